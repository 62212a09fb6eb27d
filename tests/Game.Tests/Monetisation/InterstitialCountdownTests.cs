/*
 * Checks when AdManager shows an interstitial: after a countdown in game time, and only when the
 * popup queue and the camera queue leave the screen free. Started builds the manager and, if
 * wanted, both queues, and then waits until an ad has been loaded. The tests advance game time to
 * just before and just after the due moment and look at what the ad network is showing. An ad on
 * screen stops game time, so its own length has to be waited out with RealSeconds.
 */
using PalmTerminal.Engine.Time;
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;
using static PalmTerminal.Game.PopupManager;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game.Tests.Monetisation;

/// <summary>The interstitial countdown and what holds a due interstitial back.</summary>
public class InterstitialCountdownTests : ServicesTest
{
    /// <summary>
    /// The first interstitial is due after this much game time and each later one after Interval.
    /// The two differ so that a test can tell which one was used.
    /// </summary>
    const float FirstDelay = 100f;
    const float Interval = 60f;

    AdManager manager = null!;
    PopupManager? popups;
    CameraManager? cameras;
    /// <summary>
    /// Lets a test close a popup by hiding its object, which is how the queue learns that the popup
    /// is done.
    /// </summary>
    readonly Dictionary<PopupType, SceneObject> popupObjects = new();

    AdNetwork Ads => Outside.Ads;

    bool InterstitialOnScreen => Ads.Showing is { Kind: AdKind.Interstitial };

    /// <summary>An island's two screen queues (or none, as in the loading screen) and the started ad manager.</summary>
    void Started(bool screenQueues = true, AdManager.FirstInterMode mode = AdManager.FirstInterMode.Time)
    {
        LoadScene(_ =>
        {
            var ads = new SceneObject("Ads").AddComponent<AdManager>();
            ads.gp_veryFirstInterSec = FirstDelay;
            ads.gp_freqInterSec = Interval;
            ads.firstInterMode = mode;
            ads.ShowOpenAds = false;
            // Without queues the manager cannot tell that the screen is free, so a due
            // interstitial is held back.
            if (!screenQueues) return;
            cameras = new SceneObject("Cameras").AddComponent<CameraManager>();
            popups = new SceneObject("Popups").AddComponent<PopupManager>();
            foreach (var type in new[] { PopupType.NoAdsPopup, PopupType.Settings })
            {
                var o = new SceneObject(type + " popup");
                o.SetActive(false);
                popupObjects[type] = o;
                popups.popupBases.Add(new PopupBase { popupType = type, popupTransform = o.Transform, selfAnimation = true });
            }
        });
        Frame();
        manager = AdManager.instance!;
        manager.OnStartToLoadScene();
        Frame();
        // Loading takes real time. Waiting it out makes sure that a missing interstitial later
        // means it was held back, not that none was ready.
        RealSeconds(Ads.LoadDelaySeconds + 0.05f);
    }

    void Queue(PopupType type, Priority priority) => popups!.ShowPopup(type, priority);

    /// <summary>A camera show waiting in the queue, its target alive.</summary>
    void QueueCameraShow() =>
        cameras!.cameraShowOrder.Add(new CameraManager.ShowTargetData { priority = Priority.Medium, target = new SceneObject("Shown").Transform });

    /// <summary>
    /// The no-ads offer is the one popup that does not hold an interstitial back, and only while it
    /// is at the front of the queue. The more urgent settings popup overtakes it in the fourth
    /// case, so nothing shows.
    /// </summary>
    [Theory]
    [InlineData("nothing queued", true)]
    [InlineData("another popup", false)]
    [InlineData("the no-ads offer", true)]
    [InlineData("the no-ads offer behind a more urgent popup", false)]
    [InlineData("a camera show", false)]
    [InlineData("no screen queues (loading screen)", false)]
    [InlineData("the countdown short of its target", false)]
    public void A_due_interstitial_shows_only_when_nothing_but_a_no_ads_offer_holds_the_screen(string situation, bool shows)
    {
        Started(screenQueues: !situation.StartsWith("no screen queues"));
        switch (situation)
        {
            case "another popup": Queue(PopupType.Settings, Priority.Medium); break;
            case "the no-ads offer": Queue(PopupType.NoAdsPopup, Priority.Low); break;
            case "the no-ads offer behind a more urgent popup":
                Queue(PopupType.NoAdsPopup, Priority.Low);
                Queue(PopupType.Settings, Priority.Medium);
                break;
            case "a camera show": QueueCameraShow(); break;
        }

        // Either 99 s, one short of the target, or 100.2 s, just past it.
        Seconds(situation.Contains("short") ? FirstDelay - 1f : FirstDelay + 0.2f);
        Frame();

        Assert.Equal(shows, InterstitialOnScreen);
        // Game time stands still exactly while the interstitial is up.
        Assert.Equal(shows, GameTime.EffectiveTimeScale == 0f);
    }

    [Fact]
    public void A_held_interstitial_shows_on_the_first_frame_after_the_screen_clears_and_the_next_comes_an_interval_later()
    {
        Started();
        Queue(PopupType.Settings, Priority.Medium);
        QueueCameraShow();
        // The countdown has run out 5 s ago, but both queues hold the interstitial back.
        Seconds(FirstDelay + 5f);
        // Clearing one queue is not enough, as the settings popup still holds the screen.
        cameras!.cameraShowOrder.Clear();
        Frame(2);
        Assert.False(InterstitialOnScreen);

        popupObjects[PopupType.Settings].SetActive(false);
        Frame(4);
        Assert.True(InterstitialOnScreen);

        RealSeconds(Ads.InterstitialSeconds + 0.1f);
        Assert.Null(Ads.Showing);
        // 59 s after the ad closed nothing may show; 1.2 s more pass the 60 s interval. The time
        // spent being held back does not shorten it.
        Seconds(Interval - 1f);
        Assert.False(InterstitialOnScreen);
        Seconds(1.2f);
        Frame();
        Assert.True(InterstitialOnScreen);
    }

    /// <summary>
    /// The video sets the count back by 45 s. From 70 it falls to 25, leaving 75 of the 100 to go.
    /// From 10 it stops at zero, so the full first delay is still to come.
    /// </summary>
    [Theory]
    [InlineData(70f, 75f)]
    [InlineData(10f, FirstDelay)]
    public void A_watched_rewarded_video_puts_the_next_interstitial_its_own_length_later(float countedBefore, float comesAfter)
    {
        Started();
        Seconds(countedBefore);
        manager.ShowRewardedAd(_ => { });
        RealSeconds(Ads.RewardedSeconds + 0.2f);
        Assert.Null(Ads.Showing);

        Seconds(comesAfter - 1f);
        Assert.False(InterstitialOnScreen);
        Seconds(1.2f);
        Frame();
        Assert.True(InterstitialOnScreen);
    }

    [Fact]
    public void In_second_desk_mode_the_first_interstitial_waits_for_the_marked_purchase_then_comes_a_moment_later()
    {
        Started(mode: AdManager.FirstInterMode.SecondDeskOpen);
        // Twice the first delay passes without an ad, so in this mode time alone does not bring
        // the first one.
        Seconds(FirstDelay * 2f);
        Assert.False(InterstitialOnScreen);

        manager.OnSecondDeskOpened();
        // The interstitial comes between 1 and 1.3 s after the desk opens.
        Seconds(1f);
        Assert.False(InterstitialOnScreen);
        Seconds(0.3f);
        Frame();
        Assert.True(InterstitialOnScreen);
    }

    [Fact]
    public void With_no_interstitial_loaded_the_due_one_is_tried_again_five_seconds_later()
    {
        // The network has no ad to give from the start, so the load made in Started brings
        // nothing.
        Ads.Fill = false;
        Started();
        Seconds(FirstDelay + 0.1f);
        Assert.False(manager.interReady);
        // The countdown stays active after the failed try, which is what allows a second one.
        Assert.True(manager.TimerActive);

        Ads.Fill = true;
        // An ad is made ready well before the next try, so the 3.5 s without one show the retry
        // delay and not a lack of ads. The last 1.5 s carry the test past five seconds.
        manager.LoadInterstitial();
        RealSeconds(Ads.LoadDelaySeconds + 0.05f);
        Seconds(3.5f);
        Assert.False(InterstitialOnScreen);
        Seconds(1.5f);
        Frame();
        Assert.True(InterstitialOnScreen);
    }
}

/*
 * Plays ads from the local ad network through the ad manager and checks the reward, the pause, the
 * reloads and the reports that follow. Started builds the scene, starts the network and waits
 * until the first loads are answered; a test then shows an ad, either through the manager or on
 * the network directly. Two clocks matter: ads and their loads run in real seconds, since a
 * showing ad stops the game clock, while the retry waits after a failed load run in game seconds.
 */
using PalmTerminal.Engine.Time;
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

public class AdManagerTests : ServicesTest
{
    /// <summary>
    /// Handed to the manager as the reward callback, so its length is the number of grants.
    /// </summary>
    readonly List<AdManager.RewardGetType> rewards = new();
    AdManager manager = null!;

    AdNetwork Ads => Outside.Ads;

    Clock Clock => Runtime.Clock;

    /// <summary>The loading scene with its ad manager, the network started and its first ads loaded.</summary>
    void Started(bool noads = false)
    {
        // The fields are set while the scene is being built, ahead of the manager's first frame.
        // Starting the network needs that frame to have passed, and the last wait goes just beyond
        // the load delay so the first ads have been answered.
        LoadScene(_ =>
        {
            var ads = new SceneObject("Ads").AddComponent<AdManager>();
            ads.noads = noads;
            ads.adDisplayedToken = "addisp";
        });
        Frame();
        manager = AdManager.instance!;
        manager.OnStartToLoadScene();
        Frame();
        RealSeconds(Ads.LoadDelaySeconds + 0.05f);
    }

    void ShowRewarded()
    {
        manager.ShowRewardedAd(rewards.Add);
        Frame();
    }

    [Fact]
    public void A_watched_rewarded_video_pauses_the_game_then_grants_once_and_resumes()
    {
        Started();
        Assert.True(manager.CanShowRewarded);
        ShowRewarded();
        // The manager is its own key for the pause, which lets a test tell its hold from one taken
        // by somebody else.
        Assert.True(Clock.HoldsPause(manager));
        float gameTime = Clock.Time;

        // Stops half a second before the video ends; the next wait crosses the end, so the grant
        // is seen to come with the finish and not with the start.
        RealSeconds(Ads.RewardedSeconds - 0.5f);
        Assert.Empty(rewards);
        Assert.Equal(gameTime, Clock.Time);
        RealSeconds(1f);

        Assert.Equal(new[] { AdManager.RewardGetType.Rewarded }, rewards);
        Assert.False(Clock.IsPaused);
        Assert.True(Clock.Time > gameTime);
        Assert.True(manager.TimerActive);
        // One load came from the start and one replaces the video just watched.
        Assert.Equal(2, Ads.Rewarded.LoadRequests);
    }

    [Fact]
    public void A_rewarded_video_closed_early_grants_nothing_and_resumes_the_game()
    {
        Started();
        ShowRewarded();
        RealSeconds(2f);
        Assert.True(Ads.CloseShowingAd());
        // Waits out the full length of the video, so a reward still due at its natural end would
        // show up here.
        RealSeconds(Ads.RewardedSeconds);

        Assert.Empty(rewards);
        Assert.False(Clock.IsPaused);
    }

    [Fact]
    public void An_ad_closing_over_another_pause_leaves_the_game_paused()
    {
        var popup = new object();
        Started();
        // Two owners now hold the pause. The closing ad gives back its own hold, and the clock
        // runs again once the popup lets go as well.
        GameTime.RequestPause(popup);
        ShowRewarded();
        RealSeconds(Ads.RewardedSeconds + 0.1f);

        Assert.Single(rewards);
        Assert.False(Clock.HoldsPause(manager));
        Assert.True(Clock.IsPaused);
        GameTime.ReleasePause(popup);
        Assert.False(Clock.IsPaused);
    }

    [Fact]
    public void Without_fill_nothing_shows_and_loads_retry_after_two_then_four_seconds_of_game_time()
    {
        Ads.Fill = false;
        // With no ads set, interstitials are not requested at all, as the last check confirms, so
        // the failures counted here come from rewarded loads.
        Started(noads: true);
        Assert.False(manager.CanShowRewarded);
        ShowRewarded();
        Assert.Null(Ads.Showing);
        Assert.Equal(1, Ads.Rewarded.LoadRequests);

        // The first failure sets a wait of 2 seconds: 1.9 falls short of it, and a further 0.2
        // passes it.
        Seconds(1.9f);
        Assert.Equal(1, Ads.Rewarded.LoadRequests);
        Seconds(0.2f);
        Assert.Equal(2, Ads.Rewarded.LoadRequests);
        // The second load must first fail, and then its wait of 4 seconds begins, so 4.2 seconds
        // from here is still too early for a third request. Once fill is back, a successful load
        // returns the attempt count to 0.
        Seconds(0.5f + 3.7f);
        Assert.Equal(2, Ads.Rewarded.LoadRequests);
        Assert.Equal(2, manager.retryAttempt);

        Ads.Fill = true;
        Seconds(0.3f + Ads.LoadDelaySeconds);
        Assert.Equal(3, Ads.Rewarded.LoadRequests);
        Assert.Equal(0, manager.retryAttempt);
        Assert.True(manager.CanShowRewarded);
        Assert.Empty(rewards);
        Assert.Equal(0, Ads.Interstitial.LoadRequests);
    }

    [Fact]
    public void A_display_failure_reloads_without_pausing_or_granting()
    {
        Started();
        // Set after the first loads, so the video is ready and fails at the moment of showing.
        Ads.FailDisplay = true;
        ShowRewarded();
        Frame();

        Assert.False(Clock.IsPaused);
        Assert.Empty(rewards);
        Assert.Equal(AdUnitState.Loading, Ads.Rewarded.StateOf(manager.rvID));
    }

    [Fact]
    public void Force_show_stops_the_countdown_even_when_no_video_is_loaded()
    {
        Ads.Fill = false;
        Started();
        // Confirms the countdown was running, so its stop below can be put down to the forced
        // show.
        Assert.True(manager.TimerActive);
        manager.ForceShowRewarded(rewards.Add);
        RealSeconds(1f);

        Assert.False(manager.TimerActive);
        Assert.Null(Ads.Showing);
        Assert.Empty(rewards);
    }

    [Fact]
    public void The_loading_screen_coming_back_starts_the_network_once_and_a_second_copy_destroys_itself()
    {
        Started();
        LoadScene(_ => new SceneObject("Ads again").AddComponent<AdManager>(), 1);
        Frame();
        Assert.Null(SceneObject.Find("Ads again"));
        Assert.Same(manager, AdManager.instance);

        // The second start still reads this flag from the store although it does not initialise
        // the network again.
        Store.SetInt("firstInterShown", 1);
        manager.OnStartToLoadScene();
        RealSeconds(1f);
        Assert.Equal(1, Ads.InitialiseCalls);
        Assert.True(manager.firstInterShown);
    }

    [Fact]
    public void An_interstitial_marks_the_first_one_shown_on_disk_pauses_and_announces_its_close()
    {
        Started();
        int closed = 0;
        manager.OnInterClosed += () => closed++;
        // Shown on the network directly, so the flag, the pause and the cooldown must come from
        // the manager listening to the network.
        Ads.Interstitial.Show(manager.interID);
        Frame();

        // A new store reads the file from disk, which proves the flag was written out and not just
        // held in memory.
        Assert.Equal(1, new PreferenceStore(DataFolder).GetInt("firstInterShown"));
        Assert.True(Clock.HoldsPause(manager));
        Assert.Equal(manager.freqInterSec, manager.AdCooldown);
        RealSeconds(Ads.InterstitialSeconds + 0.1f);

        Assert.Equal(1, closed);
        Assert.False(Clock.IsPaused);
    }

    [Fact]
    public void A_paid_impression_is_reported_to_attribution_analytics_and_the_second_service_in_order()
    {
        Started();
        Outside.Analytics.Clear();
        ShowRewarded();

        var events = Outside.Analytics.Events;
        Assert.Equal(
            new[] { "Attribution addisp", "AdRevenue local_mediation", "Analytics ad_impression", "Business business" },
            events.Select(e => e.Channel + " " + e.Name));
        Assert.Equal(
            new[] { "ad_platform=local_mediation", "ad_source=LocalAdNetwork", "ad_unit_name=local-rewarded", "ad_format=REWARDED", "value=0.02", "currency=USD" },
            events[2].Parameters.Select(p => p.Name + "=" + p.ValueText));
        Assert.Equal(EventParameterKind.Number, events[2].Parameter("value")!.Value.Kind);
        // The business report counts in cents: an impression worth 0.02 USD arrives as 2.
        Assert.Equal(new[] { "USD", "2", "Rewarded", "Rewarded", "AdRevenue" }, events[3].Parameters.Select(p => p.ValueText));
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 1, true)]
    [InlineData(true, 2, false)]
    public void The_network_hears_the_consent_the_player_actually_gave(bool region, int stored, bool consent)
    {
        Outside.Consent.RequiresConsent = region;
        if (stored != 0) Store.SetInt(ConsentService.StatusKey, stored);
        Outside.Consent.RequestInfoUpdate(new ConsentRequestParameters(), _ => { });
        RealSeconds(0.2f);
        // Starts from the opposite answer, so the check passes only if the manager hands the
        // consent over itself.
        Ads.HasUserConsent = !consent;

        Started();

        Assert.Equal(consent, Ads.HasUserConsent);
        Assert.Empty(Outside.Analytics.DataProcessingOptions);
    }
}

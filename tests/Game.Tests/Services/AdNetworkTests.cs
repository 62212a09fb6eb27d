/*
 * Tests the ad network's load, show and close cycle through the callbacks it raises and the ad it
 * reports in Showing. Started initialises the network, Listen turns the events of one ad kind into
 * strings in a shared list, and the tests compare that list with the expected sequence. Time is
 * stepped with RealSeconds, because loading and playing run on real time. Where Listen is called
 * matters, since only events raised after it are recorded.
 */
using PalmTerminal.Engine.Time;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Services;

public class AdNetworkTests : ServicesTest
{
    const string Unit = "unit";
    /// <summary>
    /// Callbacks in the order they arrived; failures carry their error code, so one comparison
    /// checks order, count and cause.
    /// </summary>
    readonly List<string> calls = new();

    AdNetwork Ads => Outside.Ads;

    void Started()
    {
        Ads.Initialise("key", "USER_ID");
        Frame();
        Assert.True(Ads.IsInitialised);
    }

    void Listen(AdUnits units)
    {
        units.Loaded += (_, _) => calls.Add("loaded");
        units.LoadFailed += (_, e) => calls.Add("load failed " + e.Code);
        units.Displayed += (_, _) => calls.Add("displayed");
        units.DisplayFailed += (_, e, _) => calls.Add("display failed " + e.Code);
        units.RevenuePaid += (_, info) => calls.Add("revenue " + info.Revenue);
        units.ReceivedReward += (_, _, _) => calls.Add("reward");
        units.Hidden += (_, _) => calls.Add("hidden");
    }

    [Theory]
    [InlineData("no fill", "load failed NoFill")]
    [InlineData("offline", "load failed NoNetwork")]
    [InlineData("scripted", "load failed ScriptedFailure")]
    [InlineData("not started", "load failed NotInitialised")]
    [InlineData("none", "loaded")]
    public void A_load_answers_after_its_delay_of_real_time_even_while_the_game_is_paused(string failure, string expected)
    {
        // Each cause changes one condition and leaves the others in working order, so the expected
        // code can only come from that cause.
        if (failure != "not started") Started();
        Ads.Fill = failure != "no fill";
        Outside.Connectivity.IsReachable = failure != "offline";
        Ads.FailNextLoads = failure == "scripted" ? 1 : 0;
        Listen(Ads.Interstitial);
        // Game time stands still from here on, so the load can answer only if its delay counts
        // real time.
        GameTime.RequestPause(this);

        Ads.Interstitial.Load(Unit);
        // Brackets the delay: nothing 0.05 s before it ends, and exactly one answer about 0.05 s
        // after.
        RealSeconds(Ads.LoadDelaySeconds - 0.05f);
        Assert.Empty(calls);
        RealSeconds(0.1f);

        Assert.Equal(new[] { expected }, calls);
        Assert.Equal(expected == "loaded", Ads.Interstitial.IsReady(Unit));
    }

    [Fact]
    public void An_interstitial_closes_only_once_it_has_played_and_then_hides_on_the_next_frame()
    {
        Started();
        // Keeps the ad up after it has played, so that Close is what ends it.
        Ads.AutoClose = false;
        Listen(Ads.Interstitial);
        Ads.Interstitial.Load(Unit);
        RealSeconds(Ads.LoadDelaySeconds);
        Ads.Interstitial.Show(Unit);
        Frame();
        var showing = Ads.Showing!;
        Assert.Equal(AdKind.Interstitial, showing.Kind);
        Assert.False(showing.CanClose);
        // Close answers false and changes nothing while the ad is still playing.
        Assert.False(showing.Close());

        RealSeconds(Ads.InterstitialSeconds + 0.05f);
        Assert.Equal(0f, showing.SecondsLeft);
        Assert.True(showing.CanClose);
        Assert.DoesNotContain("hidden", calls);
        Assert.True(showing.Close());
        Frame();

        Assert.Equal(new[] { "loaded", "displayed", "revenue 0.02", "hidden" }, calls);
        Assert.Null(Ads.Showing);
        // Showing uses up the loaded ad, so the unit is not ready again without another load.
        Assert.False(Ads.Interstitial.IsReady(Unit));
    }

    [Theory]
    [InlineData(true, new[] { "displayed", "revenue 0.02", "reward", "hidden" })]
    [InlineData(false, new[] { "displayed", "revenue 0.02", "hidden" })]
    public void A_rewarded_ad_grants_only_when_watched_to_its_end(bool watch, string[] expected)
    {
        Started();
        Listen(Ads.Rewarded);
        Ads.Rewarded.Load(Unit);
        RealSeconds(Ads.LoadDelaySeconds);
        // Drops the "loaded" entry so that the expected sequences begin with the display.
        calls.Clear();
        Ads.Rewarded.Show(Unit);
        Frame();

        if (watch)
        {
            RealSeconds(Ads.RewardedSeconds + 0.05f);
        }
        else
        {
            // Closes one second before the end, then steps two more seconds, past the full length,
            // to show that no late reward arrives.
            RealSeconds(Ads.RewardedSeconds - 1f);
            Assert.True(Ads.CloseShowingAd());
            Frame();
            RealSeconds(2f);
        }

        Assert.Equal(expected, calls);
    }

    [Theory]
    [InlineData("not loaded", "display failed NotReady")]
    [InlineData("display failure", "display failed DisplayFailed")]
    [InlineData("other ad", "display failed AnotherAdShowing")]
    public void A_show_that_cannot_display_fails_and_takes_no_screen(string cause, string expected)
    {
        Started();
        // Both kinds are loaded before Listen is called, so the list holds only the answer to the
        // failing show.
        Ads.Interstitial.Load(Unit);
        Ads.AppOpen.Load(Unit);
        RealSeconds(Ads.LoadDelaySeconds);
        if (cause == "other ad")
        {
            Ads.AppOpen.Show(Unit);
            Frame();
        }

        Ads.FailDisplay = cause == "display failure";
        Listen(Ads.Interstitial);
        Ads.Interstitial.Show(cause == "not loaded" ? "other unit" : Unit);
        Frame();

        Assert.Equal(new[] { expected }, calls);
        // Only the app open ad that was already up may be showing; in the other cases Showing is
        // null, and so is its kind.
        Assert.Equal(cause == "other ad" ? AdKind.AppOpen : null, Ads.Showing?.Kind);
    }
}

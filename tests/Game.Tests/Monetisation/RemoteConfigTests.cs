/*
 * Drives the remote config manager, its connection check and the ad manager against a scripted
 * server and network. Started writes the server's answer and creates the three services, Fetched
 * waits until the fetch has ended, and Focus stands for the player coming back to the game. The
 * tests follow values from the defaults through activation into the ad manager's timings, and the
 * retry after a failed fetch. Activations are counted through a static event, which Dispose must
 * leave again.
 */
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

public class RemoteConfigTests : ServicesTest
{
    /// <summary>
    /// Starts at zero for each test, since xUnit creates a new instance of the class for every
    /// case.
    /// </summary>
    int activations;

    RemoteConfigService Config => Outside.RemoteConfig;

    ConnectivityProbe Network => Outside.Connectivity;

    AdManager Ads => AdManager.instance!;

    public RemoteConfigTests() => RemoteConfigManager.OnFetchActivatedEvent += CountActivation;

    void CountActivation() => activations++;

    public override void Dispose()
    {
        // The event is static: without this, the finished test's instance would stay subscribed
        // and go on counting.
        RemoteConfigManager.OnFetchActivatedEvent -= CountActivation;
        base.Dispose();
    }

    /// <summary>The kept services of the loading scene that take part, with the server answering <paramref name="server"/>.</summary>
    void Started(string server = "{}", bool failFetch = false)
    {
        Directory.CreateDirectory(DataFolder);
        // Has to be written before the manager exists, because the fetch begins without any
        // further call from the test.
        File.WriteAllText(Config.FilePath, server);
        Config.FailFetch = failFetch;
        LoadScene(_ =>
        {
            new SceneObject("Remote config").AddComponent<RemoteConfigManager>();
            // The .invalid ending is reserved and never resolves, so the address cannot reach a
            // real host. The retry test expects exactly this address among the requests.
            new SceneObject("Connection check").AddComponent<RemoteConfigConnectionCheck>().probeAddress = "https://probe.invalid/";
            new SceneObject("Ads").AddComponent<AdManager>();
        });
        Frame();
    }

    void Fetched() => RealSeconds(Config.FetchDelaySeconds + 0.2f);

    void Focus()
    {
        Runtime.RaiseApplicationFocus(false);
        Runtime.RaiseApplicationFocus(true);
    }

    [Fact]
    public void The_defaults_answer_until_the_fetch_succeeds_then_its_values_are_announced_once_and_reach_the_ad_manager()
    {
        Started("{\"FirstInterMode\": 2, \"FirstInterSecond\": 90, \"InterFrequencySecond\": 60}");

        Assert.Equal((180L, ValueSource.Default), (RemoteConfigManager.GetValue("FirstInterSecond").LongValue, RemoteConfigManager.GetValue("FirstInterSecond").Source));
        // No default is registered for this key, so its source is Static and not Default as for
        // the seconds above.
        Assert.Equal(ValueSource.Static, RemoteConfigManager.GetValue("FirstInterMode").Source);
        Assert.False(RemoteConfigManager.fetchActivated);
        Assert.Equal(180f, Ads.veryFirstInterSec);

        Fetched();

        Assert.Equal(1, activations);
        Assert.True(RemoteConfigManager.fetchActivated);
        // The 90 appears twice because the new first wait also replaces the cooldown. The 45 is
        // the ad manager's earlier value, as the server sent no InterRewardedSecond.
        Assert.Equal((AdManager.FirstInterMode.SecondDeskOpen, 90f, 90f, 60f, 45f),
            (Ads.firstInterMode, Ads.veryFirstInterSec, Ads.AdCooldown, Ads.freqInterSec, Ads.timeBetweenInterAndRewarded));
        Assert.Contains(LogLines.Entries, e => e.Message.StartsWith("Remote data loaded and ready for use. Last fetch time "));

        // The network starting later arms nothing in this mode before the marked ownership is bought.
        Ads.OnStartToLoadScene();
        RealSeconds(0.2f);
        Assert.Equal(90f, Ads.AdCooldown);
        Assert.False(Ads.TimerActive);
    }

    [Fact]
    public void A_second_manager_destroys_itself_before_touching_the_defaults_or_fetching()
    {
        Started();
        Fetched();
        // The first manager outlives this scene change, so the new one finds it in place.
        LoadScene(_ => new SceneObject("Remote config again").AddComponent<RemoteConfigManager>(), 1);
        // Leaves time for a second fetch to finish, so that the counts below would show one.
        Fetched();

        Assert.Null(SceneObject.Find("Remote config again"));
        Assert.Equal(1, Config.FetchCount);
        Assert.Single(LogLines.Entries, e => e.Message == "task complete");
        Assert.Equal(1, activations);
    }

    [Theory]
    [InlineData("answers", true)]
    [InlineData("offline", false)]
    [InlineData("server error", false)]
    [InlineData("never answers", false)]
    public void A_failed_fetch_is_retried_when_focus_returns_only_if_the_probe_gets_an_answer(string probe, bool retried)
    {
        ExpectErrors = true;
        Started("{\"FirstInterSecond\": 90}", failFetch: true);
        Fetched();
        Assert.True(LogLines.Contains(LogLevel.Error, "FetchComplete was unsuccessful\nLastFetchStatus: Failure"));
        Assert.True(LogLines.Contains(LogLevel.Error, "Fetch unsuccessful."));
        Assert.Equal(0, activations);
        Assert.Equal(180f, Ads.veryFirstInterSec);

        // The server works again before focus returns, which leaves the probe alone to decide
        // whether a second fetch is made.
        Config.FailFetch = false;
        Network.IsReachable = probe != "offline";
        Network.AnswerWithServerError = probe == "server error";
        Network.Hang = probe == "never answers";
        Focus();
        // Long enough for the slowest course, a probe that runs into its timeout, plus a full
        // fetch, so one wait serves all four cases.
        RealSeconds(RemoteConfigConnectionCheck.ProbeTimeoutSeconds + Config.FetchDelaySeconds + 0.5f);

        // The probe is sent even when offline; the cases differ only in what comes back.
        Assert.Equal(new[] { "https://probe.invalid/" }, Network.Requests);
        Assert.Equal(retried ? 2 : 1, Config.FetchCount);
        Assert.Equal(retried ? 1 : 0, activations);
        Assert.Equal(retried ? 90f : 180f, Ads.veryFirstInterSec);
        // The check has finished in every case, including the probe that never answers.
        Assert.False(SceneObject.FindFirst<RemoteConfigConnectionCheck>()!.checkingConnection);
    }

    [Fact]
    public void Once_values_are_active_focus_still_probes_but_fetches_nothing_and_a_probe_under_way_drops_the_next()
    {
        Started();
        Fetched();
        Focus();
        // Comes while the first probe is still out and is dropped, hence the single request below.
        // The later focus finds no probe under way and makes the second.
        Focus();
        RealSeconds(1f);
        Assert.Single(Network.Requests);

        Focus();
        RealSeconds(1f);
        Assert.Equal(2, Network.Requests.Count);
        Assert.Equal(1, Config.FetchCount);
        Assert.Equal(1, activations);
    }

    /// <summary>
    /// Each value is judged by itself. In the second case 30 is taken, a frequency of 0 is refused
    /// and stays 120, but 0 between interstitial and rewarded is accepted. In the third, -5 is
    /// refused and the first wait stays 180, while mode 3 is taken over as the number it is.
    /// </summary>
    [Theory]
    [InlineData("{}", AdManager.FirstInterMode.Time, 180f, 120f, 45f)]
    [InlineData("{\"FirstInterMode\": 2, \"FirstInterSecond\": 30, \"InterFrequencySecond\": 0, \"InterRewardedSecond\": 0}", AdManager.FirstInterMode.SecondDeskOpen, 30f, 120f, 0f)]
    [InlineData("{\"FirstInterMode\": 3, \"FirstInterSecond\": -5, \"InterRewardedSecond\": 20}", (AdManager.FirstInterMode)3, 180f, 120f, 20f)]
    public void The_ad_manager_keeps_its_mode_without_a_remote_one_and_its_cadence_against_out_of_range_values(
        string server, AdManager.FirstInterMode mode, float first, float frequency, float rewarded)
    {
        Started(server);
        Fetched();

        Assert.Equal((mode, first, first, frequency, rewarded),
            (Ads.firstInterMode, Ads.veryFirstInterSec, Ads.AdCooldown, Ads.freqInterSec, Ads.timeBetweenInterAndRewarded));
    }

    /// <summary>
    /// A disabled banner gives its own warning. An enabled one warns only if it must come after the
    /// suspect and the helper is not owned; owning the helper or dropping that condition keeps the
    /// log quiet.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, "Banner is disabled")]
    [InlineData(true, true, false, "suspect officer not owned and banner enabled after suspect")]
    [InlineData(true, true, true, null)]
    [InlineData(true, false, false, null)]
    public void The_banner_check_waits_for_remote_values_and_only_logs(bool enabled, bool afterSuspect, bool helperOwned, string? warning)
    {
        // Set before the services start, so the ownership is in place whenever the banner check
        // runs.
        Store.SetInt("OwnLine Helper 1", helperOwned ? 1 : 0);
        Started("{\"banner_enabled\": " + (enabled ? "true" : "false") + ", \"banner_after_suspect\": " + (afterSuspect ? "true" : "false") + "}");
        // The ad side is ready first; two frames later there is still no warning, because the
        // remote values are missing.
        Ads.OnStartToLoadScene();
        Frame(2);
        Assert.DoesNotContain(LogLines.Entries, e => e.Level == LogLevel.Warning);

        Fetched();

        var warnings = LogLines.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
        // Compares the whole list, so an extra warning fails as surely as a missing one.
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, warnings);
    }
}

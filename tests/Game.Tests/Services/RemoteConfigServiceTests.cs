/*
 * Tests the remote config from fetch to activation, with a JSON file playing the server's part.
 * Server writes that file and FetchAndActivate sets defaults, fetches, waits out the delay and
 * activates; the tests then read values along with their source. Fetched values count only after
 * activation, and a key without one falls back to its default.
 */
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Services;

public class RemoteConfigServiceTests : ServicesTest
{
    RemoteConfigService Config => Outside.RemoteConfig;

    void Server(string json)
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Config.FilePath, json);
    }

    /// <summary>
    /// Returns what Activate reports. The fetch callback must give true even when the fetch failed,
    /// so success has to be read from LastFetchStatus.
    /// </summary>
    bool FetchAndActivate()
    {
        Config.SetDefaults(new Dictionary<string, object> { ["FirstInterSecond"] = 180, ["InterFrequencySecond"] = 120 });
        bool completed = false;
        Config.Fetch(done => completed = done);
        Assert.Equal(LastFetchStatus.Pending, Config.LastFetchStatus);
        RealSeconds(Config.FetchDelaySeconds + 0.05f);
        Assert.True(completed);
        bool activated = false;
        Config.Activate(any => activated = any);
        Frame();
        return activated;
    }

    [Fact]
    public void Fetched_values_go_over_the_defaults_once_activated_and_keep_their_types()
    {
        // Mixes number, boolean, string and fraction to test the conversions: the string "2" reads
        // as 2, and 2.75 is cut to 2, where rounding would give 3.
        Server("{\"FirstInterSecond\": 90, \"banner_enabled\": true, \"FirstInterMode\": \"2\", \"ratio\": 2.75}");

        Assert.True(FetchAndActivate());

        Assert.Equal(LastFetchStatus.Success, Config.LastFetchStatus);
        Assert.True(Config.FetchTime > 0f);
        Assert.Equal((90L, ValueSource.Remote), (Config.GetValue("FirstInterSecond").LongValue, Config.GetValue("FirstInterSecond").Source));
        Assert.Equal((120L, ValueSource.Default), (Config.GetValue("InterFrequencySecond").LongValue, Config.GetValue("InterFrequencySecond").Source));
        Assert.True(Config.GetValue("banner_enabled").BooleanValue);
        Assert.Equal(2L, Config.GetValue("FirstInterMode").LongValue);
        Assert.Equal(2L, Config.GetValue("ratio").LongValue);
        // A key in neither the file nor the defaults gives zero and false with the source Static,
        // and does not throw.
        Assert.Equal((0L, false, ValueSource.Static), (Config.GetValue("missing").LongValue, Config.GetValue("missing").BooleanValue, Config.GetValue("missing").Source));
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("failure switch")]
    [InlineData("damaged file")]
    public void A_failed_fetch_activates_nothing_and_the_defaults_stay(string cause)
    {
        // The damaged file lacks its closing brace. All variants carry 9, so reading 180 below
        // proves that the default was kept.
        Server(cause == "damaged file" ? "{\"FirstInterSecond\": 9" : "{\"FirstInterSecond\": 9}");
        Outside.Connectivity.IsReachable = cause != "offline";
        Config.FailFetch = cause == "failure switch";

        Assert.False(FetchAndActivate());

        Assert.Equal(LastFetchStatus.Failure, Config.LastFetchStatus);
        Assert.Equal(180L, Config.GetValue("FirstInterSecond").LongValue);
        Assert.Equal(ValueSource.Default, Config.GetValue("FirstInterSecond").Source);
    }

    [Fact]
    public void Without_a_file_the_fetch_succeeds_with_no_remote_values()
    {
        // A missing file is not a failure: activation still reports true, but nothing replaces the
        // defaults.
        Assert.True(FetchAndActivate());
        Assert.Equal(ValueSource.Default, Config.GetValue("FirstInterSecond").Source);
    }
}

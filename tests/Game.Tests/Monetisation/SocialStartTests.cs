/*
 * Checks the social channel's install and launch events across a second loading within one run and
 * across a restart from the same disk.
 */
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

/// <summary>The social SDK's start with the game.</summary>
public class SocialStartTests : GameStartTest
{
    public SocialStartTests() => StartGame();

    [Fact]
    public void The_social_start_logs_the_install_once_per_installation_and_the_launch_once_per_run()
    {
        // Loads a second time in the same run, which must add neither event.
        Runtime.Scenes.Load(GameScenes.Loading);
        for (int i = 0; i < 600 && Runtime.Scenes.ActiveSceneIndex != GameScenes.FirstIsland; i++) Frame();
        Assert.Equal(new[] { "VoqAppInstallEvent", "VoqAppLaunchedEvent" }, AppEvents());

        CrashAndStart(DiskNow());
        // The install is remembered on the copied disk, so the new run reports only its launch.
        Assert.Equal(new[] { "VoqAppLaunchedEvent" }, AppEvents());
    }

    static string[] AppEvents() =>
        Outside.Analytics.Events.Where(e => e.Channel == AnalyticsChannel.Social && e.Name.StartsWith("Voq")).Select(e => e.Name).ToArray();
}

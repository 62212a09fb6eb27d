using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Executable;

/// <summary>The real program, headless in a child process, stopped by a signal while it plays.</summary>
public sealed class QuitSignalTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "pt-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_quit_signal_mid_run_ends_the_game_as_closing_its_window_does(int signal, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var game = GameProcess.Start("--headless", "--data-dir", folder);
        // The island is up once its idle earnings have started.
        Assert.True(game.WaitForLog("earn per hour", 60), "the island never started:\n" + game.Errors);

        game.Signal(signal);

        Assert.True(game.WaitForExit(60), "still running after " + name);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains(name + " received: quitting as if the window were closed", game.Errors);
        // The summary line, then one line for the island it played.
        Assert.Matches(@"^frames=\d+ game_seconds=[\d.]+ wall_ms=\d+( [a-z_]+=\d+)*\nisland=0 finished_minutes=null( [a-z_]+=[\d.]+)*\n$", game.Output);
        // What only the quit phases write: the time in the level and the money stacks' totals, and the session report.
        var saved = new PreferenceStore(folder);
        Assert.True(saved.GetFloat("Event_LevelTimeSpend") > 0f);
        Assert.True(saved.HasKey(MoneyStorageManager.StorageCountKey(0)));
        Assert.Contains("\"playtimeUpdated\"", File.ReadAllText(Path.Combine(folder, PalmTerminal.Services.AnalyticsRecorder.FileName)));
    }
}

using PalmTerminal.Game.Tests.Services;

namespace PalmTerminal.Game.Tests.AutoPlay;

/// <summary>
/// The game from a fresh save as a player meets it (the consent question on the loading screen, then the first
/// island with its intro and lessons), played by the bot through its backend on the headless host's fixed frames.
/// </summary>
public abstract class AutoPlayTest : ServicesTest
{
    protected AutoPlayTest()
    {
        RunStatistics.Reset();
        IslandStatistics.Reset();
        DatabaseController._instance = null;
        GameScenes.Register(Runtime);
        IslandStatistics.Attach(Runtime);
        Backend = new AutoPlayBackend(new HeadlessBackend(), Bot);
        Backend.Initialize(Runtime);
        Runtime.Scenes.Load(GameScenes.Loading);
    }

    protected AutoPlayer Bot { get; } = new();

    protected AutoPlayBackend Backend { get; }

    /// <summary>Plays until <paramref name="until"/> holds or <paramref name="seconds"/> of game time have passed (paused frames count too).</summary>
    protected void Play(float seconds, Func<bool>? until = null)
    {
        float end = Runtime.Clock.Time + seconds;
        long frames = (long)(seconds * 60f) * 2;
        while (Runtime.Clock.Time < end && frames-- > 0 && (until is null || !until())) Runtime.Tick(Backend.BeginFrame(Runtime));
    }

    public override void Dispose()
    {
        RunStatistics.Reset();
        IslandStatistics.Reset();
        DatabaseController._instance = null;
        base.Dispose();
    }
}

namespace PalmTerminal.Engine.Hosting;

/// <summary>What a run did, printed by a headless run as one line.</summary>
/// <param name="GameFields">What the game adds after the host's own fields (each after a space); empty for nothing.</param>
public readonly record struct RunSummary(long Frames, float GameSeconds, long WallMilliseconds, string GameFields = "")
{
    /// <summary>The signal that ended the run (SIGTERM, SIGINT, SIGHUP), or empty.</summary>
    public string StopSignal { get; init; } = "";

    /// <summary>True when a screenshot was asked for and written.</summary>
    public bool ScreenshotSaved { get; init; }

    public override string ToString() =>
        FormattableString.Invariant($"frames={Frames} game_seconds={GameSeconds:0.###} wall_ms={WallMilliseconds}") + GameFields;
}

namespace PalmTerminal.Engine.Hosting;

/// <summary>What a run did, printed by a headless run as one line.</summary>
public readonly record struct RunSummary(long Frames, float GameSeconds, long WallMilliseconds)
{
    public override string ToString() =>
        FormattableString.Invariant($"frames={Frames} game_seconds={GameSeconds:0.###} wall_ms={WallMilliseconds}");
}

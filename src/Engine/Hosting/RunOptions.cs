namespace PalmTerminal.Engine.Hosting;

/// <summary>How long a host runs and what it leaves behind.</summary>
public sealed class RunOptions
{
    /// <summary>Stop after this many seconds of game time; null runs until the window closes.</summary>
    public float? Seconds { get; init; }

    /// <summary>Save the last frame here as PNG before exit (desktop only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Quit signals that end the run as closing the window does; null leaves signals to their defaults.</summary>
    public QuitSignals? Signals { get; init; }

    /// <summary>The game's own fields for the summary line, asked once when the run ends; each starts with a space.</summary>
    public Func<string>? SummaryFields { get; init; }
}

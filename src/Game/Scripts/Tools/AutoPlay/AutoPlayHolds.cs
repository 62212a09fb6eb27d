using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>
/// How long whatever stops the bot from playing holds it: a popup, an ad, the intro, a camera show, a lesson that
/// keeps it waiting. One hold lasts while the same thing holds it, counted in seconds of play (paused time
/// included, so a popup that stops the game still counts). The longest is kept with where it happened.
/// </summary>
public sealed class AutoPlayHolds
{
    string? holder;
    float held;

    /// <summary>Holds seen (each change of what holds the bot starts one).</summary>
    public int Count { get; private set; }

    public float LongestSeconds { get; private set; }

    /// <summary>What held the bot longest, and where: the island and its game minute.</summary>
    public string Longest { get; private set; } = "";

    /// <summary>Holds that went past <see cref="AutoPlayer.HoldLimitSeconds"/>, each once, with where.</summary>
    public List<string> OverLimit { get; } = new();

    /// <summary>What holds the bot this frame and for how long it has.</summary>
    public string? Current => holder;

    public float CurrentSeconds => holder is null ? 0f : held;

    /// <summary>One frame of <paramref name="seconds"/>, held by <paramref name="by"/> (null: free).</summary>
    public void Observe(string? by, float seconds)
    {
        if (by != holder)
        {
            holder = by;
            held = 0f;
            if (by is not null) Count++;
        }
        if (by is null) return;
        float before = held;
        held += seconds;
        if (held > LongestSeconds)
        {
            LongestSeconds = held;
            Longest = by + Where();
        }
        if (before <= AutoPlayer.HoldLimitSeconds && held > AutoPlayer.HoldLimitSeconds) OverLimit.Add(by + Where());
    }

    static string Where()
    {
        var island = IslandStatistics.Current;
        if (island is null) return " off the islands";
        return string.Format(CultureInfo.InvariantCulture, " on island {0} at minute {1}", island.Island, IslandStatistics.Minutes(island.PlayedSeconds(IslandStatistics.Now)));
    }
}

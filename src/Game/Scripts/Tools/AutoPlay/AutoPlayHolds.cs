using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>
/// How long whatever stops the bot from playing holds it: a popup, an ad, the intro, a camera show, a lesson that
/// keeps it waiting. One hold lasts while the same thing holds it, counted in seconds of play (paused time
/// included, so a popup that stops the game still counts). The longest is kept with where it happened.
/// </summary>
public sealed class AutoPlayHolds
{
    readonly SortedDictionary<string, (int Count, float Longest)> kinds = new(StringComparer.Ordinal);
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
        string kind = KindOf(by);
        kinds.TryGetValue(kind, out var tally);
        kinds[kind] = (before == 0f ? tally.Count + 1 : tally.Count, MathF.Max(tally.Longest, held));
        if (held > LongestSeconds)
        {
            LongestSeconds = held;
            Longest = by + Where();
        }
        if (before <= AutoPlayer.HoldLimitSeconds && held > AutoPlayer.HoldLimitSeconds) OverLimit.Add(by + Where());
    }

    /// <summary>Each kind of hold (a popup by its type, camera shows, the intro, ...) with its count and longest, in seconds.</summary>
    public string Kinds()
    {
        var text = new System.Text.StringBuilder();
        foreach (var (kind, tally) in kinds)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(CultureInfo.InvariantCulture, $"{kind} {tally.Count}x up to {tally.Longest:0.0}s");
        }
        return text.ToString();
    }

    // A camera show (or a lesson's arrow) is one kind wherever it points; where is in the longest hold's description.
    static string KindOf(string holder)
    {
        int of = holder.IndexOf(" of ", StringComparison.Ordinal);
        if (of < 0) of = holder.IndexOf(" at ", StringComparison.Ordinal);
        return of > 0 ? holder[..of] : holder;
    }

    static string Where()
    {
        var island = IslandStatistics.Current;
        if (island is null) return " off the islands";
        return string.Format(CultureInfo.InvariantCulture, " on island {0} at minute {1}", island.Island, IslandStatistics.Minutes(island.PlayedSeconds(IslandStatistics.Now)));
    }
}

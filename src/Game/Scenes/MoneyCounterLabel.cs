using System.Globalization;
using PalmTerminal.Engine.Effects;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Counts money up on the world text of its object every half second. The labels are made once at the
/// start and cycled, so the counter formats no strings while it runs.
/// </summary>
public sealed class MoneyCounterLabel : Component
{
    string[] labels = [];
    WorldText? text;
    int shown;
    float untilNext;

    /// <summary>The first amount shown.</summary>
    public int StartAmount { get; set; } = 1200;

    /// <summary>Added at every step.</summary>
    public int Step { get; set; } = 25;

    /// <summary>Steps before the counter starts over.</summary>
    public int Steps { get; set; } = 200;

    /// <summary>Seconds between steps.</summary>
    public float Interval { get; set; } = 0.5f;

    protected override void Awake()
    {
        text = GetComponent<WorldText>();
        labels = new string[Math.Max(1, Steps)];
        for (int i = 0; i < labels.Length; i++)
            labels[i] = "$" + (StartAmount + i * Step).ToString("N0", CultureInfo.InvariantCulture);
        untilNext = Interval;
        if (text != null) text.Text = labels[0];
    }

    protected override void Update()
    {
        untilNext -= GameTime.DeltaTime;
        if (untilNext > 0f) return;
        untilNext += Interval;
        shown = (shown + 1) % labels.Length;
        if (text != null) text.Text = labels[shown];
    }
}

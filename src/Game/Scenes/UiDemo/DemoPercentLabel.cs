using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game.Scenes.UiDemo;

/// <summary>
/// Shows a fill as a whole percentage: a filled image's fill amount, or a bar's width against its full
/// width. The 101 strings are made once, so following an animated fill allocates nothing.
/// </summary>
public sealed class DemoPercentLabel : Component
{
    static string[]? percents;

    /// <summary>The label to write.</summary>
    public UiText? Label;

    /// <summary>A filled image to follow, or null to follow <see cref="Bar"/>.</summary>
    public UiImage? Fill;

    /// <summary>A bar whose width (size delta X) grows to <see cref="FullWidth"/>.</summary>
    public UiRect? Bar;

    /// <summary>The bar's width at 100 %.</summary>
    public float FullWidth = 1f;

    int shown = -1;

    protected override void LateUpdate()
    {
        if (Label == null) return;
        float amount = Fill != null ? Fill.FillAmount : Bar != null && FullWidth > 0f ? Bar.SizeDelta.X / FullWidth : 0f;
        int percent = Math.Clamp((int)MathF.Round(amount * 100f), 0, 100);
        if (percent == shown) return;
        shown = percent;
        Label.Text = Percents[percent];
    }

    static string[] Percents => percents ??= Build();

    static string[] Build()
    {
        var table = new string[101];
        for (int i = 0; i < table.Length; i++) table[i] = i + "%";
        return table;
    }
}

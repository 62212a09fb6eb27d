using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Tweening;

/// <summary>A material's main colour or a named colour, whole or only its alpha (a fade keeps the current RGB).</summary>
internal sealed class MaterialColorTween : PropertyTween<Color, ColorTweenMath>
{
    internal Material material = null!;
    internal string? property;
    internal bool alphaOnly;

    protected override Color Read() => property is null ? material.Color : material.GetColor(property);

    protected override void Write(Color value)
    {
        if (alphaOnly) value = Read() with { A = value.A };
        if (property is null) material.Color = value;
        else material.SetColor(property, value);
    }

    protected override void Setup()
    {
        base.Setup();
        if (alphaOnly) end = start with { A = end.A };
    }

    protected override void ClearKind()
    {
        base.ClearKind();
        material = null!;
        property = null;
        alphaOnly = false;
    }
}

using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tweening;

/// <summary>A UI graphic's tint, whole or only its alpha (a fade keeps whatever RGB the graphic has).</summary>
internal sealed class UiGraphicColorTween : PropertyTween<Color, ColorTweenMath>
{
    internal UiGraphic graphic = null!;
    internal bool alphaOnly;

    protected override Color Read() => graphic.Color;

    protected override void Write(Color value) => graphic.Color = alphaOnly ? graphic.Color with { A = value.A } : value;

    protected override void Setup()
    {
        base.Setup();
        if (alphaOnly) end = start with { A = end.A };
    }

    internal override bool TargetAlive() => EngineObject.IsAlive(graphic) && base.TargetAlive();

    protected override void ClearKind()
    {
        base.ClearKind();
        graphic = null!;
        alphaOnly = false;
    }
}

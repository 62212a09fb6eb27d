using System.Numerics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// A scroll view's normalised position (x 0 left to 1 right, y 1 top to 0 bottom), on both axes or one.
/// Each write stops the view's glide on the axes it drives and lands at the next layout pass.
/// </summary>
internal sealed class ScrollPositionTween : PropertyTween<Vector2, Vector2TweenMath>
{
    internal ScrollView view = null!;
    internal int axes = UiRectVectorTween.BothAxes;

    protected override Vector2 Read() => view.NormalizedPosition;

    protected override void Write(Vector2 value)
    {
        if ((axes & 1) != 0) view.HorizontalNormalizedPosition = value.X;
        if ((axes & 2) != 0) view.VerticalNormalizedPosition = value.Y;
    }

    protected override void Setup()
    {
        base.Setup();
        if (axes == UiRectVectorTween.BothAxes) return;
        var now = Read();
        start = UiRectVectorTween.Merge(now, start, axes);
        end = UiRectVectorTween.Merge(now, end, axes);
    }

    internal override bool TargetAlive() => EngineObject.IsAlive(view) && base.TargetAlive();

    protected override void ClearKind()
    {
        base.ClearKind();
        view = null!;
        axes = UiRectVectorTween.BothAxes;
    }
}

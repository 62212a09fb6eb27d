using System.Numerics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// A UI rectangle's anchored position or size delta, on both axes or one: a single-axis tween writes only
/// its axis, so a tween (or a layout) on the other axis goes on undisturbed.
/// </summary>
internal sealed class UiRectVectorTween : PropertyTween<Vector2, Vector2TweenMath>
{
    internal const int BothAxes = 3;

    internal UiRect rect = null!;
    internal bool size;
    internal int axes = BothAxes;

    protected override Vector2 Read() => size ? rect.SizeDelta : rect.AnchoredPosition;

    protected override void Write(Vector2 value)
    {
        if (axes != BothAxes) value = Merge(Read(), value, axes);
        if (size) rect.SizeDelta = value;
        else rect.AnchoredPosition = value;
    }

    protected override void Setup()
    {
        base.Setup();
        if (axes == BothAxes) return;
        // The other axis holds still, so a speed-based tween's distance counts only the driven one.
        var now = Read();
        start = Merge(now, start, axes);
        end = Merge(now, end, axes);
    }

    internal override bool TargetAlive() => EngineObject.IsAlive(rect) && base.TargetAlive();

    protected override void ClearKind()
    {
        base.ClearKind();
        rect = null!;
        size = false;
        axes = BothAxes;
    }

    internal static Vector2 Merge(Vector2 keep, Vector2 take, int axes) => new((axes & 1) != 0 ? take.X : keep.X, (axes & 2) != 0 ? take.Y : keep.Y);
}

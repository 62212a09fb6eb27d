using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// Moves or scales a transform, on all axes or only some: a single-axis tween writes only its axes, so
/// tweens (or code) on the other axes go on undisturbed.
/// </summary>
internal sealed class TransformVectorTween : PropertyTween<Vector3, Vector3TweenMath>
{
    internal const int AllAxes = 7;

    internal Transform transform = null!;
    internal TransformProperty property;
    internal int axes = AllAxes;

    protected override Vector3 Read() => property switch
    {
        TransformProperty.Position => transform.Position,
        TransformProperty.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    protected override void Write(Vector3 value)
    {
        if (axes != AllAxes) value = Merge(Read(), value, axes);
        switch (property)
        {
            case TransformProperty.Position: transform.Position = value; break;
            case TransformProperty.LocalPosition: transform.LocalPosition = value; break;
            default: transform.LocalScale = value; break;
        }
    }

    protected override void Setup()
    {
        base.Setup();
        if (axes == AllAxes) return;
        // The other axes hold still, so the distance of a speed-based tween counts only the driven ones.
        var now = Read();
        start = Merge(now, start, axes);
        end = Merge(now, end, axes);
    }

    internal override bool TargetAlive() => EngineObject.IsAlive(transform) && base.TargetAlive();

    protected override void ClearKind()
    {
        base.ClearKind();
        transform = null!;
        axes = AllAxes;
    }

    internal static Vector3 Merge(Vector3 keep, Vector3 take, int axes) => new(
        (axes & 1) != 0 ? take.X : keep.X,
        (axes & 2) != 0 ? take.Y : keep.Y,
        (axes & 4) != 0 ? take.Z : keep.Z);
}

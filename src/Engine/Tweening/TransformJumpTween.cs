using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// Moves a transform to a point in one or more hops: the straight move plus, on Y, a parabola per hop
/// rising <see cref="power"/> above the line (below it when negative). The ease shapes the whole jump.
/// </summary>
internal sealed class TransformJumpTween : PropertyTween<Vector3, Vector3TweenMath>
{
    internal Transform transform = null!;
    internal bool local;
    internal float power;
    internal int jumps = 1;

    protected override Vector3 Read() => local ? transform.LocalPosition : transform.Position;

    protected override void Write(Vector3 value)
    {
        if (local) transform.LocalPosition = value;
        else transform.Position = value;
    }

    protected override void Evaluate(float eased, int increments)
    {
        var value = Vector3.Lerp(start, end, eased);
        if (increments != 0) value += (end - start) * increments;
        float hops = Math.Clamp(eased, 0f, 1f) * jumps;
        float f = hops - MathF.Floor(hops);
        value.Y += power * 4f * f * (1f - f);
        Write(value);
    }

    internal override bool TargetAlive() => EngineObject.IsAlive(transform) && base.TargetAlive();

    protected override void ClearKind()
    {
        base.ClearKind();
        transform = null!;
    }
}

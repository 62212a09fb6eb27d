using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// Tween shortcuts on transforms. Each tween has the transform as its target (so <see cref="Tweens.Kill"/>
/// and <see cref="KillTweens"/> find it) and dies quietly when the transform's object is destroyed; it
/// keeps running while the object is inactive. Start values are read when the tween starts (after its
/// delay), so tweens appended to a sequence chain on from each other. Game time, the default ease.
/// </summary>
public static partial class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformProperty.Position, TransformVectorTween.AllAxes, end, duration);

    /// <summary>Moves the world X only; the other axes are left to whatever else moves them.</summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration) =>
        Vector(transform, TransformProperty.Position, 1, new Vector3(x, 0f, 0f), duration);

    /// <summary>Moves the world Y only.</summary>
    public static Tween MoveYTo(this Transform transform, float y, float duration) =>
        Vector(transform, TransformProperty.Position, 2, new Vector3(0f, y, 0f), duration);

    /// <summary>Moves the world Z only.</summary>
    public static Tween MoveZTo(this Transform transform, float z, float duration) =>
        Vector(transform, TransformProperty.Position, 4, new Vector3(0f, 0f, z), duration);

    /// <summary>Moves the local position (relative to the parent) to <paramref name="end"/>.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, TransformVectorTween.AllAxes, end, duration);

    /// <summary>Moves the local X only.</summary>
    public static Tween LocalMoveXTo(this Transform transform, float x, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, 1, new Vector3(x, 0f, 0f), duration);

    /// <summary>Moves the local Y only.</summary>
    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, 2, new Vector3(0f, y, 0f), duration);

    /// <summary>Moves the local Z only.</summary>
    public static Tween LocalMoveZTo(this Transform transform, float z, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, 4, new Vector3(0f, 0f, z), duration);

    /// <summary>
    /// Jumps to the world point <paramref name="end"/> in <paramref name="jumps"/> hops, each rising
    /// <paramref name="power"/> above the straight line on Y (dipping below it when negative).
    /// </summary>
    public static Tween JumpTo(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
        Jump(transform, false, end, power, jumps, duration);

    /// <summary>As <see cref="JumpTo"/> in local space (the hops rise on the parent's Y).</summary>
    public static Tween LocalJumpTo(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
        Jump(transform, true, end, power, jumps, duration);

    /// <summary>Scales the local scale uniformly to <paramref name="scale"/>.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        Vector(transform, TransformProperty.LocalScale, TransformVectorTween.AllAxes, new Vector3(scale), duration);

    /// <summary>Scales the local scale to <paramref name="scale"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Vector(transform, TransformProperty.LocalScale, TransformVectorTween.AllAxes, scale, duration);

    /// <summary>Scales the local X only.</summary>
    public static Tween ScaleXTo(this Transform transform, float x, float duration) =>
        Vector(transform, TransformProperty.LocalScale, 1, new Vector3(x, 0f, 0f), duration);

    /// <summary>Scales the local Y only.</summary>
    public static Tween ScaleYTo(this Transform transform, float y, float duration) =>
        Vector(transform, TransformProperty.LocalScale, 2, new Vector3(0f, y, 0f), duration);

    /// <summary>Scales the local Z only.</summary>
    public static Tween ScaleZTo(this Transform transform, float z, float duration) =>
        Vector(transform, TransformProperty.LocalScale, 4, new Vector3(0f, 0f, z), duration);

    /// <summary>Kills the tweens whose target is this transform; see <see cref="Tweens.Kill"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);

    static Tween Vector(Transform transform, TransformProperty property, int axes, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Tweens.Manager.Rent<TransformVectorTween>(duration);
        t.transform = transform;
        t.property = property;
        t.axes = axes;
        t.end = end;
        t.target = transform;
        return new Tween(t);
    }

    static Tween Jump(Transform transform, bool local, Vector3 end, float power, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Tweens.Manager.Rent<TransformJumpTween>(duration);
        t.transform = transform;
        t.local = local;
        t.end = end;
        t.power = power;
        t.jumps = Math.Max(1, jumps);
        t.target = transform;
        return new Tween(t);
    }
}

using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Tweening;

public static partial class TransformTweenExtensions
{
    /// <summary>
    /// Turns the world rotation to the Euler angles <paramref name="euler"/> (degrees), the way
    /// <paramref name="mode"/> says; in the add modes the angles are an offset.
    /// </summary>
    public static Tween RotateTo(this Transform transform, Vector3 euler, float duration, RotationMode mode = RotationMode.Shortest) =>
        Rotate(transform, false, euler, duration, mode);

    /// <summary>Turns the world rotation to <paramref name="rotation"/> the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        Rotate(transform, false, rotation, duration);

    /// <summary>As <see cref="RotateTo(Transform, Vector3, float, RotationMode)"/> for the local rotation.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 euler, float duration, RotationMode mode = RotationMode.Shortest) =>
        Rotate(transform, true, euler, duration, mode);

    /// <summary>Turns the local rotation to <paramref name="rotation"/> the shortest way.</summary>
    public static Tween LocalRotateTo(this Transform transform, Quaternion rotation, float duration) =>
        Rotate(transform, true, rotation, duration);

    /// <summary>
    /// Turns, the shortest way, to face <paramref name="worldPoint"/> as it is seen from where the transform
    /// stands when the tween starts (up leaning towards world up).
    /// </summary>
    public static Tween RotateToLookAt(this Transform transform, Vector3 worldPoint, float duration) =>
        RotateToLookAt(transform, worldPoint, Vector3.UnitY, duration);

    /// <summary>As <see cref="RotateToLookAt(Transform, Vector3, float)"/> with up leaning towards <paramref name="up"/>.</summary>
    public static Tween RotateToLookAt(this Transform transform, Vector3 worldPoint, Vector3 up, float duration)
    {
        var t = NewRotate(transform, false, duration);
        t.lookAt = true;
        t.lookPoint = worldPoint;
        t.lookUp = up;
        return new Tween(t);
    }

    static Tween Rotate(Transform transform, bool local, Vector3 euler, float duration, RotationMode mode)
    {
        var t = NewRotate(transform, local, duration);
        t.mode = mode;
        t.endEuler = euler;
        return new Tween(t);
    }

    static Tween Rotate(Transform transform, bool local, Quaternion rotation, float duration)
    {
        var t = NewRotate(transform, local, duration);
        t.mode = RotationMode.Shortest;
        t.endRotation = Quaternion.Normalize(rotation);
        t.endIsRotation = true;
        return new Tween(t);
    }

    static TransformRotateTween NewRotate(Transform transform, bool local, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Tweens.Manager.Rent<TransformRotateTween>(duration);
        t.transform = transform;
        t.local = local;
        t.target = transform;
        return t;
    }
}

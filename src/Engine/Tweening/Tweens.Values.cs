using System.Numerics;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Tweening;

public static partial class Tweens
{
    /// <summary>
    /// Tweens a value through <paramref name="getter"/> and <paramref name="setter"/> to <paramref name="end"/> over
    /// <paramref name="duration"/> seconds. The start is read when the tween starts (after its delay). A setter
    /// that belongs to an engine object (a lambda in a component touching only its own members) ends the tween
    /// quietly when that object is destroyed.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Make<float, FloatTweenMath>(null, getter, setter, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Make<int, IntTweenMath>(null, getter, setter, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make<Vector2, Vector2TweenMath>(null, getter, setter, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make<Vector3, Vector3TweenMath>(null, getter, setter, end, duration);

    /// <summary>As the float form; rotations take the shortest way, and a relative end is a turn in the start's own frame.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Make<Quaternion, QuaternionTweenMath>(null, getter, setter, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make<Color, ColorTweenMath>(null, getter, setter, end, duration);

    /// <summary>
    /// As the form without a target, with <paramref name="target"/> set for <see cref="Kill"/>; an engine object
    /// as target also ends the tween quietly when it is destroyed.
    /// </summary>
    public static Tween To(object target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Make<float, FloatTweenMath>(target, getter, setter, end, duration);

    /// <inheritdoc cref="To(object, Func{float}, Action{float}, float, float)"/>
    public static Tween To(object target, Func<int> getter, Action<int> setter, int end, float duration) =>
        Make<int, IntTweenMath>(target, getter, setter, end, duration);

    /// <inheritdoc cref="To(object, Func{float}, Action{float}, float, float)"/>
    public static Tween To(object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make<Vector2, Vector2TweenMath>(target, getter, setter, end, duration);

    /// <inheritdoc cref="To(object, Func{float}, Action{float}, float, float)"/>
    public static Tween To(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make<Vector3, Vector3TweenMath>(target, getter, setter, end, duration);

    /// <inheritdoc cref="To(object, Func{float}, Action{float}, float, float)"/>
    public static Tween To(object target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Make<Quaternion, QuaternionTweenMath>(target, getter, setter, end, duration);

    /// <inheritdoc cref="To(object, Func{float}, Action{float}, float, float)"/>
    public static Tween To(object target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make<Color, ColorTweenMath>(target, getter, setter, end, duration);

    /// <summary>
    /// Tweens from <paramref name="from"/> back to the current value: the setter gets <paramref name="from"/> at
    /// once and the tween ends on the value the getter answered now.
    /// </summary>
    public static Tween From(Func<float> getter, Action<float> setter, float from, float duration) =>
        To(getter, setter, from, duration).From();

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public static Tween From(Func<int> getter, Action<int> setter, int from, float duration) =>
        To(getter, setter, from, duration).From();

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public static Tween From(Func<Vector2> getter, Action<Vector2> setter, Vector2 from, float duration) =>
        To(getter, setter, from, duration).From();

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public static Tween From(Func<Vector3> getter, Action<Vector3> setter, Vector3 from, float duration) =>
        To(getter, setter, from, duration).From();

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public static Tween From(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion from, float duration) =>
        To(getter, setter, from, duration).From();

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public static Tween From(Func<Color> getter, Action<Color> setter, Color from, float duration) =>
        To(getter, setter, from, duration).From();

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public static Tween From(object target, Func<float> getter, Action<float> setter, float from, float duration) =>
        To(target, getter, setter, from, duration).From();

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public static Tween From(object target, Func<int> getter, Action<int> setter, int from, float duration) =>
        To(target, getter, setter, from, duration).From();

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public static Tween From(object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 from, float duration) =>
        To(target, getter, setter, from, duration).From();

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public static Tween From(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 from, float duration) =>
        To(target, getter, setter, from, duration).From();

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public static Tween From(object target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion from, float duration) =>
        To(target, getter, setter, from, duration).From();

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public static Tween From(object target, Func<Color> getter, Action<Color> setter, Color from, float duration) =>
        To(target, getter, setter, from, duration).From();

    /// <summary>
    /// Runs a number from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds and
    /// hands each value to <paramref name="onValue"/> (no getter needed: progress bars, path followers).
    /// </summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var t = Manager.Rent<ValueTween<float, FloatTweenMath>>(duration);
        t.setter = onValue;
        t.start = from;
        t.end = to;
        t.startGiven = true;
        return new Tween(t);
    }

    static Tween Make<T, TMath>(object? target, Func<T> getter, Action<T> setter, T end, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Manager.Rent<ValueTween<T, TMath>>(duration);
        t.getter = getter;
        t.setter = setter;
        t.end = end;
        t.target = target;
        return new Tween(t);
    }
}

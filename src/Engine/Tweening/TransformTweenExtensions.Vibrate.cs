using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Tweening;

public static partial class TransformTweenExtensions
{
    /// <summary>
    /// Knocks the local position towards <paramref name="punch"/> and lets it spring back, about
    /// <paramref name="vibrato"/> swings a second, each weaker; <paramref name="elasticity"/> (0..1) is how far it
    /// swings past the start. Ends exactly where it started.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(transform, TransformProperty.LocalPosition, false, punch, duration, vibrato, elasticity, 0f, true);

    /// <summary>As <see cref="PunchPosition"/> for the local rotation; <paramref name="punch"/> is Euler degrees about the object's own axes.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(transform, TransformProperty.LocalRotation, false, punch, duration, vibrato, elasticity, 0f, true);

    /// <summary>As <see cref="PunchPosition"/> for the local scale (the punch is added to the scale).</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(transform, TransformProperty.LocalScale, false, punch, duration, vibrato, elasticity, 0f, true);

    /// <summary>
    /// Shakes the local position up to <paramref name="strength"/> per axis (an axis at 0 stays still), about
    /// <paramref name="vibrato"/> jolts a second, each within <paramref name="randomness"/> degrees (0..180) of
    /// reversing the last, weakening to nothing when <paramref name="fadeOut"/>. Directions come from
    /// GameRandom. Ends exactly where it started.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibrate(transform, TransformProperty.LocalPosition, true, strength, duration, vibrato, 0f, randomness, fadeOut);

    /// <summary>As the vector form, with the same strength on every axis.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>As <see cref="ShakePosition(Transform, float, Vector3, int, float, bool)"/> for the local rotation; strength in Euler degrees.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibrate(transform, TransformProperty.LocalRotation, true, strength, duration, vibrato, 0f, randomness, fadeOut);

    /// <summary>As the vector form, with the same strength about every axis.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>As <see cref="ShakePosition(Transform, float, Vector3, int, float, bool)"/> for the local scale.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibrate(transform, TransformProperty.LocalScale, true, strength, duration, vibrato, 0f, randomness, fadeOut);

    /// <summary>As the vector form, with the same strength on every axis.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    static Tween Vibrate(Transform transform, TransformProperty property, bool shake, Vector3 strength, float duration, int vibrato, float elasticity, float randomness, bool fadeOut)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Tweens.Manager.Rent<TransformVibrateTween>(duration);
        t.transform = transform;
        t.property = property;
        t.shake = shake;
        t.strength = strength;
        t.vibrato = vibrato;
        t.elasticity = elasticity;
        t.randomness = randomness;
        t.fadeOut = fadeOut;
        t.target = transform;
        return new Tween(t);
    }
}

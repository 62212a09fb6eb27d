using System.Numerics;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// Punches or shakes a transform's local position, rotation (Euler degrees about its own axes) or scale
/// through waypoints worked out when it starts, and always ends back where it started. A punch swings
/// towards the punch and back past the start (by the elasticity), weaker each time; a shake jumps in
/// random directions, each within <see cref="randomness"/> degrees of reversing the last, fading if asked.
/// </summary>
internal sealed class TransformVibrateTween : TweenInstance
{
    internal Transform transform = null!;
    internal TransformProperty property;
    internal bool shake;
    internal Vector3 strength;
    internal int vibrato = 10;
    internal float elasticity = 1f;
    internal float randomness = 90f;
    internal bool fadeOut = true;

    // Kept with the pooled instance, so only a longer vibration than any before allocates.
    Vector3[] points = new Vector3[12];
    int segments;
    Vector3 startVector;
    Quaternion startRotation = Quaternion.Identity;

    protected override void Setup()
    {
        if (property == TransformProperty.LocalRotation) startRotation = transform.LocalRotation;
        else startVector = property == TransformProperty.LocalPosition ? transform.LocalPosition : transform.LocalScale;

        segments = Math.Max(2, (int)MathF.Ceiling(Math.Max(1, vibrato) * duration));
        if (points.Length < segments + 1) points = new Vector3[segments + 1];
        points[0] = Vector3.Zero;
        points[segments] = Vector3.Zero;
        if (shake) PlanShake();
        else PlanPunch();
    }

    protected override void Evaluate(float eased, int increments)
    {
        float x = Math.Clamp(eased, 0f, 1f) * segments;
        int i = Math.Min((int)x, segments - 1);
        var offset = Vector3.Lerp(points[i], points[i + 1], x - i);
        switch (property)
        {
            case TransformProperty.LocalRotation: transform.LocalRotation = startRotation * Rotations.FromEuler(offset); break;
            case TransformProperty.LocalPosition: transform.LocalPosition = startVector + offset; break;
            default: transform.LocalScale = startVector + offset; break;
        }
    }

    internal override bool TargetAlive() => EngineObject.IsAlive(transform) && base.TargetAlive();

    protected override void ClearKind()
    {
        transform = null!;
        startRotation = Quaternion.Identity;
    }

    float Strength(int i) => shake && !fadeOut ? 1f : (float)(segments - i + 1) / segments;

    void PlanPunch()
    {
        float back = Math.Clamp(elasticity, 0f, 1f);
        for (int i = 1; i < segments; i++)
            points[i] = strength * (Strength(i) * ((i & 1) == 1 ? 1f : -back));
    }

    void PlanShake()
    {
        // Directions stay in the axes the strength uses, so a flat shake stays flat.
        var mask = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        if (mask == Vector3.Zero) return;
        float spread = Math.Clamp(randomness, 0f, 180f) * Rotations.Deg2Rad;
        var dir = InAxes(RandomDirection(), mask);
        for (int i = 1; i < segments; i++)
        {
            if (i > 1)
            {
                var axis = Vector3.Cross(dir, RandomDirection());
                var turn = axis.LengthSquared() > 1e-8f
                    ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), GameRandom.Range(-spread, spread))
                    : Quaternion.Identity;
                dir = InAxes(Vector3.Transform(-dir, turn), mask);
            }
            points[i] = dir * strength * Strength(i);
        }
    }

    static Vector3 InAxes(Vector3 dir, Vector3 mask)
    {
        var d = dir * mask;
        if (d.LengthSquared() > 1e-8f) return Vector3.Normalize(d);
        // The random direction missed every used axis: take the first used one.
        return mask.X != 0f ? Vector3.UnitX : mask.Y != 0f ? Vector3.UnitY : Vector3.UnitZ;
    }

    static Vector3 RandomDirection()
    {
        float z = GameRandom.Range(-1f, 1f);
        float a = GameRandom.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}

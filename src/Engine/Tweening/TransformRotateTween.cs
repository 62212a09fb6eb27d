/*
 * Animates a transform's rotation from a start to an end, either between two quaternions or
 * through Euler angles. Setup fixes the start, then turns the requested end into a target rotation
 * or an Euler delta, and Evaluate rebuilds the rotation from those values instead of adding to the
 * last frame. MakeFrom, when used, has to run before Setup, because it stores the start that Setup
 * then leaves alone. ClearKind readies the instance for its next use.
 */
using System.Numerics;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// Turns a transform (world or local rotation) to Euler angles or a rotation, in one of the
/// <see cref="RotationMode"/>s, or towards facing a world point.
/// </summary>
internal sealed class TransformRotateTween : TweenInstance
{
    internal Transform transform = null!;
    internal bool local;
    internal RotationMode mode;

    // As given: Euler degrees (an offset in the add modes), or a rotation when endIsRotation.
    internal Vector3 endEuler;
    internal Quaternion endRotation = Quaternion.Identity;
    internal bool endIsRotation;

    internal bool lookAt;
    internal Vector3 lookPoint;
    internal Vector3 lookUp = Vector3.UnitY;

    /// <summary>
    /// Shortest uses the two rotations, the add modes use startRotation with deltaEuler, and the
    /// remaining modes use startEuler with deltaEuler.
    /// </summary>
    Quaternion startRotation = Quaternion.Identity;
    Quaternion targetRotation = Quaternion.Identity;
    Vector3 startEuler, deltaEuler;
    bool startGiven;

    protected override void Setup()
    {
        // After MakeFrom the start is already stored; reading again would pick up whatever moved
        // the transform since.
        if (!startGiven)
        {
            startRotation = Read();
            startEuler = Rotations.ToEuler(startRotation);
        }
        if (lookAt)
        {
            var dir = lookPoint - transform.Position;
            // Within a millionth of a unit of the point there is no direction to face, so the
            // current rotation becomes the target.
            var world = dir.LengthSquared() > 1e-12f ? Rotations.LookRotation(dir, lookUp) : transform.Rotation;
            var p = transform.Parent;
            // World rotation is parent times local, so multiplying by the parent's inverse gives
            // the local target.
            targetRotation = local && p is not null ? Quaternion.Normalize(Quaternion.Inverse(p.Rotation) * world) : world;
            // Evaluate and SpeedDistance branch on mode, and only Shortest reads targetRotation.
            mode = RotationMode.Shortest;
            return;
        }
        switch (mode)
        {
            case RotationMode.Shortest:
                if (!isFrom) targetRotation = EndFrom(startRotation, startEuler);
                break;
            case RotationMode.Fast:
                deltaEuler = ShortWay(EulerEnd() - startEuler);
                break;
            case RotationMode.FastBeyond360:
                deltaEuler = EulerEnd() - startEuler;
                break;
            default:
                deltaEuler = endEuler; // the add modes: the angles are the offset
                break;
        }
    }

    protected override void Evaluate(float eased, int increments)
    {
        // Whole increments extend the turn: a 90 degree delta at eased 0.5 with 2 increments gives
        // 225 degrees.
        float k = eased + increments;
        Quaternion q;
        switch (mode)
        {
            case RotationMode.Shortest:
                q = Quaternion.Slerp(startRotation, targetRotation, eased);
                if (increments != 0) q = QuaternionTweenMath.AddTimes(q, QuaternionTweenMath.Difference(startRotation, targetRotation), increments);
                break;
            case RotationMode.WorldAxisAdd:
                // Offset on the left turns about fixed axes; on the right, as below, about the
                // object's own.
                q = Rotations.FromEuler(deltaEuler * k) * startRotation;
                break;
            case RotationMode.LocalAxisAdd:
                q = startRotation * Rotations.FromEuler(deltaEuler * k);
                break;
            default:
                // Interpolating angles rather than quaternions keeps full turns, so a delta of 720
                // spins twice.
                q = Rotations.FromEuler(startEuler + deltaEuler * k);
                break;
        }
        if (local) transform.LocalRotation = q;
        else transform.Rotation = q;
    }

    internal override float SpeedDistance() =>
        mode == RotationMode.Shortest ? Rotations.Angle(startRotation, targetRotation) : deltaEuler.Length();

    internal override void MakeFrom(bool relativeFrom)
    {
        if (lookAt) return;
        var now = Read();
        var nowEuler = Rotations.ToEuler(now);
        switch (mode)
        {
            case RotationMode.Shortest:
                // Uses the caller's relativeFrom, not the relative field, to place the start; the
                // current rotation becomes the end.
                startRotation = EndFrom(now, nowEuler, relativeFrom);
                startEuler = Rotations.ToEuler(startRotation);
                targetRotation = now;
                break;
            case RotationMode.Fast:
            case RotationMode.FastBeyond360:
                startEuler = relativeFrom ? nowEuler + endEuler : endEuler;
                startRotation = Rotations.FromEuler(startEuler);
                endEuler = nowEuler;
                break;
            case RotationMode.WorldAxisAdd:
                // Undoes the offset on the side where Evaluate applies it, so the full offset
                // lands exactly on the current rotation.
                startRotation = Quaternion.Inverse(Rotations.FromEuler(endEuler)) * now;
                break;
            default:
                startRotation = now * Quaternion.Inverse(Rotations.FromEuler(endEuler));
                break;
        }
        startGiven = true;
        isFrom = true;
        if (local) transform.LocalRotation = startRotation;
        else transform.Rotation = startRotation;
    }

    internal override bool TargetAlive() => EngineObject.IsAlive(transform) && base.TargetAlive();

    protected override void ClearKind()
    {
        transform = null!;
        // A leftover startGiven would make the next Setup skip reading its start.
        endIsRotation = lookAt = startGiven = false;
        endRotation = startRotation = targetRotation = Quaternion.Identity;
        lookUp = Vector3.UnitY;
    }

    Quaternion Read() => local ? transform.LocalRotation : transform.Rotation;

    Quaternion EndFrom(Quaternion from, Vector3 fromEuler) => EndFrom(from, fromEuler, relative);

    Quaternion EndFrom(Quaternion from, Vector3 fromEuler, bool offset)
    {
        // A relative rotation is applied about the object's own axes, while relative Euler angles
        // are added component by component.
        if (endIsRotation) return offset ? Quaternion.Normalize(from * endRotation) : endRotation;
        return Rotations.FromEuler(offset ? fromEuler + endEuler : endEuler);
    }

    // For a From tween endEuler already holds the absolute end.
    Vector3 EulerEnd() => relative && !isFrom ? startEuler + endEuler : endEuler;

    static Vector3 ShortWay(Vector3 d) => new(Wrap180(d.X), Wrap180(d.Y), Wrap180(d.Z));

    static float Wrap180(float degrees)
    {
        float d = Rotations.Wrap360(degrees);
        // A difference of 270 becomes -90; exactly 180 stays positive.
        return d > 180f ? d - 360f : d;
    }
}

using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.CameraRig;

/// <summary>
/// The body of a following virtual camera (on the same object as the <see cref="VirtualCamera"/>): the
/// camera takes its follow target's rotation and sits at
/// <c>target + rotation × (shoulder offset + vertical arm) − rotation's forward × distance</c>.
/// The target's movement is damped per axis in the target's own frame; rotation is never damped.
/// </summary>
public sealed class ThirdPersonFollow : Component
{
    // ln(100): a damped offset is down to 1 % after its damping time.
    const float Settle = 4.605f;
    float cameraSide = 1f;
    [NotCloned] Vector3 root;
    [NotCloned] bool hasRoot;

    /// <summary>From the target to the shoulder, in the target's frame (x is mirrored by <see cref="CameraSide"/>).</summary>
    public Vector3 ShoulderOffset { get; set; }

    /// <summary>From the shoulder up to the hand the camera hangs from, along the target's up.</summary>
    public float VerticalArmLength { get; set; }

    /// <summary>From the hand back to the camera, against the target's forward.</summary>
    public float CameraDistance { get; set; } = 2f;

    /// <summary>Seconds the camera takes to settle on a moved target, per axis of the target's frame (0: rigid).</summary>
    public Vector3 Damping { get; set; } = new(0.1f, 0.5f, 0.3f);

    /// <summary>0 puts the shoulder at −x, 1 at +x, 0.5 in the middle.</summary>
    public float CameraSide
    {
        get => cameraSide;
        set => cameraSide = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Forget the damped position, so the next frame sits exactly where the target asks (after a teleport).</summary>
    public void Snap() => hasRoot = false;

    internal CameraPose Evaluate(Transform target, float deltaTime, float fieldOfView)
    {
        var rotation = target.Rotation;
        var goal = target.Position;
        if (!hasRoot)
        {
            root = goal;
            hasRoot = true;
        }
        else
        {
            var local = Vector3.Transform(goal - root, Quaternion.Inverse(rotation));
            local *= new Vector3(Follow(Damping.X, deltaTime), Follow(Damping.Y, deltaTime), Follow(Damping.Z, deltaTime));
            root += Vector3.Transform(local, rotation);
        }
        var shoulder = ShoulderOffset;
        shoulder.X *= cameraSide * 2f - 1f;
        var hand = root + Vector3.Transform(shoulder + new Vector3(0f, VerticalArmLength, 0f), rotation);
        var position = hand - Vector3.Transform(Vector3.UnitZ, rotation) * CameraDistance;
        return new CameraPose(position, rotation, fieldOfView);
    }

    // The share of the remaining distance covered this frame.
    static float Follow(float damping, float deltaTime) =>
        damping <= 0f ? 1f : 1f - MathF.Exp(-Settle * deltaTime / damping);
}

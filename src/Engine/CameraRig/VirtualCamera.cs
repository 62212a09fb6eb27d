using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.CameraRig;

/// <summary>
/// A place the main camera can be. The <see cref="CameraBrain"/> shows the active, enabled virtual camera
/// of highest <see cref="Priority"/> (the most recently enabled among equals) and blends between them.
/// With a <see cref="ThirdPersonFollow"/> on its object and a <see cref="Follow"/> target it follows that
/// target; otherwise it stays where its transform is, for game code to move (a target camera moved by
/// tweens). With a <see cref="LookAt"/> target it turns to face it. Its pose is worked out each frame
/// before rendering, after the late per-frame callbacks.
/// </summary>
public sealed class VirtualCamera : Component, ITrackedComponent
{
    [NotCloned] internal long activationOrder;
    [NotCloned] CameraRigSystem? rig;

    /// <summary>Higher wins; equal priorities go to the one enabled (or <see cref="Prioritize">prioritised</see>) last.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>What a body follows (the player's follow point). Ignored without a body.</summary>
    public Transform? Follow { get; set; }

    /// <summary>What the camera turns to face, or null to keep the body's or its own rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Vertical field of view in degrees, blended like the pose.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The pose worked out this frame (before the first frame: the transform's).</summary>
    public CameraPose State { get; private set; }

    /// <summary>The body on this object, or null.</summary>
    public ThirdPersonFollow? Body => GetComponent<ThirdPersonFollow>();

    /// <summary>Counts as enabled last among cameras of its priority, without switching it off and on.</summary>
    public void Prioritize()
    {
        if (rig is not null) activationOrder = rig.NextOrder();
    }

    internal void UpdateState(float deltaTime)
    {
        var pose = new CameraPose(Transform.Position, Transform.Rotation, FieldOfView);
        bool placed = false;
        var body = Body;
        if (body != null && body.Enabled && Follow != null)
        {
            pose = body.Evaluate(Follow, deltaTime, FieldOfView);
            placed = true;
        }
        if (LookAt != null)
        {
            var towards = LookAt.Position - pose.Position;
            if (towards.LengthSquared() > 1e-12f)
            {
                pose = pose with { Rotation = Rotations.LookRotation(towards) };
                placed = true;
            }
        }
        // Written back so game code reading the virtual camera's transform sees where it is.
        if (placed) Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        State = pose;
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked)
    {
        rig = runtime.GetSystem<CameraRigSystem>();
        if (rig is null) return;
        if (tracked)
        {
            // A camera switched on starts exactly on its target rather than drifting in from where it was.
            var body = Body;
            if (body != null) body.Snap();
            activationOrder = rig.NextOrder();
            State = new CameraPose(Transform.Position, Transform.Rotation, FieldOfView);
        }
        rig.Track(this, tracked);
    }
}

using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.Time;

namespace PalmTerminal.Engine.CameraRig;

/// <summary>
/// Drives the camera on its object (the main camera) from the virtual cameras: each frame before
/// rendering it shows the live one, the highest priority among the active and enabled. When that changes
/// it blends from the pose shown at that moment to the new camera over <see cref="DefaultBlend"/>; a
/// blend cut short by another switch starts the next blend where the camera is, so it never jumps.
/// Blends and follow damping run on game time (camera shows stand still while the game is paused) unless
/// <see cref="UseRealTime"/> is set. With no live camera it holds the last pose.
/// </summary>
public sealed class CameraBrain : Component, ITrackedComponent
{
    [NotCloned] VirtualCamera? active;
    [NotCloned] Camera? camera;
    [NotCloned] CameraPose from;
    [NotCloned] CameraPose output;
    [NotCloned] bool hasOutput;
    // Summed in double so a blend of whole frames ends on its last frame.
    [NotCloned] double elapsed;
    [NotCloned] float duration;

    /// <summary>Time and curve of every switch between virtual cameras (1 s, ease in and out, unless changed).</summary>
    public CameraBlend DefaultBlend { get; set; } = new();

    /// <summary>Blend and damp on real time, going on while the game is paused (game time by default).</summary>
    public bool UseRealTime { get; set; }

    /// <summary>The live virtual camera: the one shown or being blended to. Null before the first frame or when none is enabled.</summary>
    public VirtualCamera? ActiveVirtualCamera => active == null ? null : active;

    /// <summary>True from a switch until its blend time has passed (on the brain's clock).</summary>
    public bool IsBlending { get; private set; }

    /// <summary>How far the current blend is, 0..1 in time (1 when not blending).</summary>
    public float BlendProgress => IsBlending && duration > 0f ? Math.Clamp((float)(elapsed / duration), 0f, 1f) : 1f;

    /// <summary>The pose written to the camera this frame.</summary>
    public CameraPose Pose => output;

    internal void Step(CameraRigSystem rig, Clock clock)
    {
        float dt = UseRealTime ? clock.RealDeltaTime : clock.FrameDeltaTime;
        var live = rig.Live;
        if (live != active)
        {
            if (live != null && hasOutput && !DefaultBlend.IsCut)
            {
                from = output;
                elapsed = 0;
                duration = DefaultBlend.Time;
                IsBlending = true;
            }
            else IsBlending = false;
            active = live;
        }
        if (active == null) return;

        var target = active.State;
        if (IsBlending)
        {
            elapsed += dt;
            if (elapsed >= duration - 1e-6)
            {
                IsBlending = false;
                output = target;
            }
            else output = CameraPose.Lerp(from, target, DefaultBlend.Evaluate((float)(elapsed / duration)));
        }
        else output = target;
        hasOutput = true;

        Transform.SetPositionAndRotation(output.Position, output.Rotation);
        if (camera == null) camera = GetComponent<Camera>();
        if (camera != null) camera.FieldOfView = output.FieldOfView;
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked)
    {
        var rig = runtime.GetSystem<CameraRigSystem>();
        if (rig is not null) rig.Track(this, tracked);
    }
}

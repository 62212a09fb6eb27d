using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Effects;

/// <summary>
/// Turns its object to face a camera each frame before rendering, after the camera rig has placed the
/// camera: the object's forward becomes the camera's forward, so a quad's front (its −Z side) and world
/// text face the viewer squarely. <see cref="OnlyAroundY"/> keeps the object upright and turns it only
/// about the world's Y.
/// </summary>
public sealed class Billboard : Component, ITrackedComponent
{
    /// <summary>Turn only about the world's Y axis (signs, trees), staying upright.</summary>
    public bool OnlyAroundY { get; set; }

    /// <summary>The camera to face; the main camera when null.</summary>
    public Camera? TargetCamera { get; set; }

    internal void Face(Camera? main)
    {
        var camera = TargetCamera != null ? TargetCamera : main;
        if (camera == null) return;
        if (TryFacing(camera.Transform, OnlyAroundY, out var rotation)) Transform.Rotation = rotation;
    }

    /// <summary>The rotation that faces a camera: its forward and up, or only its heading when <paramref name="onlyAroundY"/>.</summary>
    internal static bool TryFacing(Transform camera, bool onlyAroundY, out Quaternion rotation)
    {
        var forward = camera.Forward;
        if (!onlyAroundY)
        {
            rotation = Rotations.LookRotation(forward, camera.Up);
            return true;
        }
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f)
        {
            // Looking straight down: the top of the screen gives the heading.
            var up = camera.Up;
            forward = new Vector3(up.X, 0f, up.Z);
        }
        rotation = Rotations.LookRotation(forward, Vector3.UnitY);
        return forward.LengthSquared() >= 1e-8f;
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked)
    {
        var effects = runtime.GetSystem<EffectsSystem>();
        if (effects is not null) effects.Track(this, tracked);
    }
}

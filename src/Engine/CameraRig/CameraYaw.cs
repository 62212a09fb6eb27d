using System.Numerics;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.CameraRig;

/// <summary>
/// The camera's heading on the ground, for moving the player relative to the view: yaw 0 looks along
/// +Z, 90 along +X. A camera looking straight down takes its heading from its up (the top of the screen).
/// </summary>
public static class CameraYaw
{
    /// <summary>The main camera's yaw in degrees (0..360), or 0 without a main camera. Read it after the camera rig has run for the freshest value; during the frame it is last frame's.</summary>
    public static float OfMain
    {
        get
        {
            var camera = Camera.Main;
            return camera == null ? 0f : Of(camera.Transform);
        }
    }

    /// <summary>A transform's yaw in degrees, 0..360.</summary>
    public static float Of(Transform transform)
    {
        var f = transform.Forward;
        var flat = new Vector2(f.X, f.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            var up = transform.Up;
            flat = new Vector2(up.X, up.Z);
        }
        if (flat.LengthSquared() < 1e-12f) return 0f;
        return Rotations.Wrap360(MathF.Atan2(flat.X, flat.Y) * Rotations.Rad2Deg);
    }

    /// <summary>A stick direction (x right, y up the screen) as a world direction on the ground for a camera of this yaw.</summary>
    public static Vector3 ToWorld(Vector2 stick, float yawDegrees) =>
        Vector3.Transform(new Vector3(stick.X, 0f, stick.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Rotations.Deg2Rad));
}

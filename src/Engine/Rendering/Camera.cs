using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z). The main camera draws the scene; its
/// culling mask says which layers it shows.
/// </summary>
public sealed class Camera : Component, ITrackedComponent
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Bit i set: layer i is drawn.</summary>
    public int CullingMask { get; set; } = ~0;

    public Color BackgroundColor { get; set; } = new(0.53f, 0.78f, 0.92f);

    /// <summary>Marks the camera that <see cref="Main"/> answers.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The first active main camera, else the first active camera, else null.</summary>
    public static Camera? Main => GameRuntime.Current.Rendering.MainCamera;

    public float Aspect => Screen.Height <= 0 ? 1f : (float)Screen.Width / Screen.Height;

    public bool Shows(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space (camera at the origin looking along +Z, +Y up).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Viewport coordinates: x, y in 0..1 from the bottom left, z the depth in world units in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, ViewMatrix);
        float f = 1f / MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2f);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float x = p.X / z * f / Aspect;
        float y = p.Y / z * f;
        return new Vector3((x + 1f) / 2f, (y + 1f) / 2f, p.Z);
    }

    /// <summary>Window pixels, origin top-left; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, (1f - v.Y) * Screen.Height, v.Z);
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float t = MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2f);
        var local = new Vector3((viewport.X * 2f - 1f) * t * Aspect, (viewport.Y * 2f - 1f) * t, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position + dir * NearClip, dir);
    }

    /// <summary>A ray through a window pixel (origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / MathF.Max(1, Screen.Width), 1f - screen.Y / MathF.Max(1, Screen.Height)));

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked) => runtime.Rendering.Track(this, tracked);
}

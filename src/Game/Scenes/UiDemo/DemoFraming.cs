using PalmTerminal.Engine.CameraRig;

namespace PalmTerminal.Game.Scenes.UiDemo;

/// <summary>
/// Pans a virtual camera and the point it looks at together, so its subject shows in the part of the
/// window the UI leaves free (above the panel in portrait, left of it in landscape) without turning the
/// view. The camera's own object holds this; <see cref="Focus"/> is its private look-at point.
/// </summary>
public sealed class DemoFraming : Component
{
    /// <summary>Where the camera stands with its subject in the middle of the window.</summary>
    public Vector3 Position;

    /// <summary>The point it looks at then.</summary>
    public Vector3 Target;

    /// <summary>The look-at object that moves with the camera.</summary>
    public Transform? Focus;

    /// <summary>
    /// Moves the subject by <paramref name="shift"/> half-extents of the window (x right, y up) for a
    /// window of this aspect ratio.
    /// </summary>
    public void Frame(Vector2 shift, float aspect)
    {
        var view = GetComponent<VirtualCamera>();
        var towards = Target - Position;
        float distance = towards.Length();
        if (view == null || distance < 1e-4f) return;
        var forward = towards / distance;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        float halfHeight = distance * MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var offset = -right * (shift.X * halfHeight * aspect) - up * (shift.Y * halfHeight);
        Transform.Position = Position + offset;
        if (Focus != null) Focus.Position = Target + offset;
    }
}

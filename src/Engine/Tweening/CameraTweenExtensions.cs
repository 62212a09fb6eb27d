using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Tweening;

/// <summary>Tween shortcuts on cameras; the camera is the target and its destruction ends the tween quietly.</summary>
public static class CameraTweenExtensions
{
    /// <summary>Tweens the vertical field of view (degrees). Game time, the default ease.</summary>
    public static Tween FieldOfViewTo(this Camera camera, float fieldOfView, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var t = Tweens.Manager.Rent<CameraFieldOfViewTween>(duration);
        t.camera = camera;
        t.end = fieldOfView;
        t.target = camera;
        return new Tween(t);
    }
}

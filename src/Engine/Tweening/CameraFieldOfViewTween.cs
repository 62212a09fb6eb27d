/*
 * Lets the shared float tween drive one camera's field of view; FieldOfViewTo assigns the camera
 * right after renting the tween.
 */
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Tweening;

/// <summary>A camera's vertical field of view, in degrees.</summary>
internal sealed class CameraFieldOfViewTween : PropertyTween<float, FloatTweenMath>
{
    internal Camera camera = null!;

    protected override float Read() => camera.FieldOfView;

    protected override void Write(float value) => camera.FieldOfView = value;

    /// <summary>
    /// The camera is checked first, so a destroyed one gives false without asking the base.
    /// </summary>
    internal override bool TargetAlive() => EngineObject.IsAlive(camera) && base.TargetAlive();

    protected override void ClearKind()
    {
        base.ClearKind();
        camera = null!;
    }
}

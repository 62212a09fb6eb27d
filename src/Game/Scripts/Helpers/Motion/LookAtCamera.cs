/*
 * Takes the main camera's transform in Awake and tries again on each frame that lacks one.
 */
namespace PalmTerminal.Game;

/// <summary>Faces the same way as the main camera every frame.</summary>
public class LookAtCamera : Component
{
    public Transform? cameraTransform;

    protected override void Awake() => Take();

    protected override void Update()
    {
        if (cameraTransform == null) Take();
        if (cameraTransform == null) return;
        // Aiming along the camera's forward from its own position makes it parallel to the view.
        Transform.LookAt(Transform.Position + cameraTransform.Forward, cameraTransform.Up);
    }

    void Take()
    {
        var main = Camera.Main;
        if (main != null) cameraTransform = main.Transform;
    }
}

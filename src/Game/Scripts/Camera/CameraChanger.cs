using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game;

/// <summary>
/// A trigger volume (a narrow corridor, say) inside which the player camera looks over a shoulder and,
/// when <see cref="distance"/> is set, from another distance. Outside, the offset is 0 and the distance 0.9.
/// </summary>
public class CameraChanger : Component
{
    const float NormalDistance = 0.9f;

    /// <summary>The side of the change, e.g. 1 or -1.</summary>
    public int rotationAxis = 1;

    /// <summary>The camera distance inside; -1 leaves the distance alone.</summary>
    public float distance = -1f;

    /// <summary>True while the player is inside.</summary>
    public bool isIn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player || isIn) return;
        var manager = CameraManager.instance;
        if (manager == null) return;
        isIn = true;
        manager.ChangeCameraToShoulder(0f, manager.cameraChangeValue * rotationAxis, 0f, manager.cameraRotationValue * rotationAxis);
        if (distance != -1f) manager.ChangeCameraDistance(NormalDistance, distance);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player || !isIn) return;
        var manager = CameraManager.instance;
        if (manager == null) return;
        isIn = false;
        manager.ChangeCameraToShoulder(manager.cameraChangeValue * rotationAxis, 0f, manager.cameraRotationValue * rotationAxis, 0f);
        if (distance != -1f) manager.ChangeCameraDistance(distance, NormalDistance);
    }
}

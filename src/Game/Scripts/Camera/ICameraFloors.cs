namespace PalmTerminal.Game;

/// <summary>
/// What the camera shows need of the floors: making a shown target's floor the current one, and the camera
/// height that frames the current floor. The floor detector provides it through <see cref="CameraManager.floors"/>.
/// </summary>
public interface ICameraFloors
{
    /// <summary>Makes the floor <paramref name="target"/> stands on the current one (visible layers, camera nudge).</summary>
    void CheckObjectFloor(Transform target);

    /// <summary>The height of a camera framing the current floor by default.</summary>
    float CurrentCameraY { get; }
}

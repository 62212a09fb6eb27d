namespace PalmTerminal.Game;

/// <summary>Faces the same way as the island map's camera every frame.</summary>
public class LookAtIslandCamera : Component
{
    /// <summary>The island map's camera, published by the map when it is built.</summary>
    public static Transform? IslandCamera;

    public Transform? cameraTransform;

    protected override void Start() => cameraTransform = IslandCamera;

    protected override void Update()
    {
        if (cameraTransform == null) cameraTransform = IslandCamera;
        if (cameraTransform == null) return;
        Transform.LookAt(Transform.Position + cameraTransform.Forward, cameraTransform.Up);
    }
}

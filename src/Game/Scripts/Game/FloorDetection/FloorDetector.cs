namespace PalmTerminal.Game;

/// <summary>
/// Which floor (0, 1 or 2) is current: the player's, or during a camera show the shown target's. Each floor's
/// scenery is on its own render layer and the main camera draws only the current one, so the floors above
/// never hide the player. A change switches the floor blocks, nudges the camera, raises
/// <see cref="OnFloorChanged"/> and, for the player, saves the floor so the next visit starts on it.
/// </summary>
public class FloorDetector : Component, ICameraFloors
{
    const int TopFloor = 2;

    public static FloorDetector? instance;

    /// <summary>0, 1 or 2; 0 at every scene load.</summary>
    public int currentFloor;

    /// <summary>An object's floor is the number of these heights strictly below it.</summary>
    public float[] floorHeights = Array.Empty<float>();

    /// <summary>The point whose height gives the player's floor.</summary>
    public Transform? heightCalculateTransform;

    /// <summary>The render layer of each floor.</summary>
    public int[] floorLayers = { PhysicsLayers.Floor0, PhysicsLayers.Floor0 + 1, PhysicsLayers.Floor0 + 2 };

    /// <summary>Per floor, what stands while the player is above that floor; at least two entries.</summary>
    public SceneObject?[] floorBlocks = Array.Empty<SceneObject?>();

    /// <summary>Per floor, the camera height that frames a camera show on it.</summary>
    public float[] cameraY = Array.Empty<float>();

    public float CurrentCameraY => currentFloor >= 0 && currentFloor < cameraY.Length ? cameraY[currentFloor] : cameraY.Length > 0 ? cameraY[0] : 19f;

    /// <summary>Per floor, where the player starts when that is the saved floor.</summary>
    public Vector3[] playerFloorSpawnPositions = Array.Empty<Vector3>();

    /// <summary>Per floor, what must be active for its start position to be used (the floor is open).</summary>
    public SceneObject?[] playerFloorCheckObject = Array.Empty<SceneObject?>();

    public event Action OnFloorChanged = delegate { };

    public Transform? playerTransform;

    public static FloorDetector? Instance => instance;

    protected override void Awake()
    {
        instance = this;
        PlayerLink.ObjectFloor = GetObjectFloor;
    }

    protected override void Update()
    {
        var cameras = CameraManager.instance;
        if (cameras != null && cameras.cameraShowOrder.Count > 0) return;
        if (heightCalculateTransform != null) CheckObjectFloor(heightCalculateTransform);
    }

    public int GetObjectFloor(Transform objectTransform) => Math.Min(ThresholdsBelow(objectTransform), TopFloor);

    /// <summary>Whether the object stands on the current floor (counting every threshold below it).</summary>
    public bool IsObjectFloorSameWithPlayer(Transform objectTransform) => ThresholdsBelow(objectTransform) == currentFloor;

    /// <summary>The render layer of the current floor.</summary>
    public int GetFloorLayer() => currentFloor switch
    {
        1 => PhysicsLayers.Floor0 + 1,
        2 => PhysicsLayers.Floor0 + 2,
        _ => PhysicsLayers.Floor0,
    };

    /// <summary>Puts the object and everything below it on the current floor's layer, or on its own floor's.</summary>
    public void SetObjectFloorLayer(Transform objectTransform, bool basedOnPlayer)
    {
        int layer = basedOnPlayer ? GetFloorLayer() : PhysicsLayers.Floor(GetObjectFloor(objectTransform));
        LayerSetter.SetLayerRecursively(objectTransform, layer);
    }

    /// <summary>Makes the object's floor current: per frame for the player, and for a target the camera shows.</summary>
    public void CheckObjectFloor(Transform objectTransform)
    {
        int next = GetObjectFloor(objectTransform);
        int old = currentFloor;
        if (next != old)
        {
            if (next == 2 && old == 0)
            {
                RemoveLayerFromCameraCullingMask(LayerOf(0));
                RemoveLayerFromCameraCullingMask(LayerOf(1));
            }
            else if (next == 0 && old == 2)
            {
                RemoveLayerFromCameraCullingMask(LayerOf(1));
                RemoveLayerFromCameraCullingMask(LayerOf(2));
            }
            else
            {
                RemoveLayerFromCameraCullingMask(LayerOf(old));
            }

            if (old < next)
            {
                SetBlock(old, true);
                currentFloor = next;
                if (CameraManager.instance != null) CameraManager.instance.CameraMoveUp();
            }
            else
            {
                currentFloor = next;
                SetBlock(next, false);
                if (CameraManager.instance != null) CameraManager.instance.CameraMoveDown();
            }
            OnFloorChanged();
            AddLayerToCameraCullingMask(LayerOf(next));
            if (objectTransform == heightCalculateTransform) SavePlayerFloor(next);
        }
        if (currentFloor == 0)
        {
            SetBlock(0, false);
            SetBlock(1, false);
        }
    }

    /// <summary>
    /// Start-up placement: moves the player to the saved floor's start position when that floor is not 0, has a
    /// start position and its check object is active; otherwise the player stays where the scene put it.
    /// </summary>
    public void SetPLayerTransformByFloor()
    {
        int floor = SaveManager.GetPlayerFloor();
        if (floor <= 0 || playerTransform == null) return;
        if (floor >= playerFloorSpawnPositions.Length || floor >= playerFloorCheckObject.Length) return;
        var check = playerFloorCheckObject[floor];
        if (check == null || !check.ActiveInHierarchy) return;
        playerTransform.Position = playerFloorSpawnPositions[floor];
    }

    public void SavePlayerFloor(int floor) => SaveManager.SavePlayerFloor(floor);

    public void RemoveLayerFromCameraCullingMask(int layer)
    {
        var camera = Camera.Main;
        if (camera != null) camera.CullingMask &= ~(1 << layer);
    }

    public void AddLayerToCameraCullingMask(int layer)
    {
        var camera = Camera.Main;
        if (camera != null) camera.CullingMask |= 1 << layer;
    }

    int ThresholdsBelow(Transform objectTransform)
    {
        float y = objectTransform.Position.Y;
        int count = 0;
        for (int i = 0; i < floorHeights.Length; i++)
            if (y > floorHeights[i]) count++;
        return count;
    }

    int LayerOf(int floor) => floor < floorLayers.Length ? floorLayers[floor] : PhysicsLayers.Floor(floor);

    void SetBlock(int floor, bool active)
    {
        if (floor >= floorBlocks.Length) return;
        var block = floorBlocks[floor];
        if (block != null && block.ActiveSelf != active) block.SetActive(active);
    }
}

namespace PalmTerminal.Game;

/// <summary>
/// Hides an escalator's visual when what is being viewed (the player, or the target of the first camera show)
/// stands beyond it on its floor, where the escalator would hide it.
/// </summary>
public class EscalatorVisualize : Component
{
    public Transform? playerTransform;

    /// <summary>Beyond this z the escalator is in the way.</summary>
    public float limitZ;

    public SceneObject? visualizeObject;

    protected override void Update()
    {
        var floors = FloorDetector.instance;
        if (visualizeObject == null || floors == null) return;
        bool show = true;
        var cameras = CameraManager.instance;
        if (cameras == null || cameras.cameraShowOrder.Count == 0)
        {
            if (playerTransform != null)
                show = !(playerTransform.Position.Z > limitZ && floors.IsObjectFloorSameWithPlayer(Transform));
        }
        else
        {
            // A show without a target leaves the escalator in sight.
            var target = cameras.cameraShowOrder[0].target;
            if (target != null)
                show = !(target.Position.Z > limitZ && floors.GetObjectFloor(target) == floors.GetObjectFloor(Transform));
        }
        if (visualizeObject.ActiveSelf != show) visualizeObject.SetActive(show);
    }
}

namespace PalmTerminal.Game;

/// <summary>Keeps a cart on its target point: the position copied, the turn eased towards the target's.</summary>
public class BaggageCart : Component
{
    public Transform? targetPoint;

    /// <summary>Not used: the position is copied.</summary>
    public float positionSpeed = 5f;

    public float rotationSpeed = 5f;

    protected override void OnEnable()
    {
        if (targetPoint != null) Transform.SetPositionAndRotation(targetPoint.Position, targetPoint.Rotation);
    }

    protected override void Update()
    {
        if (targetPoint == null) return;
        Transform.Position = targetPoint.Position;
        float t = Math.Clamp(rotationSpeed * GameTime.DeltaTime, 0f, 1f);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, targetPoint.Rotation, t));
    }
}

/*
 * Moves to the target's position plus a world-space offset each frame, and stays put while there
 * is no target.
 */
namespace PalmTerminal.Game;

/// <summary>Follows a target with an offset, smoothly or rigidly (rigid following may copy the rotation).</summary>
public class TransformFollower : Component
{
    public Transform? target;
    public bool useSmoothing = true;
    public float smoothSpeed = 5f;
    public Vector3 offset;
    public bool useRotation;

    public void SetTarget(Transform newTarget) => target = newTarget;

    public void SetOffset(Vector3 newOffset) => offset = newOffset;

    public void SetSmoothing(bool smooth) => useSmoothing = smooth;

    protected override void Update()
    {
        if (target == null) return;
        var desired = target.Position + offset;
        if (useSmoothing)
        {
            // Covers a share of the remaining gap: speed 5 at 0.02 s closes a tenth of it. The
            // clamp keeps a long frame from overshooting the target.
            Transform.Position = Vector3.Lerp(Transform.Position, desired, Math.Clamp(smoothSpeed * GameTime.DeltaTime, 0f, 1f));
            return;
        }
        Transform.Position = desired;
        if (useRotation) Transform.EulerAngles = target.EulerAngles;
    }
}

/*
 * Moves the horse between two bones as the player starts and stops walking. OnEnable returns it to
 * its recorded place and starts Follow, which subscribes, records parent and pose, waits, then
 * picks the first bone. After that the player's events reparent it through Hold. OnDisable only
 * unsubscribes and leaves the horse on its bone until DropVehicle runs.
 */
namespace PalmTerminal.Game;

/// <summary>A toy horse worn with a skin: on the rider's neck while walking, in the hand while standing.</summary>
public class ToyhorseRider : Component
{
    public Transform? neckBone, handBone;
    public Vector3 movingPosOffset = new(-0.06f, -0.512321f, 0.06750803f);
    public Vector3 movingRotOffset = new(61.14f, 0f, 0f);
    public Vector3 idlePosOffset, idleRotOffset;
    public Vector3 movingHandPosOffset, movingHandRotOffset;
    public Vector3 cachedIdleRot, locPosCached;

    /// <summary>Design slot only.</summary>
    public static bool hasToyhorse;

    Transform? cachedParent;
    Vector3 cachedLocalPosition;
    Quaternion cachedLocalRotation = Quaternion.Identity;
    bool cached;
    Action? onMove, onStop;
    PlayerMovement? subscribedTo;

    /// <summary>Puts the horse back where it was first found; nothing to restore before that.</summary>
    public void DropVehicle()
    {
        if (!cached) return;
        Transform.SetParent(cachedParent, keepWorldTransform: true);
        Transform.LocalPosition = cachedLocalPosition;
        Transform.LocalRotation = cachedLocalRotation;
    }

    protected override void OnEnable()
    {
        // This has to precede Follow, which records the current parent as home; on a second enable
        // the horse may still hang on a bone, and that bone would be recorded instead.
        DropVehicle();
        StartRoutine(Follow());
    }

    protected override void OnDisable()
    {
        if (subscribedTo != null && onMove is not null && onStop is not null)
        {
            subscribedTo.OnMove -= onMove;
            subscribedTo.OnStop -= onStop;
        }
        subscribedTo = null;
    }

    IEnumerator Follow()
    {
        var player = PlayerMovement.instance;
        if (player != null)
        {
            onMove ??= OnMove;
            onStop ??= OnStop;
            player.OnMove += onMove;
            player.OnStop += onStop;
            subscribedTo = player;
        }
        // No yield lies between subscribing and recording, so the place is stored before Hold can
        // move the horse.
        cachedParent = Transform.Parent;
        cachedLocalPosition = Transform.LocalPosition;
        cachedLocalRotation = Transform.LocalRotation;
        cached = true;
        yield return StaticRoutines.wait_fixed;
        // The events tell of changes only, so the present state is read once here; without a
        // player the horse goes to the hand.
        if (player != null && player.isWalking) OnMove();
        else OnStop();
    }

    void OnMove() => Hold(neckBone, movingRotOffset, movingPosOffset);

    void OnStop() => Hold(handBone, idleRotOffset, idlePosOffset);

    void Hold(Transform? bone, Vector3 euler, Vector3 position)
    {
        // A missing bone leaves the horse with its present parent and pose.
        if (bone == null) return;
        // The parent is set first because the angles and position that follow are relative to the
        // bone.
        Transform.SetParent(bone, keepWorldTransform: true);
        Transform.LocalEulerAngles = euler;
        Transform.LocalPosition = position;
    }
}

using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// The trash bin: a player who stands still in its trigger for a quarter of a second throws the carried
/// stack in, bottom item first, one every quarter of a second, until the stack is empty or the player moves.
/// </summary>
public class Trash : Component
{
    const float StandTime = 0.25f;
    const float ThrowInterval = 0.25f;
    const float FlyTime = 0.25f;

    /// <summary>Declared with the bin; the bin itself goes by <see cref="canDrop"/>.</summary>
    public bool playerIn;

    /// <summary>Where thrown items fly to: the bin's mouth.</summary>
    public Transform? dropPosition;

    /// <summary>Throwing is allowed: the player has stood still long enough and not moved since.</summary>
    public bool canDrop;

    /// <summary>Seconds the player has stood still in the trigger.</summary>
    public float inTime;

    Routine? throwing;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player) return;
        var player = PlayerMovement.Instance;
        if (player == null) return;
        if (player.isWalking)
        {
            StopThrowing();
            return;
        }
        inTime += GameTime.PhysicsStep;
        if (inTime >= StandTime && !canDrop)
        {
            canDrop = true;
            throwing = StartRoutine(ThrowRoutine(player));
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player) return;
        StopThrowing();
    }

    void StopThrowing()
    {
        inTime = 0f;
        canDrop = false;
        // A throw waiting out its interval would otherwise carry on beside the next stand's.
        StopRoutine(throwing);
        throwing = null;
    }

    IEnumerator ThrowRoutine(PlayerMovement player)
    {
        while (canDrop)
        {
            var stack = player.storage;
            if (stack == null || stack.storedObjects.Count == 0) break;
            var item = stack.storedObjects[0];
            stack.storedObjects.RemoveAt(0);
            if (item != null)
            {
                item.Transform.SetParent(null, keepWorldTransform: true);
                item.Transform.Position = stack.Transform.Position;
                var sound = SoundManager.Instance;
                if (sound != null) sound.PlaySound(SoundTypes.DropItem);
            }
            stack.AdjustPositions();
            stack.CheckStorage();
            if (item != null) ThrowItemIn(item);
            yield return BetterWaitForSeconds.Wait(ThrowInterval);
        }
        throwing = null;
    }

    /// <summary>The item hops into the bin and goes back to the pool as it lands.</summary>
    public void ThrowItemIn(SceneObject item)
    {
        var haptics = VoqVibration.Instance;
        if (haptics != null) haptics.VibrateLight();
        var t = item.Transform;
        t.KillTweens();
        t.JumpTo(dropPosition != null ? dropPosition.Position : Transform.Position, 1f, 1, FlyTime);
        var pool = Pool.Instance;
        if (pool != null) pool.SendBackAfterTime(item, FlyTime);
    }

    /// <summary>Throws everything a storage holds into the bin at once.</summary>
    public void GetItemFromLoader(Storage storage)
    {
        while (storage.storedObjects.Count > 0)
        {
            var item = storage.storedObjects[0];
            storage.storedObjects.RemoveAt(0);
            if (item == null) continue;
            item.Transform.SetParent(null, keepWorldTransform: true);
            storage.AdjustPositions();
            storage.CheckStorage();
            ThrowItemIn(item);
        }
        storage.CheckStorage();
    }
}

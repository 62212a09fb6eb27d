using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game;

/// <summary>
/// A place where goods change hands while the player stands in its trigger (a product machine, a seat, a
/// slide): the first hand-over comes one <see cref="transferInterval"/> after the player steps in, then one
/// every interval for as long as the player stays; stepping out earlier hands over nothing.
/// </summary>
public abstract class PlayerTransferPoint : Component
{
    /// <summary>Seconds between two hand-overs while the player stands in the trigger.</summary>
    public float transferInterval = 0.35f;

    /// <summary>The player is inside the trigger (a machine clears it when the player's carrier refuses more).</summary>
    public bool playerIN;

    Routine? transferring;

    /// <summary>One hand-over to or from the player.</summary>
    protected abstract void HandOverWithPlayer();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player || playerIN) return;
        playerIN = true;
        // Out and back in within one interval: one routine, not two at double the pace.
        StopRoutine(transferring);
        transferring = StartRoutine(TransferRoutine());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer == PhysicsLayers.Player) playerIN = false;
    }

    // A trigger switched off sends no exit: the player would count as inside when it is switched on again.
    protected override void OnDisable()
    {
        playerIN = false;
        transferring = null;
    }

    IEnumerator TransferRoutine()
    {
        while (playerIN)
        {
            yield return BetterWaitForSeconds.Wait(transferInterval);
            if (!playerIN) break;
            HandOverWithPlayer();
        }
        transferring = null;
    }
}

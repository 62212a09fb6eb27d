using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game;

/// <summary>The booster's pickup trigger (its first child): passes the player's stay and exit on to the booster.</summary>
public class BoosterPickupArea : Component
{
    public Booster? booster;

    protected override void OnTriggerStay(Collider other)
    {
        if (booster != null) booster.PickupStay(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (booster != null) booster.PickupExit(other);
    }
}

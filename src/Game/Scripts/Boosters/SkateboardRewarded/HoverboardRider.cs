namespace PalmTerminal.Game;

/// <summary>A ride-on's wheels: they turn at the idle speed while the player walks and stand still otherwise.</summary>
public class HoverboardRider : Component
{
    public WheelGroup droneWheelRotater = new();
    public float idleWheelSpeed = 360f;

    protected override void Update()
    {
        var player = PlayerMovement.instance;
        bool walking = player != null && player.isWalking;
        droneWheelRotater.SetWheelSpeed(walking ? idleWheelSpeed : 0f);
    }
}

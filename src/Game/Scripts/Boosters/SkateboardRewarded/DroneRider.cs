namespace PalmTerminal.Game;

/// <summary>A ride-on's rotors: the idle speed while the player stands, twice that while the player walks.</summary>
public class DroneRider : Component
{
    public WheelGroup droneWheelRotater = new();
    public float idleWheelSpeed = 360f;

    protected override void Update()
    {
        var player = PlayerMovement.instance;
        bool walking = player != null && player.isWalking;
        droneWheelRotater.SetWheelSpeed(idleWheelSpeed * (walking ? 2f : 1f));
    }
}

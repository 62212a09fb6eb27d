namespace PalmTerminal.Game;

/// <summary>Pins another object to this one's position every frame.</summary>
public class PositionLock : Component
{
    public Transform? lockObject;

    protected override void Update()
    {
        if (lockObject != null) lockObject.Position = Transform.Position;
    }
}

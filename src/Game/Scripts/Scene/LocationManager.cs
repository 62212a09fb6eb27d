namespace PalmTerminal.Game;

/// <summary>Holds the first island's entrance point for the scene.</summary>
public class LocationManager : Component
{
    public static LocationManager? instance;

    public Transform? stage1Enterance;

    public static LocationManager? Instance => instance;

    protected override void Awake() => instance = this;
}

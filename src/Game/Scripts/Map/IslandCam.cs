namespace PalmTerminal.Game;

/// <summary>The island map's camera.</summary>
public class IslandCam : Component
{
    public static IslandCam? instance;

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this) instance = null;
    }
}

using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// A destination the registry may draw for a customer: offered only while its control object (usually the
/// area's root, switched on when the area is bought) is active, and, in each zone, at most once per
/// <see cref="activationInterval"/>.
/// </summary>
[Serializable]
public sealed class CommandData
{
    public const int ZoneCount = 8;

    public CustomerCommands command;

    public float activationInterval = 30f;

    /// <summary>Per zone: the destination may be offered there now. One that starts false is never offered in that zone.</summary>
    public bool[] activated = AllZones();

    public SceneObject? controlObject;

    public CommandData()
    {
    }

    public CommandData(CustomerCommands command, SceneObject? controlObject)
    {
        this.command = command;
        this.controlObject = controlObject;
    }

    static bool[] AllZones()
    {
        var zones = new bool[ZoneCount];
        Array.Fill(zones, true);
        return zones;
    }
}

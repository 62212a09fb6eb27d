using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The island's registry of agents, and of the areas the dispatcher hands customers to. An area registers
/// for a command, either for every zone or for one zone (the per-zone passport, coffee shop, elevator,
/// ticket control and check-in areas).
/// </summary>
public class AIManager : Component
{
    /// <summary>The zone of an area that serves customers of every zone.</summary>
    public const int AnyZone = -1;

    const int CommandCount = (int)CustomerCommands.GoToSurfStore + 1;

    public static AIManager? instance;

    /// <summary>The registered agents, without duplicates. Nothing reads it beyond adding and removing.</summary>
    public List<AIBase> aiList = new();

    readonly List<AreaEntry>?[] areas = new List<AreaEntry>?[CommandCount];

    readonly record struct AreaEntry(ICustomerArea Area, int Zone);

    /// <summary>
    /// The scene's manager. It registers itself when it starts; areas and agents enabled while the scene
    /// wakes, before that, find it in the scene.
    /// </summary>
    public static AIManager? Instance()
    {
        if (instance == null) instance = SceneObject.FindFirst<AIManager>();
        return instance;
    }

    protected override void Start() => instance = this;

    public void AddAI(AIBase agent)
    {
        if (!aiList.Contains(agent)) aiList.Add(agent);
    }

    public void RemoveAI(AIBase agent) => aiList.Remove(agent);

    /// <summary>Lets the dispatcher send customers given <paramref name="command"/> to <paramref name="area"/>; once per command and zone.</summary>
    public void AddArea(ICustomerArea area, CustomerCommands command, int zone = AnyZone)
    {
        ArgumentNullException.ThrowIfNull(area);
        int i = (int)command;
        if ((uint)i >= CommandCount)
        {
            Log.Error("No command " + i + " to register an area for", this);
            return;
        }
        var list = areas[i] ??= new List<AreaEntry>(2);
        var entry = new AreaEntry(area, zone);
        if (!list.Contains(entry)) list.Add(entry);
    }

    /// <summary>Takes the area off every command it was registered for.</summary>
    public void RemoveArea(ICustomerArea area)
    {
        for (int c = 0; c < areas.Length; c++)
        {
            var list = areas[c];
            if (list is null) continue;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(list[i].Area, area)) list.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The area serving <paramref name="command"/> for a customer of <paramref name="zone"/>: among those registered
    /// for that zone or for every zone, the one with the fewest in line, ties going to the one registered first.
    /// </summary>
    public ICustomerArea? GetArea(CustomerCommands command, int zone)
    {
        int c = (int)command;
        if ((uint)c >= CommandCount) return null;
        var list = areas[c];
        if (list is null) return null;
        ICustomerArea? best = null;
        int fewest = int.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.Zone != AnyZone && entry.Zone != zone) continue;
            if (entry.Area is EngineObject o && !EngineObject.IsAlive(o)) continue;
            int count = entry.Area.GetLineCount();
            if (best is not null && count >= fewest) continue;
            best = entry.Area;
            fewest = count;
        }
        return best;
    }
}

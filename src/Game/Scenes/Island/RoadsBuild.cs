using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Lays an island's roads: which destinations the customers' draw may offer (each only while its area is
/// open, in the zones it suits), and, for every station, gate and belt, the destinations its customers may be
/// sent on to. An island's own roads file says what goes where; this is the kit that puts it in the scene,
/// after every area is built.
/// </summary>
public static class RoadsBuild
{
    /// <summary>The zones of the arrival side: off the bus, with passports, and the landside (where the hall's services send customers).</summary>
    public static readonly int[] ArrivalZones = { 0, 1, 2 };

    /// <summary>The zones of the gates' passengers, the only ones a destination before a gate suits.</summary>
    public static readonly int[] GateZones = { 3, 4, 5 };

    /// <summary>
    /// A destination the customers' draw may offer: <paramref name="Command"/> reaches it, offered while the
    /// area is open, in <paramref name="Zones"/> only, at most once each <paramref name="Interval"/> seconds per
    /// zone; <paramref name="Entries"/> entries give it that many shares of the draw.
    /// </summary>
    public sealed record Destination(CustomerCommands Command, IslandArea Area, int[] Zones, float Interval = 30f, int Entries = 1);

    /// <summary>Where the customers of the stations standing in <paramref name="Area"/> may go next (each list keeps its own default besides).</summary>
    public sealed record Road(IslandArea Area, CustomerCommands[] Next);

    /// <summary>Puts the roads in the scene; the customers, the claim and every area must be built first.</summary>
    /// <param name="claimNext">Where customers may go once they have their bags.</param>
    public static void Build(Scene scene, IslandPlan plan, IReadOnlyList<Destination> destinations, IReadOnlyList<Road> roads, CustomerCommands[] claimNext)
    {
        var customers = Find<CustomerManager>(scene) ?? throw new InvalidOperationException("Build the customers before the island's roads");
        foreach (var destination in destinations)
        {
            var control = plan.Get(destination.Area).SceneObject;
            for (int i = 0; i < destination.Entries; i++)
                customers.commandList.Add(Entry(destination, control));
        }
        foreach (var road in roads)
        {
            int lists = 0;
            foreach (var component in plan.Get(road.Area).SceneObject.GetComponentsInChildren<Component>(includeInactive: true))
            {
                var next = NextListOf(component);
                if (next is null) continue;
                next.AddRange(road.Next);
                lists++;
            }
            if (lists == 0) throw new InvalidOperationException("Nothing in " + road.Area + " sends customers on: its road leads nowhere");
        }
        var claim = Find<BaggageClaimManager>(scene) ?? throw new InvalidOperationException("Build the baggage claim before the island's roads");
        claim.possibleCommands.AddRange(claimNext);
    }

    static CommandData Entry(Destination destination, SceneObject control)
    {
        var entry = new CommandData(destination.Command, control) { activationInterval = destination.Interval };
        Array.Fill(entry.activated, false);
        foreach (int zone in destination.Zones) entry.activated[zone] = true;
        return entry;
    }

    /// <summary>The list of next destinations a station, gate or area draws from, or null for a component without one.</summary>
    static List<CustomerCommands>? NextListOf(Component component) => component switch
    {
        CustomerGate gate => gate.commandList,
        TaskStation station => station.commandsList,
        LostFoundArea lostFound => lostFound.commandsList,
        MultiStationShop shop => shop.commandsList,
        Elevator elevator => elevator.commandsList,
        _ => null,
    };

    static T? Find<T>(Scene scene) where T : class
    {
        foreach (var root in scene.RootObjects)
        {
            var found = root.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }
}

using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Where the customers without a bus come from. Each spawner stands below the anchor of the purchase that
/// must be there for its customers' road, so nobody comes before it:
/// <list type="bullet">
/// <item>departures of each gate zone walk in at the departure entrance on the top floor and check in (below their gate);</item>
/// <item>passport arrivals (zone 2) come in by their corridor to arrival passport control (below it);</item>
/// <item>check-in passengers of zone 6 walk in beside the gates' ones and leave by the elevator down (below its exit);</item>
/// <item>each gate zone's passengers also come up in the elevator to the gates (below the elevator).</item>
/// <item>transfer passengers (zone 7) come in from their plane by the transfer area's door upstairs (below it).</item>
/// </list>
/// Before every customer a spawner waits 2 s plus 1 s for each of the purchases its road still misses, so
/// each purchase brings customers faster.
/// </summary>
public static class SpawnersBuild
{
    public const string SpawnerName = "Departures spawner";
    public const string PassportArrivalsName = "Passport arrivals spawner";
    public const string CheckInOnlyName = "Check-in spawner";
    public const string ElevatorName = "Elevator spawner";
    public const string TransferName = "Transfer spawner";

    /// <summary>The gates, with the index of their ticket control's and helper's ownerships.</summary>
    static readonly (IslandArea Gate, string Index)[] Gates =
    {
        (IslandArea.TicketControl1, "1"),
        (IslandArea.TicketControl2, "2"),
        (IslandArea.TicketControl3, "3"),
    };

    /// <summary>The purchases every departing customer passes through before its gate (check-in itself is owned before any gate).</summary>
    static readonly string[] RoadDelays = { "checkInHelper1_1", "xRay1_1", "xRayHelper1_1", "departurePassport1_1", "departurePassportHelper1_1" };

    /// <summary>What a passport arrival passes through: its desk's helper and its belt.</summary>
    static readonly string[] PassportArrivalDelays = { "arrivalPassportHelper1_1", "baggageBelt3_1" };

    // Side by side across the entrance, so customers of different zones do not appear inside one another.
    const float SpawnSpacing = 1.2f;

    /// <summary>Places the spawners; the ownerships must be placed first. Spawning waits for <paramref name="intro"/> to close.</summary>
    public static void Build(Scene scene, SceneObject? intro)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its spawners");
        var ownerships = Ownerships(scene);
        var entrance = plan.Get(IslandArea.DepartureEntrance);
        int entranceLayer = plan.LayerOf(IslandArea.DepartureEntrance);
        for (int i = 0; i < Gates.Length; i++)
        {
            var (gate, index) = Gates[i];
            int zone = plan.ZoneOf(gate);
            var spawner = Spawner(SpawnerName + " " + zone, plan.Get(gate), entranceLayer, EntrancePoint(entrance, i), zone, CustomerCommands.GoToCheckInArea, intro);
            foreach (var id in RoadDelays) spawner.delayOwnerships.Add(Required(ownerships, id));
            spawner.delayOwnerships.Add(Required(ownerships, "ticketControl" + index + "_1"));
            spawner.delayOwnerships.Add(Required(ownerships, "ticketHelper" + index + "_1"));

            // Up in the elevator: it puts them in its cabin at once, wherever they appear.
            var lift = plan.Get(IslandArea.Elevator);
            var rider = Spawner(ElevatorName + " " + zone, lift, plan.LayerOf(IslandArea.Elevator), lift.Position, zone, CustomerCommands.SpawnInElevator, intro);
            rider.delayOwnerships.Add(Required(ownerships, "ticketHelper" + index + "_1"));
        }

        var checkInOnly = Spawner(CheckInOnlyName, plan.Get(IslandArea.ElevatorExit), entranceLayer, EntrancePoint(entrance, Gates.Length),
            plan.ZoneOf(IslandArea.CheckIn), CustomerCommands.GoToCheckInArea, intro);
        foreach (var id in RoadDelays) checkInOnly.delayOwnerships.Add(Required(ownerships, id));

        var corridor = plan.Get(IslandArea.ArrivalsCorridor);
        var passports = Spawner(PassportArrivalsName, plan.Get(IslandArea.ArrivalPassport), plan.LayerOf(IslandArea.ArrivalsCorridor), corridor.Position,
            plan.ZoneOf(IslandArea.ArrivalPassport), CustomerCommands.GoToPassportCheck, intro);
        // Facing into the hall, away from the corridor's door in the north wall.
        passports.spawnPoint!.EulerAngles = new Vector3(0f, 180f, 0f);
        foreach (var id in PassportArrivalDelays) passports.delayOwnerships.Add(Required(ownerships, id));

        // The shuttle takes them on; until it is hired they wait for the player.
        var transfers = Spawner(TransferName, plan.Get(IslandArea.TransferWait), plan.LayerOf(IslandArea.TransferWait), TransferAreaBuild.ArrivalPoint(plan),
            TransferWaitArea.TransferZone, CustomerCommands.GoToTransportation, intro);
        transfers.delayOwnerships.Add(Required(ownerships, "transferHelper1_1"));

        // They check in a floor above their gates: their looks follow them from floor to floor.
        new SceneObject("Customer floor layers").AddComponent<CustomerFloorLayers>();
    }

    static Vector3 EntrancePoint(Transform entrance, int slot) =>
        entrance.Position + new Vector3((slot - Gates.Length * 0.5f) * SpawnSpacing, 0f, 0f);

    /// <summary>A walk-in spawner below <paramref name="parent"/>, its customers appearing at <paramref name="at"/>.</summary>
    static CustomerSpawner Spawner(string name, Transform parent, int layer, Vector3 at, int zone, CustomerCommands first, SceneObject? intro)
    {
        var o = PlanKit.Node(name, parent, layer, at);
        var point = PlanKit.Node("Spawn point", o.Transform, layer, at);
        // Facing into the hall, away from the entrance's south side.
        point.Transform.EulerAngles = Vector3.Zero;
        var spawner = o.AddComponent<CustomerSpawner>();
        spawner.stageIndex = zone;
        spawner.spawnCommand = first;
        spawner.spawnPoint = point.Transform;
        spawner.hasBus = false;
        spawner.introObject = intro;
        return spawner;
    }

    static Dictionary<string, OwnershipBase> Ownerships(Scene scene)
    {
        var byId = new Dictionary<string, OwnershipBase>();
        foreach (var root in scene.RootObjects)
        {
            var ownership = root.GetComponent<OwnershipBase>();
            if (ownership != null) byId[ownership.GetOwnershipID()] = ownership;
        }
        return byId;
    }

    static OwnershipBase Required(Dictionary<string, OwnershipBase> ownerships, string id) =>
        ownerships.TryGetValue(id, out var ownership) ? ownership : throw new InvalidOperationException("The island has no ownership " + id + " to delay its customers by");
}

using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Where departing customers come from: one walk-in spawner per gate zone, each at the departure entrance on
/// the top floor, sending its customers to check-in (then x-ray, passports and down to their gate). A zone's
/// spawner stands below its gate's anchor, so its customers come once the gate is bought; check-in, x-ray and
/// passports come before the first gate on the road, so nobody is sent to a station that is not there yet.
/// Before every customer a spawner waits 2 s plus 1 s for each of the road's helpers and stations that feed its
/// gate still unbought, so each purchase brings customers faster.
/// </summary>
public static class DepartureSpawnersBuild
{
    public const string SpawnerName = "Departures spawner";

    /// <summary>The gates, with the index of their ticket control's and helper's ownerships.</summary>
    static readonly (IslandArea Gate, string Index)[] Gates =
    {
        (IslandArea.TicketControl1, "1"),
        (IslandArea.TicketControl2, "2"),
        (IslandArea.TicketControl3, "3"),
    };

    /// <summary>The purchases every departing customer passes through before its gate (check-in itself is owned before any gate).</summary>
    static readonly string[] RoadDelays = { "checkInHelper1_1", "xRay1_1", "xRayHelper1_1", "departurePassport1_1", "departurePassportHelper1_1" };

    // Side by side across the entrance, so customers of different zones do not appear inside one another.
    const float SpawnSpacing = 1.4f;

    /// <summary>Places the spawners; the ownerships must be placed first. Spawning waits for <paramref name="intro"/> to close.</summary>
    public static void Build(Scene scene, SceneObject? intro)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its departure spawners");
        var ownerships = Ownerships(scene);
        var entrance = plan.Get(IslandArea.DepartureEntrance);
        int entranceLayer = plan.LayerOf(IslandArea.DepartureEntrance);
        for (int i = 0; i < Gates.Length; i++)
        {
            var (gate, index) = Gates[i];
            int zone = plan.ZoneOf(gate);
            var o = PlanKit.Node(SpawnerName + " " + zone, plan.Get(gate), entranceLayer, entrance.Position);
            var at = entrance.Position + new Vector3((i - (Gates.Length - 1) * 0.5f) * SpawnSpacing, 0f, 0f);
            var point = PlanKit.Node("Spawn point", o.Transform, entranceLayer, at);
            // Facing into the hall, away from the entrance's south side.
            point.Transform.EulerAngles = Vector3.Zero;

            var spawner = o.AddComponent<CustomerSpawner>();
            spawner.stageIndex = zone;
            spawner.spawnCommand = CustomerCommands.GoToCheckInArea;
            spawner.spawnPoint = point.Transform;
            spawner.hasBus = false;
            spawner.introObject = intro;
            foreach (var id in RoadDelays) spawner.delayOwnerships.Add(Required(ownerships, id));
            spawner.delayOwnerships.Add(Required(ownerships, "ticketControl" + index + "_1"));
            spawner.delayOwnerships.Add(Required(ownerships, "ticketHelper" + index + "_1"));
        }
        // They check in a floor above their gates: their looks follow them from floor to floor.
        new SceneObject("Customer floor layers").AddComponent<CustomerFloorLayers>();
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
        ownerships.TryGetValue(id, out var ownership) ? ownership : throw new InvalidOperationException("The island has no ownership " + id + " to delay departures by");
}

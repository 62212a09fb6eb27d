namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The hired staff of the stations: buying an area's helper opens its helper spot, and below it stands one task
/// helper per station of the area (each desk, lane and gate), in the stand-in figure's place, responsible for
/// that station's work spots and waiting at the first of them between customers; the hire shows them in place. One helper for a whole row of
/// desks would always take the first open spot in its list, so under a steady stream the last desk's line
/// would never be served. Until the helper is bought the spots wait for the player.
/// </summary>
public static class StationHelpersBuild
{
    /// <summary>The areas whose stations a hired helper serves.</summary>
    static readonly IslandArea[] StationAreas =
    {
        IslandArea.WelcomeDesk, IslandArea.CheckIn, IslandArea.XRay, IslandArea.DeparturePassport, IslandArea.ArrivalPassport,
        IslandArea.Security, IslandArea.ExchangeOffice, IslandArea.LostAndFound,
        IslandArea.TicketControl1, IslandArea.TicketControl2, IslandArea.TicketControl3,
        IslandArea.WaitingArea, IslandArea.CheckInWaitingArea,
        IslandArea.AppleStore, IslandArea.BagStore, IslandArea.ChocoShop, IslandArea.LegoStore,
        IslandArea.PerfumeShop, IslandArea.RolexShop, IslandArea.SurfStore,
        IslandArea.CarRental, IslandArea.PhotoSpot, IslandArea.TaxiRank, IslandArea.Toilets,
        IslandArea.JetSkiRental, IslandArea.BoatPier,
        // The park's gate: an attendant besides the hire that carries the rings.
        IslandArea.AquaPark,
    };

    /// <summary>Puts the helpers in; the stations and the ownerships (with their helper spots) must be built first.</summary>
    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its station helpers");
        var tasks = new List<Task>();
        foreach (var area in StationAreas)
        {
            var anchor = plan.Get(area);
            var spot = anchor.Find(IslandOwnerships.HelperName);
            if (spot == null) continue;
            int layer = plan.LayerOf(area);
            bool staffed = false;
            foreach (var station in anchor.SceneObject.GetComponentsInChildren<StationLine>(includeInactive: true))
            {
                tasks.Clear();
                WorkSpots(station, tasks);
                if (tasks.Count == 0) continue;
                var first = tasks[0];
                var at = first.GetHelperPointPosition;
                var helper = TaskHelperBuild.Build(station.Name + " helper", at, Facing(at, first.GetHelperLookPosition));
                helper.Transform.SetParent(spot, keepWorldTransform: true);
                LayerSetter.SetLayerRecursively(helper.Transform, layer);
                foreach (var task in tasks) task.assignedHelper = helper;
                staffed = true;
            }
            // Areas without station lines (the taxi rank's boarding, the toilets' cleaning): one helper for all their spots.
            if (!staffed) staffed = StaffWholeArea(anchor, spot, layer, tasks);
            if (!staffed) continue;
            AppearInPlace(scene, spot.SceneObject);
            var standIn = spot.Find(IslandPlan.StandInName);
            if (standIn != null)
            {
                standIn.SceneObject.SetActive(false);
                SceneObject.Destroy(standIn.SceneObject);
            }
        }
    }

    /// <summary>
    /// The helpers stand at their own desks, away from the spot: growing the spot in would slide them in from
    /// it, and each takes its waiting place where it stands 0.1 s after it appears. The camera still shows the hire.
    /// </summary>
    static void AppearInPlace(Scene scene, SceneObject spot)
    {
        foreach (var root in scene.RootObjects)
        {
            var ownership = root.GetComponent<OwnershipBase>();
            if (ownership == null) continue;
            foreach (var connection in ownership.connections)
                if (connection.connectedObject == spot) connection.withScaleAnimation = false;
        }
    }

    /// <summary>The station's work spots: a desk's or lane's list (and the photo itself), a gate's ticket check, every counter's of the lost and found or a shop, the welcome desk's restocking.</summary>
    static void WorkSpots(StationLine station, List<Task> tasks)
    {
        if (station is TaskStation desk)
        {
            foreach (var task in desk.taskList)
                if (task != null) tasks.Add(task);
            if (desk is PhotoArea photo && photo.photoTakeTask != null) tasks.Add(photo.photoTakeTask);
        }
        else if (station is TicketControlArea gate && gate.ticketCheckTask != null)
        {
            tasks.Add(gate.ticketCheckTask);
        }
        else if (station is WelcomeArea welcome && welcome.restockTask != null)
        {
            tasks.Add(welcome.restockTask);
        }
        else if (station is MultiStationShop shop)
        {
            // One line in front of all the counters: one helper works them all in turn.
            foreach (var counter in shop.stations)
            {
                if (counter == null) continue;
                foreach (var task in counter.taskList)
                    if (task != null) tasks.Add(task);
            }
        }
        else if (station is LostFoundArea lostFound)
        {
            // One line in front of all the counters: one helper works them all in turn.
            foreach (var counter in lostFound.lostFoundStations)
            {
                if (counter == null) continue;
                foreach (var task in counter.taskList)
                    if (task != null) tasks.Add(task);
            }
        }
    }

    static bool StaffWholeArea(Transform anchor, Transform spot, int layer, List<Task> tasks)
    {
        tasks.Clear();
        foreach (var task in anchor.SceneObject.GetComponentsInChildren<Task>(includeInactive: true))
            if (!task.Transform.IsChildOf(spot)) tasks.Add(task);
        if (tasks.Count == 0) return false;
        var first = tasks[0];
        var at = first.GetHelperPointPosition;
        var helper = TaskHelperBuild.Build(anchor.SceneObject.Name + " helper", at, Facing(at, first.GetHelperLookPosition));
        helper.Transform.SetParent(spot, keepWorldTransform: true);
        LayerSetter.SetLayerRecursively(helper.Transform, layer);
        foreach (var task in tasks) task.assignedHelper = helper;
        return true;
    }

    /// <summary>The yaw from <paramref name="from"/> towards <paramref name="to"/> on the ground.</summary>
    static float Facing(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg;
    }
}

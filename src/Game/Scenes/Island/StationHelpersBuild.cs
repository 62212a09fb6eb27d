namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The hired staff of the stations: below each station area's helper spot (opened by its helper's ownership) a
/// task helper takes the stand-in figure's place and is made responsible for every work spot of the area's
/// stations (each desk's and lane's spots, each gate's ticket check). Until the helper is bought the spots wait
/// for the player; once it is, the helper serves them.
/// </summary>
public static class StationHelpersBuild
{
    /// <summary>The areas whose stations a hired helper serves.</summary>
    static readonly IslandArea[] StationAreas =
    {
        IslandArea.CheckIn, IslandArea.XRay, IslandArea.DeparturePassport, IslandArea.ArrivalPassport,
        IslandArea.Security, IslandArea.ExchangeOffice,
        IslandArea.TicketControl1, IslandArea.TicketControl2, IslandArea.TicketControl3,
    };

    /// <summary>Puts the helpers in; the stations and the ownerships (with their helper spots) must be built first.</summary>
    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its station helpers");
        var tasks = new List<Task>();
        foreach (var area in StationAreas)
        {
            var anchor = plan.Get(area);
            var spot = anchor.Find(IslandOneOwnerships.HelperName);
            if (spot == null) continue;
            tasks.Clear();
            WorkSpots(anchor, tasks);
            if (tasks.Count == 0) continue;

            var standIn = spot.Find(IslandPlan.StandInName);
            if (standIn != null)
            {
                standIn.SceneObject.SetActive(false);
                SceneObject.Destroy(standIn.SceneObject);
            }
            var helper = TaskHelperBuild.Build(area + " helper", spot.Position, Facing(spot.Position, tasks[0].Transform.Position));
            helper.Transform.SetParent(spot, keepWorldTransform: true);
            LayerSetter.SetLayerRecursively(helper.Transform, plan.LayerOf(area));
            foreach (var task in tasks) task.assignedHelper = helper;
        }
    }

    /// <summary>Every work spot of the stations below <paramref name="anchor"/>, station by station in build order.</summary>
    static void WorkSpots(Transform anchor, List<Task> tasks)
    {
        foreach (var station in anchor.SceneObject.GetComponentsInChildren<StationLine>(includeInactive: true))
        {
            if (station is TaskStation desk)
            {
                foreach (var task in desk.taskList)
                    if (task != null) tasks.Add(task);
            }
            else if (station is TicketControlArea gate && gate.ticketCheckTask != null)
            {
                tasks.Add(gate.ticketCheckTask);
            }
        }
    }

    /// <summary>The yaw from <paramref name="from"/> towards <paramref name="to"/> on the ground.</summary>
    static float Facing(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg;
    }
}

/*
 * Builds the island and measures each money bag and booster point against the places where the
 * player works, passes through or starts. One walk over the scene's root objects gathers work
 * spots and doorways, then each point is compared with those on its own floor. Distances are taken
 * flat on the ground, so height only decides which floor a place belongs to.
 */
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.UI;

namespace PalmTerminal.Game.Tests.Boosters;

/// <summary>Where boosters and money bags appear on the island: never where the player goes about the work.</summary>
public class SpawnPointPlacementTests : IslandHudTest
{
    /// <summary>
    /// Least ground distances, in world units; a point exactly at the limit still passes.
    /// </summary>
    const float FromWork = 3.5f;
    const float FromDoorways = 3f;
    const float FromSpawn = 6f;

    [Fact]
    public void Boosters_and_money_bags_stand_clear_of_pads_money_stacks_work_spots_doorways_and_the_players_start()
    {
        Island();
        var scene = Runtime.Scenes.ActiveScene!;
        var work = new List<(string What, Vector3 At)>();
        var doorways = new List<Vector3>();
        foreach (var root in scene.RootObjects)
        {
            // Inactive objects are included here and below, so a place that is switched off when
            // the island loads still keeps its clearance.
            foreach (var pad in root.GetComponentsInChildren<OwnershipPayment>(includeInactive: true)) work.Add(("pad of " + pad.Transform.Parent!.SceneObject.Name, pad.Transform.Position));
            foreach (var stack in root.GetComponentsInChildren<MoneyStorage>(includeInactive: true)) work.Add(("money stack " + stack.SceneObject.Name, stack.Transform.Position));
            foreach (var ring in root.GetComponentsInChildren<TaskFill>(includeInactive: true)) work.Add(("work spot " + ring.Transform.Parent!.SceneObject.Name, ring.Transform.Position));
            Collect(root.Transform, doorways);
        }
        // Without a doorway found by name, the doorway check below would pass without comparing
        // anything.
        Assert.NotEmpty(doorways);
        var points = MoneyBagManager.instance!.spawnList.Select(t => ("money bag point " + t.SceneObject.Name, t.Position))
            .Concat(BoosterManager.instance!.boosterSpawnPoints.Select(b => (b.SceneObject.Name, b.Transform.Position))).ToList();
        var spawn = PlayerMovement.instance!.Transform.Position;

        foreach (var (name, at) in points)
        {
            foreach (var (what, where) in work)
                if (SameFloor(at, where)) Assert.True(Ground(at, where) >= FromWork, name + " at " + at + " is " + Ground(at, where) + " from the " + what);
            foreach (var door in doorways)
                if (SameFloor(at, door)) Assert.True(Ground(at, door) >= FromDoorways, name + " at " + at + " stands in the doorway at " + door);
            if (SameFloor(at, spawn)) Assert.True(Ground(at, spawn) >= FromSpawn, name + " is beside the player's start");
        }
    }

    static void Collect(Transform t, List<Vector3> doorways)
    {
        // Doorways are recognised by object name alone, at whatever depth they sit below the root.
        if (t.SceneObject.Name == PlanKit.DoorwayName) doorways.Add(t.Position);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), doorways);
    }

    /// <summary>
    /// Heights must differ by less than half a storey: with floors 4 apart, 1.9 is the same floor
    /// and 2 is not.
    /// </summary>
    static bool SameFloor(Vector3 a, Vector3 b) => MathF.Abs(a.Y - b.Y) < IslandPlan.FloorSpacing * 0.5f;

    /// <summary>
    /// Drops Y, so (0, 0, 0) and (3, 1, 4) are 5 apart.
    /// </summary>
    static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

/*
 * Tests the ownerships of the islands as the scene builder lays them out, by reading them from the
 * OwnershipManager of the loaded scene. The first test needs no purchases: it works out from
 * requirements, table rows and level milestones whether everything can be reached. The next two
 * load each island with everything owned and inspect its pads and helpers, while the last buys one
 * ownership by walking and reloads. The survey tests gather faults in a list and assert at the
 * end, so one run reports every fault found on an island. Static developer flags are shared with
 * other tests, so Dispose clears them.
 */
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Player;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Ownership;

/// <summary>The islands' own ownerships: their table rows, where their pads stand, and buying the first one for real.</summary>
public class IslandOwnershipTests : IslandWalkTest
{
    /// <summary>
    /// Side of a square pad in metres. Two pads on one level overlap when they are closer than this
    /// on X and on Z alike: 2.0 by 2.5 apart is clear, 2.0 by 2.0 is not.
    /// </summary>
    const float PadSize = 2.2f;

    static List<OwnershipBase> Ownerships() => OwnershipManager.instance!.ownershipList;

    /// <summary>
    /// Throws when the id is missing or placed twice. It searches the scene loaded now, so a result
    /// fetched before a reload must be fetched again.
    /// </summary>
    static OwnershipBase Ownership(string id) => Ownerships().Single(o => o.GetOwnershipID() == id);

    [Fact]
    public void Every_ownership_of_every_island_has_a_priced_row_an_id_of_its_own_and_a_road_of_purchases_to_it()
    {
        KeepGameData();
        for (int island = 0; island < GameScenes.IslandCount; island++)
        {
            SaveManager.SaveMapIndex(island);
            Runtime.Scenes.Register(GameScenes.FirstIsland + island, new IslandSceneBuilder(island));
            Runtime.Scenes.Load(GameScenes.FirstIsland + island);
            Frame();
            // Islands count from zero and their tables from one: island 0 reads Ownerships_Map1.
            string table = "Ownerships_Map" + (island + 1);
            var faults = new List<string>();
            var ids = new HashSet<string>();
            int experience = 0;
            foreach (var ownership in Ownerships())
            {
                string id = ownership.GetOwnershipID();
                if (!ids.Add(id)) faults.Add(id + " is placed twice: both would share its saved state");
                if (DatabaseController.GetInt(table, id, "cost") <= 0) faults.Add(id + " has no price in " + table);
                experience += DatabaseController.GetInt(table, id, "exp");
            }
            // An island with no ownerships would pass every loop below without checking anything.
            Assert.NotEmpty(ids);

            // Buying whatever shows, again and again, reaches every ownership.
            var owned = new HashSet<OwnershipBase>();
            // Repeats until a whole pass adds nothing. An ownership without requirements joins in
            // the first pass, because All is true for an empty list. If C needs B, B needs A and
            // the list runs C, B, A, the passes add A, then B, then C, and the fourth ends the
            // loop. Requirements that form a circle never join and are reported below.
            bool grew = true;
            while (grew)
            {
                grew = false;
                foreach (var ownership in Ownerships())
                    if (!owned.Contains(ownership) && ownership.ownershipRequirements.All(owned.Contains)) grew = owned.Add(ownership) || grew;
            }
            foreach (var ownership in Ownerships())
                if (!owned.Contains(ownership)) faults.Add(ownership.GetOwnershipID() + " never shows: its requirements are never all bought");

            var level = ProgressManager.instance!.GetProgressDataWithType(ProgressType.Level)!;
            // Milestone targets are compared with summed experience, so they are read as totals
            // from the start of the island, not as steps from one level to the next.
            int last = level.mileStones[^1].mileStoneTarget;
            if (experience < last) faults.Add("island " + island + " gives " + experience + " experience, short of its last level at " + last);
            // A pad shown by the player's level: what can be bought without it reaches that level, so nobody is locked out.
            foreach (var gated in Ownerships().Where(o => o.progressConnection != null))
            {
                var gate = (ProgressConnection)gated.progressConnection!;
                // The same growth with the gated pad left out. Whatever needs that pad, directly
                // or through others, stays out too, so its experience is not counted towards
                // opening the gate.
                var without = new HashSet<OwnershipBase>();
                for (bool more = true; more;)
                {
                    more = false;
                    foreach (var ownership in Ownerships())
                        if (ownership != gated && !without.Contains(ownership) && ownership.ownershipRequirements.All(without.Contains)) more = without.Add(ownership) || more;
                }
                int reachable = without.Sum(o => DatabaseController.GetInt(table, o.GetOwnershipID(), "exp"));
                // Level n is reached at milestone n - 1, so level 3 reads index 2. Level 0 needs
                // nothing and has no milestone to look up.
                int needed = gate.targetProgressLevel == 0 ? 0 : level.mileStones[gate.targetProgressLevel - 1].mileStoneTarget;
                if (reachable < needed) faults.Add(gated.GetOwnershipID() + " waits for " + needed + " experience; without it only " + reachable + " can be had");
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
    }

    /// <summary>
    /// Written out by hand, while the first test follows GameScenes.IslandCount; a new island has
    /// to be added here for the two theories to cover it.
    /// </summary>
    public static readonly TheoryData<int> Islands = new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Islands))]
    public void Every_pad_is_on_its_floor_reached_from_the_spawn_clear_of_furniture_and_of_other_pads(int island)
    {
        // Everything bought: every stand-in that could be in a pad's way is standing.
        DevTools.Enabled = true;
        // Set before the island loads, so that everything is already owned when it starts.
        DevTools.OwnAll = true;
        Island(island: island);
        Seconds(0.5f);
        var spawn = IslandPlan.Find()!.PositionOf(IslandArea.PlayerSpawn);
        var floors = FloorDetector.instance!;
        var path = new NavPath();
        var faults = new List<string>();
        var pads = Ownerships();
        for (int i = 0; i < pads.Count; i++)
        {
            var ownership = pads[i];
            string id = ownership.GetOwnershipID();
            var at = ownership.Transform.Position;
            int floor = floors.GetObjectFloor(ownership.Transform);
            // The camera shows floors by layer, so a pad on another floor's layer would be
            // invisible to a player standing beside it.
            if (ownership.paymentPoint!.SceneObject.Layer != PhysicsLayers.Floor(floor)) faults.Add(id + "'s pad is not drawn with floor " + floor);
            var status = Runtime.Navigation.CalculatePath(spawn, at, path);
            // A complete path is not enough; it must also end within half a metre of the pad.
            if (status != NavPathStatus.Complete || Vector3.Distance(path.End, at) > 0.5f) faults.Add(id + " is not reached from the spawn: " + status + ", ends at " + path.End);
            // The sphere reaches from 0.55 to 1.25 m above the pad, high enough to miss the floor
            // itself. Triggers do not block a walk, and the player's own colliders are ignored.
            foreach (var c in Physics.OverlapSphere(at + new Vector3(0f, 0.9f, 0f), 0.35f))
                if (!c.IsTrigger && !c.Transform.IsChildOf(Walker.Transform)) faults.Add(id + "'s pad is blocked by " + c.SceneObject.Name);
            // Comparing with earlier pads alone takes each pair once. A height gap of 1 m or more
            // means different floors, where pads may lie above one another.
            for (int j = 0; j < i; j++)
            {
                var other = pads[j].Transform.Position;
                if (MathF.Abs(other.Y - at.Y) < 1f && MathF.Abs(other.X - at.X) < PadSize && MathF.Abs(other.Z - at.Z) < PadSize)
                    faults.Add(id + "'s pad overlaps " + pads[j].GetOwnershipID() + "'s");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Every_hire_puts_a_helper_to_work_at_its_station_and_nothing_stands_in_for_a_station_any_more(int island)
    {
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        Island(island: island);
        Seconds(3f);
        var faults = new List<string>();
        foreach (var hire in Ownerships().Where(o => o.isHelper))
        {
            var spots = hire.connections.Select(c => c.connectedObject).Where(o => o != null).ToList();
            // One working spot is enough. A TaskHelper counts when some task, active or not, has
            // it assigned; the other three kinds count by being there. A hire with no connected
            // object fails, since Any is false for an empty list.
            bool works = spots.Any(spot => spot!.GetComponentsInChildren<TaskHelper>().Any(h => SceneObject.FindAll<Task>(includeInactive: true).Any(t => t.assignedHelper == h))
                || spot!.GetComponentInChildren<BaggageHelper>() != null
                || spot!.GetComponentInChildren<TransferHelper>() != null
                || spot!.GetComponentInChildren<GoodsHelper>() != null);
            if (!works) faults.Add(hire.GetOwnershipID() + " hires nobody who works");
        }
        var standIns = SceneObject.FindAll<Transform>().Where(t => t.SceneObject.Name == IslandPlan.StandInName).Select(t => t.Parent!.SceneObject.Name);
        faults.AddRange(standIns.Select(name => "a stand-in still stands at " + name));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Cheat_money_and_a_walk_onto_the_first_pad_buy_it_open_its_areas_and_a_restart_keeps_it()
    {
        DevTools.Enabled = true;
        Island();
        var plan = IslandPlan.Find()!;
        var desk = Ownership(IslandOwnerships.FirstPurchaseId);
        var opened = new[] { plan.Get(IslandArea.WelcomeDesk).SceneObject };
        Seconds(2.5f);
        Assert.True(desk.IsPaymentPointActive());
        Assert.All(opened, o => Assert.False(o.ActiveSelf));
        float cost = desk.GetOwnershipCost();
        Assert.Equal(DatabaseController.GetInt("Ownerships_Map1", IslandOwnerships.FirstPurchaseId, "cost"), cost);

        SceneObject.FindFirst<PanelCheats>()!.Give100K();
        // Exactly 100000 also shows that the balance was zero beforehand, which the sums below
        // rely on.
        Assert.Equal(100000f, Balance(CurrencyType.Money));
        Assert.True(WalkTo(desk.Transform.Position), "stuck at " + Walker.Transform.Position);
        Seconds(2f);
        Assert.True(desk.owned);
        Assert.Equal(100000f - cost, Balance(CurrencyType.Money));
        // The saved mark of a purchase, which the reload below has to restore from.
        Assert.Equal(1, Store.GetInt("Stage0Ownership" + IslandOwnerships.FirstPurchaseId));
        Seconds(1f); // the camera shows the desk as it opens
        Assert.All(opened, o => Assert.True(o.ActiveSelf));

        // Loading the scene again replaces its objects, so the plan and the desk are looked up
        // afresh.
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Seconds(2.5f);
        plan = IslandPlan.Find()!;
        desk = Ownership(IslandOwnerships.FirstPurchaseId);
        Assert.True(desk.owned);
        Assert.False(desk.IsPaymentPointActive());
        Assert.True(plan.Get(IslandArea.WelcomeDesk).SceneObject.ActiveSelf);
        // The same balance as before the reload: restoring a purchase neither charges for it again
        // nor pays it back.
        Assert.Equal(100000f - cost, Balance(CurrencyType.Money));
        // The road goes on from there: the gate's host is for hire.
        Assert.True(Ownership("arrivalHelper1_1").IsPaymentPointActive());
    }

    public override void Dispose()
    {
        // These flags are static and outlive the test; left on, they would hand the next one an
        // island with everything owned.
        DevTools.Enabled = false;
        DevTools.OwnAll = false;
        GameSettings.instance = null;
        base.Dispose();
    }
}

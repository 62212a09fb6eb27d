/*
 * Plays the arrival side of the full island scene through real frames: the player's cart carrying
 * bags from the pile to a belt, bus passengers claiming bags and leaving, and customers following
 * the player in a line. The `DevTools` switches must be on before `Island` loads the scene,
 * because purchases open their areas at startup. Each test then switches off the spawners or
 * porters that would disturb its counts, steps time, and compares storages, lists and positions.
 * The switches and manager instances are static, so `Dispose` resets them after every test.
 */
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Player;

namespace PalmTerminal.Game.Tests.Arrival;

/// <summary>The arrival road on the first island with everything bought.</summary>
public class ArrivalIslandTests : IslandWalkTest
{
    void OwnedIsland()
    {
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        Island();
        // The purchases open their areas as they start up.
        Seconds(0.5f);
    }

    // With everything bought the first belt feeds itself: the cart unloads at the second.
    static BaggageBant Belt2() => IslandPlan.Find()!.Get(IslandArea.BaggageBelt2).SceneObject.GetComponentInChildren<BaggageBant>()!;

    /// <summary>
    /// Inactive objects are searched too, and `Single` throws unless exactly one spawner has a bus.
    /// </summary>
    static SceneObject BusSpawner() => SceneObject.FindAll<CustomerSpawner>(includeInactive: true).Single(s => s.hasBus).SceneObject;

    [Fact]
    public void The_players_cart_loads_at_the_unloading_and_empties_onto_a_belt_with_the_trolley_shown_meanwhile()
    {
        OwnedIsland();
        // With porters and bus passengers out of the way, the bags that leave the pile can be
        // matched one for one with those in the cart and later on the belt.
        foreach (var porter in SceneObject.FindAll<BaggageHelper>()) porter.SceneObject.SetActive(false);
        BusSpawner().SetActive(false);
        var spawner = SceneObject.FindFirst<BaggageSpawner>()!;
        var belt = Belt2();
        var cart = Walker.GetComponent<PlayerBase>()!.cartStorage!;
        Seconds(7f);
        // The pile keeps null entries for empty slots, so only the non-null ones are bags.
        int piled = spawner.baggageStorage!.storedObjects.Count(o => o != null);
        Assert.InRange(piled, 3, 5);
        Assert.False(Walker.trolley!.ActiveSelf);

        Assert.True(WalkTo(spawner.Transform.Find("Load trigger")!.Position));
        Seconds(1.2f);
        int loaded = cart.storedObjects.Count;
        // One more bag may land on the pile between the count and the loading, hence the extra one
        // allowed.
        Assert.InRange(loaded, piled, piled + 1);
        Assert.Equal(0, spawner.baggageStorage.storedObjects.Count(o => o != null));
        Assert.True(Walker.trolley.ActiveSelf);
        Assert.All(cart.storedObjects, b => Assert.Equal(PhysicsLayers.BaggageCart, b!.Transform.Parent!.SceneObject.Layer));

        int placed = 0;
        // Subscribed after loading and before the walk to the belt, so it counts the transfers of
        // this unloading.
        belt.OnBaggageTransfer += () => placed++;
        Assert.True(WalkTo(belt.Transform.Find("Drop trigger")!.Position));
        Seconds(1.5f);
        Assert.Empty(cart.storedObjects);
        Assert.Equal(loaded, placed);
        Assert.Equal(loaded, belt.currentCount);
        Assert.False(Walker.trolley.ActiveSelf);
    }

    [Fact]
    public void Arrivals_come_by_bus_pass_the_gate_claim_bags_the_porters_bring_and_leave_and_once_the_bus_stops_every_one_is_back_in_the_pool()
    {
        // The setup of `OwnedIsland` is repeated without its half second of frames, which would
        // run before the other spawners are stopped.
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        Island();
        // The arrival road alone: every spawner but the bus (the departures' too, still shut under their unopened gates) is stopped before its first passenger.
        foreach (var other in SceneObject.FindAll<CustomerSpawner>(includeInactive: true))
            if (!other.hasBus) other.SceneObject.SetActive(false);
        var customers = CustomerManager.Instance()!;
        var gate = SceneObject.FindFirst<CustomerGate>(includeInactive: true)!;
        var pile = SceneObject.FindFirst<BaggageSpawner>(includeInactive: true)!.baggageStorage!;
        // The arrival handler looks its point up here by exact equality, which works because the
        // mover reports the destination just as it was given.
        var exits = customers.exitPoints.Select(e => e.Position).ToList();
        int admitted = 0, claimed = 0;
        var arrivals = new HashSet<Customer>();
        var arrivalBags = new HashSet<SceneObject>();
        var left = new HashSet<Customer>();
        gate.gateTask!.OnTaskComplete += () => admitted++;
        // Has to run after every frame, since customers and bags are only noticed while they are
        // in the list or on the pile.
        void Watch()
        {
            foreach (var o in customers.customerStageInfos[0].customerList)
            {
                var c = o.GetComponent<Customer>()!;
                // `Add` returns false for a customer already known, so each gets one handler
                // however many frames it stays listed.
                if (!arrivals.Add(c)) continue;
                c.aiMovement!.OnDestinationReach += p =>
                {
                    if (!exits.Contains(p)) return;
                    left.Add(c);
                    // `claimed` counts departures with a bag while `left` holds distinct
                    // customers: one `Customer` object leaving twice with bags adds two here but
                    // one there.
                    if (c.cachedBaggages.Count > 0) claimed++;
                };
            }
            foreach (var bag in pile.storedObjects)
                if (bag != null) arrivalBags.Add(bag);
        }
        // 5400 frames, or 90 s of game time; the same span is given again below for the hall to
        // drain once the bus has stopped.
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            Frame();
            Watch();
        }

        Assert.True(admitted >= 3, "the gate opened " + admitted + " times");
        Assert.True(claimed >= 4, claimed + " customers left with a claimed bag");
        Assert.True(left.Count >= 4, left.Count + " customers left");

        BusSpawner().SetActive(false);
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            Frame();
            Watch();
        }
        Assert.All(arrivals, c => Assert.False(c.SceneObject.ActiveInHierarchy, c.Name + " is still out"));
        Assert.Empty(customers.customerStageInfos[0].customerList);
        Assert.Empty(gate.lineList);
        Assert.Equal(0, customers.customerStageInfos[0].stageInsideCount);
        // Every bag is parked, or still lies where bags lie: on the pile, on a belt or in a porter's stack.
        foreach (var bag in arrivalBags)
        {
            if (!bag.ActiveInHierarchy) continue;
            var parent = bag.Transform.Parent!.SceneObject;
            Assert.True(parent.Layer is PhysicsLayers.BaggageSpawner or PhysicsLayers.BaggageBant or PhysicsLayers.BaggageCart, bag.Name + " is left on " + parent.Name);
        }
    }

    [Fact]
    public void Followers_walk_in_file_behind_the_player_the_second_a_step_behind_the_first_and_to_the_side()
    {
        OwnedIsland();
        BusSpawner().SetActive(false);
        var line = new SceneObject("Follower line").AddComponent<CustomerLine>();
        line.maxCustomers = 2;
        var customers = CustomerManager.Instance()!;
        var start = Walker.Transform.Position;
        for (int i = 0; i < 2; i++)
        {
            var follower = customers.SpawnInstantCustomer(3, start + new Vector3(i, 0f, -2f), AICommands.CustomerCommands.Null)!;
            line.AddCustomerToList(follower);
        }
        Frame();
        // Two followers fill a line of at most two, so it takes no more.
        Assert.False(line.IsAvailable());

        for (int frame = 0; frame < 30; frame++)
        {
            // The drag is renewed before each of the 30 frames, so the player walks for half a
            // second and the followers must be moving at its end.
            Runtime.Joystick.SimulateDrag(new Vector2(1f, 0f));
            Frame();
        }
        Assert.All(line.customerList, c => Assert.Equal(AIStatus.Status.Moving, c.currentStatus));
        Runtime.Joystick.EndSimulatedDrag();
        Seconds(3f);

        var first = line.customerList[0].Transform;
        var second = line.customerList[1].Transform;
        // The line forms behind the walker's second child, so this depends on the order of its
        // children.
        var anchor = Walker.Transform.GetChild(1);
        Assert.True(DistanceControl.GetDistanceWithoutY(first.Position, anchor.Position - anchor.Forward * line.distanceBetween) <= line.MinDistanceForLerp + 1e-3f);
        // The second place is worked out from where the first follower really stands and faces,
        // not from the player, and is shifted sideways along the line's own right.
        var behindFirst = first.Position - first.Forward * line.distanceBetween + line.Transform.Right * line.rightOffset;
        Assert.True(DistanceControl.GetDistanceWithoutY(second.Position, behindFirst) <= line.MinDistanceForLerp + 1e-3f);
        Assert.All(line.customerList, c => Assert.Equal(AIStatus.Status.Idle, c.currentStatus));
        // Arguments are evaluated left to right, so the head of the list is read before
        // `GetCustomer` takes it out; the count then drops from two to one.
        Assert.Same(line.customerList[0], line.GetCustomer());
        Assert.Equal(1, line.LineCount());
    }

    public override void Dispose()
    {
        // Static state outlives the test instance, so anything left set here would carry over into
        // later tests in the same process.
        DevTools.OwnAll = false;
        DevTools.Enabled = false;
        CustomerManager.instance = null;
        AIManager.instance = null;
        BaggageClaimManager.instance = null;
        MoneyManager.instance = null;
        Pool.instance = null;
        base.Dispose();
    }
}

/*
 * Tests the hall's services in the whole island scene, not in a hall put together for the test.
 * Bought switches the developer tools on before it brings up the island, and both tests start from
 * it. One test finds the services through the anchors of the island plan, then measures the spots
 * where people stand or walk for a path and for free space. The other follows a single spawned
 * customer through the welcome desk. The developer switches are static, so Dispose clears them
 * again after each test.
 */
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Player;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

/// <summary>The first island with everything bought: the hall's services stand where their anchors are, and work.</summary>
public class HallServicesIslandTests : IslandWalkTest
{
    /// <summary>
    /// The flags are set ahead of Island so that they already hold while the scene comes up. The
    /// three seconds after it let the services get going before a test looks at them.
    /// </summary>
    void Bought()
    {
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        Island();
        Seconds(3f);
    }

    [Fact]
    public void Each_service_is_built_under_its_anchor_on_its_floor_and_every_spot_is_reached_and_clear_of_furniture()
    {
        Bought();
        var plan = IslandPlan.Find()!;
        // Assert.Single fails on two matches as well as on none, so a service built twice, or
        // under another anchor, is caught here.
        T Under<T>(IslandArea area) where T : Component
        {
            var anchor = plan.Get(area);
            Assert.True(anchor.SceneObject.ActiveInHierarchy, area + " is open");
            return Assert.Single(SceneObject.FindAll<T>(), c => c.Transform.IsChildOf(anchor));
        }
        var welcome = Under<WelcomeArea>(IslandArea.WelcomeDesk);
        var lostFound = Under<LostFoundArea>(IslandArea.LostAndFound);
        var waiting = Under<WaitingArea>(IslandArea.WaitingArea);
        var checkInWaiting = Under<WaitingArea>(IslandArea.CheckInWaitingArea);
        // The bins need no further check, so the results are dropped: the assertions inside Under
        // are the test.
        Under<Trash>(IslandArea.TrashBin);
        Under<Trash>(IslandArea.TrashBinFloor1);
        Assert.Equal(CustomerCommands.GoToWaitingArea, waiting.servedCommand);
        Assert.Equal(CustomerCommands.GoToWaitingArea2, checkInWaiting.servedCommand);
        Assert.Equal(plan.LayerOf(IslandArea.WelcomeDesk), welcome.incomeLayer);
        Assert.Equal(plan.LayerOf(IslandArea.WaitingArea), waiting.incomeLayer);
        Assert.Equal(plan.LayerOf(IslandArea.CheckInWaitingArea), checkInWaiting.incomeLayer);
        Assert.True(lostFound.lostFoundStations.Count >= 2);

        var spawn = plan.PositionOf(IslandArea.PlayerSpawn);
        var path = new NavPath();
        // Faults are gathered and asserted once at the end, so one run names all the bad spots and
        // not just the first.
        var faults = new List<string>();
        void Check(string what, Transform? point)
        {
            // A missing point is a fault of its own and ends the check, since there is no position
            // to measure.
            if (point == null)
            {
                faults.Add(what + " is missing");
                return;
            }
            var at = point.Position;
            var status = Runtime.Navigation.CalculatePath(spawn, at, path);
            // A complete status is not enough: a path that ends 0.6 from the spot is a fault too.
            if (status != NavPathStatus.Complete || Vector3.Distance(path.End, at) > 0.5f) faults.Add(what + " at " + at + " is not reached: " + status);
            // The sphere reaches from 0.6 to 1.2 above the spot, so the floor under it does not
            // count as furniture. Triggers and the walker's own colliders do not block either.
            foreach (var c in Physics.OverlapSphere(at + new Vector3(0f, 0.9f, 0f), 0.3f))
                if (!c.IsTrigger && !c.Transform.IsChildOf(Walker.Transform)) faults.Add(what + " at " + at + " is blocked by " + c.SceneObject.Name);
        }
        Check("the welcome desk's restock spot", welcome.restockTask!.Transform);
        Check("lost and found's first customer", lostFound.customerInstantSpawnPoint);
        foreach (var counter in lostFound.lostFoundStations)
            foreach (var task in counter.taskList) Check(counter.Name + "'s " + task.Name, task.Transform);
        foreach (var area in new[] { waiting, checkInWaiting })
        {
            Check(area.Name + "'s money stack", area.moneyStorage!.Transform);
            for (int i = 0; i < area.linePoints.Count; i++) Check(area.Name + "'s queue point " + i, area.linePoints[i]);
            foreach (var chair in area.waitingChairs)
            {
                Check(chair.Name + "'s way point", chair.chairWayPoint);
                foreach (var task in chair.taskList) Check(chair.Name + "'s " + task.Name, task.Transform);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void An_arriving_customer_is_welcomed_with_a_gift_and_pays_at_the_desk()
    {
        Bought();
        var plan = IslandPlan.Find()!;
        var welcome = SceneObject.FindAll<WelcomeArea>().Single();
        int before = welcome.moneyStorage!.storedCount;
        var customer = CustomerManager.instance!.SpawnInstantCustomer(0, plan.PositionOf(IslandArea.WelcomeDesk), CustomerCommands.GoToWelcomeArea)!;
        // Stops at the first sight of the next command, or after 1800 frames. Running out is not
        // reported here; the comparison below then fails for want of the second command.
        for (int frame = 0; frame < 30 * 60 && !customer.commandHistory.Contains(CustomerCommands.GoToBaggageClaim); frame++) Frame();
        Assert.Equal(new[] { CustomerCommands.GoToWelcomeArea, CustomerCommands.GoToBaggageClaim }, customer.commandHistory.Take(2));
        Assert.NotNull(customer.CustomerVisualing!.welcomeItem);
        Seconds(0.3f);
        // Measured against the count from before the customer came, so money already in the pile
        // does not matter.
        Assert.Equal(before + 2, welcome.moneyStorage.storedCount);
    }

    public override void Dispose()
    {
        // Static state outlives the test object, and a flag left on would leak into whichever test
        // runs next.
        DevTools.Enabled = false;
        DevTools.OwnAll = false;
        GameSettings.instance = null;
        base.Dispose();
    }
}

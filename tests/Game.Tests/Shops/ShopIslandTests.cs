/*
 * Checks the duty-free shops where they really stand on the built island, with every purchase
 * switched on through DevTools. One test sends a single customer to a shop and moves the player
 * onto whichever work spot is open until the customer has been served and has paid. The other
 * walks the navigation mesh to each work spot and looks for furniture in the way. Both start from
 * OwnedIsland, and Dispose puts back the static switches it sets.
 */
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Player;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Shops;

/// <summary>The first island with everything bought: the duty-free row on floor 1.</summary>
public class ShopIslandTests : IslandWalkTest
{
    void OwnedIsland()
    {
        // Both switches are set before the island is built, so that the build and the seconds
        // after it already run with everything owned.
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        Island();
        Seconds(3f);
    }

    [Theory]
    [InlineData(IslandArea.AppleStore, CustomerCommands.GoToAppleStore)]
    [InlineData(IslandArea.PerfumeShop, CustomerCommands.GoToPerfumeShop)]
    public void A_customer_sent_to_a_shop_is_served_pays_and_moves_on(IslandArea area, CustomerCommands command)
    {
        OwnedIsland();
        var plan = IslandPlan.Find()!;
        var shop = plan.Get(area).SceneObject.GetComponentInChildren<MultiStationShop>()!;
        Assert.True(shop.SceneObject.ActiveInHierarchy);
        Assert.Equal(14, shop.incomeLayer);
        int before = shop.moneyStorage!.storedCount;
        var customer = CustomerManager.instance!.SpawnInstantCustomer(3, plan.PositionOf(area) + new Vector3(0f, 0f, 2f), command)!;

        // The player works whichever of the shop's spots is open.
        bool joined = false;
        // At most 40 seconds at 60 frames each. Before it arrives the customer is not in the line
        // either, so leaving only counts once joined has been latched.
        for (int frame = 0; frame < 40 * 60; frame++)
        {
            foreach (var station in shop.stations)
                foreach (var task in station.taskList)
                    if (task.taskReady) Walker.Transform.Position = task.Transform.Position;
            Frame();
            joined |= shop.lineList.Contains(customer);
            if (joined && !shop.lineList.Contains(customer)) break;
        }

        Assert.True(joined, "the customer never joined; its road: " + string.Join(", ", customer.commandHistory));
        Assert.DoesNotContain(customer, shop.lineList);
        Assert.Equal(command, customer.commandHistory[0]);
        Assert.True(customer.commandHistory.Count >= 2, "no next command");
        Seconds(1f);
        // Compared with the count taken before the customer was spawned, so a pile that was not
        // empty at the start does no harm.
        Assert.Equal(before + 2, shop.moneyStorage.storedCount);
    }

    [Fact]
    public void Every_shop_work_spot_is_reached_from_the_floor_and_clear_of_its_furniture()
    {
        OwnedIsland();
        var from = IslandPlan.Find()!.PositionOf(IslandArea.PlayerSpawnFloor1);
        var path = new NavPath();
        var faults = new List<string>();
        var shops = SceneObject.FindAll<MultiStationShop>().ToList();
        Assert.Equal(7, shops.Count);
        foreach (var shop in shops)
            foreach (var station in shop.stations)
                foreach (var task in station.taskList)
                {
                    var at = task.Transform.Position;
                    var status = Runtime.Navigation.CalculatePath(from, at, path);
                    // A complete status alone is not enough: the path must also end within 0.5 of
                    // the spot. Faults are collected so that one run names them all.
                    if (status != NavPathStatus.Complete || Vector3.Distance(path.End, at) > 0.5f) faults.Add(shop.Name + "'s " + task.Name + " at " + at + " is not reached: " + status);
                    // The sphere spans heights 0.6 to 1.2 above the spot, which leaves out the
                    // floor. Triggers and the player's own colliders do not block.
                    foreach (var c in Physics.OverlapSphere(at + new Vector3(0f, 0.9f, 0f), 0.3f))
                        if (!c.IsTrigger && !c.Transform.IsChildOf(Walker.Transform)) faults.Add(shop.Name + "'s " + task.Name + " at " + at + " is blocked by " + c.SceneObject.Name);
                }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public override void Dispose()
    {
        // These are static and would otherwise carry over into the next test.
        DevTools.Enabled = false;
        DevTools.OwnAll = false;
        GameSettings.instance = null;
        base.Dispose();
    }
}

/*
 * Loads the first island with everything owned and checks its layout rather than its play. One
 * test walks the table of bars, then the aqua park, comparing the components found under each plan
 * anchor with what AIManager returns for a command and zone. Its local function Reach tests single
 * standing places and adds what it finds to a shared fault list, which is asserted empty only at
 * the end. The wiring asserts stop the test at once, so faults gathered before one fails are not
 * reported. Dispose undoes the static switches the test turns on.
 */
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Player;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Leisure;

/// <summary>The first island with everything bought: its five bars and the aqua park, where the stand-ins stood.</summary>
public class BarsIslandTests : IslandWalkTest
{
    /// <summary>
    /// Two rows share GoToCoffeeShop, so there the zone alone decides which shop AIManager must
    /// return: 0 gives the hall's, 4 the departure one.
    /// </summary>
    static readonly (IslandArea Area, CustomerCommands Command, int Zone)[] Bars =
    {
        (IslandArea.CoffeeShop, CustomerCommands.GoToCoffeeShop, 0),
        (IslandArea.DepartureCoffeeShop, CustomerCommands.GoToCoffeeShop, 4),
        (IslandArea.FastFood, CustomerCommands.GoToFastFood, 3),
        (IslandArea.Lounge, CustomerCommands.GoToLoungeArea, 5),
        (IslandArea.BeachBar, CustomerCommands.GoToBarArea, 1),
    };

    /// <summary>
    /// Each bar and the park stands open under its anchor with its hired helper, takes its command in the
    /// zones that reach it, and every place someone stands at (a seat, a drop or load point, a line place, a
    /// slide's foot, a helper's spot) is walkable ground reached from the floor's spawn, clear of furniture.
    /// </summary>
    [Fact]
    public void Every_bar_and_the_park_takes_its_customers_and_every_place_in_them_is_reached_and_clear()
    {
        // Both switches go on before Island(), so the island already loads with everything owned.
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        Island();
        Seconds(3f);
        var plan = IslandPlan.Find()!;
        var faults = new List<string>();
        var path = new NavPath();
        void Reach(IslandArea area, string what, Vector3 at)
        {
            // The path starts at the spawn of the area's own floor, so an upstairs place is judged
            // without the way up from the ground floor.
            var from = plan.PositionOf(plan.FloorOf(area) == 0 ? IslandArea.PlayerSpawn : IslandArea.PlayerSpawnFloor1);
            // The area's own height replaces the point's, so a raised seat or load point is tested
            // as the floor spot beneath it.
            var ground = new Vector3(at.X, plan.PositionOf(area).Y, at.Z);
            var status = Runtime.Navigation.CalculatePath(from, ground, path);
            // A complete path must also end within 0.5 of the spot; one that stops 0.8 short
            // counts as a fault.
            if (status != NavPathStatus.Complete || Vector3.Distance(path.End, ground) > 0.5f) faults.Add(area + ": " + what + " at " + ground + " is not reached (" + status + ")");
            // The sphere spans heights 0.6 to 1.2 above the ground, so the floor itself never
            // counts as furniture. Triggers and the player's own colliders are passed over.
            foreach (var c in Physics.OverlapSphere(ground + new Vector3(0f, 0.9f, 0f), 0.3f))
                if (!c.IsTrigger && !c.Transform.IsChildOf(Walker.Transform)) faults.Add(area + ": " + what + " is blocked by " + c.SceneObject.Name);
        }

        foreach (var (area, command, zone) in Bars)
        {
            var anchor = plan.Get(area);
            Assert.Null(anchor.Find(IslandPlan.StandInName));
            var bar = anchor.SceneObject.GetComponentInChildren<CoffeeShopArea>()!;
            Assert.Same(bar, AIManager.instance!.GetArea(command, zone));
            Assert.Equal(plan.LayerOf(area), bar.moneyLayer);
            Assert.True(bar.chairList.Count >= 3 && bar.stationList.Count >= 2, area + " has seats and machines");
            // Sorting both sides ignores the order in which machines registered but still counts
            // duplicates: a product listed twice for one machine fails.
            Assert.Equal(bar.stationList.Select(s => s.orderType).OrderBy(t => t), bar.possibleOrderList.OrderBy(t => t));
            var helper = anchor.SceneObject.GetComponentInChildren<CoffeeShopHelper>()!;
            Assert.Same(bar, helper.coffeeShopArea);
            Reach(area, "the helper's spot", helper.waitPosition);
            foreach (var chair in bar.chairList)
            {
                Reach(area, chair.Name, chair.targetMovePoint!.Position);
                Reach(area, chair.Name + "'s drop point", chair.helperDropPoint!.Position);
                // Orders are drawn from the whole bar's list, so a seat lacking one machine's
                // picture could not show that order.
                Assert.True(bar.stationList.All(s => chair.orderVisuals.ContainsKey(CoffeeShopArea.OrderName(s.orderType))), chair.Name + " pictures every product");
            }
            foreach (var machine in bar.stationList) Reach(area, machine.Name, machine.helperLoadPoint!.Position);
        }
        // A departure stays upstairs for its coffee, an arrival downstairs.
        Assert.NotSame(AIManager.instance!.GetArea(CustomerCommands.GoToCoffeeShop, 0), AIManager.instance.GetArea(CustomerCommands.GoToCoffeeShop, 3));

        var parkAnchor = plan.Get(IslandArea.AquaPark);
        Assert.Null(parkAnchor.Find(IslandPlan.StandInName));
        var park = parkAnchor.SceneObject.GetComponentInChildren<AquaParkArea>()!;
        Assert.Same(park, AIManager.instance.GetArea(CustomerCommands.GoToAquaPark, 2));
        Assert.NotNull(park.task!.assignedHelper);
        var rack = parkAnchor.SceneObject.GetComponentInChildren<AquaParkItemStation>()!;
        Reach(IslandArea.AquaPark, "the ring rack", rack.helperLoadPoint!.Position);
        Reach(IslandArea.AquaPark, "the gate's spot", park.task.Transform.Position);
        for (int i = 0; i < park.lineCustomerPoints.Count; i++) Reach(IslandArea.AquaPark, "line point " + i, park.lineCustomerPoints[i].Position);
        foreach (var slide in park.slideList)
        {
            Reach(IslandArea.AquaPark, slide.Name + "'s foot", slide.customerWaitPoint!.Position);
            Reach(IslandArea.AquaPark, slide.Name + "'s drop point", slide.helperDropPoint!.Position);
            // Rack and slides must share one carrier, so that rings loaded at the rack are the
            // ones the slides draw on.
            Assert.Same(rack.helperCarrier, slide.helperCarrier);
            // The carriage stays below the first floor's threshold: riders are drawn with the ground floor.
            Assert.True(slide.ringParent!.Position.Y < IslandPlan.FloorThresholds[0] - 0.3f);
        }
        Reach(IslandArea.AquaPark, "the ring carrier's spot", parkAnchor.SceneObject.GetComponentInChildren<AquaParkHelper>()!.waitPosition);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public override void Dispose()
    {
        // Static values outlive the test instance; left on, they would make islands loaded by
        // later tests fully owned.
        DevTools.Enabled = false;
        DevTools.OwnAll = false;
        GameSettings.instance = null;
        base.Dispose();
    }
}

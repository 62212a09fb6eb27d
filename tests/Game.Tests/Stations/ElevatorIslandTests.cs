/*
 * Covers the lift before and after its purchase. Without the DevTools flags the cabin must be
 * inactive and unknown to both managers, while the shaft walls still block; with them, a zone 6
 * customer told to leave is followed frame by frame until its zone's list drops it. The flags must
 * be set before Island(), and Dispose clears them because they are static.
 */
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.UI;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

/// <summary>The lift on the first island, opened by the purchase whose anchors it stands under.</summary>
public class ElevatorIslandTests : IslandHudTest
{
    /// <summary>
    /// Inactive objects are included because the first test needs to find the cabin while it is
    /// switched off.
    /// </summary>
    static ElevatorCabin Cabin() => SceneObject.FindFirst<ElevatorCabin>(includeInactive: true)!;

    [Fact]
    public void Before_its_purchase_the_lift_takes_nobody_and_the_open_shaft_still_keeps_walkers_out()
    {
        Island();
        Seconds(0.5f);
        var plan = IslandPlan.Find()!;
        Assert.False(Cabin().SceneObject.ActiveInHierarchy);
        var agents = AIManager.Instance()!;
        Assert.Null(agents.GetArea(CustomerCommands.GoToElevatorExit, 6));
        foreach (int zone in ElevatorBuild.GateZones) Assert.Null(CustomerManager.instance!.GetElevator(zone));

        for (int f = 0; f < IslandPlan.FloorCount; f++)
        {
            // The ground floor's wall hangs under the shaft area, those of the upper floors under
            // their floor's root.
            var root = f == 0 ? plan.Get(IslandArea.ElevatorShaft) : plan.FloorRoot(f);
            var wall = root.Find("Shaft " + f)!;
            // The wall is hidden by its renderer alone; its Solid child stays active and keeps
            // walkers out.
            Assert.False(wall.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
            Assert.True(wall.Find("Solid")!.SceneObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_check_in_hall_customer_leaving_walks_to_the_lift_rides_down_in_the_cabin_and_is_gone()
    {
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        // A seed whose hall sends a full cabin down just before this customer reaches the lift.
        Engine.Mathematics.GameRandom.Seed(14);
        Island();
        Seconds(3f);
        var plan = IslandPlan.Find()!;
        var cabin = Cabin();
        Assert.True(cabin.SceneObject.ActiveInHierarchy);
        var shaft = plan.FootprintOf(IslandArea.ElevatorShaft);
        // Compares X and Z only, so the cabin may be at any height.
        Assert.True(shaft.Contains(cabin.Transform.Position.X, cabin.Transform.Position.Z));
        Assert.IsType<ElevatorExit>(AIManager.Instance()!.GetArea(CustomerCommands.GoToElevatorExit, 6));
        foreach (int zone in ElevatorBuild.GateZones) Assert.IsType<Elevator>(CustomerManager.instance!.GetElevator(zone));

        var from = plan.PositionOf(IslandArea.ElevatorExit) + new Vector3(2f, 0f, -3f);
        var customer = CustomerManager.instance!.SpawnInstantCustomer(6, from, CustomerCommands.LeaveAirport)!;
        var body = customer.SceneObject;
        // Its zone's list, not the registry: the pool may hand the object straight out again to another zone.
        var hall = CustomerManager.instance.customerStageInfos[6].customerList;
        int upper = PhysicsLayers.Floor(plan.FloorOf(IslandArea.ElevatorExit));
        // Once set, rode stays true, while followed is overwritten on each qualifying frame, so
        // the last one decides.
        bool rode = false, followed = false;
        // Other leavers of the full hall may fill the cabin first: a couple of round trips.
        for (int frame = 0; frame < 60 * 60 && hall.Contains(body); frame++)
        {
            Frame();
            // Samples count only while the cabin moves with this customer aboard; waiting in line
            // or in a standing cabin proves nothing.
            if (!cabin.moving || !cabin.riders.Contains(customer)) continue;
            rode = true;
            Assert.Equal(cabin.Transform.Position.Y, customer.Transform.Position.Y, 3);
            // The 0.1 margin skips frames right at the floor threshold. Below it the rig must be
            // exactly one layer under that of the exit's floor.
            if (cabin.Transform.Position.Y < IslandPlan.FloorThresholds[1] - 0.1f)
                followed = customer.customerVisualing!.characterRig!.SceneObject.Layer == upper - 1;
        }

        // Fails if the customer is still listed after 3600 frames, a minute of game time.
        Assert.False(hall.Contains(body), "still about, at " + customer.Transform.Position + ", " + cabin.riders.Count + " in the cabin");
        Assert.True(rode, "it never rode the cabin");
        Assert.True(followed, "its layer did not follow the cabin down");
        Assert.Equal(new[] { CustomerCommands.LeaveAirport, CustomerCommands.GoToElevatorExit }, customer.commandHistory.Take(2));
    }

    public override void Dispose()
    {
        DevTools.Enabled = false;
        DevTools.OwnAll = false;
        GameSettings.instance = null;
        base.Dispose();
    }
}

/*
 * Builds the real first island, where the scene builder places everything, and checks that its
 * jet-ski rental and boat pier work there. The test first sees the dispatcher offer neither ride,
 * then activates both areas, lets the vehicles come in and asks the dispatcher again. After that
 * it checks moorings and walkability on the same running scene. The first-visit values have to be
 * saved before the areas are activated, because an area opened without one brings a customer of
 * its own.
 */
using PalmTerminal.Game.EndGame;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Transport;

public class ShoreIslandTests : GameTest
{
    /// <summary>
    /// The first island with its jet-ski rental and boat pier open, as once bought: customers are offered them, the
    /// dispatcher sends to them, the jet skis come in to their moorings and the boats to theirs, where they float on
    /// the rolling sea; every place a customer or the player has to reach is on walkable ground.
    /// </summary>
    [Fact]
    public void The_opened_jet_ski_rental_and_pier_take_customers_and_stand_where_people_can_reach_them()
    {
        KeepGameData();
        LoadScene(scene => new IslandSceneBuilder(0).Build(scene), GameScenes.FirstIsland);
        Frame();
        var plan = IslandPlan.Find()!;
        // Their first customers came in an earlier game.
        SaveManager.SaveFirstTimeValue("Rent jet ski area", 1);
        SaveManager.SaveFirstTimeValue("Ship taxi area", 1);
        var rides = new List<CustomerCommands> { CustomerCommands.GoToRentJetSki, CustomerCommands.GoToShipTaxiArea };
        var customers = CustomerManager.Instance()!;
        // Both areas are still inactive, so a request limited to these two rides yields Null. The
        // same call after the opening must yield a ride, which ties the change to the opening.
        Assert.Equal(CustomerCommands.Null, customers.GetCustomerSpawnCommand(rides, CustomerCommands.Null, 1));
        plan.Get(IslandArea.JetSkiRental).SceneObject.SetActive(true);
        plan.Get(IslandArea.BoatPier).SceneObject.SetActive(true);
        var sea = SceneObject.FindFirst<Sea>()!;
        float rolled = sea.offsetX;
        // A jet ski needs about 6 s to its mooring in JetSkiRentalTests (3 + 1 + 2), so 12 s
        // leaves a margin for these and the boats.
        Seconds(12f);
        Assert.NotEqual(CustomerCommands.Null, customers.GetCustomerSpawnCommand(rides, CustomerCommands.Null, 1));
        Assert.True(sea.offsetX > rolled, "the sea rolls");

        var rental = SceneObject.FindFirst<RentJetSkiArea>()!;
        var pier = SceneObject.FindFirst<ShipTaxiArea>()!;
        Assert.Same(rental, AIManager.Instance()!.GetArea(CustomerCommands.GoToRentJetSki, 1));
        Assert.Same(pier, AIManager.Instance()!.GetArea(CustomerCommands.GoToShipTaxiArea, 1));
        // Equal lists mean that each boat is in line in its original order, so index i below pairs
        // a boat with its mooring.
        Assert.Equal(pier.taxiList, pier.lineList);
        for (int i = 0; i < pier.lineList.Count; i++)
        {
            var boat = pier.lineList[i];
            Assert.True(boat.isStoped && boat.IsFloating, "boat " + i + " moored and floating");
            // The resting position is local to the boat's parent and is turned into world space
            // first. The boat's current position would not do, since floating may shift it.
            Assert.True(Vector3.Distance(boat.Transform.Parent!.TransformPoint(boat.originalPosition), pier.linePoints[i].Position) < 0.05f, "boat " + i + " at its mooring");
        }

        var reach = new List<(string, Vector3)> { ("boarding spot", pier.task!.Transform.Position), ("pier's first customer", pier.customerInstantSpawnPoint!.Position),
            ("rental's first customer", rental.customerInstantSpawnPoint!.Position) };
        for (int i = 0; i < pier.lineCustomerPoints.Count; i++) reach.Add(("customer point " + i, pier.lineCustomerPoints[i].Position));
        foreach (var desk in rental.rentJetSkiStations)
        {
            var ski = desk.vehicle!;
            Assert.True(ski.parked, desk.Name + "'s jet ski moored");
            Assert.True(Vector3.Distance(ski.Transform.Position, ski.carParkPoint!.Position) < 0.05f, desk.Name + "'s jet ski at its mooring");
            // Only the places the desk lets customers queue at are checked, so linePoints must
            // hold at least maxWaitingCount entries.
            for (int i = 0; i < desk.maxWaitingCount; i++) reach.Add((desk.Name + " line point " + i, desk.linePoints[i].Position));
            reach.Add((desk.Name + " jet ski's wait point", ski.GetCarWaitPosition()));
            foreach (var task in desk.taskList) reach.Add((desk.Name + " " + task.Name, task.Transform.Position));
        }
        // Faults are collected and asserted once, so that a single run names every unreachable
        // place.
        var faults = new List<string>();
        foreach (var (what, at) in reach)
        {
            // The search reaches 2 m but only 0.3 m is accepted: a point 0.5 m off the ground is
            // found and still reported, with its distance.
            if (!Runtime.Navigation.SamplePosition(at, out var hit, 2f, 0) || hit.Distance > 0.3f) faults.Add(what + " is off the walkable ground at " + at + " (" + hit.Distance + ")");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

/*
 * Checks the taxi rank and the car rental in the built first-island scene rather than in a small
 * test airport. The single test asks for a ride while both areas are inactive, activates them,
 * lets the vehicles settle, then compares positions and probes the navigation ground. The
 * first-visit values are saved before activation, so no opening customer joins in.
 */
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Transport;

public class TransportIslandTests : GameTest
{
    /// <summary>
    /// The first island with its taxi rank and car rental open, as once bought: customers are offered them, the dispatcher sends to them,
    /// the taxis drive into their slots and the cars stand parked, and every place a customer or the player has
    /// to reach is on walkable ground.
    /// </summary>
    [Fact]
    public void The_opened_rank_and_rental_take_customers_and_stand_where_people_can_reach_them()
    {
        KeepGameData();
        LoadScene(scene => new IslandSceneBuilder(0).Build(scene), GameScenes.FirstIsland);
        Frame();
        var plan = IslandPlan.Find()!;
        // Their first customers came in an earlier game.
        SaveManager.SaveFirstTimeValue("Taxi area", 1);
        SaveManager.SaveFirstTimeValue("Rent car area", 1);
        var rides = new List<CustomerCommands> { CustomerCommands.GoToTaxiArea, CustomerCommands.GoToRentCar };
        var customers = CustomerManager.Instance()!;
        // Null means no ride can be offered: both areas are still inactive, so neither command in
        // the list qualifies.
        Assert.Equal(CustomerCommands.Null, customers.GetCustomerSpawnCommand(rides, CustomerCommands.Null, 0));
        plan.Get(IslandArea.TaxiRank).SceneObject.SetActive(true);
        plan.Get(IslandArea.CarRental).SceneObject.SetActive(true);
        // Taxis set off one after another and need time to drive in, so positions are read only
        // after this wait.
        Seconds(6f);
        Assert.NotEqual(CustomerCommands.Null, customers.GetCustomerSpawnCommand(rides, CustomerCommands.Null, 0));

        var rank = SceneObject.FindFirst<TaxiArea>()!;
        var rental = SceneObject.FindFirst<RentCarArea>()!;
        Assert.Same(rank, AIManager.Instance()!.GetArea(CustomerCommands.GoToTaxiArea, 1));
        Assert.Same(rental, AIManager.Instance()!.GetArea(CustomerCommands.GoToRentCar, 1));
        // Equal order matters here: it lets index i pair a taxi with its own slot below.
        Assert.Equal(rank.taxiList, rank.lineList);
        for (int i = 0; i < rank.lineList.Count; i++)
            Assert.True(Vector3.Distance(rank.lineList[i].Transform.Position, rank.linePoints[i].Position) < 0.05f, "taxi " + i + " in its slot");

        var reach = new List<(string, Vector3)> { ("boarding spot", rank.task!.Transform.Position) };
        for (int i = 0; i < rank.lineCustomerPoints.Count; i++) reach.Add(("customer point " + i, rank.lineCustomerPoints[i].Position));
        for (int i = 0; i < rank.taxiList.Count; i++) reach.Add(("door of taxi " + i, rank.taxiList[i].taxiEnterPoint!.Position));
        foreach (var desk in rental.rentCarStations)
        {
            Assert.True(desk.vehicle!.parked);
            Assert.True(Vector3.Distance(desk.vehicle.Transform.Position, desk.vehicle.carParkPoint!.Position) < 0.05f, desk.Name + "'s car parked");
            // Only the first maxWaitingCount line points are probed, as no customer queues beyond
            // them.
            for (int i = 0; i < desk.maxWaitingCount; i++) reach.Add((desk.Name + " line point " + i, desk.linePoints[i].Position));
            reach.Add((desk.Name + " car door", desk.vehicle.GetCarWaitPosition()));
            foreach (var task in desk.taskList) reach.Add((task.Name, task.Transform.Position));
        }
        // Faults are gathered instead of asserted one by one, so a single run names every
        // misplaced point.
        var faults = new List<string>();
        foreach (var (what, at) in reach)
        {
            // The search reaches 2 units but only 0.3 is tolerated: a point 0.5 from walkable
            // ground is found, yet still listed with its distance.
            if (!Runtime.Navigation.SamplePosition(at, out var hit, 2f, 0) || hit.Distance > 0.3f) faults.Add(what + " is off the walkable ground at " + at + " (" + hit.Distance + ")");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

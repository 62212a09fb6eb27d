/*
 * Builds the whole first island and checks its photo spot before and after activation, through the
 * area lookup, the customer command choice and the navigation ground. The positions to reach are
 * gathered into one list of names and points, which a single loop then tests.
 */
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Leisure;

public class PhotoSpotIslandTests : GameTest
{
    /// <summary>
    /// The first island's photo spot stays shut until its place opens; then customers are offered it, the
    /// dispatcher sends to it, and every place a customer or the player has to reach is on walkable ground.
    /// </summary>
    [Fact]
    public void The_opened_photo_spot_takes_customers_and_stands_where_people_can_reach_it()
    {
        KeepGameData();
        LoadScene(scene => new IslandSceneBuilder(0).Build(scene), GameScenes.FirstIsland);
        Frame();
        var plan = IslandPlan.Find()!;
        // Marks the first opening as already used, so that activating the spot does not bring in a
        // customer of its own. It has to be stored before the activation.
        SaveManager.SaveFirstTimeValue("Photo area", 1);
        // With a single candidate in the list, Null as the answer means that the photo spot is not
        // on offer.
        var photo = new List<CustomerCommands> { CustomerCommands.GoToPhotoArea };
        var customers = CustomerManager.Instance()!;
        Assert.Null(AIManager.Instance()!.GetArea(CustomerCommands.GoToPhotoArea, 1));
        Assert.Equal(CustomerCommands.Null, customers.GetCustomerSpawnCommand(photo, CustomerCommands.Null, 1));

        plan.Get(IslandArea.PhotoSpot).SceneObject.SetActive(true);
        Seconds(1f);
        var spot = SceneObject.FindFirst<PhotoArea>()!;
        Assert.Same(spot, AIManager.Instance()!.GetArea(CustomerCommands.GoToPhotoArea, 1));
        Assert.Equal(CustomerCommands.GoToPhotoArea, customers.GetCustomerSpawnCommand(photo, CustomerCommands.Null, 1));
        // Each waiting customer needs a line point of its own, so a limit of 3 needs at least 3
        // points.
        Assert.True(spot.maxWaitingCount <= spot.linePoints.Count);

        var reach = new List<(string, Vector3)> { ("posing mark", spot.photoTakePosition!.Position), ("photo spot", spot.photoTakeTask!.Transform.Position), ("first customer", spot.customerInstantSpawnPoint!.Position) };
        for (int i = 0; i < spot.linePoints.Count; i++) reach.Add(("line point " + i, spot.linePoints[i].Position));
        foreach (var task in spot.taskList) reach.Add((task.Name, task.Transform.Position));
        var faults = new List<string>();
        foreach (var (what, at) in reach)
        {
            // The search reaches 2 m but only 0.3 m is accepted: a point 0.5 m from the ground is
            // found and still listed, with its distance.
            if (!Runtime.Navigation.SamplePosition(at, out var hit, 2f, 0) || hit.Distance > 0.3f) faults.Add(what + " is off the walkable ground at " + at + " (" + hit.Distance + ")");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

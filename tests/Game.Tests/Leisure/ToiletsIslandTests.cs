/*
 * Builds the whole first island, opens its toilets and checks that the rest of the game can find
 * and use them. The command choice is asked before and after the activation, with the same
 * arguments, so only the opening can change the answer. The points of the block and its cabins are
 * then collected and measured against the navigation ground.
 */
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Leisure;

public class ToiletsIslandTests : GameTest
{
    /// <summary>
    /// The first island with its toilets open, as once bought: customers are offered them, the dispatcher sends
    /// to them, every cabin starts clean with its door shut, and every place a customer or the player has to reach
    /// is on walkable ground.
    /// </summary>
    [Fact]
    public void The_opened_toilets_take_customers_and_stand_where_people_can_reach_them()
    {
        KeepGameData();
        LoadScene(scene => new IslandSceneBuilder(0).Build(scene), GameScenes.FirstIsland);
        Frame();
        var plan = IslandPlan.Find()!;
        // Stored before the activation, so that the block counts as opened before and brings no
        // first customer, who would occupy a cabin and break the availability check below.
        SaveManager.SaveFirstTimeValue("Toilet area", 1);
        var offered = new List<CustomerCommands> { CustomerCommands.GoToilet };
        var customers = CustomerManager.Instance()!;
        Assert.Equal(CustomerCommands.Null, customers.GetCustomerSpawnCommand(offered, CustomerCommands.Null, 0));
        plan.Get(IslandArea.Toilets).SceneObject.SetActive(true);
        Seconds(1f);
        Assert.NotEqual(CustomerCommands.Null, customers.GetCustomerSpawnCommand(offered, CustomerCommands.Null, 0));

        var block = SceneObject.FindFirst<ToiletArea>()!;
        Assert.Same(block, AIManager.Instance()!.GetArea(CustomerCommands.GoToilet, 1));
        var reach = new List<(string, Vector3)> { ("exit", block.areaExitPoint!.Position) };
        for (int i = 0; i < block.linePoints.Count; i++) reach.Add(("line point " + i, block.linePoints[i].Position));
        foreach (var toilet in block.toiletList)
        {
            // A cabin is available only when nobody holds it and its cleaning is done, so this
            // covers both.
            Assert.True(toilet.IsAvailable(), toilet.Name + " clean and empty");
            Assert.Same(block, toilet.toiletArea);
            reach.Add((toilet.Name + " door", toilet.toiletDoorPoint!.Position));
            reach.Add((toilet.Name + " inside", toilet.toiletWayPoint!.Position));
            // The player works these tasks by standing at them, so their spots need walkable
            // ground just as the customers' points do.
            foreach (var task in toilet.taskList) reach.Add((task.Name, task.Transform.Position));
        }
        // Faults are collected rather than asserted one by one, so a single run names every
        // misplaced point.
        var faults = new List<string>();
        foreach (var (what, at) in reach)
        {
            if (!Runtime.Navigation.SamplePosition(at, out var hit, 2f, 0) || hit.Distance > 0.3f) faults.Add(what + " is off the walkable ground at " + at + " (" + hit.Distance + ")");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Customers;

public class CustomersBuildTests : GameTest
{
    [Fact]
    public void On_the_island_bus_passengers_walk_out_by_an_exit_and_go_back_to_the_pool()
    {
        // The bus runs once the gate is bought; the porters and the gate's host keep the arrival road going.
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        KeepGameData();
        Runtime.Scenes.Register(GameScenes.FirstIsland, new IslandSceneBuilder(0));
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Frame();
        var manager = CustomerManager.Instance()!;
        Assert.Equal(CustomerTemplate.ZoneCount, manager.customerStageInfos.Count);
        Assert.Equal(CustomerTemplate.ZoneCount, manager.customerStageLayers.Count);
        var parked = Pool.Instance!.SubPoolDictionary[PoolObjectType.Customer].Transform;
        var exits = manager.exitPoints.Select(e => e.Position).ToArray();
        int fewestParked = parked.ChildCount;

        var arrivals = new HashSet<Customer>();
        var exitVisits = new Dictionary<Customer, int>();
        int busyAtMost = 0;
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            Frame();
            var zone0 = manager.customerStageInfos[0].customerList;
            busyAtMost = Math.Max(busyAtMost, zone0.Count);
            fewestParked = Math.Min(fewestParked, parked.ChildCount);
            foreach (var o in zone0)
            {
                var customer = o.GetComponent<Customer>()!;
                if (arrivals.Add(customer)) customer.aiMovement!.OnDestinationReach += p =>
                {
                    if (exits.Contains(p)) exitVisits[customer] = exitVisits.GetValueOrDefault(customer) + 1;
                };
            }
        }

        Assert.True(exitVisits.Count >= CustomersBuild.MaxCustomers[0], exitVisits.Count + " passengers reached an exit");
        Assert.Equal(CustomersBuild.MaxCustomers[0], busyAtMost);
        // Those who left were parked, and every bus took its passengers from the pool made behind the loading
        // bar: it never came down to its last customer, the one it clones from.
        Assert.True(fewestParked > 1, fewestParked + " customers left in the pool");
        Assert.All(exitVisits.Keys.Where(c => !c.SceneObject.ActiveInHierarchy), c => Assert.True(c.Transform.Parent == parked));
    }

    public override void Dispose()
    {
        // These switches are static, so left on they would make later tests start with everything
        // owned.
        DevTools.OwnAll = false;
        DevTools.Enabled = false;
        BaggageClaimManager.instance = null;
        CustomerManager.instance = null;
        AIManager.instance = null;
        Pool.instance = null;
        base.Dispose();
    }
}

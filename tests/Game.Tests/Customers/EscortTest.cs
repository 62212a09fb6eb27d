using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Player;

namespace PalmTerminal.Game.Tests.Customers;

/// <summary>The first island with everything bought and a scripted player, for the areas whose customers the player leads.</summary>
public abstract class EscortTest : IslandWalkTest
{
    protected static CustomerLine Followers => SceneObject.FindFirst<CustomerLine>()!;

    protected void IslandWithEverythingBought()
    {
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        Island();
        // No ride-on booster turns up to offer itself where the player walks.
        BoosterManager.instance!.SceneObject.SetActive(false);
        // The purchases are restored and their areas open.
        Seconds(1f);
    }

    /// <summary>The payments the island's statistics counted for the area so far.</summary>
    protected static long Payments(IslandArea area) => RunStatistics.CountsOf(IslandPlan.Find()!.Get(area).SceneObject.Name).Payments;

    /// <summary>Each named point stands on the walkable ground of <paramref name="floor"/>.</summary>
    protected void AssertWalkable(int floor, IEnumerable<(string What, Vector3 At)> points)
    {
        var faults = new List<string>();
        foreach (var (what, at) in points)
            if (!Runtime.Navigation.SamplePosition(at, out var hit, 2f, floor) || hit.Distance > 0.3f) faults.Add(what + " is off the walkable ground at " + at);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public override void Dispose()
    {
        DevTools.Enabled = false;
        DevTools.OwnAll = false;
        base.Dispose();
    }
}

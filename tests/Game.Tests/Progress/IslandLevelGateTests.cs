using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Player;

namespace PalmTerminal.Game.Tests.Progress;

/// <summary>The first island's level-gated purchases: a lock on the spot that says which level opens it, and the pad once that level comes.</summary>
public class IslandLevelGateTests : IslandWalkTest
{
    [Fact]
    public void The_first_shop_stands_locked_says_which_level_opens_it_and_shows_its_pad_at_that_level()
    {
        Island();
        Seconds(2.5f);
        var shop = OwnershipManager.instance!.ownershipList.Single(o => o.GetOwnershipID() == "gadgetStore1_1");
        var gate = (ProgressConnection)shop.progressConnection!;
        var lockSign = gate.closeObjects.Single();
        Assert.True(lockSign.ActiveInHierarchy);
        Assert.False(shop.IsPaymentPointActive());

        // The player climbs to the gates' floor and steps on the spot.
        var info = ProgressManager.instance!.progressLockInfo!;
        Walker.Transform.Position = shop.Transform.Position;
        Seconds(0.5f);
        Assert.Equal("REACH LEVEL " + (IslandOwnerships.ShopsLevel + 1) + " TO UNLOCK", info.neededLevelTM!.Text);
        Assert.Equal(Vector3.One, info.Transform.LocalScale);

        // Experience up to the level before it keeps it locked; the level itself opens it.
        var level = ProgressManager.instance.GetProgressDataWithType(ProgressType.Level)!;
        int needed = level.mileStones[IslandOwnerships.ShopsLevel - 1].mileStoneTarget;
        // Purchases give a few points at a time.
        for (int i = 0; i < needed - 1; i++) ProgressManager.instance.AddProgress(ProgressType.Level, 1);
        Seconds(0.5f);
        Assert.False(shop.IsPaymentPointActive());
        ProgressManager.instance.AddProgress(ProgressType.Level, 1);
        Seconds(0.5f);
        Assert.True(shop.IsPaymentPointActive());
        Assert.False(lockSign.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, info.Transform.LocalScale);
    }
}

/*
 * Checks what buying an ownership through Manager.SetOwnershipUnlocked does to the scene, the
 * save, the quests and the analytics. Both tests add a Row for the ownership, build it inside the
 * Island callback and wait in UntilRevealed before they buy. Seconds then moves time on, because
 * part of the effects come late and the assertions check both sides of that delay.
 */
using PalmTerminal.Game.Scenes;
using static PalmTerminal.Game.DailyQuests;

namespace PalmTerminal.Game.Tests.Ownership;

public class UnlockTests : OwnershipTest
{
    [Theory]
    [InlineData(OwnershipType.CheckInHelper, QuestType.HireAnAssistant)]
    [InlineData(OwnershipType.Stage, QuestType.UnlockNewStage)]
    [InlineData(OwnershipType.CheckIn, QuestType.NotDefined)]
    public void A_purchase_applies_each_effect_once_and_buying_again_changes_nothing(OwnershipType type, QuestType quest)
    {
        Row("area1_1", 500);
        OwnershipBase area = null!;
        SceneObject opened = null!;
        int bought = 0, unlocked = 0;
        Island(() =>
        {
            opened = new SceneObject("Opened area");
            area = OwnershipBuild.Ownership("area", "1", type, Vector3.Zero, connections: new[] { OwnershipBuild.Opens(opened, withScaleAnimation: false) });
            area.AddOwnershipBuyedListener(() => bought++);
        });
        Manager.OnUnlockOwnership += () => unlocked++;
        UntilRevealed();

        // Two calls in a row cover a repeat before the area has opened, and the third, after 0.6
        // s, a repeat once it is open. The counts of one below hold only if the three together act
        // as a single purchase.
        Manager.SetOwnershipUnlocked(area);
        Manager.SetOwnershipUnlocked(area);
        Assert.False(opened.ActiveSelf); // the camera shows it first
        Seconds(0.6f);
        Manager.SetOwnershipUnlocked(area);

        Assert.True(opened.ActiveSelf);
        // The id joins name, number and level: "area", "1" and level 1 give area1_1, and the save
        // key puts "Stage0Ownership" in front of it.
        Assert.Equal(1, Saved("Stage0Ownershiparea1_1"));
        Assert.Equal(1, bought);
        Assert.Equal(1, unlocked);
        Assert.Equal(1, AnalyticsCount("ownershipUnlocked"));
        var report = Outside.Analytics.Events.Single(e => e.Name == "ownershipUnlocked");
        Assert.Equal("area1_1", report.Parameter("ownershipID")!.Value.ValueText);
        // Walks the whole progress list, so progress given to a wrong quest fails the test as well
        // as a missing or doubled one.
        for (int i = 0; i < Quests.dailyQuestProgress.Count; i++)
            Assert.Equal(i == (int)quest ? 1 : 0, Quests.dailyQuestProgress[i]);
        Seconds(3f);
        Assert.False(area.IsPaymentPointActive());
    }

    [Fact]
    public void Buying_an_upgrade_grows_the_new_level_in_and_then_hides_the_previous_one()
    {
        Row("desk1_2", 800);
        // Level 1 is marked as bought before the island is built, so the start shows its object
        // and offers level 2.
        Store.SetInt("Stage0Ownershipdesk1_1", 1);
        SceneObject levelOne = null!, levelTwo = null!;
        OwnershipBase upgrade = null!;
        Island(() =>
        {
            levelOne = new SceneObject("Desk level 1");
            levelTwo = new SceneObject("Desk level 2");
            // With activation false the purchase switches the connected object off instead of on.
            var previous = new OwnershipConnection { connectedObject = levelOne, activation = false };
            upgrade = OwnershipBuild.Ownership("desk", "1", OwnershipType.CheckIn, Vector3.Zero,
                connections: new[] { previous, OwnershipBuild.Opens(levelTwo, showWithCamera: false) }, level: 2);
        });
        UntilRevealed();
        Assert.True(levelOne.ActiveSelf);
        Assert.Equal("LEVEL 2", upgrade.paymentPoint!.upgradeLevelTM!.Text);

        Manager.SetOwnershipUnlocked(upgrade);
        // No time has passed since the purchase: the new level starts at half size. The old one
        // must be gone after 0.55 s and full size reached by 1.15 s.
        Assert.Equal(new Vector3(0.5f), levelTwo.Transform.LocalScale);
        Seconds(0.55f);
        Assert.False(levelOne.ActiveSelf);
        Assert.True(levelTwo.ActiveSelf);
        Seconds(0.6f);
        Assert.Equal(Vector3.One, levelTwo.Transform.LocalScale);
    }
}

/*
 * Plays a level-up through on the built island and checks its popup from opening to payout. One
 * test sends in stars worth the first milestone, then steps time through flight, popup, pause and
 * prize, so each assertion depends on the time stepped before it. The other reads the captions the
 * popup holds for its levels, without levelling up.
 */
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Progress;

/// <summary>The whole road of a level-up on the real island: stars, the queued popup, the pause, the prize.</summary>
public class LevelUpOnIslandTests : IslandHudTest
{
    [Fact]
    public void Stars_raise_the_level_the_popup_pauses_the_game_and_its_prize_lands_after_it_closes()
    {
        Island();
        var progress = ProgressManager.instance!;
        var popups = PopupManager.instance!;
        var panel = SceneObject.FindAll<LevelUpPanel>(includeInactive: true).Single();

        // Exactly the first milestone's amount is enough, because reaching a target counts as
        // crossing it: the level goes from 0 to 1.
        progress.AddProgressWithEffect(ProgressBuild.FirstIslandMilestones[0]);
        Assert.Equal(0, progress.GetCurrentLevel(ProgressType.Level)); // the stars are still flying
        Runtime.StepSeconds(3f);
        Assert.Equal(1, progress.GetCurrentLevel(ProgressType.Level));
        Runtime.StepSeconds(3f);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, Runtime.Clock.EffectiveTimeScale);

        // Read while the popup still holds the game paused, so the comparison after the click
        // shows the prize.
        float before = Balance(CurrencyType.Money);
        panel.normalButton!.OnClick.Invoke();
        Runtime.StepSeconds(4f);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.Empty(popups.popupOrderList);
        Assert.Equal(1f, Runtime.Clock.EffectiveTimeScale);
        Assert.True(Balance(CurrencyType.Money) > before);

        // Paid once: the panel's button is gone with it, and more time pays nothing more.
        float after = Balance(CurrencyType.Money);
        Runtime.StepSeconds(3f);
        Assert.Equal(after, Balance(CurrencyType.Money));
    }

    [Fact]
    public void The_level_up_says_what_the_new_level_opens()
    {
        Island();
        var panel = SceneObject.FindAll<LevelUpPanel>(includeInactive: true).Single();
        // Levels here are the numbers the player sees, starting at 1, so Caption(2) reads
        // stageFeatures[1].
        string Caption(int level) => panel.stageFeatures[level - 1].Transform.Find("Caption")!.SceneObject.GetComponent<Engine.UI.UiText>()!.Text;
        Assert.Equal("Level 2 reached!", Caption(2));
        Assert.Equal("New skin: Tourist!", Caption(3));
        Assert.Equal("New skin: Lifeguard!", Caption(6));
        Assert.Equal("Island complete!", Caption(panel.stageFeatures.Length));
    }
}

/*
 * Builds the level pieces on a bare canvas, with and without a prepared header, and checks where
 * the bar ends up and that the popup is registered but closed. Build must find the canvas by name,
 * so the test creates it first.
 */
using PalmTerminal.Engine.UI;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Progress;

public class ProgressBuildTests : GameTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_bar_fills_the_header_rect_when_there_is_one_and_the_popup_joins_the_queue(bool headerFirst)
    {
        LoadScene(scene =>
        {
            var canvas = Canvas.Create(ProgressBuild.CanvasName);
            // Placed under Header before Build runs, this rect should receive the bar; the later
            // single-bar check would catch a second one made beside it.
            if (headerFirst) UiRect.Create(ProgressBuild.LevelBarName, UiRect.Create("Header", canvas.Transform).Transform);
            new SceneObject("Popups").AddComponent<PopupManager>();
            ProgressBuild.Build(scene);
        });
        Seconds(0.6f);

        var bars = SceneObject.FindAll<UIProgress>();
        Assert.Single(bars);
        Assert.Equal(ProgressBuild.LevelBarName, bars[0].Name);
        Assert.Equal(headerFirst ? "Header" : ProgressBuild.CanvasName, bars[0].Transform.Parent!.SceneObject.Name);
        // No experience yet, against this island's own first milestone of 3.
        Assert.Equal("0/3", bars[0].progressValueText!.Text);

        var record = Assert.Single(PopupManager.instance!.popupBases);
        var panel = SceneObject.FindFirst<LevelUpPanel>(includeInactive: true)!;
        Assert.Equal(PopupManager.PopupType.LevelUp, record.popupType);
        Assert.True(record.popupTransform == panel.Transform);
        Assert.False(panel.SceneObject.ActiveSelf);
        // One picture per milestone plus a last one for the island maximum.
        Assert.Equal(ProgressBuild.FirstIslandMilestones.Length + 1, panel.stageFeatures.Length);
    }

    /// <summary>
    /// Static references outlive the scene, so they are cleared to keep this test's objects out of
    /// the next one.
    /// </summary>
    public override void Dispose()
    {
        ProgressManager.instance = null;
        PopupManager.instance = null;
        EventManager.currentLevelSource = null;
        base.Dispose();
    }
}

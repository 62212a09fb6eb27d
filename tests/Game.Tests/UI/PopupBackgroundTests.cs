/*
 * Checks that the popup background switches itself off only after a delay, and that darkening it
 * again within that delay keeps it shown.
 */
namespace PalmTerminal.Game.Tests.UI;

public class PopupBackgroundTests : IslandHudTest
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_background_closes_half_a_second_after_it_lightens_unless_another_popup_darkens_it_first(bool nextPopup, bool shownAfter)
    {
        Island();
        var background = Ui.backgroundAnimator!;
        Assert.False(background.SceneObject.ActiveSelf);
        Ui.ChangeBackgroundToDark();
        Seconds(0.5f);
        Assert.True(background.SceneObject.ActiveSelf);
        Assert.Equal(background.darkAlpha, background.shade!.Alpha, 3);

        Ui.ChangeBackgroundToLight();
        Seconds(0.3f);
        // Comes 0.3 s into the half second; the check below is at 0.7 s, when an uncancelled close
        // would have happened.
        if (nextPopup) Ui.ChangeBackgroundToDark();
        Seconds(0.4f);
        Assert.Equal(shownAfter, background.SceneObject.ActiveSelf);
    }
}

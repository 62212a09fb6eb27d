/*
 * Closes popups in different ways and at different moments and checks what is left behind in the
 * queues, the pause, the header and the canvas object. Each test makes its records with Popup
 * before it calls ShowPopup for their types, then steps frames, because slides and waits run over
 * time. The assertions read the managers and scene objects built by the base class, so the time
 * stepped between them is part of what is tested.
 */
using static PalmTerminal.Game.PopupManager;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game.Tests.ScreenQueues;

public class PopupClosingTests : ScreenQueueTest
{
    /// <summary>
    /// Hide goes through the manager's own call, while SwitchOff and Destroy act on the popup's
    /// root object directly, so the manager has to notice for itself that the popup is gone.
    /// </summary>
    public enum Closing { Hide, SwitchOff, Destroy }

    [Theory]
    [InlineData(false, 0.15f, Closing.Hide)] // shown, but before the slide switches it on
    [InlineData(false, 0.9f, Closing.Hide)] // as soon as it has settled, well inside the 2 s show wait
    [InlineData(false, 1.5f, Closing.Hide)] // sliding out across the end of the show wait
    [InlineData(true, 1f, Closing.Hide)]
    [InlineData(true, 3f, Closing.Hide)] // while it holds the game still
    [InlineData(true, 3f, Closing.SwitchOff)]
    [InlineData(false, 1f, Closing.SwitchOff)]
    [InlineData(true, 3f, Closing.Destroy)]
    public void A_closed_popup_always_empties_both_queues(bool pausing, float closeAfter, Closing how)
    {
        var popup = Popup(PopupType.MapPanel, sliding: true, pause: pausing, hideHeader: true);
        Popups.ShowPopup(PopupType.MapPanel, Priority.Medium);
        // A show of the same priority waits behind it: the popup wins the tie.
        var show = Show(Priority.Medium, Target("Pier", new Vector3(3, 0, 15)));
        Seconds(closeAfter);

        // Fetched before closing, because the last assertion still needs the root after the
        // Destroy case has removed it.
        var root = popup.popupTransform!.SceneObject;
        switch (how)
        {
            case Closing.Hide: Popups.HidePopup(PopupType.MapPanel); break;
            case Closing.SwitchOff: root.SetActive(false); break;
            case Closing.Destroy: SceneObject.Destroy(root); break;
        }

        // Six seconds are 360 frames, which must cover the rest of the popup's closing and then
        // the whole camera show that waited for it.
        Assert.True(FramesUntil(() => BothQueuesEmpty, 6f));
        Assert.True(show.started);
        Assert.False(Paused);
        Assert.True(Header.ActiveSelf);
        Assert.True(Hud.ActiveSelf);
        // The null check comes first so that ActiveSelf is not read on a root that was destroyed.
        Assert.True(root == null || !root.ActiveSelf);
    }

    [Fact]
    public void A_popup_that_hides_itself_leaves_the_queue_as_its_slide_out_begins()
    {
        var popup = Popup(PopupType.NoAdsPopup, sliding: true, pause: true, hideItself: true);
        Popups.ShowPopup(PopupType.NoAdsPopup, Priority.Low);
        Seconds(2.15f);
        // The entry must go within 12 frames after 2.15 s, while the root is still active and the
        // pause is already released; only the further second lets the slide finish and switch the
        // root off.
        Assert.True(FramesUntil(() => Popups.popupOrderList.Count == 0, 0.2f));
        Assert.True(popup.popupTransform!.SceneObject.ActiveSelf);
        Assert.False(Paused);
        Seconds(1f);
        Assert.False(popup.popupTransform.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_header_and_the_hidden_canvas_objects_come_back_only_when_the_last_popup_closes()
    {
        Popup(PopupType.DailyLoginRewards, sliding: true, hideHeader: true);
        Popup(PopupType.LevelUp, sliding: true, hideHeader: true);
        Popup(PopupType.Skins, sliding: true);
        Popups.ShowPopup(PopupType.DailyLoginRewards, Priority.Low);
        Seconds(2.5f);
        Assert.False(Header.ActiveSelf);
        Assert.False(Hud.ActiveSelf);

        Popups.ShowPopup(PopupType.LevelUp, Priority.VeryHigh);
        Popups.ShowPopup(PopupType.Skins, Priority.VeryLow);
        Seconds(2.5f);
        // The popup left below also has hideHeader set, so closing the upper one may bring back
        // neither the header nor the canvas object.
        Popups.HidePopup(PopupType.LevelUp);
        Seconds(1.5f);
        Assert.Equal(2, Popups.popupOrderList.Count);
        Assert.False(Header.ActiveSelf);
        Assert.False(Hud.ActiveSelf);

        Popups.HidePopup(PopupType.DailyLoginRewards);
        Seconds(1.5f);
        // The last queued one is up now: the header may show again, the canvas objects stay hidden.
        Assert.Single(Popups.popupOrderList);
        Assert.True(Header.ActiveSelf);
        Assert.False(Hud.ActiveSelf);

        Popups.HidePopup(PopupType.Skins);
        Assert.True(FramesUntil(() => Popups.popupOrderList.Count == 0, 3f));
        Assert.True(Hud.ActiveSelf);
    }

    [Fact]
    public void The_game_is_held_still_only_while_a_pausing_popup_is_on_screen()
    {
        Popup(PopupType.Settings, sliding: true, pause: true);
        var plain = Popup(PopupType.Skins, sliding: true);
        Popups.ShowPopup(PopupType.Settings, Priority.High);
        // The two steps bracket the start of the pause: at 1.9 s the game still runs, at 2.1 s a
        // sliding popup holds it.
        Seconds(1.9f);
        Assert.False(Paused);
        Seconds(0.2f);
        Assert.True(Paused);
        float frozenAt = Runtime.Clock.Time;
        Frame(120);
        Assert.Equal(frozenAt, Runtime.Clock.Time);

        Popups.HidePopup(PopupType.Settings);
        // No frame is stepped after HidePopup, so the call itself must release the pause; the
        // queue entry may take up to 2 s longer.
        Assert.False(Paused);
        Assert.True(FramesUntil(() => Popups.popupOrderList.Count == 0, 2f));

        Popups.ShowPopup(PopupType.Skins, Priority.High);
        Seconds(3f);
        Assert.True(OnScreen(plain));
        Assert.False(Paused);
    }

    [Fact]
    public void Leaving_the_scene_under_a_pausing_popup_does_not_leave_the_game_paused()
    {
        // Without the slide the pause is expected within 0.5 s. The popup is not hidden before the
        // scene changes, so leaving the scene has to release the pause.
        Popup(PopupType.LevelUp, pause: true);
        Popups.ShowPopup(PopupType.LevelUp, Priority.VeryHigh);
        Seconds(0.5f);
        Assert.True(Paused);
        LoadScene(_ => new SceneObject("Next island"), 1);
        Frame();
        Assert.False(Paused);
    }
}

/*
 * Checks who gets the screen when popups and camera shows compete: by priority, with ties going to
 * the popup, and by arrival among equals. The tests fill the two queues through ShowPopup and
 * Show, step frames until something starts, then close popups to let the next entry go on. They
 * read the order from popupOrderList and cameraShowOrder, and from the showing and started flags
 * of the requests.
 */
using static PalmTerminal.Game.PopupManager;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game.Tests.ScreenQueues;

public class QueueOrderTests : ScreenQueueTest
{
    // A popup and a camera show asked for in the same frame, the popup first. P: the popup shows first and
    // the show waits for it to close; C: the show runs first and the popup waits for it; a Force popup is
    // dropped and only the show runs.
    static readonly string[] PopupAgainstCamera =
    {
        //          camera: Urgent VeryHigh High Medium Low VeryLow
        "Urgent     P P P P P P",
        "VeryHigh   C P P P P P",
        "High       C C P P P P",
        "Medium     C C C P P P",
        "Low        C C C C P P",
        "VeryLow    C C C C C P",
        "Force      C C C C C C",
    };

    /// <summary>
    /// Turns the table into one case per cell, 7 rows by 6 columns. The column number is cast
    /// straight to Priority, so the columns must stay in the order of the enum's values, starting
    /// at zero.
    /// </summary>
    public static IEnumerable<object[]> PopupAgainstCameraCases()
    {
        foreach (var row in PopupAgainstCamera)
        {
            var cells = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var popup = Enum.Parse<Priority>(cells[0]);
            // Cell 0 holds the popup's priority, so camera priority n sits in cell n + 1. In the
            // row "High C C P P P P", camera 0 gives (High, Urgent, false) and camera 2 gives
            // (High, High, true).
            for (int camera = 0; camera < cells.Length - 1; camera++)
                yield return new object[] { popup, (Priority)camera, cells[camera + 1] == "P" };
        }
    }

    [Theory]
    [MemberData(nameof(PopupAgainstCameraCases))]
    public void A_popup_and_a_camera_show_take_turns_by_priority_with_ties_to_the_popup(Priority popupPriority, Priority cameraPriority, bool popupFirst)
    {
        var popup = Popup(PopupType.LevelUp);
        Popups.ShowPopup(PopupType.LevelUp, popupPriority);
        var show = Show(cameraPriority, Target("Gate", new Vector3(4, 0, 12)));

        // Stops at the first of the two to start, so the branches below can check that the other
        // one is still waiting.
        Assert.True(FramesUntil(() => popup.showing || show.started, 1f));
        if (popupFirst)
        {
            Assert.True(OnScreen(popup));
            // Half a second of frames shows that the camera show is really held back and not just
            // a frame late.
            Frame(30);
            Assert.False(show.started);
            popup.popupTransform!.SceneObject.SetActive(false);
            Assert.True(FramesUntil(() => show.started, 0.2f));
        }
        else
        {
            Assert.False(popup.showing);
            // A Force popup that meets a camera show must leave no entry, so there is nothing to
            // wait for or close afterwards.
            if (popupPriority == Priority.Force) Assert.Empty(Popups.popupOrderList);
            else
            {
                Assert.True(FramesUntil(() => popup.showing));
                // By the time the popup shows, the finished camera show must have left its queue.
                Assert.DoesNotContain(show, Cameras.cameraShowOrder);
                popup.popupTransform!.SceneObject.SetActive(false);
            }
        }
        Assert.True(FramesUntil(() => BothQueuesEmpty && !OnTargetCamera));
    }

    [Theory]
    [InlineData(Priority.Low, Priority.VeryHigh, true)]
    [InlineData(Priority.Low, Priority.Urgent, true)]
    [InlineData(Priority.High, Priority.Medium, false)]
    [InlineData(Priority.Medium, Priority.Medium, false)]
    public void Only_a_more_urgent_popup_shows_over_one_on_screen(Priority onScreen, Priority later, bool showsOver)
    {
        var first = Popup(PopupType.DailyLoginRewards, sliding: true);
        var second = Popup(PopupType.LevelUp, sliding: true);
        Popups.ShowPopup(PopupType.DailyLoginRewards, onScreen);
        Seconds(2.5f);
        Assert.True(OnScreen(first));

        Popups.ShowPopup(PopupType.LevelUp, later);
        Seconds(0.3f);
        // After 0.3 s a more urgent popup has its root switched on over the first one, while one
        // of equal or lower priority is still off. The first popup stays on screen in both cases,
        // and both keep their entries.
        Assert.Equal(showsOver, second.popupTransform!.SceneObject.ActiveSelf);
        Assert.True(OnScreen(first));
        Assert.Equal(2, Popups.popupOrderList.Count);

        // Picks the popup to close and the one that must remain. For (Low, VeryHigh) LevelUp is
        // closed and the first popup goes on; for (High, Medium) DailyLoginRewards is closed and
        // the second takes its turn.
        var (top, under) = showsOver ? (PopupType.LevelUp, first) : (PopupType.DailyLoginRewards, second);
        Popups.HidePopup(top);
        // The one left goes on, or takes its turn: it stays until it is closed itself.
        Assert.True(FramesUntil(() => Popups.popupOrderList.Count == 1 && OnScreen(under), 3f));
        Seconds(1f);
        Assert.True(OnScreen(under));
        Popups.HidePopup(under.popupType);
        Assert.True(FramesUntil(() => Popups.popupOrderList.Count == 0));
    }

    [Fact]
    public void Popups_of_equal_priority_show_in_request_order_and_a_repeated_request_is_not_queued_twice()
    {
        var first = Popup(PopupType.MoneyBagPanel);
        var second = Popup(PopupType.BoosterPanel);
        Popups.ShowPopup(PopupType.MoneyBagPanel, Priority.VeryHigh);
        Popups.ShowPopup(PopupType.BoosterPanel, Priority.VeryHigh);
        Popups.ShowPopup(PopupType.MoneyBagPanel, Priority.VeryHigh);
        // The repeated request may neither add a third entry nor move the first one behind
        // BoosterPanel.
        Assert.Equal(new[] { first, second }, Popups.popupOrderList);

        Seconds(0.5f);
        Assert.True(OnScreen(first));
        Assert.False(second.showing);
        Popups.HidePopup(PopupType.MoneyBagPanel);
        Assert.True(FramesUntil(() => OnScreen(second), 0.5f));
        Popups.HidePopup(PopupType.BoosterPanel);
        Assert.True(FramesUntil(() => Popups.popupOrderList.Count == 0, 0.2f));
    }

    [Fact]
    public void Camera_shows_run_by_priority_then_arrival_without_returning_to_the_player_in_between()
    {
        // A popup holds the camera queue while it fills up.
        Popup(PopupType.DailyQuest);
        // An Urgent popup wins against every camera priority, so none of the three shows starts
        // before the order of the full queue is checked.
        Popups.ShowPopup(PopupType.DailyQuest, Priority.Urgent);
        Seconds(0.2f);
        var early = Show(Priority.Medium, Target("Early", new Vector3(-6, 0, 10)));
        var late = Show(Priority.Medium, Target("Late", new Vector3(6, 0, 10)));
        var urgent = Show(Priority.VeryHigh, Target("Urgent", new Vector3(0, 0, 20)));
        // The VeryHigh show came last but goes to the front, while the two Medium ones keep their
        // order of arrival.
        Assert.Equal(new[] { urgent, early, late }, Cameras.cameraShowOrder);

        Popups.HidePopup(PopupType.DailyQuest);
        var order = new List<CameraManager.ShowTargetData>();
        bool reachedTarget = false, leftBetweenShows = false;
        // The condition doubles as a probe that runs before each frame: it notes the shows in the
        // order they start and watches the camera between them.
        Assert.True(FramesUntil(() =>
        {
            foreach (var show in new[] { urgent, early, late })
                if (show.started && !order.Contains(show)) order.Add(show);
            // Only a departure after the first target was reached, with shows still queued, counts
            // as leaving. The player's camera before the first show or after the last one is
            // allowed.
            if (OnTargetCamera) reachedTarget = true;
            else if (reachedTarget && Cameras.cameraShowOrder.Count > 0) leftBetweenShows = true;
            return Cameras.cameraShowOrder.Count == 0;
        }, 8f));
        Assert.Equal(new[] { urgent, early, late }, order);
        Assert.False(leftBetweenShows);
        Assert.False(OnTargetCamera);
    }
}

/*
 * Builds the objects of the daily quests in a scene and wires them together. Build creates the
 * DailyQuests component and its timer, then hands them to Opener and Popup, which make the widgets
 * and store references to them in the components' fields. Control comes back through click
 * listeners: the opener, close, go and claim buttons call methods on DailyQuests or on a row's
 * DailyQuestBar. The quest list has to be set before the panel is built, because the panel makes
 * one row per entry, and the scene's popup queue has to exist before Build runs.
 */
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.DailyQuests;
using static PalmTerminal.Game.PriorityManager;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's daily quests: the five quests with their prizes, the quest panel (a popup with a bar per
/// quest, the final prize and the day's countdown), its opener on the island canvas with the claim badge and
/// the first-time hint, and the quest timer beside the panel.
/// </summary>
public static class DailyQuestsBuild
{
    public const string ObjectName = "Daily quests";
    public const string PopupName = "Daily quests popup";
    public const string ButtonName = "Daily quests button";
    public const string HintName = "Daily quests hint";

    /// <summary>
    /// Rows are 190 high and start 205 apart, which leaves a gap of 15 between neighbours.
    /// </summary>
    const float RowHeight = 190f;
    const float RowStep = 205f;
    static readonly Color Track = new(0.1f, 0.16f, 0.26f, 0.85f);
    static readonly Color FinalTrack = new(0.55f, 0.6f, 0.68f);
    static readonly Color Claimed = new(0.8f, 0.82f, 0.86f);
    static readonly Color Ready = new(0.82f, 0.95f, 0.8f);
    static readonly Color Badge = new(0.9f, 0.22f, 0.2f);

    /// <summary>The quests of every day, slot by slot (the money quest's target follows the island's prices).</summary>
    public static List<Quest> Quests() => new()
    {
        new Quest("Hire an assistant", QuestType.HireAnAssistant, 1, Quest.PrizeType.Gem, 5, DailyQuestTokens.PerDay(1)),
        new Quest("Ride a booster", QuestType.UseBooster, 1, Quest.PrizeType.Gem, 5, DailyQuestTokens.PerDay(2)),
        new Quest("Earn X money", QuestType.EarnXMoney, 1500, Quest.PrizeType.Gem, 10, DailyQuestTokens.PerDay(3)),
        new Quest("Serve 30 passengers", QuestType.CompletePassengerRequests, 30, Quest.PrizeType.Gem, 10, DailyQuestTokens.PerDay(4)),
        new Quest("Open a new stage", QuestType.UnlockNewStage, 1, Quest.PrizeType.Gem, 15, DailyQuestTokens.PerDay(5)),
    };

    /// <summary>
    /// The popup manager must already be in the scene, or the panel is not added to a queue and
    /// only a message is given. Calling this twice would add a second set of objects, since nothing
    /// here looks for an earlier one.
    /// </summary>
    public static DailyQuests Build(Scene scene)
    {
        // The canvas is shared with the progress display by name; if it is not there yet, one is
        // created under that same name.
        var canvas = UiSceneKit.FindRoot(scene, ProgressBuild.CanvasName);
        if (canvas == null) canvas = Canvas.Create(ProgressBuild.CanvasName).SceneObject;

        // Both components sit on an object of their own, outside the popup, so switching off the
        // panel's root does not deactivate the quests or the timer.
        var o = new SceneObject(ObjectName);
        var quests = o.AddComponent<DailyQuests>();
        var timer = o.AddComponent<DailyQuestTimer>();
        timer.dailyQuests = quests;
        // Set before Popup is called, which counts this list to make its rows; with an empty list
        // the panel would have none.
        quests.firstDayQuests = Quests();
        // The final prize takes its tokens from the same lookup as the quests, under its own key
        // instead of the slots 1 to 5.
        quests.finalPrizeAdjustTokens = DailyQuestTokens.PerDay(DailyQuestTokens.FinalPrize);
        quests.mainCanvas = canvas;

        // The opener is added before the popup, so the popup is the later sibling and draws over
        // the button and the hint.
        Opener(canvas.Transform, quests);
        var popup = Popup(canvas.Transform, quests, timer);
        Register(scene, popup);

        // The loading cover stays the canvas's last child, so it draws over what was added here.
        var cover = canvas.Transform.Find("Loading cover");
        if (cover != null) cover.SetAsLastSibling();
        return quests;
    }

    /// <summary>The quest button with its badge, and the hint beside it; both hidden until the quests show them.</summary>
    static void Opener(Transform canvas, DailyQuests quests)
    {
        // Placed from the canvas's top left corner: centred at 110 and 160 wide, the button spans
        // 30 to 190.
        var rect = Rect(ButtonName, canvas, new Vector2(0f, 1f), new Vector2(110, -380), new Vector2(160, 160));
        var face = Image(rect, "circle", Sun);
        var button = rect.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(quests.OpenDailyPanel);
        // The icon ignores raycasts, so a tap on it still lands on the circle, which is the
        // button's graphic.
        Image(Rect("Icon", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(100, 100)), "quest", Color.White).RaycastTarget = false;
        Label(Rect("Caption", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0, -22), new Vector2(220, 50)), "QUESTS", 36, Ink, bold: true);

        var badge = Rect("Badge", rect.Transform, new Vector2(1f, 1f), new Vector2(-18, -18), new Vector2(56, 56));
        Image(badge, "circle", Badge).RaycastTarget = false;
        Label(Fill("Mark", badge.Transform), "!", 40, Color.White, bold: true);
        // As a child of the button the badge can only be seen while the button is active too, so
        // both switches matter.
        badge.SceneObject.SetActive(false);

        // A child of the canvas and not of the button, so it has to be shown and hidden
        // separately. It spans 205 to 335, just right of the button's edge at 190.
        var hint = Rect(HintName, canvas, new Vector2(0f, 1f), new Vector2(270, -380), new Vector2(130, 130));
        Image(Fill("Arrow", hint.Transform), "arrow_left", Sun).RaycastTarget = false;
        Label(Rect("Caption", hint.Transform, new Vector2(0.5f, 0f), new Vector2(30, -24), new Vector2(260, 50)), "New quests!", 36, Ink, bold: true);
        hint.SceneObject.SetActive(false);

        rect.SceneObject.SetActive(false);
        quests.DailyButtonBg = rect.SceneObject;
        quests.notification = badge.SceneObject;
        quests.DailyTutorial = hint.SceneObject;
    }

    /// <summary>The panel covers the screen and starts inactive; the popup queue shows it.</summary>
    static SceneObject Popup(Transform canvas, DailyQuests quests, DailyQuestTimer timer)
    {
        var root = Fill(PopupName, canvas);
        // Its own dimmer, so closing the panel by switching its root off leaves nothing dark behind.
        var backdrop = Fill("Backdrop", root.Transform);
        Image(backdrop, "white", new Color(0f, 0f, 0f, 0.55f));

        // The title, countdown, rows and final prize are all placed down from the card's top edge,
        // so a change to its height of 1500 moves the bottom margin and not the content.
        var card = Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 75), new Vector2(940, 1500));
        var cardImage = Image(card, "panel", Sand, UiImageType.Sliced);
        Label(Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(700, 110)), "DAILY QUESTS", 80, Sea, bold: true);
        var close = Button("Close", card.Transform, new Vector2(1f, 1f), new Vector2(-80, -80), new Vector2(110, 110), "X", new Color(0.55f, 0.6f, 0.68f));
        close.OnClick.AddListener(quests.ClosePanel);

        var countdown = Rect("Countdown", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(760, 80));
        Image(Rect("Clock", countdown.Transform, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(70, 70)), "clock", Ink).RaycastTarget = false;
        var caption = Label(Rect("Caption", countdown.Transform, new Vector2(0f, 0.5f), new Vector2(270, 0), new Vector2(360, 80)), "New quests in", 42, Ink);
        // The caption ends at 450 and the time starts at 475; aligning them towards each other
        // makes them read as one line whatever the length of the time.
        caption.Alignment = UiAlignment.MiddleRight;
        var time = Label(Rect("Time", countdown.Transform, new Vector2(0f, 0.5f), new Vector2(625, 0), new Vector2(300, 80)), "", 44, Sea, bold: true);
        time.Alignment = UiAlignment.MiddleLeft;
        // The timer was made in Build before any label existed, so it gets its text here.
        timer.timerText = time;

        // Room for five rows: 1025 high around -760, so from about -247 to -1272 on the card,
        // where the final prize begins at -1270.
        var bars = Rect("Bars", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -760), new Vector2(860, 5 * RowStep));
        // Bars are added in quest order, so an index in questBars matches the same index in the
        // quest list. A sixth quest would get a row at about -1367 on the card, right on top of
        // the final prize.
        for (int i = 0; i < quests.firstDayQuests.Count; i++)
            quests.questBars.Add(Bar(bars.Transform, i, quests));
        FinalBar(card.Transform, quests);

        quests.panel = root.SceneObject;
        quests._openObjects.Add(backdrop.SceneObject);
        // The colour and sprite name stored next repeat what the card image was built with, so
        // change them together with it.
        quests.backgroundImage = cardImage;
        quests.backgroundColor = Sand;
        quests.backgroundSprite = "panel";
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>One quest's row: the three looks behind, the text and prize, the bar with its two fills, go and claim.</summary>
    static DailyQuestBar Bar(Transform parent, int slot, DailyQuests quests)
    {
        // The offset is to the row's centre, down from the top of the bars: slot 0 is at -95, slot
        // 1 at -300 and slot 4 at -915.
        var row = Rect("Quest " + (slot + 1), parent, new Vector2(0.5f, 1f), new Vector2(0, -RowHeight / 2f - slot * RowStep), new Vector2(860, RowHeight));
        var bar = row.SceneObject.AddComponent<DailyQuestBar>();
        // The looks are created first so that the text, bar and buttons draw over them. Only this
        // one is left active at the end of the method.
        bar.notCompletedObject = Look(row.Transform, "Under way", Color.White);
        bar.completedObject = Look(row.Transform, "Ready", Ready);
        bar.claimedObject = Look(row.Transform, "Claimed", Claimed);
        // A child of the claimed look, so it appears and disappears with it and needs no switch of
        // its own.
        Image(Rect("Tick", bar.claimedObject.Transform, new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(90, 90)), "tick", Leaf).RaycastTarget = false;

        bar.infoTM = TopText(row.Transform, "Info", "", Ink);
        var prize = Rect("Prize", row.Transform, new Vector2(1f, 1f), new Vector2(-190, -50), new Vector2(150, 70));
        Image(Rect("Gem", prize.Transform, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(60, 60)), "gem", Color.White).RaycastTarget = false;
        bar.prizeTM = Label(Rect("Amount", prize.Transform, new Vector2(0f, 0.5f), new Vector2(105, 0), new Vector2(90, 70)), "", 44, Ink, bold: true);

        var track = TrackRect(row.Transform, Track);
        var fill = FillImage(track.Transform, "Fill", Sun);
        bar.progressFill = fill;
        bar.notCompletedFill = fill.SceneObject;
        // A second, fully filled image lies over the partial one. It starts hidden, and FillImage
        // begins at 0, so the amount must be raised to 1 here.
        var full = FillImage(track.Transform, "Full", Leaf);
        full.FillAmount = 1f;
        bar.completedFill = full.SceneObject;
        // Added after both fills, so the count stays readable on top of them.
        bar.progressTM = Label(Fill("Progress", track.Transform), "", 36, Color.White, bold: true);

        var go = Button("Go", row.Transform, new Vector2(1f, 0f), new Vector2(-110, 60), new Vector2(180, 96), "GO", Sea);
        // Go only closes the panel; it does not lead to a particular quest.
        go.OnClick.AddListener(quests.ClosePanel);
        // The claim button lies over the go button, which keeps its state when a quest is done.
        var claim = Button("Claim", row.Transform, new Vector2(1f, 0f), new Vector2(-110, 60), new Vector2(180, 96), "CLAIM", Leaf);
        // Calls the row's own bar, so each button claims its own quest, while the final prize's
        // button calls DailyQuests.
        claim.OnClick.AddListener(bar.ClaimPrize);
        claim.SceneObject.SetActive(false);
        bar.goButton = go.SceneObject;
        bar.claimButton = claim.SceneObject;
        bar.completedObject.SetActive(false);
        bar.claimedObject.SetActive(false);
        full.SceneObject.SetActive(false);
        return bar;
    }

    /// <summary>The final prize: the count of claimed bars out of five, the gem prize, go and claim.</summary>
    static void FinalBar(Transform card, DailyQuests quests)
    {
        // Centred at -1370 and 200 high, it ends at -1470, 30 above the card's bottom edge.
        var row = Rect("Final prize", card, new Vector2(0.5f, 1f), new Vector2(0, -1370), new Vector2(860, 200));
        Image(row, "panel", new Color(0.85f, 0.93f, 1f), UiImageType.Sliced).RaycastTarget = false;
        TopText(row.Transform, "Info", "Complete all quests", Ink);
        var gem = Rect("Gem", row.Transform, new Vector2(1f, 1f), new Vector2(-190, -50), new Vector2(150, 70));
        Image(Rect("Icon", gem.Transform, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(60, 60)), "gem", Color.White).RaycastTarget = false;
        // The amount is read once, while building, and no reference to this label is kept; a later
        // change to the field would not show here.
        Label(Rect("Amount", gem.Transform, new Vector2(0f, 0.5f), new Vector2(105, 0), new Vector2(90, 70)),
            quests.questFinalCollectPrize.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, Ink, bold: true);

        // A light track: the fill turns from white to green, and the dark count reads on both.
        var track = TrackRect(row.Transform, FinalTrack);
        quests.progressFill = FillImage(track.Transform, "Fill", Color.White);
        // The five is written out and not counted from the quest list, so keep it in step with
        // Quests.
        quests.progressTM = Label(Fill("Progress", track.Transform), "0/5", 36, Ink, bold: true);

        var go = Button("Go", row.Transform, new Vector2(1f, 0f), new Vector2(-110, 62), new Vector2(180, 96), "GO", Sea);
        go.OnClick.AddListener(quests.ClosePanel);
        var claim = Button("Claim", row.Transform, new Vector2(1f, 0f), new Vector2(-110, 62), new Vector2(180, 96), "CLAIM", Leaf);
        claim.OnClick.AddListener(quests.ClaimPrize);
        claim.SceneObject.SetActive(false);
        // The whole gem group is handed over, icon and amount, so the two are switched together.
        quests.mainDiamondIcon = gem.SceneObject;
        quests.goButton = go.SceneObject;
        quests.claimButton = claim.SceneObject;
    }

    /// <summary>
    /// Makes a background as large as the row; it ignores raycasts and is returned active, so the
    /// caller hides the ones not wanted at the start.
    /// </summary>
    static SceneObject Look(Transform row, string name, Color color)
    {
        var look = Fill(name, row);
        Image(look, "panel", color, UiImageType.Sliced).RaycastTarget = false;
        return look.SceneObject;
    }

    /// <summary>
    /// The text spans 30 to 550 across the row, clear of the prize group, which starts at 595 in a
    /// row 860 wide.
    /// </summary>
    static UiText TopText(Transform row, string name, string text, Color color)
    {
        var label = Label(Rect(name, row, new Vector2(0f, 1f), new Vector2(290, -50), new Vector2(520, 80)), text, 44, color, bold: true);
        label.Alignment = UiAlignment.MiddleLeft;
        return label;
    }

    /// <summary>
    /// Placed from the row's bottom left, the track spans 30 to 590 and so stays clear of the go
    /// and claim buttons, which start at 660.
    /// </summary>
    static UiRect TrackRect(Transform row, Color color)
    {
        var track = Rect("Track", row, new Vector2(0f, 0f), new Vector2(310, 60), new Vector2(560, 56));
        Image(track, "panel", color, UiImageType.Sliced).RaycastTarget = false;
        return track;
    }

    /// <summary>
    /// The fill is inset by 6 on each side, so a track of 560 by 56 holds a fill of 548 by 44 with
    /// a visible rim. It starts empty, and progress is shown through FillAmount, not by resizing
    /// the rectangle.
    /// </summary>
    static UiImage FillImage(Transform track, string name, Color color)
    {
        var rect = UiRect.Create(name, track);
        rect.Stretch(left: 6f, right: 6f, top: 6f, bottom: 6f);
        var image = Image(rect, "white", color, UiImageType.Filled);
        image.FillMethod = UiFillMethod.Horizontal;
        image.FillAmount = 0f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Adds the panel to the scene's popup queue, which must be built before this.</summary>
    static void Register(Scene scene, SceneObject popup)
        => UiSceneKit.RegisterPopup(scene, new PopupBase
        {
            popupType = PopupManager.PopupType.DailyQuest,
            popupPriority = Priority.VeryHigh,
            popupTransform = popup.Transform,
            fadeOutBackground = false,
            selfAnimation = false,
            pauseGame = false,
        }, "No popup manager in the island: the daily quests open without the popup queue");
}

using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.PriorityManager;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's daily login calendar: the weekly reward sets, the calendar and its window (day cells, the claim
/// buttons: plain, doubled by a rewarded video, tripled by the x3 bonus, and the video speed-up while the next day
/// waits; the first-time hints, countdown, close button, 30-day bar) under the feature's root on the popup
/// canvas, the activation timer that wakes them through the start-up popups, and the part that pays claims.
/// </summary>
public static class DailyLoginBuild
{
    public const string RootName = "Daily login";
    public const string WindowName = "Daily login window";
    /// <summary>
    /// Ends in a space so that the time does not run into the words.
    /// </summary>
    public const string CountdownPrefix = "Next reward in ";

    /// <summary>A week holds seven days; the day labels count on by seven per finished week.</summary>
    public const int DaysPerWeek = 7;

    static readonly Color LockedLook = new(0.78f, 0.8f, 0.84f);
    static readonly Color ReadyLook = new(1f, 0.86f, 0.45f);
    static readonly Color ClaimedLook = new(0.8f, 0.93f, 0.8f);
    static readonly Color Track = new(0.1f, 0.16f, 0.26f, 0.85f);
    static readonly Color OpenCircle = new(0.55f, 0.6f, 0.68f);
    static readonly Color Gold = new(0.93f, 0.6f, 0.12f);

    /// <summary>
    /// The first days of weeks two, three and four (7 + 1, 14 + 1, 21 + 1), then the bar's end.
    /// Taking the last from the updater keeps the final circle on the end of the track, since Bar
    /// divides by the same constant.
    /// </summary>
    static readonly int[] Milestones = { 8, 15, 22, DailyLoginBarUpdater.LastMilestone };

    public const string CountdownHintText = "Come back tomorrow for more!";

    /// <summary>The calendar's settings: unlocked a day after the first start, with the video speed-up.</summary>
    public static DailyLoginRewardsConfig Settings() => new() { weeklyRewards = Weeks() };

    /// <summary>Two weeks used in turn: money bags (multiples of the island's dearest open price), gems and booster seconds.</summary>
    public static List<DailyLoginRewardsSetConfig> Weeks() => new()
    {
        Week(
            Day(Money(1f)),
            Day(Gems(5)),
            Day(Booster(60)),
            Day(Money(1.5f)),
            Day(Gems(10)),
            Day(Money(2f), Booster(90)),
            Day(Money(3f), Gems(20))),
        Week(
            Day(Money(1.5f)),
            Day(Gems(10)),
            Day(Booster(90)),
            Day(Money(2f)),
            Day(Gems(15)),
            Day(Money(2.5f), Booster(120)),
            Day(Money(4f), Gems(30))),
    };

    public static DailyLoginRewardsController Build(Scene scene, PopUpPriorityShower startUpPopups)
    {
        var settings = Settings();
        var canvas = FindRoot(scene, "Popup Canvas");
        if (canvas == null) canvas = Canvas.Create("Popup Canvas", ScreenQueuesBuild.PopupCanvasSortOrder).SceneObject;

        var root = Fill(RootName, canvas.Transform);
        // Below the thank-you panel, which shows over every popup.
        var information = canvas.Transform.Find("Information panel");
        if (information != null) root.Transform.SetSiblingIndex(information.GetSiblingIndex());

        var calendarObject = UiRect.Create("Calendar", root.Transform);
        var calendar = calendarObject.SceneObject.AddComponent<DailyLoginRewardsController>();
        calendar._config = settings;
        var window = Window(root.Transform, settings, calendar);

        var activation = new SceneObject("Daily login activation").AddComponent<ActivationTimer>();
        activation.DailyLogin = root.SceneObject;
        activation.dailyLoginRewardsController = calendar;
        activation._dailyLoginRewardsWindow = window;

        new SceneObject("Daily login rewards").AddComponent<DailyLoginRewardsZorvaneController>();
        Register(scene, window);
        startUpPopups.popUpPriorityDict.Add(StartUpPopupsBuild.DailyLoginKey, calendar);
        root.SceneObject.SetActive(false);
        return calendar;
    }

    /// <summary>The popup object (switched off until the queue shows it), its visible root with the backdrop and the sliding panel.</summary>
    static DailyLoginRewardsWindow Window(Transform parent, DailyLoginRewardsConfig settings, DailyLoginRewardsController calendar)
    {
        var popup = Fill(WindowName, parent);
        var window = popup.SceneObject.AddComponent<DailyLoginRewardsWindow>();
        var view = Fill("View", popup.Transform);
        window.gameObjectCached = view.SceneObject;
        Image(Fill("Backdrop", view.Transform), "white", new Color(0f, 0f, 0f, 0.55f));

        var panel = Rect("Panel", view.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, DailyLoginRewardsWindow.ShownY), new Vector2(980, 1560));
        Image(panel, "panel", Sand, UiImageType.Sliced);
        Label(Rect("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -95), new Vector2(760, 110)), "DAILY REWARDS", 80, Sea, bold: true);
        Image(Rect("Calendar icon", panel.Transform, new Vector2(0f, 1f), new Vector2(95, -95), new Vector2(100, 100)), "calendar", Sea).RaycastTarget = false;

        var close = Button("Close", panel.Transform, new Vector2(1f, 1f), new Vector2(-80, -80), new Vector2(110, 110), "X", new Color(0.55f, 0.6f, 0.68f));
        var closer = close.SceneObject.AddComponent<DailyLoginRewardsCloseWindowButton>();
        closer._config = settings;
        closer._buttonCached = close;

        for (int i = 0; i < DaysPerWeek; i++) window.widgets.Add(Cell(panel.Transform, i));

        var countdown = Label(Rect("Countdown", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(800, 70)), "", 46, Ink, bold: true);
        var timer = countdown.SceneObject.AddComponent<DailyLoginRewardsTimerLabel>();
        timer._label = countdown;
        timer._prefixText = CountdownPrefix;

        window._claimButton = ClaimRowButton("Claim", panel.Transform, 0f, 300f, "CLAIM", Leaf, null);
        window._claimWithRvButton = ClaimRowButton("Claim with video", panel.Transform, -320f, 280f, "x2", Leaf, "ad");
        window._claimX3Button = ClaimRowButton("Claim x3", panel.Transform, 320f, 280f, "x3", Gold, "gem");
        window._canActivateX3Window = true;
        window._RealClaimX3Button = ClaimRowButton("Claim tripled", panel.Transform, 0f, 440f, "CLAIM x3", Gold, null);
        window._speedUpWithRvButton = ClaimRowButton("Speed up", panel.Transform, 0f, 440f, "SPEED UP", Leaf, "ad");

        var hint = Hint(panel.Transform, calendar);
        window.tutorialObject = hint;
        calendar.TutorialObject = hint;
        calendar.secondTutorialObject = CountdownHint(panel.Transform, close);

        window.dailyLoginBar = Bar(panel.Transform);
        popup.SceneObject.SetActive(false);
        return window;
    }

    /// <summary>One day: a look per state behind, the day label, and two reward views (icon, amount, checkmark).</summary>
    static DailyLoginRewardWidget Cell(Transform panel, int index)
    {
        // Four days on the first row, three on the second, the last day under the middle.
        bool firstRow = index < 4;
        float x = firstRow ? -345f + 230f * index : -230f + 230f * (index - 4);
        float y = firstRow ? 420f : 90f;
        var rect = Rect("Day " + (index + 1), panel, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(215, 310));
        var cell = rect.SceneObject.AddComponent<DailyLoginRewardWidget>();
        cell._backgrounds.Add(Look(rect.Transform, DailyLoginRewardState.Locked, LockedLook, active: true));
        cell._backgrounds.Add(Look(rect.Transform, DailyLoginRewardState.Ready, ReadyLook, active: false));
        cell._backgrounds.Add(Look(rect.Transform, DailyLoginRewardState.Claimed, ClaimedLook, active: false));
        var day = Label(Rect("Day label", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0, -35), new Vector2(200, 60)), DailyLoginRewardWidget.DayLabel(index, 0), 38, Ink, bold: true);
        cell._dayShowers = new[] { day };

        var rewards = Fill("Rewards", rect.Transform);
        cell.rewardParent = rewards.SceneObject;
        cell._rewardViews.Add(View(rewards.Transform, new Vector2(0, 10)));
        cell._rewardViews.Add(View(rewards.Transform, new Vector2(0, -90)));

        var sale = Rect("x3 badge", rect.Transform, new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(80, 56));
        Image(sale, "panel", Gold, UiImageType.Sliced).RaycastTarget = false;
        Label(Fill("Text", sale.Transform), "x3", 36, Color.White, bold: true);
        sale.SceneObject.SetActive(false);
        cell.x3Sale = sale.SceneObject;
        return cell;
    }

    /// <summary>
    /// The state gives the object its name and is stored on the background, which is how a look can
    /// be matched to a state.
    /// </summary>
    static DailyLoginRewardBackground Look(Transform cell, DailyLoginRewardState state, Color color, bool active)
    {
        var look = Fill(state.ToString(), cell);
        Image(look, "panel", color, UiImageType.Sliced).RaycastTarget = false;
        var background = look.SceneObject.AddComponent<DailyLoginRewardBackground>();
        background.gameObjectCached = look.SceneObject;
        background.state = state;
        look.SceneObject.SetActive(active);
        return background;
    }

    /// <summary>
    /// Makes an empty, hidden slot: the gift icon and the blank amount are placeholders to be
    /// replaced when a reward is shown in it. The icon spans 10 to 90 and the amount 90 to 200 of
    /// the 200 width, so a longer amount has no spare room.
    /// </summary>
    static DailyLoginRewardView View(Transform rewards, Vector2 position)
    {
        var rect = Rect("Reward", rewards, new Vector2(0.5f, 0.5f), position, new Vector2(200, 100));
        var view = rect.SceneObject.AddComponent<DailyLoginRewardView>();
        view._gameObjectCached = rect.SceneObject;
        var icon = Image(Rect("Icon", rect.Transform, new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(80, 80)), "gift", Color.White);
        icon.RaycastTarget = false;
        view._rewardImage = icon;
        var amount = Label(Rect("Amount", rect.Transform, new Vector2(0f, 0.5f), new Vector2(145, 0), new Vector2(110, 70)), "", 38, Ink, bold: true);
        view._rewardText = amount;
        // Made after the icon so that it draws over its lower right part; hidden until the reward
        // is claimed.
        var tick = Rect("Checkmark", rect.Transform, new Vector2(0f, 0.5f), new Vector2(70, -20), new Vector2(60, 60));
        Image(tick, "tick", Leaf).RaycastTarget = false;
        tick.SceneObject.SetActive(false);
        view._claimedCheckmark = tick.SceneObject;
        rect.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>One button of the claim row under the countdown, switched off until the calendar shows it.</summary>
    static UiButton ClaimRowButton(string name, Transform panel, float x, float width, string text, Color color, string? icon)
    {
        var button = Button(name, panel, new Vector2(0.5f, 0.5f), new Vector2(x, -280), new Vector2(width, 140), text, color);
        if (icon != null) Image(Rect("Icon", button.Transform, new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(64, 64)), icon, Color.White).RaycastTarget = false;
        button.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// The first-time hint: a pulsing claim button over the real one, with a pointing hand. Its click claims and
    /// keeps the window open; the calendar then swaps it for the countdown hint.
    /// </summary>
    static SceneObject Hint(Transform panel, DailyLoginRewardsController calendar)
    {
        var hint = Rect("Hint", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -280), new Vector2(300, 140));
        var claim = Button("Tutorial claim", hint.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 140), "CLAIM", Leaf);
        claim.SceneObject.AddComponent<StarAnimation>();
        claim.OnClick.AddListener(calendar.ClaimRewardNoClose);
        var hand = Rect("Hand", hint.Transform, new Vector2(1f, 0f), new Vector2(10, -40), new Vector2(120, 120));
        Image(hand, "hand", Color.White).RaycastTarget = false;
        hint.SceneObject.SetActive(false);
        return hint.SceneObject;
    }

    /// <summary>The hint after the first claim, under the countdown: the next reward comes tomorrow. Closing the window puts it away.</summary>
    static SceneObject CountdownHint(Transform panel, UiButton close)
    {
        var hint = Rect("Countdown hint", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -415), new Vector2(760, 90));
        Image(hint, "panel", Sun, UiImageType.Sliced).RaycastTarget = false;
        Label(Fill("Text", hint.Transform), CountdownHintText, 44, Ink, bold: true);
        var hintObject = hint.SceneObject;
        close.OnClick.AddListener(() => hintObject.SetActive(false));
        hintObject.SetActive(false);
        return hintObject;
    }

    /// <summary>The 30-day bar: a track with its fill, the milestone circles along it, the day badge at its end and the claim spark.</summary>
    static DailyLoginBarUpdater Bar(Transform panel)
    {
        const float width = 700f;
        // Shifted 60 left to make room for the badge, which hangs outside the area: the area's
        // right edge is at 350 - 60 = 290 and the badge's centre at 290 + 110 = 400, inside the
        // panel's edge at 490.
        var area = Rect("30-day bar", panel, new Vector2(0.5f, 0f), new Vector2(-60, 200), new Vector2(width, 200));
        var bar = area.SceneObject.AddComponent<DailyLoginBarUpdater>();
        Label(Rect("Caption", area.Transform, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(width, 60)), "30-DAY REWARDS", 40, Ink, bold: true);

        var track = Rect("Track", area.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(width, 50));
        Image(track, "panel", Track, UiImageType.Sliced).RaycastTarget = false;
        var fillRect = UiRect.Create("Fill", track.Transform);
        fillRect.Stretch(left: 5f, right: 5f, top: 5f, bottom: 5f);
        var fill = Image(fillRect, "white", Sun, UiImageType.Filled);
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.RaycastTarget = false;
        bar.barImage = fill;
        bar.startValue = 0f;
        // The share of the bar one day is worth, so the last milestone's day count makes exactly a
        // full bar.
        bar.offsetPerDay = 1f / DailyLoginBarUpdater.LastMilestone;
        bar.greenCircleColor = Leaf;

        foreach (int day in Milestones)
        {
            // Runs from the track's left end at day 0 to its right end, 350, at the last
            // milestone. The width is a float, so the division keeps its fraction. The fill is
            // inset by 5 at each end, so its edge is at most 5 units off a circle's centre.
            float x = -width / 2f + width * day / DailyLoginBarUpdater.LastMilestone;
            var circle = Rect("Day " + day, track.Transform, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(86, 86));
            var circleImage = Image(circle, "circle", OpenCircle);
            circleImage.RaycastTarget = false;
            // Closed and open looks share the circle's centre, so only one should be active at a
            // time; the closed one starts on. The last milestone shows a skin in place of a gift.
            var closed = Rect("Closed", circle.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
            Image(closed, day == DailyLoginBarUpdater.LastMilestone ? "skin" : "gift", Color.White).RaycastTarget = false;
            var open = Rect("Open", circle.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
            Image(open, "tick", Color.White).RaycastTarget = false;
            open.SceneObject.SetActive(false);
            Label(Rect("Number", circle.Transform, new Vector2(0.5f, 0f), new Vector2(0, -30), new Vector2(90, 44)), day.ToString(System.Globalization.CultureInfo.InvariantCulture), 32, Ink, bold: true);
            var pof = Rect("Burst", circle.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
            Image(pof, "star", Sun.WithAlpha(0.8f)).RaycastTarget = false;
            pof.SceneObject.AddComponent<ScaleUpOnEnable>();
            pof.SceneObject.SetActive(false);
            // Hands the bar the objects to switch and recolour for this day; they are reached by
            // these references, not by name.
            bar.milestones.Add(new DailyLoginBarMilestone { day = day, pof = pof.SceneObject, circle = circleImage, closedLook = closed.SceneObject, openLook = open.SceneObject });
        }

        var badge = Rect("Calendar badge", area.Transform, new Vector2(1f, 0.5f), new Vector2(110, -20), new Vector2(110, 110));
        Image(badge, "calendar", Sea).RaycastTarget = false;
        bar.dayTextCalendar = Label(Rect("Count", badge.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(100, 60)), "0", 40, Color.White, bold: true);
        bar.calendarParent = badge.Transform;

        // Has no image: it only marks the track's left end, where the spark's path begins. The
        // path ends at the badge.
        var start = Rect("Spark start", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var nova = Rect("Spark", area.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70));
        Image(nova, "star", Color.White).RaycastTarget = false;
        nova.SceneObject.SetActive(false);
        bar.nova = nova.SceneObject;
        bar.novaStart = start.Transform;
        bar.novaFinal = badge.Transform;
        return bar;
    }

    /// <summary>
    /// The number of days is not checked; each week needs DaysPerWeek entries, in day order, to
    /// match the cells.
    /// </summary>
    static DailyLoginRewardsSetConfig Week(params DailyLoginRewardConfig[] days) => new() { rewardsInSet = new List<DailyLoginRewardConfig>(days) };

    static DailyLoginRewardConfig Day(params DailyLoginRewardDefinition[] rewards) => new() { rewardsDefinitions = new List<DailyLoginRewardDefinition>(rewards) };

    // The cached type and amount start from the design values, so a claim made before the day's views have
    // worked them out (a tap in the window's first moment) still pays: gems in full, money on the least base.

    static DailyLoginRewardDefinition Money(float multiple) => new()
    {
        moneyList = IslandThemes.MoneySprites(),
        icon = "money",
        rewardId = "money_x" + multiple.ToString(System.Globalization.CultureInfo.InvariantCulture),
        rewardType = DailyLoginRewardType.MoneyBag,
        rewardTypeCached = DailyLoginRewardType.MoneyBag,
        rewardValue = multiple,
        rewardValueCached = (int)(multiple * OwnershipManager.MinimumMoneyBagValue),
    };

    static DailyLoginRewardDefinition Gems(int count) => new()
    {
        icon = "gem",
        rewardId = "gems_" + count.ToString(System.Globalization.CultureInfo.InvariantCulture),
        rewardType = DailyLoginRewardType.Gem,
        rewardTypeCached = DailyLoginRewardType.Gem,
        rewardValue = count,
        rewardValueCached = count,
    };

    /// <summary>
    /// Sets the cached type and value beside the plain ones, which Money and Gems do not; keep each
    /// pair equal.
    /// </summary>
    static DailyLoginRewardDefinition Booster(int seconds) => new()
    {
        icon = "booster",
        rewardId = "booster_" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        rewardType = DailyLoginRewardType.Booster,
        rewardTypeCached = DailyLoginRewardType.Booster,
        rewardValue = seconds,
        rewardValueCached = seconds,
    };

    /// <summary>Adds the window to the scene's popup queue: it animates itself, darkens behind itself and does not stop the game.</summary>
    static void Register(Scene scene, DailyLoginRewardsWindow window)
    {
        PopupManager? popups = null;
        foreach (var root in scene.RootObjects)
        {
            // Inactive objects are searched too, so a manager that is switched off is still found.
            // The first root that has one wins.
            popups = root.GetComponentInChildren<PopupManager>(includeInactive: true);
            if (popups != null) break;
        }
        // A missing manager is not fatal: Build goes on and returns the calendar, but its window
        // is in no queue.
        if (popups == null)
        {
            Log.Warning("No popup manager in the island: the login calendar cannot show its window");
            return;
        }
        popups.popupBases.Add(new PopupBase
        {
            popupType = PopupManager.PopupType.DailyLoginRewards,
            popupPriority = Priority.Low,
            popupTransform = window.Transform,
            selfAnimation = true,
            // The header stays, so the claimed money and gems are seen landing on their counters.
            hideHeader = false,
        });
    }

    static SceneObject? FindRoot(Scene scene, string name)
    {
        // Looks at top-level objects only, by exact name, and returns the first match; null makes
        // Build create the canvas.
        foreach (var root in scene.RootObjects)
        {
            if (root.Name == name) return root;
        }
        return null;
    }
}

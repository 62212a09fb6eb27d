using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's head-up display: the header along the top edge (money and gems, the level bar's slot
/// with its star, the island's name), the container the reward icons fly in, the dark background behind
/// popups and the purchase loading panel, with the UI manager that holds them. Canvas units, 1080 wide
/// in portrait; the header keeps clear of the settings column at the right edge.
/// </summary>
public static class HudBuild
{
    /// <summary>Drawn under the island canvas, so its loading cover and settings stay on top.</summary>
    public const int CanvasOrder = -1;

    /// <summary>The purchase loading panel covers everything but the ads.</summary>
    public const int LoadingOrder = 50;

    public const float HeaderHeight = 250f;

    public const string JoystickCanvasName = "Joystick Canvas";

    /// <summary>Under the head-up display: a drag that starts on the world never lands on a button.</summary>
    const int JoystickOrder = -2;

    /// <summary>The strip at the right edge left to the settings switches.</summary>
    public const float SettingsColumn = 230f;

    public const float HeaderWidth = 1080f - SettingsColumn;

    /// <summary>The container of the openers, the settings and the booster timer, hidden while a popup shows.</summary>
    public const string ControlsName = "HUD controls";

    const float Margin = 80f;
    const float RowTop = -30f;
    const float RowHeight = 84f;
    const float SecondRowTop = -140f;
    const float IconSize = 110f;

    static readonly Color Pill = new(0.06f, 0.1f, 0.22f, 0.78f);

    public static UIManager Build(int island)
    {
        var canvas = Canvas.Create("HUD Canvas", CanvasOrder);
        var root = canvas.Transform;

        var startArea = Fill("Flight start area", root);
        var start = Rect("Flight start", startArea.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(10, 10));
        var header = BuildHeader(root, island);
        var flying = Fill("Flying icons", root);

        var backgroundRect = Fill("Popup background", root);
        // A panel that wants the balances in view lifts the header over the dark background.
        var bar = header.SceneObject.GetComponent<CurrencyUI>()!;
        bar.normalSiblingIndex = header.Transform.GetSiblingIndex();
        bar.siblingIndexToChange = backgroundRect.Transform.GetSiblingIndex();
        var shade = Image(backgroundRect, "white", new Color(0f, 0f, 0f, 0f));
        shade.RaycastTarget = false;
        var fader = backgroundRect.SceneObject.AddComponent<BackgroundFader>();
        fader.shade = shade;
        backgroundRect.SceneObject.SetActive(false);

        var mover = canvas.SceneObject.AddComponent<UIElementMover>();
        mover.rectTransform = start;
        mover.uiElementMoverParent = flying.Transform;

        var manager = canvas.SceneObject.AddComponent<UIManager>();
        manager.uiElementMover = mover;
        manager.backgroundAnimator = fader;
        manager.loadingPanel = BuildLoadingPanel();
        BuildJoystickRing();
        return manager;
    }

    /// <summary>The floating joystick's ring and knob, under everything else of the screen.</summary>
    static void BuildJoystickRing()
    {
        var canvas = Canvas.Create(JoystickCanvasName, JoystickOrder);
        var area = Fill("Joystick", canvas.Transform);
        var view = area.SceneObject.AddComponent<JoystickRing>();
        view.ring = Rect("Ring", area.Transform, Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
        Image(view.ring, "ring", new Color(1f, 1f, 1f, 0.7f)).RaycastTarget = false;
        view.knob = Rect("Knob", area.Transform, Vector2.Zero, Vector2.Zero, new Vector2(90, 90));
        Image(view.knob, "circle", new Color(1f, 1f, 1f, 0.8f)).RaycastTarget = false;
        view.ring.SceneObject.SetActive(false);
        view.knob.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Gathers what the island's builders put on its canvases (the settings switches, the openers with their
    /// hints, the compass and the booster timer) into one container on the island canvas, laid out by a
    /// <see cref="HudLayout"/> for the window's shape; the popups hide that container, the tutorial's canvas
    /// and the developer's while they show. Call after every builder that adds a control.
    /// </summary>
    public static HudLayout Arrange(Scene scene, UIManager ui, PopupManager popups)
    {
        var canvas = UiSceneKit.FindRoot(scene, ProgressBuild.CanvasName);
        if (canvas == null) canvas = Canvas.Create(ProgressBuild.CanvasName).SceneObject;
        var controls = Fill(ControlsName, canvas.Transform);
        // Under the popups that share the canvas.
        controls.Transform.SetSiblingIndex(0);
        var layout = ui.SceneObject.AddComponent<HudLayout>();

        var settings = Take(scene, "Settings", controls);
        if (settings != null)
        {
            layout.settings = settings;
            var switches = new List<UiRect>();
            for (int i = 0; i < settings.Transform.ChildCount; i++)
            {
                var child = UiRect.Of(settings.Transform.GetChild(i).SceneObject);
                if (child != null) switches.Add(child);
            }
            layout.switches = switches.ToArray();
        }
        foreach (var (opener, hint) in Openers)
        {
            var rect = Take(scene, opener, controls);
            if (rect == null) continue;
            layout.openers.Add(rect);
            var hintRect = hint == null ? null : rect.Transform.Find(hint) is { } own ? UiRect.Of(own.SceneObject) : Take(scene, hint, controls);
            layout.hints.Add(hintRect);
        }
        var compassCanvas = UiSceneKit.FindRoot(scene, OwnershipBuild.CompassCanvasName);
        if (compassCanvas != null && compassCanvas.Transform.Find(OwnershipBuild.CompassName) is { } compass)
        {
            compass.SetParent(controls.Transform, keepWorldTransform: false);
            layout.openers.Add(UiRect.Of(compass.SceneObject)!);
            layout.hints.Add(null);
        }
        layout.boosterTimer = Take(scene, BoostersBuild.TimerName, controls);
        var finger = UiSceneKit.Find(scene, TutorialsBuild.FingerName);
        if (finger != null) layout.guideFinger = UiRect.Of(finger);

        var hidden = new List<SceneObject> { controls.SceneObject };
        foreach (var name in new[] { TutorialsBuild.CanvasName, OwnershipBuild.DeveloperCanvasName })
        {
            var other = UiSceneKit.FindRoot(scene, name);
            if (other != null) hidden.Add(other);
        }
        popups.closeObjects = hidden.ToArray();
        popups.SceneObject.AddComponent<EscapeCloser>().popups = popups;
        foreach (var popup in popups.popupBases)
        {
            if (popup.popupTransform != null) Modal(popup);
        }
        layout.Arrange(tall: true);
        return layout;
    }

    /// <summary>
    /// A popup's root takes every tap outside its card (a clear backdrop where the shared dark background
    /// already dims the screen) and shrinks to fit a canvas shorter than its card.
    /// </summary>
    static void Modal(PopupBase popup)
    {
        var root = popup.popupTransform!;
        if (!HasBackdrop(root))
        {
            var backdrop = Fill("Backdrop", root);
            backdrop.Transform.SetSiblingIndex(0);
            var image = Image(backdrop, "white", new Color(0f, 0f, 0f, popup.fadeOutBackground ? 0f : 0.55f));
            var follow = backdrop.SceneObject.AddComponent<PopupBackdrop>();
            follow.popup = popup;
            follow.image = image;
            image.Enabled = false;
        }
        if (root.SceneObject.GetComponent<PopupFit>() == null) root.SceneObject.AddComponent<PopupFit>().fitSize = FitSize(root);
    }

    static bool HasBackdrop(Transform root)
    {
        if (Covers(root)) return true;
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (Covers(root.GetChild(i))) return true;
        }
        return false;
    }

    static bool Covers(Transform t)
    {
        var rect = t.SceneObject.GetComponent<UiRect>();
        var image = t.SceneObject.GetComponent<UiImage>();
        return rect != null && image != null && image.RaycastTarget && rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One;
    }

    // A card in the middle keeps itself and a margin on screen; a layout pinned to the screen's edges, the whole portrait canvas.
    static Vector2 FitSize(Transform root)
    {
        const float Margin = 60f;
        var size = Vector2.Zero;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var rect = root.GetChild(i).SceneObject.GetComponent<UiRect>();
            if (rect == null || rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One) continue;
            if (rect.AnchorMin != new Vector2(0.5f, 0.5f) || rect.AnchorMax != rect.AnchorMin) return new Vector2(1080f, 1920f);
            var extent = new Vector2(MathF.Abs(rect.AnchoredPosition.X), MathF.Abs(rect.AnchoredPosition.Y)) * 2f + rect.SizeDelta;
            size = Vector2.Max(size, extent);
        }
        return size == Vector2.Zero ? new Vector2(1080f, 1920f) : size + new Vector2(Margin, Margin) * 2f;
    }

    // Top to bottom, left column first; the hint is a child of its opener or stands beside it on the canvas.
    static readonly (string Opener, string? Hint)[] Openers =
    {
        (DailyQuestsBuild.ButtonName, DailyQuestsBuild.HintName),
        (SkinsBuild.ButtonName, null),
        (ShopBuild.ButtonName, null),
        (OffersBuild.NoAdsButtonName, null),
        (MapBuild.ButtonName, MapBuild.HintName),
    };

    static UiRect? Take(Scene scene, string name, UiRect controls)
    {
        var found = UiSceneKit.Find(scene, name);
        if (found == null) return null;
        found.Transform.SetParent(controls.Transform, keepWorldTransform: false);
        return UiRect.Of(found);
    }

    /// <summary>A pooled flying icon: an empty rectangle whose first child is the picture (the flight shrinks it).</summary>
    public static SceneObject Icon(PoolObjectType kind)
    {
        string sprite = kind switch
        {
            PoolObjectType.GemUI => "gem",
            PoolObjectType.StarUI => "star",
            _ => "money",
        };
        var icon = UiRect.Create(kind.ToString(), null);
        icon.SizeDelta = new Vector2(90, 90);
        var picture = Fill("Picture", icon.Transform);
        Image(picture, sprite, Color.White).RaycastTarget = false;
        return icon.SceneObject;
    }

    /// <summary>Whether the pooled kind is a flying icon of the screen rather than a thing of the world.</summary>
    public static bool IsIcon(PoolObjectType kind) =>
        kind is PoolObjectType.MoneyUI or PoolObjectType.GemUI or PoolObjectType.StarUI or PoolObjectType.MoneyMapUI;

    static UIHeader BuildHeader(Transform root, int island)
    {
        var rect = UiRect.Create("Header", root);
        // As wide as a tall canvas leaves beside the settings; a wide canvas keeps it at the same size.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(HeaderWidth, HeaderHeight);
        rect.AnchoredPosition = Vector2.Zero;
        var bar = rect.Transform;

        var header = rect.SceneObject.AddComponent<UIHeader>();
        rect.SceneObject.AddComponent<CurrencyUI>();

        header.moneyText = Counter(bar, "Money", CurrencyType.Money, Margin, 300f);
        header.moneyTargetPosition = TargetIcon(bar, "Money icon", "money", Margin);
        IslandThemes.MoneyIcon(header.moneyTargetPosition.SceneObject.GetComponent<UiImage>()!);
        Counter(bar, "Gems", CurrencyType.Gem, 430f, 250f);
        header.gemTargetPosition = TargetIcon(bar, "Gem icon", "gem", 430f);

        // The level bar is built into this slot by the level's owner; the star at its left end is where stars land.
        TopLeft("Level bar", bar, new Vector2(Margin, SecondRowTop), new Vector2(450f, RowHeight));
        header.starTargetPosition = TargetIcon(bar, "Star icon", "star", Margin, SecondRowTop);

        var name = TopLeft("Island name", bar, new Vector2(560f, SecondRowTop), new Vector2(270f, RowHeight));
        Image(name, "panel", Pill, UiImageType.Sliced).RaycastTarget = false;
        var label = Label(Fill("Text", name.Transform), "", 44f, Color.White, bold: true);
        header.mapText = label;
        return header;
    }

    /// <summary>A dark pill holding a balance label; its icon is added separately, as a landing target.</summary>
    static UiText Counter(Transform bar, string name, CurrencyType type, float x, float width)
    {
        var pill = TopLeft(name, bar, new Vector2(x, RowTop), new Vector2(width, RowHeight));
        Image(pill, "panel", Pill, UiImageType.Sliced).RaycastTarget = false;
        var amount = UiRect.Create("Amount", pill.Transform);
        amount.Stretch(left: IconSize / 2f + 10f, right: 16f);
        var label = Label(amount, "0", 50f, Color.White, bold: true);
        label.Alignment = UiAlignment.MiddleLeft;
        label.Wrap = false;
        var counter = pill.SceneObject.AddComponent<UICurrencyText>();
        counter.currencyText = label;
        counter.currencyType = type;
        if (type == CurrencyType.Money) pill.SceneObject.AddComponent<MoneyUIUpdater>().currencyText = label;
        return label;
    }

    // Icons are direct children of the header, drawn over the pill's left end, so a flight lands on them.
    static UiRect TargetIcon(Transform bar, string name, string sprite, float x, float rowTop = RowTop)
    {
        var icon = Rect(name, bar, new Vector2(0f, 1f), new Vector2(x, rowTop - RowHeight / 2f), new Vector2(IconSize, IconSize));
        Image(icon, sprite, Color.White).RaycastTarget = false;
        return icon;
    }

    static UiRect TopLeft(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = UiRect.Create(name, parent);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    static SceneObject BuildLoadingPanel()
    {
        var canvas = Canvas.Create("Purchase Canvas", LoadingOrder);
        var panel = Fill("Purchase loading", canvas.Transform);
        Image(panel, "white", new Color(0f, 0f, 0f, 0.55f));
        Label(Rect("Text", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 120)), "Please wait...", 56f, Color.White, bold: true);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}

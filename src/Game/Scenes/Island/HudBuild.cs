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

    /// <summary>The strip at the right edge left to the settings switches.</summary>
    public const float SettingsColumn = 230f;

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
        return manager;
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
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-SettingsColumn, HeaderHeight);
        rect.AnchoredPosition = new Vector2(-SettingsColumn / 2f, 0f);
        var bar = rect.Transform;

        var header = rect.SceneObject.AddComponent<UIHeader>();
        rect.SceneObject.AddComponent<CurrencyUI>();

        header.moneyText = Counter(bar, "Money", CurrencyType.Money, Margin, 300f);
        header.moneyTargetPosition = TargetIcon(bar, "Money icon", "money", Margin);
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

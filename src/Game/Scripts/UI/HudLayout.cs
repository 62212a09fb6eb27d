using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// Places the head-up display's controls for the window's shape, again whenever the canvas changes size.
/// A tall canvas keeps the settings switches in a column at the top right and the openers in one column at
/// the left; a wide one puts the switches in a row along the top right and splits the openers into a left
/// column and a right column under the switches, so none of them runs off the short side. Every control
/// keeps a slot of its own, hints included, so nothing covers another.
/// </summary>
public sealed class HudLayout : Component
{
    /// <summary>Distance between two openers of a column, a caption included.</summary>
    public const float Step = 215f;

    const float ColumnX = 110f;
    const float ColumnTop = -380f;
    const float SwitchStep = 160f;

    public UiRect? settings;

    /// <summary>The three settings switches (music, sound, haptics), in that order.</summary>
    public UiRect[] switches = Array.Empty<UiRect>();

    /// <summary>The openers in the order a player reads them: quests, skins, shop, no ads, map, compass.</summary>
    public List<UiRect> openers = new();

    /// <summary>A hint that points at the opener of the same index (null where an opener has none).</summary>
    public List<UiRect?> hints = new();

    /// <summary>How many openers stay in the left column when the canvas is wide; the rest go right.</summary>
    public int wideLeftCount = 3;

    /// <summary>How many openers stay in the left column when the canvas is tall.</summary>
    public int tallLeftCount = 5;

    public UiRect? boosterTimer;

    /// <summary>The first walk's hint, low on the screen, clear of the player in the middle.</summary>
    public UiRect? guideFinger;

    Vector2 arrangedFor;

    /// <summary>Whether the controls are laid out for a tall canvas.</summary>
    public bool IsTall { get; private set; } = true;

    protected override void Update()
    {
        var canvas = CanvasOf();
        if (canvas == null) return;
        var size = canvas.Size;
        if (size.X <= 0f || size == arrangedFor) return;
        arrangedFor = size;
        Arrange(size.X < size.Y);
    }

    /// <summary>Lays every control out for a tall (<paramref name="tall"/>) or a wide canvas.</summary>
    public void Arrange(bool tall)
    {
        IsTall = tall;
        if (settings != null)
        {
            Place(settings, new Vector2(1f, 1f), tall ? new Vector2(-120f, -330f) : new Vector2(-280f, -120f), tall ? new Vector2(180f, 500f) : new Vector2(500f, 180f));
            for (int i = 0; i < switches.Length; i++)
            {
                if (switches[i] == null) continue;
                float along = SwitchStep * (1 - i);
                switches[i].AnchoredPosition = tall ? new Vector2(0f, along) : new Vector2(-along, 0f);
            }
        }

        int leftCount = tall ? tallLeftCount : wideLeftCount;
        // The right column starts under the switches.
        float rightTop = tall ? -690f : -330f;
        for (int i = 0; i < openers.Count; i++)
        {
            var opener = openers[i];
            if (opener == null) continue;
            bool left = i < leftCount;
            int row = left ? i : i - leftCount;
            var at = new Vector2(left ? ColumnX : -ColumnX, (left ? ColumnTop : rightTop) - Step * row);
            Place(opener, new Vector2(left ? 0f : 1f, 1f), at, opener.SizeDelta);
            var hint = i < hints.Count ? hints[i] : null;
            if (hint != null) PlaceHint(hint, opener, at, left);
        }

        // Under the header; on a tall canvas under the first opener's hint too.
        if (boosterTimer != null) Place(boosterTimer, new Vector2(0.5f, 1f), new Vector2(0f, tall ? -560f : -330f), boosterTimer.SizeDelta);
        if (guideFinger != null) Place(guideFinger, new Vector2(0.5f, 0f), new Vector2(0f, tall ? 330f : 230f), guideFinger.SizeDelta);
    }

    // A hint stands beside its opener, on the side facing the middle of the screen.
    static void PlaceHint(UiRect hint, UiRect opener, Vector2 openerAt, bool left)
    {
        float gap = opener.SizeDelta.X / 2f + 80f + hint.SizeDelta.X / 2f;
        if (hint.Transform.Parent == opener.Transform)
        {
            Place(hint, new Vector2(left ? 1f : 0f, 0.5f), new Vector2(left ? gap - opener.SizeDelta.X / 2f : opener.SizeDelta.X / 2f - gap, 0f), hint.SizeDelta);
            return;
        }
        Place(hint, new Vector2(left ? 0f : 1f, 1f), openerAt + new Vector2(left ? gap : -gap, 0f), hint.SizeDelta);
    }

    static void Place(UiRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    Canvas? CanvasOf()
    {
        if (settings != null && settings.Canvas != null) return settings.Canvas;
        foreach (var opener in openers)
        {
            if (opener != null && opener.Canvas != null) return opener.Canvas;
        }
        return null;
    }
}

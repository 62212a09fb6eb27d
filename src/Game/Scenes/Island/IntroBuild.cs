/*
 * Builds the whole object tree of the intro on a canvas of its own and hands it back as one
 * IntroUI; nothing is played here. Build makes the backdrop, the two pages, the tap area, the
 * label and the skip button in that order, and the order matters because later siblings draw over
 * earlier ones. Each page method makes its panels, fills them with shapes, signs and captions, and
 * collects the animations in one list per page: Act appends to it, and Finish hands the entries to
 * the panel and empties the list. So a panel's Act calls must be followed by its Finish before the
 * next panel's begin. Pages, panels and pictures with an entrance are left inactive, to be
 * switched on during play.
 */
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The comic intro of a first launch, drawn in flat shapes and captions: a long flight ends at a sunny
/// island with a closed little airport; the keys are handed over, the sign turns to "OPEN" and the first
/// passengers arrive. Two pages of three panels each; the last panel of the last page is the closing
/// picture. Canvas units (1080 x 1920 portrait).
/// </summary>
public static class IntroBuild
{
    /// <summary>Over the popups and the head-up display, under the purchase loading panel and the ads.</summary>
    public const int CanvasOrder = 20;

    /// <summary>
    /// Height of the black bar at the top and at the bottom. On a 1920 high canvas the bars leave
    /// 850 units either side of the centre, and the outermost panels reach 840 (580 + 520 / 2), so
    /// changing this means checking the panel positions too.
    /// </summary>
    const float Bars = 110f;

    static readonly Color Night = new(0.07f, 0.09f, 0.16f);
    static readonly Color Frame = new(0.98f, 0.97f, 0.93f);
    static readonly Color Sky = new(0.62f, 0.84f, 0.98f);
    static readonly Color Dusk = new(0.98f, 0.7f, 0.5f);
    static readonly Color Concrete = new(0.7f, 0.72f, 0.76f);
    static readonly Color Closed = new(0.85f, 0.25f, 0.25f);

    /// <param name="viewerPresent">False where nobody can tap through it (a headless run): the intro then closes at once, unseen.</param>
    /// <returns>The intro's root, the object the island's arrivals wait on while it is active.</returns>
    public static IntroUI Build(bool viewerPresent)
    {
        var canvas = Canvas.Create("Intro Canvas", CanvasOrder);
        var root = canvas.Transform;
        var intro = canvas.SceneObject.AddComponent<IntroUI>();
        intro.viewerPresent = viewerPresent;

        // Made first, so that it lies behind the pages.
        var backdrop = Fill("Backdrop", root);
        intro.imgBackground = Image(backdrop, "white", Night);
        backdrop.SceneObject.SetActive(false);

        // The array follows the story, and the opening page must stay last because its last panel
        // is the closing picture.
        intro.pages = new[] { ArrivalPage(root), OpeningPage(root) };

        // Anywhere on the screen counts as the tap; it sits over the pages and under the skip button.
        var tapRect = Fill("Tap to continue", root);
        // Fully transparent, so it hides nothing; it gives the button a surface to be hit on,
        // which is why its raycast target is not switched off as it is on the drawn shapes.
        Image(tapRect, "white", new Color(0f, 0f, 0f, 0f));
        var tap = tapRect.SceneObject.AddComponent<UiButton>();
        tap.Transition = UiTransition.None;
        intro.btnTapToContinue = tap;

        // The label and the skip button sit in the letterbox bars, clear of the panels.
        var label = Rect("Tap label", root, new Vector2(0.5f, 0f), new Vector2(0, Bars * 0.5f), new Vector2(700, 90));
        intro.txtTapToContinue = Label(label, "Tap to continue", 54, Color.White, bold: true);
        label.SceneObject.SetActive(false);

        // Made after the tap area, so a tap on it reaches the button and not the area beneath. At
        // 84 high and centred in the 110 bar it keeps 13 units free above and below.
        var skip = Button("Skip", root, new Vector2(1f, 1f), new Vector2(-140, -Bars * 0.5f), new Vector2(200, 84), "Skip", new Color(0.3f, 0.34f, 0.44f));
        skip.SceneObject.AddComponent<ScaleUpOnEnable>();
        // Skipping is wired up here, while the tap button is only handed to the intro, without a
        // listener.
        skip.OnClick.AddListener(intro.SkipIntro);
        intro.btnSkip = skip;
        skip.SceneObject.SetActive(false);
        return intro;
    }

    /// <summary>The flight, the island, the closed airport: three strips, top to bottom.</summary>
    static IntroPage ArrivalPage(Transform root)
    {
        var page = Page(root, "Page 1 - Arrival");
        var actions = new List<IntroAction>();

        // Three panels of 520 at a step of 580 leave gaps of 60 between them; this one spans 320
        // to 840 above the centre.
        var flight = Panel(page, "Flight", new Vector2(0, 580), new Vector2(1000, 520), Sky, PanelMoveDirection.FromLeft);
        Shape(flight, "Sea", "white", Sea, new Vector2(0, -200), new Vector2(1000, 140));
        Shape(flight, "Cloud", "circle", Color.White, new Vector2(-260, 120), new Vector2(220, 120));
        Shape(flight, "Cloud 2", "circle", Color.White, new Vector2(280, 60), new Vector2(160, 90));
        Act(actions, Shape(flight, "Plane", "plane", Color.White, new Vector2(150, 20), new Vector2(200, 200), hidden: true), ActionType.MoveHorizontalFrom, -650f, 1.2f, 0f);
        Act(actions, Caption(flight, "After a long, long flight...", new Vector2(0, 190)), ActionType.ScaleIn, 0f, 0.4f, 0.5f);
        Finish(flight, actions);

        var island = Panel(page, "Island", new Vector2(0, 0), new Vector2(1000, 520), Sea, PanelMoveDirection.FromRight);
        Act(actions, Shape(island, "Sun", "circle", Sun, new Vector2(330, 120), new Vector2(170, 170), hidden: true), ActionType.ScaleIn, 0f, 0.6f, 0f);
        Sparkle(island, new Vector2(230, 190));
        Sparkle(island, new Vector2(420, 30));
        Act(actions, Shape(island, "Island", "island", Color.White, new Vector2(-80, 20), new Vector2(340, 280), hidden: true), ActionType.MoveVerticalFrom, -300f, 0.9f, 0f);
        Act(actions, Caption(island, "...a sunny island comes into view!", new Vector2(0, -190)), ActionType.ScaleIn, 0f, 0.4f, 0.6f);
        Finish(island, actions);

        var airport = Panel(page, "Closed airport", new Vector2(0, -580), new Vector2(1000, 520), Sand, PanelMoveDirection.FromLeft);
        Shape(airport, "Runway", "white", Concrete, new Vector2(0, -200), new Vector2(1000, 110));
        Terminal(airport, new Vector2(-120, -40));
        // Made after the terminal so that it draws over it: the hall's roof is at 90 and the sign
        // reaches from 80 to 180.
        Act(actions, Sign(airport, "CLOSED", Closed, new Vector2(-120, 130)), ActionType.ScaleIn, 0f, 0.5f, 0.2f);
        Act(actions, Shape(airport, "Lock", "lock", Color.White, new Vector2(260, -30), new Vector2(150, 150), hidden: true), ActionType.FadeIn, 0f, 0.6f, 0.4f);
        Act(actions, Caption(airport, "Its little airport has been closed for years.", new Vector2(0, -190)), ActionType.ScaleIn, 0f, 0.4f, 0.8f);
        Finish(airport, actions);

        page.panels = new[] { flight, island, airport };
        return page;
    }

    /// <summary>The keys, the sign turning, then the closing picture: the airport open and busy.</summary>
    static IntroPage OpeningPage(Transform root)
    {
        var page = Page(root, "Page 2 - Opening");
        var actions = new List<IntroAction>();

        // Two panels of 490 centred at -255 and 255 leave a gap of 20 and together are as wide as
        // the 1000 panel below. Their captions are narrowed to 440 to fit inside.
        var keys = Panel(page, "Keys", new Vector2(-255, 490), new Vector2(490, 700), Dusk, PanelMoveDirection.FromLeft);
        Shape(keys, "Hand", "hand", Color.White, new Vector2(0, -20), new Vector2(230, 230));
        var key = Shape(keys, "Key", "circle", Sun, new Vector2(-40, 190), new Vector2(110, 110), hidden: true);
        // A child of the key's own object, so it stays hidden with the key and grows with it; it
        // needs neither the hidden flag nor an action.
        Shape(key.SceneObject.Transform, "Key bit", "white", Sun, new Vector2(90, 0), new Vector2(120, 34));
        Act(actions, key, ActionType.ScaleIn, 0f, 0.5f, 0.1f);
        Act(actions, Caption(keys, "The keys are yours now!", new Vector2(0, -250), 440), ActionType.ScaleIn, 0f, 0.4f, 0.5f);
        Finish(keys, actions);

        var sign = Panel(page, "Sign", new Vector2(255, 490), new Vector2(490, 700), Sky, PanelMoveDirection.FromRight);
        Terminal(sign, new Vector2(0, -60), 0.75f);
        // Visible from the start, since its action takes it away instead of bringing it in.
        Act(actions, Sign(sign, "CLOSED", Closed, new Vector2(0, 170), hidden: false), ActionType.ScaleOut, 0f, 0.4f, 0.2f);
        // The delay equals the closed sign's delay plus its duration (0.2 + 0.4 = 0.6), so with
        // delays counted from a common start this sign grows just as the other has gone.
        Act(actions, Sign(sign, "OPEN", Leaf, new Vector2(0, 170)), ActionType.ScaleIn, 0f, 0.5f, 0.6f);
        Act(actions, Caption(sign, "Time to open it again!", new Vector2(0, -250), 440), ActionType.ScaleIn, 0f, 0.4f, 0.9f);
        Finish(sign, actions);

        // The closing picture: it stays alone on screen while the intro fades out.
        var open = Panel(page, "Open airport", new Vector2(0, -420), new Vector2(1000, 840), Sky, PanelMoveDirection.FromRight);
        Shape(open, "Runway", "white", Concrete, new Vector2(0, -320), new Vector2(1000, 140));
        Terminal(open, new Vector2(-170, -100));
        // Has no action, so it must not be hidden: nothing would switch it on.
        Sign(open, "OPEN", Leaf, new Vector2(-170, 110), hidden: false);
        Act(actions, Shape(open, "Landing plane", "plane", Color.White, new Vector2(300, 170), new Vector2(200, 200), hidden: true), ActionType.MoveVerticalFrom, 260f, 1f, 0f);
        Act(actions, Shape(open, "Passenger", "helper", Color.White, new Vector2(170, -250), new Vector2(120, 120), hidden: true), ActionType.MoveHorizontalFrom, 500f, 0.9f, 0f);
        Act(actions, Shape(open, "Passenger 2", "helper", Color.White, new Vector2(300, -250), new Vector2(120, 120), hidden: true), ActionType.MoveHorizontalFrom, 500f, 1.1f, 0f);
        Sparkle(open, new Vector2(-370, 250));
        Sparkle(open, new Vector2(60, 200));
        Act(actions, Caption(open, "Welcome to Palm Terminal!", new Vector2(0, 340), 700), ActionType.ScaleIn, 0f, 0.5f, 0.4f);
        Finish(open, actions);

        // The closing picture must stay the last entry.
        page.panels = new[] { keys, sign, open };
        return page;
    }

    /// <summary>
    /// An inactive page with its letterbox bars. The canvas group sits on the page's root, so it
    /// governs the bars and the panels together. A panel shows only when both it and its page are
    /// active.
    /// </summary>
    static IntroPage Page(Transform root, string name)
    {
        var rect = Fill(name, root);
        var page = rect.SceneObject.AddComponent<IntroPage>();
        page.canvasGroup = rect.SceneObject.AddComponent<CanvasGroup>();
        var bars = Fill("Black lines", rect.Transform);
        Image(Rect("Top", bars.Transform, new Vector2(0.5f, 1f), new Vector2(0, -Bars * 0.5f), new Vector2(1080, Bars)), "white", Color.Black);
        Image(Rect("Bottom", bars.Transform, new Vector2(0.5f, 0f), new Vector2(0, Bars * 0.5f), new Vector2(1080, Bars)), "white", Color.Black);
        page.blackLines = bars.SceneObject;
        rect.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>A framed panel, hidden until its turn.</summary>
    static IntroPanel Panel(IntroPage page, string name, Vector2 position, Vector2 size, Color background, PanelMoveDirection from)
    {
        var rect = Rect(name, page.Transform, new Vector2(0.5f, 0.5f), position, size);
        Image(rect, "white", Frame);
        // The picture is 24 smaller than the panel both ways, which leaves a 12 wide border of the
        // frame colour: 1000 x 520 gives 976 x 496.
        var inside = Rect("Picture", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(24, 24));
        Image(inside, "white", background);
        var panel = rect.SceneObject.AddComponent<IntroPanel>();
        panel.direction = from;
        rect.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Shapes hang from the panel itself, after its picture, so they draw over the background and
    /// are placed from the panel's centre.
    /// </summary>
    static UiImage Shape(IntroPanel panel, string name, string sprite, Color color, Vector2 position, Vector2 size, bool hidden = false) =>
        Shape(panel.Transform, name, sprite, color, position, size, hidden);

    /// <summary>
    /// Pass hidden for a shape that an action brings in; without an action it would stay unseen.
    /// </summary>
    static UiImage Shape(Transform parent, string name, string sprite, Color color, Vector2 position, Vector2 size, bool hidden = false)
    {
        var image = Image(Rect(name, parent, new Vector2(0.5f, 0.5f), position, size), sprite, color);
        image.RaycastTarget = false;
        if (hidden) image.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>A terminal building: a long hall, a control tower and a row of windows.</summary>
    static void Terminal(IntroPanel panel, Vector2 position, float scale = 1f)
    {
        // The scale applies to the sizes and to the offsets of the parts, not to the building's
        // own position. At 0.75 the hall is 345 x 195 and the tower stands 127.5 to the right.
        var rect = Rect("Terminal", panel.Transform, new Vector2(0.5f, 0.5f), position, new Vector2(460, 260) * scale);
        var hall = Image(rect, "white", Color.White);
        hall.RaycastTarget = false;
        // The tower spans 90 to 250 and the hall's roof is at 130, so its foot disappears into the
        // hall, white on white; the cab, from 220 to 280, covers its top.
        Shape(rect.Transform, "Tower", "white", Color.White, new Vector2(170, 170) * scale, new Vector2(70, 160) * scale);
        Shape(rect.Transform, "Tower cab", "white", Sea, new Vector2(170, 250) * scale, new Vector2(110, 60) * scale);
        // The windows are centred at -165, -55, 55 and 165; at 80 wide they stand 30 apart and end
        // at 205, inside the hall's edge at 230.
        for (int i = 0; i < 4; i++)
            Shape(rect.Transform, "Window " + i, "white", Sky, new Vector2(-165 + i * 110, 20) * scale, new Vector2(80, 70) * scale);
        Shape(rect.Transform, "Door", "white", Ink, new Vector2(0, -85) * scale, new Vector2(90, 90) * scale);
    }

    /// <summary>
    /// Hidden unless told otherwise, the opposite of Shape. It borrows the button sprite but cannot
    /// be pressed.
    /// </summary>
    static UiImage Sign(IntroPanel panel, string text, Color color, Vector2 position, bool hidden = true)
    {
        var image = Image(Rect(text + " sign", panel.Transform, new Vector2(0.5f, 0.5f), position, new Vector2(300, 100)), "button", color, UiImageType.Sliced);
        image.RaycastTarget = false;
        Label(Fill("Text", image.Transform), text, 56, Color.White, bold: true);
        if (hidden) image.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>A caption box; it pops in with its text.</summary>
    static UiImage Caption(IntroPanel panel, string text, Vector2 position, float width = 900)
    {
        var box = Image(Rect("Caption", panel.Transform, new Vector2(0.5f, 0.5f), position, new Vector2(width, 120)), "panel", Color.White, UiImageType.Sliced);
        box.RaycastTarget = false;
        // Wrapping lets the longer lines fit the narrow 440 boxes. The text is a child of the box,
        // so hiding or scaling the box takes it along.
        Label(Fill("Text", box.Transform), text, 44, Ink, bold: true).Wrap = true;
        box.SceneObject.SetActive(false);
        return box;
    }

    /// <summary>
    /// Gets no action and is not hidden, so it shows as soon as its panel does.
    /// </summary>
    static void Sparkle(IntroPanel panel, Vector2 position) =>
        Shape(panel, "Sparkle", "star", Sun, position, new Vector2(70, 70)).SceneObject.AddComponent<StarAnimation>();

    /// <summary>An action on the picture's own object, so the picture appears when the action plays.</summary>
    static void Act(List<IntroAction> actions, UiGraphic picture, ActionType type, float argument, float duration, float delay)
    {
        var action = picture.SceneObject.AddComponent<IntroAction>();
        action.imgObject = picture;
        action.actionType = type;
        // Carries a number for the move types, its sign giving the side the picture comes from:
        // -650 brings the plane in from the left, 260 brings the landing one down from above. The
        // scale and fade actions pass 0.
        action.argument = argument;
        action.duration = duration;
        action.delay = delay;
        actions.Add(action);
    }

    /// <summary>
    /// Closes a panel. ToArray takes a copy in the order of the Act calls, so clearing the list
    /// leaves the panel's actions intact. Without the clear, the next panel would also receive this
    /// one's actions.
    /// </summary>
    static void Finish(IntroPanel panel, List<IntroAction> actions)
    {
        panel.actions = actions.ToArray();
        actions.Clear();
    }
}

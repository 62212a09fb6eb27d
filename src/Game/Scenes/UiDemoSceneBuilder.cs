/*
 * Builds the whole UI demo scene in one call to Build, which makes the world first because the UI
 * needs three things from it: the particle burst and the two virtual cameras. The cameras go to a
 * DemoViewSwitcher on the canvas, and the panel builder then reads them back from it, so the
 * switcher must be filled before BuildPanel runs. Each Build method makes one row or block out of
 * the small builders at the end, which create a rectangle, position it and add its graphic. Once
 * Build returns, the scene runs through the attached components, looping tweens and button
 * listeners; the shape kit is the builder's only instance state.
 */
using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;
using PalmTerminal.Game.Scenes.UiDemo;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// A showcase of the UI over a small lit scene: a header with money and gem counters that count up, and a
/// shop panel with a button that bursts particles in the world, a switch, a text field, a progress bar, a
/// radial ring, a scrolling list of 20 rows inside a mask and a grid of icons. Space (or "Switch view")
/// blends the main camera between two virtual cameras. The panel sits along the bottom in portrait
/// windows and on the right in landscape ones (<see cref="DemoPanelPlacer"/>).
/// </summary>
public sealed class UiDemoSceneBuilder : ISceneBuilder
{
    // The panel's layout, in canvas units of the 1080 x 1920 reference canvas.
    const float PanelWidth = 1000f, PanelHeight = 900f, Pad = 36f;
    /// <summary>
    /// The columns are derived so they add up to the panel's width: RightX is 36 + 440 + 32 = 508
    /// and RightWidth is 1000 - 36 - 508 = 456. Widening the left column therefore moves and
    /// narrows the right one.
    /// </summary>
    const float ColumnTop = 140f, LeftWidth = 440f, RightX = Pad + LeftWidth + 32f, RightWidth = PanelWidth - Pad - RightX;
    /// <summary>
    /// The list ends at 756 and the 94-unit icon grid runs from 782 to 876, inside the panel's
    /// height of 900. The ring, lowest in the left column, ends at 140 + 460 + 150 = 750, so it
    /// also clears the grid.
    /// </summary>
    const float ColumnBottom = 756f, GridTop = 782f;

    /// <summary>
    /// The palette is shared between unrelated controls, so changing one entry shows in several
    /// places. Green, for example, colours the serve button, the music switch when on, the ring's
    /// fill and a bought row, while Gold is both the coin and the sparks.
    /// </summary>
    static readonly Color Sky = new(0.55f, 0.79f, 0.95f);
    static readonly Color Ink = new(0.16f, 0.18f, 0.28f);
    static readonly Color Muted = new(0.46f, 0.49f, 0.58f);
    static readonly Color Cream = new(1f, 0.975f, 0.93f);
    static readonly Color Inset = new(0.91f, 0.9f, 0.87f);
    static readonly Color Night = new(0.1f, 0.13f, 0.26f, 0.78f);
    static readonly Color Green = new(0.3f, 0.78f, 0.36f);
    static readonly Color Orange = new(1f, 0.6f, 0.2f);
    static readonly Color Blue = new(0.27f, 0.56f, 0.96f);
    static readonly Color Gold = new(1f, 0.8f, 0.22f);
    static readonly Color Track = new(0.8f, 0.8f, 0.78f);
    static readonly Color SwitchOff = new(0.72f, 0.73f, 0.76f);

    /// <summary>
    /// Read together with RowNames by the same index, so both arrays must keep the same length and
    /// order; otherwise a row's icon no longer belongs to its name.
    /// </summary>
    static readonly string[] RowIcons = { "coffee", "donut", "cola", "cupcake", "sandwich", "pizza", "coconut", "pineapple", "cocktail", "food" };
    static readonly string[] RowNames = { "Coffee Cart", "Donut Stand", "Cola Fridge", "Cupcake Bar", "Sandwich Deli", "Pizza Oven", "Coconut Hut", "Fruit Stall", "Sunset Bar", "Food Court" };
    /// <summary>
    /// BuildGrid treats the first five as available and the rest as locked, so the order here
    /// decides which tiles are dimmed.
    /// </summary>
    static readonly string[] GridIcons = { "plane", "bus", "taxi", "car", "boat", "jetski", "cart", "gift" };

    /// <summary>
    /// Belongs to the builder rather than to one scene, so it lives on from one Build to the next.
    /// </summary>
    readonly ShapeKit kit = new("UI demo");

    public string Name => "UI demo";

    public void Build(Scene scene)
    {
        // Must come before BuildWorld, which makes its shapes through this same kit.
        kit.Reset();
        var burst = BuildWorld(out var overview, out var closeUp);
        var canvas = Canvas.Create("Canvas");
        var root = canvas.Transform;
        var switcher = canvas.SceneObject.AddComponent<DemoViewSwitcher>();
        switcher.First = overview;
        switcher.Second = closeUp;
        BuildHeader(root);
        BuildPanel(root, canvas, burst, switcher);
    }

    // ---- the world ----

    ParticleSystem BuildWorld(out VirtualCamera overview, out VirtualCamera closeUp)
    {
        // Positions are centres, so a shape stands on the ground when its Y is half its height:
        // the kiosk is 1.4 high at 0.7. The island's top is at -0.2 + 0.2 = 0, with the sea 0.3
        // below it. The plaza's top is at 0.03, just above the island, so the two surfaces don't
        // coincide and flicker.
        kit.Shape("Sea", PrimitiveShape.Plane, new Color(0.16f, 0.55f, 0.78f), new Vector3(0f, -0.3f, 0f), new Vector3(8f, 1f, 8f));
        kit.Shape("Island", PrimitiveShape.Cylinder, new Color(0.96f, 0.87f, 0.65f), new Vector3(0f, -0.2f, 0f), new Vector3(16f, 0.4f, 16f));
        kit.Shape("Plaza", PrimitiveShape.Box, new Color(0.85f, 0.84f, 0.8f), new Vector3(0f, 0.01f, 0f), new Vector3(6f, 0.04f, 6f));
        kit.Shape("Kiosk", PrimitiveShape.Box, new Color(0.98f, 0.95f, 0.9f), new Vector3(0f, 0.7f, 1.2f), new Vector3(2.4f, 1.4f, 1.4f));
        kit.Shape("Kiosk Roof", PrimitiveShape.Box, new Color(0.93f, 0.42f, 0.3f), new Vector3(0f, 1.55f, 1.2f), new Vector3(2.8f, 0.2f, 1.8f));
        kit.Shape("Counter", PrimitiveShape.Box, new Color(0.36f, 0.55f, 0.9f), new Vector3(0f, 0.45f, 0.3f), new Vector3(2.2f, 0.9f, 0.4f));
        kit.Shape("Tower", PrimitiveShape.Cylinder, new Color(0.98f, 0.95f, 0.9f), new Vector3(-3.6f, 1.6f, 2.6f), new Vector3(0.8f, 3.2f, 0.8f));
        kit.Shape("Tower Cab", PrimitiveShape.Cylinder, new Color(0.42f, 0.7f, 0.9f), new Vector3(-3.6f, 3.45f, 2.6f), new Vector3(1.5f, 0.5f, 1.5f));
        kit.Shape("Crate", PrimitiveShape.Box, new Color(0.88f, 0.2f, 0.18f), new Vector3(3.4f, 0.5f, -0.6f), new Vector3(1f, 1f, 1f), new Vector3(0f, 25f, 0f));
        kit.Shape("Ball", PrimitiveShape.Sphere, new Color(1f, 0.75f, 0.2f), new Vector3(-2.4f, 0.4f, -2.2f), new Vector3(0.8f, 0.8f, 0.8f));
        // Palms along the back, so neither view looks through a trunk.
        for (int i = 0; i < 4; i++)
        {
            // Steps the palms 3.4 apart from x = -5.2 to 5, and sets every second one 0.9 further
            // back: z is 4.6, 5.5, 4.6, 5.5. Both cameras stand at negative z, so these positions
            // lie behind the kiosk.
            var at = new Vector3(-5.2f + i * 3.4f, 0f, 4.6f + (i % 2) * 0.9f);
            kit.Shape("Palm Trunk " + i, PrimitiveShape.Cylinder, new Color(0.58f, 0.4f, 0.24f), at + new Vector3(0f, 1f, 0f), new Vector3(0.24f, 2f, 0.24f));
            // The crown spans 1.85 to 2.35 in height, so it covers the top of the 2-unit trunk
            // without a gap.
            kit.Shape("Palm Crown " + i, PrimitiveShape.Sphere, new Color(0.24f, 0.66f, 0.32f), at + new Vector3(0f, 2.1f, 0f), new Vector3(1.4f, 0.5f, 1.4f));
        }
        // The 90 degree turn about X stands the flat cylinder on its edge like a coin. It is the
        // one shape here made non-static, because the Spinner keeps turning it.
        var coin = kit.Shape("Coin", PrimitiveShape.Cylinder, Gold, new Vector3(0f, 2.4f, 1.2f), new Vector3(0.7f, 0.1f, 0.7f), new Vector3(90f, 0f, 0f), isStatic: false);
        coin.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 140f, 0f);

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 0.85f;
        light.Ambient = new Color(0.42f, 0.45f, 0.52f);
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.BackgroundColor = Sky;
        camera.FarClip = 200f;
        // Sets the 1.2-second eased blend used when the live view changes. The change itself comes
        // from DemoViewSwitcher, which swaps the two virtual cameras' priorities between 20 and
        // 10.
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(1.2f, CameraBlendCurve.EaseInOut);

        var focus = new Vector3(0f, 0.8f, 0.4f);
        // Uses the main camera's own 42 degree field of view, while the close-up narrows to 34.
        // Both views aim at the same point but get separate focus objects, so panning one leaves
        // the other alone.
        overview = View("Overview Camera", new Vector3(0f, 14f, -15f), focus, 42f);
        closeUp = View("Close-up Camera", new Vector3(7.5f, 4.2f, -9.5f), focus, 34f);

        var sparks = new SceneObject("Sparkle Burst");
        sparks.Transform.Position = new Vector3(0f, 1.2f, 0.2f);
        var burst = sparks.AddComponent<ParticleSystem>();
        // With no play on enable, no looping and a rate of zero, the system emits nothing by
        // itself. Particles come only from the Emit call in the serve button's listener.
        burst.PlayOnEnable = false;
        burst.Looping = false;
        burst.RateOverTime = 0f;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.2f;
        burst.StartSpeedMin = 2f;
        burst.StartSpeedMax = 4.5f;
        burst.StartLifetime = 0.9f;
        burst.StartSize = 0.22f;
        burst.StartColor = Gold;
        // The end colour has zero alpha, so the sparks fade out over their 0.9 seconds instead of
        // vanishing at full strength.
        burst.ColorOverLifetimeEnd = new Color(1f, 0.5f, 0.2f, 0f);
        burst.SizeOverLifetimeEnd = 0.3f;
        burst.Gravity = 0.8f;
        burst.SimulationSpace = ParticleSimulationSpace.World;
        return burst;
    }

    /// <summary>A virtual camera looking at its own focus point, which <see cref="DemoFraming"/> pans with it.</summary>
    static VirtualCamera View(string name, Vector3 position, Vector3 target, float fieldOfView)
    {
        // The camera looks at a transform rather than a fixed point, so moving this object turns
        // or pans the view.
        var focus = new SceneObject(name + " Focus");
        focus.Transform.Position = target;
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var view = obj.AddComponent<VirtualCamera>();
        view.LookAt = focus.Transform;
        view.FieldOfView = fieldOfView;
        // Gets the starting position and target as plain values besides the focus transform, since
        // the transforms may move later. BuildPanel looks this component up on each view and hands
        // it to the panel placer.
        var framing = obj.AddComponent<DemoFraming>();
        framing.Position = position;
        framing.Target = target;
        framing.Focus = focus.Transform;
        return view;
    }


    // ---- the header ----

    static void BuildHeader(Transform root)
    {
        var bar = UiRect.Create("Header", root);
        // The anchors span the parent's top edge, so a SizeDelta X of 0 means exactly the parent's
        // width. With the pivot at the top, the 150 units of height hang down from that edge.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, 150f);
        bar.AnchoredPosition = Vector2.Zero;
        var shade = bar.SceneObject.AddComponent<UiImage>();
        shade.Color = new Color(0.06f, 0.09f, 0.2f, 0.35f);
        // The shade is only decoration, so it is kept out of pointer hits and can't swallow
        // presses meant for something behind it.
        shade.RaycastTarget = false;

        // The x argument is the icon's left edge. Money covers 40 to 390 (its pill starts at 80
        // and is 310 wide), so Gems at 410 leaves a gap of 20; a wider pill needs this second x
        // moved as well.
        Counter(bar.Transform, "Money", "money", 40f, 12_480, 15, 0.25f);
        Counter(bar.Transform, "Gems", "gem", 410f, 85, 1, 1.5f);

        var settings = Anchored("Settings", bar.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(96f, 96f), new Vector2(1f, 0.5f));
        var disc = settings.SceneObject.AddComponent<UiImage>();
        disc.Sprite = "circle";
        disc.Color = Night;
        settings.SceneObject.AddComponent<UiButton>();
        var gear = Anchored("Icon", settings.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f));
        Icon(gear, "settings");
    }

    /// <summary>A dark pill with an icon overlapping its left end, a counting label and a small plus button.</summary>
    static void Counter(Transform bar, string name, string icon, float x, long start, long step, float interval)
    {
        // The pill starts 40 to the right of x because the icon is placed 40 to the left of the
        // pill, which brings the icon back to x.
        var pill = Anchored(name, bar, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x + 40f, 0f), new Vector2(310f, 80f), new Vector2(0f, 0.5f));
        Sliced(pill, "panel", Night, 1.3f);
        var iconRect = Anchored("Icon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-40f, 0f), new Vector2(104f, 104f), new Vector2(0f, 0.5f));
        Icon(iconRect, icon);
        var amount = UiRect.Create("Amount", pill.Transform);
        // The insets keep the digits clear of both neighbours: the icon reaches 64 into the pill
        // (-40 + 104), and the plus button takes 72 from the right (8 + 64).
        amount.Stretch(left: 76f, right: 76f);
        var digits = amount.SceneObject.AddComponent<DemoDigits>();
        digits.FontSize = 46f;
        var plus = Anchored("Add", pill.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(64f, 64f), new Vector2(1f, 0.5f));
        // Icon turns pointer hits off, but here the icon is the button's only graphic, so they are
        // turned back on to let the button be pressed.
        Icon(plus, "plus").RaycastTarget = true;
        plus.SceneObject.AddComponent<UiButton>();

        var counter = pill.SceneObject.AddComponent<DemoCounter>();
        counter.Digits = digits;
        counter.Icon = iconRect.Transform;
        counter.Value = start;
        counter.Step = step;
        counter.Interval = interval;
    }

    // ---- the shop panel ----

    static void BuildPanel(Transform root, Canvas canvas, ParticleSystem burst, DemoViewSwitcher switcher)
    {
        var panel = UiRect.Create("Shop Panel", root);
        panel.SetAnchor(new Vector2(0.5f, 0f), new Vector2(PanelWidth, PanelHeight), Vector2.Zero);
        // A soft drop shadow a little below the panel.
        var shadow = At(panel.Transform, "Shadow", -6f, 10f, PanelWidth + 12f, PanelHeight + 4f);
        Sliced(shadow, "panel", new Color(0.05f, 0.08f, 0.18f, 0.28f), 1f).RaycastTarget = false;
        var face = At(panel.Transform, "Face", 0f, 0f, PanelWidth, PanelHeight);
        Sliced(face, "panel", Cream, 1f);
        var placer = canvas.SceneObject.AddComponent<DemoPanelPlacer>();
        placer.Panel = panel;
        placer.PanelSize = new Vector2(PanelWidth, PanelHeight);
        // Both views must already be set on the switcher and carry a DemoFraming, as View gives
        // them. The null-forgiving marks check nothing at run time, so an unset view would throw
        // here.
        placer.Views.Add(switcher.First!.GetComponent<DemoFraming>()!);
        placer.Views.Add(switcher.Second!.GetComponent<DemoFraming>()!);

        var title = Label(face.Transform, "Title", "Island Shop", 62f, Ink, true, UiAlignment.MiddleLeft);
        Place(title, Pad + 4f, 28f, 560f, 88f);
        var switchView = Button(face.Transform, "Switch View", Blue, "Switch view", 40f, PanelWidth - Pad - 300f, 30f, 300f, 86f);
        // Runs the same method as the Space key, so the button and the key share one state and can
        // be mixed freely.
        switchView.OnClick.AddListener(switcher.Switch);

        BuildTapRow(face.Transform, burst);
        BuildSwitchRow(face.Transform);
        BuildInput(face.Transform);
        BuildProgress(face.Transform);
        BuildRing(face.Transform);
        BuildList(face.Transform);
        BuildGrid(face.Transform);
    }

    static void BuildTapRow(Transform face, ParticleSystem burst)
    {
        // Starts 20 after the 230-wide button and is 190 wide, which ends it at 476, the left
        // column's right edge.
        var served = Label(face, "Served", "Served: 0", 40f, Ink, true, UiAlignment.MiddleLeft);
        Place(served, Pad + 250f, ColumnTop, LeftWidth - 250f, 104f);
        var tap = Button(face, "Serve Button", Green, "Serve!", 48f, Pad, ColumnTop, 230f, 104f);
        // A local captured by the listener below, so the count lasts as long as the button and
        // starts from zero with each Build.
        int count = 0;
        tap.OnClick.AddListener(() =>
        {
            count++;
            served.Text = "Served: " + count;
            burst.Emit(28);
        });
    }

    static void BuildSwitchRow(Transform face)
    {
        const float y = ColumnTop + 128f;
        Place(Label(face, "Music Label", "Music", 42f, Ink, false, UiAlignment.MiddleLeft), Pad + 4f, y, 240f, 72f);
        var back = At(face, "Music Switch", Pad + LeftWidth - 132f, y + 4f, 132f, 64f);
        var backImage = Sliced(back, "panel", Green, 1f);
        // An offset of 34 from the centre puts the 54-wide knob's edge at 61 of the track's half
        // width of 66. That leaves 5 units, the same margin as above and below it in the 64-high
        // track.
        var knob = Anchored("Knob", back.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(34f, 0f), new Vector2(54f, 54f));
        knob.SceneObject.AddComponent<UiImage>().Sprite = "circle";
        var toggle = back.SceneObject.AddComponent<UiToggle>();
        toggle.Transition = UiTransition.Scale;
        // The knob's offset and the green track already show the on state, so the value is set
        // without notifying. If the starting state changes, those two must be changed with it.
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(on =>
        {
            // Uses the same 34 as the knob's starting offset, mirrored for off. Both tweens take
            // 0.18 seconds so that the slide and the colour change end together.
            knob.AnchorPosXTo(on ? 34f : -34f, 0.18f).SetEase(Ease.OutBack);
            backImage.ColorTo(on ? Green : SwitchOff, 0.18f);
        });
    }

    static void BuildInput(Transform face)
    {
        const float y = ColumnTop + 222f;
        var box = At(face, "Island Name", Pad, y, LeftWidth, 88f);
        Sliced(box, "panel", Color.White, 0.6f);
        var field = box.SceneObject.AddComponent<UiInputField>();
        field.CharacterLimit = 18;
        field.Transition = UiTransition.ColorTint;
        // The text and the placeholder fill the box with the same 26-unit insets, size and
        // alignment, so typed text begins where the hint stood.
        var text = Label(box.Transform, "Text", "", 40f, Ink, false, UiAlignment.MiddleLeft);
        text.GetComponent<UiRect>()!.Stretch(left: 26f, right: 26f);
        text.Wrap = false;
        var hint = Label(box.Transform, "Placeholder", "Name your island\u2026", 40f, Muted, false, UiAlignment.MiddleLeft);
        hint.GetComponent<UiRect>()!.Stretch(left: 26f, right: 26f);
        field.TextComponent = text;
        field.Placeholder = hint;
    }

    static void BuildProgress(Transform face)
    {
        const float y = ColumnTop + 336f, barWidth = LeftWidth;
        Place(Label(face, "Level", "Terminal Lv. 3", 38f, Ink, true, UiAlignment.MiddleLeft), Pad + 4f, y, 300f, 52f);
        var percent = Label(face, "Level Percent", "0%", 38f, Muted, true, UiAlignment.MiddleRight);
        Place(percent, Pad + barWidth - 140f, y, 136f, 52f);
        var track = At(face, "Level Bar", Pad, y + 60f, barWidth, 44f);
        Sliced(track, "panel", Track, 0.5f);
        // The pivot on the left edge makes the bar grow to the right only. Both anchors sit at one
        // point, so SizeDelta X is the real width; the percentage label divides by it, and
        // stretched anchors would make its reading wrong.
        var fill = Anchored("Fill", track.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(40f, 36f), new Vector2(0f, 0.5f));
        Sliced(fill, "panel", Orange, 0.45f).RaycastTarget = false;
        // Leaves 4 units of track at each end, so full is 440 - 8 = 432. The tween and the label
        // must use the same value, or the label would not read 100% when the bar is full.
        float full = barWidth - 8f;
        // Loops without end between widths 40 and 432, so the label runs from 9% (40 / 432 =
        // 0.093) to 100% and back and never reaches 0%.
        fill.SizeTo(new Vector2(full, 36f), 4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var driver = percent.SceneObject.AddComponent<DemoPercentLabel>();
        driver.Label = percent;
        driver.Bar = fill;
        driver.FullWidth = full;
    }

    static void BuildRing(Transform face)
    {
        const float y = ColumnTop + 460f, size = 150f;
        var ring = At(face, "Boarding Ring", Pad, y, size, size);
        var back = ring.SceneObject.AddComponent<UiImage>();
        back.Sprite = "radial_ring";
        back.Color = Track;
        // Anchors at opposite corners with a zero size make the fill cover the ring exactly, so it
        // follows the ring if that is resized.
        var fill = Anchored("Fill", ring.Transform, new Vector2(0f, 0f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        var fillImage = fill.SceneObject.AddComponent<UiImage>();
        fillImage.Sprite = "radial_ring";
        fillImage.Color = Green;
        fillImage.ImageType = UiImageType.Filled;
        fillImage.FillMethod = UiFillMethod.Radial360;
        fillImage.FillOrigin = 2;
        fillImage.FillAmount = 0f;
        // Linear and restarting, so the ring fills evenly in 4.5 seconds and then drops straight
        // to empty, unlike the bar, which runs back.
        fillImage.FillAmountTo(1f, 4.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        var percent = Label(ring.Transform, "Percent", "0%", 36f, Ink, true, UiAlignment.MiddleCenter);
        percent.GetComponent<UiRect>()!.Stretch();
        var driver = percent.SceneObject.AddComponent<DemoPercentLabel>();
        driver.Label = percent;
        // Setting Fill makes the label follow the fill amount; it then ignores its Bar and
        // FullWidth, which stay unset here.
        driver.Fill = fillImage;

        Place(Label(face, "Flight", "Flight PT-204", 40f, Ink, true, UiAlignment.LowerLeft), Pad + size + 26f, y + 18f, LeftWidth - size - 26f, 56f);
        Place(Label(face, "Flight State", "Boarding now", 34f, Muted, false, UiAlignment.UpperLeft), Pad + size + 26f, y + 80f, LeftWidth - size - 26f, 50f);
    }

    static void BuildList(Transform face)
    {
        var well = At(face, "Stalls", RightX, ColumnTop, RightWidth, ColumnBottom - ColumnTop);
        Sliced(well, "panel", Inset, 0.6f);
        // The mask clips to a rectangle, so it sits inside the well's rounded corners.
        var viewport = UiRect.Create("Viewport", well.Transform);
        viewport.Stretch(left: 8f, right: 8f, top: 10f, bottom: 10f);
        // The clear image lets the well's colour show through. Its pointer setting is left as it
        // is, unlike that of the icons, which turn hits off.
        viewport.SceneObject.AddComponent<UiImage>().Color = Color.Clear;
        viewport.SceneObject.AddComponent<UiMask>();
        var view = viewport.SceneObject.AddComponent<ScrollView>();
        var content = UiRect.Create("Content", viewport.Transform);
        // Pinned to the viewport's top edge with its pivot there, so the content grows downwards
        // as rows are added and the list starts at the first row.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new UiEdges(6f, 6f, 4f, 4f);
        column.Spacing = 10f;
        column.ControlChildWidth = true;
        column.ChildForceExpandWidth = true;
        // The content starts with zero height, so this fitter is what sizes it to its rows. Twenty
        // rows of 96 with 19 gaps of 10 come to 2110 before padding, against a viewport of 596, so
        // the list has something to scroll.
        content.SceneObject.AddComponent<UiContentSizeFitter>();
        view.Content = content;

        for (int i = 0; i < 20; i++)
        {
            var row = UiRect.Create("Row " + (i + 1), content.Transform);
            // The width matches what the column leaves: 456 less the viewport's insets of 16 and
            // the padding of 12 is 428. A change to either should be carried over to the 28 here.
            row.SizeDelta = new Vector2(RightWidth - 28f, 96f);
            Sliced(row, "panel", Color.White, 0.5f);
            var icon = Anchored("Icon", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(76f, 76f), new Vector2(0f, 0.5f));
            Icon(icon, RowIcons[i % RowIcons.Length]);
            // Indexes wrap after ten rows, so row 11 is "Coffee Cart II" with the same icon as row
            // 1. Twenty rows give each name exactly twice; a third round would repeat the " II"
            // names.
            string name = RowNames[i % RowNames.Length] + (i >= RowNames.Length ? " II" : "");
            var label = Label(row.Transform, "Name", name, 32f, Ink, true, UiAlignment.LowerLeft);
            // The right inset of 124 keeps the text off the buy button, which takes 116 (12 +
            // 104). Name and income share the row's height: the name ends 48 above the bottom and
            // the income starts 52 below the top, so they meet without overlapping.
            label.GetComponent<UiRect>()!.Stretch(left: 100f, right: 124f, top: 10f, bottom: 48f);
            label.BestFit = true;
            label.MinSize = 24f;
            label.MaxSize = 32f;
            var income = Label(row.Transform, "Income", "+$" + (12 + i * 7) + "/s", 28f, Muted, false, UiAlignment.UpperLeft);
            income.GetComponent<UiRect>()!.Stretch(left: 100f, right: 124f, top: 52f, bottom: 8f);
            var buy = Anchored("Buy", row.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(104f, 64f), new Vector2(1f, 0.5f));
            Sliced(buy, "button", Orange, 0.5f);
            var button = buy.SceneObject.AddComponent<UiButton>();
            var buyLabel = Label(buy.Transform, "Label", "Buy", 32f, Color.White, true, UiAlignment.MiddleCenter);
            buyLabel.GetComponent<UiRect>()!.Stretch(bottom: 4f);
            var buyImage = buy.GetComponent<UiImage>()!;
            // The label and image are declared inside the loop, so each listener captures its own
            // row's pair and a click changes only that row.
            button.OnClick.AddListener(() =>
            {
                buyLabel.Text = "Owned";
                buyLabel.FontSize = 26f;
                buyImage.ColorTo(Green, 0.2f);
            });
        }
    }

    static void BuildGrid(Transform face)
    {
        var grid = At(face, "Vehicles", Pad, GridTop, PanelWidth - 2f * Pad, 94f);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(94f, 94f);
        // Spreads what the eight 94-unit tiles leave over the seven gaps: (928 - 752) / 7 is about
        // 25.1, so the outer tiles line up with the panel's padding. The 8 and 7 are tied to the
        // number of icons and to the column count below.
        layout.Spacing = new Vector2((PanelWidth - 2f * Pad - 8f * 94f) / 7f, 0f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 8;
        for (int i = 0; i < GridIcons.Length; i++)
        {
            var tile = UiRect.Create("Tile " + GridIcons[i], grid.Transform);
            Sliced(tile, "panel", i < 5 ? new Color(0.8f, 0.9f, 1f) : Inset, 0.55f);
            tile.SceneObject.AddComponent<UiButton>();
            var icon = Anchored("Icon", tile.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(74f, 74f));
            var image = Icon(icon, GridIcons[i]);
            // Plane, bus, taxi, car and boat stop here. Jetski, cart and gift go on to be dimmed
            // and get a lock in the tile's lower right corner.
            if (i < 5) continue;
            image.Color = new Color(1f, 1f, 1f, 0.45f);
            Icon(Anchored("Lock", tile.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-4f, 4f), new Vector2(40f, 40f), new Vector2(1f, 0f)), "lock");
        }
    }

    // ---- small builders ----

    /// <summary>A rectangle with its top-left corner at (x, y) from its parent's top-left (y down).</summary>
    static UiRect At(Transform parent, string name, float x, float y, float width, float height)
    {
        var rect = UiRect.Create(name, parent);
        Place(rect, x, y, width, height);
        return rect;
    }

    static void Place(UiRect rect, float x, float y, float width, float height)
    {
        rect.Pivot = new Vector2(0f, 1f);
        // Callers count y downwards while anchored positions count upwards, hence the minus: y =
        // 140 becomes -140 from the parent's top edge. The top-left pivot makes that the position
        // of the rectangle's own corner.
        rect.SetAnchor(new Vector2(0f, 1f), new Vector2(width, height), new Vector2(x, -y));
    }

    static void Place(UiText label, float x, float y, float width, float height) => Place(label.GetComponent<UiRect>()!, x, y, width, height);

    /// <summary>
    /// The position runs from the anchor to the pivot, which is the centre unless given. With
    /// anchor and pivot both on the right edge, x = -32 leaves a 32-unit margin there. When the
    /// anchors differ, the size is added to the stretched area rather than being the full size.
    /// </summary>
    static UiRect Anchored(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = UiRect.Create(name, parent);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Returns the image so a caller can go on to adjust it. Pointer hits are left at their
    /// default, so purely decorative pieces must turn them off themselves.
    /// </summary>
    static UiImage Sliced(UiRect rect, string sprite, Color color, float borderScale)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.ImageType = UiImageType.Sliced;
        image.BorderScale = borderScale;
        image.Color = color;
        return image;
    }

    static UiImage Icon(UiRect rect, string sprite)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        // Icons mostly lie on top of a button's own image, so they let the press through to it. A
        // caller that puts a button on the icon itself has to turn this back on.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Leaves the rectangle where UiRect.Create put it, so each caller must follow up with Place or
    /// Stretch.
    /// </summary>
    static UiText Label(Transform parent, string name, string text, float size, Color color, bool bold, UiAlignment alignment)
    {
        var rect = UiRect.Create(name, parent);
        var label = rect.SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        return label;
    }

    static UiButton Button(Transform parent, string name, Color color, string text, float textSize, float x, float y, float width, float height)
    {
        var rect = At(parent, name, x, y, width, height);
        Sliced(rect, "button", color, 0.7f);
        var button = rect.SceneObject.AddComponent<UiButton>();
        var label = Label(rect.Transform, "Label", text, textSize, Color.White, true, UiAlignment.MiddleCenter);
        // The inset at the bottom alone lifts the centred text by half of it, 3 units.
        label.GetComponent<UiRect>()!.Stretch(bottom: 6f);
        return button;
    }
}

using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Builds the island's buying: the ownership register with its gem-or-video offer, the payment effect and the
/// compass (and the developer panel with the developer switch), and each ownership with its payment pad.
/// The island's plan places the ownerships; <see cref="Managers"/> must be built before the first of them,
/// since the register has to wake first.
/// </summary>
public static class OwnershipBuild
{
    public const string CompassCanvasName = "Compass Canvas";
    public const string CompassName = "Compass";
    public const string DeveloperCanvasName = "Developer Canvas";

    const string ManagerName = "Ownership manager";
    /// <summary>
    /// Side of the square pad. The rim, plate, trigger and fill bar scale with it, but the label
    /// offsets are fixed numbers: the level text sits at z 0.85 against a half side of 1.1, so a
    /// much smaller pad would leave it hanging over the edge.
    /// </summary>
    const float PadSize = 2.2f;

    static readonly ShapeKit kit = new("Ownership");
    static readonly Color PadColor = new(0.96f, 0.96f, 0.92f);
    static readonly Color PadRim = new(0.2f, 0.55f, 0.35f);
    static readonly Color UpgradeRim = new(0.85f, 0.55f, 0.15f);
    static readonly Color FillColor = new(0.3f, 0.8f, 0.4f);
    static readonly Color PanelColor = new(0.12f, 0.2f, 0.3f);
    static readonly Color VideoColor = new(0.95f, 0.55f, 0.2f);
    static readonly Color GemColor = new(0.55f, 0.35f, 0.9f);
    static readonly Color LockColor = new(0.25f, 0.27f, 0.32f);
    static readonly Color LockMetal = new(0.95f, 0.78f, 0.25f);

    /// <summary>The scene-level objects of buying; returns the register.</summary>
    public static OwnershipManager Managers()
    {
        // Has to come before the first Part call, since Part takes its materials from this kit.
        kit.Reset();
        var manager = new SceneObject(ManagerName).AddComponent<OwnershipManager>();
        manager.ownershipGemOption = GemOption();
        PaymentEffect();
        Compass();
        // With the switch off, the panel and its canvas are not created at all.
        if (DevTools.Enabled) DebugPanel();
        return manager;
    }

    /// <summary>
    /// An ownership named "ow_" + its id at <paramref name="position"/>, hidden until revealed, with its pad as
    /// first child. A helper kind is marked as a helper. Objects it switches on start switched off (and those
    /// it switches off start on), so owning it is what changes them. Change any other field on the result.
    /// </summary>
    public static OwnershipBase Ownership(string ownershipID, string index, OwnershipType type, Vector3 position,
        IReadOnlyList<OwnershipBase>? requirements = null, IReadOnlyList<OwnershipConnection>? connections = null, int level = 1)
    {
        // The name is unfinished on purpose: the full id comes from the component, which needs an
        // object to sit on first.
        var root = new SceneObject("ow_");
        var manager = FindManager(root.Scene);
        var ownership = root.AddComponent<OwnershipBase>();
        ownership.ownershipID = ownershipID;
        ownership.index = index;
        ownership.level = level;
        ownership.isHelper = OwnershipIcons.IsHelperKind(type);
        // Asked for after the fields above are filled in, since the id is the component's own
        // answer. The same string then names the object and keys its database entry, so a changed
        // id also changes which entry is used.
        string id = ownership.GetOwnershipID();
        root.Name = "ow_" + id;
        root.Transform.Position = position;
        // Zero scale is what hides the root; the object itself stays active, so its components can
        // run.
        root.Transform.LocalScale = Vector3.Zero;
        // Keyed by the plain ownershipID, not by the id used for the object's name and database
        // entry.
        manager.ownershipIndexData.Set(ownershipID, type);
        // Added after the ownership so that it wakes after it, once the ownership has found its pad.
        root.AddComponent<DatabaseEntryProvider>()._entryId = id;
        ownership.paymentPoint = Pad(root.Transform, level);
        // The entries are added to the ownership's own list, so later changes to the caller's list
        // do not reach it.
        if (requirements is not null) ownership.ownershipRequirements.AddRange(requirements);
        if (connections is not null)
        {
            foreach (var connection in connections)
            {
                ownership.connections.Add(connection);
                // Sets the opposite of what buying will do. A connection from Opens has activation
                // true, so its object is switched off now; one with activation false has its
                // object switched on. A connection without an object is still recorded, but there
                // is nothing to switch.
                if (connection.connectedObject != null) connection.connectedObject.SetActive(!connection.activation);
            }
        }
        return ownership;
    }

    /// <summary>An object that appears when its ownership is bought: grown in and shown by the camera unless told otherwise.</summary>
    public static OwnershipConnection Opens(SceneObject connectedObject, bool withScaleAnimation = true, bool showWithCamera = true) => new()
    {
        connectedObject = connectedObject,
        activation = true,
        withScaleAnimation = withScaleAnimation,
        showWithCamera = showWithCamera,
    };

    /// <summary>
    /// Shows the ownership's pad once the player reaches <paramref name="levelIndex"/> (0-based), in place of its
    /// requirements; until then a lock stands on the spot with the level that opens it, and stepping on the spot
    /// says so. The lock goes with the purchase too.
    /// </summary>
    public static ProgressConnection LevelGate(OwnershipBase ownership, int levelIndex)
    {
        var root = ownership.SceneObject;
        // The pad stays hidden until the level; the ownership itself must show for the lock to.
        root.Transform.LocalScale = Vector3.One;
        var lockSign = Child("Level lock", root.Transform, Vector3.Zero);
        Part("Plinth", lockSign.Transform, PrimitiveShape.Box, LockColor, new Vector3(0f, 0.04f, 0f), new Vector3(PadSize, 0.08f, PadSize));
        Part("Shackle", lockSign.Transform, PrimitiveShape.Cylinder, LockMetal, new Vector3(0f, 0.95f, 0f), new Vector3(0.5f, 0.08f, 0.5f));
        Part("Body", lockSign.Transform, PrimitiveShape.Box, LockMetal, new Vector3(0f, 0.55f, 0f), new Vector3(0.8f, 0.6f, 0.3f));
        var label = StandingText("Level", lockSign.Transform, new Vector3(0f, 1.5f, 0f), 0.5f, Color.White);
        label.FaceCamera = true;
        var gate = root.AddComponent<ProgressConnection>();
        gate.targetProgressType = ProgressType.Level;
        gate.targetProgressLevel = levelIndex;
        gate.cameraMovement = true;
        gate.levelText = label;
        gate.openObjects = new[] { ownership.paymentPoint!.SceneObject };
        gate.closeObjects = new[] { lockSign };
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(PadSize, 1.2f, PadSize);
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        ownership.progressConnection = gate;
        ownership.connections.Add(new OwnershipConnection { connectedObject = lockSign, activation = false });
        return gate;
    }

    static OwnershipManager FindManager(Scene scene)
    {
        // Looks at root objects and not their children, so the register has to stay a root, as
        // Managers creates it.
        foreach (var o in scene.RootObjects)
        {
            var manager = o.GetComponent<OwnershipManager>();
            if (manager != null) return manager;
        }
        throw new InvalidOperationException("Build the ownership managers before the first ownership: the register must wake first");
    }

    /// <summary>A flat pad with a rim, the fill of the share paid, the price and the kind's icon; a look for upgrades.</summary>
    static OwnershipPayment Pad(Transform ownership, int level)
    {
        var pad = new SceneObject("Payment point");
        // The parent is already scaled to zero, and no local scale could preserve a world size
        // under it. Keeping the local transform lets the pad grow with the ownership.
        pad.Transform.SetParent(ownership, keepWorldTransform: false);
        var payment = pad.AddComponent<OwnershipPayment>();
        var trigger = pad.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The trigger is 2.4 wide, 0.1 beyond the rim on each side, and reaches from the ground to
        // 1.2 high. As a trigger it does not block whoever steps in.
        trigger.Size = new Vector3(PadSize + 0.2f, 1.2f, PadSize + 0.2f);
        trigger.Center = new Vector3(0f, 0.6f, 0f);

        // The holder sits at the bar's left end and the bar is shifted right by half its length,
        // so scaling the holder's x fills from left to right. It starts at -0.88 with a 1.76-long
        // bar: at scale 0.5 the fill ends at x 0, the pad's middle. Centring the bar on the holder
        // would make it grow both ways.
        var fillHolder = Child("Fill", pad.Transform, new Vector3(-PadSize * 0.4f, 0.06f, -PadSize * 0.32f));
        fillHolder.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        Part("Fill bar", fillHolder.Transform, PrimitiveShape.Box, FillColor, new Vector3(PadSize * 0.4f, 0f, 0f), new Vector3(PadSize * 0.8f, 0.03f, 0.16f));
        payment.fillTransform = fillHolder.Transform;

        // Both looks are built in full, and the payment component keeps references to each; which
        // one shows is decided by the level just below. The default look has no level label, so
        // that result is discarded.
        payment.defaultParent = Look("Default look", pad.Transform, upgrade: false, out payment.defaultTM, out payment.defaultSpriteParent, out _);
        payment.upgradeParent = Look("Upgrade look", pad.Transform, upgrade: true, out payment.upgradeTM, out payment.upgradeSpriteParent, out payment.upgradeLevelTM);
        // Exactly one look is on: level 1 or lower shows the default, level 2 and up shows the
        // upgrade.
        payment.defaultParent.SetActive(level <= 1);
        payment.upgradeParent.SetActive(level > 1);
        // The pad is hidden twice, by this and by the root's zero scale; both must be undone
        // before it can be seen.
        pad.SetActive(false);
        return payment;
    }

    static SceneObject Look(string name, Transform pad, bool upgrade, out WorldText? price, out Transform? iconParent, out WorldText? levelLabel)
    {
        var rim = upgrade ? UpgradeRim : PadRim;
        var look = Child(name, pad, Vector3.Zero);
        Part("Rim", look.Transform, PrimitiveShape.Box, rim, new Vector3(0f, 0.02f, 0f), new Vector3(PadSize, 0.04f, PadSize));
        Part("Plate", look.Transform, PrimitiveShape.Box, PadColor, new Vector3(0f, 0.03f, 0f), new Vector3(PadSize - 0.25f, 0.04f, PadSize - 0.25f));
        price = FlatText("Price", look.Transform, new Vector3(0f, 0.07f, -0.1f), 0.85f, rim);
        var icons = Child("Icons", look.Transform, Vector3.Zero);
        // The name stands at the pad's back edge facing the camera, where a flat one would read foreshortened.
        var icon = StandingText("Icon", icons.Transform, new Vector3(0f, 0.55f, PadSize * 0.5f), 0.6f, Color.White);
        icon.FaceCamera = true;
        icon.Text = "";
        // Standing, it would hide a player just behind the pad: it steps aside then.
        var fader = icon.SceneObject.AddComponent<SignFader>();
        fader.label = icon;
        fader.halfSize = new Vector2(PadSize * 0.6f, 0.6f);
        iconParent = icons.Transform;
        levelLabel = null;
        if (upgrade)
        {
            levelLabel = FlatText("Level", look.Transform, new Vector3(0f, 0.07f, 0.6f), 0.26f, rim);
            levelLabel.Text = "LEVEL";
        }
        return look;
    }

    /// <summary>A label lying on the pad, read from above.</summary>
    static WorldText FlatText(string name, Transform parent, Vector3 localPosition, float size, Color color)
    {
        var o = Child(name, parent, localPosition);
        o.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var text = o.AddComponent<WorldText>();
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    /// <summary>The offer to finish a purchase with gems or a video: a board above the pad with two buttons, closed at scale zero.</summary>
    static OwnershipGemOption GemOption()
    {
        var root = new SceneObject("Gem option");
        root.Transform.LocalScale = Vector3.Zero;
        var option = root.AddComponent<OwnershipGemOption>();
        var board = Child("Board", root.Transform, new Vector3(0f, 2.6f, 0.6f));
        Part("Back", board.Transform, PrimitiveShape.Box, PanelColor, Vector3.Zero, new Vector3(3.2f, 1.9f, 0.1f));
        option.infoTM = StandingText("Info", board.Transform, new Vector3(0f, 0.55f, -0.08f), 0.32f, Color.White);
        option.infoTM.Text = "Complete Buy";

        var single = Child("Single", board.Transform, Vector3.Zero);
        option.SingleButtonParent = single;
        option.RewardedButton = Button("Video", single.Transform, new Vector3(0f, -0.3f, -0.12f), VideoColor, "AD", out var singleVideo, out _);
        // Of the two button layouts one is visible: the video-only layout starts off, and the
        // layout with video and gems starts on.
        single.SetActive(false);

        var both = Child("Double", board.Transform, Vector3.Zero);
        option.DoubleButtonParent = both;
        option.DoubleRewardedButton = Button("Video", both.Transform, new Vector3(-0.75f, -0.3f, -0.12f), VideoColor, "AD", out var video, out _);
        option.GemButton = Button("Gems", both.Transform, new Vector3(0.75f, -0.3f, -0.12f), GemColor, "", out var gems, out option.gemPriceText);
        // Moves the price left to make room for the word beside it. The offset is in the button's
        // stretched space, so 0.28 becomes about 0.36 units along the 1.3-wide button.
        option.gemPriceText.Transform.LocalPosition += new Vector3(-0.28f, 0f, 0f);
        var gemWord = StandingText("Gem word", gems.Transform, new Vector3(0.15f, 0f, -0.6f), 0.26f, Color.White);
        gemWord.Text = "GEMS";
        // Cancels the button's stretch, as Button does for its own caption. These divisors repeat
        // the button's width and height, so resizing the button means changing both places.
        gemWord.Transform.LocalScale = new Vector3(1f / 1.3f, 1f / 0.75f, 1f);
        // Each collider gets the offer it belongs to and one flag that tells which of the three
        // buttons it is: the paired video, the gems or the lone video.
        video.ownershipGemOption = option;
        video.doublerew = true;
        gems.ownershipGemOption = option;
        gems.doublediamond = true;
        var spend = gems.SceneObject.AddComponent<CurrencySpendButton>();
        spend.buttonCollider = gems;
        spend.currencyType = CurrencyData.CurrencyType.Gem;
        // The same text object that the offer holds as its gem price, so the two components share
        // one label.
        spend.worldCurrencyValue = option.gemPriceText;
        option.gemSpendButton = spend;
        singleVideo.ownershipGemOption = option;
        singleVideo.singlerew = true;
        return option;
    }

    /// <summary>
    /// Makes a world-space button out of a box and a collider, unlike the canvas buttons of
    /// UiBuild. The button component and the caption come back through the out parameters so that
    /// the caller can finish wiring them.
    /// </summary>
    static SceneObject Button(string name, Transform parent, Vector3 localPosition, Color color, string caption, out ButtonCollider button, out WorldText label)
    {
        var o = Part(name, parent, PrimitiveShape.Box, color, localPosition, new Vector3(1.3f, 0.75f, 0.12f));
        var collider = o.AddComponent<BoxCollider>();
        // A unit size is enough, because the object's own scale stretches the collider to the 1.3
        // by 0.75 box.
        collider.Size = Vector3.One;
        collider.IsTrigger = true;
        button = o.AddComponent<ButtonCollider>();
        // The box's front face is at -0.5 in its local space, so -0.6 puts the caption just in
        // front of it, 0.012 units after the 0.12 depth scale.
        label = StandingText("Caption", o.Transform, new Vector3(0f, 0f, -0.6f), 0.4f, Color.White);
        label.Text = caption;
        // The caption keeps its size inside the scaled button.
        label.Transform.LocalScale = new Vector3(1f / 1.3f, 1f / 0.75f, 1f);
        return o;
    }

    static WorldText StandingText(string name, Transform parent, Vector3 localPosition, float size, Color color)
    {
        var text = Child(name, parent, localPosition).AddComponent<WorldText>();
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    /// <summary>Money flowing from the player to the pad being paid.</summary>
    static void PaymentEffect()
    {
        var root = new SceneObject("Payment effect");
        var effect = root.AddComponent<PaymentVFX>();
        var stream = Child("Stream", root.Transform, new Vector3(0f, 1f, 0f));
        var particles = stream.AddComponent<ParticleSystem>();
        // Keeps the stream quiet when the scene starts; it has to be started through the effect
        // component.
        particles.PlayOnEnable = false;
        particles.Looping = true;
        particles.RateOverTime = 18f;
        particles.Shape = ParticleShape.Cone;
        particles.ShapeAngle = 12f;
        particles.StartSpeedMin = 4f;
        particles.StartSpeedMax = 5.5f;
        // Lifetime sets the reach: at speeds of 4 to 5.5, particles travel about 1.4 to 1.9 units
        // before gravity is counted. At 18 a second only about six are alive together, well below
        // the cap of 24.
        particles.StartLifetime = 0.35f;
        particles.StartSize = 0.2f;
        particles.StartColor = FillColor;
        particles.ColorOverLifetimeStart = FillColor;
        particles.ColorOverLifetimeEnd = FillColor.WithAlpha(0.2f);
        particles.Gravity = 2f;
        // In world space, particles already in flight keep their own path when the emitter moves
        // or turns.
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.MaxParticles = 24;
        effect.paymentVFX = particles;
    }

    /// <summary>The header's compass, hidden until something can be bought.</summary>
    static void Compass()
    {
        var canvas = Canvas.Create(CompassCanvasName, sortOrder: -1);
        var rect = Rect(CompassName, canvas.Transform, new Vector2(0f, 1f), new Vector2(110, -420), new Vector2(150, 150));
        var face = Image(rect, "circle", new Color(1f, 1f, 1f, 0.92f));
        var button = rect.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = face;
        var arrow = Image(Rect("Needle", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)), "arrow_up", Sea);
        arrow.RaycastTarget = false;
        rect.SceneObject.SetActive(false);
        var compass = new SceneObject("Compass").AddComponent<CompassManager>();
        compass.compassButton = button;
        compass.maxTargetCount = 3;
    }

    /// <summary>The developer panel: a tab at the bottom left that slides the cheat buttons in.</summary>
    static void DebugPanel()
    {
        var canvas = Canvas.Create(DeveloperCanvasName, sortOrder: -1);
        var cheats = new SceneObject("Developer panel").AddComponent<PanelCheats>();
        var onPos = Rect("Open", canvas.Transform, new Vector2(0f, 0f), new Vector2(230, 520), new Vector2(10, 10));
        var offPos = Rect("Closed", canvas.Transform, new Vector2(0f, 0f), new Vector2(-260, 520), new Vector2(10, 10));
        var panel = Rect("Cheats", canvas.Transform, new Vector2(0f, 0f), offPos.AnchoredPosition, new Vector2(400, 560));
        Image(panel, "panel", new Color(0.1f, 0.12f, 0.18f, 0.9f), UiImageType.Sliced);
        cheats.panelTransform = panel;
        cheats.onPos = onPos;
        cheats.offPos = offPos;
        var tab = UiBuild.Button("Tab", canvas.Transform, new Vector2(0f, 0f), new Vector2(70, 60), new Vector2(120, 80), "DEV", Ink);
        tab.OnClick.AddListener(cheats.PanelActivation);
        UiBuild.Button("Money", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(340, 100), "+100K money", Leaf)
            .OnClick.AddListener(cheats.Give100K);
        UiBuild.Button("Gems", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(340, 100), "+10 gems", new Color(0.55f, 0.35f, 0.9f))
            .OnClick.AddListener(cheats.Give10Gem);
        cheats.fastPaymentTick = Toggle(panel.Transform, -330, "Fast pay", cheats.EnableFastPayment);
        cheats.cameraMovementTick = Toggle(panel.Transform, -460, "Lock camera", cheats.BlockCameraMovement);
    }

    /// <summary>A switch button whose tick shows while its cheat is on.</summary>
    static SceneObject Toggle(Transform panel, float y, string caption, Action click)
    {
        var button = UiBuild.Button(caption, panel, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(340, 100), caption, Sea);
        button.OnClick.AddListener(click);
        var tick = Image(Rect("Tick", button.Transform, new Vector2(1f, 0.5f), new Vector2(-45, 0), new Vector2(60, 60)), "tick", Color.White);
        // The tick lies over the button, so it must let a tap through to it.
        tick.RaycastTarget = false;
        tick.SceneObject.SetActive(false);
        return tick.SceneObject;
    }

    static SceneObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        // Parented first with the local transform kept, so that the position set next is read in
        // the parent's space.
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    static SceneObject Part(string name, Transform parent, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 scale)
    {
        var o = Child(name, parent, localPosition);
        // The scale sits on the object itself, so children of a part inherit the stretch; that is
        // why captions on buttons have to undo it.
        o.Transform.LocalScale = scale;
        // Not static, since these parts hang under roots that begin at zero scale and must be
        // resized to appear.
        MeshRenderer.Add(o, shape, kit.MaterialFor(color), isStatic: false);
        return o;
    }
}

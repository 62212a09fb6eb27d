/*
 * Builds the island's money bag and cash offers in code and wires their parts together. Build
 * creates the manager, hands it the spawn points and the bag, then builds the offer panel, which
 * writes its labels and buttons into that same manager, and last the separate list of cash offers.
 * Register needs the finished panel, so it follows Panel. The bag and its picture on the panel are
 * built apart, one from solid shapes and one from flat images, but share the colours and the order
 * sack, case, safe. Most pieces that take turns on screen are built switched off, for the
 * components holding them to show.
 */
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.PriorityManager;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's money bag: its spawn points on each floor, the bag itself (a sack, a case or a safe by its
/// worth), its manager and its offer panel on the popup canvas; and the cash offers with their countdown,
/// as the list the shop panel shows among its items.
/// </summary>
public static class MoneyBagsBuild
{
    /// <summary>
    /// These become the names of the built objects. Scene lookups in this class go by name, so code
    /// elsewhere that searches for one of these should use the constant and not a copy of its text.
    /// </summary>
    public const string ManagerName = "Money bag manager";
    public const string BagName = "Money bag";
    public const string PopupName = "Money bag popup";
    /// <summary>
    /// Not unique in a scene: each floor that has spawn points gets its own holder with this name.
    /// </summary>
    public const string PointsName = "Money bag points";
    public const string CashOfferManagerName = "Cash offer manager";
    public const string CashOffersName = "Cash offers";

    /// <summary>The bag's trigger radius, in the bag's own units (the bag stands at scale 2).</summary>
    public const float TriggerRadius = 0.6f;

    /// <summary>The cash offers: gem price, discounted price and size against the money-bag reward base.</summary>
    static readonly (int Price, int Discounted, float Multiplier)[] Offers =
    {
        (10, 5, 2.5f), (25, 15, 7f), (60, 40, 18f),
    };

    /// <summary>
    /// The solid bag and its flat picture draw from the same colours, so a change here alters both
    /// together. BurlapDark is used only on the sack's neck, and Badge only on the sale label.
    /// </summary>
    static readonly Color Burlap = new(0.80f, 0.64f, 0.40f);
    static readonly Color BurlapDark = new(0.62f, 0.47f, 0.27f);
    static readonly Color DollarGreen = new(0.18f, 0.58f, 0.28f);
    static readonly Color Leather = new(0.38f, 0.24f, 0.14f);
    static readonly Color Gold = new(0.98f, 0.78f, 0.22f);
    static readonly Color Steel = new(0.46f, 0.50f, 0.56f);
    static readonly Color SteelDark = new(0.26f, 0.29f, 0.33f);
    static readonly Color Badge = new(0.9f, 0.22f, 0.2f);

    /// <summary>
    /// Shared by all the bag's solid parts and kept between calls, which is why Build resets it
    /// first.
    /// </summary>
    static readonly ShapeKit kit = new("Money bag");

    /// <summary>
    /// Each call makes a new manager, bag, panel and offer list without looking for earlier ones,
    /// so call it once per scene. The returned manager already holds its references to the bag, the
    /// spawn points and the panel.
    /// </summary>
    public static MoneyBagManager Build(Scene scene)
    {
        // Must run before Bag, whose parts all come from this kit.
        kit.Reset();
        var managerObject = new SceneObject(ManagerName);
        var manager = managerObject.AddComponent<MoneyBagManager>();
        manager.activeMoneyBag = true;
        manager.FirstTime = MoneyBagManager.GetMoneyBagCooldown();
        // Without a plan this is an empty list, not null.
        manager.spawnList = SpawnPoints(IslandPlan.Find(scene));
        // The bag is left without a parent: it belongs to no floor, while the spawn points do.
        manager.moneyBag = Bag();

        var popups = UiSceneKit.FindRoot(scene, "Popup Canvas");
        // A scene without this canvas gets one here, so the panel always has a parent.
        if (popups == null) popups = Canvas.Create("Popup Canvas", ScreenQueuesBuild.PopupCanvasSortOrder).SceneObject;
        // Panel fills in the manager's fields as it goes, so the manager has to exist by now.
        var panel = Panel(popups.Transform, manager);
        Register(scene, panel);

        CashOffers(scene);
        return manager;
    }

    /// <summary>
    /// Turns the plan's points into empty objects under their floors. Three points on floors 0, 1
    /// and 0 give two holders and a list of three, still in the plan's order and not grouped by
    /// floor.
    /// </summary>
    static List<Transform> SpawnPoints(IslandPlan? plan)
    {
        var list = new List<Transform>();
        // One slot per floor, filled when that floor's first point turns up, so a floor without
        // points gets no holder. A point's floor must lie from 0 to FloorCount - 1, or the lookup
        // below throws.
        var holders = new Transform?[IslandPlan.FloorCount];
        if (plan == null || plan.Shape == null) return list;
        foreach (var p in plan.Shape.MoneyBagPoints)
        {
            var holder = holders[p.Floor];
            if (holder == null)
            {
                holder = new SceneObject(PointsName).Transform;
                // Keeping local values leaves the holder at its floor's origin, so the points' X
                // and Z count from the floor root and the points move with it.
                holder.SetParent(plan.FloorRoot(p.Floor), keepWorldTransform: false);
                holders[p.Floor] = holder;
            }
            // The invariant culture keeps the object's name the same whatever the machine's
            // language settings.
            var point = new SceneObject(p.Name.ToString(System.Globalization.CultureInfo.InvariantCulture));
            point.Transform.SetParent(holder, keepWorldTransform: false);
            // Height 0 is the floor root's own level, so a point on a raised floor needs no height
            // of its own.
            point.Transform.LocalPosition = new Vector3(p.X, 0f, p.Z);
            list.Add(point.Transform);
        }
        return list;
    }

    /// <summary>The bag: its three looks as its first children, a gold ring on the ground, and its trigger.</summary>
    static SceneObject Bag()
    {
        // Parts below are measured in the root's units and come out twice as large: a height of
        // 0.3 stands at 0.6.
        var root = new SceneObject(BagName);
        root.Transform.LocalScale = new Vector3(2f);
        // The entries run from left to right, and each adds its look to the root, so sack, case
        // and safe become children 0, 1 and 2. The ring has to come after them to keep those
        // places.
        var looks = new List<SceneObject> { Sack(root.Transform), Case(root.Transform), Safe(root.Transform) };
        // Raised a little so it does not lie in the same plane as the ground. Unlike the looks it
        // starts switched on, so it shows whichever look is chosen.
        var ring = Part("Ring", root.Transform, PrimitiveShape.Ring, Gold, new Vector3(0f, 0.02f, 0f), new Vector3(0.62f, 1f, 0.62f));
        // One full turn takes six seconds.
        ring.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 60f, 0f);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = TriggerRadius;
        // The centre is as high as the radius, so the sphere rests on the ground: at scale 2 it
        // reaches from 0 up to 2.4.
        trigger.Center = new Vector3(0f, TriggerRadius, 0f);
        var bag = root.AddComponent<MoneyBag>();
        // Both lists get the same three objects in the same order, so an index means the same look
        // in either. Keep that order in step with Picture.
        bag._viewsDefault.AddRange(looks);
        bag._viewsNoRvWatches.AddRange(looks);
        return root;
    }

    /// <summary>A tied sack of money with a dollar sign on its front.</summary>
    static SceneObject Sack(Transform bag)
    {
        var look = Look("Bag", bag);
        Part("Body", look.Transform, PrimitiveShape.Sphere, Burlap, new Vector3(0f, 0.26f, 0f), new Vector3(0.52f, 0.5f, 0.52f));
        Part("Neck", look.Transform, PrimitiveShape.Cylinder, BurlapDark, new Vector3(0f, 0.53f, 0f), new Vector3(0.16f, 0.05f, 0.16f));
        Part("Tuft", look.Transform, PrimitiveShape.Sphere, Burlap, new Vector3(0f, 0.61f, 0f), new Vector3(0.24f, 0.13f, 0.24f));
        Part("Tie", look.Transform, PrimitiveShape.Ring, Gold, new Vector3(0f, 0.54f, 0f), new Vector3(0.2f, 1f, 0.2f));
        // Negative z is the front of the bag. The emblem is set near the body's front surface, so
        // resizing the body means moving this too.
        Emblem(look.Transform, new Vector3(0f, 0.3f, -0.245f), DollarGreen);
        return look;
    }

    /// <summary>A leather case with gold clasps and a handle.</summary>
    static SceneObject Case(Transform bag)
    {
        var look = Look("Case", bag);
        Part("Body", look.Transform, PrimitiveShape.Box, Leather, new Vector3(0f, 0.22f, 0f), new Vector3(0.66f, 0.42f, 0.22f));
        Part("Handle", look.Transform, PrimitiveShape.Box, SteelDark, new Vector3(0f, 0.47f, 0f), new Vector3(0.22f, 0.05f, 0.06f));
        Part("Clasp left", look.Transform, PrimitiveShape.Box, Gold, new Vector3(-0.2f, 0.38f, -0.115f), new Vector3(0.07f, 0.06f, 0.02f));
        Part("Clasp right", look.Transform, PrimitiveShape.Box, Gold, new Vector3(0.2f, 0.38f, -0.115f), new Vector3(0.07f, 0.06f, 0.02f));
        Emblem(look.Transform, new Vector3(0f, 0.2f, -0.115f), DollarGreen);
        return look;
    }

    /// <summary>A steel safe with its dial and handle.</summary>
    static SceneObject Safe(Transform bag)
    {
        var look = Look("Safe", bag);
        Part("Body", look.Transform, PrimitiveShape.Box, Steel, new Vector3(0f, 0.3f, 0f), new Vector3(0.58f, 0.6f, 0.52f));
        Part("Door", look.Transform, PrimitiveShape.Box, SteelDark, new Vector3(0f, 0.3f, -0.265f), new Vector3(0.46f, 0.48f, 0.02f));
        // The quarter turn about X points the flat cylinder's face forward. Door and dial step
        // outward, from -0.265 to -0.285, so that neither hides inside the part behind it.
        Part("Dial", look.Transform, PrimitiveShape.Cylinder, Gold, new Vector3(-0.06f, 0.34f, -0.285f), new Vector3(0.14f, 0.02f, 0.14f), new Vector3(90f, 0f, 0f));
        Part("Handle", look.Transform, PrimitiveShape.Box, Gold, new Vector3(0.14f, 0.3f, -0.285f), new Vector3(0.04f, 0.16f, 0.03f));
        // The dial and handle take up the door, so the safe has no emblem and its sign floats
        // above the body.
        Label3D(look.Transform, "$", new Vector3(0f, 0.7f, 0f), DollarGreen);
        return look;
    }

    /// <summary>
    /// Makes an empty, switched-off group for one look. All three looks stand in the same place, so
    /// they must not start visible together.
    /// </summary>
    static SceneObject Look(string name, Transform bag)
    {
        var look = new SceneObject(name);
        look.Transform.SetParent(bag, keepWorldTransform: false);
        look.SetActive(false);
        return look;
    }

    /// <summary>A green disc with a white dollar sign, facing the camera's side of the bag.</summary>
    static void Emblem(Transform look, Vector3 at, Color color)
    {
        Part("Emblem", look, PrimitiveShape.Cylinder, color, at, new Vector3(0.2f, 0.01f, 0.2f), new Vector3(90f, 0f, 0f));
        // The sign sits just ahead of the disc so the disc does not cover it: on the sack, -0.245
        // becomes -0.257.
        Label3D(look, "$", at + new Vector3(0f, 0f, -0.012f), Color.White);
    }

    /// <summary>
    /// Adds text that turns to the camera, so it stays readable from any side. Its position is in
    /// the look's units, like that of the parts around it.
    /// </summary>
    static void Label3D(Transform look, string text, Vector3 at, Color color)
    {
        var o = new SceneObject("Sign");
        o.Transform.SetParent(look, keepWorldTransform: false);
        o.Transform.LocalPosition = at;
        var label = o.AddComponent<WorldText>();
        label.Text = text;
        label.FontSize = 0.2f;
        label.Color = color;
        label.FaceCamera = true;
    }

    /// <summary>
    /// The shape is made at the origin and placed only after it has its parent, so position, scale
    /// and rotation all count from the look or the bag.
    /// </summary>
    static SceneObject Part(string name, Transform parent, PrimitiveShape shape, Color color, Vector3 at, Vector3 scale, Vector3 euler = default)
    {
        // The bag moves and scales: its parts draw on their own, not merged into the island's static geometry.
        var part = kit.Shape(name, shape, color, Vector3.Zero, scale, euler, isStatic: false);
        part.Transform.SetParent(parent, keepWorldTransform: false);
        part.Transform.LocalPosition = at;
        return part;
    }

    /// <summary>
    /// The offer panel. Its root stays active until first closed, with the card at scale 0, so the gem option
    /// marks the panel as the gem variant when the island starts; the popup queue shows and hides the root.
    /// </summary>
    static SceneObject Panel(Transform canvas, MoneyBagManager manager)
    {
        var root = Fill(PopupName, canvas);
        // The vectors are the anchor within the parent, the offset from that anchor, and the size.
        // The card is thus centred and moved up by 40, and the title, anchored at (0.5, 1), hangs
        // 100 below the card's top edge.
        var card = Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(860, 1120));
        card.Transform.LocalScale = Vector3.Zero;
        Image(card, "panel", Sand, UiImageType.Sliced);
        card.SceneObject.AddComponent<MoneyBagGemOption>();
        manager.MoneyBagCanvas = root.SceneObject;
        manager.MoneyBagPanel = card.Transform;

        manager.titleText = Label(Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(700, 110)), "MONEY BAG", 76, Sea, bold: true);
        var close = Button("Close", card.Transform, new Vector2(1f, 1f), new Vector2(-80, -80), new Vector2(110, 110), "X", new Color(0.55f, 0.6f, 0.68f));
        // The close button and "No thanks" share this handler, so leaving the panel takes one
        // path.
        close.OnClick.AddListener(manager.ExitButton);

        // A second MoneyBag component, apart from the one on the island: it holds flat images and
        // has no trigger.
        manager.MoneyBagsParent = Picture(card.Transform);
        var worth = Rect("Worth", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(520, 110));
        Image(Rect("Money", worth.Transform, new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(96, 96)), "money", Color.White).RaycastTarget = false;
        manager.addMoneyText = Label(Rect("Amount", worth.Transform, new Vector2(0f, 0.5f), new Vector2(310, 0), new Vector2(380, 110)), "+100", 84, Ink, bold: true);

        var switcher = card.SceneObject.AddComponent<MoneyBagRvWatchObjectSwitcher>();
        // Both hints lie in the same spot and start switched off, so only one should be shown at a
        // time.
        switcher._objectsDefault.Add(Hint(card.Transform, "Video hint", "Watch a video to take it"));
        switcher._objectsNoWatchAvailable.Add(Hint(card.Transform, "No video hint", "No videos left today: take it for gems"));
        manager._variantSwitcher = switcher;

        // One button: a video only (the panel without its gem option).
        var single = Fill("Single buttons", card.Transform);
        manager.SingleButtonParent = single.SceneObject;
        // The out arguments write straight into the manager, so these members must stay fields: C#
        // does not accept a property there.
        manager.RewardedButton = VideoButton(single.Transform, new Vector2(0, 170), out manager.singleRewardedIcon, out manager.singleLoadingCircle);
        // This handler takes an argument, so it needs a lambda, where ExitButton can be passed as
        // it is.
        manager.RewardedButton.OnClick.AddListener(() => manager.BuyMoneyBagSingleButton(true));

        // Two buttons while a video is left: the video, or leave the bag where it is.
        var pair = Fill("Double buttons", card.Transform);
        manager.DoubleButtonParent = pair.SceneObject;
        manager.DoubleRewardedButton = VideoButton(pair.Transform, new Vector2(0, 250), out manager.doubleRewardedIcon, out manager.doubleLoadingCircle);
        manager.DoubleRewardedButton.OnClick.AddListener(() => manager.BuyMoneyBagDoubleButton(true));
        var later = Button("No thanks", pair.Transform, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(380, 100), "No thanks", new Color(0.55f, 0.6f, 0.68f));
        later.OnClick.AddListener(manager.ExitButton);

        // Gems once the day's videos are used up.
        var gems = Fill("Gem buttons", card.Transform);
        manager.noRvWatchesButtonParent = gems.SceneObject;
        var gemButton = Button("Gem button", gems.Transform, new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(480, 150), "", Leaf);
        Image(Rect("Gem", gemButton.Transform, new Vector2(0.5f, 0.5f), new Vector2(-70, 0), new Vector2(90, 90)), "gem", Color.White).RaycastTarget = false;
        var price = Label(Rect("Price", gemButton.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(160, 110)), "3", 70, Color.White, bold: true);
        manager.noRvWatchesButton = gemButton;
        manager.noRvWatchesPriceText = price;
        // The spend component and the manager point at the same button and price label, so a
        // change made through either shows on the panel. Unlike the video buttons, this one gets
        // no click handler here.
        var spend = gemButton.SceneObject.AddComponent<CurrencySpendButton>();
        spend.button = gemButton;
        spend.currencyValue = price;
        spend.currencyType = CurrencyType.Gem;
        manager.gemSpendButton = spend;

        // The three button groups overlap at the foot of the card, so only the single button's
        // group starts switched on.
        pair.SceneObject.SetActive(false);
        gems.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>The bag's picture: the sack, the case or the safe, drawn like the bag on the island.</summary>
    static MoneyBag Picture(Transform card)
    {
        var rect = Rect("Picture", card, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(300, 300));
        var picture = rect.SceneObject.AddComponent<MoneyBag>();

        // Later children draw over earlier ones, so the order of the calls is the order of the
        // layers. The tuft spans heights 70 to 140 and the body -145 to 85; the tie, from 73 to
        // 91, hides the seam where they meet.
        var sack = View(rect.Transform, "Bag");
        Flat(sack, "Tuft", "circle", Burlap, new Vector2(0, 105), new Vector2(110, 70));
        Flat(sack, "Body", "circle", Burlap, new Vector2(0, -30), new Vector2(250, 230));
        Flat(sack, "Tie", "white", Gold, new Vector2(0, 82), new Vector2(80, 18));
        Flat(sack, "Emblem", "circle", DollarGreen, new Vector2(0, -30), new Vector2(110, 110));
        Sign(sack, new Vector2(0, -30));

        var suitcase = View(rect.Transform, "Case");
        Flat(suitcase, "Body", "bag", Leather, Vector2.Zero, new Vector2(280, 280));
        Flat(suitcase, "Emblem", "circle", DollarGreen, new Vector2(0, -20), new Vector2(90, 90));
        Sign(suitcase, new Vector2(0, -20));

        var safe = View(rect.Transform, "Safe");
        Flat(safe, "Body", "panel", Steel, Vector2.Zero, new Vector2(250, 250));
        Flat(safe, "Door", "panel", SteelDark, Vector2.Zero, new Vector2(200, 200));
        Flat(safe, "Dial", "circle", Gold, new Vector2(-20, 0), new Vector2(90, 90));
        Flat(safe, "Handle", "white", Gold, new Vector2(60, 0), new Vector2(18, 70));

        // The same order as the looks in Bag, so an index picks matching views on the island and
        // on the panel.
        foreach (var view in new[] { sack, suitcase, safe })
        {
            picture._viewsDefault.Add(view.SceneObject);
            picture._viewsNoRvWatches.Add(view.SceneObject);
        }
        return picture;
    }

    /// <summary>
    /// Makes a switched-off layer that fills the picture, so the offsets of its images count from
    /// the picture's centre.
    /// </summary>
    static Transform View(Transform picture, string name)
    {
        var view = Fill(name, picture);
        view.SceneObject.SetActive(false);
        return view.Transform;
    }

    /// <summary>
    /// Adds one image that ignores clicks. Only "panel" is sliced, which keeps its corners from
    /// stretching with the size; the other sprites scale as a whole.
    /// </summary>
    static void Flat(Transform view, string name, string sprite, Color color, Vector2 at, Vector2 size) =>
        Image(Rect(name, view, new Vector2(0.5f, 0.5f), at, size), sprite, color, sprite == "panel" ? UiImageType.Sliced : UiImageType.Simple).RaycastTarget = false;

    static void Sign(Transform view, Vector2 at) =>
        Label(Rect("Sign", view, new Vector2(0.5f, 0.5f), at, new Vector2(100, 100)), "$", 80, Color.White, bold: true);

    /// <summary>
    /// Places the hint below the worth row and returns it switched off, for the switcher's lists.
    /// </summary>
    static SceneObject Hint(Transform card, string name, string text)
    {
        var label = Label(Rect(name, card, new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(760, 70)), text, 40, Ink);
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }

    /// <summary>A green button with the video icon, or a waiting clock while no video is loaded.</summary>
    static UiButton VideoButton(Transform parent, Vector2 at, out SceneObject? icon, out SceneObject? loading)
    {
        var button = Button("Video button", parent, new Vector2(0.5f, 0f), at, new Vector2(480, 150), "", Leaf);
        var iconImage = Image(Rect("Video", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(-110, 0), new Vector2(96, 96)), "ad", Color.White);
        iconImage.RaycastTarget = false;
        // The clock shares the icon's place and starts switched off, so whoever shows one must
        // hide the other. Both ignore clicks, which leaves them to the button underneath.
        var clock = Image(Rect("Loading", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(-110, 0), new Vector2(86, 86)), "clock", Color.White);
        clock.RaycastTarget = false;
        clock.SceneObject.SetActive(false);
        Label(Rect("Caption", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(260, 110)), "CLAIM", 60, Color.White, bold: true);
        icon = iconImage.SceneObject;
        loading = clock.SceneObject;
        return button;
    }

    /// <summary>Adds the panel to the scene's popup queue, which must be built before this.</summary>
    static void Register(Scene scene, SceneObject panel)
        => UiSceneKit.RegisterPopup(scene, new PopupBase
        {
            popupType = PopupManager.PopupType.MoneyBagPanel,
            popupPriority = Priority.VeryHigh,
            popupTransform = panel.Transform,
            // It scales itself in and out on game time, so it must not stop the game.
            selfAnimation = true,
            fadeOutBackground = true,
            pauseGame = false,
        }, "No popup manager in the island: the money bag's panel opens without the popup queue");

    /// <summary>
    /// The cash offers' manager, and their list: the countdown, then one row per offer with its amount, its
    /// gem button and its badge. The list waits, switched off, for the shop panel to show it.
    /// </summary>
    static void CashOffers(Scene scene)
    {
        var canvas = UiSceneKit.FindRoot(scene, ProgressBuild.CanvasName);
        if (canvas == null) canvas = Canvas.Create(ProgressBuild.CanvasName).SceneObject;
        // The list is built straight on the canvas, centred, and is only switched off once all its
        // rows are in place.
        var list = Rect(CashOffersName, canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 760));
        Image(list, "panel", Color.White, UiImageType.Sliced);
        var timer = list.SceneObject.AddComponent<CountdownTimer>();
        // One hour.
        timer.durationInHours = 1f;
        timer.timerText = Label(Rect("Countdown", list.Transform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(820, 80)), "", 44, Sea, bold: true);

        // The manager stands on an object of its own, so switching the list off does not switch
        // off the manager as well.
        var manager = new SceneObject(CashOfferManagerName).AddComponent<CashOfferManager>();
        manager.timer = timer;
        manager.offersList = list.SceneObject;
        var rows = Rect("Offers", list.Transform, new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(840, 600));
        // Rows and the manager's list both follow the order of the Offers table.
        for (int i = 0; i < Offers.Length; i++) manager.cashOffers.Add(Offer(rows.Transform, i));
        list.SceneObject.SetActive(false);
        // The loading cover stays the canvas's last child, so it draws over what was added here.
        var cover = canvas.Transform.Find("Loading cover");
        // A canvas without a cover, such as one created just above, needs no reordering.
        if (cover != null) cover.SetAsLastSibling();
    }

    /// <summary>
    /// Builds row i from the Offers table; i must be a valid index there. For i = 1 the row is
    /// named "Offer 2", costs 25 gems or 15 at a discount, and carries the multiplier 7.
    /// </summary>
    static GemExchange Offer(Transform rows, int i)
    {
        var (price, discounted, multiplier) = Offers[i];
        // Rows are 200 apart and 180 high, which leaves gaps of 20. Their offsets of -100, -300
        // and -500 use up the parent's height of 600, so a fourth offer would need a taller parent
        // and list.
        var row = Rect("Offer " + (i + 1), rows, new Vector2(0.5f, 1f), new Vector2(0, -100 - i * 200), new Vector2(840, 180));
        Image(row, "panel", new Color(0.9f, 0.96f, 1f), UiImageType.Sliced).RaycastTarget = false;
        var offer = row.SceneObject.AddComponent<GemExchange>();
        offer.price = price;
        offer.discountedPrice = discounted;
        offer.multiplier = multiplier;
        // The exchange runs from gems to money, and the spend button below must name the same
        // currency as this line.
        offer.spendCurrency = CurrencyType.Gem;
        offer.targetCurrency = CurrencyType.Money;
        Image(Rect("Money", row.Transform, new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(110, 110)), "money", Color.White).RaycastTarget = false;
        offer.exhangeAmountTM = Label(Rect("Amount", row.Transform, new Vector2(0f, 0.5f), new Vector2(300, 0), new Vector2(280, 100)), "", 64, Ink, bold: true);

        var button = Button("Gem button", row.Transform, new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(240, 120), "", Leaf);
        Image(Rect("Gem", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(-60, 0), new Vector2(70, 70)), "gem", Color.White).RaycastTarget = false;
        var priceText = Label(Rect("Price", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(35, 0), new Vector2(120, 90)), "", 56, Color.White, bold: true);
        var spend = button.SceneObject.AddComponent<CurrencySpendButton>();
        spend.button = button;
        spend.currencyValue = priceText;
        spend.currencyType = CurrencyType.Gem;
        offer.gemSpendButton = spend;

        var badge = Rect("Discount", row.Transform, new Vector2(1f, 1f), new Vector2(-40, -20), new Vector2(150, 64));
        Image(badge, "panel", Badge, UiImageType.Sliced).RaycastTarget = false;
        Label(Fill("Text", badge.Transform), "SALE", 38, Color.White, bold: true);
        // The badge starts hidden, and the offer holds it together with both prices.
        badge.SceneObject.SetActive(false);
        offer.discountObject = badge.SceneObject;
        return offer;
    }
}

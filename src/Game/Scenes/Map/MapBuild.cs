/*
 * Assembles the island map in code: Build makes the sea, the islands, the camera and the canvas,
 * and ties them to an IslandGroupManager. BuildScene calls it at the world origin with a main
 * camera and adds the light and the application handler itself. Overlay calls it far away, below a
 * root that it switches off at the end, and adds the map button, its hint and its activator beside
 * the island's HUD. Within Build the islands come before the canvas, because the panel gathers its
 * icons from them. The node, shape and text helpers take world positions, however deep the parent
 * lies.
 */
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island map: small islands in a row on a sea with a camera over them, and the canvas with the island
/// panel. Built as the map's own scene and, far from the island, as the overlay inside each island scene.
/// </summary>
public static class MapBuild
{
    public const string ButtonName = "Map button";
    public const string HintName = "Map hint";

    /// <summary>Islands shown on the map: every island the game has.</summary>
    public const int ShownIslands = GameScenes.IslandCount;

    /// <summary>
    /// Islands stand at X = 0, 16, 32 and so on from the map's origin. The trigger box of an island
    /// is 9 wide, so 7 units stay free between neighbours; a spacing below 9 would make the boxes
    /// overlap.
    /// </summary>
    public const float Spacing = 16f;
    public const int CanvasOrder = 40;

    /// <summary>Where the overlay's map lies, out of sight of the island's camera.</summary>
    public static readonly Vector3 OverlayOrigin = new(4000f, 0f, 0f);

    /// <summary>
    /// IslandName wraps round this list by remainder, so there may be more islands than names:
    /// index 5 gives 5 % 4 = 1, Coral Key again. An index of -1 stays -1 and throws.
    /// </summary>
    static readonly string[] Names = { "Palm Bay", "Coral Key", "Lagoon Point", "Sunset Atoll" };

    /// <summary>The name of the island at <paramref name="index"/> as the map and the header show it.</summary>
    public static string IslandName(int index) => Names[index % Names.Length];
    /// <summary>
    /// Used for the map camera and for both view points of each island, so a change here moves them
    /// all together.
    /// </summary>
    static readonly Vector3 CameraOffset = new(0f, 17f, -15f);

    // How the map shrinks an island's land and terminal: the first island's land is 9 by 7.
    const float LandScale = 9f / 56f;
    /// <summary>
    /// A terminal 40 wide on its plan comes out 3 wide on the map. The literals must stay floats: 3
    /// / 40 in whole numbers is 0.
    /// </summary>
    const float HallScale = 3f / 40f;
    /// <summary>
    /// One kit serves both ways of building the map, and Build resets it before asking for the
    /// first shape.
    /// </summary>
    static readonly ShapeKit kit = new("Island map");
    static readonly Color SeaBlue = new(0.1f, 0.45f, 0.72f);
    static readonly Color Trunk = new(0.55f, 0.38f, 0.22f);
    static readonly Color Terminal = new(0.92f, 0.94f, 0.98f);
    static readonly Color Grey = new(0.55f, 0.57f, 0.6f);
    static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    static readonly Color Card = new(1f, 0.98f, 0.94f);
    static readonly Color Go = new(0.25f, 0.7f, 0.35f);
    static readonly Color Gem = new(0.55f, 0.35f, 0.9f);
    static readonly Color Red = new(0.85f, 0.3f, 0.3f);

    /// <summary>The map's own scene: the map shows at once and plays a newly reached island's unlock.</summary>
    public static IslandGroupManager BuildScene()
    {
        // Build makes no light, application handler or levels of its own, so this path sets them
        // up before calling it.
        PhysicsLayers.RegisterNames();
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<DirectionalLight>();
        new SceneObject("Application events").AddComponent<OnApplicationHandler>();
        ProgressBuild.Levels();
        return Build(null, Vector3.Zero, mainCamera: true);
    }

    /// <summary>The map inside an island scene, hidden until the map button opens it; the button joins the HUD.</summary>
    public static MapSceneForGameScene Overlay(Scene scene, UIManager hud)
    {
        var root = new SceneObject("Island map overlay");
        var overlay = root.AddComponent<MapSceneForGameScene>();
        // Must run before the wiring below, which reads the panel, its icons and the camera from
        // the returned manager. The whole map hangs under root, so root alone switches it on and
        // off.
        var manager = Build(root.Transform, OverlayOrigin, mainCamera: false);
        manager.overlayRoot = root;
        // The icons are copied as they stand now; one added to the panel later would not reach the
        // overlay's list.
        if (manager._islandPanel != null) overlay._mapIconDecorators.AddRange(manager._islandPanel.icons);
        overlay.mapCamera = manager._islandCam!.SceneObject.GetComponent<Camera>();
        overlay.gameObjecstToDisable.Add(hud.SceneObject);
        // Matches by exact name among the root objects only, so a renamed or nested canvas would
        // stay out of the list.
        foreach (var o in scene.RootObjects)
            if (o.Name == "Island Canvas") overlay.gameObjecstToDisable.Add(o);
        if (manager._islandPanel != null) overlay.panelsToDisableOnStart.Add(manager._islandPanel.SceneObject);

        // A child of the HUD and not of the map's root, so the button does not vanish with the
        // hidden map.
        var rect = Rect(ButtonName, hud.SceneObject.Transform, new Vector2(0f, 1f), new Vector2(110, -360), new Vector2(150, 150));
        var face = Image(rect, "circle", new Color(0.15f, 0.6f, 0.4f));
        var button = rect.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = face;
        var caption = Label(Fill("Caption", rect.Transform), "MAP", 48, Color.White, bold: true);
        caption.RaycastTarget = false;
        // Sits on an object of its own, so hiding the button, as happens below, does not
        // deactivate this component as well.
        var mapButton = new SceneObject("Map button service").AddComponent<MapButton>();
        mapButton.mapButton = rect.SceneObject;
        mapButton.mapScene = root;
        button.OnClick.AddListener(mapButton.MapButtonClick);
        // The hint beside the button, on the button so that it starts when the button first shows.
        var hint = Rect(HintName, rect.Transform, new Vector2(1f, 0.5f), new Vector2(230, 0), new Vector2(300, 120));
        var hintFace = Image(hint, "panel", Card, UiImageType.Sliced);
        var hintButton = hint.SceneObject.AddComponent<UiButton>();
        hintButton.TargetGraphic = hintFace;
        Label(Fill("Caption", hint.Transform), "Your islands!", 40, Ink, bold: true).RaycastTarget = false;
        var tutorial = rect.SceneObject.AddComponent<MapTutorialPanel>();
        tutorial.MapTutorial = hint.SceneObject;
        tutorial.mapButton = mapButton;
        hintButton.OnClick.AddListener(tutorial.OpenMap);
        // Both are switched off one by one. The hint is a child of the button but keeps its own
        // inactive state, so showing the button does not by itself show the hint.
        hint.SceneObject.SetActive(false);
        rect.SceneObject.SetActive(false);
        manager.enablerButton = rect.SceneObject;
        // The button comes once the first game's lessons are over.
        var activator = new SceneObject("Map button activator").AddComponent<PrestigeObjectsActivator>();
        activator.mapButton = rect.SceneObject;
        activator.tutorialForMapButton = Tutorial.LastArrivalTutorial;

        // Comes last, once everything is wired. The button, its service and the activator lie
        // outside root and are not affected by this.
        root.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Makes the map at a world origin, below a parent or, when that is null, as a root object of
    /// the scene. The returned manager already holds its group, camera and panel, which Overlay
    /// relies on.
    /// </summary>
    static IslandGroupManager Build(Transform? parent, Vector3 origin, bool mainCamera)
    {
        kit.Reset();
        var world = Node("Island map", parent, origin);
        // Centred on the row and 60 wider than it. With four islands the centre is X = 24 and the
        // width 124, so the sea runs from -38 to 86 while the islands stand from 0 to 48: 38 units
        // to spare at either end.
        var sea = kit.Shape("Sea", PrimitiveShape.Box, SeaBlue, origin + new Vector3(Spacing * (ShownIslands - 1) / 2f, -0.6f, 0f), new Vector3(Spacing * ShownIslands + 60f, 1f, 80f), isStatic: false);
        sea.Transform.SetParent(world.Transform, keepWorldTransform: true);

        var manager = world.AddComponent<IslandGroupManager>();
        var group = world.AddComponent<IslandGroup>();
        manager.islandGroups.Add(group);

        var cameraObject = Node("Map camera", world.Transform, origin + CameraOffset);
        // The tilt fits CameraOffset: 17 up and 15 back looks down at about 48.6 degrees, so the
        // first island lies near the middle of the view. Change the offset and this angle
        // together.
        cameraObject.Transform.EulerAngles = new Vector3(48f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        // False in the overlay, so that the map's camera does not claim the main role in an island
        // scene.
        camera.IsMain = mainCamera;
        // The overlay's map lies 4000 units along X, so at this range its camera cannot see things
        // near the world origin.
        camera.FarClip = 250f;
        // The same blue as the sea, so the sea's edge does not stand out against the background.
        camera.BackgroundColor = SeaBlue;
        manager._islandCam = cameraObject.AddComponent<IslandCam>();

        // Islands are added in index order, so a position in the group's list equals the island's
        // islandIndex.
        for (int i = 0; i < ShownIslands; i++) group.islands.Add(BuildIsland(world.Transform, origin + new Vector3(i * Spacing, 0f, 0f), i, group));

        var (canvasObject, panel) = BuildCanvas(world.Transform);
        manager._islandPanel = panel;
        foreach (var island in group.islands)
        {
            // The search includes inactive objects, so a badge is found whether or not it is
            // showing. Icons join the panel in island order.
            var icon = island.SceneObject.GetComponentInChildren<MapIconDecorator>(includeInactive: true);
            if (icon != null) panel.icons.Add(icon);
        }
        // Puts the canvas below the map, so that it shows and hides with the overlay's root.
        canvasObject.Transform.SetParent(world.Transform, keepWorldTransform: false);
        return manager;
    }

    /// <summary>
    /// Builds one island around a world position: its open pieces, its locked look, signs, camera
    /// view points and trigger box. The index counts from 0, while the object's name counts from 1.
    /// </summary>
    static Island BuildIsland(Transform parent, Vector3 at, int index, IslandGroup group)
    {
        var root = Node("Island " + (index + 1), parent, at);
        var island = root.AddComponent<Island>();
        island.islandGroup = group;
        island.islandIndex = index;
        island.islandName = IslandName(index);
        island.comingSoon = index >= GameScenes.IslandCount;
        // A richer island pays richer prizes and keeps more while away.
        island.diamondPrizes.AddRange(new[] { 10 + 5 * index, 15 + 5 * index, 20 + 5 * index });
        // The gem prizes above grow by 5 per island, so index 2 gives 20, 25 and 30. Money amounts
        // go through IslandEconomy instead. Keep the same number of entries in both prize lists,
        // so that each gem prize has its money prize.
        island.moneyPrizes.AddRange(IslandEconomy.Scaled(index, 5000, 10000, 20000));
        island.moneyPrizeIncreasePerPrestige = IslandEconomy.Scale(index, 5000);
        island.maxMoneyValue.AddRange(IslandEconomy.Scaled(index, 10000, 20000, 40000));
        island.maxMoneyIncreasePerPrestige = IslandEconomy.Scale(index, 5000);
        island._currentMissionIdToSet = 0;
        island.islandPanelDatas = Cards(index);

        // Child 0: the open island's pieces; child 1: its locked look. Each island looks like its airport: the
        // shape of its land and terminal, in its own colours.
        var shape = IslandPlans.Shape(index);
        // Only width and depth follow the plan: a land 56 wide becomes 9 wide, and the thickness
        // is fixed at 0.5. The hall works likewise with its own scale and a height of 1.2.
        var land = new Vector3(shape.Land.Width * LandScale, 0.5f, shape.Land.Depth * LandScale);
        var hall = new Vector3(shape.Hall.Width * HallScale, 1.2f, shape.Hall.Depth * HallScale);
        var open = Node("Open", root.Transform, at);
        // The order of mapAnimGroups is beach, meadow, terminal, palm, from the ground up. Each
        // entry is a holder, so whatever hangs below it shows and hides with it.
        island.mapAnimGroups.Add(Piece(open.Transform, "Beach", PrimitiveShape.Cylinder, IslandThemes.Paint(PlanColors.Sand, index), at, land));
        island.mapAnimGroups.Add(Piece(open.Transform, "Meadow", PrimitiveShape.Cylinder, IslandThemes.Paint(PlanColors.Grass, index), at + new Vector3(0f, 0.35f, 0.5f), new Vector3(land.X * 0.67f, 0.4f, land.Z * 0.64f)));
        var terminal = Piece(open.Transform, "Terminal", PrimitiveShape.Box, Terminal, at + new Vector3(-0.8f, 1.1f, 0.8f), hall);
        // Goes below the terminal's holder so that both appear as one piece. The hall reaches from
        // 0.5 to 1.7 in height, and the roof, 0.2 thick around 1.8, rests exactly on top of it.
        Part(terminal.Transform, "Roof", PrimitiveShape.Box, IslandThemes.Paint(PlanColors.WallAccent, index), at + new Vector3(-0.8f, 1.8f, 0.8f), new Vector3(hall.X + 0.2f, 0.2f, hall.Z + 0.2f));
        island.mapAnimGroups.Add(terminal);
        var palm = Piece(open.Transform, "Palm", PrimitiveShape.Cylinder, Trunk, at + new Vector3(2.4f, 1.4f, -0.8f), new Vector3(0.25f, 2.2f, 0.25f));
        Part(palm.Transform, "Leaves", PrimitiveShape.Sphere, IslandThemes.Paint(PlanColors.Leaves, index), at + new Vector3(2.4f, 2.6f, -0.8f), new Vector3(1.6f, 0.6f, 1.6f));
        island.mapAnimGroups.Add(palm);
        // All open pieces start hidden while the locked look below stays on, so a newly built
        // island appears locked until its pieces are switched on.
        foreach (var piece in island.mapAnimGroups) piece.SetActive(false);

        // Must remain the second child of the island's root, so add further children after this
        // line and not before it.
        var locked = Node("Locked", root.Transform, at);
        Part(locked.Transform, "Rock", PrimitiveShape.Cylinder, Grey, at, new Vector3(8f, 0.5f, 6f));
        Text(locked.Transform, at + new Vector3(0f, 2f, 0f), island.comingSoon ? "COMING SOON" : "LOCKED", 0.7f, new Color(0.9f, 0.9f, 0.9f));

        Text(root.Transform, at + new Vector3(0f, 0.6f, -4.2f), island.islandName, 0.6f, Color.White);
        var info = root.AddComponent<IslandInfo>();
        info.island = island;
        // Holds how many milestones the island has, not the milestones themselves.
        info.expDataOfThatStage = ProgressBuild.Milestones(index).Length;
        info.levelText = Text(root.Transform, at + new Vector3(0f, 0.6f, -5f), "", 0.45f, new Color(1f, 0.95f, 0.7f));
        var badge = Node("Badge", root.Transform, at + new Vector3(2.8f, 3.2f, 0f)).AddComponent<MapIconDecorator>();
        badge._islandInfo = info;
        badge.iconImage = Text(badge.Transform, at + new Vector3(2.8f, 3.2f, 0f), "", 0.5f, new Color(1f, 0.85f, 0.2f));

        var marker = Node("You are here", root.Transform, at + new Vector3(0f, 3.6f, 0f));
        island.youreHereText = Text(marker.Transform, at + new Vector3(0f, 3.6f, 0f), Island.YoureHere, 0.6f, new Color(1f, 0.85f, 0.2f));
        // Hidden only after its text has been made and handed to the island; the open sign below
        // is treated the same way.
        marker.SetActive(false);
        island.youreHereObject = marker;
        var unlock = Node("Open sign", root.Transform, at + new Vector3(0f, 2.8f, 0f));
        Text(unlock.Transform, at + new Vector3(0f, 2.8f, 0f), "TAP TO VISIT", 0.45f, Color.White);
        unlock.SetActive(false);
        island.unlockObject = unlock;
        // This view point stands off from its island just as the map camera does from the first
        // one. The unlock view scales the offset by 0.8 to 13.6 up and 12 back: closer, in the
        // same direction.
        island.youreHereCamPos = Node("Here view", root.Transform, at + CameraOffset).Transform;
        island.unlockCamPos = Node("Unlock view", root.Transform, at + CameraOffset * 0.8f).Transform;

        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // A fixed size, whatever the plan's land measures. With the centre at height 1 the box
        // reaches from 0.5 below the island's origin to 2.5 above it.
        box.Size = new Vector3(9f, 3f, 7f);
        box.Center = new Vector3(0f, 1f, 0f);
        root.AddComponent<ButtonCollider>();
        root.AddComponent<IslandButton>().island = island;
        return island;
    }

    /// <summary>
    /// Four upgrades with ids 0 to 3. The first figure of each rises by 5 per island, so island 2
    /// gets 15, 20, 30 and 45; the second is scaled by IslandEconomy.
    /// </summary>
    static IslandPanelDatas Cards(int island)
    {
        var cards = new IslandPanelDatas { stageIndex = island };
        cards.Add(0, "Faster boarding", 5 + 5 * island, IslandEconomy.Scale(island, 300));
        cards.Add(1, "Bigger duty free", 10 + 5 * island, IslandEconomy.Scale(island, 600));
        cards.Add(2, "Express lane", 20 + 5 * island, IslandEconomy.Scale(island, 1200));
        cards.Add(3, "Runway lights", 35 + 5 * island, IslandEconomy.Scale(island, 2000));
        return cards;
    }

    /// <summary>
    /// Builds the title and the island panel, and returns the panel hidden with its fields and
    /// buttons wired. Build then places the canvas below the map.
    /// </summary>
    static (SceneObject canvas, IslandPanel panel) BuildCanvas(Transform parent)
    {
        var canvas = Canvas.Create("Map Canvas", CanvasOrder);
        var root = canvas.Transform;
        var ui = canvas.SceneObject.AddComponent<MapUIManager>();
        ui.Canvas = canvas;
        ui.MainCanvas = root;
        ui.mainCanvasRect = UiRect.Of(canvas.SceneObject);
        var title = Label(Rect("Title", root, new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(900, 120)), "ISLANDS", 80, Color.White, bold: true);
        title.RaycastTarget = false;

        var panelRect = Fill("Island panel", root);
        Image(panelRect, "white", Dim);
        var panel = panelRect.SceneObject.AddComponent<IslandPanel>();
        panel.mapUIManager = ui;
        // One level count per entry, kept in the order in which ProgressBuild lists the islands.
        foreach (var data in ProgressBuild.IslandExpDatas()) panel.levelCounts.Add(data.LevelCount);
        var card = Rect("Card", panelRect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940, 1500));
        Image(card, "panel", Card, UiImageType.Sliced);
        var c = card.Transform;
        panel.islandNameText = Label(Rect("Name", c, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(800, 100)), "", 70, Ink, bold: true);
        panel.islandLevelText = Label(Rect("Level", c, new Vector2(0.5f, 1f), new Vector2(0, -180), new Vector2(800, 70)), "", 48, Ink);
        panel.moneyText = Label(Rect("Money", c, new Vector2(0.25f, 1f), new Vector2(0, -270), new Vector2(400, 70)), "", 50, Ink, bold: true);
        panel.diamondText = Label(Rect("Gems", c, new Vector2(0.75f, 1f), new Vector2(0, -270), new Vector2(400, 70)), "", 50, Gem, bold: true);
        panel.moneySpriteList = IslandThemes.MoneySprites();
        panel.moneyImage = MoneyIcon(panel.moneyText.Transform);
        panel.moneySpriteTransform = panel.moneyText.Transform;
        panel.diamondSpriteTransform = panel.diamondText.Transform;
        // The UI manager and the panel point at the same two labels, so these lines must follow
        // the making of both.
        ui.MoneyHolder = panel.moneyText.Transform;
        ui.GemHolder = panel.diamondText.Transform;
        var bar = Rect("Prestige bar", c, new Vector2(0.5f, 1f), new Vector2(0, -350), new Vector2(700, 30));
        Image(bar, "white", new Color(0.85f, 0.85f, 0.85f));
        panel.barFill = Image(Fill("Fill", bar.Transform), "white", Gem, UiImageType.Filled);

        // The card has two faces filling the same area: this one and the prestige face, which
        // starts hidden. Name, level, money, gems, bar and close button belong to the card itself
        // and stay whichever face shows.
        var enter = Fill("Enter face", c);
        panel.enterIslandPanel = enter.SceneObject;
        Listen(Button("Enter", enter.Transform, new Vector2(0.5f, 1f), new Vector2(0, -480), new Vector2(600, 140), "ENTER", Go), panel.EnterButtonClicked);
        var prestige = Button("Prestige", enter.Transform, new Vector2(0.5f, 1f), new Vector2(0, -650), new Vector2(600, 130), "PRESTIGE", Gem);
        Listen(prestige, panel.PrestigeUpgradeButtonClicked);
        panel.prestigeObject = prestige.SceneObject;
        // Takes the same place as the Prestige button, so the two overlap unless one of them is
        // hidden. The panel holds both objects for that.
        var cannot = Rect("Cannot prestige", enter.Transform, new Vector2(0.5f, 1f), new Vector2(0, -650), new Vector2(800, 110));
        panel.cannotPrestigeObject = cannot.SceneObject;
        panel.cannotPrestigeLevelTxt = Label(cannot, "", 44, Ink);

        // Lies below the enter face and so hides with it. The panel and the earnings refer to each
        // other, and both links are set here.
        var earning = Fill("Earnings", enter.Transform).SceneObject.AddComponent<IslandEarning>();
        panel.islandEarning = earning;
        earning.islandPanel = panel;
        var e = earning.Transform;
        earning.moneyText = Label(Rect("Amount", e, new Vector2(0.4f, 1f), new Vector2(0, -800), new Vector2(400, 80)), "", 56, Ink, bold: true);
        panel.moneyImage2 = MoneyIcon(earning.moneyText.Transform);
        earning.maxMoneyText = Label(Rect("Cap", e, new Vector2(0.7f, 1f), new Vector2(0, -800), new Vector2(300, 80)), "", 56, Ink);
        earning.earningPerHourText = Label(Rect("Rate", e, new Vector2(0.5f, 1f), new Vector2(0, -880), new Vector2(600, 60)), "", 44, Go);
        var claimAd = Button("Claim for video", e, new Vector2(0.3f, 1f), new Vector2(0, -990), new Vector2(380, 120), "CLAIM (AD)", Go);
        Listen(claimAd, earning.OnClaimWithRewardedClick);
        earning.claimWithRewardedButton = claimAd;
        var claimGems = Button("Claim for gems", e, new Vector2(0.7f, 1f), new Vector2(0, -990), new Vector2(380, 120), "CLAIM 3 GEMS", Gem);
        Listen(claimGems, earning.OnClaimWithTicketClick);
        earning.claimWithTicketButton = claimGems;
        // Relies on Button naming its label object Caption; under another name Find would return
        // null and this line would throw. The fixed text set above is therefore only the starting
        // text.
        panel.ticketCountTxt = claimGems.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<UiText>();
        earning.buttonClaimObjects.Add(claimAd.SceneObject);
        earning.buttonClaimObjects.Add(claimGems.SceneObject);
        // Fills the row of the two claim buttons. The buttons and this label go into separate
        // lists, so one group can be shown while the other is hidden.
        var here = Label(Rect("Collect elsewhere", e, new Vector2(0.5f, 1f), new Vector2(0, -990), new Vector2(800, 100)), "Collect from another island", 40, Ink);
        earning.buttonLockObjects.Add(here.SceneObject);

        var cards = Rect("Cards", e, new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(860, 400));
        earning.IslandElementParent = cards.Transform;
        // Two slots for cards 180 high: centres at 100 and -100 cover 10 to 190 and -190 to -10,
        // which leaves a gap of 20 and fits the parent's height of 400.
        earning.upgradeElementPoses.Add(new Vector2(0, 100));
        earning.upgradeElementPoses.Add(new Vector2(0, -100));
        earning.islandUpgradeElementPrefab = CardTemplate(cards.Transform);

        var offer = Fill("Prestige face", c);
        panel.prestigeUpgradePanel = offer.SceneObject;
        Label(Rect("Offer", offer.Transform, new Vector2(0.5f, 1f), new Vector2(0, -480), new Vector2(800, 100)), "Start over for prizes!", 52, Ink, bold: true);
        panel.diamondPrizeTxt = Label(Rect("Gem prize", offer.Transform, new Vector2(0.3f, 1f), new Vector2(0, -620), new Vector2(360, 90)), "", 60, Gem, bold: true);
        panel.moneyPrizeTxt = Label(Rect("Money prize", offer.Transform, new Vector2(0.7f, 1f), new Vector2(0, -620), new Vector2(360, 90)), "", 60, Go, bold: true);
        var prize = offer.SceneObject.AddComponent<MapMoneySpriteDecorator>();
        prize.imageRef = MoneyIcon(panel.moneyPrizeTxt.Transform);
        prize.spriteList = IslandThemes.MoneySprites();
        Listen(Button("Lets go", offer.Transform, new Vector2(0.5f, 1f), new Vector2(0, -800), new Vector2(600, 140), "LET'S GO", Go), panel.LetsGoButtonClicked);
        Listen(Button("Later", offer.Transform, new Vector2(0.5f, 1f), new Vector2(0, -980), new Vector2(400, 110), "LATER", Grey), panel.LaterButtonClicked);
        // Hidden here, which leaves the enter face as the one that shows when the panel opens.
        offer.SceneObject.SetActive(false);

        Listen(Button("Close", c, new Vector2(1f, 1f), new Vector2(-70, -70), new Vector2(110, 110), "X", Red), panel.CloseButtonClicked);
        panelRect.SceneObject.SetActive(false);
        return (canvas.SceneObject, panel);
    }

    /// <summary>A money icon at the left of a label, the island's own once the panel picks it.</summary>
    static UiImage MoneyIcon(Transform label)
    {
        var icon = Image(Rect("Money icon", label, new Vector2(0f, 0.5f), new Vector2(-10, 0), new Vector2(80, 80)), "money", Color.White);
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>
    /// Makes the single inactive card that the earnings hold as their prefab. It lies in the cards'
    /// parent but stays unseen because it is switched off.
    /// </summary>
    static IslandUpgradeElement CardTemplate(Transform parent)
    {
        var rect = Rect("Upgrade card", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840, 180));
        Image(rect, "panel", new Color(0.93f, 0.95f, 1f), UiImageType.Sliced);
        var card = rect.SceneObject.AddComponent<IslandUpgradeElement>();
        card.rectTransform = rect;
        card.upgradeText = Label(Rect("Upgrade", rect.Transform, new Vector2(0.3f, 0.65f), Vector2.Zero, new Vector2(460, 70)), "", 42, Ink, bold: true);
        card.offlineIncomeValueText = Label(Rect("Income", rect.Transform, new Vector2(0.3f, 0.3f), Vector2.Zero, new Vector2(460, 60)), "", 38, Go);
        var buy = Button("Buy", rect.Transform, new Vector2(0.8f, 0.5f), Vector2.Zero, new Vector2(260, 120), "", Gem);
        Listen(buy, card.DiamondButtonClicked);
        card.diamondButton = buy.SceneObject;
        // The price has two labels, this caption and the one on the greyed look, and both go into
        // diamondText so that they can be given the same text.
        card.diamondText.Add(buy.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<UiText>()!);
        // Same place and size as the buy button but without a UiButton, so it only looks like one.
        var inactive = Rect("Buy inactive", rect.Transform, new Vector2(0.8f, 0.5f), Vector2.Zero, new Vector2(260, 120));
        Image(inactive, "button", Grey, UiImageType.Sliced);
        card.diamondText.Add(Label(Fill("Caption", inactive.Transform), "", 50, Color.White, bold: true));
        card.diamondButtonInactive = inactive.SceneObject;
        rect.SceneObject.SetActive(false);
        return card;
    }

    static void Listen(UiButton button, Action action) => button.OnClick.AddListener(action);

    /// <summary>
    /// Takes a world position, whatever the parent.
    /// </summary>
    static SceneObject Node(string name, Transform? parent, Vector3 at)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, keepWorldTransform: false);
        // Must follow the parenting: set earlier, the position would be kept as a local offset and
        // the parent's added to it. An island at X = 16 would then put its child at 32.
        o.Transform.Position = at;
        return o;
    }

    /// <summary>
    /// The holder keeps scale 1 and only the shape inside is stretched, so a roof or leaves added
    /// to the holder are not distorted by its size.
    /// </summary>
    static SceneObject Piece(Transform parent, string name, PrimitiveShape shape, Color color, Vector3 at, Vector3 scale)
    {
        var holder = Node(name, parent, at);
        Part(holder.Transform, name + " shape", shape, color, at, scale);
        return holder;
    }

    static void Part(Transform parent, string name, PrimitiveShape shape, Color color, Vector3 at, Vector3 scale)
    {
        // The kit places the shape in world space, and keeping the world transform while parenting
        // leaves it there. Place and scale are thus world values here too.
        var o = kit.Shape(name, shape, color, at, scale, isStatic: false);
        o.Transform.SetParent(parent, keepWorldTransform: true);
    }

    static WorldText Text(Transform parent, Vector3 at, string text, float size, Color color)
    {
        var o = Node("Label", parent, at);
        var label = o.AddComponent<WorldText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.FaceCamera = true;
        return label;
    }
}

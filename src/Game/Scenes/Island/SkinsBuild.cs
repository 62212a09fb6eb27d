/*
 * Assembles the skins feature in code: Build makes the controller and its config, hangs looks on
 * the player and the booster riders, then adds the opener button and the popup to the island
 * canvas and queues the popup. One list of Entry objects runs through every step, and the
 * SkinConfig objects inside it are both the config's list and the keys of the look and preview
 * dictionaries, so all steps must receive the same list. The steps mostly create objects, leave
 * them switched off and hand references to the controller, the panel or a cell widget, which
 * choose what to show. Looks carry colours to a character rig, while Figure draws the same entry
 * flat for the panel.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.PriorityManager;
using static PalmTerminal.Game.Scenes.UiBuild;
using Obtained = PalmTerminal.Game.SkinConfig.SkinGetType;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's skins: the skin list with each skin's look, the skin controller with one body look per skin
/// on the player, the skins panel (a popup with the preview, the buttons, the name field and the grid of
/// cells) and its opener on the island canvas.
/// </summary>
public static class SkinsBuild
{
    public const string ObjectName = "Skins";
    public const string PopupName = "Skins popup";
    public const string ButtonName = "Skins button";
    /// <summary>
    /// The holder has this name under the player's rig and under each dressed rider's rig, so look
    /// for it below a particular rig and not across the scene.
    /// </summary>
    public const string BodyHolderName = "Skin bodies";

    /// <summary>
    /// Five cells of 168 with four gaps of 16 make a grid 904 wide, which leaves 38 on each side of
    /// the 980 wide card. A sixth column would not fit at this cell size.
    /// </summary>
    const int Columns = 5;
    static readonly Vector2 CellSize = new(168, 210);
    /// <summary>
    /// Used both for the grid's computed size and for the layout group's spacing; the two have to
    /// agree, or the cells would not fill the rectangle made for them.
    /// </summary>
    const float CellSpacing = 16f;
    /// <summary>
    /// Cells start at this opacity. It is set on a CanvasGroup, so it dims the figure, badges and
    /// background together.
    /// </summary>
    const float LockedAlpha = 0.55f;
    const int NameLimit = 16;

    static readonly Color CardColor = new(0.96f, 0.97f, 1f);
    static readonly Color Grey = new(0.62f, 0.65f, 0.7f);
    static readonly Color Gem = new(0.55f, 0.3f, 0.85f);
    static readonly Color Dot = new(0.9f, 0.22f, 0.2f);
    static readonly Color Selected = new(0.78f, 0.93f, 0.78f);
    static readonly Color Special = new(1f, 0.93f, 0.75f);
    static readonly Color Skin = new(0.96f, 0.78f, 0.62f);
    static readonly Color Tan = new(0.78f, 0.56f, 0.40f);

    /// <summary>One skin with the look it gives the avatar.</summary>
    public sealed record Entry(SkinConfig Config, Color Shirt, Color Trousers, Color Hair, HatStyle Hat, Color HatColor, Color SkinTone, Color Shoes)
    {
        /// <summary>
        /// Widens the body sideways only. It goes to the rig look and to the flat figure alike, so
        /// a man's torso in the panel is 34 * 1.15 = 39.1 units wide against a woman's 34.
        /// </summary>
        public float Girth => Config.isMale ? 1.15f : 1f;
    }

    /// <summary>Every skin, in the order of the panel's cells; made afresh for each island so no state is shared.</summary>
    public static List<Entry> Skins() => new()
    {
        Make("default_female", "Free", Obtained.Free, 0f, male: false, "sk0dff",
            new(0.96f, 0.42f, 0.16f), new(0.16f, 0.22f, 0.40f), new(0.36f, 0.2f, 0.1f), HatStyle.Cap, new(0.14f, 0.62f, 0.66f), Skin, new(0.2f, 0.17f, 0.16f), unlocked: true),
        Make("default_male", "Free", Obtained.Free, 0f, male: true, "sk0dfm",
            new(0.94f, 0.94f, 0.9f), new(0.16f, 0.22f, 0.40f), new(0.12f, 0.1f, 0.09f), HatStyle.Cap, new(0.96f, 0.42f, 0.16f), Tan, new(0.12f, 0.12f, 0.14f), unlocked: true),
        Make("tourist", "Reach level 3", Obtained.Progress, 10f, male: true, "sk0trs",
            new(0.92f, 0.26f, 0.4f), new(0.86f, 0.76f, 0.52f), new(0.45f, 0.3f, 0.15f), HatStyle.Sunhat, new(0.96f, 0.86f, 0.56f), Skin, new(0.55f, 0.35f, 0.2f), level: 3),
        Make("lifeguard", "Reach level 6", Obtained.Progress, 15f, male: false, "sk0lfg",
            new(0.95f, 0.18f, 0.14f), new(1f, 0.84f, 0.2f), new(0.98f, 0.85f, 0.45f), HatStyle.None, Color.White, Tan, new(0.95f, 0.95f, 0.95f), level: 6),
        Make("captain", "", Obtained.Gem, 20f, male: true, "sk0cpt",
            Color.White, new(0.08f, 0.09f, 0.14f), new(0.5f, 0.5f, 0.52f), HatStyle.Cap, new(0.1f, 0.14f, 0.32f), Skin, new(0.05f, 0.05f, 0.06f), gems: 60),
        Make("surfer", "", Obtained.Gem, 25f, male: false, "sk0srf",
            new(0.1f, 0.8f, 0.78f), new(0.45f, 0.22f, 0.65f), new(0.96f, 0.5f, 0.7f), HatStyle.None, Color.White, Tan, new(1f, 0.6f, 0.2f), gems: 120),
        Make(SkinController.BlueHelmet, "Open the second island", Obtained.Progress, 10f, male: true, "sk0blh",
            new(0.2f, 0.45f, 0.9f), new(0.5f, 0.53f, 0.58f), new(0.2f, 0.14f, 0.1f), HatStyle.Cap, new(0.3f, 0.6f, 1f), Skin, new(0.15f, 0.15f, 0.2f)),
        Make("hermes", "Claim 30 daily rewards", Obtained.Progress, 30f, male: true, "sk0hrm",
            new(1f, 0.8f, 0.22f), new(0.97f, 0.97f, 0.95f), new(0.95f, 0.95f, 0.95f), HatStyle.Sunhat, new(1f, 0.75f, 0.1f), Skin, new(0.85f, 0.6f, 0.15f)),
        Make("premium_male", "In the Premium Pack", Obtained.IAPBundleItem, 50f, male: true, "sk0prm",
            new(0.12f, 0.12f, 0.15f), new(0.12f, 0.12f, 0.15f), new(0.1f, 0.08f, 0.06f), HatStyle.Cap, new(1f, 0.8f, 0.2f), Tan, new(1f, 0.8f, 0.2f)),
        Make("premium_female", "In the Premium Pack", Obtained.IAPBundleItem, 50f, male: false, "sk0prf",
            new(0.58f, 0.2f, 0.78f), new(0.12f, 0.12f, 0.15f), new(0.15f, 0.1f, 0.08f), HatStyle.Sunhat, new(0.85f, 0.6f, 1f), Skin, new(1f, 0.8f, 0.2f)),
    };

    /// <summary>
    /// Skins() returns new SkinConfig objects on each call, so a caller that needs to look up a
    /// skin in the dictionaries afterwards should make the list itself and use the other overload.
    /// </summary>
    public static SkinController Build(Scene scene) => Build(scene, Skins());

    /// <summary>Builds the skins of <paramref name="skins"/> into the island; the player, the island canvas and the popup queue come first.</summary>
    public static SkinController Build(Scene scene, List<Entry> skins)
    {
        // A root canvas that already has this name is reused; the fallback creates one, so the
        // opener and the popup have a parent either way.
        var canvas = UiSceneKit.FindRoot(scene, ProgressBuild.CanvasName);
        if (canvas == null) canvas = Canvas.Create(ProgressBuild.CanvasName).SceneObject;

        // The config takes the very SkinConfig objects of the entries, in list order. The same
        // objects become dictionary keys below, which is how a skin from skinList leads to its
        // look and its preview.
        var config = new SkinPanelConfig();
        foreach (var entry in skins) config.skinList.Add(entry.Config);
        var controller = new SceneObject(ObjectName).AddComponent<SkinController>();
        controller.skinPanelConfig = config;
        // Comes after the controller exists because it fills the controller's
        // skinVisualDictionary. If there is no player it only logs a warning, and the panel is
        // still built.
        Bodies(scene, controller, skins);

        // The opener is added before the popup, so the popup is the later sibling and draws over
        // the button. Its dot must also exist before it can be handed to the panel.
        var dot = Opener(canvas.Transform);
        var popup = Popup(canvas.Transform, skins, out var panel);
        panel.notificationDot = dot;
        controller.skinPanel = panel;
        Register(scene, popup);

        // The opener and the popup have just been appended behind an existing cover in sibling
        // order, so they would draw over it. Moving the cover to the end has to follow both
        // additions.
        var cover = canvas.Transform.Find("Loading cover");
        if (cover != null) cover.SetAsLastSibling();
        return controller;
    }

    /// <summary>
    /// Turns one row of the skin table into a config plus its colours. The unlock text and the
    /// numeric goal are separate arguments, so "Reach level 3" and level: 3 must be changed
    /// together. Arguments left out mean no level goal, no gem price and a locked skin.
    /// </summary>
    static Entry Make(string id, string info, Obtained type, float bonus, bool male, string token,
        Color shirt, Color trousers, Color hair, HatStyle hat, Color hatColor, Color skin, Color shoes,
        int level = 0, int gems = 0, bool unlocked = false)
    {
        // The sprite name is the same for every skin and is what Figure draws the torso with; the
        // skins differ by the shirt colour laid over it.
        var config = new SkinConfig
        {
            skinID = id,
            skinUnlockInformation = info,
            skinSprite = "button",
            skinGetType = type,
            isMale = male,
            skinGemValue = gems,
            eventToken = token,
            skinUnlocked = unlocked,
        };
        config.skinPlayerProperties.incomeBonus = bonus;
        // Set for every skin, whatever its way of being obtained. The level is 3 for the tourist,
        // 6 for the lifeguard and 0 wherever the call gives none.
        config.skinProgressUnlockProperties.targetProgressType = ProgressType.Level;
        config.skinProgressUnlockProperties.targetProgressLevel = level;
        return new Entry(config, shirt, trousers, hair, hat, hatColor, skin, shoes);
    }

    /// <summary>One look object per skin under the player's body, all off until the controller picks one.</summary>
    static void Bodies(Scene scene, SkinController controller, List<Entry> skins)
    {
        CharacterRig? rig = null;
        // The first player that has a character renderer ends the search, inactive ones included.
        // If that renderer carries no CharacterRig, rig stays null and the warning branch below
        // runs, without trying further roots.
        foreach (var root in scene.RootObjects)
        {
            var player = root.GetComponentInChildren<PlayerMovement>(includeInactive: true);
            if (player != null && player.characterRenderer != null)
            {
                rig = player.characterRenderer.GetComponent<CharacterRig>();
                break;
            }
        }
        // Returning here also skips the booster riders, so without a player's rig no dictionary of
        // looks is filled at all.
        if (rig == null)
        {
            Log.Warning("No player in the island: the skins dress nobody");
            return;
        }
        AddLooks(rig, skins, controller.skinVisualDictionary);
        DressBoosterRiders(scene, skins);
    }

    /// <summary>Each booster rider gets the same looks on its own body, so the rider wears the player's skin.</summary>
    static void DressBoosterRiders(Scene scene, List<Entry> skins)
    {
        // All riders are collected before any look is added, so the scene's roots are not being
        // enumerated while AddLooks creates new objects.
        var changers = new List<BoosterPlayerSkinChanger>();
        foreach (var root in scene.RootObjects) changers.AddRange(root.GetComponentsInChildren<BoosterPlayerSkinChanger>(includeInactive: true));
        foreach (var changer in changers)
        {
            var body = changer.GetComponentInChildren<CharacterRig>(includeInactive: true);
            // A rider without a CharacterRig below its changer is passed over, and its dictionary
            // gets no entries. The other riders are still dressed.
            if (body != null) AddLooks(body, skins, changer.skinVisualDictionary);
        }
    }

    /// <summary>One switched-off look per skin below <paramref name="rig"/>, each listed under its skin in <paramref name="visuals"/>.</summary>
    static void AddLooks(CharacterRig rig, List<Entry> skins, Dictionary<SkinConfig, SceneObject> visuals)
    {
        var holder = new SceneObject(BodyHolderName);
        // Parenting without keeping the world transform leaves the holder's local values as they
        // are, so it follows the rig's own position, rotation and scale. The looks below it are
        // attached the same way.
        holder.Transform.SetParent(rig.Transform, keepWorldTransform: false);
        foreach (var entry in skins)
        {
            var o = new SceneObject(entry.Config.skinID);
            o.Transform.SetParent(holder.Transform, keepWorldTransform: false);
            Look(o, rig, entry);
            o.SetActive(false);
            // Assigning by key replaces rather than throws: the same config listed twice would
            // leave two objects under the holder, with only the later one reachable through the
            // dictionary.
            visuals[entry.Config] = o;
        }
    }

    /// <summary>
    /// Copies the entry's values into a component that points at the rig; no shape is made here. A
    /// new visual property of Entry needs a line here for the character and one in Figure for the
    /// panel.
    /// </summary>
    static void Look(SceneObject o, CharacterRig rig, Entry entry)
    {
        var look = o.AddComponent<SkinLook>();
        look.rig = rig;
        look.shirtColor = entry.Shirt;
        look.trousersColor = entry.Trousers;
        look.hairColor = entry.Hair;
        look.hat = entry.Hat;
        look.hatColor = entry.HatColor;
        look.skinColor = entry.SkinTone;
        look.shoeColor = entry.Shoes;
        look.girth = entry.Girth;
    }

    /// <summary>The skins button under the quests button; its dot is the panel's new-skin dot.</summary>
    static SceneObject Opener(Transform canvas)
    {
        var rect = Rect(ButtonName, canvas, new Vector2(0f, 1f), new Vector2(110, -570), new Vector2(160, 160));
        var face = Image(rect, "circle", Leaf);
        var button = rect.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = face;
        // The close button in Popup and the queue entry in Register use this same popup type. The
        // three have to match, since the type is what ties the button to the panel.
        rect.SceneObject.AddComponent<PopupButton>().popupType = PopupManager.PopupType.Skins;
        // The icon lies in front of the button's face, so it is taken out of raycasts and a tap on
        // it reaches the circle that belongs to the button.
        Image(Rect("Icon", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(100, 100)), "skin", Color.White).RaycastTarget = false;
        Label(Rect("Caption", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0, -22), new Vector2(220, 50)), "SKINS", 36, Ink, bold: true);
        var dot = Rect("New skin", rect.Transform, new Vector2(1f, 1f), new Vector2(-18, -18), new Vector2(56, 56));
        Image(dot, "circle", Dot).RaycastTarget = false;
        Label(Fill("Mark", dot.Transform), "!", 40, Color.White, bold: true);
        // Off until there is something new to show. Build passes the returned object to the panel,
        // and the "!" is its child, so both appear and vanish together.
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    /// <summary>The panel covers the screen and starts inactive; the popup queue shows it.</summary>
    static SceneObject Popup(Transform canvas, List<Entry> skins, out SkinPanel panel)
    {
        var root = Fill(PopupName, canvas);
        // Fills the root behind the card and, unlike the decorative images, stays a raycast
        // target, so taps beside the card land on it and not on the island's buttons underneath.
        Image(Fill("Backdrop", root.Transform), "white", new Color(0f, 0f, 0f, 0.55f));
        panel = root.SceneObject.AddComponent<SkinPanel>();

        var card = Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(980, 1700));
        Image(card, "panel", CardColor, UiImageType.Sliced);
        Label(Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(700, 110)), "SKINS", 80, Sea, bold: true);
        var close = Button("Close", card.Transform, new Vector2(1f, 1f), new Vector2(-80, -80), new Vector2(110, 110), "X", Grey);
        close.SceneObject.AddComponent<PopupExitButton>().popupType = PopupManager.PopupType.Skins;

        // The sections are siblings placed from the card's top or bottom edge by fixed offsets,
        // not by a layout. A change in the height of one means checking its neighbours: name
        // field, preview, description, buttons, grid.
        panel.skinNameInputField = NameField(card.Transform);
        Preview(card.Transform, skins, panel);
        Description(card.Transform, panel);
        Buttons(card.Transform, panel);
        Grid(card.Transform, skins, panel);
        // Switched off last, once the panel has received all its references.
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    static UiInputField NameField(Transform card)
    {
        var caption = Label(Rect("Name caption", card, new Vector2(0.5f, 1f), new Vector2(-330, -190), new Vector2(200, 80)), "Name", 44, Ink, bold: true);
        caption.Alignment = UiAlignment.MiddleRight;
        var rect = Rect("Name", card, new Vector2(0.5f, 1f), new Vector2(90, -190), new Vector2(560, 90));
        var back = Image(rect, "panel", Color.White, UiImageType.Sliced);
        var field = rect.SceneObject.AddComponent<UiInputField>();
        field.TargetGraphic = back;
        field.CharacterLimit = NameLimit;
        var textRect = UiRect.Create("Text", rect.Transform);
        // The placeholder below uses the same insets, size and alignment, so the hint sits exactly
        // where the typed text will begin.
        textRect.Stretch(24, 24, 8, 8);
        var text = Label(textRect, "", 44, Ink);
        text.Alignment = UiAlignment.MiddleLeft;
        // Neither the text nor the hint takes raycasts, so a tap anywhere in the box reaches the
        // background, the field's target graphic.
        text.RaycastTarget = false;
        field.TextComponent = text;
        var hintRect = UiRect.Create("Placeholder", rect.Transform);
        hintRect.Stretch(24, 24, 8, 8);
        var hint = Label(hintRect, "Your name", 44, Grey);
        hint.Alignment = UiAlignment.MiddleLeft;
        hint.RaycastTarget = false;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>A large figure per skin, one shown at a time, with the lock over it.</summary>
    static void Preview(Transform card, List<Entry> skins, SkinPanel panel)
    {
        var stage = Rect("Preview", card, new Vector2(0.5f, 1f), new Vector2(0, -520), new Vector2(520, 520));
        Image(stage, "circle", new Color(0.85f, 0.92f, 1f)).RaycastTarget = false;
        foreach (var entry in skins)
        {
            // With the feet 210 below the centre and a height of 430, the figure reaches from -210
            // to 220, inside the 520 stage that spans -260 to 260.
            var figure = Figure(stage.Transform, entry.Config.skinID, entry, new Vector2(0, -210), 430f, out _);
            figure.SetActive(false);
            panel.skinVisualDictionary[entry.Config] = figure;
        }
        // Created after the figures, so as a later sibling it draws over whichever one is shown.
        var lockRect = Rect("Lock", stage.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(170, 170));
        Image(lockRect, "circle", new Color(0f, 0f, 0f, 0.45f)).RaycastTarget = false;
        Image(Rect("Icon", lockRect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110)), "lock", Color.White).RaycastTarget = false;
        lockRect.SceneObject.SetActive(false);
        panel.lockObject = lockRect.SceneObject;
    }

    /// <summary>How to get a locked skin, or the bonus a skin gives: two boxes in one place, at most one shown.</summary>
    static void Description(Transform card, SkinPanel panel)
    {
        var info = Rect("Unlock information", card, new Vector2(0.5f, 1f), new Vector2(0, -855), new Vector2(760, 90));
        Image(info, "panel", new Color(0.88f, 0.9f, 0.95f), UiImageType.Sliced).RaycastTarget = false;
        // The panel receives the text and not the box around it. The box starts switched off, and
        // the only way to it from the panel's reference is the text's parent, so keep the text a
        // direct child. The amount in the bonus box below is arranged the same way.
        panel.skinInformationText = Label(Fill("Text", info.Transform), "", 44, Ink, bold: true);
        info.SceneObject.SetActive(false);

        var bonus = Rect("Bonus", card, new Vector2(0.5f, 1f), new Vector2(0, -855), new Vector2(520, 90));
        Image(bonus, "panel", Sun, UiImageType.Sliced).RaycastTarget = false;
        Image(Rect("Money", bonus.Transform, new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(66, 66)), "money", Color.White).RaycastTarget = false;
        var caption = Label(Rect("Caption", bonus.Transform, new Vector2(0.5f, 0.5f), new Vector2(-60, 0), new Vector2(220, 80)), "Income", 40, Ink, bold: true);
        caption.Alignment = UiAlignment.MiddleRight;
        var amount = Label(Rect("Amount", bonus.Transform, new Vector2(0.5f, 0.5f), new Vector2(150, 0), new Vector2(180, 80)), "", 48, Ink, bold: true);
        amount.Alignment = UiAlignment.MiddleLeft;
        panel.skinBonusInformationText = amount;
        bonus.SceneObject.SetActive(false);
    }

    /// <summary>The five buttons share one place; the panel shows the one that fits the highlighted skin.</summary>
    static void Buttons(Transform card, SkinPanel panel)
    {
        var at = new Vector2(0, -990);
        var size = new Vector2(420, 130);
        var anchor = new Vector2(0.5f, 1f);
        // All five are created at the same position and size and start hidden; showing two at once
        // would stack them, with the later one on top.
        panel.selectButton = Closed(Button("Select", card, anchor, at, size, "SELECT", Leaf));
        var gray = Closed(Button("Select (locked)", card, anchor, at, size, "SELECT", Grey));
        // This one looks like the select button but cannot be pressed, for skins that are not yet
        // available.
        gray.Interactable = false;
        panel.graySelectButton = gray;
        panel.getButton = Closed(Button("Get", card, anchor, at, size, "GET", Sea));

        // The button's own caption is left empty because the icon and the price, added as children
        // to the left and right of the centre, take its place.
        var gem = Button("Buy with gems", card, anchor, at, size, "", Gem);
        Image(Rect("Gem", gem.Transform, new Vector2(0.5f, 0.5f), new Vector2(-70, 0), new Vector2(80, 80)), "gem", Color.White).RaycastTarget = false;
        var price = Label(Rect("Price", gem.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(180, 100)), "", 58, Color.White, bold: true);
        var spend = gem.SceneObject.AddComponent<CurrencySpendButton>();
        spend.button = gem;
        spend.currencyType = CurrencyType.Gem;
        spend.currencyValue = price;
        panel.gemSpendButton = spend;
        gem.SceneObject.SetActive(false);

        var store = Button("Buy in the store", card, anchor, at, size, "", Sea);
        var buy = store.SceneObject.AddComponent<InAppPurchaseButton>();
        buy._buttonCached = store;
        // The price is written into the caption that the Button helper makes. The "!" only
        // silences the compiler: if that child were renamed, this line would throw a null
        // reference exception while the island is built.
        buy.priceText = store.Transform.Find("Caption")!.SceneObject.GetComponent<UiText>();
        panel.inAppPurchaseButton = buy;
        store.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Hands back the same button after hiding it, so creating, hiding and assigning fit in one
    /// expression.
    /// </summary>
    static UiButton Closed(UiButton button)
    {
        button.SceneObject.SetActive(false);
        return button;
    }

    static void Grid(Transform card, List<Entry> skins, SkinPanel panel)
    {
        // Integer division rounded up: 10 skins give (10 + 4) / 5 = 2 rows, and an eleventh gives
        // 15 / 5 = 3.
        int rows = (skins.Count + Columns - 1) / Columns;
        var size = new Vector2(Columns * CellSize.X + (Columns - 1) * CellSpacing, rows * CellSize.Y + (rows - 1) * CellSpacing);
        // The centre is raised by half the height, so the lower edge stays 50 above the card's
        // bottom and more rows grow upwards. Two rows are 436 high. Three would be 662 and end 712
        // above the bottom, which is 988 below the top of the 1700 card and inside the buttons'
        // band from 925 to 1055.
        var rect = Rect("Cells", card, new Vector2(0.5f, 0f), new Vector2(0, 50 + size.Y / 2f), size);
        var grid = rect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(CellSpacing, CellSpacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        // No widget is told its SkinConfig here. The link this code provides is order:
        // skinPanelWidgets and the config's skinList are both filled from the same list, so
        // sorting or filtering one of them alone would pair cells with the wrong skins.
        foreach (var entry in skins) panel.skinPanelWidgets.Add(Cell(rect.Transform, entry));
    }

    /// <summary>One cell, locked-looking until its skin is unlocked.</summary>
    static SkinPanelWidget Cell(Transform grid, Entry entry)
    {
        var cell = UiRect.Create("Cell " + entry.Config.skinID, grid);
        cell.SizeDelta = CellSize;
        var widget = cell.SceneObject.AddComponent<SkinPanelWidget>();
        var group = cell.SceneObject.AddComponent<CanvasGroup>();
        // The dimming and the visible lock further down form the starting state of every cell, the
        // two free skins included, until the widget is refreshed.
        group.Alpha = LockedAlpha;
        widget.canvasGroup = group;

        var highlight = UiRect.Create("Highlight", cell.Transform);
        // Negative insets make the highlight 8 larger than the cell on every side. As the first
        // child it lies behind the background, so only this rim shows.
        highlight.Stretch(-8, -8, -8, -8);
        Image(highlight, "panel", Sun, UiImageType.Sliced).RaycastTarget = false;
        highlight.SceneObject.SetActive(false);
        widget.highlightObject = highlight.SceneObject;

        var back = Fill("Background", cell.Transform);
        // The tint is chosen once, here. Both sprite names given to the widget below are "panel",
        // so colour alone sets the special cells apart.
        var backImage = Image(back, "panel", IsSpecial(entry.Config.skinGetType) ? Special : Color.White, UiImageType.Sliced);
        widget.defaultBackground = back.SceneObject;
        widget.defaultBackgroundImage = backImage;
        widget.normalSkinBackground = "panel";
        widget.specialSkinBackground = "panel";
        var button = cell.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = backImage;
        widget.widgetButton = button;

        // Lies over the background but under the figure, and takes no raycasts, so a selected cell
        // can still be tapped through to its button graphic.
        var selected = Fill("Selected", cell.Transform);
        Image(selected, "panel", Selected, UiImageType.Sliced).RaycastTarget = false;
        Image(Rect("Tick", selected.Transform, new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(44, 44)), "tick", Leaf).RaycastTarget = false;
        selected.SceneObject.SetActive(false);
        widget.selectedBackground = selected.SceneObject;

        // The same drawing as the preview at 140 high: it spans -60 to 80 in a cell that spans
        // -105 to 105, leaving room for the bonus strip at the foot. Its torso is the image the
        // widget treats as the skin's picture.
        Figure(cell.Transform, "Figure", entry, new Vector2(0, -60), 140f, out var torso);
        widget.skinImage = torso;

        var bonus = Rect("Bonus", cell.Transform, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(120, 40));
        Image(bonus, "button", Sun, UiImageType.Sliced).RaycastTarget = false;
        widget.bonusText = Label(Fill("Text", bonus.Transform), "", 28, Ink, bold: true);
        bonus.SceneObject.SetActive(false);
        widget.bonusObject = bonus.SceneObject;

        var lockRect = Rect("Lock", cell.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(70, 70));
        Image(lockRect, "lock", Ink).RaycastTarget = false;
        // Left switched on, unlike the other state marks of the cell, to agree with the dimmed
        // start.
        widget.lockObject = lockRect.SceneObject;

        // This badge and the store badge share one corner. Both start hidden, and a skin has a
        // single way of being obtained, so only one of them is needed at a time.
        var gem = Rect("Gem badge", cell.Transform, new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(44, 44));
        Image(gem, "gem", Color.White).RaycastTarget = false;
        gem.SceneObject.SetActive(false);
        widget.gemTypeInfo = gem.SceneObject;
        var store = Rect("Store badge", cell.Transform, new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(44, 44));
        Image(store, "premium", Color.White).RaycastTarget = false;
        store.SceneObject.SetActive(false);
        widget.iapTypeInfo = store.SceneObject;

        var dot = Rect("New", cell.Transform, new Vector2(1f, 1f), new Vector2(-16, -16), new Vector2(34, 34));
        Image(dot, "circle", Dot).RaycastTarget = false;
        dot.SceneObject.SetActive(false);
        widget.notificationDot = dot.SceneObject;
        return widget;
    }

    /// <summary>
    /// A flat standing figure in the skin's colours, <paramref name="height"/> tall, its feet at
    /// <paramref name="feet"/> from its parent's centre. The torso is the skin's picture.
    /// </summary>
    static SceneObject Figure(Transform parent, string name, Entry entry, Vector2 feet, float height, out UiImage torso)
    {
        // The rectangle is placed by its centre, so half the height is added to put the feet at
        // the wanted point: in the preview -210 + 215 = 5.
        var root = Rect(name, parent, new Vector2(0.5f, 0.5f), feet + new Vector2(0, height / 2f), new Vector2(height * 0.6f, height));
        // Part measures in hundredths of the figure's height, from the bottom centre. One unit is
        // 4.3 in the preview and 1.4 in a cell, so the same numbers serve both sizes.
        float u = height / 100f;
        float g = entry.Girth;
        void Part(string part, string sprite, Color color, float x, float y, float w, float h) =>
            Image(Rect(part, root.Transform, new Vector2(0.5f, 0f), new Vector2(x * u, y * u), new Vector2(w * u, h * u)), sprite, color).RaycastTarget = false;

        // Parts are drawn in the order they are added, so this list runs from back to front: the
        // torso covers the tops of the legs, and the hat comes last.
        Part("Shoe L", "circle", entry.Shoes, -8f * g, 3f, 13f, 7f);
        Part("Shoe R", "circle", entry.Shoes, 8f * g, 3f, 13f, 7f);
        Part("Leg L", "white", entry.Trousers, -7f * g, 20f, 11f, 30f);
        Part("Leg R", "white", entry.Trousers, 7f * g, 20f, 11f, 30f);
        Part("Hand L", "circle", entry.SkinTone, -(17f * g + 5f), 33f, 8f, 8f);
        Part("Hand R", "circle", entry.SkinTone, 17f * g + 5f, 33f, 8f, 8f);
        // The arm keeps its width of 9 and moves out with the girth. Its inner edge is at 17 * g +
        // 0.5 and the torso's side at 17 * g, so the gap is half a unit for either build; for a
        // man the arm's centre is at 24.55.
        Part("Arm L", "button", entry.Shirt, -(17f * g + 5f), 50f, 9f, 30f);
        Part("Arm R", "button", entry.Shirt, 17f * g + 5f, 50f, 9f, 30f);
        // Built without Part because the caller needs the image itself; the scaling by u is the
        // same.
        var body = Rect("Torso", root.Transform, new Vector2(0.5f, 0f), new Vector2(0, 52f * u), new Vector2(34f * g * u, 36f * u));
        torso = Image(body, entry.Config.skinSprite, entry.Shirt);
        torso.RaycastTarget = false;
        // Longer hair for the women's bodies, never below the chin.
        if (entry.Config.isMale) Part("Hair", "circle", entry.Hair, 0f, 82f, 25f, 22f);
        else Part("Hair", "circle", entry.Hair, 0f, 80f, 30f, 25f);
        // Drawn over the hair, which therefore shows only where it is larger: 3 units above the
        // head for men, and 4 units at each side for women.
        Part("Head", "circle", entry.SkinTone, 0f, 79f, 22f, 22f);
        // HatStyle.None has no case and adds nothing, so the hair stays uncovered. A new hat style
        // would also draw nothing here until it gets its own case.
        switch (entry.Hat)
        {
            case HatStyle.Cap:
                Part("Cap", "button", entry.HatColor, 0f, 91f, 26f, 10f);
                Part("Peak", "button", entry.HatColor, 9f, 87f, 16f, 4f);
                break;
            case HatStyle.Sunhat:
                Part("Brim", "button", entry.HatColor, 0f, 89f, 44f, 5f);
                Part("Crown", "button", entry.HatColor, 0f, 94f, 22f, 10f);
                break;
        }
        return root.SceneObject;
    }

    /// <summary>
    /// Defined by exclusion, so a newly added way of obtaining a skin counts as special by default.
    /// In the present list it holds for the two gem skins and the two premium ones.
    /// </summary>
    static bool IsSpecial(Obtained type) => type is not (Obtained.Free or Obtained.Progress);

    /// <summary>Adds the panel to the scene's popup queue, which must be built before this.</summary>
    static void Register(Scene scene, SceneObject popup)
        => UiSceneKit.RegisterPopup(scene, new PopupBase
        {
            popupType = PopupManager.PopupType.Skins,
            popupPriority = Priority.VeryHigh,
            popupTransform = popup.Transform,
        }, "No popup manager in the island: the skins panel has no opener");
}

/*
 * Assembles the shop under the popup canvas and wires it to the rest of the scene. Build looks up
 * the popup manager, the UI owner and the canvas by component or name, has Popup make the hidden
 * panel, queues that panel, then lets HostCashOffers fill the panel's cash section, Opener add the
 * button that asks for the popup, and Fulfilment pair products with their grants. Popup and
 * Fulfilment each read InAppPurchaseController.Instance; while it is null the shop still gets its
 * headings and cash section, but no product rows and no grants. The popup type InAppPurchase ties
 * together the queue entry, the close button and the opener, so all three must agree.
 */
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.PopupManager;
using static PalmTerminal.Game.PriorityManager;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's shop: the shop popup (a scroll list of the special offers, the cash offers' section and the
/// gem packs with their store prices), its opener on the island canvas, and the purchase fulfilment that
/// grants what was bought. Needs the popup queue and the head-up display built first.
/// </summary>
public static class ShopBuild
{
    public const string PopupName = "Shop popup";
    public const string ButtonName = "Shop button";
    public const string CashOffersName = "Cash offers";

    /// <summary>Where the cash offers' list (built with the money bags) is hosted: this section's content.</summary>
    public const string CashOffersSlotName = "Cash offers slot";

    /// <summary>
    /// The width a row ends up with inside the card: 960 less the list's insets of 40 and 40 is
    /// 880, less the column's side padding of 10 and 10 is 860. Change these numbers together.
    /// </summary>
    const float ListWidth = 860f;
    const float RowHeight = 200f;
    /// <summary>
    /// Space kept above the cash offers for their heading, whose label is 90 high. The slot's top
    /// inset and both section heights use it, so the list and the heading stay clear of each other.
    /// </summary>
    const float CashOffersHeading = 100f;
    static readonly Color Row = new(1f, 1f, 1f, 0.92f);
    static readonly Color Heading = new(0.1f, 0.35f, 0.55f);

    /// <summary>Gem packs in the shop's order, with what each grants.</summary>
    static readonly (string id, string caption)[] GemPacks =
    {
        ("gems20", "20"), ("gems60", "60"), ("gems95", "95"), ("gems150", "150"), ("gems330", "330"), ("gems550", "550"),
    };

    /// <summary>
    /// A missing popup manager or UI owner only skips its own wiring; the panel is still built and
    /// returned. The money bags must already be in the scene, or there is no cash offers list to
    /// move.
    /// </summary>
    public static InAppPurchasePanel Build(Scene scene)
    {
        var popups = ShopSceneLookup.Component<PopupManager>(scene);
        var ui = ShopSceneLookup.Component<UIManager>(scene);
        var popupCanvas = ShopSceneLookup.Root(scene, "Popup Canvas");
        // Without an existing popup canvas, one is made with the same name and sort order, so the
        // shop still draws above the head-up display.
        var parent = popupCanvas != null ? popupCanvas.Transform : Canvas.Create("Popup Canvas", ScreenQueuesBuild.PopupCanvasSortOrder).Transform;

        var panel = Popup(parent);
        if (ui != null) ui.inAppPurchasePanel = panel;
        if (popups != null)
        {
            popups.popupBases.Add(new PopupBase
            {
                popupType = PopupType.InAppPurchase,
                popupTransform = panel.Transform,
                fadeOutBackground = true,
                hideHeader = false,
            });
            // The shop panel has just been added to the canvas after its earlier children and
            // would draw over the information panel, so the order is restored here.
            ShopSceneLookup.KeepInformationPanelOnTop(popups);
        }

        HostCashOffers(scene, panel);
        Opener(scene);
        Fulfilment();
        return panel;
    }

    /// <summary>The cash offers' list (built with the money bags) moves into the shop's cash-offers section.</summary>
    static void HostCashOffers(Scene scene, InAppPurchasePanel panel)
    {
        var offers = ShopSceneLookup.Component<CashOfferManager>(scene);
        var section = panel.cashOffers;
        // With no list to host, the section keeps the height it was built with, 700, and shows
        // only its heading.
        if (offers == null || offers.offersList == null || section == null) return;
        var slot = section.Transform.Find(CashOffersSlotName);
        var list = UiRect.Of(offers.offersList);
        list.Transform.SetParent(slot != null ? slot : section.Transform, keepWorldTransform: false);
        // Both anchors and the pivot sit at the top centre, so the list hangs from the slot's top
        // edge and grows downwards. With the anchors on one point, SizeDelta.Y is the list's own
        // height, which the section's height below relies on.
        list.AnchorMin = new Vector2(0.5f, 1f);
        list.AnchorMax = new Vector2(0.5f, 1f);
        list.Pivot = new Vector2(0.5f, 1f);
        list.AnchoredPosition = Vector2.Zero;
        // The section must be as tall as its content for the column to place the gem packs under
        // it: a list 500 high gives 500 + 100 = 600.
        section.SizeDelta = new Vector2(section.SizeDelta.X, list.SizeDelta.Y + CashOffersHeading);
        offers.offersList.SetActive(true);
        // Short of gems for an offer: the shop brings its cash offers into view.
        offers.OnGemsShort += panel.CenterGemOptionFromCashOffers;
    }

    /// <summary>The fulfilment table: every product of the catalogue and its grant.</summary>
    static void Fulfilment()
    {
        // Created before the service check, so the manager exists even without the purchase
        // service, then with an empty product table.
        var manager = new SceneObject("Purchase fulfilment").AddComponent<InAppPurchaseManager>();
        var iap = InAppPurchaseController.Instance;
        if (iap == null) return;
        manager.premiumProductConfig = iap.premiumPackConfig;
        foreach (var product in iap.config.allInAppProducts)
        {
            // Matched by the catalogue's exact id; an id not listed here gives null and gets no
            // entry. A new gem pack needs a catalogue product, a line in GemPacks for its row and
            // a case here for its grant.
            Action? grant = product.id switch
            {
                "gems20" => manager.Give20Gem,
                "gems60" => manager.Give60Gem,
                "gems95" => manager.Give95Gem,
                "gems150" => manager.Give150Gem,
                "gems330" => manager.Give330Gem,
                "gems550" => manager.Give550Gem,
                "starterPack" => manager.GiveStarterPack,
                "premiumPack" => manager.GivePremiumPack,
                "noAds" => manager.GiveNoAds,
                DailyLoginRewardsZorvaneController._inAppPurchaseName => manager.GiveDailyLoginX3,
                _ => null,
            };
            if (grant is not null) manager.products.Add(new InAppPurchaseManager.ProductMatch { productConfig = product, grantEvent = grant });
        }
    }

    /// <summary>
    /// The column stacks its children in the order they are created, so the order of the calls
    /// below is the order on screen: special offers, cash offers, gems.
    /// </summary>
    static InAppPurchasePanel Popup(Transform canvas)
    {
        var root = Fill(PopupName, canvas);
        var card = Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(960, 1620));
        Image(card, "panel", Sand, UiImageType.Sliced);
        Label(Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -85), new Vector2(700, 110)), "SHOP", 84, Sea, bold: true);
        var close = Button("Close", card.Transform, new Vector2(1f, 1f), new Vector2(-80, -80), new Vector2(110, 110), "X", new Color(0.55f, 0.6f, 0.68f));
        close.SceneObject.AddComponent<PopupExitButton>().popupType = PopupType.InAppPurchase;

        var viewport = UiRect.Create("List", card.Transform);
        viewport.Stretch(left: 40f, right: 40f, top: 170f, bottom: 40f);
        // Fully transparent, so nothing shows, but unlike the icons it is not taken out of
        // raycasts, so a drag that starts between rows can still land on the list.
        Image(viewport, "white", Color.Clear);
        viewport.SceneObject.AddComponent<UiMask>();
        var view = viewport.SceneObject.AddComponent<ScrollView>();
        var content = UiRect.Create("Content", viewport.Transform);
        // Stretched across the viewport and pinned to its top edge. The height starts at zero and
        // the size fitter grows it downwards with the rows, which gives the scroll view its range.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new UiEdges(10f, 10f, 10f, 30f);
        column.Spacing = 18f;
        column.ControlChildWidth = true;
        column.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<UiContentSizeFitter>();
        view.Content = content;

        var iap = InAppPurchaseController.Instance;
        SectionTitle(content.Transform, "Special offers");
        if (iap != null)
        {
            var premium = iap.config.GetInAppPurchaseConfig("premiumPack");
            var noAds = iap.config.GetInAppPurchaseConfig("noAds");
            var starter = iap.config.GetInAppPurchaseConfig("starterPack");
            if (premium is not null) OneTimeRow(content.Transform, premium, "premium", "200 gems, two premium skins and no ads", premium);
            // Premium is passed as well because that pack includes no ads: buying either one
            // removes this row.
            if (noAds is not null) OneTimeRow(content.Transform, noAds, "ad", "No more interstitial ads", noAds, premium);
            if (starter is not null) OneTimeRow(content.Transform, starter, "gem", "100 gems to start with", starter);
        }

        var cashOffers = CashOffersSection(content.Transform);

        SectionTitle(content.Transform, "Gems");
        foreach (var (id, caption) in GemPacks)
        {
            // A pack missing from the catalogue, or no purchase service at all, yields null and
            // its row is left out.
            var product = iap == null ? null : iap.config.GetInAppPurchaseConfig(id);
            if (product is not null) ProductRow(content.Transform, product, "gem", caption + " gems");
        }

        var panel = root.SceneObject.AddComponent<InAppPurchasePanel>();
        panel.scrollRect = view;
        panel.cashOffers = cashOffers;
        // Hidden until the popup queue shows it.
        root.SceneObject.SetActive(false);
        return panel;
    }

    static void SectionTitle(Transform content, string text)
    {
        var rect = UiRect.Create(text, content);
        rect.SizeDelta = new Vector2(ListWidth, 90f);
        Label(rect, text, 54, Heading, bold: true);
    }

    /// <summary>A product bought once: the row goes away once it (or one of <paramref name="boughtBy"/>) is bought.</summary>
    static void OneTimeRow(Transform content, InAppProductConfig product, string sprite, string description, params InAppProductConfig?[] boughtBy)
    {
        var row = ProductRow(content, product, sprite, product.uiName, description);
        var validator = row.AddComponent<InAppPurchaseActivationValidator>();
        // Only the listed products count. The row's own product is not added by itself, so callers
        // pass it again in boughtBy; nulls, such as a premium pack absent from the catalogue, are
        // skipped.
        foreach (var p in boughtBy) if (p is not null) validator.validateList.Add(p);
        validator.oneEnough = true;
    }

    static SceneObject ProductRow(Transform content, InAppProductConfig product, string sprite, string title, string description = "")
    {
        var row = UiRect.Create(product.id, content);
        row.SizeDelta = new Vector2(ListWidth, RowHeight);
        Image(row, "panel", Row, UiImageType.Sliced);
        Image(Rect("Icon", row.Transform, new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(140, 140)), sprite, Color.White).RaycastTarget = false;
        // A row with a description lifts its name by 30 to make room for the second line at -40;
        // without one the name stays centred.
        var name = Label(Rect("Name", row.Transform, new Vector2(0f, 0.5f), new Vector2(390, description.Length > 0 ? 30 : 0), new Vector2(400, 80)), title, 50, Ink, bold: true);
        name.Alignment = UiAlignment.MiddleLeft;
        if (description.Length > 0)
        {
            var text = Label(Rect("Description", row.Transform, new Vector2(0f, 0.5f), new Vector2(390, -40), new Vector2(400, 70)), description, 32, Ink);
            text.Alignment = UiAlignment.MiddleLeft;
            text.Wrap = true;
        }
        BuyButton(row.Transform, product, new Vector2(1f, 0.5f), new Vector2(-150, 0));
        return row.SceneObject;
    }

    /// <summary>A buy button with the store's price, and a waiting sign in its place while offline.</summary>
    public static InAppPurchaseButton BuyButton(Transform parent, InAppProductConfig product, Vector2 anchor, Vector2 position)
    {
        var button = Button("Buy " + product.id, parent, anchor, position, new Vector2(250, 110), "", Leaf);
        var waiting = Rect("Waiting", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70));
        Image(waiting, "clock", Color.White).RaycastTarget = false;
        waiting.SceneObject.SetActive(false);
        var buy = button.SceneObject.AddComponent<InAppPurchaseButton>();
        buy.productConfig = product;
        // Picks up the label that Button made, created empty for the price to fill. The waiting
        // sign holds only an image, so it is not found instead; take care when adding another text
        // to the button.
        buy.priceText = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        buy.internetWaiting = waiting.SceneObject;
        return buy;
    }

    /// <summary>The cash offers' section: a heading and the slot their list fills.</summary>
    static UiRect CashOffersSection(Transform content)
    {
        var section = UiRect.Create(CashOffersName, content);
        // Measured from its top edge, as the shop's centring expects of its target.
        section.Pivot = new Vector2(0.5f, 1f);
        // A provisional height of 3 * 200 + 100 = 700, replaced once HostCashOffers knows the real
        // list.
        section.SizeDelta = new Vector2(ListWidth, 3 * RowHeight + CashOffersHeading);
        Label(Rect("Heading", section.Transform, new Vector2(0.5f, 1f), new Vector2(0, -45), new Vector2(ListWidth, 90)), "Gems for money", 54, Heading, bold: true);
        var slot = UiRect.Create(CashOffersSlotName, section.Transform);
        // Stretched rather than sized, so the slot follows the section when it is resized: a
        // section 600 high leaves 500 for the list.
        slot.Stretch(left: 0f, right: 0f, top: CashOffersHeading, bottom: 0f);
        return section;
    }

    /// <summary>The round shop button of the island canvas, below the skins button.</summary>
    static void Opener(Scene scene)
    {
        var canvas = ShopSceneLookup.Root(scene, ProgressBuild.CanvasName);
        // No island canvas means no opener. ProgressBuild.Build finds or creates the canvas of
        // this name, so it belongs before this.
        if (canvas == null) return;
        var rect = Rect(ButtonName, canvas.Transform, new Vector2(0f, 1f), new Vector2(110, -760), new Vector2(160, 160));
        var face = Image(rect, "circle", Leaf);
        rect.SceneObject.AddComponent<UiButton>().TargetGraphic = face;
        Image(Rect("Icon", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(100, 100)), "gem", Color.White).RaycastTarget = false;
        Label(Rect("Caption", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0, -22), new Vector2(220, 50)), "SHOP", 36, Ink, bold: true);
        var opener = rect.SceneObject.AddComponent<PopupOpenButton>();
        opener.popupType = PopupType.InAppPurchase;
        opener.priority = Priority.High;
        // The button was just added as a later child than the loading cover, so the cover is put
        // back on top.
        ShopSceneLookup.KeepCoverOnTop(canvas);
    }
}

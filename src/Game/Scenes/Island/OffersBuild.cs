using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.PopupManager;
using static PalmTerminal.Game.PriorityManager;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's purchase offers and the ad hooks of its purchases: the no-ads popup (with the hammer and
/// sign), the full-screen no-ads offer and its opener, the premium-pack popup, the ownership that arms the first
/// interstitial in the second-desk mode and the ownership whose purchase asks for a store review. Each offer
/// closes itself through the queue once what it sells is bought, and, where nobody can tap its close button
/// (a headless run), the scene-start offers close themselves a moment after they show. After the ownerships and the shop.
/// </summary>
public static class OffersBuild
{
    public const string NoAdsPopupName = "No-ads popup";
    public const string NoAdsFullScreenName = "No-ads full-screen offer";
    public const string PremiumPopupName = "Premium pack popup";
    public const string NoAdsButtonName = "No-ads button";

    /// <summary>The second desk the player buys (after the entrance gate): its purchase arms the first interstitial.</summary>
    public const string SecondDeskOwnership = "baggageBelt2_1";

    /// <summary>A purchase a little way into the island, after which a review request is fair.</summary>
    public const string ReviewOwnership = "arrivalPassport1_1";

    static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    static readonly Color Grey = new(0.55f, 0.6f, 0.68f);
    static readonly Color SignRed = new(0.9f, 0.25f, 0.22f);

    /// <param name="viewerPresent">False where nobody can close a popup (a headless run).</param>
    public static void Build(Scene scene, bool viewerPresent = true)
    {
        var popups = ShopSceneLookup.Component<PopupManager>(scene);
        var canvas = ShopSceneLookup.Root(scene, "Popup Canvas");
        var iap = InAppPurchaseController.Instance;
        if (popups != null && canvas != null && iap != null)
        {
            var noAds = iap.config.GetInAppPurchaseConfig("noAds");
            var premium = iap.config.GetInAppPurchaseConfig("premiumPack");
            if (noAds is not null)
            {
                Register(popups, PopupType.NoAdsPopup, SessionOffer(NoAdsPopup(canvas.Transform, noAds, premium), PopupType.NoAdsPopup, viewerPresent));
                Register(popups, PopupType.NoAdsFullScreen, NoAdsFullScreen(canvas.Transform, noAds, premium));
                NoAdsOpener(scene, noAds, premium);
            }
            if (premium is not null) Register(popups, PopupType.PremiumPack, SessionOffer(PremiumPopup(canvas.Transform, premium), PopupType.PremiumPack, viewerPresent));
            ShopSceneLookup.KeepInformationPanelOnTop(popups);
        }

        var secondDesk = ShopSceneLookup.Ownership(scene, SecondDeskOwnership);
        if (secondDesk != null) secondDesk.interTrigger = true;
        var review = new SceneObject("Store review").AddComponent<StoreReviewManager>();
        review.triggerOwnership = ShopSceneLookup.Ownership(scene, ReviewOwnership);
    }

    /// <summary>A scene-start offer: with nobody to close it, it closes itself once shown.</summary>
    static SceneObject SessionOffer(SceneObject root, PopupType type, bool viewerPresent)
    {
        if (!viewerPresent) root.AddComponent<UnattendedPopupCloser>().popupType = type;
        return root;
    }

    /// <summary>
    /// Adds the popup to the manager's list under its type. A new offer needs a type of its own,
    /// since the close button and the validator name the popup by type and hold no reference to its
    /// root.
    /// </summary>
    static void Register(PopupManager popups, PopupType type, SceneObject root) =>
        popups.popupBases.Add(new PopupBase { popupType = type, popupTransform = root.Transform, fadeOutBackground = true });

    /// <summary>The popup of the scene-start offer: the hammer comes down on an ad sign, over and over.</summary>
    static SceneObject NoAdsPopup(Transform canvas, InAppProductConfig noAds, InAppProductConfig? premium)
    {
        var root = Fill(NoAdsPopupName, canvas);
        // Card has already switched the root off when it returns, so the rest of this popup is
        // built under an inactive object.
        var card = Card(root, PopupType.NoAdsPopup, new Vector2(900, 1150), "NO ADS");

        var stage = Rect("Sign stage", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(700, 520));
        // The mask clips the sign to the stage. At the raised height of 520 the 260-tall sign has
        // its lower edge at 390, above the stage's top edge at 260, so it is out of view there.
        stage.SceneObject.AddComponent<UiMask>();
        Image(stage, "white", new Color(0.85f, 0.93f, 1f));
        var sign = Rect("Ad sign", stage.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(360, 260));
        var board = Image(sign, "panel", SignRed, UiImageType.Sliced);
        // The sign has two faces on one board: Whole starts visible and Broken starts off. The
        // animator receives them as the objects to disable and to enable on a hit, so swapping the
        // two lists would show the cracked face first.
        var whole = Fill("Whole", sign.Transform);
        var caption = Label(whole, "ADS", 110, Color.White, bold: true);
        var broken = Fill("Broken", sign.Transform);
        var cracked = Label(broken, "A D S", 100, new Color(1f, 1f, 1f, 0.8f), bold: true);
        broken.SceneObject.SetActive(false);

        // A small empty rect that serves as the hammer's turning point. The 240-wide handle is
        // centred at -120, so its right end lies on the pivot, and the head at -250 covers the far
        // end; turning the pivot swings both together.
        var pivot = Rect("Hammer", stage.Transform, new Vector2(0.5f, 0.5f), new Vector2(250, 170), new Vector2(10, 10));
        var handle = Rect("Handle", pivot.Transform, new Vector2(0.5f, 0.5f), new Vector2(-120, 0), new Vector2(240, 36));
        Image(handle, "white", new Color(0.55f, 0.35f, 0.2f)).RaycastTarget = false;
        var head = Rect("Head", pivot.Transform, new Vector2(0.5f, 0.5f), new Vector2(-250, 0), new Vector2(90, 140));
        Image(head, "panel", Grey, UiImageType.Sliced).RaycastTarget = false;

        var animator = sign.SceneObject.AddComponent<NoAdsAnimator>();
        animator.noAdsTransform = sign.Transform;
        // Equals the y at which the sign is placed above; if one moves, the other has to follow or
        // the sign will jump when the animation takes over.
        animator.normalPosY = -40f;
        animator.upPosY = 520f;
        animator.hammerTransform = pivot.Transform;
        animator.fadeMaterials.Add(board);
        animator.fadeMaterials.Add(caption);
        animator.fadeMaterials.Add(cracked);
        animator.hitDisableObjects.Add(whole.SceneObject);
        animator.hitEnableObjects.Add(broken.SceneObject);

        Label(Rect("Text", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(760, 130)), "Play without interstitial ads", 48, Ink).Wrap = true;
        ShopBuild.BuyButton(card.Transform, noAds, new Vector2(0.5f, 0f), new Vector2(0, 150));
        // The premium pack is listed too because it also removes interstitial ads, so either
        // purchase makes this offer pointless.
        ClosesWhenBought(root, PopupType.NoAdsPopup, noAds, premium);
        return root.SceneObject;
    }

    /// <summary>
    /// Does not go through Card, so it paints its own background, adds its own close button and
    /// switches its root off itself. The contents are anchored at fractions of the screen height
    /// (0.8, 0.55, 0.38, 0.22) with no offset, which spreads them with the screen's shape.
    /// </summary>
    static SceneObject NoAdsFullScreen(Transform canvas, InAppProductConfig noAds, InAppProductConfig? premium)
    {
        var root = Fill(NoAdsFullScreenName, canvas);
        Image(root, "white", new Color(0.08f, 0.3f, 0.5f));
        Label(Rect("Title", root.Transform, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(900, 160)), "REMOVE ADS", 110, Color.White, bold: true);
        Image(Rect("Icon", root.Transform, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(360, 360)), "ad", Color.White).RaycastTarget = false;
        Label(Rect("Text", root.Transform, new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(860, 200)), "No interstitial ads, for good.\nRewarded videos stay yours to choose.", 50, Sand).Wrap = true;
        ShopBuild.BuyButton(root.Transform, noAds, new Vector2(0.5f, 0.22f), Vector2.Zero);
        var close = Button("Close", root.Transform, new Vector2(1f, 1f), new Vector2(-90, -90), new Vector2(120, 120), "X", Grey);
        close.SceneObject.AddComponent<PopupExitButton>().popupType = PopupType.NoAdsFullScreen;
        ClosesWhenBought(root, PopupType.NoAdsFullScreen, noAds, premium);
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    static SceneObject PremiumPopup(Transform canvas, InAppProductConfig premium)
    {
        var root = Fill(PremiumPopupName, canvas);
        var card = Card(root, PopupType.PremiumPack, new Vector2(900, 1250), "PREMIUM PACK");
        Image(Rect("Icon", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 230), new Vector2(300, 300)), "premium", Color.White).RaycastTarget = false;
        string[] lines = { "200 gems", "Two premium skins", "No interstitial ads" };
        // Rows step down by 90: y is -20, -110 and -200, with the first one bold. The strings are
        // display text; changing them does not change what the purchase gives.
        for (int i = 0; i < lines.Length; i++)
            Label(Rect(lines[i], card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -20 - 90 * i), new Vector2(700, 80)), lines[i], 50, Ink, bold: i == 0);
        ShopBuild.BuyButton(card.Transform, premium, new Vector2(0.5f, 0f), new Vector2(0, 150));
        // Lists the pack alone: owning no-ads does not close this offer, since the pack still has
        // gems and skins to sell.
        ClosesWhenBought(root, PopupType.PremiumPack, premium);
        return root.SceneObject;
    }

    /// <summary>A dimmed popup with a card, its title and a close button; switched off until the queue shows it.</summary>
    static UiRect Card(UiRect root, PopupType type, Vector2 size, string title)
    {
        // Added before the card so that the card is drawn over it.
        Image(Fill("Backdrop", root.Transform), "white", Dim);
        var card = Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Image(card, "panel", Sand, UiImageType.Sliced);
        Label(Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(700, 110)), title, 80, Sea, bold: true);
        var close = Button("Close", card.Transform, new Vector2(1f, 1f), new Vector2(-80, -80), new Vector2(110, 110), "X", Grey);
        close.SceneObject.AddComponent<PopupExitButton>().popupType = type;
        root.SceneObject.SetActive(false);
        // Returns the card for the caller to fill; the caller keeps the root, which is what gets
        // registered and closed.
        return card;
    }

    /// <summary>Once any of <paramref name="products"/> is bought, the popup hides itself through the queue.</summary>
    static void ClosesWhenBought(UiRect root, PopupType type, params InAppProductConfig?[] products)
    {
        var validator = root.SceneObject.AddComponent<InAppPurchaseActivationValidator>();
        // Null products are skipped, which lets callers pass the premium config without checking
        // it.
        foreach (var p in products) if (p is not null) validator.validateList.Add(p);
        // One owned product from the list is sufficient. With no-ads and premium listed, buying
        // either closes the popup.
        validator.oneEnough = true;
        validator.isPopup = true;
        validator.popupType = type;
    }

    /// <summary>The no-ads button of the island canvas, gone once no-ads (or the premium pack) is bought.</summary>
    static void NoAdsOpener(Scene scene, InAppProductConfig noAds, InAppProductConfig? premium)
    {
        var canvas = ShopSceneLookup.Root(scene, ProgressBuild.CanvasName);
        // With no island canvas there is no button, but the popups registered earlier stay in the
        // manager's list.
        if (canvas == null) return;
        var rect = Rect(NoAdsButtonName, canvas.Transform, new Vector2(0f, 1f), new Vector2(110, -950), new Vector2(160, 160));
        var face = Image(rect, "circle", SignRed);
        rect.SceneObject.AddComponent<UiButton>().TargetGraphic = face;
        Image(Rect("Icon", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(100, 100)), "ad", Color.White).RaycastTarget = false;
        Label(Rect("Caption", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0, -22), new Vector2(220, 50)), "NO ADS", 36, Ink, bold: true);
        var opener = rect.SceneObject.AddComponent<PopupOpenButton>();
        // Leads to the full-screen offer, not to the hammer popup.
        opener.popupType = PopupType.NoAdsFullScreen;
        opener.priority = Priority.High;
        // Set up by hand and not through ClosesWhenBought, because this is a plain button on the
        // canvas: isPopup and popupType are left alone, so it is not treated as a queued popup.
        var validator = rect.SceneObject.AddComponent<InAppPurchaseActivationValidator>();
        validator.validateList.Add(noAds);
        if (premium is not null) validator.validateList.Add(premium);
        validator.oneEnough = true;
        // Comes last, so that the new button is already on the canvas when the cover is put back
        // on top.
        ShopSceneLookup.KeepCoverOnTop(canvas);
    }
}

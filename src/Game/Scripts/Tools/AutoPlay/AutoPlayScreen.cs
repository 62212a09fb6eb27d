using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// What holds the bot's screen and which button it would tap, read the way a player reads it: the panel on top
/// (an ad, the store's sheet, the consent question, the comic intro, a popup, the island map) and the buttons on it
/// that show and are not covered. Of those it picks by what the button says: a free answer first (accept, claim,
/// a free ride), then whatever closes the panel; never one that costs gems, money or a video. A camera show or a
/// popup still waiting its turn holds the player without anything to tap.
/// </summary>
public sealed class AutoPlayScreen
{
    /// <summary>The buttons the bot taps, by their names, best first.</summary>
    static readonly string[] Answers =
    {
        "Accept", "Claim", "Free", "Skip", "Tap to continue", "Close", "No thanks", "Later", "Cancel",
    };

    readonly List<UiButton> buttons = new();
    readonly AutoPlayMap map = new();
    Scene? scene;
    AdOverlay? ads;
    ConsentDialog? consent;
    IntroUI? intro;

    /// <summary>What holds the screen, for the holds' report; null when the player is free to walk.</summary>
    public string? Holder { get; private set; }

    /// <summary>Where to tap to get past the holder; null when there is nothing to tap (yet).</summary>
    public Vector2? Tap { get; private set; }

    /// <summary>A swipe that would bring what the bot looks for into view, when there is nothing to tap.</summary>
    public (Vector2 From, Vector2 To)? Swipe => Tap is null ? map.Swipe : null;

    /// <summary>Looks at the screen as it was drawn last frame.</summary>
    public void Read(GameRuntime runtime)
    {
        Holder = null;
        Tap = null;
        if (!ReferenceEquals(scene, runtime.Scenes.ActiveScene))
        {
            // What can come up over a scene is there from its start, shown or not.
            scene = runtime.Scenes.ActiveScene;
            ads = SceneObject.FindFirst<AdOverlay>(includeInactive: true);
            consent = SceneObject.FindFirst<ConsentDialog>(includeInactive: true);
            intro = SceneObject.FindFirst<IntroUI>(includeInactive: true);
        }
        if (ReadAds() || ReadPurchaseSheet() || ReadConsent() || ReadInformationPanel() || ReadIntro() || ReadPopups()) return;
        if (map.Read(runtime, this)) return;
        ReadWaits();
    }

    internal void Hold(string holder, Vector2? tap)
    {
        Holder = holder;
        Tap = tap;
    }

    bool ReadAds()
    {
        if (ads == null || ads.panel == null || !ads.panel.ActiveInHierarchy) return false;
        Hold("ad", Tappable(ads.closeButton));
        return true;
    }

    bool ReadPurchaseSheet()
    {
        var sheet = PurchaseSheetOverlay.instance;
        if (sheet == null || sheet.panel == null || !sheet.panel.ActiveInHierarchy) return false;
        Hold("store sheet", Tappable(sheet.cancelButton));
        return true;
    }

    bool ReadConsent()
    {
        if (consent == null || consent.panel == null || !consent.panel.ActiveInHierarchy) return false;
        Hold("consent question", Tappable(consent.acceptButton));
        return true;
    }

    bool ReadInformationPanel()
    {
        var popups = PopupManager.instance;
        if (popups == null || popups.informationPanel == null || !popups.informationPanel.ActiveInHierarchy) return false;
        Hold("purchase thanks", BestAnswer(popups.informationPanel));
        return true;
    }

    bool ReadIntro()
    {
        if (intro == null || !intro.SceneObject.ActiveInHierarchy) return false;
        var skip = Tappable(intro.btnSkip);
        Hold("comic intro", skip ?? Tappable(intro.btnTapToContinue));
        return true;
    }

    bool ReadPopups()
    {
        var popups = PopupManager.instance;
        if (popups == null || popups.popupOrderList.Count == 0) return false;
        foreach (var popup in popups.popupOrderList)
        {
            if (popup.popupTransform == null || !popup.popupTransform.SceneObject.ActiveInHierarchy) continue;
            Hold("popup " + popup.popupType, BestAnswer(popup.popupTransform.SceneObject));
            return true;
        }
        Hold("popup " + popups.popupOrderList[0].popupType + " waiting its turn", null);
        return true;
    }

    void ReadWaits()
    {
        var cameras = CameraManager.instance;
        if (cameras != null && cameras.cameraShowOrder.Count > 0)
        {
            var target = cameras.cameraShowOrder[0].target;
            Hold("camera show of " + (target == null ? "nothing" : Describe(target)), null);
            return;
        }
        var player = PlayerMovement.instance;
        if (player != null && player.IsAdsShowing) Hold("ad", null);
    }

    /// <summary>The best-ranked answer among the buttons under <paramref name="root"/> that a tap reaches.</summary>
    internal Vector2? BestAnswer(SceneObject root)
    {
        buttons.Clear();
        root.GetComponentsInChildren(buttons);
        Vector2? best = null;
        int bestRank = int.MaxValue;
        foreach (var button in buttons)
        {
            int rank = Array.IndexOf(Answers, button.SceneObject.Name);
            if (rank < 0 || rank >= bestRank) continue;
            var at = Tappable(button);
            if (at is null) continue;
            best = at;
            bestRank = rank;
        }
        return best;
    }

    /// <summary>The named button under <paramref name="root"/>, where a tap reaches it.</summary>
    internal Vector2? Named(SceneObject root, string name)
    {
        buttons.Clear();
        root.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            if (button.SceneObject.Name != name) continue;
            var at = Tappable(button);
            if (at is not null) return at;
        }
        return null;
    }

    /// <summary>The middle of <paramref name="button"/> when it shows, takes taps and nothing lies over it there.</summary>
    internal static Vector2? Tappable(UiButton? button)
    {
        if (button == null || !button.SceneObject.ActiveInHierarchy || !button.IsInteractable()) return null;
        var rect = UiRect.Of(button.SceneObject);
        if (!rect.IsShown) return null;
        var at = rect.ScreenCenter;
        var hit = UiSystem.For(GameRuntime.Current).HitTest(at);
        for (var t = hit == null ? null : hit.Transform; t is not null; t = t.Parent)
        {
            if (t == button.Transform) return at;
        }
        return null;
    }

    /// <summary>A short name of where something stands: its object and the area above it.</summary>
    internal static string Describe(Transform target)
    {
        var area = RunStatistics.AreaNameOf;
        string? name = area is null ? null : area(target);
        return name is null ? target.SceneObject.Name : target.SceneObject.Name + " (" + name + ")";
    }
}

/*
 * Builds the loading screen in code and makes sure the long-lived services exist. Build sets
 * whether consent is required, creates the missing services, then lays out the camera, canvas,
 * progress bar and loader objects, and ends with the hidden consent dialog. The scene is rebuilt
 * on every return to it, so screen objects are made anew while each service is guarded by a check
 * for an existing one. Components are wired by assigning fields after they are added, with
 * LoadingManager receiving the canvas, bar fill, marker and consent handler it works with.
 */
using PalmTerminal.Engine.UI;
using PalmTerminal.Services;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Scene 0: the loading screen with its consent dialog and progress bar, and the persistent services,
/// created here once per run (the screen comes back at every island change; the services never double).
/// </summary>
public sealed class LoadingSceneBuilder : ISceneBuilder
{
    /// <summary>
    /// Read in two places: it sets RequiresConsent on every build, and it decides playerCloses on
    /// the ad overlay, which is fixed when the ads are first created.
    /// </summary>
    readonly bool askForConsent;

    /// <param name="askForConsent">False where nobody can answer (a headless run): the step then passes at once.</param>
    public LoadingSceneBuilder(bool askForConsent = true) => this.askForConsent = askForConsent;

    public string Name => "Loading";

    public void Build(Scene scene)
    {
        // This region asks for consent, so a first start shows the question.
        OutsideServices.Current.Consent.RequiresConsent = askForConsent;
        // Runs before any screen object is made, so the loader and its helpers are added when the
        // services already exist.
        CreatePersistentServices();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Sea;

        var canvas = Canvas.Create("Loading Canvas", sortOrder: 10);
        var root = canvas.Transform;
        Image(Fill("Background", root), "white", Sea);
        var title = Rect("Title", root, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 200));
        Label(title, "Palm Terminal", 120, Color.White, bold: true);
        var subtitle = Rect("Subtitle", root, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(900, 80));
        Label(subtitle, "Island airport tycoon", 48, Sand);

        var bar = Rect("Bar", root, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(480, 44));
        Image(bar, "button", new Color(0.05f, 0.3f, 0.45f), UiImageType.Sliced);
        var fillRect = Fill("Fill", bar.Transform);
        var fill = Image(fillRect, "white", Sun, UiImageType.Filled);
        fill.FillMethod = UiFillMethod.Horizontal;
        // The fill starts empty, and its horizontal fill method makes FillAmount the share of the
        // bar shown: 0.25 would cover the left or right quarter, not shrink the image.
        fill.FillAmount = 0f;
        // Shares the bar's anchor but sits 70 higher, and starts at minus MarkerEndX, the mirror
        // of the end position about the bar's centre. Changing that constant moves both ends
        // together.
        var marker = Rect("Marker", root, new Vector2(0.5f, 0.3f), new Vector2(-LoadingManager.MarkerEndX, 70), new Vector2(96, 96));
        Image(marker, "plane", Color.White);

        var loader = new SceneObject("Loading");
        var gdpr = loader.AddComponent<GDPRScript>();
        var manager = loader.AddComponent<LoadingManager>();
        manager.gdprHandling = gdpr;
        manager.LoadingCanvas = canvas.SceneObject;
        manager.loadingBarObjectTransform = marker;
        manager.LoadingProgressImage = fill;
        new SceneObject("Start-up trigger").AddComponent<LoadingStarter>().sceneLoader = manager;
        new SceneObject("Sound preloader").AddComponent<SoundPreloader>();

        // Comes last so that the dialog is the canvas's last child and draws over the title, bar
        // and marker.
        BuildConsentDialog(root);
    }

    static void BuildConsentDialog(Transform root)
    {
        var panel = Fill("Consent", root);
        Image(panel, "white", new Color(0f, 0f, 0f, 0.55f));
        var card = Rect("Card", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 760));
        Image(card, "panel", Color.White, UiImageType.Sliced);
        var heading = Rect("Heading", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(800, 110));
        Label(heading, "Your privacy", 72, Ink, bold: true);
        var body = Rect("Body", card.Transform, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(780, 330));
        var text = Label(body, "We show ads to keep the game free. May our ad partners use data from this device to choose ads that suit you?", 44, Ink);
        text.Wrap = true;
        // The watcher sits beside the panel, not on it, so hiding the panel does not stop the watching.
        var dialog = new SceneObject("Consent dialog").AddComponent<ConsentDialog>();
        dialog.panel = panel.SceneObject;
        // Both buttons hang from the card's bottom centre, 180 to either side. Their centres are
        // 360 apart and each is 340 wide, which leaves a gap of 20 between them.
        dialog.acceptButton = Button("Accept", card.Transform, new Vector2(0.5f, 0f), new Vector2(180, 120), new Vector2(340, 120), "Accept", Leaf);
        dialog.declineButton = Button("Decline", card.Transform, new Vector2(0.5f, 0f), new Vector2(-180, 120), new Vector2(340, 120), "Decline", new Color(0.55f, 0.6f, 0.68f));
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Each service has its own guard, so one that is missing is created without touching the
    /// others. The guards use the service's static instance where there is one, and otherwise a
    /// scene search.
    /// </summary>
    void CreatePersistentServices()
    {
        // The config is assigned only once AddComponent has returned, so DatabaseController cannot
        // count on it while it is being added.
        if (DatabaseController._instance == null)
            new SceneObject("Database").AddComponent<DatabaseController>()._config = GameDatabase.CreateConfig();
        if (AdManager.Instance == null) CreateAds();
        // Inactive objects are searched too, otherwise a switched-off monitor would be missed and
        // a second one made.
        if (SceneObject.FindFirst<InternetMonitor>(includeInactive: true) == null) new SceneObject("Internet monitor").AddComponent<InternetMonitor>();
        if (VoqVibration.Instance == null) new SceneObject("Vibration").AddComponent<VoqVibration>();
        // CreateKept is evaluated first, so the component is already added and its object kept by
        // the time Configure fills it in.
        if (EventManager.instance == null) ServiceConfiguration.Configure(CreateKept<EventManager>("Events"));
        if (CurrencyManager.Instance == null) CreateCurrencies();
        if (InAppPurchaseController.Instance == null)
            StoreCatalogue.Configure(CreateKept<InAppPurchaseController>("Purchases"), OutsideServices.Current.Store);
        if (PurchaseSheetOverlay.instance == null) PurchaseSheetBuild.Create();
        if (RemoteConfigManager.instance == null) CreateKept<RemoteConfigManager>("Remote config");
        if (SceneObject.FindFirst<SocialSDKInitializer>(includeInactive: true) == null) CreateKept<SocialSDKInitializer>("Social");
        if (RemoteConfigConnectionCheck.instance == null) ServiceConfiguration.Configure(CreateKept<RemoteConfigConnectionCheck>("Connection check"));
    }

    static void CreateCurrencies()
    {
        var o = new SceneObject("Currencies");
        var currencies = o.AddComponent<CurrencyManager>();
        // The pool name comes from the enum member, so renaming PoolObjectType.Money carries
        // through to this entry; the gem's name below is a plain string and would not follow.
        currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyData.CurrencyType.Money, currencySprite = "money", poolName = nameof(PoolObjectType.Money) });
        // Gem piles are never laid out in the world; the flying header icon is "GemUI".
        currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyData.CurrencyType.Gem, currencySprite = "gem", poolName = "Gem" });
    }

    /// <summary>
    /// Not static, unlike CreateCurrencies, because the overlay needs askForConsent.
    /// </summary>
    void CreateAds()
    {
        var ads = new SceneObject("Ads");
        ServiceConfiguration.Configure(ads.AddComponent<AdManager>());
        // Order 100 puts ads above the loading canvas at 10.
        var canvas = Canvas.Create("Ad Canvas", sortOrder: 100);
        // As a child of the ads object, the canvas shares its lifetime and goes wherever that
        // object is kept.
        canvas.Transform.SetParent(ads.Transform, keepWorldTransform: false);
        var panel = Fill("Ad", canvas.Transform);
        Image(panel, "white", new Color(0.06f, 0.07f, 0.1f, 0.96f));
        var title = Label(Rect("Title", panel.Transform, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(900, 120)), "Advertisement", 64, Color.White, bold: true);
        var icon = Rect("Icon", panel.Transform, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(260, 260));
        Image(icon, "ad", Color.White);
        // In the top right corner, a fixed step in from both edges whatever the window's shape.
        var corner = new Vector2(-110, -110);
        var countdown = Label(Rect("Countdown", panel.Transform, Vector2.One, corner, new Vector2(120, 120)), "", 64, Color.White, bold: true);
        // Takes the same corner and size as the countdown, so the two occupy one spot; move or
        // resize them together.
        var close = Button("Close", panel.Transform, Vector2.One, corner, new Vector2(120, 120), "X", new Color(0.35f, 0.38f, 0.45f));
        var overlay = ads.AddComponent<AdOverlay>();
        overlay.panel = panel.SceneObject;
        overlay.title = title;
        overlay.countdown = countdown;
        overlay.closeButton = close;
        overlay.playerCloses = askForConsent;
        // Only the panel is hidden. AdOverlay sits on the parent ads object, so it stays active
        // and can show the panel again.
        panel.SceneObject.SetActive(false);
    }

    static T CreateKept<T>(string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        var component = o.AddComponent<T>();
        o.KeepAcrossLoads();
        return component;
    }
}

using PalmTerminal.Engine.Audio;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// An island's scene: its plan (the ground and the airport's areas), the light, the shared services of the
/// island (pool, sound, particles, settings, application events) and its settings controls, then every
/// station, purchase and road on the plan. Every island is built by these same builders; what differs is
/// the island's plan file, its ownership table and its level milestones.
/// </summary>
public sealed class IslandSceneBuilder : ISceneBuilder
{
    readonly int island;

    public IslandSceneBuilder(int island) => this.island = island;

    public string Name => "Island " + island;

    /// <summary>Someone can tap through the comic intro; false for a headless run and for a test that builds the island alone.</summary>
    public bool Interactive { get; init; }

    /// <summary>The game's tutorials teach a first game; off for a test that builds the island alone, which then finds every tutorial done.</summary>
    public bool Tutorials { get; init; }

    public void Build(Scene scene)
    {
        PhysicsLayers.RegisterNames();
        BuildWorld(island);
        var (_, popups) = ScreenQueuesBuild.Build();
        new SceneObject("Application events").AddComponent<OnApplicationHandler>();
        // Settings first: sound and haptics ask it when they start.
        BuildSettings();
        BuildSound();
        BuildParticles();
        BuildPool();
        StagesBuild.Build(scene, island, Interactive);
        var ui = HudBuild.Build(island);
        ScreenQueuesBuild.ConnectHud(popups, ui, ui.SceneObject.Transform.Find("Header")!.SceneObject);
        MapBuild.Overlay(scene, ui);
        // After the header: the level bar fills the header's slot.
        ProgressBuild.Build(scene, island);
        AgentsBuild.Build();
        CustomersBuild.Build(scene);
        PlayerBuild.Build(scene);
        ArrivalHallBuild.Build(scene);
        // After the level's multiplier, before any ownership of the plan.
        OwnershipBuild.Managers();
        DepartureStationsBuild.Build(scene);
        ElevatorBuild.Build(scene);
        // The elders and the transfer passengers are led in the player's one follower line.
        var followers = FollowerLineBuild.Build(scene);
        ElderAreaBuild.Build(scene, followers);
        TransferAreaBuild.Build(scene, followers);
        HallServicesBuild.Build(scene);
        ShopsBuild.Build(scene);
        TransportBuild.Build(scene);
        PhotoSpotBuild.Build(scene);
        ToiletsBuild.Build(scene);
        BarsBuild.Build(scene);
        AquaParkBuild.Build(scene);
        // After every builder that fills an area: an ownership opens what stands under its anchors.
        IslandOwnerships.Build(scene);
        StationHelpersBuild.Build(scene);
        IslandRoads.Build(scene);
        MoneyStacksBuild.Build(scene);
        DailyQuestsBuild.Build(scene);
        MoneyBagsBuild.Build(scene);
        BoostersBuild.Build(scene);
        SkinsBuild.Build(scene);
        ShopBuild.Build(scene);
        OffersBuild.Build(scene, Interactive);
        var startUpPopups = StartUpPopupsBuild.Build();
        DailyLoginBuild.Build(scene, startUpPopups);
        var intro = IntroBuild.Build(Interactive);
        CustomersBuild.WaitForIntro(scene, intro.SceneObject);
        SpawnersBuild.Build(scene, intro.SceneObject);
        new SceneObject("Stuck customers").AddComponent<StuckCustomerWatch>();
        TutorialsBuild.Build(scene, intro.SceneObject, Tutorials);
        if (DevTools.Enabled) new SceneObject("Cheats").AddComponent<EditorCheats>();
        // Once everything stands on the plan: the island's own colours.
        IslandThemes.Decorate(scene);
        // Last: it gathers the controls every builder above put on the canvases.
        HudBuild.Arrange(scene, ui, popups);
    }

    static void BuildWorld(int island)
    {
        IslandPlans.Build(island);

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<DirectionalLight>();
    }

    static void BuildSettings()
    {
        var canvas = Canvas.Create("Island Canvas", sortOrder: 0);
        var cover = Fill("Loading cover", canvas.Transform);
        Image(cover, "white", Sea);
        Label(Rect("Cover title", cover.Transform, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(900, 160)), "Palm Terminal", 110, Color.White, bold: true);

        var panel = Rect("Settings", canvas.Transform, new Vector2(1f, 1f), new Vector2(-120, -330), new Vector2(180, 500));
        Image(panel, "panel", new Color(1f, 1f, 1f, 0.85f), UiImageType.Sliced);
        var settings = new SceneObject("Game settings").AddComponent<GameSettings>();
        settings.fakeLoading = cover.SceneObject;
        settings.musicButton = Switch(panel.Transform, 160, "music_off", "music_on");
        settings.soundButton = Switch(panel.Transform, 0, "sound_off", "sound_on");
        settings.hapticButton = Switch(panel.Transform, -160, "vibration", "vibration");
        // The cover is last among the canvas children, so it draws over the rest while up.
        cover.Transform.SetAsLastSibling();
    }

    /// <summary>A round switch whose first child holds the off look (0) and the on look (1).</summary>
    static UiButton Switch(Transform parent, float y, string offSprite, string onSprite)
    {
        var rect = Rect("Switch", parent, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(130, 130));
        var face = Image(rect, "circle", new Color(0.2f, 0.55f, 0.78f));
        var button = rect.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = face;
        var looks = Fill("Looks", rect.Transform);
        var off = Image(Rect("Off", looks.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90)), offSprite, new Color(1, 1, 1, 0.45f));
        var on = Image(Rect("On", looks.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90)), onSprite, Color.White);
        off.RaycastTarget = false;
        on.RaycastTarget = false;
        off.SceneObject.SetActive(false);
        on.SceneObject.SetActive(false);
        return button;
    }

    static void BuildSound()
    {
        var root = new SceneObject("Sound");
        var musicObject = new SceneObject("Music");
        musicObject.Transform.SetParent(root.Transform);
        var music = musicObject.AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = 0.45f;
        music.PlayOnEnable = true;
        music.Clip = AudioClips.Get("Music1");
        var groups = new List<AudioGroup>();
        foreach (var type in Enum.GetValues<SoundTypes>())
        {
            var o = new SceneObject(type.ToString());
            o.Transform.SetParent(root.Transform);
            var source = o.AddComponent<AudioSource>();
            source.Clip = AudioClips.Get(type.ToString());
            var group = o.AddComponent<AudioGroup>();
            group.soundType = type;
            group.audioSource = source;
            // Pick-ups and drops come in quick runs; let them overlap.
            group.allowOverlap = type is SoundTypes.TakeMoney or SoundTypes.PayMoney or SoundTypes.TakeItem or SoundTypes.DropItem or SoundTypes.Click;
            if (type == SoundTypes.Ambiance) group.audioClips.Add(source.Clip);
            groups.Add(group);
        }
        var manager = root.AddComponent<SoundManager>();
        manager.backgroundMusic = music;
        manager.bgMusics = new[] { AudioClips.Get("Music1"), AudioClips.Get("Music2") };
        manager.audioGroups = groups.ToArray();
    }

    static void BuildParticles()
    {
        var root = new SceneObject("Particles");
        var manager = root.AddComponent<ParticleManager>();
        manager.particleDictionary[ParticleManager.ParticleType.CleanParticle] = Burst(root, "Clean", new Color(0.85f, 0.95f, 1f), 14);
        manager.particleDictionary[ParticleManager.ParticleType.TaskCompleteParticle] = Burst(root, "Task complete", Sun, 24);
    }

    static ParticleSystem Burst(SceneObject parent, string name, Color color, int count)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform);
        var system = o.AddComponent<ParticleSystem>();
        system.PlayOnEnable = false;
        system.Looping = false;
        system.RateOverTime = 0f;
        system.BurstCount = count;
        system.Duration = 0.6f;
        system.StartLifetime = 0.7f;
        system.StartSpeedMin = 2f;
        system.StartSpeedMax = 4f;
        system.StartSize = 0.18f;
        system.StartColor = color;
        system.ColorOverLifetimeStart = color;
        system.ColorOverLifetimeEnd = color.WithAlpha(0f);
        system.Gravity = 6f;
        system.SimulationSpace = ParticleSimulationSpace.World;
        return system;
    }

    /// <summary>One template per pooled kind, parked below the sea until handed out.</summary>
    public static void BuildPool()
    {
        var root = new SceneObject("Pool");
        root.Transform.Position = new Vector3(0, -50, 0);
        foreach (var type in Enum.GetValues<PoolObjectType>())
        {
            var template = PoolTemplates.Create(type);
            template.Transform.SetParent(root.Transform, keepWorldTransform: false);
        }
        var pool = root.AddComponent<Pool>();
        pool.poolObjects.Add(new Pool.PoolObject(PoolObjectType.Money, 40));
        pool.poolObjects.Add(new Pool.PoolObject(PoolObjectType.MoneyUI, 10));
        // A full island keeps about 80 passengers and their bags about at once: made behind the loading bar
        // instead of one by one in play, where each first clone is a hitch and garbage.
        pool.poolObjects.Add(new Pool.PoolObject(PoolObjectType.Customer, 88));
        pool.poolObjects.Add(new Pool.PoolObject(PoolObjectType.Baggage, 88));
    }
}

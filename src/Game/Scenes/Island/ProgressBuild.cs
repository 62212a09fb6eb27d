using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.PriorityManager;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's level: the prestige cost multiplier, the progress owner with the island's milestones, the
/// lock label of level-gated places, the header's level bar and the level-up popup.
/// </summary>
public static class ProgressBuild
{
    /// <summary>
    /// Serves both as search key and as the name given to a newly made bar. A header whose bar goes
    /// by another name is not recognised, and Build then adds a second bar to the canvas.
    /// </summary>
    public const string LevelBarName = "Level bar";
    public const string CanvasName = "Island Canvas";
    public const string PopupName = "Level up popup";

    /// <summary>
    /// Cumulative experience that finishes each level of the first island. Purchases give a few points each,
    /// so the first level falls to the first one or two purchases and the next ones to a handful more, all in
    /// the first minutes; later levels stretch out as the airport grows.
    /// </summary>
    public static readonly int[] FirstIslandMilestones = { 3, 8, 15, 25, 38, 55, 75, 95, 115, 140 };

    /// <summary>
    /// Each island's milestones, by island. A later island's purchases give more experience (its table's "exp"),
    /// and its levels ask for as much more, so every level opens at the same point of the island's road.
    /// </summary>
    static readonly int[][] IslandMilestones =
    {
        FirstIslandMilestones,
        new[] { 6, 16, 30, 50, 76, 110, 150, 190, 230, 280 },
        new[] { 9, 24, 45, 75, 114, 165, 225, 285, 345, 420 },
    };

    /// <summary>Cost multipliers for prestige 0, 1, 2; each further prestige adds <see cref="PrestigeIncrease"/>.</summary>
    public static readonly int[] PrestigeMultipliers = { 1, 2, 3 };
    /// <summary>
    /// Carries on the table's step of one: prestige 2 multiplies costs by 3, prestige 3 by 3 + 1 =
    /// 4, prestige 4 by 5.
    /// </summary>
    public const int PrestigeIncrease = 1;

    /// <summary>Each island's level data, by island: the map's name for it and one entry per level.</summary>
    public static List<ExpData> IslandExpDatas()
    {
        var datas = new List<ExpData>();
        for (int island = 0; island < MapBuild.ShownIslands; island++)
        {
            var data = new ExpData { mapName = MapBuild.IslandName(island) };
            data.targetExpList.AddRange(Milestones(island));
            datas.Add(data);
        }
        return datas;
    }

    /// <summary>The island's level milestones; none for an island the game does not have.</summary>
    public static int[] Milestones(int island) => island >= 0 && island < IslandMilestones.Length ? IslandMilestones[island] : Array.Empty<int>();

    /// <summary>The islands' level data for the header and the map.</summary>
    public static ExpManager Levels()
    {
        var levels = new SceneObject("Exp manager").AddComponent<ExpManager>();
        levels.expDatas = IslandExpDatas();
        return levels;
    }

    /// <summary>Call early in the island's build: the multiplier must wake before any ownership reads its cost.</summary>
    public static void Build(Scene scene, int island = 0)
    {
        Levels();
        var rewards = new SceneObject("Exp rewards").AddComponent<ExpRewards>();
        rewards.prestigeMultipliers = new List<int>(PrestigeMultipliers);
        rewards.prestigeMultiplierIncreasePerStage = PrestigeIncrease;

        var manager = new SceneObject("Progress").AddComponent<ProgressManager>();
        var level = new ProgressData { progressType = ProgressType.Level };
        foreach (int target in Milestones(island)) level.mileStones.Add(new ProgressMileStone(target));
        manager.progressDatas.Add(level);
        manager.progressLockInfo = LockInfo();

        var canvas = UiSceneKit.Find(scene, CanvasName);
        var barObject = UiSceneKit.Find(scene, LevelBarName);
        UiRect bar;
        if (barObject != null) bar = UiRect.Of(barObject);
        else
        {
            if (canvas == null) canvas = Canvas.Create(CanvasName).SceneObject;
            bar = Rect(LevelBarName, canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(560, 84));
        }
        LevelBar(bar, manager);

        if (canvas == null) canvas = Canvas.Create(CanvasName).SceneObject;
        var popup = LevelUpPopup(canvas.Transform, level.mileStones.Count + 1);
        Register(scene, popup);

        // The loading cover stays the canvas's last child, so it draws over what was added here.
        var cover = canvas.Transform.Find("Loading cover");
        if (cover != null) cover.SetAsLastSibling();
    }

    static ProgressLockInfo LockInfo()
    {
        var root = new SceneObject("Progress lock info");
        // Zero scale keeps both labels invisible while the object itself stays active.
        root.Transform.LocalScale = Vector3.Zero;
        var info = root.AddComponent<ProgressLockInfo>();
        info.starTM = WorldLabel(root, "Star", new Vector3(0, 2.4f, 0), 0.9f, Sun);
        info.neededLevelTM = WorldLabel(root, "Needed level", new Vector3(0, 1.6f, 0), 0.38f, Color.White);
        return info;
    }

    static WorldText WorldLabel(SceneObject parent, string name, Vector3 position, float size, Color color)
    {
        var o = new SceneObject(name);
        // Attached without keeping the world transform, so the offset is taken in the parent's own
        // space and the parent's zero scale does not distort it.
        o.Transform.SetParent(parent.Transform, keepWorldTransform: false);
        o.Transform.LocalPosition = position;
        var text = o.AddComponent<WorldText>();
        text.FontSize = size;
        text.Color = color;
        text.FaceCamera = true;
        return text;
    }

    /// <summary>Fills the bar's rectangle: the track, the front and main fills, the value and the level star.</summary>
    static void LevelBar(UiRect bar, ProgressManager manager)
    {
        var track = Fill("Track", bar.Transform);
        Image(track, "panel", new Color(0.1f, 0.16f, 0.26f, 0.8f), UiImageType.Sliced).RaycastTarget = false;
        // Creation order is drawing order: the main fill covers this one, which therefore shows
        // only where it reaches further. The value text and star come later to stay on top of
        // both.
        var action = Filled(bar.Transform, "Front fill", new Color(1f, 0.93f, 0.62f));
        var main = Filled(bar.Transform, "Fill", Sun);
        var value = Label(Fill("Value", bar.Transform), "", 40, Color.White, bold: true);

        var star = Rect("Star", bar.Transform, new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(120, 120));
        Image(star, "star", Sun).RaycastTarget = false;
        var levelNumber = Label(Fill("Level", star.Transform), "1", 44, Ink, bold: true);

        var progress = bar.SceneObject.AddComponent<UIProgress>();
        progress.progressType = ProgressType.Level;
        progress.progressManager = manager;
        progress.progressFillActionImage = action;
        progress.progressFillImage = main;
        progress.progressValueText = value;
        progress.progressLevelText = levelNumber;
    }

    static UiImage Filled(Transform parent, string name, Color color)
    {
        var rect = UiRect.Create(name, parent);
        // Both fills use these same insets, so equal amounts line up exactly. In a 560 by 84 bar
        // they leave a strip 500 wide and 60 high.
        rect.Stretch(left: 50f, right: 10f, top: 12f, bottom: 12f);
        var image = Image(rect, "white", color, UiImageType.Filled);
        image.FillMethod = UiFillMethod.Horizontal;
        // Starts empty; the bar's UIProgress receives the image and owns its amount from then on.
        image.FillAmount = 0f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The popup's root covers the screen and starts inactive; the popup queue shows it.</summary>
    static LevelUpPanel LevelUpPopup(Transform canvas, int featureCount)
    {
        var root = Fill(PopupName, canvas);
        root.SceneObject.SetActive(false);
        // Its own dimmer, so closing the popup by switching its root off leaves nothing dark behind.
        Image(Fill("Backdrop", root.Transform), "white", new Color(0f, 0f, 0f, 0.55f));

        var card = Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 1180));
        Image(card, "panel", Sand, UiImageType.Sliced);
        Label(Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(760, 120)), "LEVEL UP!", 92, Sea, bold: true);

        var star = Rect("Star", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -260), new Vector2(200, 200));
        Image(star, "star", Sun);
        var levelText = Label(Fill("Level", star.Transform), "2", 72, Ink, bold: true);

        var features = Rect("Features", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(720, 260));
        var pictures = new SceneObject[featureCount];
        for (int i = 0; i < featureCount; i++)
        {
            bool last = i == featureCount - 1;
            var picture = Fill("Feature " + i, features.Transform);
            Image(Rect("Icon", picture.Transform, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(150, 150)), last ? "island" : "gift", Color.White);
            Label(Rect("Caption", picture.Transform, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(700, 80)),
                last ? "Island complete!" : Opened(i + 1), 50, Ink, bold: true);
            picture.SceneObject.SetActive(false);
            pictures[i] = picture.SceneObject;
        }

        var prize = Rect("Prize", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(520, 110));
        Image(Rect("Money", prize.Transform, new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(100, 100)), "money", Color.White);
        var rewardText = Label(Rect("Amount", prize.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(400, 110)), "120", 84, Ink, bold: true);

        var video = Button("Video", card.Transform, new Vector2(0.5f, 0f), new Vector2(-190, 300), new Vector2(340, 130), "x2", Leaf);
        Image(Rect("Icon", video.Transform, new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(76, 76)), "ad", Color.White).RaycastTarget = false;
        var gems = Button("Gems", card.Transform, new Vector2(0.5f, 0f), new Vector2(190, 300), new Vector2(340, 130), "x2", new Color(0.25f, 0.6f, 0.9f));
        var gemIcon = Rect("Icon", gems.Transform, new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(76, 76));
        Image(gemIcon, "gem", Color.White).RaycastTarget = false;
        var price = Label(Rect("Price", gemIcon.Transform, new Vector2(1f, 0f), new Vector2(4, 4), new Vector2(60, 44)), "", 38, Color.White, bold: true);
        var spend = gems.SceneObject.AddComponent<CurrencySpendButton>();
        spend.button = gems;
        spend.currencyValue = price;
        spend.currencyType = CurrencyData.CurrencyType.Gem;
        var claim = Button("Claim", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(420, 120), "CLAIM", Sun);

        var panel = root.SceneObject.AddComponent<LevelUpPanel>();
        panel.rewardTxt = rewardText;
        panel.rewardedButtonObject = video.SceneObject;
        panel.normalButton = claim;
        panel.rewardedButton = video;
        panel.gemSpendButton = spend;
        panel.levelText = levelText;
        panel.stageFeatures = pictures;
        return panel;
    }

    /// <summary>What reaching the level (counted from 1) opens: the skin it unlocks, or only the level itself.</summary>
    static string Opened(int level)
    {
        foreach (var skin in SkinsBuild.Skins())
        {
            var config = skin.Config;
            if (config.skinGetType != SkinConfig.SkinGetType.Progress || config.skinProgressUnlockProperties.targetProgressLevel != level) continue;
            return "New skin: " + char.ToUpperInvariant(config.skinID[0]) + config.skinID[1..].Replace('_', ' ') + "!";
        }
        return "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " reached!";
    }

    /// <summary>Adds the popup to the scene's popup queue, which must be built before this.</summary>
    static void Register(Scene scene, LevelUpPanel panel)
    {
        PopupManager? popups = null;
        foreach (var root in scene.RootObjects)
        {
            // Inactive objects are searched too, and the first manager found wins.
            popups = root.GetComponentInChildren<PopupManager>(includeInactive: true);
            if (popups != null) break;
        }
        if (popups == null)
        {
            // Not fatal: the popup stays built but switched off, and Build carries on with the
            // rest.
            Log.Warning("No popup manager in the island: the level-up popup cannot be queued");
            return;
        }
        popups.popupBases.Add(new PopupBase
        {
            popupType = PopupManager.PopupType.LevelUp,
            popupPriority = Priority.VeryHigh,
            popupTransform = panel.Transform,
            fadeOutBackground = false,
            selfAnimation = false,
            pauseGame = true,
        });
    }
}

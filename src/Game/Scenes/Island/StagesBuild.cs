using System.Security.Cryptography;
using System.Text;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Builds an island's stage services: the current and highest opened island, the island's end and its exit,
/// the idle earnings of the other islands, and the money stacks' manager. Build it before any station that
/// has a money stack (<see cref="AddMoneyStack"/>), so the manager wakes and registers first.
/// </summary>
public static class StagesBuild
{
    /// <summary>The island's exit; the island's end ownership switches it on.</summary>
    public const string ExitName = "Island exit";

    /// <summary>What the first island earns an hour while away before it has a rate of its own; a richer island earns more.</summary>
    public const int DefaultEarnPerHour = 600;

    static readonly ShapeKit kit = new("Island exit");
    static readonly Color Deck = new(0.92f, 0.9f, 0.82f);
    static readonly Color Glow = new(0.3f, 0.85f, 0.95f);
    static readonly Color Hull = new(0.95f, 0.97f, 1f);
    static readonly Color Stripe = new(0.95f, 0.45f, 0.2f);

    public static void Build(Scene scene, int island, bool interactive)
    {
        Managers(island, interactive);
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its stages: the exit stands on it");
        Exit(plan.PlanPoint(plan.Shape!.Exit, IslandPlan.FloorHeights[0]));
    }

    /// <summary>The island's stage manager with the player's stats, the prestige earner and the money stacks' manager, one list entry per island.</summary>
    public static (StageManager stages, PrestigeEarner earner, MoneyStorageManager stacks) Managers(int island, bool interactive)
    {
        var root = new SceneObject("Stages");
        var stages = root.AddComponent<StageManager>();
        stages.mapCount = GameScenes.IslandCount;
        // A player's windowed run goes quiet; headless and developer runs keep their log.
        stages.muteLog = interactive && !DevTools.Enabled;
        root.AddComponent<Playerstats>().stageManager = stages;

        var earner = new SceneObject("Prestige earner").AddComponent<PrestigeEarner>();
        var stacks = new SceneObject("Money stacks").AddComponent<MoneyStorageManager>();
        stacks.prestigeEarner = earner;
        stacks.island = island;
        for (int i = 0; i < GameScenes.IslandCount; i++)
        {
            earner.defaultEarningPerHourValues.Add(IslandEconomy.Scale(i, DefaultEarnPerHour));
            earner.prestigeStageDatas.Add(new PrestigeStageData());
            stacks.moneyStoragePrefs.Add(new MoneyStoragePrefs());
        }
        return (stages, earner, stacks);
    }

    /// <summary>The exit built by <see cref="Build"/>, or null on an island without one.</summary>
    public static SceneObject? FindExit(Scene scene)
    {
        foreach (var o in scene.RootObjects)
            if (o.Name == ExitName) return o;
        return null;
    }

    /// <summary>
    /// Makes <paramref name="storage"/> a money stack whose piles outlast a restart and receive the island's idle
    /// earnings. <paramref name="stackName"/> names it for good: its saved key is made from it, so it must be
    /// unique on the island and never change. The key joins the island's lists that the map and the prestige clear.
    /// </summary>
    /// <summary>Whether the scene's island keeps a list of money stacks (only islands the game has).</summary>
    public static bool HasMoneyStackList(Scene scene)
    {
        var manager = FindManager(scene);
        return manager.island < manager.moneyStoragePrefs.Count;
    }

    public static MoneyStorage AddMoneyStack(Storage storage, string stackName, bool tutorial = false, int moneyTotal = -1)
    {
        var manager = FindManager(storage.SceneObject.Scene);
        if (manager.island >= manager.moneyStoragePrefs.Count)
            throw new InvalidOperationException("Island " + manager.island + " has no money stack list");
        string guid = StableGuid("Island " + manager.island + " money stack " + stackName);
        string key = MoneyStorage.KeyOf(manager.island, guid);
        var keys = manager.moneyStoragePrefs[manager.island].keys;
        if (keys.Contains(key))
            throw new InvalidOperationException("Money stack \"" + stackName + "\" is placed twice: both would share its saved piles");
        keys.Add(key);
        var stack = storage.SceneObject.AddComponent<MoneyStorage>();
        stack.myStorage = storage;
        stack.isTutorialMoney = tutorial;
        stack.moneyTotal = moneyTotal;
        stack.guid = guid;
        stack._moneyStorageKey = key;
        var earner = manager.prestigeEarner;
        if (earner != null && manager.island < earner.prestigeStageDatas.Count) earner.prestigeStageDatas[manager.island].AddKey(stack._moneyStorageKey);
        return stack;
    }

    /// <summary>A GUID in its usual text form that depends on <paramref name="name"/> alone, the same on every run.</summary>
    public static string StableGuid(string name)
    {
        var bytes = SHA1.HashData(Encoding.UTF8.GetBytes(name));
        var guid = new byte[16];
        Array.Copy(bytes, guid, 16);
        // Marked as a name-based id (version 5, RFC 4122 variant).
        guid[6] = (byte)((guid[6] & 0x0F) | 0x50);
        guid[8] = (byte)((guid[8] & 0x3F) | 0x80);
        return new Guid(guid, bigEndian: true).ToString("D");
    }

    static MoneyStorageManager FindManager(Scene? scene)
    {
        if (scene is not null)
            foreach (var o in scene.RootObjects)
            {
                var manager = o.GetComponent<MoneyStorageManager>();
                if (manager != null) return manager;
            }
        throw new InvalidOperationException("Build the island's stages before its first money stack: the stacks' manager must wake first");
    }

    /// <summary>A lit stand with a small plane beside it; walking onto the stand leaves the island.</summary>
    static void Exit(Vector3 at)
    {
        kit.Reset();
        int layer = PhysicsLayers.Floor(0);
        var exit = PlanKit.Node(ExitName, null, layer, at);
        Part("Stand", exit.Transform, PrimitiveShape.Box, Deck, new Vector3(0f, 0.05f, 0f), new Vector3(3.6f, 0.1f, 3.6f));
        Part("Glow", exit.Transform, PrimitiveShape.Box, Glow, new Vector3(0f, 0.11f, 0f), new Vector3(2.8f, 0.03f, 2.8f));
        for (int side = -1; side <= 1; side += 2)
            Part("Post", exit.Transform, PrimitiveShape.Cylinder, Stripe, new Vector3(side * 1.7f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.2f));
        Part("Lintel", exit.Transform, PrimitiveShape.Box, Stripe, new Vector3(0f, 2.45f, 0f), new Vector3(3.6f, 0.25f, 0.25f));
        var sign = PlanKit.Node("Sign", exit.Transform, layer, at + new Vector3(0f, 2.95f, 0f));
        var label = sign.AddComponent<WorldText>();
        label.Text = "NEXT ISLAND";
        label.FontSize = 0.55f;
        label.Color = Color.White;
        label.FaceCamera = true;

        // The island hopper waiting behind the stand.
        Part("Fuselage", exit.Transform, PrimitiveShape.Capsule, Hull, new Vector3(0f, 1.3f, 3.6f), new Vector3(1.3f, 2.6f, 1.3f), new Vector3(0f, 0f, 90f));
        Part("Wing", exit.Transform, PrimitiveShape.Box, Hull, new Vector3(0f, 1.6f, 3.6f), new Vector3(0.9f, 0.1f, 5.5f));
        Part("Fin", exit.Transform, PrimitiveShape.Box, Stripe, new Vector3(2.4f, 2.1f, 3.6f), new Vector3(0.6f, 1.0f, 0.1f));

        var trigger = PlanKit.Node("Exit trigger", exit.Transform, layer, at + new Vector3(0f, 0.6f, 0f));
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2.6f, 1.2f, 2.6f);
        trigger.AddComponent<NextStageChanger>();
        // Shown with the island's end: from then on the island may be prestiged.
        exit.AddComponent<PrestigeActivator>();
    }

    // Not static geometry: the exit appears with a purchase.
    static void Part(string name, Transform parent, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 scale, Vector3 euler = default)
    {
        var o = kit.Shape(name, shape, color, Vector3.Zero, scale, euler, isStatic: false);
        o.Layer = parent.SceneObject.Layer;
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
    }
}

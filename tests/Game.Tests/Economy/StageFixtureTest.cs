using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Economy;

/// <summary>
/// A small island scene with only what stages, idle earnings and money stacks need: the application events,
/// the pool, the money manager and the island's stage services, for a game of three islands. Scenes 0 (the
/// loading screen) and 1 (the map) are empty stand-ins to leave the island for.
/// </summary>
public abstract class StageFixtureTest : GameTest
{
    protected const int Islands = 3;

    protected StageManager Stages { get; private set; } = null!;

    protected PrestigeEarner Earner { get; private set; } = null!;

    protected MoneyStorageManager StackManager { get; private set; } = null!;

    protected NextStageChanger Exit { get; private set; } = null!;

    protected List<MoneyStorage> MoneyStacks { get; } = new();

    protected int Island => Store.GetInt("CachedMapIndex");

    /// <param name="stacks">Adds the island's money stacks while the scene is built (see <see cref="Stack"/>).</param>
    protected void Load(int island = 0, Action? stacks = null, bool mapScene = true)
    {
        Store.SetInt("CachedMapIndex", island);
        Runtime.Scenes.Register(GameScenes.Loading, "Loading stand-in", _ => { });
        if (mapScene) Runtime.Scenes.Register(GameScenes.IslandMap, "Map stand-in", _ => { });
        MoneyStacks.Clear();
        LoadScene(_ =>
        {
            new SceneObject("Application events").AddComponent<OnApplicationHandler>();
            IslandSceneBuilder.BuildPool();
            new SceneObject("Money").AddComponent<MoneyManager>();
            var (stages, earner, stackManager) = StagesBuild.Managers(island, interactive: false);
            stages.mapCount = Islands;
            for (int i = earner.defaultEarningPerHourValues.Count; i < Islands; i++)
            {
                earner.defaultEarningPerHourValues.Add(StagesBuild.DefaultEarnPerHour);
                stackManager.moneyStoragePrefs.Add(new MoneyStoragePrefs());
            }
            Stages = stages;
            Earner = earner;
            StackManager = stackManager;
            Exit = new SceneObject("Exit").AddComponent<NextStageChanger>();
            if (stacks is not null) stacks();
        }, GameScenes.FirstIsland + island);
        Frame();
    }

    /// <summary>A grid money stack of <paramref name="capacity"/> slots, made the way a station's builder makes one.</summary>
    protected MoneyStorage Stack(string name, int capacity = 20, bool tutorial = false, int designTotal = -1, bool active = true)
    {
        // On the first floor's layer, as a station's stack is: its piles must be collected from that floor.
        var root = new SceneObject(name) { Layer = PhysicsLayers.Floor(0) };
        var slots = new SceneObject("Slots");
        slots.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < capacity; i++) new SceneObject("Slot " + i).Transform.SetParent(slots.Transform, false);
        var storage = root.AddComponent<Storage>();
        storage.is_Grid = true;
        storage.maxCapacity = capacity;
        storage.SpawnPoints = slots.Transform;
        var stack = StagesBuild.AddMoneyStack(storage, name, tutorial, designTotal);
        root.SetActive(active);
        MoneyStacks.Add(stack);
        return stack;
    }

    /// <summary>The values of the piles lying on a stack, in its order.</summary>
    protected static List<int> Piles(MoneyStorage stack)
    {
        var values = new List<int>();
        foreach (var pile in stack.myStorage!.storedObjects)
            if (pile != null && MoneyManager.instance!.moneyDictionary.TryGetValue(pile, out int value)) values.Add(value);
        return values;
    }

    /// <summary>What the store on disk holds under <paramref name="key"/>: what a restart would read.</summary>
    protected int OnDisk(string key) => new PreferenceStore(DataFolder).GetInt(key, -1);

    /// <summary>Goes to the background once the two seconds after a load are over.</summary>
    protected void Pause()
    {
        if (Runtime.Clock.RealTimeSinceSceneLoad < OnApplicationHandler.PauseGuardSeconds) Seconds(OnApplicationHandler.PauseGuardSeconds);
        Runtime.RaiseApplicationPause(true);
    }
}

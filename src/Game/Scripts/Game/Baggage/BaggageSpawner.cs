using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// The source of bags: a pile that grows by one pooled bag every 2 s up to its capacity. The player loads it
/// into the cart by walking the cart into its trigger, a baggage helper loads at its load point, and a belt
/// connected to it is fed one bag each cycle.
/// </summary>
public class BaggageSpawner : Component
{
    const float SpawnPeriod = 2f;
    const float LoadStep = 0.2f;
    static readonly Vector3 ShakeStrength = new(20f, 0f, 20f);

    /// <summary>The player's cart is in the trigger: set by the loading routine, cleared when the cart leaves.</summary>
    public bool playerIN;

    public Transform? baggageSpawnPoint;

    /// <summary>Where a baggage helper stands to load.</summary>
    public Transform? helperLoadPoint;

    /// <summary>The pile; its capacity limits it and its slots are on the spawner layer.</summary>
    public Storage? baggageStorage;

    /// <summary>The floor layer the bags' looks are drawn on while they lie here.</summary>
    public int floorLayer = PhysicsLayers.Floor0;

    public event Action OnBaggageTransfer = delegate { };

    /// <summary>A belt fed straight from the pile.</summary>
    public BaggageBant? connectedBant;

    bool spawning;

    /// <summary>
    /// The spawner the baggage-take lesson teaches spawns at once only once that lesson is done; before that the
    /// lesson starts it. Should the lesson end without doing so (it skipped), the pile starts growing the moment
    /// the lesson counts as done. Any other spawner is no part of the lesson and starts at once.
    /// </summary>
    protected override void Start()
    {
        var tutorials = TutorialManager.instance;
        if (tutorials == null || tutorials.baggageSpawner != this || tutorials.IsTutorialAlreadyDone(Tutorial.BaggageTakeTutorial)) StartSpawner();
        else StartRoutine(StartWhenLessonDone());
    }

    IEnumerator StartWhenLessonDone()
    {
        yield return TutorialManager.WaitUntilDone(Tutorial.BaggageTakeTutorial);
        StartSpawner();
    }

    /// <summary>Starts the spawn loop, once.</summary>
    public void StartSpawner()
    {
        if (spawning) return;
        spawning = true;
        StartRoutine(SpawnLoop());
    }

    public void ConnectToBant(BaggageBant baggageBant) => connectedBant = baggageBant;

    public bool IsStorageFull() => baggageStorage == null || Count(baggageStorage) >= baggageStorage.maxCapacity;

    /// <summary>One unit in front (+Z) of the pile's first empty slot; the spawn point when every slot is filled.</summary>
    public Vector3 GetEmptyBackPosition()
    {
        var slots = baggageStorage == null ? null : baggageStorage.SpawnPoints;
        if (slots != null)
        {
            for (int i = 0; i < slots.ChildCount; i++)
            {
                var slot = slots.GetChild(i);
                if (slot.ChildCount == 0) return slot.Position + Vector3.UnitZ;
            }
        }
        return baggageSpawnPoint != null ? baggageSpawnPoint.Position : Transform.Position;
    }

    IEnumerator SpawnLoop()
    {
        while (true)
        {
            SpawnItem();
            yield return BetterWaitForSeconds.Wait(SpawnPeriod);
            FeedConnectedBant();
        }
    }

    void SpawnItem()
    {
        var pool = Pool.Instance;
        if (IsStorageFull() || pool == null || baggageStorage == null) return;
        var bag = pool.Get(PoolObjectType.Baggage, 0);
        if (bag == null) return;
        bag.Transform.Position = baggageSpawnPoint != null ? baggageSpawnPoint.Position : Transform.Position;
        if (bag.Transform.ChildCount > 0)
        {
            var variants = bag.Transform.GetChild(0);
            // The meshes too: a bag from the pool may come back from another floor.
            for (int i = 0; i < variants.ChildCount; i++) LayerSetter.SetLayerRecursively(variants.GetChild(i), floorLayer);
        }
        baggageStorage.Take(bag, false);
    }

    void FeedConnectedBant()
    {
        if (connectedBant == null || baggageStorage == null || connectedBant.isStorageMax) return;
        var bag = First(baggageStorage, out _);
        if (bag != null) connectedBant.DropBaggageToClosestPosition(Vector3.Zero, bag, baggageStorage, isHelper: true);
    }

    /// <summary>The player's cart loading, one bag every 0.2 s, until the cart is full or leaves the trigger.</summary>
    public IEnumerator TransferBaggageToStorage(Storage targetStorage)
    {
        playerIN = true;
        while (!targetStorage.is_StorageMax && playerIN)
        {
            var moved = MoveFirstBag(targetStorage, player: true);
            yield return BetterWaitForSeconds.Wait(LoadStep);
            if (moved != null) Shake(moved);
        }
    }

    /// <summary>A helper loading its own stack, one bag every 0.2 s, until the stack is full; it waits while the pile is empty.</summary>
    public IEnumerator TransferBaggageToHelperStorage(Storage targetStorage) => (transferBaggageToHelperStorageRuns ??= new(TransferBaggageToHelperStorageLoop)).Get(targetStorage);

    RoutineLoop<Storage>? transferBaggageToHelperStorageRuns;

    IEnumerator TransferBaggageToHelperStorageLoop(RoutineLoop<Storage>.Run run)
    {
        while (true)
        {
            var targetStorage = run.Args;
            while (!targetStorage.is_StorageMax)
            {
                var moved = MoveFirstBag(targetStorage, player: false);
                yield return BetterWaitForSeconds.Wait(LoadStep);
                if (moved != null) Shake(moved);
            }
            yield return run.End;
        }
    }

    SceneObject? MoveFirstBag(Storage target, bool player)
    {
        if (baggageStorage == null) return null;
        var bag = First(baggageStorage, out int index);
        if (bag == null || target.is_StorageMax) return null;
        if (player)
        {
            var movement = PlayerMovement.Instance;
            if (movement != null && Count(target) == 0) movement.SetTrolley(true);
        }
        target.Take(bag, false);
        if (player)
        {
            var haptics = VoqVibration.Instance;
            if (haptics != null) haptics.VibrateLight();
            var sound = SoundManager.Instance;
            if (sound != null) sound.PlaySound(SoundTypes.TakeBaggage);
        }
        baggageStorage.RemoveObjectWithIndex(index);
        baggageStorage.AdjustPositions();
        if (player) OnBaggageTransfer();
        return bag;
    }

    static void Shake(SceneObject bag)
    {
        if (bag != null) bag.Transform.ShakeRotation(0.5f, ShakeStrength, 5, 50f, true);
    }

    static SceneObject? First(Storage storage, out int index)
    {
        var held = storage.storedObjects;
        for (int i = 0; i < held.Count; i++)
        {
            if (held[i] != null)
            {
                index = i;
                return held[i];
            }
        }
        index = -1;
        return null;
    }

    static int Count(Storage storage)
    {
        int count = 0;
        var held = storage.storedObjects;
        for (int i = 0; i < held.Count; i++)
        {
            if (held[i] != null) count++;
        }
        return count;
    }
}

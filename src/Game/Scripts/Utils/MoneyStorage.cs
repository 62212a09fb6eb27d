using System.Globalization;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// Makes the money lying on a station's money stack outlast a restart: at every pause and quit it saves what
/// the piles on the stack are worth, and when it starts it lays them out again, with its share of the
/// island's idle earnings paid out as extra piles. A stack in an area still closed starts, and takes its
/// share, when the area opens.
/// </summary>
public class MoneyStorage : Component
{
    const int PileValue = 10;

    public Storage? myStorage;

    /// <summary>What the stack starts with while nothing is saved for it; -1 for nothing.</summary>
    public int moneyTotal = -1;

    /// <summary>A stack placed for the tutorial: no share of the idle earnings, not in the island's totals.</summary>
    public bool isTutorialMoney;

    /// <summary>The stack's stable id, made when the island is built.</summary>
    public string guid = "";

    /// <summary>"MoneyStorage_{island}_{guid}".</summary>
    public string _moneyStorageKey = "";

    /// <summary>The layer of the piles it lays out: the floor's, so only a player on that floor collects them.</summary>
    public int layer;

    public BoxCollider? boxCollider;

    public event Action OnMoneyGiven = delegate { };

    readonly List<int> piles = new();
    Action? save;
    OnApplicationHandler? hub;
    bool registered;

    public static string KeyOf(int island, string guid) =>
        string.Format(CultureInfo.InvariantCulture, "MoneyStorage_{0}_{1}", island, guid);

    /// <summary>
    /// The piles a stack lays out for <paramref name="savedPiles"/> piles of 10 and an extra <paramref name="share"/>,
    /// on a stack of <paramref name="capacity"/>: the 10s first, then the extra as few larger piles. Every unit
    /// of the share is paid.
    /// </summary>
    public static void Payout(int savedPiles, int capacity, int share, List<int> into)
    {
        int n = Math.Max(0, savedPiles);
        int s = Math.Max(0, share);
        if (n > capacity / 2)
        {
            int each = PileValue + s / n;
            for (int i = 0; i < n; i++) into.Add(each);
            if (s % n != 0) into.Add(s % n);
            return;
        }
        for (int i = 0; i < n; i++) into.Add(PileValue);
        int k = capacity / 3;
        if (k * PileValue >= s) k = s / PileValue;
        if (k == 0)
        {
            if (s >= 1) into.Add(s);
            return;
        }
        int v = s / k;
        for (int i = 0; i < k; i++) into.Add(v);
        // What k piles of v leave over, in one last pile.
        int rest = s - k * v;
        if (rest != 0) into.Add(rest);
    }

    /// <summary>What the piles lying on the stack are worth.</summary>
    public int StoredMoney()
    {
        if (myStorage == null) return 0;
        var money = MoneyManager.instance;
        int total = 0;
        var stored = myStorage.storedObjects;
        for (int i = 0; i < stored.Count; i++)
        {
            var pile = stored[i];
            if (pile == null || !Holds(pile)) continue;
            if (money == null) total += PileValue;
            else if (money.moneyDictionary.TryGetValue(pile, out int value)) total += value;
        }
        return total;
    }

    /// <summary>Saves the stack's money under its key; a stack that is not the tutorial's counts in the island's totals.</summary>
    public void SaveMoney()
    {
        int saved = StoredMoney();
        Preferences.SetInt(_moneyStorageKey, saved);
        if (isTutorialMoney) return;
        var manager = MoneyStorageManager.Instance;
        if (manager == null) return;
        manager.totalMoneyStorageCount++;
        manager.TotalMoneyStoredOnStorages += saved;
    }

    /// <summary>Forgets the stack's saved money.</summary>
    public void DeleteKey() => Preferences.DeleteKey(_moneyStorageKey);

    public IEnumerator ResetCollider()
    {
        if (boxCollider == null) yield break;
        yield return BetterWaitForSeconds.Wait(0.2f);
        boxCollider.Enabled = false;
        yield return BetterWaitForSeconds.Wait(0.1f);
        boxCollider.Enabled = true;
    }

    public void OnMoneyGivenInvoke() => OnMoneyGiven();

    protected override void Awake()
    {
        if (myStorage == null) myStorage = GetComponent<Storage>();
        if (boxCollider == null) boxCollider = GetComponent<BoxCollider>();
    }

    protected override void Start() => StartRoutine(StartCR());

    /// <summary>Lays the saved piles and the share out, then saves with every pause and quit.</summary>
    protected virtual IEnumerator StartCR()
    {
        layer = Transform.Root.SceneObject.Layer;
        if (string.IsNullOrEmpty(_moneyStorageKey))
        {
            Log.Error("Money storage key is empty", this);
            yield break;
        }
        moneyTotal = Preferences.ReadInt(_moneyStorageKey, moneyTotal, 0);
        Rebuild();
        yield return StaticRoutines.WaitUntilOptimized(HubExists);
        hub = OnApplicationHandler.Instance;
        save ??= SaveMoney;
        hub!.AddEvents(save, save);
        var manager = MoneyStorageManager.Instance;
        if (manager != null) manager.Register(this);
        registered = true;
    }

    protected override void OnDestroy()
    {
        if (hub != null && save is not null) hub.RemoveEvents(save, save);
        var manager = MoneyStorageManager.Instance;
        if (registered && manager != null) manager.Unregister(this);
    }

    void Rebuild()
    {
        if (myStorage == null) return;
        var manager = MoneyStorageManager.Instance;
        bool sharesLeft = manager != null && manager.distributedMoneys.Count > 0;
        if (moneyTotal == 0 && !sharesLeft) return;
        int total = Math.Max(0, moneyTotal);
        int capacity = Math.Max(0, myStorage.maxCapacity);
        // A saved total above a full stack of 10s is paid back as larger piles, like a share.
        int n = Math.Min(total / PileValue, capacity);
        int extra = total - n * PileValue;
        if (myStorage.storedObjects.Count > 0)
        {
            RemovePlacedPilesFrom(n);
            return;
        }
        if (!isTutorialMoney && manager != null) extra += manager.TakeShare();
        piles.Clear();
        Payout(n, capacity, extra, piles);
        bool full = myStorage.is_StorageMax;
        for (int i = 0; i < piles.Count; i++)
        {
            if (full) continue;
            CreatePile(piles[i], i >= n);
        }
    }

    void CreatePile(int value, bool extra)
    {
        var pool = Pool.instance;
        if (pool == null) return;
        var pile = pool.Get(PoolObjectType.Money, layer);
        if (pile == null) return;
        if (layer != 0) LayerSetter.SetLayerRecursively(pile.Transform, layer);
        pile.Transform.KillTweens();
        var money = MoneyManager.instance;
        pile.Transform.LocalScale = money != null ? money.moneySpawnScale : Vector3.One;
        pile.SetActive(false);
        if (extra) Log.Info("Created money " + value.ToString(CultureInfo.InvariantCulture), pile);
        StartRoutine(CreateMoneyCR(pile, value));
    }

    public IEnumerator CreateMoneyCR(SceneObject pile, int value)
    {
        yield return StaticRoutines.wait_fixed;
        var money = MoneyManager.instance;
        if (myStorage == null || money == null) yield break;
        money.AddGeneratedMoneyToStorage(pile, myStorage, value);
        // Straight into the slot the stack gave it, without the jump.
        pile.Transform.KillTweens();
        pile.Transform.LocalPosition = Vector3.Zero;
        pile.Transform.LocalRotation = Quaternion.Identity;
        pile.SetActive(true);
    }

    // Piles placed with the stack beyond the saved count go; they were never the pool's.
    void RemovePlacedPilesFrom(int n)
    {
        var stored = myStorage!.storedObjects;
        for (int i = stored.Count - 1; i >= n; i--)
        {
            var pile = stored[i];
            stored.RemoveAt(i);
            if (pile != null) SceneObject.Destroy(pile);
        }
        myStorage.CheckStorage();
    }

    bool Holds(SceneObject pile)
    {
        var t = pile.Transform;
        if (t.IsChildOf(Transform)) return true;
        var slots = myStorage!.SpawnPoints;
        return slots != null && t.IsChildOf(slots);
    }

    static bool HubExists() => OnApplicationHandler.Instance != null;
}

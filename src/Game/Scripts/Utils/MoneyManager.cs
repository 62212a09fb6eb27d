using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// Pays stations' income as money piles of 10 into their money stacks and lets the walking player collect
/// them: a pile within 2 of the player, on the player's floor, flies to the player and only on landing
/// (0.7 s later) is its value credited, raising <see cref="OnMoneyCollect"/>.
/// </summary>
public class MoneyManager : Component
{
    const int PileValue = 10;
    const float PileSpacing = 0.15f;
    const float PickupDistance = 4f;

    public static MoneyManager? instance;

    public Transform? playerTransform;

    /// <summary>The effect the ownership payment plays; typed as a component until the payment effect exists.</summary>
    public Component? paymentVFX;

    public event Action OnMoneyCollect = delegate { };

    /// <summary>Each listed pile's value.</summary>
    public Dictionary<SceneObject, int> moneyDictionary = new();

    /// <summary>The piles that can be collected, in creation order.</summary>
    public List<SceneObject> distanceList = new();

    /// <summary>A pile's scale when created and when returned.</summary>
    public Vector3 moneySpawnScale = Vector3.One;

    readonly Stack<MoneyFlight> flights = new();
    readonly List<MoneyFlight> inAir = new();

    public static MoneyManager? Instance => instance;

    protected override void Awake() => instance = this;

    /// <summary>Pays <paramref name="value"/> div 10 piles into the stack: the first now, then one every 0.15 s; a pile whose turn finds the stack full is lost.</summary>
    public void GenerateIncome(Storage moneyStorage, Vector3 sourcePosition, int layer, int value)
    {
        if (moneyStorage != null) RunStatistics.RecordIncome(moneyStorage.Transform, value);
        StartRoutine(IncomeRoutine(moneyStorage!, sourcePosition, layer, value));
    }

    /// <summary>One pile into the storage, unless it is full.</summary>
    public void GenerateMoneyForStorage(Vector3 spawnPoint, Storage storage, int moneyValue, int layer)
    {
        if (storage == null) return;
        storage.CheckStorage();
        if (storage.is_StorageMax) return;
        var pile = NewPile(spawnPoint, moneyValue, layer);
        if (pile != null) storage.Take(pile, true);
    }

    /// <summary>Lists a pile made elsewhere (a money stack rebuilding its piles) and seats it in the storage.</summary>
    public void AddGeneratedMoneyToStorage(SceneObject pile, Storage storage, int moneyValue)
    {
        AddMoneyToList(pile, moneyValue);
        distanceList.Add(pile);
        storage.Take(pile, true);
    }

    /// <summary>A listed pile at the point, in no storage.</summary>
    public SceneObject? GenerateMoneyForMoneyBag(Vector3 spawnPoint, int moneyValue, int layer) => NewPile(spawnPoint, moneyValue, layer);

    public void AddMoneyToList(SceneObject pile, int moneyValue) => moneyDictionary[pile] = moneyValue;

    /// <summary>The pile's value, taking it off the lists; 0 for a pile that is not listed.</summary>
    public int GetMoneyValue(SceneObject pile)
    {
        if (!moneyDictionary.Remove(pile, out int value)) return 0;
        distanceList.Remove(pile);
        return value;
    }

    public Component? GetPaymentVFX() => paymentVFX;

    /// <summary>The pile flies up beside the player, grows a little, drops into the player and is credited.</summary>
    public void MoneyCollectAnimation(Transform pile, Transform target, int moneyValue)
    {
        if (SoundManager.instance != null) SoundManager.instance.PlaySound(SoundTypes.TakeMoney);
        Haptic();
        pile.SetParent(null, keepWorldTransform: true);
        var from = pile.Position;
        var point = new Vector3(GameRandom.Range(from.X - 2f, from.X + 2f), target.Position.Y + 4f, GameRandom.Range(from.Z - 2f, from.Z + 2f));
        var turn = new Vector3(GameRandom.Range(0, 360), GameRandom.Range(0, 360), Transform.EulerAngles.Z + 180f);
        pile.KillTweens();
        pile.RotateTo(turn, 0.3f).SetEase(Ease.Linear);
        var flight = flights.Count > 0 ? flights.Pop() : new MoneyFlight(this);
        flight.Begin(pile, target, moneyValue);
        inAir.Add(flight);
        pile.MoveTo(point, 0.3f).SetEase(Ease.Linear).OnComplete(flight.Grow);
    }

    /// <summary>A flight has landed: the pile goes back to the pool and its value is credited.</summary>
    internal void Land(MoneyFlight flight, Transform pile, int moneyValue)
    {
        inAir.Remove(flight);
        flights.Push(flight);
        Haptic();
        if (Pool.instance != null) Pool.instance.SendBack(pile.SceneObject);
        pile.LocalScale = moneySpawnScale;
        Credit(moneyValue);
        OnMoneyCollect();
    }

    static void Credit(int moneyValue)
    {
        if (moneyValue != 0 && CurrencyManager.instance != null) CurrencyManager.instance.ChangeCurrencyValue(CurrencyType.Money, moneyValue);
    }

    // A pile already taken off its stack but still flying is neither saved with the stack nor credited yet:
    // credit it before the store is written or the scene goes, so a quit or a kill never loses it.
    void SettleInAir()
    {
        for (int i = 0; i < inAir.Count; i++) inAir[i].Settle();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SettleInAir();
    }

    protected override void OnApplicationQuit() => SettleInAir();

    protected override void OnDestroy() => SettleInAir();

    protected override void Update()
    {
        var player = PlayerMovement.instance;
        if (distanceList.Count == 0 || playerTransform == null || player == null || !player.isWalking) return;
        var floors = FloorDetector.instance;
        int layer = floors != null ? floors.GetFloorLayer() : PhysicsLayers.Floor0;
        var at = playerTransform.Position;
        for (int i = 0; i < distanceList.Count; i++)
        {
            var pile = distanceList[i];
            if (pile == null)
            {
                // Destroyed with its station: nothing to collect.
                if (pile is not null) moneyDictionary.Remove(pile);
                distanceList.RemoveAt(i--);
                continue;
            }
            if (pile.Layer != layer || DistanceControl.GetDistanceWithoutY(pile.Transform.Position, at) >= PickupDistance) continue;
            int value = GetMoneyValue(pile);
            i--;
            MoneyCollectAnimation(pile.Transform, playerTransform, value);
        }
    }

    IEnumerator IncomeRoutine(Storage moneyStorage, Vector3 sourcePosition, int layer, int value) => (incomeRoutineRuns ??= new(IncomeRoutineLoop)).Get((moneyStorage, sourcePosition, layer, value));

    RoutineLoop<(Storage moneyStorage, Vector3 sourcePosition, int layer, int value)>? incomeRoutineRuns;

    IEnumerator IncomeRoutineLoop(RoutineLoop<(Storage moneyStorage, Vector3 sourcePosition, int layer, int value)>.Run run)
    {
        while (true)
        {
            var (moneyStorage, sourcePosition, layer, value) = run.Args;
            int piles = value / PileValue;
            for (int i = 0; i < piles; i++)
            {
                GenerateMoneyForStorage(sourcePosition, moneyStorage, PileValue, layer);
                yield return BetterWaitForSeconds.Wait(PileSpacing);
            }
            yield return run.End;
        }
    }

    SceneObject? NewPile(Vector3 spawnPoint, int moneyValue, int layer)
    {
        var pool = Pool.instance;
        if (pool == null) return null;
        var pile = pool.Get(PoolObjectType.Money, layer);
        if (pile == null) return null;
        // The pool layers only the pile itself; its look must be on the floor's layer too to be drawn with it.
        if (layer != 0) LayerSetter.SetLayerRecursively(pile.Transform, layer);
        pile.Transform.KillTweens();
        pile.Transform.Position = spawnPoint;
        pile.Transform.LocalScale = moneySpawnScale;
        AddMoneyToList(pile, moneyValue);
        distanceList.Add(pile);
        return pile;
    }

    static void Haptic()
    {
        if (VoqVibration.instance != null) VoqVibration.instance.VibrateLight();
    }
}

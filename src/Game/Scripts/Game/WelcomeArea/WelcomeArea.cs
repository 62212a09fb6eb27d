using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The welcome desk: one arriving customer at a time walks up, orders, is handed a welcome item from the
/// desk's stock, cheers, pays and goes on to baggage claim; anyone sent while the desk is busy goes straight
/// to baggage claim. The player's work is the restock spot, opened by the release that empties the stock;
/// completing it fills the stock again with pooled items. While enabled the desk takes the customers sent
/// to the welcome area.
/// </summary>
public class WelcomeArea : StationLine, ICustomerArea
{
    const float RestockStep = 0.1f;
    const float ShakeTime = 0.5f;
    const float HandTime = 0.25f;
    const float PayDelay = 0.5f;
    static readonly Vector3 ShakeStrength = new(20f, 0f, 20f);

    /// <summary>The work spot that refills the stock; closed until the stock runs out.</summary>
    public Task? restockTask;

    /// <summary>The welcome items on the counter; its capacity is what one restock adds.</summary>
    public Storage? stockStorage;

    /// <summary>Where restocked items appear.</summary>
    public Transform? itemSpawn;

    Action? restockEvent;

    public WelcomeArea() => incomeLayer = PhysicsLayers.Floor0;

    // One customer at the desk; a second would only stand and wait for the first.
    protected override int Capacity => 1;

    protected override CustomerCommands FullLineCommand(Customer customer) => CustomerCommands.GoToBaggageClaim;

    protected override void Awake() => restockEvent = RestockEvent;

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.AddArea(this, CustomerCommands.GoToWelcomeArea);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
    }

    protected override void Start()
    {
        if (restockTask != null) restockTask.OnTaskComplete += restockEvent;
        StartRoutine(RestockCoroutine());
    }

    public void SendCustomer(AIBase agent)
    {
        if (agent is Customer customer) base.SendCustomer(customer);
        else Log.Error("Only customers are welcomed at '" + Name + "', not '" + agent.Name + "'", this);
    }

    public bool StockAvailable() => stockStorage != null && stockStorage.storedObjects.Count > 0;

    /// <summary>Takes the stock's first item off the counter.</summary>
    public SceneObject? GetFirstItemInStock()
    {
        if (!StockAvailable()) return null;
        var item = stockStorage!.storedObjects[0];
        if (item != null) item.Transform.SetParent(null, keepWorldTransform: true);
        stockStorage.RemoveObjectWithIndex(0);
        return item;
    }

    public void StartTask()
    {
        if (restockTask != null) restockTask.TaskReady();
    }

    public void RestockEvent() => StartRoutine(RestockCoroutine());

    /// <summary>Adds a full stock of pooled items, one every 0.1 s, each with a little wobble as it lands.</summary>
    public IEnumerator RestockCoroutine() => (restockCoroutineRuns ??= new(RestockCoroutineLoop)).Get();

    RoutineLoop<ValueTuple>? restockCoroutineRuns;

    IEnumerator RestockCoroutineLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            var pool = Pool.Instance;
            if (stockStorage == null || pool == null) { yield return run.End; continue; }
            for (int i = 0; i < stockStorage.maxCapacity; i++)
            {
                var item = pool.Get(PoolObjectType.WelcomeItem, 0);
                if (item == null) goto end;
                var t = item.Transform;
                // Drawn with the desk's floor, look and all (the pool layers only the item itself).
                LayerSetter.SetLayerRecursively(t, stockStorage.SceneObject.Layer);
                if (itemSpawn != null) t.Position = itemSpawn.Position;
                t.Rotation = Quaternion.Identity;
                stockStorage.Take(item, true);
                yield return BetterWaitForSeconds.Wait(RestockStep);
                if (item.ActiveInHierarchy) t.ShakeRotation(ShakeTime, ShakeStrength, 5, 50f, true);
            }
            end:
            yield return run.End;
        }
    }

    /// <summary>At the desk: wait for stock, order, take the item, cheer.</summary>
    protected override IEnumerator ArrivalStep(Customer customer) => (arrivalStepRuns ??= new(ArrivalStepLoop)).Get(customer);

    RoutineLoop<Customer>? arrivalStepRuns;

    IEnumerator ArrivalStepLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            while (!StockAvailable())
            {
                yield return null;
                yield return null;
            }
            var animator = customer.CustomerAnimator;
            if (animator != null) yield return animator.WaitForCustomAnimation(CustomAnimationType.Order);
            yield return GiveItemToCustomer(customer);
            if (animator != null) yield return animator.WaitForCustomAnimation(CustomAnimationType.Happy);
            yield return run.End;
        }
    }

    protected override IEnumerator Serve(Customer customer) => (serveRuns ??= new(ServeLoop)).Get(customer);

    RoutineLoop<Customer>? serveRuns;

    IEnumerator ServeLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            yield return run.End;
        }
    }

    public IEnumerator GiveItemToCustomer(Customer customer) => (giveItemToCustomerRuns ??= new(GiveItemToCustomerLoop)).Get(customer);

    RoutineLoop<Customer>? giveItemToCustomerRuns;

    IEnumerator GiveItemToCustomerLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var item = GetFirstItemInStock();
            if (item == null) { yield return run.End; continue; }
            var looks = customer.CustomerVisualing;
            if (looks != null) looks.GetWelcomeItem(item);
            yield return BetterWaitForSeconds.Wait(HandTime);
            if (item.ActiveInHierarchy) item.Transform.ShakeRotation(ShakeTime, ShakeStrength, 5, 50f, true);
            yield return BetterWaitForSeconds.Wait(HandTime);
            yield return run.End;
        }
    }

    /// <summary>Out of the line; half a second later it pays where it stands, the line moves up, an empty stock asks for a restock, and it goes to baggage claim.</summary>
    protected override IEnumerator Release(Customer customer) => (releaseRuns ??= new(ReleaseLoop)).Get(customer);

    RoutineLoop<Customer>? releaseRuns;

    IEnumerator ReleaseLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            lineList.Remove(customer);
            yield return BetterWaitForSeconds.Wait(PayDelay);
            GenerateIncome(customer.Transform.Position);
            AdjustLineMembers();
            if (!StockAvailable()) StartTask();
            customer.GiveCustomerCommand(CustomerCommands.GoToBaggageClaim);
            yield return run.End;
        }
    }
}

namespace PalmTerminal.Game;

/// <summary>
/// A machine that keeps a stock of pooled goods: one item every <see cref="spawnInterval"/> while the stock
/// has room, handed from the bottom of the stock to the player standing at it (until the player's carrier
/// refuses one: then nothing more until the player steps in again) or to a helper that asks for one.
/// </summary>
public abstract class ProductMachine : PlayerTransferPoint
{
    /// <summary>The pooled kind it makes.</summary>
    public PoolObjectType orderType;

    /// <summary>The stock, bottom item first.</summary>
    public Storage? orderStorage;

    /// <summary>Where a new item appears before it hops into the stock.</summary>
    public Transform? orderSpawnPosition;

    /// <summary>Seconds between two items made.</summary>
    public float spawnInterval = 2f;

    /// <summary>Where a helper stands to load.</summary>
    public Transform? helperLoadPoint;

    /// <summary>The carrier that takes what this machine hands over: the helper's or the player's.</summary>
    public abstract CoffeeShopCarrier? GetCarrier(bool isHelper);

    /// <summary>What an item is made ready with just before it is offered to a carrier.</summary>
    protected virtual void BeforeHandOver(SceneObject item)
    {
    }

    /// <summary>What a new item from the pool is set back to before it joins the stock.</summary>
    protected virtual void AsMade(SceneObject item)
    {
    }

    protected override void Start() => StartRoutine(WorkRoutine());

    IEnumerator WorkRoutine()
    {
        while (true)
        {
            yield return BetterWaitForSeconds.Wait(spawnInterval);
            SpawnOrder();
        }
    }

    /// <summary>One item from the pool into the stock, unless the stock is full.</summary>
    public void SpawnOrder()
    {
        var stock = orderStorage;
        var pool = Pool.Instance;
        if (stock == null || pool == null) return;
        stock.CheckStorage();
        if (stock.is_StorageMax) return;
        var item = pool.Get(orderType, 0);
        if (item == null) return;
        item.Transform.Position = orderSpawnPosition != null ? orderSpawnPosition.Position : Transform.Position;
        AsMade(item);
        LayerSetter.SetLayerRecursively(item.Transform, stock.SceneObject.Layer);
        stock.Take(item, false);
    }

    /// <summary>The player's hand-over: the stock's bottom item to the player's carrier; a refusal ends the hand-overs until the player steps in again.</summary>
    public void TransferOrder()
    {
        var item = FirstItem();
        if (item == null || !playerIN) return;
        BeforeHandOver(item);
        var carrier = GetCarrier(false);
        if (carrier == null || !carrier.IsStorageAvaiable(item, orderStorage!)) playerIN = false;
    }

    protected override void HandOverWithPlayer() => TransferOrder();

    /// <summary>Waits until the stock holds an item (tested at once, then every second frame), then offers it to the helper's carrier.</summary>
    public IEnumerator TransferToHelper() => (transferToHelperRuns ??= new(TransferToHelperLoop)).Get();

    RoutineLoop<ValueTuple>? transferToHelperRuns;

    IEnumerator TransferToHelperLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            while (FirstItem() == null)
            {
                yield return null;
                yield return null;
            }
            var item = FirstItem()!;
            BeforeHandOver(item);
            var carrier = GetCarrier(true);
            if (carrier != null) carrier.IsStorageAvaiable(item, orderStorage!);
            yield return run.End;
        }
    }

    /// <summary>The bottom item of the stock, or none.</summary>
    public SceneObject? FirstItem()
    {
        if (orderStorage == null) return null;
        var held = orderStorage.storedObjects;
        for (int i = 0; i < held.Count; i++)
        {
            var item = held[i];
            if (item != null) return item;
        }
        return null;
    }
}

using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// One seat of an order bar (or a standing place at its counter). The customer given the seat walks to it,
/// hops on, shows its order in a bubble, waits without a time limit until the player or the helper brings
/// that product, consumes it for a second, pays the bar and leaves the airport.
/// </summary>
public class CoffeeShopChair : PlayerTransferPoint
{
    const float SitTime = 0.25f;
    const float SettleWait = 1f;
    const float ConsumeTime = 1f;
    const float BubbleScale = 0.5f;
    const float BubbleTime = 0.25f;

    /// <summary>The owning bar, set by the bar when it starts.</summary>
    public CoffeeShopArea? coffeeShopArea;

    /// <summary>A customer has been given the seat and not yet sent away.</summary>
    public bool isOccupied;

    /// <summary>The seat itself: the customer walks to it, hops onto it and takes its rotation.</summary>
    public Transform? targetMovePoint;

    /// <summary>Holds the delivered item while the customer consumes it.</summary>
    public Storage? chairStorage;

    /// <summary>Where the helper stands to hand over.</summary>
    public Transform? helperDropPoint;

    /// <summary>A standing place: the customer keeps its standing pose.</summary>
    public bool isStanding;

    public Customer? cachedCustomer;

    /// <summary>The name of the ordered product, or <see cref="CoffeeShopArea.NoOrder"/>.</summary>
    public string currentOrder = CoffeeShopArea.NoOrder;

    /// <summary>Holds one picture per product; its parent is the bubble that grows and shrinks.</summary>
    public Transform? orderVisualParent;

    /// <summary>The picture of each product name.</summary>
    public Dictionary<string, SceneObject> orderVisuals = new();

    /// <summary>A delivered item waits in <see cref="chairStorage"/>.</summary>
    public bool isFull;

    public void SendCustomer(Customer customer)
    {
        isOccupied = true;
        StartRoutine(SendCustomerRoutine(customer));
    }

    public bool IsAvailable() => !isOccupied;

    public string GetCurrentOrder() => currentOrder;

    public void SetCoffeeShopArea(CoffeeShopArea area) => coffeeShopArea = area;

    IEnumerator SendCustomerRoutine(Customer customer) => (sendCustomerRoutineRuns ??= new(SendCustomerRoutineLoop)).Get(customer);

    RoutineLoop<Customer>? sendCustomerRoutineRuns;

    IEnumerator SendCustomerRoutineLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var looks = customer.CustomerVisualing;
            if (!isStanding && looks != null) looks.SelectIdleAnimation(-2);
            cachedCustomer = customer;
            var seat = targetMovePoint != null ? targetMovePoint : Transform;
            if (customer.aiMovement != null) yield return customer.aiMovement.MoveToPoint(seat.Position, Vector3.Zero);
            yield return CustomerSitAnimation(customer.Transform);
            yield return ShowOrder();
            while (!isFull)
            {
                yield return null;
                yield return null;
            }
            yield return BetterWaitForSeconds.Wait(ConsumeTime);
            cachedCustomer = null;
            RemoveOrder();
            if (coffeeShopArea != null) coffeeShopArea.GenerateIncome(MoverPosition(customer) + Vector3.UnitY);
            customer.GiveCustomerCommand(CustomerCommands.LeaveAirport);
            isOccupied = false;
            yield return run.End;
        }
    }

    /// <summary>A hop onto the seat, turning to its rotation, then a second to settle.</summary>
    public IEnumerator CustomerSitAnimation(Transform customerTransform) => (customerSitAnimationRuns ??= new(CustomerSitAnimationLoop)).Get(customerTransform);

    RoutineLoop<Transform>? customerSitAnimationRuns;

    IEnumerator CustomerSitAnimationLoop(RoutineLoop<Transform>.Run run)
    {
        while (true)
        {
            var customerTransform = run.Args;
            var seat = targetMovePoint != null ? targetMovePoint : Transform;
            // The walk's closing slide would drag it back off the seat.
            customerTransform.KillTweens();
            customerTransform.JumpTo(seat.Position, 1f, 1, SitTime);
            customerTransform.RotateTo(seat.EulerAngles, SitTime, RotationMode.Fast);
            yield return BetterWaitForSeconds.Wait(SettleWait);
            yield return run.End;
        }
    }

    /// <summary>
    /// Draws the order among the bar's products and shows it. A bar with nothing to order yet keeps the
    /// customer waiting until it has (drawing from an empty list would fail).
    /// </summary>
    public IEnumerator ShowOrder() => (showOrderRuns ??= new(ShowOrderLoop)).Get();

    RoutineLoop<ValueTuple>? showOrderRuns;

    IEnumerator ShowOrderLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            CloseAllOrderVisuals();
            var orders = coffeeShopArea != null ? coffeeShopArea.possibleOrderList : null;
            while (orders is null || orders.Count == 0)
            {
                yield return null;
                yield return null;
                orders = coffeeShopArea != null ? coffeeShopArea.possibleOrderList : null;
            }
            currentOrder = CoffeeShopArea.OrderName(orders[GameRandom.Range(0, orders.Count)]);
            OpenOrderVisual(currentOrder);
            yield return run.End;
        }
    }

    public void OpenOrderVisual(string order)
    {
        if (orderVisuals.TryGetValue(order, out var picture) && picture != null) picture.SetActive(true);
        var bubble = Bubble();
        if (bubble != null) bubble.ScaleTo(BubbleScale, BubbleTime);
    }

    public void CloseAllOrderVisuals()
    {
        if (orderVisualParent == null) return;
        for (int i = 0; i < orderVisualParent.ChildCount; i++) orderVisualParent.GetChild(i).SceneObject.SetActive(false);
        var bubble = Bubble();
        if (bubble == null) return;
        bubble.KillTweens();
        bubble.LocalScale = Vector3.Zero;
    }

    /// <summary>The delivered item back to the pool; the seat is no longer full.</summary>
    public void RemoveOrder()
    {
        var storage = chairStorage;
        if (storage != null)
        {
            for (int i = 0; i < storage.storedObjects.Count; i++)
            {
                var item = storage.storedObjects[i];
                if (item == null) continue;
                storage.RemoveObjectWithReferance(item);
                item.Transform.KillTweens();
                var pool = Pool.Instance;
                if (pool != null) pool.SendBack(item);
                break;
            }
        }
        isFull = false;
    }

    /// <summary>The player's hand-over: the ordered product from the player's carrier, with a light pulse and a step of the daily quests.</summary>
    public void TransferOrder()
    {
        if (!Deliver(false)) return;
        var haptics = VoqVibration.Instance;
        if (haptics != null) haptics.VibrateLight();
        var quests = DailyQuests.instance;
        if (quests != null) quests.AddProgressToDailyQuest(DailyQuests.QuestType.CompletePassengerRequests, 1);
    }

    protected override void HandOverWithPlayer() => TransferOrder();

    /// <summary>The helper's hand-over: the same as the player's, from the helper's carrier, without pulse or quest step.</summary>
    public IEnumerator TransferFromHelper() => (transferFromHelperRuns ??= new(TransferFromHelperLoop)).Get();

    RoutineLoop<ValueTuple>? transferFromHelperRuns;

    IEnumerator TransferFromHelperLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            Deliver(true);
            yield return run.End;
        }
    }

    bool Deliver(bool fromHelper)
    {
        if (isFull || !isOccupied || coffeeShopArea == null) return false;
        var carrier = coffeeShopArea.GetCarrier(fromHelper);
        var item = carrier == null ? null : carrier.GetOrderWithName(currentOrder);
        if (item == null) return false;
        CloseAllOrderVisuals();
        isFull = true;
        currentOrder = CoffeeShopArea.NoOrder;
        if (chairStorage != null)
        {
            LayerSetter.SetLayerRecursively(item.Transform, chairStorage.SceneObject.Layer);
            chairStorage.Take(item, false);
        }
        return true;
    }

    /// <summary>
    /// A seat put away with a customer on it pays for the customer and sends it on, since the seat's routine
    /// stops with it; and it starts afresh: free, with no order, its item back in the pool.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        var customer = cachedCustomer;
        cachedCustomer = null;
        // Going away with its scene, the customer goes too: it has nowhere to be sent.
        if (customer != null && customer.SceneObject.ActiveInHierarchy && !SceneObject.Scene.IsUnloading)
        {
            if (coffeeShopArea != null) coffeeShopArea.GenerateIncome(MoverPosition(customer) + Vector3.UnitY);
            customer.GiveCustomerCommand(CustomerCommands.LeaveAirport);
        }
        if (chairStorage != null && chairStorage.storedObjects.Count > 0) RemoveOrder();
        isFull = false;
        isOccupied = false;
        currentOrder = CoffeeShopArea.NoOrder;
        CloseAllOrderVisuals();
    }

    static Vector3 MoverPosition(Customer customer) => customer.aiMovement != null ? customer.aiMovement.Transform.Position : customer.Transform.Position;

    Transform? Bubble() => orderVisualParent == null ? null : orderVisualParent.Parent;
}

using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// One water slide: the customer given it waits at its foot until a swim ring lies ready, ring and customer
/// hop onto the carriage, the carriage rides down the slide, the slide pays and the customer is gone; the
/// ring goes back to the pool. A ring may be brought before the customer comes, and waits for it.
/// </summary>
public class AquaParkSlide : PlayerTransferPoint
{
    public const string RingName = nameof(PoolObjectType.AquaParkRing);

    public const float RestProgress = 0.025f;
    public const float EndProgress = 0.8f;
    public const float RideTime = 2f;
    public const int IncomeValue = 20;

    // Squared ground distance at which the customer counts as at its wait point.
    const float WaitDistance = 0.2f;
    const float BoardTime = 0.5f;
    const float BoardWait = 0.6f;

    /// <summary>Moves the carriage along the slide.</summary>
    public PathFollower? pathFollower;

    /// <summary>The ring's place on the carriage.</summary>
    public Transform? ringParent;

    /// <summary>Holds the delivered ring until the ride begins.</summary>
    public Storage? orderStorage;

    /// <summary>Where the slide's customer waits for its ring.</summary>
    public Transform? customerWaitPoint;

    /// <summary>The customer's place on the carriage.</summary>
    public Transform? customerParent;

    /// <summary>Where the helper stands to hand over.</summary>
    public Transform? helperDropPoint;

    /// <summary>The carriage's fraction of the path.</summary>
    public float slidingProgress = RestProgress;

    public Customer? cachedCustomer;

    /// <summary>The ring on the carriage during a ride.</summary>
    public SceneObject? cachedRing;

    /// <summary>The slide has its ring for the current or next ride.</summary>
    public bool isFull;

    public CoffeeShopCarrier? playerCarrier;

    public CoffeeShopCarrier? helperCarrier;

    /// <summary>The slide's money pile.</summary>
    public Storage? moneyStorage;

    /// <summary>The render layer of the income piles: the ground floor, where the park stands.</summary>
    public int incomeLayer = PhysicsLayers.Floor0;

    Action<float>? setProgress;

    protected override void Awake() => setProgress = SetProgress;

    protected override void Start() => SetFollower(RestProgress);

    public CoffeeShopCarrier? GetCarrier(bool isHelper) => isHelper ? helperCarrier : playerCarrier;

    /// <summary>One customer at this slide, from its walk to the slide until it is gone.</summary>
    public IEnumerator SendCustomerToSlideWaiting(Customer customer) => (sendCustomerToSlideWaitingRuns ??= new(SendCustomerToSlideWaitingLoop)).Get(customer);

    RoutineLoop<Customer>? sendCustomerToSlideWaitingRuns;

    IEnumerator SendCustomerToSlideWaitingLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            cachedCustomer = customer;
            var wait = customerWaitPoint != null ? customerWaitPoint.Position : Transform.Position;
            if (customer.aiMovement != null) StartRoutine(customer.aiMovement.MoveToPoint(wait, wait + Vector3.UnitZ));
            while (DistanceControl.GetDistanceWithoutY(customer.Transform.Position, wait) >= WaitDistance)
            {
                yield return null;
                yield return null;
            }
            while (!isFull)
            {
                yield return null;
                yield return null;
            }
            yield return SendRingToSlide();
            yield return CustomerSliderSit(customer);
            yield return SlidingCoroutine(customer);
            ResetSlider(customer);
            yield return run.End;
        }
    }

    /// <summary>The delivered ring hops onto the carriage at full size.</summary>
    IEnumerator SendRingToSlide() => (sendRingToSlideRuns ??= new(SendRingToSlideLoop)).Get();

    RoutineLoop<ValueTuple>? sendRingToSlideRuns;

    IEnumerator SendRingToSlideLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            var stock = orderStorage;
            var ring = stock != null && stock.storedObjects.Count > 0 ? stock.storedObjects[0] : null;
            if (stock != null && stock.storedObjects.Count > 0) stock.RemoveObjectWithIndex(0);
            cachedRing = ring;
            if (ring != null)
            {
                var t = ring.Transform;
                t.KillTweens();
                t.SetParent(ringParent, keepWorldTransform: true);
                t.LocalJumpTo(Vector3.Zero, 2f, 1, BoardTime);
                t.ScaleTo(1f, 0.2f);
                t.LocalRotateTo(Vector3.Zero, 0.25f);
            }
            yield return BetterWaitForSeconds.Wait(BoardWait);
            yield return run.End;
        }
    }

    /// <summary>The customer sits down in the ring on the carriage.</summary>
    IEnumerator CustomerSliderSit(Customer customer) => (customerSliderSitRuns ??= new(CustomerSliderSitLoop)).Get(customer);

    RoutineLoop<Customer>? customerSliderSitRuns;

    IEnumerator CustomerSliderSitLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var looks = customer.CustomerVisualing;
            if (looks != null) looks.SelectIdleAnimation(-2);
            var t = customer.Transform;
            // The walk's closing slide and turn would pull it back off the carriage.
            t.KillTweens();
            t.SetParent(customerParent, keepWorldTransform: true);
            t.LocalJumpTo(Vector3.Zero, 1f, 1, BoardTime);
            yield return BetterWaitForSeconds.Wait(BoardWait);
            yield return run.End;
        }
    }

    /// <summary>The ride: the carriage from the top to <see cref="EndProgress"/> of the slide in <see cref="RideTime"/> at an even pace.</summary>
    IEnumerator SlidingCoroutine(Customer customer) => (slidingCoroutineRuns ??= new(SlidingCoroutineLoop)).Get(customer);

    RoutineLoop<Customer>? slidingCoroutineRuns;

    IEnumerator SlidingCoroutineLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            slidingProgress = RestProgress;
            var animator = customer.CustomerAnimator;
            if (animator != null) animator.PlayCustomAnimation(CustomAnimationType.Slide);
            var ride = Tweens.Value(slidingProgress, EndProgress, RideTime, setProgress!).SetEase(Ease.Linear).SetTarget(this);
            yield return ride.WaitForCompletion();
            yield return run.End;
        }
    }

    /// <summary>The carriage back at the top; the slide is paid, the customer leaves the game and its zone, the ring goes back to the pool.</summary>
    public void ResetSlider(Customer customer)
    {
        SetFollower(RestProgress);
        GenerateIncome(customer.Transform.Position);
        // Upright again before the pool hands the customer out: it rode tilted with the carriage.
        var t = customer.Transform;
        t.Rotation = Rotations.FromEuler(0f, Rotations.ToEuler(t.Rotation).Y, 0f);
        customer.RemoveCustomerByTaxi();
        var manager = CustomerManager.Instance();
        if (manager != null) manager.DecreaseStageInsideCount(customer.stageIndex);
        var ring = cachedRing;
        if (ring != null)
        {
            ring.Transform.KillTweens();
            var pool = Pool.Instance;
            if (pool != null) pool.SendBack(ring);
        }
        cachedCustomer = null;
        cachedRing = null;
        isFull = false;
    }

    public void GenerateIncome(Vector3 sourcePosition)
    {
        var money = MoneyManager.instance;
        if (money == null || moneyStorage == null) return;
        money.GenerateIncome(moneyStorage, sourcePosition, incomeLayer, IncomeValue);
        RunStatistics.RecordServed();
    }

    /// <summary>The player's hand-over: a ring from the player's carrier, with a light pulse; no quest step.</summary>
    public void TransferRing()
    {
        if (!Deliver(playerCarrier)) return;
        var haptics = VoqVibration.Instance;
        if (haptics != null) haptics.VibrateLight();
    }

    protected override void HandOverWithPlayer() => TransferRing();

    /// <summary>The helper's hand-over: a ring from the helper's carrier.</summary>
    public IEnumerator TransferFromHelper() => (transferFromHelperRuns ??= new(TransferFromHelperLoop)).Get();

    RoutineLoop<ValueTuple>? transferFromHelperRuns;

    IEnumerator TransferFromHelperLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            Deliver(helperCarrier);
            yield return run.End;
        }
    }

    bool Deliver(CoffeeShopCarrier? carrier)
    {
        if (isFull || carrier == null) return false;
        var ring = carrier.GetOrderWithName(RingName);
        if (ring == null) return false;
        if (ring.Transform.ChildCount > 0) ring.Transform.GetChild(0).LocalScale = Vector3.One;
        if (orderStorage != null)
        {
            LayerSetter.SetLayerRecursively(ring.Transform, orderStorage.SceneObject.Layer);
            orderStorage.Take(ring, false);
        }
        isFull = true;
        return true;
    }

    void SetProgress(float progress)
    {
        slidingProgress = progress;
        SetFollower(progress);
    }

    void SetFollower(float progress)
    {
        if (pathFollower != null) pathFollower.Fraction = progress;
    }
}

using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// One car of the taxi rank (not plain "Taxi": the scene builders use the plan's taxi colour by that short
/// name). The rank moves it; the taxi keeps its own flags (in the rank's cycle, standing in its slot, taken by
/// a customer), lets its passenger get in and, once it has left, drops out of the cycle for a few seconds
/// before the rank calls it back to the tail of the line.
/// </summary>
public class TaxiCar : Component
{
    static readonly int IsWaiting = Animator.StringToHash("isWaiting");

    // How long a taxi that has left stays out of the cycle.
    const float ReturnDelay = 3f;

    // How far below the taxi's middle a passenger sinks while getting in.
    const float SinkDepth = 2f;

    const float GetInTime = 0.5f;

    /// <summary>A customer has been assigned to the taxi.</summary>
    public bool isOccupied;

    /// <summary>The taxi has reached its slot and stands ready.</summary>
    public bool isStoped;

    /// <summary>The taxi belongs to the rank's cycle: from joining the line until a while after it has left.</summary>
    public bool inArea;

    /// <summary>Where the passenger walks to before getting in.</summary>
    public Transform? taxiEnterPoint;

    public Customer? cachedCustomer;

    /// <summary>Where the taxi stood when it started.</summary>
    public Vector3 defaultSpawnPosition;

    /// <summary>The taxi's animator, with the bool "isWaiting"; none for a taxi without one.</summary>
    public Animator? animator;

    /// <summary>What shows while a customer is assigned (the lit roof sign); none for a taxi without one.</summary>
    public SceneObject? waitingSign;

    /// <summary>Turns the taxi along the road when the rank drives it on a path.</summary>
    public PathFollower? follower;

    protected override void Start()
    {
        defaultSpawnPosition = Transform.Position;
        SetWaiting(false);
    }

    public bool IsStoped() => isStoped;

    public bool IsOccupied() => isOccupied;

    public bool IsAvailableForSpawn() => !inArea;

    public void TaxiInArea() => inArea = true;

    public void TaxiStoped() => isStoped = true;

    public void TaxiOccupied()
    {
        SetWaiting(true);
        isOccupied = true;
    }

    /// <summary>Off the rank: flags cleared, back at its first place, and out of the cycle a few seconds later.</summary>
    public void TaxiLeaveArea()
    {
        SetWaiting(false);
        isOccupied = false;
        isStoped = false;
        Transform.Position = defaultSpawnPosition;
        cachedCustomer = null;
        CallLater(nameof(NotInArea), ReturnDelay);
    }

    public void NotInArea() => inArea = false;

    /// <summary>Starts the passenger's walk to the door and its getting in, as a routine of the taxi.</summary>
    public void GetCustomerIn(Customer customer) => StartRoutine(CustomerInRoutine(customer));

    IEnumerator CustomerInRoutine(Customer customer)
    {
        var door = taxiEnterPoint != null ? taxiEnterPoint.Position : Transform.Position;
        if (customer.aiMovement != null) StartRoutine(customer.aiMovement.MoveToPoint(door, Vector3.Zero));
        yield return BetterWaitForSeconds.Wait(1f);
        yield return CoroutineUtils.WaitUntilBool(() => DistanceControl.GetDistanceWithoutY(customer.Transform.Position, door) < 0.2f);
        // The taxi does not wait: a late passenger sinks towards wherever it is now.
        var at = Transform.Position;
        var body = customer.Transform;
        body.KillTweens();
        body.MoveTo(at - new Vector3(0f, SinkDepth, 0f), GetInTime);
        body.RotateToLookAt(at, GetInTime);
        yield return BetterWaitForSeconds.Wait(1f);
        customer.RemoveCustomerByTaxi();
    }

    void SetWaiting(bool waiting)
    {
        if (animator != null && animator.HasParameter(IsWaiting)) animator.SetBool(IsWaiting, waiting);
        if (waitingSign != null) waitingSign.SetActive(waiting);
    }
}

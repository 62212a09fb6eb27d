using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// One car of the taxi rank (not plain "Taxi": the scene builders use the plan's taxi colour by that short
/// name). Its passenger walks to the door and sinks into it; its sign is lit while a customer has it.
/// </summary>
public class TaxiCar : RankVehicle
{
    static readonly int IsWaiting = Animator.StringToHash("isWaiting");

    // How far below the taxi's middle a passenger sinks while getting in.
    const float SinkDepth = 2f;

    const float GetInTime = 0.5f;

    /// <summary>Where the passenger walks to before getting in.</summary>
    public Transform? taxiEnterPoint;

    /// <summary>The taxi's animator, with the bool "isWaiting"; none for a taxi without one.</summary>
    public Animator? animator;

    /// <summary>What shows while a customer is assigned (the lit roof sign); none for a taxi without one.</summary>
    public SceneObject? waitingSign;

    /// <summary>Turns the taxi along the road when the rank drives it on a path.</summary>
    public PathFollower? follower;

    protected override void Start()
    {
        base.Start();
        SetWaiting(false);
    }

    public override void TaxiOccupied()
    {
        SetWaiting(true);
        base.TaxiOccupied();
    }

    /// <summary>Off the rank: flags cleared, back at its first place, and out of the cycle a few seconds later.</summary>
    public override void TaxiLeaveArea()
    {
        SetWaiting(false);
        base.TaxiLeaveArea();
        Transform.Position = defaultSpawnPosition;
        cachedCustomer = null;
    }

    /// <summary>Starts the passenger's walk to the door and its getting in, as a routine of the taxi.</summary>
    public override void GetCustomerIn(Customer customer) => StartRoutine(CustomerInRoutine(customer));

    IEnumerator CustomerInRoutine(Customer customer) => (customerInRoutineRuns ??= new(CustomerInRoutineLoop)).Get(customer);

    RoutineLoop<Customer>? customerInRoutineRuns;

    IEnumerator CustomerInRoutineLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var door = taxiEnterPoint != null ? taxiEnterPoint.Position : Transform.Position;
            if (customer.aiMovement != null) StartRoutine(customer.aiMovement.MoveToPoint(door, Vector3.Zero));
            yield return BetterWaitForSeconds.Wait(1f);
            while (!(DistanceControl.GetDistanceWithoutY(customer.Transform.Position, door) < 0.2f))
            {
                yield return null;
                yield return null;
            }
            // The taxi does not wait: a late passenger sinks towards wherever it is now.
            var at = Transform.Position;
            var body = customer.Transform;
            body.KillTweens();
            body.MoveTo(at - new Vector3(0f, SinkDepth, 0f), GetInTime);
            body.RotateToLookAt(at, GetInTime);
            yield return BetterWaitForSeconds.Wait(1f);
            customer.RemoveCustomerByTaxi();
            yield return run.End;
        }
    }

    void SetWaiting(bool waiting)
    {
        if (animator != null && animator.HasParameter(IsWaiting)) animator.SetBool(IsWaiting, waiting);
        if (waitingSign != null) waitingSign.SetActive(waiting);
    }
}

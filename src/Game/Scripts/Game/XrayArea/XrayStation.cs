using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// One x-ray lane. The head puts its bag on the belt, walks into the body scanner and waits there for the
/// customer scan (task 0); the bag scan (task 1) lets the bag along the belt. The customer then takes the bag
/// back at the belt's end, once both scans are done, and goes on, by default to passport control; the lane
/// pays at its own place.
/// </summary>
public class XrayStation : TaskStation
{
    const float DropTime = 0.25f;
    const float BeltTime = 0.25f;

    /// <summary>The point inside the body scanner.</summary>
    public Transform? scanTransform;

    /// <summary>Where the customer stands to take its bag back, beside the belt's end.</summary>
    public Transform? baggageTakeTransform;

    /// <summary>The belt's entry, where the bag is put down.</summary>
    public Transform? baggageFirstPoint;

    /// <summary>The belt's exit, where the scanned bag waits.</summary>
    public Transform? baggageSecondPoint;

    /// <summary>The head customer's bag while it is on the belt.</summary>
    public SceneObject? cachedBaggage;

    /// <summary>How many may queue.</summary>
    public int maxWaitingCount = 3;

    public XrayStation() => incomeLayer = PhysicsLayers.Floor(2);

    protected override int Capacity => maxWaitingCount;

    protected override float JoinWait => 0f;

    protected override bool ArrivalBeforeHead => true;

    protected override CustomerCommands DefaultNextCommand => CustomerCommands.GoToPassportCheck;

    protected override CustomerCommands FullLineCommand(Customer customer) => CustomerCommands.LeaveAirport;

    public int GetAvailableLineCount() => maxWaitingCount - lineList.Count;

    public int GetMaxWaitingCount() => maxWaitingCount;

    /// <summary>
    /// Both scans complete (in list order, stopping at the first that is not); then a player who did the last
    /// one counts a step of the passenger-requests quest.
    /// </summary>
    public bool IsSuccess()
    {
        if (!AllTasksComplete()) return false;
        if (LastTaskByPlayer()) ReportQuestStep();
        return true;
    }

    protected override IEnumerator ArrivalStep(Customer customer) => CustomerDropBaggage(customer);

    /// <summary>The bag onto the belt's entry with a short hop.</summary>
    IEnumerator CustomerDropBaggage(Customer customer) => (customerDropBaggageRuns ??= new(CustomerDropBaggageLoop)).Get(customer);

    RoutineLoop<Customer>? customerDropBaggageRuns;

    IEnumerator CustomerDropBaggageLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            cachedBaggage = customer.GetFirstCachedBaggage(baggageFirstPoint);
            if (cachedBaggage != null)
            {
                var t = cachedBaggage.Transform;
                t.KillTweens();
                t.LocalJumpTo(Vector3.Zero, 1f, 1, DropTime);
                t.LocalRotation = Quaternion.Identity;
            }
            yield return BetterWaitForSeconds.Wait(DropTime);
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
            // Into the body scanner.
            var scan = scanTransform != null ? scanTransform.Position : customer.Transform.Position;
            Walk(customer, scan, AheadOf(scanTransform, scan));
            yield return WaitNear(customer, scan);

            StartAllTasks();
            StartRoutine(BaggageWaitForTask());
            while (!TaskComplete(0))
            {
                yield return null;
                yield return null;
            }

            // To the belt's end, for the bag once both scans are done.
            var take = baggageTakeTransform != null ? baggageTakeTransform.Position : customer.Transform.Position;
            Walk(customer, take, AheadOf(baggageTakeTransform, take));
            yield return WaitNear(customer, take);
            if (!IsSuccess()) yield return WaitForSuccess(everyFrame: true);
            if (cachedBaggage != null)
            {
                cachedBaggage.Transform.KillTweens();
                yield return customer.TakeBaggage(cachedBaggage, false);
            }
            cachedBaggage = null;
            yield return null;
            yield return run.End;
        }
    }

    /// <summary>The bag goes along the belt once the bag scan is done, no sooner than 0.25 s after the scans open.</summary>
    IEnumerator BaggageWaitForTask() => (baggageWaitForTaskRuns ??= new(BaggageWaitForTaskLoop)).Get();

    RoutineLoop<ValueTuple>? baggageWaitForTaskRuns;

    IEnumerator BaggageWaitForTaskLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            yield return BetterWaitForSeconds.Wait(BeltTime);
            while (!TaskComplete(1))
            {
                yield return null;
                yield return null;
            }
            var bag = cachedBaggage;
            if (bag == null) { yield return run.End; continue; }
            var t = bag.Transform;
            t.SetParent(null, keepWorldTransform: true);
            if (baggageSecondPoint != null) t.MoveTo(baggageSecondPoint.Position, BeltTime);
            yield return run.End;
        }
    }

    /// <summary>A point one step along the spot's forward: a customer standing on the spot faces the way it points.</summary>
    static Vector3 AheadOf(Transform? spot, Vector3 at) => spot != null ? at + spot.Forward : at;

    bool TaskComplete(int index) => index >= taskList.Count || taskList[index] == null || taskList[index].taskCompleted;

    /// <summary>The next command first, then out of the line, then the income at the lane, then the line moves up.</summary>
    protected override IEnumerator Release(Customer customer) => (releaseRuns ??= new(ReleaseLoop)).Get(customer);

    RoutineLoop<Customer>? releaseRuns;

    IEnumerator ReleaseLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            customer.GiveCustomerCommand(NextCommand(customer));
            lineList.Remove(customer);
            GenerateIncome(Transform.Position);
            AdjustLineMembers();
            yield return run.End;
        }
    }
}

using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// The transfer vehicle, shuttling on its own along its path between the wait area (0) and the drop-off (1):
/// at the wait area it boards settled passengers until it is full or the line is empty (waiting while people
/// stand in line but none has settled), drives 5 s to the drop-off with anyone on board, sends them out a
/// second apart, turns its body half round and drives back in 2 s.
/// </summary>
public class TransferHelper : Component
{
    const float DriveOut = 5f;
    const float DriveBack = 2f;
    const float BodyTurn = 0.5f;
    const float SeatTime = 0.25f;
    const float DropInterval = 1f;
    const float CollectPoll = 0.1f;

    /// <summary>The passengers on board; passenger i sits at seat i.</summary>
    public List<Customer> customerList = new();

    public List<Transform> customerSitPoints = new();

    public TransferWaitArea? transferWaitArea;
    public TransferTargetArea? transferTargetArea;

    /// <summary>Places the vehicle along its path; its object's first child is the vehicle's body.</summary>
    public PathFollower? pathFollower;

    /// <summary>How far along the path the vehicle is: 0 at the wait area, 1 at the drop-off.</summary>
    public float currentProgress;

    /// <summary>The vehicle's level marks; only their number counts.</summary>
    public List<SceneObject> levelIndicators = new();

    Func<float>? progressGetter;
    Action<float>? progressSetter;

    protected override void Awake()
    {
        progressGetter = () => currentProgress;
        progressSetter = SetProgress;
    }

    protected override void Start() => StartRoutine(WorkRoutuine());

    /// <summary>Three seats with exactly two level marks, else one.</summary>
    public int GetCapacity() => levelIndicators.Count == 2 ? 3 : 1;

    public bool IsHaveCapacity() => customerList.Count < GetCapacity();

    public IEnumerator WorkRoutuine()
    {
        while (true)
        {
            yield return GoAndCollectCustomers();
            yield return BetterWaitForSeconds.Wait(CollectPoll);
            yield return GoAndDropCustomers();
        }
    }

    /// <summary>Back to the wait area when away (then the body faces forward again), and boards who is ready.</summary>
    public IEnumerator GoAndCollectCustomers() => (goAndCollectCustomersRuns ??= new(GoAndCollectCustomersLoop)).Get();

    RoutineLoop<ValueTuple>? goAndCollectCustomersRuns;

    IEnumerator GoAndCollectCustomersLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            if (currentProgress != 0f)
            {
                yield return Drive(0f, DriveBack);
                yield return TurnBody(Vector3.Zero);
            }
            yield return CollectCustomers();
            yield return run.End;
        }
    }

    /// <summary>Boards settled passengers while the line has anyone and a seat is free.</summary>
    public IEnumerator CollectCustomers() => (collectCustomersRuns ??= new(CollectCustomersLoop)).Get();

    RoutineLoop<ValueTuple>? collectCustomersRuns;

    IEnumerator CollectCustomersLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            var area = transferWaitArea;
            if (area == null) { yield return run.End; continue; }
            int boarded = 0;
            while (area.lineList.Count > 0 && IsHaveCapacity())
            {
                while (area.waitinglist.Count == 0)
                {
                    // Everyone in line may have walked off meanwhile: nobody left to wait for.
                    if (area.lineList.Count == 0) break;
                    yield return null;
                    yield return null;
                }
                var customer = area.GetCustomer();
                if (customer == null) break;
                Board(customer);
                boarded++;
            }
            if (boarded > 0) area.AdjustLineMembers();
            yield return run.End;
        }
    }

    /// <summary>To the drop-off with whoever is on board, and everyone out; nothing with nobody on board.</summary>
    public IEnumerator GoAndDropCustomers() => (goAndDropCustomersRuns ??= new(GoAndDropCustomersLoop)).Get();

    RoutineLoop<ValueTuple>? goAndDropCustomersRuns;

    IEnumerator GoAndDropCustomersLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            if (customerList.Count == 0) { yield return run.End; continue; }
            yield return Drive(1f, DriveOut);
            yield return DropCustomers();
            yield return run.End;
        }
    }

    /// <summary>Sends every passenger out at the drop-off, a second for each, then turns the body half round.</summary>
    public IEnumerator DropCustomers() => (dropCustomersRuns ??= new(DropCustomersLoop)).Get();

    RoutineLoop<ValueTuple>? dropCustomersRuns;

    IEnumerator DropCustomersLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            int count = customerList.Count;
            if (count == 0) { yield return run.End; continue; }
            if (transferTargetArea != null) transferTargetArea.SendHelperCustomers(customerList);
            else customerList.Clear();
            yield return BetterWaitForSeconds.Wait(DropInterval * count);
            yield return TurnBody(new Vector3(0f, 180f, 0f));
            yield return run.End;
        }
    }

    void Board(Customer customer)
    {
        customerList.Add(customer);
        int seat = customerList.Count - 1;
        var t = customer.Transform;
        if (seat < customerSitPoints.Count) t.SetParent(customerSitPoints[seat], keepWorldTransform: true);
        t.KillTweens();
        t.LocalMoveTo(Vector3.Zero, SeatTime);
        t.LocalRotation = Quaternion.Identity;
        var looks = customer.customerVisualing;
        if (looks != null) looks.SelectIdleAnimation(-2);
    }

    IEnumerator Drive(float to, float duration) => (driveRuns ??= new(DriveLoop)).Get((to, duration));

    RoutineLoop<(float to, float duration)>? driveRuns;

    IEnumerator DriveLoop(RoutineLoop<(float to, float duration)>.Run run)
    {
        while (true)
        {
            var (to, duration) = run.Args;
            yield return Tweens.To(progressGetter!, progressSetter!, to, duration).SetEase(Ease.Linear).SetTarget(this).WaitForCompletion();
            yield return run.End;
        }
    }

    IEnumerator TurnBody(Vector3 localEuler) => (turnBodyRuns ??= new(TurnBodyLoop)).Get(localEuler);

    RoutineLoop<Vector3>? turnBodyRuns;

    IEnumerator TurnBodyLoop(RoutineLoop<Vector3>.Run run)
    {
        while (true)
        {
            var localEuler = run.Args;
            var body = Body();
            if (body == null) { yield return run.End; continue; }
            yield return body.LocalRotateTo(localEuler, BodyTurn).WaitForCompletion();
            yield return run.End;
        }
    }

    void SetProgress(float progress)
    {
        currentProgress = progress;
        if (pathFollower != null) pathFollower.Fraction = progress;
    }

    Transform? Body()
    {
        if (pathFollower == null || pathFollower.Transform.ChildCount == 0) return null;
        return pathFollower.Transform.GetChild(0);
    }
}

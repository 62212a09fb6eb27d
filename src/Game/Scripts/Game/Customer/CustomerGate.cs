using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// A zone's entrance. Customers sent with GoToStageEnterance queue at its line points; filling the gate's
/// work spot lets them in: counted inside the zone (and no longer registered), each given its first
/// destination inside. In door mode each completed task lets the two at the head through an animated door;
/// in one-by-one mode each customer steps onto the control point and waits for the task there.
/// </summary>
public class CustomerGate : Component, ICustomerArea
{
    const float WalkIn = 5f;
    const float DoorTime = 0.3f;
    const float PassingTime = 5f;

    public int stageID;
    public Task? gateTask;

    /// <summary>The line points; 0 is the head of the line.</summary>
    public Transform[] waypoints = Array.Empty<Transform>();

    public List<Customer> lineList = new();
    public bool doorIsOpen;

    /// <summary>The door; shape 0 is its opening, 0 closed to 100 open.</summary>
    public BlendShapes? skinnedMeshRenderer;

    public SceneObject? introObject;
    public int maxCustomerAtSameTime = 2;
    public int customerTick;

    /// <summary>The destinations a customer may be given once in; the baggage claim by default.</summary>
    public List<CustomerCommands> commandList = new();

    public bool oneByOne;

    /// <summary>Where a customer stands for the task in one-by-one mode; those in line face it.</summary>
    public Transform? customerControlPoint;

    public bool controlPointFull;
    public Tween doorTween;
    public float doorCurrentFloat;

    /// <summary>Set for 5 s after the door opens: it does not close meanwhile.</summary>
    public bool customersPassing;

    // Completions of the gate task so far: a customer passes only on one that came after it reached the head.
    int completions;

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.AddArea(this, CustomerCommands.GoToStageEnterance);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
    }

    protected override void Start() => StartRoutine(StartGate());

    IEnumerator StartGate()
    {
        var definer = SceneObject.GetComponentInParent<StageDefiner>(includeInactive: true);
        stageID = definer == null ? 0 : definer.GetStageID();
        while (introObject != null && introObject.ActiveInHierarchy) yield return null;
        if (gateTask != null)
        {
            gateTask.OnTaskComplete += CountCompletion;
            if (oneByOne)
            {
                gateTask.OnTaskComplete += ControlPointTaskDone;
            }
            else
            {
                gateTask.OnTaskComplete += OpenGate;
                gateTask.OnTaskReady += CloseGate;
                CallRepeating(nameof(CheckGates), 1f, 0.1f);
            }
        }
        // A first game's lessons start at the gate, once the intro has closed.
        var tutorials = TutorialManager.instance;
        if (tutorials != null) tutorials.CheckMustTutorials();
    }

    protected override void OnDestroy()
    {
        if (gateTask == null) return;
        gateTask.OnTaskComplete -= CountCompletion;
        gateTask.OnTaskComplete -= ControlPointTaskDone;
        gateTask.OnTaskComplete -= OpenGate;
        gateTask.OnTaskReady -= CloseGate;
    }

    void CountCompletion() => completions++;

    public int GetLineCount() => lineList.Count;

    public void SendCustomer(AIBase customer)
    {
        if (customer is not Customer c)
        {
            Log.Warning("Only customers queue at the gate: '" + customer.Name + "' walks out", this);
            customer.GiveCustomerCommand(CustomerCommands.LeaveAirport);
            return;
        }
        StartRoutine(WaitRoutineForCustomer(c));
    }

    /// <summary>Opens the gate task while someone waits and the zone has room; otherwise closes the door.</summary>
    public void CheckGates()
    {
        if (lineList.Count > 0 && CanComeIn() && customerTick < maxCustomerAtSameTime)
        {
            if (gateTask != null) gateTask.TaskReady();
        }
        else
        {
            CloseGate();
        }
    }

    IEnumerator WaitRoutineForCustomer(Customer customer) => (waitRoutineForCustomerRuns ??= new(WaitRoutineForCustomerLoop)).Get(customer);

    RoutineLoop<Customer>? waitRoutineForCustomerRuns;

    IEnumerator WaitRoutineForCustomerLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            lineList.Add(customer);
            Walk(customer, LinePoint(lineList.Count - 1), Facing());
            if (oneByOne)
            {
                while (!(IsFirstOrder(customer) && !controlPointFull)) yield return null;
                yield return SendCustomerToControlPoint(customer);
                while (controlPointFull)
                {
                    yield return null;
                    yield return null;
                }
            }
            else
            {
                // Tested every 3rd frame; the frames are yielded here rather than by a nested routine, which would be one more object per test.
                while (lineList.IndexOf(customer) > 1)
                {
                    yield return null;
                    yield return null;
                    yield return null;
                }
                int seen = completions;
                while (!(completions > seen && CanComeIn() && customerTick < maxCustomerAtSameTime))
                {
                    yield return null;
                    yield return null;
                    yield return null;
                }
            }
            Admit(customer);
            yield return run.End;
        }
    }

    /// <summary>One-by-one mode: the head steps onto the control point, facing the task, and opens it on arrival.</summary>
    public IEnumerator SendCustomerToControlPoint(Customer customer)
    {
        controlPointFull = true;
        AdjustLineMembers();
        var mover = customer.aiMovement;
        if (mover != null && customerControlPoint != null)
        {
            var facing = gateTask != null ? gateTask.Transform.Position : Vector3.Zero;
            yield return mover.MoveToPoint(customerControlPoint.Position, facing);
        }
        if (gateTask != null) gateTask.TaskReady();
    }

    public void ControlPointTaskDone() => controlPointFull = false;

    void Admit(Customer customer)
    {
        RunStatistics.RecordArrived();
        customerTick++;
        lineList.Remove(customer);
        AdjustLineMembers();
        var manager = CustomerManager.Instance();
        if (manager != null)
        {
            manager.RemoveCustomer(customer.SceneObject);
            manager.IncreaseStageInsideCount(stageID);
        }
        Walk(customer, customer.Transform.Position + new Vector3(0f, 0f, -WalkIn), Vector3.Zero);
        GetCustomerIn(customer);
        if (customerTick >= maxCustomerAtSameTime) CallLater(nameof(CloseGate), 1.5f);
        customerTick = 0;
    }

    /// <summary>Gives an admitted customer its first destination inside.</summary>
    public void GetCustomerIn(Customer customer)
    {
        var manager = CustomerManager.Instance();
        var command = manager == null ? CustomerCommands.GoToBaggageClaim : manager.GetCustomerSpawnCommand(commandList, CustomerCommands.GoToBaggageClaim, stageID);
        customer.GiveCustomerCommand(command);
    }

    public bool IsFirstOrder(Customer customer) => lineList.Count > 0 && lineList[0] == customer;

    /// <summary>Everyone still in line walks to the point of its place, facing the control point.</summary>
    public void AdjustLineMembers()
    {
        var facing = Facing();
        for (int i = 0; i < lineList.Count; i++) Walk(lineList[i], LinePoint(i), facing);
    }

    /// <summary>The point of a place in line; a line longer than its points queues its tail on the last one.</summary>
    Vector3 LinePoint(int index)
    {
        if (waypoints.Length == 0) return Transform.Position;
        var point = waypoints[Math.Clamp(index, 0, waypoints.Length - 1)];
        return point != null ? point.Position : Transform.Position;
    }

    Vector3 Facing() => customerControlPoint != null ? customerControlPoint.Position : Vector3.Zero;

    void Walk(Customer customer, Vector3 destination, Vector3 lookAt)
    {
        var mover = customer.aiMovement;
        if (mover != null) StartRoutine(mover.MoveToPoint(destination, lookAt));
    }

    bool CanComeIn()
    {
        var manager = CustomerManager.Instance();
        return manager != null && manager.CanCustomerComeIn(stageID);
    }

    /// <summary>Door mode, on each completion: the door opens in 0.3 s and stays open while customers pass.</summary>
    public void OpenGate()
    {
        if (doorIsOpen) return;
        customersPassing = true;
        CallLater(nameof(DisablePassing), PassingTime);
        var haptics = VoqVibration.Instance;
        if (haptics != null) haptics.VibrateLight();
        doorTween.Kill();
        doorTween = Tweens.To(this, getDoor ??= GetDoor, setDoor ??= SetDoor, 100f, DoorTime).SetEase(Ease.Linear).OnComplete(doorOpened ??= DoorOpened);
    }

    /// <summary>Closes the door unless it is closed already or customers are still passing.</summary>
    public void CloseGate()
    {
        if (!doorIsOpen || customersPassing) return;
        doorIsOpen = false;
        doorTween.Kill();
        doorTween = Tweens.To(this, getDoor ??= GetDoor, setDoor ??= SetDoor, 0f, DoorTime).SetEase(Ease.Linear);
    }

    public void DisablePassing() => customersPassing = false;

    void DoorOpened() => doorIsOpen = true;

    // Made once: the gate opens and closes for every group of customers.
    Func<float>? getDoor;
    Action<float>? setDoor;
    Action? doorOpened;

    float GetDoor() => doorCurrentFloat;

    void SetDoor(float value)
    {
        doorCurrentFloat = value;
        if (skinnedMeshRenderer != null && skinnedMeshRenderer.Count > 0) skinnedMeshRenderer.SetWeight(0, value);
    }
}

using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// One toilet cabin. A customer walks to the door, in, sits 3 s behind the closed door and leaves for the
/// block's exit; the cabin's cleaning tasks open as it comes out. Only an empty cabin whose tasks are all
/// done takes the next customer. Completing the first cleaning task closes the door.
/// </summary>
public class Toilet : Component
{
    const float DoorTime = 0.5f;

    public ToiletArea? toiletArea;

    /// <summary>The customer from being sent here until it has reached the block's exit; null when empty.</summary>
    public Customer? cachedCustomer;

    /// <summary>The spot inside the cabin.</summary>
    public Transform? toiletWayPoint;

    /// <summary>The spot in front of the door.</summary>
    public Transform? toiletDoorPoint;

    /// <summary>The door's hinge.</summary>
    public Transform? doorTransform;

    /// <summary>The cleaning tasks; task 0 also closes the door. A cabin has at least one.</summary>
    public List<Task> taskList = new();

    public Transform? customerSitPosition;
    public Transform? customerGetUpPosition;

    /// <summary>Shown while the customer sits.</summary>
    public SceneObject? blur;

    public Transform? sinkWaterTransform;
    public Transform? sinkWaterDripTransform;

    public Vector3 openRotation = new(0f, 90f, 0f);
    public Vector3 closedRotation = new(0f, 180f, 0f);

    Task? doorTask;

    protected override void Start()
    {
        if (taskList.Count == 0 || taskList[0] == null)
        {
            Log.Error("Toilet '" + Name + "' has no cleaning task", this);
            return;
        }
        doorTask = taskList[0];
        doorTask.OnTaskComplete += CloseDoor;
    }

    protected override void OnDestroy()
    {
        if (doorTask != null) doorTask.OnTaskComplete -= CloseDoor;
        doorTask = null;
    }

    public void SetToiletArea(ToiletArea area) => toiletArea = area;

    public bool IsAvailable() => cachedCustomer == null && IsTasksCompleted();

    public bool IsTasksCompleted()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            if (taskList[i] != null && !taskList[i].taskCompleted) return false;
        }
        return true;
    }

    /// <summary>Takes the customer at once, so the cabin is no longer offered, and starts its visit.</summary>
    public void SendCustomer(Customer customer)
    {
        cachedCustomer = customer;
        StartRoutine(SendCustomerRoutine(customer));
    }

    IEnumerator SendCustomerRoutine(Customer customer) => (sendCustomerRoutineRuns ??= new(SendCustomerRoutineLoop)).Get(customer);

    RoutineLoop<Customer>? sendCustomerRoutineRuns;

    IEnumerator SendCustomerRoutineLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var looks = customer.GetComponent<CustomerVisualing>();
            if (looks != null) looks.SelectIdleAnimation(0);
            yield return Walk(customer, toiletDoorPoint);
            OpenDoor();
            yield return Walk(customer, toiletWayPoint);
            yield return CustomerToiletAnimation(customer, looks);
            StartTasks();
            yield return Walk(customer, toiletArea != null ? toiletArea.areaExitPoint : null);
            if (toiletArea != null) toiletArea.GenerateIncome(customer.Transform.Position + Vector3.UnitY);
            customer.GiveCustomerCommand(CustomerCommands.GoToBaggageClaim);
            cachedCustomer = null;
            yield return run.End;
        }
    }

    static IEnumerator? Walk(Customer customer, Transform? point)
    {
        if (point == null || customer.aiMovement == null) return null;
        return customer.aiMovement.MoveToPoint(point.Position, Vector3.Zero);
    }

    /// <summary>Opens every cleaning task and asks for the toilet tutorial (which runs once in a game).</summary>
    public void StartTasks()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            if (taskList[i] != null) taskList[i].TaskReady();
        }
        var tutorials = TutorialManager.instance;
        if (tutorials != null) StartRoutine(tutorials.TutorialRoutine(Tutorial.ToiletTutorial, SaveMethod.AtTheBeginning));
    }

    IEnumerator CustomerToiletAnimation(Customer customer, CustomerVisualing? looks) => (customerToiletAnimationRuns ??= new(CustomerToiletAnimationLoop)).Get((customer, looks));

    RoutineLoop<(Customer customer, CustomerVisualing? looks)>? customerToiletAnimationRuns;

    IEnumerator CustomerToiletAnimationLoop(RoutineLoop<(Customer customer, CustomerVisualing? looks)>.Run run)
    {
        while (true)
        {
            var (customer, looks) = run.Args;
            var animator = customer.customerAnimator;
            var t = customer.Transform;
            if (animator != null) animator.TriggerAnimation("toiletBegun");
            if (looks != null) looks.TurnBackwards(1f);
            yield return BetterWaitForSeconds.Wait(1f);

            if (animator != null) animator.TriggerAnimation("toiletSit");
            if (customerSitPosition != null) t.SetParent(customerSitPosition, keepWorldTransform: true);
            if (blur != null) blur.SetActive(true);
            t.LocalJumpTo(Vector3.Zero, 0.5f, 1, 0.3f);
            t.LocalRotateTo(Vector3.Zero, 0.5f);
            CloseDoor();
            yield return BetterWaitForSeconds.Wait(3f);

            if (blur != null) blur.SetActive(false);
            OpenDoor();
            if (animator != null) animator.TriggerAnimation("toiletGetup");
            if (customerGetUpPosition != null) t.SetParent(customerGetUpPosition, keepWorldTransform: true);
            t.LocalJumpTo(Vector3.Zero, 0.5f, 1, 0.3f);
            yield return BetterWaitForSeconds.Wait(0.3f);
            t.SetParent(null, keepWorldTransform: true);
            yield return run.End;
        }
    }

    public void OpenDoor() => SwingDoor(openRotation, 0.5f);

    public void CloseDoor() => SwingDoor(closedRotation, 1f);

    void SwingDoor(Vector3 euler, float depthScale)
    {
        if (doorTransform == null) return;
        doorTransform.KillTweens();
        doorTransform.LocalRotateTo(euler, DoorTime);
        doorTransform.ScaleZTo(depthScale, DoorTime);
    }
}

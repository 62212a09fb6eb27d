using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// One chair of a waiting area: a customer walks up, sits for 5 s, pays and leaves for ticket control, and
/// the chair is left dirty: its cleaning spots open and it takes nobody until they are all done.
/// </summary>
public class WaitingChair : Component
{
    const float SitTime = 0.25f;
    const float SeatedTime = 5f;

    public WaitingArea? waitingArea;

    /// <summary>The customer using the chair, from the moment it is given the chair until it gets up.</summary>
    public Customer? cachedCustomer;

    /// <summary>Where the customer walks before it sits down.</summary>
    public Transform? chairWayPoint;

    /// <summary>The seat: its world position and rotation are the seated pose.</summary>
    public Transform? chairSitPoint;

    /// <summary>The chair's cleaning spots, closed until a customer has used it.</summary>
    public List<Task> taskList = new();

    public void SetArea(WaitingArea area) => waitingArea = area;

    /// <summary>Empty and clean (a chair without cleaning spots is clean).</summary>
    public bool IsAvailable()
    {
        if (cachedCustomer != null) return false;
        for (int i = 0; i < taskList.Count; i++)
        {
            var task = taskList[i];
            if (task != null && !task.taskCompleted) return false;
        }
        return true;
    }

    public void StartTasks()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            if (taskList[i] != null) taskList[i].TaskReady();
        }
    }

    public void SendCustomer(Customer customer)
    {
        cachedCustomer = customer;
        StartRoutine(SitRoutine(customer));
    }

    IEnumerator SitRoutine(Customer customer) => (sitRoutineRuns ??= new(SitRoutineLoop)).Get(customer);

    RoutineLoop<Customer>? sitRoutineRuns;

    IEnumerator SitRoutineLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var looks = customer.CustomerVisualing;
            if (looks != null) looks.SelectIdleAnimation(0);
            var mover = customer.aiMovement;
            if (mover != null && chairWayPoint != null) yield return mover.MoveToPoint(chairWayPoint.Position, Vector3.Zero);

            if (looks != null) looks.SelectIdleAnimation(-2);
            var t = customer.Transform;
            if (chairSitPoint != null)
            {
                // The walk's closing slide would drag it back off the seat.
                t.KillTweens();
                t.JumpTo(chairSitPoint.Position, 1f, 1, SitTime);
                t.RotateTo(chairSitPoint.Rotation, SitTime);
            }
            yield return BetterWaitForSeconds.Wait(SeatedTime);

            if (waitingArea != null) waitingArea.GenerateIncome(t.Position);
            StartTasks();
            cachedCustomer = null;
            customer.GiveCustomerCommand(CustomerCommands.GoToTicketCheck);
            yield return run.End;
        }
    }

    /// <summary>A chair put away with someone on it sends its customer on, since the sitting routine stops with it.</summary>
    protected override void OnDisable()
    {
        var customer = cachedCustomer;
        cachedCustomer = null;
        if (customer != null && customer.SceneObject.ActiveInHierarchy) customer.GiveCustomerCommand(CustomerCommands.GoToTicketCheck);
    }
}

using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// A gate's ticket control, the last station of a departing customer's road. Everyone sent here queues (the
/// line goes on behind its last point when it must); the head waits for the ticket check, then walks to the
/// boarding point and off to the plane, counted out of its zone as it sets off; 0.5 s into that walk it pays
/// where it then is, and the line moves up. While enabled the gate takes its zone's customers leaving the
/// airport (its zone's ticket control with the shortest line gets each one).
/// </summary>
public class TicketControlArea : StationLine, ICustomerArea
{
    /// <summary>The ticket-check work spot, opened once per customer.</summary>
    public Task? ticketCheckTask;

    /// <summary>Where served customers walk to; they face its parent (the plane's door).</summary>
    public Transform? boardingPoint;

    /// <summary>The zone whose customers this gate boards.</summary>
    public int stageIndex = 3;

    public TicketControlArea() => incomeLayer = PhysicsLayers.Floor(1);

    protected override int Capacity => int.MaxValue;

    // Nobody is turned away; the dispatcher's own fallback stands for an area it cannot reach.
    protected override CustomerCommands FullLineCommand(Customer customer) => CustomerCommands.Null;

    protected override IEnumerator? ArrivalStep(Customer customer) => null;

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.AddArea(this, CustomerCommands.GoToTicketCheck, stageIndex);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
    }

    public void SendCustomer(AIBase agent)
    {
        if (agent is Customer customer) base.SendCustomer(customer);
        else Log.Error("Only customers board at '" + Name + "', not '" + agent.Name + "'", this);
    }

    /// <summary>Opens the ticket check and waits for its next completion only.</summary>
    protected override IEnumerator Serve(Customer customer) => (serveRuns ??= new(ServeLoop)).Get(customer);

    RoutineLoop<Customer>? serveRuns;

    IEnumerator ServeLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            if (ticketCheckTask == null)
            {
                Log.Error("Ticket control '" + Name + "' has no ticket check", this);
                yield return run.End;
                continue;
            }
            int seen = ticketCheckTask.Completions;
            ticketCheckTask.TaskReady();
            while (ticketCheckTask.Completions == seen)
            {
                yield return null;
                yield return null;
            }
            yield return run.End;
        }
    }

    protected override IEnumerator Release(Customer customer) => (releaseRuns ??= new(ReleaseLoop)).Get(customer);

    RoutineLoop<Customer>? releaseRuns;

    IEnumerator ReleaseLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            StartRoutine(SendCustomerToPlane(customer));
            lineList.Remove(customer);
            yield return BetterWaitForSeconds.Wait(0.5f);
            GenerateIncome(customer.Transform.Position);
            AdjustLineMembers();
            yield return run.End;
        }
    }

    /// <summary>Out of its zone at once, then the walk to the boarding point, then gone.</summary>
    public IEnumerator SendCustomerToPlane(Customer customer) => (sendCustomerToPlaneRuns ??= new(SendCustomerToPlaneLoop)).Get(customer);

    RoutineLoop<Customer>? sendCustomerToPlaneRuns;

    IEnumerator SendCustomerToPlaneLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var manager = CustomerManager.Instance();
            if (manager != null) manager.DecreaseStageInsideCount(customer.stageIndex);
            var mover = customer.aiMovement;
            if (boardingPoint != null && mover != null)
            {
                var door = boardingPoint.Parent;
                yield return mover.MoveToPoint(boardingPoint.Position, door != null ? door.Position : boardingPoint.Position);
            }
            RunStatistics.RecordBoarded();
            customer.RemoveCustomerByTaxi();
            yield return run.End;
        }
    }
}

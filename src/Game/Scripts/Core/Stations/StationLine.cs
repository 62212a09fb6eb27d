using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The queue in front of one service point, kept by every station that serves customers one at a time.
/// Customers join at the tail while there is room (else they get the station's full-line command at once),
/// walk to their own place, become the head, reach line point 0 and are served there; after each release
/// the rest move up one place. Each customer's stay is one routine of the station, whose first step (joining)
/// runs inside <see cref="SendCustomer"/>, so the line count already includes the customer when it returns.
/// The stations set what differs: capacity, the full-line command, facing, the waits, the tests' order, the
/// arrival step, the service and the release.
/// </summary>
public abstract class StationLine : Component
{
    // Squared ground distance to line point 0 at which the head counts as standing there.
    const float HeadDistance = 0.2f;

    /// <summary>The places of the line; 0 is the service spot, and its parent is the desk the line faces.</summary>
    public List<Transform> linePoints = new();

    /// <summary>The customers in line, head first; the one at index i owns line point i.</summary>
    public List<Customer> lineList = new();

    /// <summary>The station's money pile.</summary>
    public Storage? moneyStorage;

    /// <summary>The render layer of the income piles: the floor the station stands on.</summary>
    public int incomeLayer = PhysicsLayers.Floor0;

    /// <summary>What one served customer pays: two piles of 10.</summary>
    public const int IncomeValue = 20;

    /// <summary>How many may queue; the number of line points unless the station says otherwise.</summary>
    protected virtual int Capacity => linePoints.Count;

    /// <summary>The wait after joining, before the head tests.</summary>
    protected virtual float JoinWait => 1f;

    /// <summary>Whether the test for standing at line point 0 comes before the test for being first.</summary>
    protected virtual bool ArrivalBeforeHead => false;

    /// <summary>Whether standing at line point 0 is tested every frame rather than every second frame.</summary>
    protected virtual bool ArrivalTestEveryFrame => false;

    /// <summary>What a customer gets when the line is full.</summary>
    protected abstract CustomerCommands FullLineCommand(Customer customer);

    /// <summary>The station's hand-over once the head stands at line point 0; the common form waits 1 s. Null for none.</summary>
    protected virtual IEnumerator? ArrivalStep(Customer customer) => WaitOneSecond();

    /// <summary>The work at the desk, ending when the customer may go.</summary>
    protected abstract IEnumerator Serve(Customer customer);

    /// <summary>Sends the served customer on, pays and moves the line up.</summary>
    protected abstract IEnumerator Release(Customer customer);

    /// <summary>
    /// The station's entry: the customer joins the line when there is room; otherwise it gets the full-line
    /// command at once and never joins.
    /// </summary>
    public void SendCustomer(Customer customer)
    {
        if (AvaiableLinePoint() is null)
        {
            customer.GiveCustomerCommand(FullLineCommand(customer));
            return;
        }
        StartRoutine(WaitRoutineForCustomer(customer));
    }

    /// <summary>Where the next customer would stand, while the line has room; null when it is full.</summary>
    public Vector3? AvaiableLinePoint() => lineList.Count < Capacity ? LinePointPosition(lineList.Count) : null;

    public int GetLineCount() => lineList.Count;

    /// <summary>One customer's stay: join, wait to be first at line point 0, the arrival step, the service, the release.</summary>
    public IEnumerator WaitRoutineForCustomer(Customer customer) => (waitRoutineForCustomerRuns ??= new(WaitRoutineForCustomerLoop)).Get(customer);

    RoutineLoop<Customer>? waitRoutineForCustomerRuns;

    IEnumerator WaitRoutineForCustomerLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            lineList.Add(customer);
            MoveToLinePoint(customer, lineList.Count - 1);
            if (JoinWait > 0f) yield return BetterWaitForSeconds.Wait(JoinWait);
            if (ArrivalBeforeHead)
            {
                yield return WaitAtLinePointZero(customer);
                yield return WaitToBeHead(customer);
            }
            else
            {
                yield return WaitToBeHead(customer);
                yield return WaitAtLinePointZero(customer);
            }
            var step = ArrivalStep(customer);
            if (step is not null) yield return step;
            yield return Serve(customer);
            RunStatistics.RecordServed();
            yield return Release(customer);
            yield return run.End;
        }
    }

    /// <summary>Sends every customer in line to the place of its index.</summary>
    public void AdjustLineMembers()
    {
        for (int i = 0; i < lineList.Count; i++) MoveToLinePoint(lineList[i], i);
    }

    /// <summary>Pays the station's income at <paramref name="position"/> into its money pile.</summary>
    public void GenerateIncome(Vector3 position)
    {
        var money = MoneyManager.instance;
        if (money == null || moneyStorage == null) return;
        money.GenerateIncome(moneyStorage, position, incomeLayer, IncomeValue);
    }

    /// <summary>
    /// Where the customer at <paramref name="index"/> stands. Past the last line point the line goes on behind it,
    /// one spacing per customer, so an overfull line queues instead of breaking.
    /// </summary>
    public Vector3 LinePointPosition(int index)
    {
        int count = linePoints.Count;
        if (count == 0) return Transform.Position;
        if (index < count) return linePoints[index].Position;
        var last = linePoints[count - 1].Position;
        Vector3 step;
        if (count >= 2) step = last - linePoints[count - 2].Position;
        else
        {
            // One point: behind it, away from the desk.
            var away = last - DeskPosition();
            away.Y = 0f;
            step = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Zero;
        }
        return last + step * (index - count + 1);
    }

    /// <summary>The point the customer at <paramref name="index"/> faces: the desk, unless the station says otherwise.</summary>
    protected virtual Vector3 FacingPoint(int index) => DeskPosition();

    /// <summary>The desk the line faces: the parent of line point 0.</summary>
    protected Vector3 DeskPosition()
    {
        if (linePoints.Count == 0) return Transform.Position;
        var desk = linePoints[0].Parent;
        return desk != null ? desk.Position : linePoints[0].Position;
    }

    /// <summary>Starts the customer's walk to its place as a routine of this station, without waiting for it.</summary>
    protected void MoveToLinePoint(Customer customer, int index) => Walk(customer, LinePointPosition(index), FacingPoint(index));

    /// <summary>Starts a walk as a routine of this station (it stops with the station) and answers it.</summary>
    protected Routine? Walk(Customer customer, Vector3 destination, Vector3 lookAt)
    {
        var mover = customer.aiMovement;
        if (mover == null)
        {
            Log.Error("Customer '" + customer.Name + "' cannot walk: it has no mover", this);
            return null;
        }
        return StartRoutine(mover.MoveToPoint(destination, lookAt));
    }

    /// <summary>Ends when the customer is first in line; tested every frame.</summary>
    protected IEnumerator WaitToBeHead(Customer customer) => (waitToBeHeadRuns ??= new(WaitToBeHeadLoop)).Get(customer);

    RoutineLoop<Customer>? waitToBeHeadRuns;

    IEnumerator WaitToBeHeadLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            while (lineList.Count == 0 || lineList[0] != customer) yield return null;
            yield return run.End;
        }
    }

    /// <summary>Ends when the customer stands at line point 0: tested at once, then every frame or every second frame.</summary>
    protected IEnumerator WaitAtLinePointZero(Customer customer) => (waitAtLinePointZeroRuns ??= new(WaitAtLinePointZeroLoop)).Get(customer);

    RoutineLoop<Customer>? waitAtLinePointZeroRuns;

    IEnumerator WaitAtLinePointZeroLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var point = LinePointPosition(0);
            while (DistanceControl.GetDistanceWithoutY(customer.Transform.Position, point) >= HeadDistance)
            {
                yield return null;
                if (!ArrivalTestEveryFrame) yield return null;
            }
            yield return run.End;
        }
    }

    /// <summary>Ends when the customer is within the head distance of <paramref name="point"/>, tested every frame.</summary>
    protected static IEnumerator WaitNear(Customer customer, Vector3 point) => (waitNearRuns ??= new(WaitNearLoop)).Get((customer, point));

    static RoutineLoop<(Customer customer, Vector3 point)>? waitNearRuns;

    static IEnumerator WaitNearLoop(RoutineLoop<(Customer customer, Vector3 point)>.Run run)
    {
        while (true)
        {
            var (customer, point) = run.Args;
            while (DistanceControl.GetDistanceWithoutY(customer.Transform.Position, point) >= HeadDistance) yield return null;
            yield return run.End;
        }
    }

    static IEnumerator WaitOneSecond()
    {
        yield return BetterWaitForSeconds.Wait(1f);
    }
}

using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The check-in hall's way out: customers sent with GoToElevatorExit (and LeaveAirport from zone 6 on) walk
/// to <see cref="exitPoint"/>. Without a cabin they leave the game there; with one they wait at the door,
/// board it when it stands open on this floor and has room, ride down and leave at the end of the ride.
/// Nothing is paid and no zone count changes here: the dispatcher already took them out of their zone.
/// </summary>
public class ElevatorExit : Component, ICustomerArea
{
    /// <summary>Where customers walk to (and look at).</summary>
    public Transform? exitPoint;

    /// <summary>The cabin they leave in, if any.</summary>
    public ElevatorCabin? cabin;

    /// <summary>The floor of the exit's door.</summary>
    public int floor = 2;

    /// <summary>Places inside the cabin for the ones boarding here.</summary>
    public List<Transform> cabinPoints = new();

    /// <summary>How long a step into the cabin takes.</summary>
    public float boardTime = 0.4f;

    /// <summary>Arrived at the door, waiting for the cabin, in order of arrival.</summary>
    public List<Customer> waitingList = new();

    /// <summary>Boarded here and riding.</summary>
    public List<Customer> ridingList = new();

    int walking;

    public int WaitingCount => waitingList.Count;

    public int WalkingCount => walking;

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.AddArea(this, CustomerCommands.GoToElevatorExit);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
        walking = 0;
    }

    public int GetLineCount() => walking + waitingList.Count;

    public void SendCustomer(AIBase customer)
    {
        if (customer is Customer c)
        {
            StartRoutine(WalkToExit(c));
            return;
        }
        Log.Error("Only customers leave by the elevator exit, not '" + customer.Name + "'", this);
    }

    IEnumerator WalkToExit(Customer customer) => (walkToExitRuns ??= new(WalkToExitLoop)).Get(customer);

    RoutineLoop<Customer>? walkToExitRuns;

    IEnumerator WalkToExitLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            walking++;
            var point = exitPoint == null ? customer.Transform.Position : exitPoint.Position;
            if (customer.aiMovement != null) yield return customer.aiMovement.MoveToPoint(point, point);
            walking--;
            if (cabin == null)
            {
                customer.RemoveCustomerByTaxi();
                yield return run.End;
                continue;
            }
            if (!waitingList.Contains(customer)) waitingList.Add(customer);
            yield return run.End;
        }
    }

    /// <summary>Boards the first waiting customers that fit, while the cabin stands open on this floor.</summary>
    public void Board(ElevatorCabin at)
    {
        DropGone(waitingList);
        while (waitingList.Count > 0 && at.FreePlaces > 0 && at.IsOpenAt(floor))
        {
            var customer = waitingList[0];
            waitingList.RemoveAt(0);
            var place = ElevatorCabin.Place(cabinPoints, at.riders.Count);
            if (place == null) place = at.Transform;
            at.TakeIn(customer, place, boardTime);
            ridingList.Add(customer);
        }
    }

    /// <summary>The end of the ride: the ones who boarded here leave the game.</summary>
    public void Arrived(ElevatorCabin at)
    {
        for (int i = 0; i < ridingList.Count; i++)
        {
            var customer = ridingList[i];
            if (customer == null || !customer.SceneObject.ActiveInHierarchy) continue;
            at.LetOut(customer);
            customer.RemoveCustomerByTaxi();
        }
        ridingList.Clear();
    }

    static void DropGone(List<Customer> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c == null || !c.SceneObject.ActiveInHierarchy) list.RemoveAt(i);
        }
    }
}

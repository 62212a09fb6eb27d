using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game;

/// <summary>
/// Where customers led in the player's follower line (or brought by a vehicle) are dropped off: each walks to
/// the exit, pays 20 a second into its walk and leaves the game on arrival. The player walking into the
/// trigger releases every follower this drop-off is for; the follower line is shared, so an elder is never
/// dropped at a transfer drop-off, nor the other way round.
/// </summary>
public abstract class FollowerTargetArea : Component
{
    // Squared ground distance to the exit at which a released customer has left.
    const float ExitDistance = 0.1f;
    const float PayAfter = 1f;

    /// <summary>What one dropped-off customer pays: two piles of 10.</summary>
    public const int IncomeValue = 20;

    /// <summary>The player's follower line.</summary>
    public CustomerLine? playerCustomerLine;

    /// <summary>The player is inside the trigger.</summary>
    public bool playerIN;

    /// <summary>Where released customers walk to; they face its parent.</summary>
    public Transform? exitPoint;

    /// <summary>The area's money pile.</summary>
    public Storage? moneyStorage;

    /// <summary>The render layer of the income piles: the floor the area stands on.</summary>
    public int incomeLayer = PhysicsLayers.Floor(2);

    /// <summary>Whether the followers this drop-off takes are elders (else everyone but elders).</summary>
    protected abstract bool TakesElders { get; }

    /// <summary>What the area does as a customer leaves, before it goes back to the pool.</summary>
    protected virtual void OnCustomerLeft(Customer customer)
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player) return;
        playerIN = true;
        SendAllCustomers();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer == PhysicsLayers.Player) playerIN = false;
    }

    /// <summary>Releases every follower of the player's line this drop-off is for.</summary>
    public void SendAllCustomers()
    {
        if (playerCustomerLine == null) return;
        while (playerCustomerLine.GetCustomer(TakesElders) is Customer customer) StartRoutine(SendCustomerOut(customer));
    }

    /// <summary>Releases every customer of <paramref name="customers"/> (front first, off the list), each taken off its seat first.</summary>
    public void SendHelperCustomers(List<Customer> customers)
    {
        while (customers.Count > 0)
        {
            var customer = customers[0];
            customers.RemoveAt(0);
            if (customer == null) continue;
            customer.Transform.SetParent(null, keepWorldTransform: true);
            StartRoutine(SendCustomerOut(customer));
        }
    }

    /// <summary>On its own feet to the exit, paying a second into the walk; gone from the game on arrival.</summary>
    public IEnumerator SendCustomerOut(Customer customer) => (sendCustomerOutRuns ??= new(SendCustomerOutLoop)).Get(customer);

    RoutineLoop<Customer>? sendCustomerOutRuns;

    IEnumerator SendCustomerOutLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            RunStatistics.RecordCustomer(Transform);
            customer.SetCustomerForNormal();
            var exit = exitPoint != null ? exitPoint.Position : Transform.Position;
            var face = exitPoint != null && exitPoint.Parent != null ? exitPoint.Parent.Position : exit;
            if (customer.aiMovement != null) StartRoutine(customer.aiMovement.MoveToPoint(exit, face));
            yield return BetterWaitForSeconds.Wait(PayAfter);
            GenerateIncome(customer.Transform.Position);
            while (DistanceControl.GetDistanceWithoutY(customer.Transform.Position, exit) >= ExitDistance) yield return null;
            OnCustomerLeft(customer);
            var looks = customer.customerVisualing;
            if (looks != null) looks.ResetElderProperties();
            customer.RemoveCustomerByTaxi();
            yield return run.End;
        }
    }

    /// <summary>Pays the area's income at <paramref name="position"/> into its money pile.</summary>
    public void GenerateIncome(Vector3 position)
    {
        var money = MoneyManager.instance;
        if (money == null || moneyStorage == null) return;
        money.GenerateIncome(moneyStorage, position, incomeLayer, IncomeValue);
        RunStatistics.RecordServed();
    }
}

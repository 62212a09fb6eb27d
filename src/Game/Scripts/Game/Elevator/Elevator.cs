using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// Where the gates' customers come in: the dispatcher places each one given SpawnInElevator inside (parented
/// at a wait point in the cabin), and an endless routine lets them out one at a time, each with a fresh next
/// command (by default GoToTicketCheck). The pause between two releases grows with the ticket-control helpers
/// owned and with the purchases of <see cref="delayOwnerships"/> still missing. With a cabin, customers are
/// let out only while it stands open on this elevator's floor.
/// </summary>
public class Elevator : Component, ICustomerArea
{
    const float NoHelperPause = 0.5f, FirstHelperPause = 1.5f, SecondHelperPause = 2.5f;
    const float DelayBase = 2f, DelayPerMissing = 1f;

    /// <summary>The places inside the elevator; point 0 is where the first entering customer is put.</summary>
    public List<Transform> customerWaitPoints = new();

    /// <summary>The customers inside, in order of entry.</summary>
    public List<Customer> customerList = new();

    /// <summary>Candidates for a released customer's next command.</summary>
    public List<CustomerCommands> commandsList = new();

    public OwnershipBase? owTicketHelper1;

    public OwnershipBase? owTicketHelper2;

    /// <summary>Purchases whose absence lengthens the release pause.</summary>
    public List<OwnershipBase> delayOwnerships = new();

    /// <summary>The zones whose customers come in here (the dispatcher asks per zone).</summary>
    public List<int> stageIndexes = new();

    /// <summary>The floor customers step out on.</summary>
    public int floor = 1;

    /// <summary>The cabin the wait points ride in, if any.</summary>
    public ElevatorCabin? cabin;

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager == null) return;
        for (int i = 0; i < stageIndexes.Count; i++) manager.AddArea(this, CustomerCommands.SpawnInElevator, stageIndexes[i]);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
    }

    protected override void Start() => StartRoutine(ReleaseLoop());

    public void SendCustomer(AIBase customer)
    {
        if (customer is Customer c)
        {
            GetCustomerIN(c);
            return;
        }
        Log.Error("Only customers ride the elevator, not '" + customer.Name + "'", this);
    }

    public int GetLineCount() => customerList.Count;

    /// <summary>Puts the customer inside: in the list, parented at its wait point with its local pose reset, carried by the elevator until released.</summary>
    public void GetCustomerIN(Customer customer)
    {
        if (!customerList.Contains(customer)) customerList.Add(customer);
        var place = ElevatorCabin.Place(customerWaitPoints, customerList.Count - 1);
        if (cabin != null && place != null)
        {
            cabin.TakeIn(customer, place, 0f);
            return;
        }
        if (customer.aiMovement != null) customer.aiMovement.StopMovement();
        if (place == null) return;
        var t = customer.Transform;
        t.SetParent(place, keepWorldTransform: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    /// <summary>2.5 s with the second ticket helper owned, else 1.5 s with the first, else 0.5 s; a missing helper counts as not owned.</summary>
    public float HelperPause()
    {
        if (Owned(owTicketHelper2)) return SecondHelperPause;
        if (Owned(owTicketHelper1)) return FirstHelperPause;
        return NoHelperPause;
    }

    /// <summary>None for an empty list; else 2 s and 1 s more for each purchase of it not owned.</summary>
    public float DelayPause()
    {
        if (delayOwnerships.Count == 0) return 0f;
        int missing = 0;
        for (int i = 0; i < delayOwnerships.Count; i++)
            if (!Owned(delayOwnerships[i])) missing++;
        return DelayBase + DelayPerMissing * missing;
    }

    static bool Owned(OwnershipBase? ownership) => ownership != null && ownership.owned;

    IEnumerator ReleaseLoop()
    {
        while (true)
        {
            if (customerList.Count == 0)
            {
                yield return null;
                continue;
            }
            // Read afresh each pass: a purchase changes the pause from the next release on.
            yield return BetterWaitForSeconds.Wait(HelperPause());
            float delay = DelayPause();
            if (delay > 0f) yield return BetterWaitForSeconds.Wait(delay);
            while (cabin != null && !cabin.IsOpenAt(floor)) yield return null;
            Release();
        }
    }

    /// <summary>Lets the first customer inside out with its next command.</summary>
    void Release()
    {
        while (customerList.Count > 0)
        {
            var customer = customerList[0];
            customerList.RemoveAt(0);
            // One taken away meanwhile (back in the pool) is simply dropped.
            if (customer == null || !customer.SceneObject.ActiveInHierarchy) continue;
            if (cabin != null) cabin.LetOut(customer);
            else customer.Transform.SetParent(null, keepWorldTransform: true);
            var manager = CustomerManager.Instance();
            var command = manager == null
                ? CustomerCommands.GoToTicketCheck
                : manager.GetCustomerSpawnCommand(commandsList, CustomerCommands.GoToTicketCheck, customer.stageIndex);
            customer.GiveCustomerCommand(command);
            return;
        }
    }
}

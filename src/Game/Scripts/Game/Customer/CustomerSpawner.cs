using PalmTerminal.Engine.Animation;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// A zone's source of new customers, brought by a bus or walking in. Every <see cref="spawnInterval"/> it
/// asks the registry whether the zone takes another; if so it calls the bus (when it has one and it is not
/// there yet), waits out the spawn delay of its unbought ownerships, draws the first command and places a
/// customer from the pool at its spawn point. While the zone is full an arrived bus drives off again.
/// </summary>
public class CustomerSpawner : Component
{
    static readonly int BusArrival = Animator.StringToHash("BusArrival");
    static readonly int BusLeave = Animator.StringToHash("BusLeave");

    public int stageIndex;

    /// <summary>The first command when none of <see cref="spawnCommands"/> is drawn.</summary>
    public CustomerCommands spawnCommand;

    public float spawnInterval = 0.1f;

    public Transform? spawnPoint;

    public Animator? busAnimator;

    public bool busArrived;

    /// <summary>The candidates for the first command.</summary>
    public List<CustomerCommands> spawnCommands = new();

    public bool hasBus;

    /// <summary>Not read by any behaviour.</summary>
    public bool isElevator;

    public float busWaitTime = 2f;

    /// <summary>The first-launch comic intro; spawning waits until it has closed.</summary>
    public SceneObject? introObject;

    /// <summary>Each one still not bought adds a second to the wait before every spawn.</summary>
    public List<OwnershipBase> delayOwnerships = new();

    protected override void Start()
    {
        // With a bus, the gate counts customers in; a zone admitted by its inside count alone would never fill.
        if (hasBus && stageIndex >= 2) Log.Warning("Customer spawner '" + Name + "' of zone " + stageIndex + " has a bus: nothing counts its customers in", this);
        StartRoutine(Spawning());
    }

    IEnumerator Spawning()
    {
        while (introObject != null && introObject.ActiveInHierarchy) yield return null;
        while (true)
        {
            yield return BetterWaitForSeconds.Wait(spawnInterval);
            var manager = CustomerManager.Instance();
            if (manager == null) continue;
            if (manager.CanSpawnCustomer(stageIndex))
            {
                if (hasBus && !busArrived)
                {
                    busArrived = true;
                    if (busAnimator != null) busAnimator.SetTrigger(BusArrival);
                    yield return BetterWaitForSeconds.Wait(busWaitTime);
                }
                float delay = SpawnDelay();
                if (delay > 0f) yield return BetterWaitForSeconds.Wait(delay);
                SpawnCustomer();
            }
            else if (busArrived)
            {
                yield return BetterWaitForSeconds.Wait(busWaitTime);
                busArrived = false;
                if (busAnimator != null) busAnimator.SetTrigger(BusLeave);
            }
        }
    }

    /// <summary>None without delay ownerships; otherwise 2 s and 1 s more for each one not yet owned.</summary>
    public float SpawnDelay()
    {
        if (delayOwnerships.Count == 0) return 0f;
        int unowned = 0;
        for (int i = 0; i < delayOwnerships.Count; i++)
        {
            var ownership = delayOwnerships[i];
            if (ownership != null && !ownership.owned) unowned++;
        }
        return 2f + unowned;
    }

    /// <summary>Draws the first command and, unless it is LeaveAirport, places and registers a customer; without a bus it counts in at once.</summary>
    public void SpawnCustomer()
    {
        var manager = CustomerManager.Instance();
        if (manager == null) return;
        var command = manager.GetCustomerSpawnCommand(spawnCommands, spawnCommand, stageIndex);
        if (command == CustomerCommands.LeaveAirport) return;
        var pool = Pool.Instance;
        var customer = pool == null ? null : pool.Get(PoolObjectType.Customer, 0);
        if (customer == null) return;
        if (spawnPoint != null) customer.Transform.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);
        manager.AddCustomer(customer, command, stageIndex);
        if (!hasBus) manager.IncreaseStageInsideCount(stageIndex);
    }
}

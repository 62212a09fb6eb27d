using PalmTerminal.Engine.Physics;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// A line of customers waiting to be led away in the player's follower line (elders, transfer passengers).
/// Each walks to its place and settles there (its walk over, then a second more); only then may it be
/// collected, and the player collects only the head. The player counts as there from entering the area's
/// trigger until leaving it or getting farther than the squared distance 7, height included, from
/// <see cref="PresencePoint"/>. While enabled the area takes the dispatcher's customers for its command.
/// </summary>
public abstract class FollowerWaitArea : Component, ICustomerArea
{
    const float PresenceDistance = 7f;
    const float SettleWait = 1f;

    /// <summary>The places of the line; the parent of line point 0 is what everyone in line faces.</summary>
    public List<Transform> linePoints = new();

    /// <summary>The customers in line, head first.</summary>
    public List<Customer> lineList = new();

    /// <summary>The player's follower line the collected customers join.</summary>
    public CustomerLine? playerCustomerLine;

    /// <summary>Where the area's first customer of a save appears; none means no first customer.</summary>
    public Transform? customerInstantSpawnPoint;

    /// <summary>Customers settled at their place, ready to be collected.</summary>
    public List<Customer> waitinglist = new();

    /// <summary>The player is at the area.</summary>
    public bool playerIN;

    /// <summary>The command the dispatcher sends customers here with.</summary>
    protected abstract CustomerCommands ServedCommand { get; }

    /// <summary>What a customer gets when the line is full.</summary>
    protected abstract CustomerCommands FullLineCommand { get; }

    /// <summary>The zone of the area's first customer.</summary>
    protected abstract int FirstCustomerZone { get; }

    /// <summary>The lesson that starts with the area's first customer.</summary>
    protected abstract Tutorial FirstTutorial { get; }

    /// <summary>Where the player's nearness is measured from.</summary>
    protected abstract Vector3 PresencePoint { get; }

    /// <summary>One customer's stay, from joining the line to being collected.</summary>
    protected abstract IEnumerator WaitRoutineForCustomer(Customer customer);

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.AddArea(this, ServedCommand);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
    }

    /// <summary>Once per save for this area's name: a first customer at the spawn point, and the area's lesson with it.</summary>
    protected override void Start()
    {
        if (customerInstantSpawnPoint == null) return;
        if (!CustomerManager.SpawnFirstCustomerOnce(this, customerInstantSpawnPoint, ServedCommand, FirstCustomerZone)) return;
        var tutorials = TutorialManager.Instance;
        if (tutorials != null) StartRoutine(tutorials.TutorialRoutine(FirstTutorial, SaveMethod.AtTheBeginning));
    }

    protected override void Update()
    {
        if (!playerIN) return;
        var player = PlayerMovement.Instance;
        if (player == null || DistanceControl.GetDistance(player.Transform.Position, PresencePoint) > PresenceDistance) playerIN = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == PhysicsLayers.Player) playerIN = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer == PhysicsLayers.Player) playerIN = false;
    }

    /// <summary>The dispatcher's entry: into the line while it has room, else the full-line command at once.</summary>
    public void SendCustomer(AIBase agent)
    {
        if (agent is not Customer customer)
        {
            Log.Error("Only customers wait at '" + Name + "', not '" + agent.Name + "'", this);
            return;
        }
        if (AvaiableLinePoint() is null)
        {
            customer.GiveCustomerCommand(FullLineCommand);
            return;
        }
        StartRoutine(WaitRoutineForCustomer(customer));
    }

    /// <summary>Where the next customer would stand, while the line has room; null when it is full.</summary>
    public Vector3? AvaiableLinePoint() => lineList.Count < linePoints.Count ? linePoints[lineList.Count].Position : null;

    public int GetLineCount() => lineList.Count;

    public int GetCachedCustomerCount() => lineList.Count;

    public int GetWaitingCount() => waitinglist.Count;

    public int GetLinePointCount() => linePoints.Count;

    /// <summary>Takes the first settled customer out of the line; none while nobody has settled.</summary>
    public Customer? GetCustomer()
    {
        if (waitinglist.Count == 0) return null;
        var customer = waitinglist[0];
        waitinglist.RemoveAt(0);
        lineList.Remove(customer);
        return customer;
    }

    /// <summary>Sends everyone in line to the place of its index.</summary>
    public void AdjustLineMembers()
    {
        for (int i = 0; i < lineList.Count; i++) MoveToLinePoint(lineList[i], i);
    }

    /// <summary>Joins the line, walks to its place, and once it has stood there a second is ready to be collected.</summary>
    protected IEnumerator JoinAndSettle(Customer customer) => (joinAndSettleRuns ??= new(JoinAndSettleLoop)).Get(customer);

    RoutineLoop<Customer>? joinAndSettleRuns;

    IEnumerator JoinAndSettleLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            lineList.Add(customer);
            MoveToLinePoint(customer, lineList.Count - 1);
            yield return BetterWaitForSeconds.Wait(SettleWait);
            var mover = customer.aiMovement;
            while (mover != null && mover.currentStatus != AIStatus.Status.Idle)
            {
                yield return null;
                yield return null;
            }
            yield return BetterWaitForSeconds.Wait(SettleWait);
            waitinglist.Add(customer);
            yield return run.End;
        }
    }

    /// <summary>The player is at the area with a follower line to lead customers in.</summary>
    protected bool PlayerCanLead => playerIN && playerCustomerLine != null;

    /// <summary>Into the player's follower line, out of this one, and the rest move up.</summary>
    protected void Collect(Customer customer)
    {
        customer.SetCustomerForTransportation();
        playerCustomerLine!.AddCustomerToList(customer);
        lineList.Remove(customer);
        waitinglist.Remove(customer);
        AdjustLineMembers();
    }

    void MoveToLinePoint(Customer customer, int index)
    {
        var mover = customer.aiMovement;
        if (mover == null || linePoints.Count == 0) return;
        var point = linePoints[Math.Min(index, linePoints.Count - 1)];
        var first = linePoints[0];
        var desk = first.Parent != null ? first.Parent.Position : first.Position;
        StartRoutine(mover.MoveToPoint(point.Position, desk));
    }
}

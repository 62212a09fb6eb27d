using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// One rental desk with its vehicle: the head customer waits for the vehicle to stand ready, the desk work
/// (task 0) hands it the keys and it walks to the vehicle; once the wash (task 1) is done too it gets on and
/// the vehicle leaves. The wash ring shrinks the vehicle's dirt while it is worked; the vehicle comes back dirty.
/// How the customer gets on and leaves is the rental's own.
/// </summary>
public abstract class RentalStation : TaskStation
{
    const float DirtShrinkTime = 1f;

    /// <summary>The dirt on the vehicle, shrunk by the wash.</summary>
    public Transform[] dirts = Array.Empty<Transform>();

    public ParticleSystem? bubbleParticle;

    /// <summary>Each dirt's scale when the desk started, restored when the vehicle comes back.</summary>
    public List<Vector3> dirtScales = new();

    /// <summary>How many may queue.</summary>
    public int maxWaitingCount = 3;

    Action<bool>? cleanDirts;

    /// <summary>The head customer's walk to the vehicle, run by this desk.</summary>
    Routine? walkToVehicle;

    /// <summary>The desk's vehicle; none for a desk without one.</summary>
    protected abstract RentalVehicle? Vehicle { get; }

    protected override int Capacity => maxWaitingCount;

    protected override CustomerCommands DefaultNextCommand => CustomerCommands.LeaveAirport;

    protected override CustomerCommands FullLineCommand(Customer customer) => CustomerCommands.LeaveAirport;

    protected override IEnumerator? ArrivalStep(Customer customer) => null;

    protected override void Awake()
    {
        base.Awake();
        cleanDirts = CleanDirts;
    }

    protected override void Start()
    {
        base.Start();
        dirtScales.Clear();
        for (int i = 0; i < dirts.Length; i++) dirtScales.Add(dirts[i] != null ? dirts[i].LocalScale : Vector3.One);
        var wash = WashFill();
        if (wash != null) wash.OnProgress += cleanDirts;
        var vehicle = Vehicle;
        if (vehicle != null) vehicle.myStation = this;
    }

    TaskFill? WashFill() => taskList.Count > 1 && taskList[1] != null ? taskList[1].taskFill : null;

    /// <summary>The wash started (shrink every dirt from where it is) or paused (the dirt stays as it is).</summary>
    public void CleanDirts(bool progress)
    {
        if (bubbleParticle != null)
        {
            if (progress) bubbleParticle.Play();
            else bubbleParticle.Stop();
        }
        for (int i = 0; i < dirts.Length; i++)
        {
            var dirt = dirts[i];
            if (dirt == null) continue;
            dirt.KillTweens();
            if (progress) dirt.ScaleTo(0f, DirtShrinkTime);
        }
    }

    /// <summary>Every dirt back at its recorded scale: the vehicle is dirty again.</summary>
    public void OpenDirts()
    {
        for (int i = 0; i < dirts.Length && i < dirtScales.Count; i++)
        {
            if (dirts[i] == null) continue;
            dirts[i].KillTweens();
            dirts[i].LocalScale = dirtScales[i];
        }
    }

    /// <summary>Both tasks complete, in list order; the quest step when the player finished the wash.</summary>
    public bool IsSuccess()
    {
        if (!AllTasksComplete()) return false;
        if (LastTaskByPlayer()) ReportQuestStep();
        return true;
    }

    protected override IEnumerator Serve(Customer customer) => (serveRuns ??= new(ServeLoop)).Get(customer);

    RoutineLoop<Customer>? serveRuns;

    IEnumerator ServeLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var vehicle = Vehicle;
            if (vehicle != null)
            {
                while (!vehicle.parked)
                {
                    yield return null;
                    yield return null;
                }
            }
            StartAllTasks();
            if (taskList.Count > 0 && taskList[0] != null)
            {
                var desk = taskList[0];
                while (!desk.taskCompleted)
                {
                    yield return null;
                    yield return null;
                }
            }
            // To the vehicle.
            var waitAt = vehicle != null ? vehicle.GetCarWaitPosition() : Transform.Position;
            walkToVehicle = Walk(customer, waitAt, vehicle != null ? vehicle.Transform.Position : waitAt);
            yield return WaitNear(customer, waitAt);
            // A wash finished only once the customer stands at the vehicle reports no quest step.
            if (!IsSuccess()) yield return WaitForSuccess(everyFrame: true);
            yield return run.End;
        }
    }

    /// <summary>
    /// Ends the head's walk to the vehicle where it stands. It counts as there from within reach of the wait
    /// point, before its walk has settled, and a walk left running would slide and turn it off the vehicle.
    /// </summary>
    protected void EndWalkToVehicle(Customer customer)
    {
        StopRoutine(walkToVehicle);
        walkToVehicle = null;
        if (customer.aiMovement != null) customer.aiMovement.StopMovement();
    }
}

using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// One rental desk with its car: the head customer waits for the car to be parked, the desk work (task 0)
/// hands it the keys and it walks to the car; once the wash (task 1) is done too it gets in and leaves the game,
/// the car drives off and the desk pays. The wash ring shrinks the car's dirt while it is worked; the car comes
/// back dirty.
/// </summary>
public class RentCarStation : TaskStation
{
    const float DirtShrinkTime = 1f;
    const float GetInTime = 0.5f;
    const float SinkDepth = 2f;

    public RentCarVehicle? vehicle;

    /// <summary>The dirt on the car, shrunk by the wash.</summary>
    public Transform[] dirts = Array.Empty<Transform>();

    public ParticleSystem? bubbleParticle;

    /// <summary>Each dirt's scale when the desk started, restored when the car comes back.</summary>
    public List<Vector3> dirtScales = new();

    /// <summary>How many may queue.</summary>
    public int maxWaitingCount = 3;

    Action<bool>? cleanDirts;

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

    /// <summary>Every dirt back at its recorded scale: the car is dirty again.</summary>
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

    protected override IEnumerator Serve(Customer customer)
    {
        var car = vehicle;
        if (car != null) yield return CoroutineUtils.WaitUntilBool(() => car.parked);
        StartAllTasks();
        if (taskList.Count > 0 && taskList[0] != null)
        {
            var desk = taskList[0];
            yield return CoroutineUtils.WaitUntilBool(() => desk.taskCompleted);
        }
        // To the car.
        var waitAt = car != null ? car.GetCarWaitPosition() : Transform.Position;
        Walk(customer, waitAt, car != null ? car.Transform.Position : waitAt);
        yield return WaitNear(customer, waitAt);
        // A wash finished only once the customer stands at the car reports no quest step.
        if (!IsSuccess()) yield return WaitForSuccess(everyFrame: true);
    }

    protected override IEnumerator Release(Customer customer)
    {
        var car = vehicle;
        var at = car != null ? car.Transform.Position : Transform.Position;
        var body = customer.Transform;
        body.KillTweens();
        body.MoveTo(at - new Vector3(0f, SinkDepth, 0f), GetInTime);
        body.RotateToLookAt(at, GetInTime);
        yield return BetterWaitForSeconds.Wait(1f);
        if (car != null) car.SendCar();
        customer.RemoveCustomerByTaxi();
        lineList.Remove(customer);
        GenerateIncome(Transform.Position);
        AdjustLineMembers();
    }
}

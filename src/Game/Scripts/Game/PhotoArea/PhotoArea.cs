using PalmTerminal.Engine.Effects;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The photo spot: one line of customers. Once every active preparation task is done, the head walks to the
/// posing position; when the photo task is filled it strikes one of three poses, the flash goes off, it pays
/// and is sent on to a destination drawn from <see cref="TaskStation.commandsList"/>. The preparation tasks
/// open again for the next customer. While enabled the spot takes the customers sent to the photo area.
/// </summary>
public class PhotoArea : TaskStation, ICustomerArea
{
    const float PoseDistance = 0.2f;
    const float SettleWait = 0.25f;
    const float PoseWait = 0.35f;
    const float FlashWait = 0.35f;
    const float PayDelay = 0.5f;

    /// <summary>The work spot filled to take the photo.</summary>
    public Task? photoTakeTask;

    /// <summary>Where the customer poses.</summary>
    public Transform? photoTakePosition;

    /// <summary>How many may queue; at most the number of line points.</summary>
    public int maxWaitingCount = 3;

    public ParticleSystem? photoFlashParticle;

    /// <summary>Whether the player was on the last preparation task looked at.</summary>
    public bool playerIn;

    /// <summary>Where the spot's first customer appears.</summary>
    public Transform? customerInstantSpawnPoint;

    public PhotoArea() => incomeLayer = PhysicsLayers.Floor0;

    protected override int Capacity => maxWaitingCount;

    protected override CustomerCommands FullLineCommand(Customer customer) => CustomerCommands.LeaveAirport;

    protected override CustomerCommands DefaultNextCommand => CustomerCommands.LeaveAirport;

    protected override IEnumerator? ArrivalStep(Customer customer) => null;

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.AddArea(this, CustomerCommands.GoToPhotoArea);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
    }

    protected override void Start()
    {
        base.Start();
        CustomerManager.SpawnFirstCustomerOnce(this, customerInstantSpawnPoint, CustomerCommands.GoToPhotoArea);
    }

    public void SendCustomer(AIBase agent)
    {
        if (agent is Customer customer) base.SendCustomer(customer);
        else Log.Error("Only customers pose at '" + Name + "', not '" + agent.Name + "'", this);
    }

    /// <summary>Every active preparation task is done (inactive ones do not count; none at all is done).</summary>
    public bool IsTasksCompleted()
    {
        playerIn = false;
        for (int i = 0; i < taskList.Count; i++)
        {
            var task = taskList[i];
            if (task == null) continue;
            playerIn = task.playerIN;
            if (task.taskCompleted || !task.SceneObject.ActiveInHierarchy) continue;
            return false;
        }
        return true;
    }

    /// <summary>Opens every active preparation task, in list order.</summary>
    public void StartTaskList()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            var task = taskList[i];
            if (task != null && task.SceneObject.ActiveInHierarchy) task.TaskReady();
        }
    }

    public void StartPhotoTask()
    {
        if (photoTakeTask != null) photoTakeTask.TaskReady();
    }

    /// <summary>Preparation, posing position, the photo task, a pose and the flash.</summary>
    protected override IEnumerator Serve(Customer customer) => (serveRuns ??= new(ServeLoop)).Get(customer);

    RoutineLoop<Customer>? serveRuns;

    IEnumerator ServeLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            while (!IsTasksCompleted())
            {
                yield return null;
                yield return null;
            }
            yield return MoveCustomerToPhotoPoint(customer);

            int seen = photoTakeTask != null ? photoTakeTask.Completions : 0;
            StartPhotoTask();
            // Without a photo task nobody could take the photo: the customer would wait for ever.
            while (photoTakeTask != null && photoTakeTask.Completions == seen)
            {
                yield return null;
                yield return null;
            }

            var animator = customer.CustomerAnimator;
            if (animator != null) animator.PlayCustomAnimation(CustomAnimationType.PhotoPose1 + GameRandom.Range(0, 3));
            yield return BetterWaitForSeconds.Wait(PoseWait);
            if (photoFlashParticle != null) photoFlashParticle.Play();
            yield return BetterWaitForSeconds.Wait(FlashWait);
            yield return run.End;
        }
    }

    /// <summary>Out of the line, paid for where it stands, sent on; the preparation opens again for the next head.</summary>
    protected override IEnumerator Release(Customer customer) => (releaseRuns ??= new(ReleaseLoop)).Get(customer);

    RoutineLoop<Customer>? releaseRuns;

    IEnumerator ReleaseLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            lineList.Remove(customer);
            yield return BetterWaitForSeconds.Wait(PayDelay);
            GenerateIncome(customer.Transform.Position);
            // Reopened before the line moves up: the next head is still a place back and cannot slip past the preparation.
            StartTaskList();
            AdjustLineMembers();
            customer.GiveCustomerCommand(NextCommand(customer));
            yield return run.End;
        }
    }

    IEnumerator MoveCustomerToPhotoPoint(Customer customer) => (moveCustomerToPhotoPointRuns ??= new(MoveCustomerToPhotoPointLoop)).Get(customer);

    RoutineLoop<Customer>? moveCustomerToPhotoPointRuns;

    IEnumerator MoveCustomerToPhotoPointLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var pose = photoTakePosition != null ? photoTakePosition.Position : LinePointPosition(0);
            var look = photoTakeTask != null ? photoTakeTask.Transform.Position : DeskPosition();
            Walk(customer, pose, look);
            while (DistanceControl.GetDistanceWithoutY(customer.Transform.Position, pose) >= PoseDistance)
            {
                yield return null;
                yield return null;
            }
            yield return BetterWaitForSeconds.Wait(SettleWait);
            yield return run.End;
        }
    }
}

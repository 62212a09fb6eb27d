using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// One passport desk. A customer carrying a passport hands it over on arrival; the desk keeps it until
/// someone starts working task 0, then it goes back to the pool. Served customers leave by default; one the
/// player served counts a step of the passenger-requests quest.
/// </summary>
public class PassportStation : TaskStation
{
    const float HandOverTime = 0.5f;

    /// <summary>Where the handed-over passport lies on the desk.</summary>
    public Transform? passportHolder;

    Action<bool>? progressListener;
    bool handOverProgress;
    TaskFill? listenedFill;
    int progressListeners;

    public PassportStation() => incomeLayer = PhysicsLayers.Floor0;

    protected override CustomerCommands DefaultNextCommand => CustomerCommands.LeaveAirport;

    protected override bool ReportsDailyQuest => true;

    protected override CustomerCommands FullLineCommand(Customer customer) =>
        customer.stageIndex == 2 ? CustomerCommands.GoToBaggageClaim : NextCommand(customer);

    protected override void Awake()
    {
        base.Awake();
        progressListener = OnTaskProgress;
    }

    protected override IEnumerator ArrivalStep(Customer customer) => (arrivalStepRuns ??= new(ArrivalStepLoop)).Get(customer);

    RoutineLoop<Customer>? arrivalStepRuns;

    IEnumerator ArrivalStepLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var looks = customer.customerVisualing;
            var passport = looks == null ? null : looks.GetCachedPassport();
            if (looks != null && passport != null && passport.SceneObject.ActiveSelf) StartRoutine(GetPassport(looks, passport));
            yield return BetterWaitForSeconds.Wait(1f);
            yield return run.End;
        }
    }

    /// <summary>The passport onto the desk; back to the pool once task 0's ring starts filling.</summary>
    public IEnumerator GetPassport(CustomerVisualing looks, Transform passport) => (getPassportRuns ??= new(GetPassportLoop)).Get((looks, passport));

    RoutineLoop<(CustomerVisualing looks, Transform passport)>? getPassportRuns;

    IEnumerator GetPassportLoop(RoutineLoop<(CustomerVisualing looks, Transform passport)>.Run run)
    {
        while (true)
        {
            var (looks, passport) = run.Args;
            var fill = taskList.Count > 0 && taskList[0] != null ? taskList[0].taskFill : null;
            handOverProgress = false;
            if (fill != null) ListenTo(fill);
            progressListeners++;
            passport.SetParent(passportHolder);
            if (passportHolder != null) passport.JumpTo(passportHolder.Position, 2f, 1, HandOverTime);
            passport.LocalRotateTo(Quaternion.Identity, HandOverTime);
            passport.ScaleTo(1f, HandOverTime);
            try
            {
                while (!handOverProgress)
                {
                    yield return null;
                    yield return null;
                }
            }
            finally
            {
                progressListeners--;
            }
            passport.KillTweens();
            var pool = Pool.Instance;
            if (pool != null) pool.SendBack(passport.SceneObject);
            if (looks.cachedPassport == passport) looks.cachedPassport = null;
            yield return run.End;
        }
    }

    void OnTaskProgress(bool progressing)
    {
        if (progressListeners > 0) handOverProgress = progressing;
    }

    // The handler is subscribed once for good and counts only while a routine listens: adding and removing
    // it per customer would make a new delegate each time.
    void ListenTo(TaskFill source)
    {
        if (listenedFill == source) return;
        if (listenedFill != null) listenedFill.OnProgress -= progressListener;
        source.OnProgress += progressListener;
        listenedFill = source;
    }
}

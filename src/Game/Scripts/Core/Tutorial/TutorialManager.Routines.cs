/*
 * Holds the step-by-step bodies of the tutorials, as iterators that yield until the player has
 * acted. A typical lesson waits for its target to be active, queues a camera show, spawns an
 * arrow, waits for an event to raise its flag, then returns the arrow and reports the step. The
 * first-launch chain runs arrival, baggage take, baggage drop, money, buying, last arrival; each
 * link launches the next even when its own lesson was skipped. The belt, toilet, elder and
 * transfer lessons launch nothing after themselves.
 */
namespace PalmTerminal.Game;

/// <summary>The ten scripted tutorials. Each is made once when the manager wakes and runs through <see cref="TutorialRoutine"/>.</summary>
public partial class TutorialManager
{
    /// <summary>
    /// Calling this in Awake only creates the iterator: the body, and so its reads of the scene
    /// fields, runs from the first step onward.
    /// </summary>
    public IEnumerator ArrivalTutorial()
    {
        var flag = new TutorialFlag();
        Report("tutorial_start", 1, "tutorial_start");
        // Stays set across the chain's later routines until LastArrivalTutorial clears it; a quit
        // in between is reported as an interruption.
        tutorialNotFinished = true;
        if (guideFinger != null) guideFinger.SetActive(false);
        // Runs beside this routine, not in it: the finger is due 2 s after the 5 s wait below
        // ends, whether or not the work spot is in play by then.
        CallLater(nameof(OpenGuideFinger), 7f);
        Show(arrivalAnimationPoint, 0.5f, Vector3.Zero, 5f);
        yield return BetterWaitForSeconds.Wait(5f);
        yield return WaitInPlay(arrivalTask);
        var task = arrivalTask;
        // The wait also ends on a missing or destroyed target, so being in play has to be tested
        // again here.
        if (task != null && task.SceneObject.ActiveInHierarchy)
        {
            var arrow = SpawnArrow(TaskPoint(task));
            task.OnTaskComplete += flag.Raise;
            while (!flag.raised && task != null) yield return null;
            DestroyArrow(arrow);
            // The start event took index 1, so step 1 reports 2, and so on up to step 6, which
            // reports 7.
            Report("tutorial_step_1", 2, "arrival_tutorial");
        }
        else
        {
            Skipped(Tutorial.ArrivalTutorial, "no arrival work spot in play");
        }
        yield return BetterWaitForSeconds.Wait(0.25f);
        Launch(Tutorial.BaggageTakeTutorial, SaveMethod.OnTheEnd);
    }

    public IEnumerator BaggageTakeTutorial()
    {
        var flag = new TutorialFlag();
        yield return WaitInPlay(baggageSpawner);
        var spawner = baggageSpawner;
        if (spawner != null && spawner.SceneObject.ActiveInHierarchy && baggageTakeTaskPoint != null)
        {
            var arrow = SpawnArrow(baggageTakeTaskPoint.Position);
            Show(baggageTakeTaskPoint, 1f, Vector3.Zero, 2f);
            yield return BetterWaitForSeconds.Wait(1f);
            // The spawner may have been destroyed during the second just waited. The loop below
            // tests it too, so the lesson ends instead of waiting for a bag that cannot come.
            if (spawner != null)
            {
                spawner.StartSpawner();
                spawner.OnBaggageTransfer += flag.Raise;
            }
            while (!flag.raised && spawner != null) yield return null;
            Report("tutorial_step_2", 3, "baggage_take_tutorial");
            DestroyArrow(arrow);
        }
        else
        {
            Skipped(Tutorial.BaggageTakeTutorial, "no baggage spawner in play");
        }
        // AtTheBeginning saves the flag before the lesson's first step, so IsTutorialAlreadyDone
        // answers true while the player is still being taught.
        Launch(Tutorial.BaggageDropTutorial, SaveMethod.AtTheBeginning);
    }

    public IEnumerator BaggageDropTutorial()
    {
        var flag = new TutorialFlag();
        yield return WaitInPlay(baggageBant);
        var belt = baggageBant;
        if (belt != null && belt.SceneObject.ActiveInHierarchy && baggageDropTaskPoint != null)
        {
            Show(baggageDropTaskPoint, 1f, Vector3.Zero, 2f);
            yield return BetterWaitForSeconds.Wait(2f);
            var arrow = SpawnArrow(baggageDropTaskPoint.Position);
            if (belt != null) belt.OnBaggageTransfer += flag.Raise;
            while (!flag.raised && belt != null) yield return null;
            Report("tutorial_step_3", 4, "baggage_drop_tutorial");
            DestroyArrow(arrow);
            if (belt != null)
            {
                // The belt has no camera offset of its own: the toilets' one frames it well.
                Show(belt.Transform, 1f, toiletCamGap, 4.5f);
                // Started but not yielded, so the belt's routine runs alongside the wait below.
                StartRoutine(belt.SetBaggageForTutorial());
            }
            // Outlasts the show just queued: 1 s of transition and 4.5 s of hold make 5.5 s,
            // leaving 1.5 s before the money lesson is launched.
            yield return BetterWaitForSeconds.Wait(7f);
        }
        else
        {
            Skipped(Tutorial.BaggageDropTutorial, "no baggage belt in play");
        }
        Launch(Tutorial.MoneyCollectTutorial, SaveMethod.OnTheEnd);
    }

    public IEnumerator MoneyCollectTutorial()
    {
        var flag = new TutorialFlag();
        yield return BetterWaitForSeconds.Wait(1f);
        yield return WaitInPlay(moneyCollectPoint);
        var money = MoneyManager.instance;
        if (money != null && moneyCollectPoint != null && moneyCollectPoint.SceneObject.ActiveInHierarchy)
        {
            var arrow = SpawnArrow(moneyCollectPoint.Position);
            // The event comes from the money manager, not from the collect point, which only
            // decides when the lesson starts and where the arrow stands.
            money.OnMoneyCollect += flag.Raise;
            while (!flag.raised && money != null) yield return null;
            Report("tutorial_step_4", 5, "money_collect_tutorial");
            DestroyArrow(arrow);
        }
        else
        {
            Skipped(Tutorial.MoneyCollectTutorial, "no money to collect");
        }
        Launch(Tutorial.BuyingTutorial, SaveMethod.OnTheEnd);
    }

    public IEnumerator BuyingTutorial()
    {
        var flag = new TutorialFlag();
        yield return WaitInPlay(firstOwnership);
        var ownership = firstOwnership;
        if (ownership != null && ownership.SceneObject.ActiveInHierarchy)
        {
            Show(firstOwnershipPoint, 1f, Vector3.Zero, 3f);
            ownership.SetCameraShowed();
            yield return BetterWaitForSeconds.Wait(1f);
            // Bought before the step (the player had the money early): the step is already done, and waiting
            // for a second purchase would hold the chain on every launch after.
            if (ownership != null && !ownership.owned)
            {
                ownership.EnablePaymentPoint();
                // Without a marker the arrow falls back to the ownership's own position.
                var arrow = SpawnArrow(firstOwnershipPoint != null ? firstOwnershipPoint.Position : ownership.Transform.Position);
                ownership.AddOwnershipBuyedListener(flag.Raise);
                while (!flag.raised && ownership != null && !ownership.owned) yield return null;
                DestroyArrow(arrow);
            }
            // Sent for an early purchase too, so the step sequence has no gap when the arrow part
            // was passed over.
            Report("tutorial_step_5", 6, "buy_tutorial");
            yield return BetterWaitForSeconds.Wait(0.5f);
        }
        else
        {
            Skipped(Tutorial.BuyingTutorial, "no first purchase in play");
        }
        Launch(Tutorial.LastArrivalTutorial, SaveMethod.AtTheBeginning);
    }

    public IEnumerator LastArrivalTutorial()
    {
        // Waits on the same work spot as the arrival lesson, but with a fresh flag, so the
        // completion that ended that lesson does not count here.
        var flag = new TutorialFlag();
        yield return WaitInPlay(arrivalTask);
        var task = arrivalTask;
        if (task != null && task.SceneObject.ActiveInHierarchy)
        {
            Show(arrivalTaskPoint, 1f, Vector3.Zero, 2f);
            var arrow = SpawnArrow(TaskPoint(task));
            task.OnTaskComplete += flag.Raise;
            while (!flag.raised && task != null) yield return null;
            DestroyArrow(arrow);
            Report("tutorial_step_6", 7, "last_arrival_tutorial");
        }
        else
        {
            Skipped(Tutorial.LastArrivalTutorial, "no arrival work spot in play");
        }
        // Outside the branch, so a skipped last lesson still completes the chain and clears the
        // unfinished mark.
        Report("tutorial_complete", 0, "");
        tutorialNotFinished = false;
    }

    public IEnumerator AutomaticBantTutorial()
    {
        yield return WaitInPlay(automaticBant);
        var belt = automaticBant;
        if (belt == null || !belt.SceneObject.ActiveInHierarchy)
        {
            Skipped(Tutorial.AutomaticBantTutorial, "no automatic belt in play");
            yield break;
        }
        Show(baggageSpawnPoint, 1f, automaticBantCameraGap, 6f);
        yield return BetterWaitForSeconds.Wait(1f);
        if (belt != null) belt.StartSpawner();
    }

    public IEnumerator ToiletTutorial()
    {
        // Searches below the camera point only if no spots are assigned and that point exists;
        // otherwise the assigned array is used, even when empty.
        var tasks = toiletTasks.Length > 0 || toiletTutorialCameraPoint == null
            ? toiletTasks
            : toiletTutorialCameraPoint.SceneObject.GetComponentsInChildren<Task>();
        if (tasks.Length == 0) yield break;
        Show(toiletTutorialCameraPoint, 1f, toiletCamGap, 2f);
        var arrows = new SceneObject?[tasks.Length];
        // Counts arrows still out, not tasks. With three spots, one of them null, it starts at 2;
        // if no arrow could be spawned it stays 0 and the first pass ends the lesson.
        int left = 0;
        for (int i = 0; i < tasks.Length; i++)
        {
            if (tasks[i] == null) continue;
            arrows[i] = SpawnArrow(TaskPoint(tasks[i]));
            if (arrows[i] != null) left++;
        }
        while (true)
        {
            for (int i = 0; i < tasks.Length; i++)
            {
                // A spot gone from the island takes its arrow with it.
                if (arrows[i] == null || (tasks[i] != null && !tasks[i].taskCompleted)) continue;
                DestroyArrow(arrows[i]);
                // An empty slot marks the spot as dealt with, so later passes cannot return its
                // arrow or lower the count twice.
                arrows[i] = null;
                left--;
            }
            if (left <= 0) yield break;
            yield return null;
        }
    }

    public IEnumerator ElderTutorial()
    {
        // Looked up when the lesson first runs, and inactive areas are found too, so LeadTutorial
        // can wait for one that is not open yet.
        if (elderWaitArea == null) elderWaitArea = Below<ElderAreaWaitArea>(elderTakePoint);
        if (elderAreaTargetArea == null) elderAreaTargetArea = Below<ElderAreaTargetArea>(elderDropPoint);
        yield return LeadTutorial(Tutorial.ElderTutorial, elderTakePoint, elderWaitArea, elderDropPoint, elderAreaTargetArea);
    }

    public IEnumerator TransferTutorial()
    {
        if (transferWaitArea == null) transferWaitArea = Below<TransferWaitArea>(transferAreaWaitPoint);
        if (transferTargetArea == null) transferTargetArea = Below<TransferTargetArea>(transferAreaTargetPoint);
        yield return LeadTutorial(Tutorial.TransferTutorial, transferAreaWaitPoint, transferWaitArea, transferAreaTargetPoint, transferTargetArea);
    }

    /// <summary>The elders' and transfers' lesson: stand in the waiting area, then in the target area.</summary>
    IEnumerator LeadTutorial(Tutorial tutorial, Transform? takePoint, FollowerWaitArea? waitArea, Transform? dropPoint, FollowerTargetArea? targetArea)
    {
        // Only the waiting area has to become active; the target area merely has to exist.
        yield return WaitInPlay(waitArea);
        if (takePoint == null || dropPoint == null || waitArea == null || targetArea == null || !waitArea.SceneObject.ActiveInHierarchy)
        {
            Skipped(tutorial, "its areas are not in play");
            yield break;
        }
        Show(takePoint, 1f, Vector3.Zero, 2f);
        // Polls the area's state instead of listening for an event, so a player already standing
        // inside passes at once.
        var arrow = SpawnArrow(takePoint.Position);
        while (waitArea != null && !waitArea.playerIN) yield return null;
        DestroyArrow(arrow);
        Show(dropPoint, 1f, Vector3.Zero, 2f);
        arrow = SpawnArrow(dropPoint.Position);
        while (targetArea != null && !targetArea.playerIN) yield return null;
        DestroyArrow(arrow);
    }

    /// <summary>The area's station standing below <paramref name="point"/>, open or not yet; none without a point.</summary>
    static T? Below<T>(Transform? point) where T : Component =>
        point == null ? null : point.SceneObject.GetComponentInChildren<T>(includeInactive: true);

    /// <summary>
    /// Waits until the target is active in the scene, however long: no camera show or arrow is out meanwhile, so
    /// the player plays on. None at all, or a target destroyed while waited for, ends the wait.
    /// </summary>
    IEnumerator WaitInPlay(Component? target) => WaitInPlay(target == null ? null : target.SceneObject);

    /// <summary>
    /// The argument is read once, at the call: a field assigned later is not noticed, and a null
    /// one ends the wait immediately.
    /// </summary>
    IEnumerator WaitInPlay(Transform? target) => WaitInPlay(target == null ? null : target.SceneObject);

    static IEnumerator WaitInPlay(SceneObject? target)
    {
        while (target != null && !target.ActiveInHierarchy) yield return null;
    }

    /// <summary>
    /// Prefers the fill's position to the task's own; SpawnArrow then adds 2 units of height, so a
    /// fill at height 0.5 puts the arrow at 2.5.
    /// </summary>
    static Vector3 TaskPoint(Task task) => task.taskFill != null ? task.taskFill.Transform.Position : task.Transform.Position;

    /// <summary>
    /// Only logs. The routine then ends normally, so TutorialRoutine still raises its completion
    /// event and the lesson counts as done.
    /// </summary>
    void Skipped(Tutorial tutorial, string why) => Log.Info("Tutorial " + tutorial + " skipped: " + why, this);
}

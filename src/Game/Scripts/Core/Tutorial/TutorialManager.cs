using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>
/// The island's scripted tutorials: each runs at most once, saved as done per island, and points the camera
/// and a floating arrow at one spot until the player has done one thing there. Six of them form the
/// first-launch chain, each started by the last step of the one before; the others are started by what they
/// teach. Other features ask <see cref="IsTutorialAlreadyDone"/> (or <see cref="IsDone"/>) before they open.
/// A tutorial whose target is not on the island skips, logged, and counts as done. One whose target stands on
/// the island but is not in play (its area not yet open) waits for it however long that takes: nothing holds the
/// player meanwhile, and the lesson stays pending, so a later launch still teaches it.
/// </summary>
public partial class TutorialManager : Component
{
    public static TutorialManager? instance;

    /// <summary>One routine object per tutorial, made when the manager wakes: each can run once per scene.</summary>
    public Dictionary<Tutorial, IEnumerator> tutorialRoutineDictionary = new();

    /// <summary>None switches every tutorial off; otherwise the tutorial whose flag marks the chain as finished.</summary>
    public Tutorial mustTutorial = Tutorial.None;

    /// <summary>The tutorials whose flags are cleared when the chain starts again.</summary>
    public List<Tutorial> dependentTutorials = new();

    /// <summary>From the first step of the arrival tutorial until the last arrival tutorial completes.</summary>
    public bool tutorialNotFinished;

    /// <summary>Raised when any tutorial's routine ends.</summary>
    public event Action<Tutorial>? OnTutorialStepcomplete;

    public SceneObject? introObject;
    public Transform? arrivalAnimationPoint;
    public Transform? arrivalTaskPoint;
    public Task? arrivalTask;
    public SceneObject? guideFinger;
    public Transform? baggageTakeAnimationPoint;
    public Transform? baggageTakeTaskPoint;

    /// <summary>The first baggage spawner: it spawns only once the baggage-take lesson has started it.</summary>
    public BaggageSpawner? baggageSpawner;

    public Transform? baggageDropAnimationPoint;
    public Transform? baggageDropTaskPoint;

    /// <summary>The first baggage belt.</summary>
    public BaggageBant? baggageBant;

    /// <summary>Written by the customers: the first one seen taking a bag from a belt.</summary>
    public Transform? customerTransform;

    public Transform? moneyCollectPoint;
    public Transform? firstOwnershipPoint;
    public OwnershipBase? firstOwnership;
    public Transform? baggageSpawnPoint;
    /// <summary>The automatic belt: its feeder waits for its lesson.</summary>
    public BaggageBant? automaticBant;
    public Vector3 automaticBantCameraGap;
    public Transform? toiletTutorialCameraPoint;
    public Vector3 toiletCamGap;

    /// <summary>The toilets' work spots; the open ones below <see cref="toiletTutorialCameraPoint"/> when empty.</summary>
    public Task[] toiletTasks = Array.Empty<Task>();

    public Transform? elderTakePoint;
    public Transform? elderDropPoint;

    /// <summary>Found below <see cref="elderDropPoint"/> when not set.</summary>
    public ElderAreaTargetArea? elderAreaTargetArea;

    /// <summary>Found below <see cref="elderTakePoint"/> when not set.</summary>
    public ElderAreaWaitArea? elderWaitArea;

    public Transform? transferAreaWaitPoint;
    public Transform? transferAreaTargetPoint;

    /// <summary>Found below <see cref="transferAreaTargetPoint"/> when not set.</summary>
    public TransferTargetArea? transferTargetArea;

    /// <summary>Found below <see cref="transferAreaWaitPoint"/> when not set.</summary>
    public TransferWaitArea? transferWaitArea;

    readonly HashSet<Tutorial> running = new();
    bool chainChecked;

    public static TutorialManager? Instance => instance;

    /// <summary>Whether a feature waiting for this tutorial may open: the manager's answer, or the saved flag in a scene without one.</summary>
    public static bool IsDone(Tutorial tutorial) => instance != null ? instance.IsTutorialAlreadyDone(tutorial) : SaveManager.LoadTutorial(tutorial);

    /// <summary>A wait for a feature to yield until the tutorial is done; tested at once, then every 5th frame.</summary>
    public static IEnumerator WaitUntilDone(Tutorial tutorial)
    {
        while (!IsDone(tutorial))
        {
            for (int i = 0; i < 5; i++) yield return null;
        }
    }

    /// <summary>True when tutorials are off; otherwise the tutorial's saved flag.</summary>
    public bool IsTutorialAlreadyDone(Tutorial tutorial) => mustTutorial == Tutorial.None || SaveManager.LoadTutorial(tutorial);

    /// <summary>Whether the tutorial's routine is under way.</summary>
    public bool IsRunning(Tutorial tutorial) => running.Contains(tutorial);

    /// <summary>
    /// Runs a tutorial once: nothing when tutorials are off or it is done; saved before its first step or
    /// after its last, as <paramref name="saveMethod"/> says; <see cref="OnTutorialStepcomplete"/> when it ends.
    /// The caller starts it on a component of its own, so it stops with that component.
    /// </summary>
    public IEnumerator TutorialRoutine(Tutorial tutorial, SaveMethod saveMethod) => (tutorialRoutineRuns ??= new(TutorialRoutineLoop)).Get((tutorial, saveMethod));

    RoutineLoop<(Tutorial tutorial, SaveMethod saveMethod)>? tutorialRoutineRuns;

    IEnumerator TutorialRoutineLoop(RoutineLoop<(Tutorial tutorial, SaveMethod saveMethod)>.Run run)
    {
        while (true)
        {
            var (tutorial, saveMethod) = run.Args;
            if (mustTutorial == Tutorial.None || SaveManager.LoadTutorial(tutorial)) { yield return run.End; continue; }
            if (!tutorialRoutineDictionary.TryGetValue(tutorial, out var routine))
            {
                Log.Warning("Tutorial " + tutorial + " has no routine", this);
                yield return run.End;
                continue;
            }
            // A second request while it runs would drive one routine from two places.
            if (!running.Add(tutorial)) { yield return run.End; continue; }
            if (saveMethod == SaveMethod.AtTheBeginning) SaveManager.SaveTutorial(tutorial);
            try
            {
                yield return routine;
            }
            finally
            {
                running.Remove(tutorial);
            }
            OnTutorialStepcomplete?.Invoke(tutorial);
            if (saveMethod == SaveMethod.OnTheEnd) SaveManager.SaveTutorial(tutorial);
            yield return run.End;
        }
    }

    /// <summary>
    /// Starts the first-launch chain again from the arrival tutorial, with the dependent flags cleared, while
    /// it is not finished. Once per scene: a second caller finds it checked.
    /// </summary>
    public void CheckMustTutorials()
    {
        if (chainChecked) return;
        chainChecked = true;
        if (dependentTutorials.Count == 0) return;
        if (mustTutorial == Tutorial.None || SaveManager.LoadTutorial(mustTutorial)) return;
        foreach (var tutorial in dependentTutorials) SaveManager.ResetTutorial(tutorial);
        Preferences.Save();
        Launch(Tutorial.ArrivalTutorial, SaveMethod.AtTheBeginning);
    }

    /// <summary>Starts a tutorial on the manager.</summary>
    public void Launch(Tutorial tutorial, SaveMethod saveMethod) => StartRoutine(TutorialRoutine(tutorial, saveMethod));

    /// <summary>A pooled arrow two units above <paramref name="position"/>; none without a pool.</summary>
    public SceneObject? SpawnArrow(Vector3 position)
    {
        var pool = Pool.instance;
        if (pool == null) return null;
        var arrow = pool.Get(PoolObjectType.Arrow, 0);
        if (arrow == null) return null;
        arrow.Transform.Position = position + Vector3.UnitY * 2f;
        // The player camera keeps what the lesson points at well inside the screen.
        if (CameraManager.instance != null) CameraManager.instance.Frame(arrow.Transform);
        return arrow;
    }

    public void DestroyArrow(SceneObject? arrow)
    {
        var pool = Pool.instance;
        if (arrow == null) return;
        if (CameraManager.instance != null) CameraManager.instance.Unframe(arrow.Transform);
        if (pool != null) pool.SendBack(arrow);
    }

    /// <summary>Invoked by name 7 s into the arrival tutorial.</summary>
    public void OpenGuideFinger()
    {
        if (guideFinger != null) guideFinger.SetActive(true);
    }

    protected override void Awake()
    {
        instance = this;
        tutorialRoutineDictionary[Tutorial.ArrivalTutorial] = ArrivalTutorial();
        tutorialRoutineDictionary[Tutorial.BaggageTakeTutorial] = BaggageTakeTutorial();
        tutorialRoutineDictionary[Tutorial.BaggageDropTutorial] = BaggageDropTutorial();
        tutorialRoutineDictionary[Tutorial.BuyingTutorial] = BuyingTutorial();
        tutorialRoutineDictionary[Tutorial.AutomaticBantTutorial] = AutomaticBantTutorial();
        tutorialRoutineDictionary[Tutorial.MoneyCollectTutorial] = MoneyCollectTutorial();
        tutorialRoutineDictionary[Tutorial.ToiletTutorial] = ToiletTutorial();
        tutorialRoutineDictionary[Tutorial.LastArrivalTutorial] = LastArrivalTutorial();
        tutorialRoutineDictionary[Tutorial.ElderTutorial] = ElderTutorial();
        tutorialRoutineDictionary[Tutorial.TransferTutorial] = TransferTutorial();
    }

    protected override void OnApplicationQuit()
    {
        if (tutorialNotFinished) Report("tutorial_interrupted", 0, "");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The camera show every tutorial queues: urgent, held, never followed, no arrow or scale-in.</summary>
    void Show(Transform? target, float transitionTime, Vector3 gap, float waitTime)
    {
        var camera = CameraManager.instance;
        if (camera != null && target != null)
            camera.SetShowTarget(Priority.VeryHigh, target, transitionTime, gap, waitTime, 0f, false, false, false);
    }

    static void Report(string tutorialID, int stepIndex, string stepName)
    {
        var events = EventManager.instance;
        if (events != null) events.TutorialEvent(tutorialID, stepIndex, stepName);
    }
}

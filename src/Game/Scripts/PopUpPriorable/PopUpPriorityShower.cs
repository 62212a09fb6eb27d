namespace PalmTerminal.Game;

/// <summary>
/// When an island starts: asks each start-up popup in turn, highest key first, whether it wants to show,
/// then shows the accepted ones strictly one after another, those with a key above 0 before the camera
/// step and the rest after it. Key 0 is the camera step's own. Popups missing from the scene are passed over.
/// </summary>
public class PopUpPriorityShower : Component
{
    public const string CameraKeyError = "0 is not an available key because it's camera priority!";

    public PopUpPriorityDict popUpPriorityDict = new();

    public List<PriorablePopUp> popUpsToShowBeforeCamera = new();

    public List<PriorablePopUp> popUpsToShowAfterCamera = new();

    /// <summary>Set by the camera step's checks; never reset.</summary>
    public bool missionRoutineFinished;

    /// <summary>True once the whole sequence has run.</summary>
    public bool SequenceFinished { get; private set; }

    /// <summary>
    /// The design-data check: reports a popup under the camera's key and stores the entries highest key
    /// first when they are not. Run by the component as it wakes, since the scene is built in code and
    /// no editor checks it on saving.
    /// </summary>
    public void OnValidate()
    {
        if (popUpPriorityDict.ContainsKey(0)) Log.Error(CameraKeyError, this);
        if (popUpPriorityDict.IsSortedDescending())
        {
            Log.Info("popUpPriorityDict is already sorted.", this);
            return;
        }
        Log.Info("Sorting popUpPriorityDict...", this);
        popUpPriorityDict.SortDescending();
    }

    protected override void Awake() => OnValidate();

    protected override void Start() => StartRoutine(StartUpRoutine());

    IEnumerator StartUpRoutine()
    {
        yield return PopUpAssignRoutine();
        yield return BeforeCameraPopUpShowRoutine();
        yield return CameraShowRoutine();
        yield return AfterCameraPopUpShowRoutine();
        SequenceFinished = true;
    }

    IEnumerator PopUpAssignRoutine()
    {
        for (int i = 0; i < popUpPriorityDict.Count; i++)
        {
            var entry = popUpPriorityDict[i];
            var popup = entry.Value;
            if (popup == null) continue;
            yield return popup.TryAssignPopUp(entry.Key > 0 ? popUpsToShowBeforeCamera : popUpsToShowAfterCamera);
        }
    }

    IEnumerator BeforeCameraPopUpShowRoutine()
    {
        yield return ShowInTurn(popUpsToShowBeforeCamera);
        Log.Info("Before camera show", this);
    }

    IEnumerator CameraShowRoutine()
    {
        yield return StaticRoutines.wait_02;
        StartRoutine(MissionRoutineFinishCheck1());
        StartRoutine(MissionRoutineFinishCheck2());
        yield return StaticRoutines.WaitUntilOptimized(IsMissionRoutineFinished);
        Log.Info("After camera show", this);
    }

    IEnumerator MissionRoutineFinishCheck1()
    {
        yield return null;
        missionRoutineFinished = true;
    }

    IEnumerator MissionRoutineFinishCheck2()
    {
        yield return null;
        missionRoutineFinished = true;
    }

    bool IsMissionRoutineFinished() => missionRoutineFinished;

    IEnumerator AfterCameraPopUpShowRoutine()
    {
        yield return ShowInTurn(popUpsToShowAfterCamera);
    }

    static IEnumerator ShowInTurn(List<PriorablePopUp> popups)
    {
        for (int i = 0; i < popups.Count; i++)
        {
            // A popup destroyed since it accepted (its scene part torn down) has nothing left to show.
            var popup = popups[i];
            if (popup == null) continue;
            yield return popup.ShowPopUpRoutine();
        }
    }
}

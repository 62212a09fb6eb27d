namespace PalmTerminal.Game;

/// <summary>
/// Connects the login calendar to the island: hands the calendar its window as the scene wakes, gives the
/// activation request one frame after it starts, and shows the feature's root when the calendar's turn
/// in the start-up popups comes.
/// </summary>
public class ActivationTimer : Component
{
    public static ActivationTimer? instance;

    /// <summary>The feature's root, inactive until activated; the calendar and its window lie under it.</summary>
    public SceneObject? DailyLogin;

    public DailyLoginRewardsController? dailyLoginRewardsController;

    public DailyLoginRewardsWindow? _dailyLoginRewardsWindow;

    /// <summary>The feature was activated in this run of the game; never cleared.</summary>
    public static bool DailyLoginActivated;

    /// <summary>No value until the activation routine first runs; kept for the rest of the run.</summary>
    public static bool? DailyLoginActivateRequest;

    public void ActivateDailyLogin()
    {
        DailyLoginActivated = true;
        if (DailyLogin != null) DailyLogin.SetActive(true);
    }

    public void CheckAndActivateObject(bool forceOpen) => StartRoutine(ActivationRoutine(forceOpen));

    protected override void Awake()
    {
        instance = this;
        DailyLoginRewardsController._instance = dailyLoginRewardsController;
        if (_dailyLoginRewardsWindow != null) DailyLoginRewardsController.RegisterWindow(_dailyLoginRewardsWindow);
    }

    protected override void Start()
    {
        DailyLoginActivated = true;
        CheckAndActivateObject(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    IEnumerator ActivationRoutine(bool forceOpen)
    {
        yield return null;
        if (forceOpen) ActivateDailyLogin();
        else DailyLoginActivateRequest = true;
    }

    /// <summary>Forgets the run's activation (tests start a new run in one process).</summary>
    internal static void ResetForNewRun()
    {
        DailyLoginActivated = false;
        DailyLoginActivateRequest = null;
        instance = null;
    }
}

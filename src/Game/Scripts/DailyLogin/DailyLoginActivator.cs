namespace PalmTerminal.Game;

/// <summary>Gives the calendar's activation request 0.1 s after it is enabled, unless an activation timer has already started this run.</summary>
public class DailyLoginActivator : Component
{
    public static bool activate = true;

    public void ActivateDailyLogin()
    {
        var timer = ActivationTimer.instance;
        if (!ActivationTimer.DailyLoginActivated && timer != null) timer.CheckAndActivateObject(false);
    }

    protected override void OnEnable()
    {
        if (activate) CallLater(nameof(ActivateDailyLogin), 0.1f);
    }
}

namespace PalmTerminal.Game;

/// <summary>The calendar's turn in the island's start-up popups.</summary>
public partial class DailyLoginRewardsController
{
    /// <summary>Waits for the activation request of this run and joins the sequence when it is given.</summary>
    public override IEnumerator TryAssignPopUp(List<PriorablePopUp> popUpsToShowList)
    {
        yield return StaticRoutines.WaitUntilOptimized(HasActivateRequest);
        if (ActivationTimer.DailyLoginActivateRequest == true) popUpsToShowList.Add(this);
    }

    /// <summary>Shows the feature's root, which wakes this calendar, and holds the sequence until the calendar lets go.</summary>
    public override IEnumerator ShowPopUpRoutine()
    {
        dailyPopUpMayReleased = false;
        var timer = ActivationTimer.instance;
        if (timer != null) timer.ActivateDailyLogin();
        else
        {
            Log.Warning("No activation timer on the island: the login calendar is passed over", this);
            dailyPopUpMayReleased = true;
        }
        yield return StaticRoutines.WaitUntilOptimized(MayRelease);
    }

    static bool HasActivateRequest() => ActivationTimer.DailyLoginActivateRequest.HasValue;

    static bool MayRelease() => dailyPopUpMayReleased;
}

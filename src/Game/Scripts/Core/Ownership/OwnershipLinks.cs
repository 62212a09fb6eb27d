namespace PalmTerminal.Game;

/// <summary>
/// What ownerships ask of other island services: the prestige cost multiplier, the tutorials, the idle
/// earnings and the end of the island. Each member is the one place an ownership reaches that service, and
/// says what it does while the service is not there.
/// </summary>
internal static class OwnershipLinks
{
    /// <summary>
    /// The prestige cost multiplier every table cost is multiplied by. The level rewards compute it when
    /// they wake, from the island's prestige count; without them an island costs 1x.
    /// </summary>
    public static int PrestigeMultiplier() => ExpRewards.Instance != null ? ExpRewards.Instance.GetPrestigeMultiplier() : 1;

    /// <summary>Whether a tutorial is done, as the island's tutorial manager answers (the saved flag without one).</summary>
    public static bool IsTutorialAlreadyDone(Tutorial tutorial) => TutorialManager.IsDone(tutorial);

    /// <summary>Starts a tutorial saved as done at its beginning, on the ownership, so it stops with it.</summary>
    public static void StartTutorial(OwnershipBase owner, Tutorial tutorial)
    {
        var tutorials = TutorialManager.instance;
        if (tutorials != null) owner.StartRoutine(tutorials.TutorialRoutine(tutorial, SaveMethod.AtTheBeginning));
    }

    /// <summary>A bought ownership raises this island's idle-earning rate.</summary>
    public static void AddEarnPerHour(int value)
    {
        if (PrestigeEarner.Instance != null) PrestigeEarner.Instance.AddEarnPerHour(value);
    }

    /// <summary>A restored ownership counts in this load's per-hour sum, which the prestige earner compares with the saved rate.</summary>
    public static void CountRestoredEarnPerHour(int value) => PrestigeEarner.computedPrestigeEarningPerHour += value;

    /// <summary>The island's end was bought or restored: the stage manager finishes the island.</summary>
    public static void StageFinished()
    {
        if (StageManager.instance != null) StageManager.instance.OnStageFinisherMissionComplete();
    }
}

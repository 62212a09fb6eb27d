namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's start-up popup sequence. Its one member is the daily login calendar, whose builder adds
/// it to the returned shower under <see cref="DailyLoginKey"/>; until then the sequence runs its camera
/// step alone.
/// </summary>
public static class StartUpPopupsBuild
{
    /// <summary>The calendar greets the player before the camera step.</summary>
    public const int DailyLoginKey = 1;

    public static PopUpPriorityShower Build() =>
        new SceneObject("Start-up popups").AddComponent<PopUpPriorityShower>();
}

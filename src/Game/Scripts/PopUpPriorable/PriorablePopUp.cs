namespace PalmTerminal.Game;

/// <summary>
/// A popup that may greet the player when an island starts. <see cref="PopUpPriorityShower"/> runs both
/// routines on itself, so they go on while this component's own object is still inactive.
/// </summary>
public abstract class PriorablePopUp : Component
{
    /// <summary>Decides, taking as long as it needs, whether to show this time; when it does, appends itself to <paramref name="popUpsToShowList"/>.</summary>
    public abstract IEnumerator TryAssignPopUp(List<PriorablePopUp> popUpsToShowList);

    /// <summary>Shows the popup; ends when the popup is done with the screen.</summary>
    public abstract IEnumerator ShowPopUpRoutine();
}

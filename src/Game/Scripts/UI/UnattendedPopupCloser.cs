namespace PalmTerminal.Game;

/// <summary>
/// Closes its popup through the queue a moment after it shows, for a run nobody can tap through (a headless
/// run), as the intro and the ads close themselves there; otherwise the queued popup would hold the player
/// for the rest of the run. Real time, so a popup that pauses the game still closes.
/// </summary>
public class UnattendedPopupCloser : Component
{
    public PopupManager.PopupType popupType;

    /// <summary>Real seconds the popup stays on screen.</summary>
    public float shownSeconds = 2f;

    protected override void OnEnable() => StartRoutine(CloseLater());

    IEnumerator CloseLater()
    {
        yield return BetterWaitForSeconds.WaitRealtime(shownSeconds);
        var popups = PopupManager.instance;
        if (popups != null) popups.HidePopup(popupType);
    }
}

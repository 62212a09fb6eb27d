namespace PalmTerminal.Game;

/// <summary>
/// Shows what exists only beyond a first game: <see cref="objectsToActivate"/> on the islands after the first or
/// after a prestige, and the map button once its lesson is over (or at once on an island prestiged before, or
/// once the map was ever opened to the player, "MapEnabled").
/// </summary>
public class PrestigeObjectsActivator : Component
{
    public SceneObject[] objectsToActivate = Array.Empty<SceneObject>();

    /// <summary>The head-up display's map button.</summary>
    public SceneObject? mapButton;

    /// <summary>The lesson whose end unlocks the map button; None leaves the button as placed.</summary>
    public Tutorial tutorialForMapButton = Tutorial.None;

    Action<Tutorial>? tutorialEnded;
    TutorialManager? listening;

    protected override void Start()
    {
        foreach (var o in objectsToActivate)
            if (o != null && o == mapButton) Log.Error("Map button can't be in the list of objects to activate", this);
        int island = SaveManager.GetCurrentMapIndex();
        int prestiged = SaveManager.GetPrestigeCount(island);
        if (island != 0 || prestiged != 0)
            foreach (var o in objectsToActivate)
                if (o != null) o.SetActive(true);

        if (prestiged <= 0 && Preferences.GetInt(MapButton.MapEnabledKey, 0) != 1)
        {
            if (tutorialForMapButton == Tutorial.None) return;
            if (!TutorialManager.IsDone(tutorialForMapButton))
            {
                listening = TutorialManager.instance;
                if (listening == null) return;
                tutorialEnded ??= OnTutorialEnded;
                listening.OnTutorialStepcomplete += tutorialEnded;
                return;
            }
            // Lessons are kept per island: the next island's are pending again, and its map must still open.
            EnableMap();
        }
        ShowMapButton();
    }

    protected override void OnDestroy() => StopListening();

    void OnTutorialEnded(Tutorial tutorial)
    {
        if (tutorial != tutorialForMapButton) return;
        ShowMapButton();
        EnableMap();
        StopListening();
    }

    static void EnableMap()
    {
        Preferences.SetInt(MapButton.MapEnabledKey, 1);
        Preferences.Save();
    }

    void ShowMapButton()
    {
        if (mapButton != null) mapButton.SetActive(true);
    }

    void StopListening()
    {
        if (listening != null && tutorialEnded is not null) listening.OnTutorialStepcomplete -= tutorialEnded;
        listening = null;
    }
}

namespace PalmTerminal.Game;

/// <summary>The one-time hint at the map button, shown the first time the button appears.</summary>
public class MapTutorialPanel : Component
{
    public const string mapTutorialKey = "MapTutorial";

    public static bool mapTutorialShown;

    public SceneObject? MapTutorial;
    public MapButton? mapButton;

    /// <summary>Shows the hint unless it was shown before; true when it shows now.</summary>
    public bool CheckForTutorial()
    {
        mapTutorialShown = Preferences.GetInt(mapTutorialKey, 0) == 1;
        if (mapTutorialShown)
        {
            if (MapTutorial != null) MapTutorial.SetActive(false);
            return false;
        }
        if (MapTutorial != null) MapTutorial.SetActive(true);
        mapTutorialShown = true;
        Preferences.SetInt(mapTutorialKey, 1);
        Preferences.Save();
        return true;
    }

    /// <summary>The hint's own button: the hint goes and the map opens.</summary>
    public void OpenMap()
    {
        if (MapTutorial != null) MapTutorial.SetActive(false);
        Preferences.SetInt(mapTutorialKey, 1);
        Preferences.Save();
        if (mapButton != null) mapButton.MapButtonClick();
    }

    protected override void Start() => CheckForTutorial();
}

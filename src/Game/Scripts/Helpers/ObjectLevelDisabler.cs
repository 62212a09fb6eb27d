namespace PalmTerminal.Game;

/// <summary>0.2 s after it is enabled, switches off the lower levels of an upgraded object.</summary>
public class ObjectLevelDisabler : Component
{
    public SceneObject[] lowerLevels = Array.Empty<SceneObject>();

    public void DisableLowerLevels()
    {
        foreach (var o in lowerLevels)
        {
            if (o != null) o.SetActive(false);
        }
    }

    protected override void OnEnable() => CallLater(nameof(DisableLowerLevels), 0.2f);
}

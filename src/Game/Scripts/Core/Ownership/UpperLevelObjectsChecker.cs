namespace PalmTerminal.Game;

/// <summary>Hides its own object shortly after it appears when a higher level's object already stands.</summary>
public class UpperLevelObjectsChecker : Component
{
    public SceneObject[] upperLevelObjects = Array.Empty<SceneObject>();

    public void CheckUpperLevelObject()
    {
        foreach (var upper in upperLevelObjects)
        {
            if (upper != null && upper.ActiveInHierarchy)
            {
                SceneObject.SetActive(false);
                return;
            }
        }
    }

    protected override void OnEnable() => CallLater(nameof(CheckUpperLevelObject), 0.2f);
}

namespace PalmTerminal.Game;

/// <summary>Switches its list off while it is enabled and back on when it is disabled.</summary>
public class EnableDisableInverseActor : Component
{
    public List<SceneObject> ObjectsToEnableDisable = new();

    protected override void OnEnable() => SetAll(false);

    protected override void OnDisable() => SetAll(true);

    void SetAll(bool active)
    {
        foreach (var o in ObjectsToEnableDisable)
        {
            if (o != null) o.SetActive(active);
        }
    }
}

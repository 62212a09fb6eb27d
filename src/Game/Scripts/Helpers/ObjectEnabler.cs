/*
 * Passes its own enabled state on to a single object, an array of objects and an array of
 * components, all through SetAll.
 */
namespace PalmTerminal.Game;

/// <summary>Switches other objects and components on when enabled and, with <see cref="viceVersa"/>, off when disabled.</summary>
public class ObjectEnabler : Component
{
    /// <summary>
    /// Despite its name, it is switched on with the others on enable.
    /// </summary>
    public SceneObject? gameObjectToDisable;
    public SceneObject[] gameObjectsToEnable = Array.Empty<SceneObject>();
    public Component[] componentsToEnable = Array.Empty<Component>();
    public bool viceVersa = true;

    protected override void OnEnable() => SetAll(true);

    protected override void OnDisable()
    {
        if (viceVersa) SetAll(false);
    }

    /// <summary>
    /// Null entries are skipped, so empty slots in the arrays do no harm.
    /// </summary>
    void SetAll(bool on)
    {
        if (gameObjectToDisable != null) gameObjectToDisable.SetActive(on);
        foreach (var o in gameObjectsToEnable)
        {
            if (o != null) o.SetActive(on);
        }
        foreach (var c in componentsToEnable)
        {
            if (c != null) c.Enabled = on;
        }
    }
}

namespace PalmTerminal.Game;

/// <summary>
/// A component that is the one of its kind in its scene, found by type on first use. A second copy that
/// starts later removes its whole object. The static is never cleared: a destroyed instance reads as
/// nothing, so the next read finds the new scene's copy.
/// </summary>
public abstract class SceneDependentSingleton<T> : Component where T : SceneDependentSingleton<T>
{
    public static T? instance;

    public static T? Instance
    {
        get
        {
            if (instance == null) instance = SceneObject.FindFirst<T>();
            return instance;
        }
        set => instance = value;
    }

    protected override void Start()
    {
        if (instance == null) instance = (T)this;
        else if (instance != this && SceneObject != null) SceneObject.Destroy(SceneObject);
    }
}

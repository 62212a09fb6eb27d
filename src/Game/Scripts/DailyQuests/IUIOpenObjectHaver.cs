namespace PalmTerminal.Game;

/// <summary>A panel with objects of its own that show only while it is open.</summary>
public interface IUIOpenObjectHaver
{
    List<SceneObject> openObjects { get; }

    void OpenObjects(bool activate);
}

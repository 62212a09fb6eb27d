namespace PalmTerminal.Engine.Scenes;

/// <summary>Builds one scene in code: creates its objects and sets their fields. Nothing wakes until it returns.</summary>
public interface ISceneBuilder
{
    string Name { get; }

    void Build(Scene scene);
}

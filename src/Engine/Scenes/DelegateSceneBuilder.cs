namespace PalmTerminal.Engine.Scenes;

/// <summary>A scene builder made from a method; handy for small scenes and tests.</summary>
public sealed class DelegateSceneBuilder : ISceneBuilder
{
    readonly Action<Scene> build;

    public DelegateSceneBuilder(string name, Action<Scene> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public void Build(Scene scene) => build(scene);
}

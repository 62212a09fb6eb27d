namespace PalmTerminal.Game.Scenes;

/// <summary>The island map's own scene (scene 1): reached by an island's exit or the map button when the next island is still to be played.</summary>
public sealed class MapSceneBuilder : ISceneBuilder
{
    public string Name => "Island map";

    public void Build(Scene scene) => MapBuild.BuildScene();
}

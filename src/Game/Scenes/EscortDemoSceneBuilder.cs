namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The first island as the game builds it, its player walked by <see cref="EscortPilot"/> to lead a file of
/// elders round the gates. Meant with everything bought (--dev --own-all); no intro, no lessons.
/// </summary>
public sealed class EscortDemoSceneBuilder : ISceneBuilder
{
    public string Name => "Escort demo";

    public void Build(Scene scene)
    {
        new IslandSceneBuilder(0).Build(scene);
        new SceneObject("Escort pilot").AddComponent<EscortPilot>();
    }
}

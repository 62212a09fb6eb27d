namespace PalmTerminal.Game.Scenes;

/// <summary>The island's agent registry: the areas the dispatcher sends customers to register with it as they open.</summary>
public static class AgentsBuild
{
    public static void Build() => new SceneObject("AI manager").AddComponent<AIManager>();
}

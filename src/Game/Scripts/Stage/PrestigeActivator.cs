namespace PalmTerminal.Game;

/// <summary>Shown with the island's end: once it is there, the island may be prestiged.</summary>
public class PrestigeActivator : Component
{
    protected override void OnEnable() => SaveManager.SetCanPrestige(1, -1);
}

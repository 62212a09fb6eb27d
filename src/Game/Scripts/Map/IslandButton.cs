namespace PalmTerminal.Game;

/// <summary>Picks its island by a tap on the island's collider (through the world button beside it) and opens the island's panel.</summary>
public class IslandButton : Component
{
    public Island? island;

    /// <summary>The island of the current tap.</summary>
    public static Island? selectedIsland;

    ButtonCollider? button;
    Action? clicked;

    /// <summary>Opens the panel for this island, unless the map is still animating, the panel is open or the island is not reached yet.</summary>
    public void Pick()
    {
        selectedIsland = island;
        var manager = IslandGroupManager.instance;
        if (island == null || manager == null || IslandGroupManager.isAniming || island.comingSoon) return;
        // A locked island has nothing to enter, collect or prestige.
        if (island.islandIndex > manager.lastOpenedStage) return;
        var panel = manager._islandPanel;
        if (panel == null || panel.SceneObject.ActiveSelf) return;
        panel.OpenIslandPanel(island);
    }

    protected override void OnEnable()
    {
        button = GetComponent<ButtonCollider>();
        if (button == null) return;
        clicked ??= Pick;
        button.OnButtonClicked += clicked;
    }

    protected override void OnDisable()
    {
        if (button != null && clicked is not null) button.OnButtonClicked -= clicked;
    }
}

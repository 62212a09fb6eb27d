using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The island map as the bot reads it, in the map's own scene or open over an island: it waits out the map's
/// animations, taps the island reached last and enters it from its panel; when that island is the one the bot
/// stands on, it closes the panel (and with it the map) instead.
/// </summary>
public sealed class AutoPlayMap
{
    /// <summary>What the holds' report calls the map.</summary>
    public const string HolderName = "island map";

    /// <summary>A swipe the bot wants to bring the target island into view: from, to; null when it shows.</summary>
    public (Vector2 From, Vector2 To)? Swipe { get; private set; }

    public bool Read(GameRuntime runtime, AutoPlayScreen screen)
    {
        Swipe = null;
        var manager = IslandGroupManager.instance;
        if (manager == null || !manager.SceneObject.ActiveInHierarchy) return false;
        int reached = manager.lastOpenedStage;
        if (IslandGroupManager.isAniming)
        {
            screen.Hold(HolderName, null);
            return true;
        }
        var target = manager.IslandAt(reached);
        var stats = Playerstats.instance;
        // Over an island the map is a look round unless it leads somewhere new.
        bool leave = manager.overlayRoot == null || stats == null || stats.currentStage != reached;
        var panel = manager._islandPanel;
        if (panel != null && panel.SceneObject.ActiveInHierarchy)
        {
            bool enter = leave && IslandPanel.selectedIsland == target;
            screen.Hold(HolderName, screen.Named(panel.SceneObject, enter ? "Enter" : "Close"));
            return true;
        }
        screen.Hold(HolderName, target == null ? null : TapOn(runtime, target));
        return true;
    }

    /// <summary>Where a tap picks the island on screen, or null (with a swipe to bring it in) while it is out of view.</summary>
    Vector2? TapOn(GameRuntime runtime, Island island)
    {
        var button = island.SceneObject.GetComponentInChildren<ButtonCollider>();
        var camera = Camera.Main;
        if (button == null || camera == null) return null;
        var screen = camera.WorldToScreenPoint(button.Transform.Position);
        float width = runtime.ScreenWidth, height = runtime.ScreenHeight;
        var middle = new Vector2(width * 0.5f, height * 0.5f);
        if (screen.Z <= 0f || screen.Y < 0f || screen.Y > height) return null;
        if (screen.X < width * 0.1f || screen.X > width * 0.9f)
        {
            // Dragging the map left brings what lies to the right into view.
            float along = screen.X > middle.X ? -width * 0.3f : width * 0.3f;
            Swipe = (middle, middle + new Vector2(along, 0f));
            return null;
        }
        var at = new Vector2(screen.X, screen.Y);
        // A press on the screen's UI is the UI's: the island must lie in the clear.
        return UiSystem.For(runtime).HitTest(at) == null ? at : null;
    }
}

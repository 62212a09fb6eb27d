using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game;

/// <summary>
/// The island's exit, a trigger the player walks into once the island's end is bought. A first use leads
/// to the island map, which opens the next island; once used, it loads the next island directly; on the
/// last island it opens the map instead.
/// </summary>
public class NextStageChanger : Component
{
    public bool stageLoadRequested;

    public void StageLoadRequest()
    {
        if (stageLoadRequested) return;
        stageLoadRequested = true;
        Log.Info("StageLoadRequest", this);
        var manager = StageManager.instance;
        var stats = Playerstats.instance;
        if (manager == null || stats == null)
        {
            Log.Error("The island's exit needs the stage manager and the player's stats", this);
            stageLoadRequested = false;
            return;
        }
        int current = stats.currentStage;
        bool last = current + 1 == manager.mapCount;
        if (SaveManager.GetMapDoorPassed() && !last)
        {
            Log.Info("StageLoadRequest1", this);
            manager.LoadStage(current + 1);
            return;
        }
        Log.Info("StageLoadRequest2", this);
        if (last)
        {
            Log.Info("StageLoadRequest2_1", this);
            // Released so the exit works again once the map is closed.
            CallLater(nameof(SetPlayerPosition), 0.1f);
            OpenMap();
            return;
        }
        Log.Info("LoadRequest3", this);
        SaveManager.SetMapDoorPassed(current);
        manager.LoadMapSceneForNextStage();
    }

    public void SetPlayerPosition() => stageLoadRequested = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == PhysicsLayers.Player) StageLoadRequest();
    }

    /// <summary>The last island's exit opens the in-game island map, as the map button does.</summary>
    void OpenMap()
    {
        var button = MapButton.instance;
        if (button != null) button.MapButtonClick();
        else Log.Warning("The last island's exit has no map button to open the island map: the player stays on the island", this);
    }
}

using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game;

/// <summary>
/// The bag on the island (and its picture in the panel): one view per look, for while a video is left and
/// for when none is. On the island it is a trigger: the player standing still in it opens the offer, once
/// per visit, unless a payout runs or the camera is busy showing something.
/// </summary>
public class MoneyBag : Component
{
    public List<SceneObject> _viewsDefault = new();
    public List<SceneObject> _viewsNoRvWatches = new();
    public bool playerIn;

    /// <summary>Shows only the look <paramref name="modelIndex"/>, from the list that fits the video allowance.</summary>
    public void RefreshView(int modelIndex, bool rvWatchAvailable)
    {
        foreach (var view in _viewsDefault)
        {
            if (view != null) view.SetActive(false);
        }
        foreach (var view in _viewsNoRvWatches)
        {
            if (view != null) view.SetActive(false);
        }
        var list = rvWatchAvailable ? _viewsDefault : _viewsNoRvWatches;
        if (modelIndex >= 0 && modelIndex < list.Count && list[modelIndex] != null) list[modelIndex].SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player || playerIn) return;
        var manager = MoneyBagManager.instance;
        if (manager == null || manager.justTaked || MoneyBagManager.IsPlayerWalking()) return;
        var cameras = CameraManager.instance;
        if (cameras != null && cameras.IsCameraBusy) return;
        playerIn = true;
        manager.OpenPanel();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player || !playerIn) return;
        var manager = MoneyBagManager.instance;
        if (manager != null && manager.justTaked) return;
        playerIn = false;
    }

    protected override void OnDisable() => playerIn = false;
}

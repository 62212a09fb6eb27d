namespace PalmTerminal.Game;

/// <summary>Shows one set of objects while a money-bag video is left and another once the allowance is used up.</summary>
public class MoneyBagRvWatchObjectSwitcher : Component
{
    public List<SceneObject> _objectsDefault = new();
    public List<SceneObject> _objectsNoWatchAvailable = new();

    public void Refresh()
    {
        var manager = MoneyBagManager.instance;
        if (manager == null) return;
        bool available = manager.IsRvWatchAvailable;
        bool none = manager._config.useWatchesLimit && !available;
        foreach (var o in _objectsDefault)
        {
            if (o != null) o.SetActive(available);
        }
        foreach (var o in _objectsNoWatchAvailable)
        {
            if (o != null) o.SetActive(none);
        }
    }

    protected override void OnEnable() => Refresh();
}

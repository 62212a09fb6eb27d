using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>The window's close button; gone when the window closes by itself after a claim.</summary>
public class DailyLoginRewardsCloseWindowButton : Component
{
    public DailyLoginRewardsConfig? _config;

    public UiButton? _buttonCached;

    protected override void Awake()
    {
        if (_config != null && !_config.closeWindowManually)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (_buttonCached == null) _buttonCached = GetComponent<UiButton>();
        if (_buttonCached != null) _buttonCached.OnClick.AddListener(DailyLoginRewardsController.CloseWindow);
    }
}

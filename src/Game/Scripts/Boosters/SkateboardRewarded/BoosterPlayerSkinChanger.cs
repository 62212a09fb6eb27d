/*
 * Keeps the one rider visual showing that matches the skin chosen in the skin panel. Start
 * subscribes to the panel's selection event and OnDestroy ends that subscription, while OnEnable
 * applies the skin already selected. Both routes end in ChangePlayerSkin.
 */
namespace PalmTerminal.Game;

/// <summary>Shows the rider visual that matches the selected skin.</summary>
public class BoosterPlayerSkinChanger : Component
{
    public Dictionary<SkinConfig, SceneObject> skinVisualDictionary = new();

    SkinPanel? subscribedTo;
    Action<SkinConfig>? handler;

    /// <summary>Hides every rider visual, then shows the skin's; a skin without one shows none.</summary>
    public void ChangePlayerSkin(SkinConfig skinConfig)
    {
        // Hiding comes before showing, so a visual listed under two skins still ends up shown when
        // either is chosen.
        foreach (var visual in skinVisualDictionary.Values)
        {
            if (visual != null) visual.SetActive(false);
        }
        if (skinVisualDictionary.TryGetValue(skinConfig, out var shown) && shown != null) shown.SetActive(true);
    }

    protected override void Start()
    {
        var skins = SkinController.instance;
        if (skins == null || skins.skinPanel == null) return;
        // The panel is kept so that OnDestroy unsubscribes from this same one, whatever
        // SkinController.instance holds by then.
        subscribedTo = skins.skinPanel;
        handler ??= ChangePlayerSkin;
        subscribedTo.OnSkinSelected += handler;
    }

    protected override void OnEnable()
    {
        var skins = SkinController.instance;
        if (skins == null || skins.skinPanel == null) return;
        var current = skins.skinPanel.currentSelectedSkin;
        if (current is not null) ChangePlayerSkin(current);
    }

    protected override void OnDestroy()
    {
        if (subscribedTo != null && handler is not null) subscribedTo.OnSkinSelected -= handler;
    }
}

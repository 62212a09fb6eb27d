using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>
/// Dresses a booster's rider, who stands in for the player during a ride, in the player's chosen skin: when
/// the ride shows the rider and whenever another skin is chosen, so a new skin shows at once, mid-ride too.
/// </summary>
public sealed class RiderSkinLook : Component
{
    public CharacterRig? rider;

    SkinPanel? subscribedTo;
    Action<SkinConfig>? handler;

    protected override void OnEnable()
    {
        var skins = SkinController.instance;
        if (skins == null || skins.skinPanel == null) return;
        if (subscribedTo == null)
        {
            subscribedTo = skins.skinPanel;
            handler ??= Wear;
            subscribedTo.OnSkinSelected += handler;
        }
        var current = skins.skinPanel.currentSelectedSkin;
        if (current is not null) Wear(current);
    }

    protected override void OnDestroy()
    {
        if (subscribedTo != null && handler is not null) subscribedTo.OnSkinSelected -= handler;
    }

    void Wear(SkinConfig skin)
    {
        var skins = SkinController.instance;
        if (rider == null || skins == null) return;
        if (!skins.skinVisualDictionary.TryGetValue(skin, out var body) || body == null) return;
        var look = body.GetComponent<SkinLook>();
        if (look != null) look.ApplyTo(rider);
    }
}

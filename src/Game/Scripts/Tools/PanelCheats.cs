using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>The developer panel (only with the developer switch): money, gems, instant payments, a locked camera and a booster ride.</summary>
public class PanelCheats : Component
{
    public UiRect? panelTransform, onPos, offPos;
    public bool panelOpened;
    public bool fastPaymentEnabled;
    public SceneObject? fastPaymentTick;
    public bool camereMovementBlocked;
    public SceneObject? cameraMovementTick;

    /// <summary>Slides the panel in or out.</summary>
    public void PanelActivation()
    {
        panelOpened = !panelOpened;
        var to = panelOpened ? onPos : offPos;
        if (panelTransform != null && to != null) panelTransform.AnchoredPosition = to.AnchoredPosition;
    }

    public void Give100K()
    {
        if (CurrencyManager.instance != null) CurrencyManager.instance.ChangeCurrencyValue(CurrencyType.Money, 100000);
    }

    public void Give10Gem()
    {
        if (CurrencyManager.instance != null) CurrencyManager.instance.ChangeCurrencyValue(CurrencyType.Gem, 10);
    }

    /// <summary>Payments finish at once while on.</summary>
    public void EnableFastPayment()
    {
        fastPaymentEnabled = !fastPaymentEnabled;
        if (fastPaymentTick != null) fastPaymentTick.SetActive(fastPaymentEnabled);
        if (OwnershipManager.instance != null) OwnershipManager.instance.fastPaymentEnabled = fastPaymentEnabled;
    }

    /// <summary>Camera shows are ignored while on.</summary>
    public void BlockCameraMovement()
    {
        camereMovementBlocked = !camereMovementBlocked;
        if (cameraMovementTick != null) cameraMovementTick.SetActive(camereMovementBlocked);
        if (CameraManager.instance != null) CameraManager.instance.cameraMovementDisabled = camereMovementBlocked;
    }

    /// <summary>Starts a booster ride, or adds 180 s to the running one (capped at 180 s left).</summary>
    public void GiveBooster()
    {
        var manager = BoosterManager.instance;
        if (manager == null) return;
        // The placed booster, else the scene's one booster: there may be none standing right now.
        var ride = manager.RideBooster();
        if (ride != null) ride.buyBooster(Booster.MaxExtendedTime, true, true);
    }
}

using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>The developer panel (only with the developer switch): money, gems, instant payments and a locked camera.</summary>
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
}

using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

public partial class BoosterManager
{
    /// <summary>The popup's root; while it is active the video buttons follow whether a video is ready.</summary>
    public SceneObject? BoosterCanvas;

    /// <summary>The panel scaled in and out.</summary>
    public SceneObject? BoosterPanel;

    // Design references only.
    public Transform? BoostersParent;
    public UiImage? boosterImage;

    public SceneObject? SingleButtonParent;
    public UiButton? FreeButton;
    public UiButton? RewardedButton;
    public SceneObject? singleRewardedIcon, singleLoadingCircle;
    public SceneObject? DoubleButtonParent;
    public UiButton? DoubleRewardedButton;
    public SceneObject? doubleRewardedIcon, doubleLoadingCircle;

    /// <summary>Design label; the gem button shows the price itself.</summary>
    public UiText? gemPriceText;

    /// <summary>Gems a ride costs, read when the manager starts.</summary>
    public int gemPrice;

    public CurrencySpendButton? gemSpendButton;
    public SceneObject? Min3Text, Sec30Text;

    /// <summary>The popup's picture of each vehicle type.</summary>
    public BoosterAnimators[] boosterAnims = Array.Empty<BoosterAnimators>();

    /// <summary>The vehicle type the popup shows.</summary>
    public int typeInt = -1;

    /// <summary>Owners of this product ride for free.</summary>
    public InAppProductConfig? product;

    Action<bool>? gemHandler;
    Action<AdManager.RewardGetType>? rewardHandler;
    Action? hidePanel;

    /// <summary>Whether the player owns the free-ride product.</summary>
    public bool IsPremium
    {
        get
        {
            var store = InAppPurchaseController.Instance;
            return store != null && product is not null && store.IsPurchased(product);
        }
    }

    /// <summary>Opens the booster popup: free for premium owners, else a video or gems.</summary>
    public void openUI()
    {
        bool premium = IsPremium;
        if (FreeButton != null) FreeButton.SceneObject.SetActive(premium);
        if (SingleButtonParent != null) SingleButtonParent.SetActive(false);
        if (DoubleButtonParent != null) DoubleButtonParent.SetActive(!premium);
        if (Min3Text != null) Min3Text.SetActive(true);
        if (Sec30Text != null) Sec30Text.SetActive(false);

        var popups = PopupManager.instance;
        if (popups != null) popups.ShowPopup(PopupManager.PopupType.BoosterPanel, Priority.VeryHigh);
        if (BoosterPanel != null)
        {
            BoosterPanel.Transform.KillTweens();
            BoosterPanel.Transform.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.InOutBack);
        }

        var ride = RideBooster();
        typeInt = ride != null ? ride.typeInt : 0;
        Log.Warning("typeInt Panel:" + typeInt, this);
        for (int i = 0; i < boosterAnims.Length; i++)
        {
            var picture = boosterAnims[i].boosterImage;
            if (picture != null) picture.SetActive(i == typeInt);
        }
    }

    /// <summary>The single row: the free button (false) or its video button (true).</summary>
    public void BuyBoosterSingleButton(bool isRewarded)
    {
        if (isRewarded) ShowVideo();
        else BoosterBoughtSuccessfully(true);
    }

    /// <summary>
    /// The two-button row: its video button (true), or a check of the gem balance (false) that spends nothing;
    /// the popup's gem control is the spend button, which reaches <see cref="BoughtWithGem"/> and pays.
    /// </summary>
    public void BuyBoosterDoubleButton(bool isRewarded)
    {
        if (isRewarded)
        {
            ShowVideo();
            return;
        }
        var currencies = CurrencyManager.instance;
        if (currencies != null && currencies.GetCurrencyValue(CurrencyType.Gem) >= GetGemValue()) BoosterBoughtSuccessfully(true);
    }

    /// <summary>The gem button's report: with enough gems the price is paid and the ride starts; short, the button offers the shop.</summary>
    public void BoughtWithGem(bool success)
    {
        if (!success) return;
        var currencies = CurrencyManager.instance;
        if (currencies == null) return;
        currencies.ChangeCurrencyValue(CurrencyType.Gem, -gemPrice);
        BoosterBoughtSuccessfully(true);
    }

    /// <summary>The video was watched to its end.</summary>
    public void GetBoosterReward(AdManager.RewardGetType rewardGetType)
    {
        var events = EventManager.instance;
        if (events != null) events.RewardEvent("booster");
        BoosterBoughtSuccessfully(true);
    }

    public void BoosterBoughtSuccessfully(bool isSuccess)
    {
        if (isSuccess)
        {
            ClosePanel(false);
            var ride = RideBooster();
            if (ride != null) ride.buyBooster(Booster.MaxExtendedTime, false, true);
            return;
        }
        SetRewardedLooks(false);
        SetRewardedInteractable(false);
    }

    public void exitButton() => ClosePanel(false);

    /// <summary>Scales the panel out and hides the popup when that ends.</summary>
    public void ClosePanel(bool fromRewarded)
    {
        CancelAllCalls();
        SetRewardedLooks(true);
        SetRewardedInteractable(true);
        if (BoosterPanel == null)
        {
            HidePanel();
            return;
        }
        BoosterPanel.Transform.KillTweens();
        hidePanel ??= HidePanel;
        BoosterPanel.Transform.ScaleTo(Vector3.Zero, 0.3f).SetEase(Ease.InOutBack).OnComplete(hidePanel);
    }

    /// <summary>Opens the popup 0.3 s later.</summary>
    public IEnumerator BoosterPanelOpenControl()
    {
        yield return BetterWaitForSeconds.Wait(0.3f);
        openUI();
    }

    void ShowVideo()
    {
        var ads = AdManager.instance;
        if (ads == null) return;
        rewardHandler ??= GetBoosterReward;
        ads.ShowRewardedAd(rewardHandler);
    }

    void HidePanel()
    {
        var popups = PopupManager.instance;
        if (popups != null) popups.HidePopup(PopupManager.PopupType.BoosterPanel);
    }

    void RefreshRewardedButtons()
    {
        var ads = AdManager.instance;
        bool ready = ads != null && ads.CanShowRewarded;
        SetRewardedLooks(ready);
        SetRewardedInteractable(ready);
    }

    void SetRewardedLooks(bool ready)
    {
        SetActive(singleRewardedIcon, ready);
        SetActive(doubleRewardedIcon, ready);
        SetActive(singleLoadingCircle, !ready);
        SetActive(doubleLoadingCircle, !ready);
    }

    void SetRewardedInteractable(bool interactable)
    {
        if (RewardedButton != null) RewardedButton.Interactable = interactable;
        if (DoubleRewardedButton != null) DoubleRewardedButton.Interactable = interactable;
    }

    static void SetActive(SceneObject? o, bool active)
    {
        if (o != null && o.ActiveSelf != active) o.SetActive(active);
    }
}

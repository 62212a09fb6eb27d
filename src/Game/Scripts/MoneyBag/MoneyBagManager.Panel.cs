using System.Globalization;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

public partial class MoneyBagManager
{
    const int DefaultGemPrice = 3;
    const float PanelTweenSeconds = 0.3f;

    /// <summary>The panel's root, the popup queue's object for the bag.</summary>
    public SceneObject? MoneyBagCanvas;

    /// <summary>The part of the panel that scales in and out.</summary>
    public Transform? MoneyBagPanel;

    /// <summary>The bag's picture in the panel.</summary>
    public MoneyBag? MoneyBagsParent;

    public SceneObject? SingleButtonParent;
    public UiButton? RewardedButton;
    public SceneObject? singleRewardedIcon, singleLoadingCircle;
    public SceneObject? DoubleButtonParent;
    public UiButton? DoubleRewardedButton;
    public SceneObject? doubleRewardedIcon, doubleLoadingCircle;

    /// <summary>The worth ("+" and the amount) and the title.</summary>
    public UiText? addMoneyText, titleText;

    /// <summary>What a gem purchase costs.</summary>
    public int gemPrice;

    public SceneObject? noRvWatchesButtonParent;
    public UiButton? noRvWatchesButton;
    public UiText? noRvWatchesPriceText;
    public CurrencySpendButton? gemSpendButton;

    public Transform? _playerTransform;

    /// <summary>True once a <see cref="MoneyBagGemOption"/> in the panel has been enabled.</summary>
    public bool IsGemOptionActivated { get; set; }

    // The amount the open panel promised: the bag pays exactly what its label said.
    int offeredValue;
    // Between opening and the start of the close: a bag is granted at most once per opening.
    bool panelOpen;
    Action<bool>? gemClicked;
    Action<AdManager.RewardGetType>? rewardGranted;
    Action? closedWithReward, closedWithoutReward;

    /// <summary>Whether the panel is open for taking (from its opening until its close begins).</summary>
    public bool IsPanelOpen => panelOpen;

    /// <summary>Shows the panel: the worth, the layout that fits the gem option and the allowance, then asks the popup queue for it.</summary>
    public void OpenPanel()
    {
        if (panelOpen) return;
        panelOpen = true;
        if (_variantSwitcher != null) _variantSwitcher.Refresh();
        offeredValue = Worth(true);
        if (addMoneyText != null) addMoneyText.Text = "+" + ValueConvertor.FormatNumber(offeredValue);
        if (titleText != null) titleText.Text = TitleFor(offeredValue);
        gemPrice = GemPrice();
        bool video = IsRvWatchAvailable;
        if (!IsGemOptionActivated)
        {
            SetActive(SingleButtonParent, true);
            if (RewardedButton != null) RewardedButton.SceneObject.SetActive(true);
            SetActive(DoubleButtonParent, false);
            SetActive(noRvWatchesButtonParent, false);
        }
        else
        {
            SetActive(SingleButtonParent, false);
            SetActive(DoubleButtonParent, video);
            SetActive(noRvWatchesButtonParent, !video);
            if (!video)
            {
                if (noRvWatchesPriceText != null) noRvWatchesPriceText.Text = gemPrice.ToString(CultureInfo.InvariantCulture);
                if (noRvWatchesButton != null) noRvWatchesButton.Interactable = true;
            }
        }
        if (gemSpendButton != null) gemSpendButton.SetButton(gemPrice);
        RefreshVideoButtons();
        if (PopupManager.instance != null) PopupManager.instance.ShowPopup(PopupManager.PopupType.MoneyBagPanel, Priority.VeryHigh);
        if (MoneyBagsParent != null) MoneyBagsParent.RefreshView(LookFor(offeredValue), video);
        if (MoneyBagPanel != null)
        {
            MoneyBagPanel.KillTweens();
            MoneyBagPanel.ScaleTo(1f, PanelTweenSeconds).SetEase(Ease.InOutBack).SetLink(this);
        }
    }

    /// <summary>The one-button layout: a video with true; with false the bag at once.</summary>
    public void BuyMoneyBagSingleButton(bool isRewarded)
    {
        if (isRewarded) RequestVideo();
        else MoneyBagBoughtSuccessfully(true);
    }

    /// <summary>The two-button layout: a video with true; with false nothing.</summary>
    public void BuyMoneyBagDoubleButton(bool isRewarded)
    {
        if (isRewarded) RequestVideo();
    }

    /// <summary>Closes the panel without a reward.</summary>
    public void ExitButton()
    {
        if (panelOpen) ClosePanel(false);
    }

    /// <summary>
    /// The end of a purchase. Success closes the panel and pays the bag out, once per opening; a failure
    /// shows both video buttons waiting.
    /// </summary>
    public void MoneyBagBoughtSuccessfully(bool isSuccess)
    {
        if (!isSuccess)
        {
            SetActive(singleRewardedIcon, false);
            SetActive(doubleRewardedIcon, false);
            SetActive(singleLoadingCircle, true);
            SetActive(doubleLoadingCircle, true);
            if (RewardedButton != null) RewardedButton.Interactable = false;
            if (DoubleRewardedButton != null) DoubleRewardedButton.Interactable = false;
            return;
        }
        if (!panelOpen) return;
        Preferences.SetInt(FirstBagKey, 1);
        // The relocation watch and any spawn wait end here; the close's tween starts the next wait.
        StopAllRoutines();
        ClosePanel(true);
        if (IsGemOptionActivated)
        {
            // Gem purchases count too, so the count can go below zero; it still reads as none left.
            _watchesAmount--;
            Preferences.SetInt(WatchesKey, _watchesAmount);
        }
    }

    /// <summary>The video's reward: reported, then the bag taken.</summary>
    public void GetMoneyBagReward(AdManager.RewardGetType rewardType)
    {
        if (!panelOpen) return;
        if (EventManager.instance != null) EventManager.instance.RewardEvent("moneybag");
        MoneyBagBoughtSuccessfully(true);
    }

    /// <summary>The gem button's click: with enough gems the price is taken and the bag with it; short, the button opens the shop itself.</summary>
    public void BoughtWithGem(bool enough)
    {
        if (!enough || !panelOpen) return;
        var currencies = CurrencyManager.instance;
        if (currencies == null) return;
        currencies.ChangeCurrencyValue(CurrencyType.Gem, -gemPrice);
        MoneyBagBoughtSuccessfully(true);
    }

    /// <summary>The gem price: the no-video price while the allowance is used up, else "GemPoints" row "moneybag" (3 when the table says nothing).</summary>
    public int GemPrice()
    {
        if (_config.useWatchesLimit && !IsRvWatchAvailable) return _config.noWatchesGemPrice;
        int value = DatabaseController.GetInt("GemPoints", "moneybag", "value");
        return value == 0 ? DefaultGemPrice : value;
    }

    void RequestVideo()
    {
        var ads = AdManager.instance;
        if (ads == null || !panelOpen) return;
        ads.ShowRewardedAd(rewardGranted ??= GetMoneyBagReward);
    }

    void ClosePanel(bool withReward)
    {
        CancelAllCalls();
        panelOpen = false;
        var done = withReward ? closedWithReward ??= OnClosedWithReward : closedWithoutReward ??= OnClosedWithoutReward;
        if (MoneyBagPanel == null)
        {
            done();
            return;
        }
        MoneyBagPanel.KillTweens();
        MoneyBagPanel.ScaleTo(0f, PanelTweenSeconds).SetEase(Ease.InOutBack).SetLink(this).OnComplete(done);
    }

    void OnClosedWithoutReward() => HidePanelPopup();

    void OnClosedWithReward()
    {
        HidePanelPopup();
        StartRoutine(Payout());
    }

    static void HidePanelPopup()
    {
        if (PopupManager.instance != null) PopupManager.instance.HidePopup(PopupManager.PopupType.MoneyBagPanel);
    }

    IEnumerator Payout()
    {
        justTaked = true;
        int amount = offeredValue;
        var bag = moneyBag;
        if (bag != null)
        {
            bag.Transform.KillTweens();
            bag.Transform.ScaleTo(0f, 0.5f).SetLink(this);
            yield return StaticRoutines.wait_025;
            HideLooks(bag);
            bag.SetActive(false);
            bag.Transform.LocalScale = new Vector3(BagScale);
        }
        StartRoutine(SpawnWait(GetMoneyBagCooldown()));
        var ui = UIManager.instance;
        if (ui != null) ui.GiveFlyMoney(amount);
        else if (CurrencyManager.instance != null) CurrencyManager.instance.ChangeCurrencyValue(CurrencyType.Money, amount);
        justTaked = false;
    }

    /// <summary>The video buttons take clicks and show their video icons exactly while a video can be shown; otherwise they wait.</summary>
    void RefreshVideoButtons()
    {
        var ads = AdManager.instance;
        bool ready = ads != null && ads.CanShowRewarded;
        if (RewardedButton != null) RewardedButton.Interactable = ready;
        if (DoubleRewardedButton != null) DoubleRewardedButton.Interactable = ready;
        SetActive(singleRewardedIcon, ready);
        SetActive(doubleRewardedIcon, ready);
        SetActive(singleLoadingCircle, !ready);
        SetActive(doubleLoadingCircle, !ready);
    }

    static void SetActive(SceneObject? o, bool active)
    {
        if (o != null && o.ActiveSelf != active) o.SetActive(active);
    }
}

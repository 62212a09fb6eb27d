using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// The in-world offer that opens at a payment point when the money runs out mid-payment: finish the
/// purchase at once for a few gems or for a rewarded video. Closed, it is scaled to nothing.
/// </summary>
public class OwnershipGemOption : Component
{
    const int DefaultGemPrice = 3;

    public OwnershipBase? cachedOwnershipBase;
    public WorldText? infoTM;
    public int neededGem;
    public bool canBuy;
    public SceneObject? SingleButtonParent;
    public SceneObject? FreeButton;
    public SceneObject? RewardedButton;
    public SceneObject? DoubleRewardedButton;
    public SceneObject? singleRewardedIcon, singleLoadingCircle;

    /// <summary>
    /// The gem button: asks for <see cref="neededGem"/> gems, shows the price red while the gems do not cover
    /// it, reports each click with whether they do (opening the shop when not) and spends nothing itself.
    /// </summary>
    public CurrencySpendButton? gemSpendButton;

    public SceneObject? DoubleButtonParent;
    public SceneObject? GemButton;
    public SceneObject? doubleRewardedIcon, doubleLoadingCircle;
    public WorldText? gemPriceText;
    public Collider? rewardedButtonCollider, doubleRewardedButtonCollider;
    public MeshRenderer? rewardedButtonImage, doubleRewardedButtonImage;

    Action<bool>? gemClick;

    /// <summary>The gem price of any purchase: "GemPoints" row "ownershipGemValue", 3 when the table says nothing.</summary>
    public static int GetGemValue()
    {
        int value = DatabaseController.GetInt("GemPoints", "ownershipGemValue", "value");
        return value == 0 ? DefaultGemPrice : value;
    }

    public void SetPanel(OwnershipBase ownership)
    {
        cachedOwnershipBase = ownership;
        neededGem = GetGemValue();
        SetVisuals(ownership.IsUpgrade());
    }

    public void SetVisuals(bool isUpgrade)
    {
        if (SingleButtonParent != null) SingleButtonParent.SetActive(false);
        if (DoubleButtonParent != null) DoubleButtonParent.SetActive(true);
        // The button shows the price in gemPriceText, red while the gems fall short.
        if (gemSpendButton != null) gemSpendButton.SetButton(neededGem);
        if (infoTM != null) infoTM.Text = isUpgrade ? "Complete Upgrade" : "Complete Buy";
        var ownership = cachedOwnershipBase;
        if (ownership != null && ownership.Transform.ChildCount > 0) Transform.Position = ownership.Transform.GetChild(0).Position;
        Transform.KillTweens();
        Transform.ScaleTo(1f, 0.2f).SetEase(Ease.Linear);
    }

    public void ClosePanel()
    {
        Transform.KillTweens();
        Transform.ScaleTo(0f, 0.2f).SetEase(Ease.Linear);
    }

    /// <summary>Gems finish the purchase, but never one that is owned already.</summary>
    public void BuyWithGem(bool enough)
    {
        var ownership = cachedOwnershipBase;
        if (!enough || ownership == null || ownership.owned) return;
        ClosePanel();
        if (CurrencyManager.instance != null) CurrencyManager.instance.ChangeCurrencyValue(CurrencyType.Gem, -neededGem);
        if (OwnershipManager.instance != null) OwnershipManager.instance.SetOwnershipUnlocked(ownership);
    }

    public void BuyRewGemSingleButton(bool isRewarded)
    {
        if (isRewarded) RequestVideo();
    }

    public void BuyRewGemDoubleButton(bool isRewarded)
    {
        if (isRewarded) RequestVideo();
    }

    /// <summary>The video's reward: reported, then the purchase finished, even if the player has walked away meanwhile.</summary>
    public void GetAdReward(AdManager.RewardGetType rewardGetType)
    {
        if (EventManager.instance != null) EventManager.instance.RewardEvent("ownership");
        BuyWithRV();
    }

    public void BuyWithRV()
    {
        var ownership = cachedOwnershipBase;
        if (ownership == null) return;
        ClosePanel();
        if (OwnershipManager.instance != null) OwnershipManager.instance.SetOwnershipUnlocked(ownership);
    }

    /// <summary>After any purchase: closes when the offered ownership is the one now owned.</summary>
    public void ClosePanelCallBack()
    {
        var ownership = cachedOwnershipBase;
        if (ownership != null && ownership.owned) ClosePanel();
    }

    /// <summary>The waiting look of both video buttons.</summary>
    public void RewardedControl()
    {
        SetActive(singleRewardedIcon, false);
        SetActive(doubleRewardedIcon, false);
        SetActive(singleLoadingCircle, true);
        SetActive(doubleLoadingCircle, true);
        if (rewardedButtonCollider != null) rewardedButtonCollider.Enabled = false;
        if (doubleRewardedButtonCollider != null) doubleRewardedButtonCollider.Enabled = false;
        Fade(rewardedButtonImage);
        Fade(doubleRewardedButtonImage);
    }

    public void ComplateRewBoughtSuccessfully(bool isSuccess)
    {
        if (isSuccess)
        {
            BuyWithRV();
            return;
        }
        SetActive(singleRewardedIcon, false);
        SetActive(doubleRewardedIcon, false);
        SetActive(singleLoadingCircle, true);
        SetActive(doubleLoadingCircle, true);
    }

    protected override void Start()
    {
        if (RewardedButton != null)
        {
            rewardedButtonCollider = RewardedButton.GetComponent<Collider>();
            rewardedButtonImage = RewardedButton.GetComponent<MeshRenderer>();
        }
        if (DoubleRewardedButton != null)
        {
            doubleRewardedButtonCollider = DoubleRewardedButton.GetComponent<Collider>();
            doubleRewardedButtonImage = DoubleRewardedButton.GetComponent<MeshRenderer>();
        }
        if (gemSpendButton != null) gemSpendButton.OnButtonClicked += gemClick = BuyWithGem;
        if (OwnershipManager.instance != null) OwnershipManager.instance.OnUnlockOwnership += ClosePanelCallBack;
    }

    protected override void OnDestroy()
    {
        if (gemSpendButton != null && gemClick is not null) gemSpendButton.OnButtonClicked -= gemClick;
        if (OwnershipManager.instance != null) OwnershipManager.instance.OnUnlockOwnership -= ClosePanelCallBack;
    }

    void RequestVideo()
    {
        var ads = AdManager.instance;
        if (ads == null) return;
        ads.cachedOwnershipBase = cachedOwnershipBase;
        ads.ShowRewardedAd(GetAdReward);
    }

    static void SetActive(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }

    static void Fade(MeshRenderer? image)
    {
        if (image == null || image.Material is not { } material) return;
        material.Color = material.Color.WithAlpha(0.65f);
    }
}

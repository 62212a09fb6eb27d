using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// The content of the level-up popup: a money prize that follows the island's prices, taken as it is or
/// doubled for gems or a rewarded video, and the picture of what the new level opens. The prize is paid once
/// per opening, whichever button is pressed first; each way of taking it closes the popup.
/// </summary>
public class LevelUpPanel : Component
{
    public const int GemPrice = 3;

    public UiText? rewardTxt;
    public SceneObject? rewardedButtonObject;
    public SceneObject? ticketObject;
    public UiButton? normalButton;
    public UiButton? rewardedButton;

    /// <summary>Doubles the prize for <see cref="GemPrice"/> gems; short of them, the shop opens at the cash offers.</summary>
    public CurrencySpendButton? gemSpendButton;

    public UiText? levelText;
    public static LevelUpPanel? instance;

    /// <summary>Kept for listeners; nothing raises it.</summary>
    public event Action OnClose = delegate { };

    public int rewardMoneyPrize;

    /// <summary>One picture per level index, and one more for the island's maximum.</summary>
    public SceneObject[] stageFeatures = Array.Empty<SceneObject>();

    readonly Action<AdManager.RewardGetType> onGetRewarded;
    bool prizeTaken;

    public LevelUpPanel() => onGetRewarded = OnGetRewarded;

    protected override void Start()
    {
        instance = this;
        if (normalButton != null) normalButton.OnClick.AddListener(GivePrize);
        if (gemSpendButton != null) gemSpendButton.OnButtonClicked += GivePrizeWithGem;
        if (rewardedButton != null) rewardedButton.OnClick.AddListener(OnRewardedButtonClicked);
    }

    protected override void OnEnable()
    {
        prizeTaken = false;
        if (gemSpendButton != null) gemSpendButton.SetButton(GemPrice);
        var progress = ProgressManager.instance;
        bool maximum = progress != null && progress.IsAllProgressReached(ProgressType.Level);
        OpenNewFeatures(progress, maximum);

        int prizeBase = PrizeBase();
        // Whole-number maths: 2600 x 1.2 must be 3120, not 3119 after a float truncation.
        rewardMoneyPrize = maximum ? prizeBase * 8 / 10 : prizeBase * 12 / 10;
        if (rewardTxt != null) rewardTxt.Text = ValueConvertor.FormatNumber(rewardMoneyPrize);
        if (levelText != null && progress != null) levelText.Text = progress.GetCurrentLevelTextWithPrestige(ProgressType.Level);
    }

    public void OpenNewFeatures()
    {
        var progress = ProgressManager.instance;
        OpenNewFeatures(progress, progress != null && progress.IsAllProgressReached(ProgressType.Level));
    }

    void OpenNewFeatures(ProgressManager? progress, bool maximum)
    {
        if (stageFeatures.Length == 0) return;
        foreach (var feature in stageFeatures)
        {
            if (feature != null) feature.SetActive(false);
        }
        int index = (progress == null ? 0 : progress.GetCurrentLevel(ProgressType.Level)) + (maximum ? 1 : 0);
        if (index >= stageFeatures.Length)
        {
            Log.Error("Feature index can not be greater than the length of the array!");
            index = stageFeatures.Length - 1;
        }
        if (stageFeatures[index] != null) stageFeatures[index].SetActive(true);
    }

    /// <summary>Takes the prize as it is.</summary>
    public void GivePrize()
    {
        if (!TakePrize()) return;
        PayMoney(rewardMoneyPrize);
        Close();
    }

    public void GivePrizeWithGem(bool enough)
    {
        if (!enough || prizeTaken) return;
        var currencies = CurrencyManager.instance;
        if (currencies == null) return;
        prizeTaken = true;
        currencies.ChangeCurrencyValue(CurrencyType.Gem, -GemPrice);
        PayMoney(2 * rewardMoneyPrize);
        Close();
    }

    /// <summary>Asks for a rewarded video; the doubled prize comes only once it has been watched.</summary>
    public void OnRewardedButtonClicked()
    {
        if (prizeTaken) return;
        var ads = AdManager.instance;
        if (ads != null) ads.ShowRewardedAd(onGetRewarded);
    }

    public void OnGetRewarded(AdManager.RewardGetType rewardGetType)
    {
        if (!TakePrize()) return;
        var events = EventManager.instance;
        if (events != null) events.RewardEvent("levelup");
        PayMoney(2 * rewardMoneyPrize);
        Close();
    }

    bool TakePrize()
    {
        if (prizeTaken) return false;
        prizeTaken = true;
        return true;
    }

    /// <summary>The popup queue ends the popup's turn once its root is inactive.</summary>
    void Close() => SceneObject.SetActive(false);

    /// <summary>The reward base: the ownership registry's most expensive open payment point in whole hundreds, never below 100.</summary>
    static int PrizeBase() => OwnershipManager.instance != null ? OwnershipManager.instance.GetMoneyBagValue(false) : 100;

    /// <summary>Flown to the header and credited as it lands; credited at once where there is no header.</summary>
    static void PayMoney(int amount)
    {
        var ui = UIManager.instance;
        if (ui != null)
        {
            ui.GiveFlyMoney(amount);
            return;
        }
        var currencies = CurrencyManager.instance;
        if (currencies != null) currencies.ChangeCurrencyValue(CurrencyType.Money, amount);
    }
}

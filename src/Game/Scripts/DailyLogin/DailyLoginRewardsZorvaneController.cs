using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// Pays the login calendar's claims on the island: money and gems as icons that credit the header when
/// they land, booster seconds to the island's ride-on booster. A claim with a rewarded video pays twice, a
/// claim with a bought x3 bonus three times. Only the current scene's copy pays.
/// </summary>
public class DailyLoginRewardsZorvaneController : Component
{
    /// <summary>The store product of the x3 offer.</summary>
    public const string _inAppPurchaseName = "multiplybonusesoriginal";

    bool subscribed;

    /// <summary>Pays every reward of the claimed day, in order; a waiting x3 bonus is used up by it.</summary>
    public void GrantReward(DailyLoginRewardConfig rewardConfig, bool withRv)
    {
        // A subscription left over from an earlier scene.
        if (!IsAlive(this)) return;
        int times = withRv ? 2 : 1;
        if (DailyLoginRewardsController.X3Bought)
        {
            times = 3;
            Preferences.SetInt(DailyLoginRewardsPrefsKeys.X3Bought, 0);
            Preferences.Save();
        }
        foreach (var definition in rewardConfig.rewardsDefinitions)
        {
            switch (definition.rewardTypeCached)
            {
                case DailyLoginRewardType.MoneyBag:
                    PayMoneyBag(definition.rewardValueCached * times);
                    break;
                case DailyLoginRewardType.Gem:
                    PayGems(definition.rewardValueCached * times);
                    break;
                case DailyLoginRewardType.Booster:
                    AddBoosterTime(definition.rewardValueCached * times);
                    break;
            }
        }
    }

    /// <summary>The x3 offer is the store's purchase sheet for the x3 bonus; its grant triples the day's claim.</summary>
    public void ActivateX3Popup()
    {
        var iap = InAppPurchaseController.Instance;
        var product = iap != null ? iap.config.GetInAppPurchaseConfig(_inAppPurchaseName) : null;
        if (iap == null || product is null)
        {
            Log.Warning("No store product for the x3 bonus", this);
            return;
        }
        iap.PurchaseItem(product, true);
    }

    /// <summary>Once the x3 product is bought, its button leaves the window for the rest of the scene.</summary>
    public void CheckX3RewardClaimed(string productId, bool success)
    {
        if (productId == _inAppPurchaseName && success) DailyLoginRewardsController.DisableX3WindowPermanently();
    }

    protected override void Start()
    {
        DailyLoginRewardsController.OnRewardClaimed += GrantReward;
        DailyLoginRewardsController.OnX3PopUpRequested += ActivateX3Popup;
        InAppPurchaseController.OnPurchaseCompleted += CheckX3RewardClaimed;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        DailyLoginRewardsController.OnRewardClaimed -= GrantReward;
        DailyLoginRewardsController.OnX3PopUpRequested -= ActivateX3Popup;
        if (subscribed) InAppPurchaseController.OnPurchaseCompleted -= CheckX3RewardClaimed;
    }

    /// <summary>A money bag is paid as its value in money, flown to the header.</summary>
    static void PayMoneyBag(int value)
    {
        var ui = UIManager.instance;
        if (ui != null) ui.GiveFlyMoney(value);
        else Credit(CurrencyType.Money, value);
    }

    static void PayGems(int value)
    {
        var ui = UIManager.instance;
        if (ui != null) ui.GiveFlyGem(value);
        else Credit(CurrencyType.Gem, value);
    }

    /// <summary>
    /// Starts a ride of the booster's own length, or lengthens the running one by <paramref name="seconds"/> (up to
    /// its cap); the ride keeps the booster's spawn point and updates its saved records.
    /// </summary>
    static void AddBoosterTime(int seconds)
    {
        var boosters = BoosterManager.instance;
        var ride = boosters != null ? boosters.RideBooster() : null;
        if (ride == null)
        {
            // The other rewards of the day are paid all the same.
            Log.Warning("No booster on this island for the login reward of " + seconds + " s");
            return;
        }
        ride.buyBooster(seconds, true, true);
    }

    static void Credit(CurrencyType type, int value)
    {
        var currencies = CurrencyManager.instance;
        if (currencies == null || value < 1) return;
        currencies.ChangeCurrencyValue(type, value);
    }
}

using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Meta;

public class DailyLoginRewardTests : DailyLoginTest
{
    static int BoosterSeconds => Preferences.GetInt(DailyLoginRewardsZorvaneController.SavedBoosterSecondsKey);

    /// <summary>Week 0's days by index: money bags as multiples of the island's reward base, gems, booster seconds.</summary>
    [Theory]
    [InlineData(0, 1f, 0, 0, false)]
    [InlineData(1, 0f, 5, 0, false)]
    [InlineData(2, 0f, 0, 60, false)]
    [InlineData(5, 2f, 0, 90, false)]
    [InlineData(6, 3f, 20, 0, false)]
    [InlineData(6, 3f, 20, 0, true)]
    public void A_claimed_day_pays_each_of_its_rewards_once_when_its_icons_land(int day, float moneyMultiple, int gems, int booster, bool secondIsland)
    {
        Saved(week: 0, claimed: day, pending: Morning.AddHours(-2), dayPassed: day + 1);
        Island();
        if (secondIsland)
        {
            // The first island's payer is gone with its scene; only the second one's pays.
            Island();
        }
        Seconds(0.5f);
        int money = (int)(moneyMultiple * OwnershipManager.instance!.GetMoneyBagValue(false));
        if (moneyMultiple > 0f) Assert.Equal(ValueConvertor.FormatNumber(money), Window.widgets[day]._rewardViews[0]._rewardText!.Text);
        float moneyBefore = Balance(CurrencyType.Money);
        float gemsBefore = Balance(CurrencyType.Gem);

        PressClaim();
        Assert.Equal(moneyBefore, Balance(CurrencyType.Money));
        Assert.Equal(gemsBefore, Balance(CurrencyType.Gem));
        Assert.Equal(booster, BoosterSeconds);

        Seconds(1.3f);
        Assert.Equal(moneyBefore + money, Balance(CurrencyType.Money));
        Assert.Equal(gemsBefore + gems, Balance(CurrencyType.Gem));
        Seconds(3f);
        Assert.Equal(moneyBefore + money, Balance(CurrencyType.Money));
        Assert.Equal(gemsBefore + gems, Balance(CurrencyType.Gem));
        Assert.Equal(booster, BoosterSeconds);
    }
}

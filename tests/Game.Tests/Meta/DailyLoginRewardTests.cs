using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Meta;

public class DailyLoginRewardTests : DailyLoginTest
{
    static Booster Ride => BoosterManager.instance!.RideBooster()!;

    /// <summary>Week 0's days by index: money bags as multiples of the island's reward base, gems, booster seconds.</summary>
    [Theory]
    [InlineData(0, 1f, 0, 0, false)]
    [InlineData(1, 0f, 5, 0, false)]
    [InlineData(2, 0f, 0, 60, false)]
    [InlineData(5, 2f, 0, 90, false)]
    [InlineData(6, 3f, 20, 0, false)]
    [InlineData(6, 3f, 20, 0, true)]
    public void A_claimed_day_pays_each_of_its_rewards_once_when_its_icons_land(int day, float moneyMultiple, int gems, int boosterSeconds, bool secondIsland)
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

        Assert.False(Ride.timerActive);

        PressClaim();
        Assert.Equal(moneyBefore, Balance(CurrencyType.Money));
        Assert.Equal(gemsBefore, Balance(CurrencyType.Gem));
        // With no ride running, booster seconds start a ride of the booster's own length.
        Assert.Equal(boosterSeconds > 0, Ride.timerActive);
        if (boosterSeconds > 0) Assert.Equal(Ride.GetDuration(), Ride.currentTimer, 0.5f);

        Seconds(1.3f);
        Assert.Equal(moneyBefore + money, Balance(CurrencyType.Money));
        Assert.Equal(gemsBefore + gems, Balance(CurrencyType.Gem));
        Seconds(3f);
        Assert.Equal(moneyBefore + money, Balance(CurrencyType.Money));
        Assert.Equal(gemsBefore + gems, Balance(CurrencyType.Gem));
    }

    /// <summary>
    /// A claim in the window's first moment, before its views have worked out the day's amounts, still pays: the
    /// gems in full, money on the least reward base.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5)]
    [InlineData(0, 100, 0)]
    public void A_claim_before_the_views_have_shown_their_amounts_pays_the_designed_rewards(int day, int money, int gems)
    {
        Saved(week: 0, claimed: day, pending: Morning.AddHours(-2), dayPassed: day + 1);
        Island();
        Assert.True(WindowShown);
        float moneyBefore = Balance(CurrencyType.Money);
        float gemsBefore = Balance(CurrencyType.Gem);
        Calendar.ClaimReward(false);
        Seconds(2f);
        Assert.Single(Claimed);
        Assert.Equal(moneyBefore + money, Balance(CurrencyType.Money));
        Assert.Equal(gemsBefore + gems, Balance(CurrencyType.Gem));
    }

    [Theory]
    [InlineData(50f, 110f)]
    [InlineData(150f, 180f)]
    public void Booster_seconds_lengthen_a_running_ride_up_to_its_cap_and_start_no_other(float left, float after)
    {
        Saved(week: 0, claimed: 2, pending: Morning.AddHours(-2), dayPassed: 3);
        Island();
        Ride.buyBooster(0f, false, false);
        Seconds(1.1f); // the window's buttons listen from its first second on
        Ride.currentTimer = left;

        Press(Window._claimButton!);
        Assert.Equal(after, Ride.currentTimer, 0.1f);
        Seconds(1f);
        // One countdown only: a second would take two seconds off each second.
        Assert.Equal(after - 1f, Ride.currentTimer, 0.1f);
        Assert.Equal("booster_60", ClaimedDays);
    }
}

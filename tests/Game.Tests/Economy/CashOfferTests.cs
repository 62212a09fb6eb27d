/*
 * Plays the cash offers on a loaded first island: the hourly renewal with its badges, the
 * purchases, the countdown text and the reading of saved values. Island() has to run before
 * Offers, Timer or the balances are used, since it creates what they read. The calendar clock is
 * fixed at Start and is moved by Later() or RestartLater(), separately from the time that
 * Seconds() runs. Badged() both lists the discounted offers and asserts that badge, price and
 * button agree, so each call is also a check.
 */
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Economy;

/// <summary>The cash offers on the real island, their list shown as the shop shows it, on a calendar clock the test moves.</summary>
public class CashOfferTests : ServicesTest
{
    static readonly DateTime Start = new(2026, 3, 10, 8, 0, 0, DateTimeKind.Utc);

    CurrencyManager? currencies;

    /// <summary>
    /// Looked up on each use instead of being kept, so that the tests do not hold on to an instance
    /// across a restart.
    /// </summary>
    static CashOfferManager Offers => CashOfferManager.instance!;

    static CountdownTimer Timer => Offers.timer!;

    float Money => currencies!.GetCurrencyValue(CurrencyType.Money);

    float Gems => currencies!.GetCurrencyValue(CurrencyType.Gem);

    /// <summary>
    /// The clock is fixed before an island is loaded, so the first due time is exactly one hour
    /// after Start.
    /// </summary>
    public CashOfferTests() => Runtime.WallClock.SetFixed(Start);

    /// <summary>Loads the island and opens the offers' list.</summary>
    void Island()
    {
        EventManager.currentLevelSource = static () => 0;
        // Created on the first call only. RestartLater() calls Island() again, finds the field set
        // and goes on with the same currency manager.
        if (currencies == null)
        {
            new SceneObject("Events").AddComponent<EventManager>();
            var o = new SceneObject("Currencies");
            // Inactive until both currencies are listed, so that the manager does not wake up with
            // an incomplete list.
            o.SetActive(false);
            currencies = o.AddComponent<CurrencyManager>();
            currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Money, poolName = "Money" });
            currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Gem, poolName = "Gem" });
            o.SetActive(true);
        }
        KeepGameData();
        Runtime.Scenes.Register(GameScenes.FirstIsland, new IslandSceneBuilder(0));
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Frame();
        // The list is hosted by the shop: it is live while the shop is open.
        UIManager.instance!.inAppPurchasePanel!.SceneObject.SetActive(true);
        Assert.True(Offers.offersList!.ActiveInHierarchy);
        Frame();
    }

    /// <summary>The game closed and started again, <paramref name="minutes"/> later on the calendar.</summary>
    void RestartLater(double minutes)
    {
        Restart();
        // The clock moves after the restart and before the island loads, so the time away is
        // already over when the offers read their saved due time.
        Runtime.WallClock.Advance(TimeSpan.FromMinutes(minutes));
        Island();
    }

    /// <summary>
    /// The frame after the jump gives the timer its chance to see that the due time has passed.
    /// </summary>
    void Later(double minutes)
    {
        Runtime.WallClock.Advance(TimeSpan.FromMinutes(minutes));
        Frame();
    }

    /// <summary>The badged offers by position; each badge shows exactly while its offer charges the discounted price.</summary>
    static List<int> Badged()
    {
        var badged = new List<int>();
        foreach (var offer in Offers.cashOffers)
        {
            Assert.Equal(offer.discountObject!.ActiveSelf, offer.IsDiscounted);
            Assert.Equal(offer.IsDiscounted ? offer.discountedPrice : offer.price, offer.newPrize);
            Assert.Equal(offer.newPrize, offer.gemSpendButton!.neededValue);
            if (offer.IsDiscounted) badged.Add(offer.Position);
        }
        return badged;
    }

    /// <summary>
    /// Positions of the badged offers separated by commas, or an empty string when there are none.
    /// </summary>
    static string Saved => Preferences.GetString(CashOfferManager.SavedDiscountsKey);

    /// <summary>
    /// Place in the cycle of three renewals: 1 after one badge, 2 after none, 0 after two, then 1
    /// again.
    /// </summary>
    static int Step => Preferences.GetInt(CashOfferManager.DiscountStepKey);

    /// <summary>
    /// Writes the balance entry directly, so setting up a test does not go through
    /// ChangeCurrencyValue.
    /// </summary>
    void SetGems(float value) => currencies!.inGameCurrencylist.First(e => e.currencyType == CurrencyType.Gem).value = value;

    [Fact]
    public void The_offers_renew_every_hour_and_not_before_badging_one_then_none_then_two_offers_in_turn()
    {
        Island();
        var first = Badged();
        Assert.Single(first);
        Assert.Equal(first[0].ToString(), Saved);
        Assert.Equal(1, Step);
        Assert.Equal(Start.AddHours(1), Timer.nextTriggerTime);

        // 59.9 minutes stay inside the first period; the 0.2 minutes that follow make 60.1 and
        // cross the due time.
        Later(59.9);
        Assert.Equal(first, Badged());
        Assert.Equal(1, Step);

        Later(0.2);
        Assert.Empty(Badged());
        Assert.Equal("", Saved);
        Assert.Equal(2, Step);

        // Killed rather than quit: the badges of the last period do not come back.
        RestartLater(1);
        Assert.Empty(Badged());

        // The minute spent closed counts too, so this is 61 minutes after the last renewal and the
        // next one is due.
        Later(60);
        var two = Badged();
        Assert.Equal(2, two.Count);
        // The order of the saved positions does not matter here, so both sides are sorted.
        Assert.Equal(two.Order(), Saved.Split(',').Select(int.Parse).Order());
        Assert.Equal(0, Step);

        Later(60);
        Assert.Single(Badged());
        Assert.Equal(1, Step);
    }

    [Theory]
    [InlineData(30.0, false)]
    [InlineData(200.0, true)]
    [InlineData(-180.0, false)]
    public void A_restart_keeps_the_badges_and_the_due_time_and_renews_once_however_long_the_game_was_closed(double minutesAway, bool renewed)
    {
        Island();
        var badges = Badged();
        var due = Timer.nextTriggerTime;

        RestartLater(minutesAway);
        var now = Runtime.WallClock.UtcNow;
        // 200 minutes span three full periods, yet the step moves only from 1 to 2: missed
        // renewals are not made up for.
        Assert.Equal(renewed ? 2 : 1, Step);
        if (renewed)
        {
            Assert.Empty(Badged());
            // The new period is counted from the restart, not from the due time that was missed.
            Assert.Equal(now.AddHours(1), Timer.nextTriggerTime);
        }
        else
        {
            Assert.Equal(badges, Badged());
            // A clock turned back cannot make the wait longer than one period.
            Assert.Equal(minutesAway < 0 ? now.AddHours(1) : due, Timer.nextTriggerTime);
        }
    }

    [Fact]
    public void A_badged_offer_charges_its_discounted_price_once_and_then_its_full_price()
    {
        Island();
        // Badged() returns positions, which serve here as indexes into cashOffers.
        var offer = Offers.cashOffers[Badged()[0]];
        Assert.Equal(ValueConvertor.FormatNumber(offer.exchangeAmount), offer.exhangeAmountTM!.Text);
        SetGems(100f);

        offer.gemSpendButton!.button!.OnClick.Invoke();
        Seconds(4f);
        Assert.Equal(100f - offer.discountedPrice, Gems);
        Assert.Equal(offer.exchangeAmount, Money);
        Assert.Empty(Badged());
        Assert.Equal("", Saved);

        RealSeconds(0.6f);
        offer.gemSpendButton.button.OnClick.Invoke();
        Seconds(4f);
        // The first purchase removed the badge, so the second one costs the full price on top of
        // the discounted one, while the money received is the same both times.
        Assert.Equal(100f - offer.discountedPrice - offer.price, Gems);
        Assert.Equal(2 * offer.exchangeAmount, Money);
        var reports = Outside.Analytics.Events.Where(e => e.Name == "cashOffers").Select(e => e.Parameter("isDiscounted")!.Value.ValueText);
        Assert.Equal(new[] { "true", "false" }, reports);
    }

    [Fact]
    public void Short_of_gems_an_offer_takes_nothing_and_hands_over_to_the_shop()
    {
        Island();
        int asked = 0;
        Offers.OnGemsShort += () => asked++;
        var offer = Offers.cashOffers.First(o => !o.IsDiscounted);
        // One gem too few is the closest balance that has to be refused.
        SetGems(offer.price - 1);
        offer.gemSpendButton!.button!.OnClick.Invoke();
        Seconds(4f);
        Assert.Equal(offer.price - 1, Gems);
        Assert.Equal(0f, Money);
        Assert.Equal(1, asked);
    }

    /// <summary>
    /// 2.5 × 1300 = 3250 goes up to 3300 and 0.5 × 100 = 50 goes up to 100. 1.1 × 1000 is already a
    /// whole hundred and has to stay 1100, although 1.1f is slightly above 1.1 and a careless
    /// round-up could give 1200.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1300, 3300)]
    [InlineData(1.1f, 1000, 1100)]
    [InlineData(0.5f, 100, 100)]
    [InlineData(7f, 1250, 8800)]
    public void An_offers_money_is_its_multiple_of_the_reward_base_rounded_up_to_a_hundred(float multiplier, int rewardBase, int amount) =>
        Assert.Equal(amount, GemExchange.AmountFor(multiplier, rewardBase));

    /// <summary>
    /// From one hour on the seconds are dropped, so 75 minutes read 01h 15m. Whole days are dropped
    /// as well: 26 hours read 02h 00m.
    /// </summary>
    [Theory]
    [InlineData(30 * 60, "Next Offers In: 30m 00s")]
    [InlineData(7 * 60 + 5, "Next Offers In: 07m 05s")]
    [InlineData(75 * 60, "Next Offers In: 01h 15m")]
    [InlineData(26 * 3600, "Next Offers In: 02h 00m")]
    public void The_countdown_reads_minutes_and_seconds_under_an_hour_and_hours_and_minutes_above(int seconds, string text)
    {
        Island();
        Timer.nextTriggerTime = Runtime.WallClock.UtcNow.AddSeconds(seconds);
        Frame();
        Assert.Equal(text, Timer.timerText!.Text);
    }

    /// <summary>
    /// Of "7,x,1,1" only 1 badges an offer: 7 matches no offer, x is not a number and the second 1
    /// adds nothing. A due time that cannot be read starts a full hour without a renewal, so the
    /// badges stay as they were read.
    /// </summary>
    [Theory]
    [InlineData("7,x,1,1", "garbage", new[] { 1 })]
    [InlineData("-1", "", new int[0])]
    public void Damaged_saved_badges_and_due_time_are_read_as_far_as_they_make_sense(string badges, string due, int[] badged)
    {
        // Both values are written before Island(), because they are read while the island starts.
        Preferences.SetString(CashOfferManager.SavedDiscountsKey, badges);
        Preferences.SetString(CountdownTimer.NextTriggerTimeKey, due);
        Island();
        Assert.Equal(badged, Badged());
        Assert.Equal(Start.AddHours(1), Timer.nextTriggerTime);
    }

    public override void Dispose()
    {
        // These statics outlive the test object, so they are cleared to keep the next test from
        // finding this one's managers.
        EventManager.currentLevelSource = null;
        CashOfferManager.instance = null;
        MoneyBagManager.instance = null;
        CurrencyManager.instance = null;
        EventManager.instance = null;
        GameSettings.instance = null;
        base.Dispose();
    }
}

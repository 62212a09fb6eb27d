/*
 * Drives the payment pad of one shop by moving the player on and off it and watching the balance,
 * the pad's own count and the saved amount. Shop builds the island, and UntilRevealed must pass
 * before StandOn for a payment to start, except where the test is about a pad appearing underfoot.
 * Together the tests cover pausing, leaving, resuming after a reload, running out of money, the
 * fast payment cheat and the money bag value.
 */
using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.Ownership;

public class PaymentTests : OwnershipTest
{
    /// <summary>
    /// Differs from the owned key by the P before the id. It holds the amount paid so far, while
    /// the owned key holds 1 once the shop is bought.
    /// </summary>
    const string PaidKey = "Stage0OwnershipPshop1_1";
    const string OwnedKey = "Stage0Ownershipshop1_1";

    OwnershipBase shop = null!;

    OwnershipPayment Pad => shop.paymentPoint!;

    void Shop(int cost = 1000)
    {
        Row("shop1_1", cost);
        Island(() => shop = OwnershipBuild.Ownership("shop", "1", OwnershipType.BagStore, Vector3.Zero));
    }

    [Fact]
    public void Standing_still_pays_in_whole_units_walking_pauses_and_standing_again_finishes()
    {
        Shop();
        SetMoney(5000);
        UntilRevealed();
        StandOn(shop);
        Seconds(1.6f);
        float paid = 5000 - Money;
        // Between 1 and 999 of a price of 1,000 means the payment has begun and not finished,
        // which the rest of the test relies on.
        Assert.InRange(paid, 1, 999);
        Assert.Equal(MathF.Floor(paid), paid);
        Assert.Equal(paid, Pad.spend);

        Shuffle();
        Seconds(1f);
        // Walking on the pad stops the spending but does not end the payment, so it is still in
        // progress on the next line.
        Assert.Equal(5000 - paid, Money);
        Assert.True(Pad.paymentOnProgress);

        StandStill();
        Seconds(0.6f);
        Assert.False(shop.owned); // resumed where it stood, not finished by the walk
        Seconds(0.5f);
        Assert.True(shop.owned);
        Assert.Equal(4000f, Money);
        Assert.Equal(1, Saved(OwnedKey));
        Assert.False(Pad.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_keeps_the_floored_amount_and_the_next_launch_resumes_from_it()
    {
        Shop();
        SetMoney(5000);
        UntilRevealed();
        StandOn(shop);
        Seconds(1.5f);
        StepOff();
        Seconds(0.1f);
        // Stepping off has stored the part payment by now, and it equals the money taken, so
        // nothing is lost to rounding.
        int paid = Saved(PaidKey);
        Assert.InRange(paid, 1, 999);
        Assert.Equal(5000 - paid, Money);
        Seconds(2f);
        Assert.Equal(5000 - paid, Money); // nothing goes on once off the pad

        Reload();
        UntilRevealed();
        Assert.Equal(paid, Pad.spend);
        Assert.Equal(ValueConvertor.FormatNumber(1000 - paid), Pad.tm!.Text);
        StandOn(shop);
        Seconds(2.5f);
        Assert.True(shop.owned);
        // The part payment is not charged twice: if 400 was paid before the reload, 4,600 was left
        // and only 600 more is due, which gives 4,000.
        Assert.Equal(4000f, Money);
    }

    [Theory]
    [InlineData(600, false, 600, 1f)]
    [InlineData(1000, true, 1000, 0f)]
    public void Running_out_of_money_keeps_what_was_paid_and_offers_the_finish(int money, bool owned, int paid, float panelScale)
    {
        Shop();
        SetMoney(money);
        UntilRevealed();
        StandOn(shop);
        Seconds(3f);
        Assert.Equal(0f, Money);
        Assert.Equal(owned, shop.owned);
        Assert.Equal(paid, Saved(PaidKey));
        Assert.False(Pad.paymentOnProgress);
        var offer = Manager.ownershipGemOption!;
        Assert.Same(shop, offer.cachedOwnershipBase); // exactly enough opens it and the purchase closes it again
        Assert.Equal(new Vector3(panelScale), offer.Transform.LocalScale);
    }

    [Fact]
    public void A_pad_that_appears_under_the_player_waits_for_a_step_off_and_on()
    {
        Shop(100);
        SetMoney(500);
        // The player is in place before the pad shows, so it never steps onto an open pad and
        // nothing is charged.
        StandOn(shop);
        Seconds(4f);
        Assert.True(shop.IsPaymentPointActive());
        Assert.Equal(500f, Money);

        StepOff();
        Seconds(0.1f);
        StandOn(shop);
        Seconds(1.8f);
        Assert.True(shop.owned);
        Assert.Equal(400f, Money);
    }

    [Theory]
    [InlineData(5000, true, 4000, 0)]
    [InlineData(300, false, 0, 300)]
    public void Fast_payment_spends_what_the_balance_covers_at_once(int money, bool owned, int moneyAfter, int savedPaid)
    {
        Shop(1000);
        SetMoney(money);
        UntilRevealed();
        new SceneObject("Cheats").AddComponent<PanelCheats>().EnableFastPayment();
        StandOn(shop);
        Seconds(0.1f);
        Assert.Equal(owned, shop.owned);
        Assert.Equal(moneyAfter, Money);
        StepOff();
        Seconds(0.1f);
        Assert.Equal(savedPaid, Saved(PaidKey));
    }

    [Theory]
    [InlineData(0, 0, false, 100, 0)]
    [InlineData(2550, 0, false, 2600, 2550)]
    [InlineData(1225, 0, false, 1200, 1225)]
    [InlineData(1226, 0, false, 1300, 1226)]
    [InlineData(2550, 5000, true, 5000, 5000)]
    [InlineData(2550, 5000, false, 2600, 2550)]
    public void The_money_bag_value_follows_the_dearest_open_point_rounded_to_hundreds(int openCost, int stored, bool keepHigher, int expected, int storedAfter)
    {
        Store.SetInt("0highMoney", stored);
        // For the row without an open point the shop still exists, at a price of 1, but the test
        // does not wait for its pad to be revealed.
        Shop(openCost == 0 ? 1 : openCost);
        if (openCost > 0) UntilRevealed();
        Assert.Equal(expected, Manager.GetMoneyBagValue(keepHigher));
        Assert.Equal(storedAfter, Saved("0highMoney"));
    }
}

/*
 * Tests the ways to pay for a ride in the booster popup, with gems or a rewarded video, and when
 * the popup may open again. OnBooster leaves the player at the booster with the popup open; a
 * purchase must both start the ride and close the popup, and a failed one must do neither. Video
 * time is waited out with RealSeconds, while the ride's own start is waited for with Seconds.
 */
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Boosters;

public class BoosterSaleTests : BoosterTest
{
    /// <summary>
    /// At a price of 3, 5 gems leave 2 and exactly 3 leave 0, while 2 are too few and stay
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(5, true, 2)]
    [InlineData(3, true, 0)]
    [InlineData(2, false, 2)]
    public void Gems_buy_the_ride_at_the_table_price_only_when_they_cover_it(int gems, bool rides, int gemsAfter)
    {
        OnBooster();
        Currencies.ChangeCurrencyValue(CurrencyType.Gem, gems);
        Assert.Equal("3", Manager.gemSpendButton!.currencyValue!.Text); // no table: 3 gems
        Manager.gemSpendButton.button!.OnClick.Invoke();
        Seconds(0.5f);

        Assert.Equal(rides, Ride.timerActive);
        Assert.Equal(rides, Player.booster);
        Assert.Equal(gemsAfter, Gems);
        Assert.Equal(!rides, PopupOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_buys_the_ride_only_when_watched_to_its_end(bool watched)
    {
        OnBooster(withAds: true);
        Assert.True(Manager.DoubleRewardedButton!.Interactable);
        Assert.True(Manager.doubleRewardedIcon!.ActiveSelf);
        Manager.DoubleRewardedButton.OnClick.Invoke();
        if (watched)
        {
            RealSeconds(Outside.Ads.RewardedSeconds + 0.5f);
        }
        else
        {
            RealSeconds(2f);
            Assert.True(Outside.Ads.CloseShowingAd());
            // Waits a full video length after the early close, so that a reward arriving late
            // would still be noticed.
            RealSeconds(Outside.Ads.RewardedSeconds);
        }
        Seconds(0.5f);

        Assert.Equal(watched, Ride.timerActive);
        Assert.Equal(!watched, PopupOpen);
        // The video is the whole price: no gems are taken or given in either case.
        Assert.Equal(0f, Gems);
    }

    [Fact]
    public void Without_a_loaded_video_the_video_buttons_wait_and_do_nothing()
    {
        OnBooster();
        Assert.False(Manager.DoubleRewardedButton!.Interactable);
        Assert.True(Manager.doubleLoadingCircle!.ActiveSelf);
        Assert.False(Manager.doubleRewardedIcon!.ActiveSelf);
        // Calls the handler directly, because the button being disabled would not prove that the
        // purchase itself is refused.
        Manager.BuyBoosterDoubleButton(true);
        Seconds(1f);
        Assert.False(Ride.timerActive);
        Assert.True(PopupOpen);
    }

    [Fact]
    public void A_closed_popup_opens_again_only_after_the_player_has_left_the_booster_and_stood_still_on_it()
    {
        OnBooster();
        // The player is still standing on the booster, so standing there alone must not bring the
        // popup back.
        Manager.exitButton();
        Seconds(1f);
        Assert.False(PopupOpen);

        Player.Transform.Position = new Vector3(6f, 0f, 0f);
        Seconds(0.5f);
        Assert.False(PopupOpen);
        Stick(-1f, 0f); // walking back across it does not open it
        Seconds(1.5f);
        Assert.False(PopupOpen);
        Release();
        // Now both conditions hold: the player has been away and stands still at the booster,
        // without any stick input.
        Player.Transform.Position = Vector3.Zero;
        Seconds(0.5f);
        Assert.True(PopupOpen);
    }
}

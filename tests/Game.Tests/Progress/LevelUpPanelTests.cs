/*
 * Checks what the level-up popup shows and pays, on the small island whose milestones are 10, 30
 * and 60. The tests gain experience with Gain, activate the panel themselves through Open, press
 * its buttons and then compare the money and gem balances. Ads are set up only for the video
 * cases, where real time has to pass for an ad to load and play.
 */
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Progress;

public class LevelUpPanelTests : ProgressTest
{
    public enum Way { Gems, Video }

    AdNetwork Ads => Outside.Ads;

    /// <summary>The island after its first level-up, with the popup open as the popup queue opens it.</summary>
    void LevelledUp(bool withAds = false)
    {
        // Has to be set before Island(), which runs BuildExtra while the scene loads.
        if (withAds) BuildExtra = () => new SceneObject("Ads").AddComponent<AdManager>();
        Island();
        if (withAds)
        {
            AdManager.instance!.OnStartToLoadScene();
            Frame();
            // Waits just past the load delay, so that an ad is ready when the video button is
            // pressed.
            RealSeconds(Ads.LoadDelaySeconds + 0.05f);
        }
        // 12 passes the first target of 10, so the stored level becomes 1 and the popup shows 2.
        Gain(12);
        Open();
    }

    void Open()
    {
        Panel.SceneObject.SetActive(true);
        Frame();
    }

    [Fact]
    public void The_prize_is_paid_once_per_opening_whichever_buttons_follow()
    {
        LevelledUp();
        Currencies.ChangeCurrencyValue(CurrencyData.CurrencyType.Gem, 10f);
        Assert.Equal("120", Panel.rewardTxt!.Text);
        Assert.Equal("2", Panel.levelText!.Text);
        Assert.True(Panel.stageFeatures[1].ActiveSelf);

        Panel.normalButton!.OnClick.Invoke();
        Panel.normalButton.OnClick.Invoke();
        Panel.gemSpendButton!.button!.OnClick.Invoke();
        // The reward callback is called directly, as a late ad result would arrive; the balances
        // must still show a single 120 and no gems spent.
        Panel.OnGetRewarded(AdManager.RewardGetType.Rewarded);
        Assert.Equal(120f, Money);
        Assert.Equal(10f, Gems);
        Assert.False(Panel.SceneObject.ActiveSelf);

        // The total of 32 passes the second target of 30. Opening the panel again allows one more
        // payment, so money goes from 120 to 240.
        Gain(20);
        Open();
        Assert.Equal("3", Panel.levelText.Text);
        Assert.True(Panel.stageFeatures[2].ActiveSelf);
        Assert.False(Panel.stageFeatures[1].ActiveSelf);
        Panel.normalButton.OnClick.Invoke();
        Assert.Equal(240f, Money);
    }

    [Theory]
    [InlineData(Way.Gems, true)]
    [InlineData(Way.Gems, false)]
    [InlineData(Way.Video, true)]
    [InlineData(Way.Video, false)]
    public void The_prize_doubles_for_three_gems_or_a_watched_video_and_nothing_is_paid_otherwise(Way way, bool success)
    {
        LevelledUp(withAds: way == Way.Video);
        // Two gems fall one short of the price of three; the other cases start with five, so a
        // successful gem purchase leaves two.
        float gems = way == Way.Gems && !success ? 2f : 5f;
        Currencies.ChangeCurrencyValue(CurrencyData.CurrencyType.Gem, gems);
        if (way == Way.Gems)
        {
            // The price reads red while the player is short of it, and a short click sends them to the shop.
            var price = Panel.gemSpendButton!.currencyValue!;
            Assert.Equal("3", price.Text);
            var colours = new UIColorData();
            Assert.Equal(success ? colours.positiveWhiteTextColor : colours.negativeRedTextColor, price.Color);
            Panel.gemSpendButton.button!.OnClick.Invoke();
            Assert.Equal(!success, LogLines.Contains(Engine.Diagnostics.LogLevel.Info, "Not enough Gem for 3: opening the shop"));
        }
        else
        {
            Panel.rewardedButton!.OnClick.Invoke();
            Frame();
            Assert.NotNull(Ads.Showing);
            RealSeconds(1f);
            // Closing the ad after one second earns no reward. The full ad length still runs
            // afterwards, so a payment arriving late would show in the balance.
            if (!success) Assert.True(Ads.CloseShowingAd());
            RealSeconds(Ads.RewardedSeconds);
        }

        Assert.Equal(success ? 240f : 0f, Money);
        Assert.Equal(way == Way.Gems && success ? gems - 3f : gems, Gems);
        Assert.Equal(!success, Panel.SceneObject.ActiveSelf);
        bool reported = Outside.Analytics.Events.Any(e => e.Name == "rewardedShow" && e.Parameter("rewardedID")!.Value.Text == "levelup");
        Assert.Equal(way == Way.Video && success, reported);
    }

    [Fact]
    public void At_the_island_maximum_the_prize_is_lower_and_the_last_picture_shows()
    {
        Island();
        // The total of 62 passes the last target of 60: the stored level stays at 2, yet the popup
        // shows 4.
        Gain(12, 20, 30);
        Open();
        Assert.Equal("80", Panel.rewardTxt!.Text);
        Assert.Equal("4", Panel.levelText!.Text);
        // Collects the index of every active picture, so a second one left on would fail too.
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, Panel.stageFeatures.Length).Where(i => Panel.stageFeatures[i].ActiveSelf));
    }
}

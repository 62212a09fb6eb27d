/*
 * Checks the 30-day bar in the daily login window at three points: before a claim, after it, and
 * after a restart one day later. Each case saves a day count, and AssertBar compares the day text,
 * the fill and the milestones. The last milestone also gives a skin, which is stored with the
 * claim itself.
 */
using System.Globalization;

namespace PalmTerminal.Game.Tests.Meta;

public class DailyLoginBarTests : DailyLoginTest
{
    static DailyLoginBarUpdater Bar => Window.dailyLoginBar!;

    /// <summary>
    /// A milestone counts as opened only with its open look on and its closed look off; days are
    /// joined in list order, such as "8 15 22".
    /// </summary>
    static string Opened => string.Join(" ", Bar.milestones.Where(m => m.openLook!.ActiveSelf && !m.closedLook!.ActiveSelf).Select(m => m.day));

    static string Green => string.Join(" ", Bar.milestones.Where(m => m.circle!.Color == Bar.greenCircleColor).Select(m => m.day));

    static int HermesStatus => SaveManager.LoadSkinStatus(DailyLoginRewardsController.ThirtyDaySkin);

    /// <summary>
    /// The fill is filledDays / 30, capped at 1: 15 days give 0.5, and 31 still give 1.
    /// </summary>
    void AssertBar(int count, int filledDays, string milestones)
    {
        Assert.Equal(count.ToString(CultureInfo.InvariantCulture), Bar.dayTextCalendar!.Text);
        Assert.Equal(Math.Min(1f, filledDays / 30f), Bar.barImage!.FillAmount, 3);
        Assert.Equal(milestones, Opened);
        Assert.Equal(milestones, Green);
    }

    /// <param name="dayPassed">The 30-day count before the claim: one more than the rewards claimed so far.</param>
    [Theory]
    [InlineData(1, "", "", false)]
    [InlineData(8, "", "8", false)]
    [InlineData(9, "8", "8", false)]
    [InlineData(29, "8 15 22", "8 15 22", false)]
    [InlineData(30, "8 15 22", "8 15 22 30", true)]
    [InlineData(31, "8 15 22 30", "8 15 22 30", true)]
    public void A_claim_fills_the_bar_to_its_day_and_opens_the_milestone_it_reaches_for_good(int dayPassed, string openBefore, string openAfter, bool skin)
    {
        // With dayPassed 8, seven rewards are claimed: the bar starts at 7 and the claim brings it
        // to 8, opening that milestone.
        Saved(week: 0, claimed: 0, pending: Morning.AddHours(-2), dayPassed: dayPassed);
        Island();
        Seconds(0.2f);
        AssertBar(dayPassed - 1, dayPassed - 1, openBefore);

        PressClaim();
        // The skin is the player's with the claim, whatever becomes of the animation.
        Assert.Equal(skin ? 1 : 0, HermesStatus);
        Seconds(1f);
        AssertBar(dayPassed, Math.Min(dayPassed, 30), openAfter);

        CloseWindow();
        Restart(TimeSpan.FromDays(1));
        Assert.True(WindowShown);
        Seconds(0.2f);
        AssertBar(dayPassed, dayPassed, openAfter);
        Assert.Equal(skin ? 1 : 0, HermesStatus);
    }
}

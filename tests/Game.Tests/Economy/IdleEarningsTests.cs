using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.Economy;

/// <summary>Other opened islands earning by the hour into their banks while the player is elsewhere.</summary>
public class IdleEarningsTests : StageFixtureTest
{
    static readonly DateTime Morning = new(2026, 3, 2, 8, 0, 0, DateTimeKind.Utc);

    readonly List<(int island, int bank)> changes = new();

    /// <summary>The player on island 0 with island 1 opened and earning at <paramref name="rate"/> an hour.</summary>
    void EarningIsland(int rate)
    {
        Store.SetInt("lastOpenedStage", 1);
        Store.SetInt("PrestigeEarningPerHour1", rate);
        Load(0);
        Earner.OnEarningChanged += (island, bank) => changes.Add((island, bank));
    }

    /// <summary>Out of every island scene (the game closed) for a while on the wall clock, then back on island 0.</summary>
    void AwayFor(TimeSpan time)
    {
        Runtime.Scenes.Load(GameScenes.Loading);
        Runtime.WallClock.Advance(time);
        Load(0);
    }

    [Theory]
    // Rate an hour, seconds a period, money a period.
    [InlineData(200, 18f, 1)]
    [InlineData(359, 10.03f, 1)]
    [InlineData(360, 10f, 1)]
    [InlineData(500, 10f, 1)]
    [InlineData(540, 10f, 2)]
    [InlineData(900, 10f, 2)]
    [InlineData(0, 60f, 0)]
    public void An_island_earns_every_ten_seconds_from_360_an_hour_and_else_once_per_3600_over_its_rate_seconds(int rate, float period, int perPeriod)
    {
        EarningIsland(rate);
        Seconds(period - 0.1f);
        Assert.Equal(0, Earner.earningValues[1]);
        Seconds(0.2f);
        Assert.Equal(perPeriod, Earner.earningValues[1]);
        Assert.Equal(perPeriod, Store.GetInt("PrestigeEarning1"));
        Seconds(period);
        Assert.Equal(2 * perPeriod, Earner.earningValues[1]);
        Assert.Equal(perPeriod == 0 ? Array.Empty<(int, int)>() : new[] { (1, perPeriod), (1, 2 * perPeriod) }, changes);
        // The island being played never earns by itself.
        Assert.False(Store.HasKey("PrestigeEarning0"));
    }

    [Theory]
    // The highest opened island earns only with a rate of its own; those below it earn at the default.
    [InlineData(0, 0)]
    [InlineData(400, 1)]
    public void Islands_below_the_highest_opened_earn_at_the_default_rate_and_the_highest_only_at_a_saved_one(int highestRate, int highestBank)
    {
        Store.SetInt("lastOpenedStage", 2);
        Store.SetInt("PrestigeEarningPerHour2", highestRate);
        Load(1);
        Seconds(10.1f);
        Assert.Equal(StagesBuild.DefaultEarnPerHour, Store.GetInt("PrestigeEarningPerHour0"));
        Assert.Equal(2, Earner.earningValues[0]);
        Assert.Equal(0, Earner.earningValues[1]);
        Assert.Equal(highestBank, Earner.earningValues[2]);
    }

    [Fact]
    public void A_rate_raised_on_the_map_pays_more_per_period_but_keeps_the_period_the_loop_started_with()
    {
        EarningIsland(200);
        Earner.UpdateEarnPerPeriod(1, 720);
        Seconds(17.9f);
        Assert.Equal(0, Earner.earningValues[1]);
        Seconds(0.2f);
        Assert.Equal(2, Earner.earningValues[1]);
    }

    [Fact]
    public void Islands_earn_only_while_the_game_runs_on_another_island_not_while_it_is_closed()
    {
        Runtime.WallClock.SetFixed(Morning);
        EarningIsland(720);
        Seconds(10.2f);
        Assert.Equal(2, Earner.earningValues[1]);
        AwayFor(TimeSpan.FromHours(3));
        Assert.Equal(2, Earner.earningValues[1]);
        Assert.Equal(2, Store.GetInt("PrestigeEarning1"));
    }
}

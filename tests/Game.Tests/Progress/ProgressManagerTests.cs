using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.Progress;

public class ProgressManagerTests : ProgressTest
{
    [Theory]
    // Milestones 10, 30, 60: one level per crossing gain, the last target reaching the maximum.
    [InlineData(new[] { 12, 20, 30 }, 2, 62, new[] { 1, 2 })]
    // One gain past two targets raises one level only, and reaches the maximum in the same call.
    [InlineData(new[] { 12, 50 }, 2, 62, new[] { 1, 2 })]
    // A gain just short of the target raises nothing; the experience is cumulative.
    [InlineData(new[] { 9 }, 0, 9, new int[0])]
    [InlineData(new[] { 9, 1 }, 1, 10, new[] { 1 })]
    // Far past the first target the level still rises by one; the next gain of any size takes the next.
    [InlineData(new[] { 35 }, 1, 35, new[] { 1 })]
    [InlineData(new[] { 35, 1 }, 2, 36, new[] { 1, 2 })]
    public void Crossing_a_milestone_raises_one_level_per_gain_and_reports_it(int[] gains, int level, int experience, int[] finished)
    {
        Island();
        Gain(gains);

        Assert.Equal(level, Level.progressCurrentLevel);
        Assert.Equal(experience, Level.progressCurrentExperience);
        Assert.Equal(experience, Store.GetInt("ProgressExpLevel"));
        Assert.Equal(level, Store.GetInt("ProgressLevelLevel"));
        var expected = new List<string> { "Start level_1" };
        foreach (int f in finished) expected.AddRange(new[] { "Complete level_" + f, "Start level_" + (f + 1) });
        Assert.Equal(expected, LevelReports());
        Assert.Equal(experience >= 60, MaxLevelObject.ActiveSelf);
    }

    [Fact]
    public void At_the_maximum_further_experience_is_ignored_and_the_max_level_content_stays_after_a_reload()
    {
        Island();
        Gain(12, 20, 27);
        Assert.False(MaxLevelObject.ActiveSelf);
        Assert.False(Progress.IsAllProgressReached(ProgressType.Level));
        Gain(1);
        Assert.True(MaxLevelObject.ActiveSelf);
        Assert.True(Progress.IsAllProgressReached(ProgressType.Level));
        Assert.Equal(4, Progress.GetCurrentLevelWithPrestige(ProgressType.Level));

        int reports = LevelReports().Count;
        Gain(40);
        Assert.Equal(60, Level.progressCurrentExperience);
        Assert.Equal(2, Level.progressCurrentLevel);
        Assert.Equal(reports, LevelReports().Count);

        Restart();
        Island();
        Assert.Equal(60, Level.progressCurrentExperience);
        Assert.True(MaxLevelObject.ActiveSelf);
        Assert.Empty(LevelReports()); // the level's start was reported before the reload
    }

    [Fact]
    public void A_level_crossed_before_a_reload_is_neither_reported_nor_rewarded_again()
    {
        Island();
        Gain(12);
        Panel.SceneObject.SetActive(true);
        Frame();
        Panel.normalButton!.OnClick.Invoke();
        Assert.Equal(120f, Money);

        Preferences.Save(); // as leaving the game does
        Restart();
        Island();
        Assert.Equal(1, Level.progressCurrentLevel);
        Assert.Equal(12, Level.progressCurrentExperience);
        Assert.Empty(LevelReports());
        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.Equal(120f, Money);
    }

    [Fact]
    public void Stars_still_in_flight_when_the_game_stops_are_credited_at_the_next_start()
    {
        // A header the stars fly to; no frame runs, so they have not landed when the game is killed.
        BuildExtra = () =>
        {
            IslandSceneBuilder.BuildPool();
            HudBuild.Build(0);
        };
        Island();
        Progress.AddProgressWithEffect(6);
        Progress.AddProgressWithEffect(5);
        Assert.Equal(0, Level.progressCurrentExperience);
        Progress.AddProgress(ProgressType.Level, 6); // the first flight lands

        Restart();
        Assert.Equal(5, Preferences.GetInt(ProgressManager.UncollectedStars));
        Island();
        Assert.Equal(11, Level.progressCurrentExperience);
        Assert.Equal(1, Level.progressCurrentLevel);
        Assert.False(Preferences.HasKey(ProgressManager.UncollectedStars));

        Restart();
        Island();
        Assert.Equal(11, Level.progressCurrentExperience);
    }

    [Fact]
    public void Without_a_header_purchase_experience_counts_at_once()
    {
        Island();
        Progress.AddProgressWithEffect(0);
        Progress.AddProgressWithEffect(4);
        Assert.Equal(4, Level.progressCurrentExperience);
        Assert.False(Preferences.HasKey(ProgressManager.UncollectedStars));
    }

    [Theory]
    [InlineData(0, 0, "1", 1, "2")]
    [InlineData(0, 2, "3", 1, "2")]
    [InlineData(1, 0, "4", 1, "5")]
    [InlineData(2, 1, "8", 0, "7")]
    public void Level_numbers_continue_across_prestiges(int prestige, int level, string shown, int gatedLevel, string gatedShown)
    {
        Store.SetInt("prestiged0", prestige);
        Store.SetInt("ProgressLevelLevel", level);
        Island();
        Assert.Equal(shown, Progress.GetCurrentLevelTextWithPrestige(ProgressType.Level));
        Assert.Equal(gatedShown, Progress.GetPrestigedOwnershipText(gatedLevel));
        Assert.Equal(60 * prestige, Progress.GetExperienceWithPrestige());
    }
}

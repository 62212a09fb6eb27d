/*
 * Checks the level bar's fill and texts, first for progress stored before the island loads, then
 * for two gains in quick succession. Both tests let 1.1 seconds pass after loading so the bar has
 * settled before they read it or add to it.
 */
namespace PalmTerminal.Game.Tests.Progress;

public class LevelBarTests : ProgressTest
{
    UIProgress Bar => SceneObject.FindFirst<UIProgress>()!;

    /// <summary>
    /// Above zero the fill is 0.15 + 0.85 * share: 12/30 gives 0.15 + 0.34 = 0.49. One prestige
    /// adds the track's 60 to both sides, turning 0/10 into 60/70.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0f, "0/10", "1")]
    [InlineData(0, 0, 1, 0.235f, "1/10", "1")] // any experience shows at least 15 %
    [InlineData(0, 1, 12, 0.49f, "12/30", "2")]
    [InlineData(0, 2, 60, 1f, "MAX!", "4")]
    [InlineData(1, 0, 0, 0.8786f, "60/70", "4")] // a prestige counts the island's whole track once
    public void The_bar_shows_experience_against_the_level_target_with_earlier_prestiges_counted(
        int prestige, int level, int experience, float fill, string value, string levelText)
    {
        Store.SetInt("prestiged0", prestige);
        Store.SetInt("ProgressLevelLevel", level);
        Store.SetInt("ProgressExpLevel", experience);
        Island();
        Seconds(1.1f);

        Assert.Equal(fill, Bar.progressFillImage!.FillAmount, 3);
        Assert.Equal(fill, Bar.progressFillActionImage!.FillAmount, 3);
        Assert.Equal(value, Bar.progressValueText!.Text);
        Assert.Equal(levelText, Bar.progressLevelText!.Text);
    }

    [Fact]
    public void A_second_gain_within_half_a_second_replaces_the_first_one_before_its_texts_show()
    {
        Island();
        Seconds(1.1f);
        Gain(5);
        Seconds(0.2f);
        Gain(2);
        Seconds(0.4f); // the first gain's texts were due 0.1 s ago
        // The old text proves the first gain's update was dropped; the second's is due 0.1 s from
        // here and shows the sum, 5 + 2.
        Assert.Equal("0/10", Bar.progressValueText!.Text);

        Seconds(0.7f);
        Assert.Equal("7/10", Bar.progressValueText.Text);
        Assert.Equal(0.745f, Bar.progressFillImage!.FillAmount, 3);
    }
}

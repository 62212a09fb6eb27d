/*
 * Checks the prestige cost multiplier for a stored prestige count, and that the first of two
 * ExpRewards components remains the shared instance.
 */
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Progress;

public class ExpRewardsTests : GameTest
{
    /// <summary>
    /// Counts 0 to 2 index the list 1, 2, 4; beyond it each prestige adds 3, so 5 gives 4 + 3 * 3 =
    /// 13.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 7)]
    [InlineData(5, 13)]
    public void Costs_grow_by_the_listed_multipliers_then_by_a_fixed_step_per_prestige(int prestige, int multiplier)
    {
        // The second island is played; the first island's count must not matter.
        Store.SetInt("CachedMapIndex", 1);
        Store.SetInt("prestiged1", prestige);
        // Reading this count instead would give 4 + 7 * 3 = 25, which no case expects.
        Store.SetInt("prestiged0", 9);
        LoadScene(_ =>
        {
            foreach (string name in new[] { "First", "Second" })
            {
                var rewards = new SceneObject(name).AddComponent<ExpRewards>();
                rewards.prestigeMultipliers = new List<int> { 1, 2, 4 };
                rewards.prestigeMultiplierIncreasePerStage = 3;
            }
        });

        Assert.Equal("First", ExpRewards.Instance!.Name);
        Assert.Equal(multiplier, ExpRewards.Instance.GetPrestigeMultiplier());
    }
}

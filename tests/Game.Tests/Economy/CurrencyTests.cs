/*
 * Checks how money and gems change, round, save and reload, using a small hand-built scene instead
 * of the real island. Tests first load an island through the helper, which puts a quest counter
 * and a skin panel in the scene and creates the currency manager once, outside it. They then set a
 * balance directly, apply a change through the manager, and compare the balance, the saved value
 * and the quest progress. The manager is reused by later loads in the same test, which is how
 * carrying gems from island to island is exercised.
 */
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Economy;

public class CurrencyTests : GameTest
{
    CurrencyManager currencies = null!;
    DailyQuests quests = null!;
    SkinPanel skins = null!;
    readonly List<(CurrencyType type, int value)> announced = new();

    /// <summary>
    /// A negative bonus selects no skin at all, while 0 selects a skin whose bonus is zero, so both
    /// cases can be told apart. The map index is stored before the load because the money that gets
    /// loaded depends on it.
    /// </summary>
    void Island(int island = 0, float bonus = -1f)
    {
        Store.SetInt("CachedMapIndex", island);
        Runtime.Scenes.Register(GameScenes.FirstIsland + island, "Island " + island, _ =>
        {
            quests = new SceneObject("Daily quests").AddComponent<DailyQuests>();
            var skinObject = new SceneObject("Skins");
            var controller = skinObject.AddComponent<SkinController>();
            skins = skinObject.AddComponent<SkinPanel>();
            controller.skinPanel = skins;
        });
        // Only the first call builds the manager. Later calls must find the same one, or the
        // reload test would compare a fresh object.
        if (currencies == null)
        {
            var o = new SceneObject("Currencies");
            // Inactive until its currencies and the listener are in place, so that whatever it
            // does on activation already finds them.
            o.SetActive(false);
            currencies = o.AddComponent<CurrencyManager>();
            currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Money, poolName = "Money" });
            currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Gem, poolName = "Gem" });
            currencies.OnCurrencyUpdated += (t, v) => announced.Add((t, v));
            o.SetActive(true);
        }
        Runtime.Scenes.Load(GameScenes.FirstIsland + island);
        Frame();
        if (bonus >= 0f) skins.SelectSkin(new SkinConfig { skinID = "test", skinPlayerProperties = { incomeBonus = bonus } });
    }

    /// <summary>
    /// Writes the entry itself instead of going through ChangeCurrencyValue, so the starting
    /// balance earns no bonus and adds nothing to the quest.
    /// </summary>
    void SetBalance(CurrencyType type, float value) => currencies.inGameCurrencylist.First(e => e.currencyType == type).value = value;

    /// <summary>
    /// The bonus applies to the gain only and the result is rounded up: 35 percent on 33 gives
    /// 44.55, so 45, and 10 plus 1000 becomes 10 + 1350 = 1360. At 9 percent nothing is added.
    /// </summary>
    [Theory]
    [InlineData(-1f, 100f, 20f, 120f)]
    [InlineData(0f, 100f, 20f, 120f)]
    [InlineData(9f, 100f, 20f, 120f)]
    [InlineData(10f, 100f, 20f, 122f)]
    [InlineData(20f, 0f, 100f, 120f)]
    [InlineData(25f, 100f, 20f, 125f)]
    [InlineData(35f, 0f, 33f, 45f)]
    [InlineData(35f, 10f, 1000f, 1360f)]
    public void Money_gains_get_the_skin_bonus_from_ten_percent_in_whole_amounts(float bonus, float balance, float gain, float expected)
    {
        Island(bonus: bonus);
        SetBalance(CurrencyType.Money, balance);
        currencies.ChangeCurrencyValue(CurrencyType.Money, gain);
        Assert.Equal(expected, currencies.GetCurrencyValue(CurrencyType.Money));
        Assert.Equal((int)expected, Store.GetInt("CurrencyMoney"));
        // The quest counts the gain before the bonus, so 20 stays 20 even when the balance grew by
        // 22.
        Assert.Equal(((int)gain), quests.dailyQuestProgress[(int)DailyQuests.QuestType.EarnXMoney]);
    }

    /// <summary>
    /// 10 + 0.2 rounds up to 11 and 10 - 0.5 to 10, while 10 - 25 stops at 0. The quest drops the
    /// fraction instead: a gain of 20.7 makes the balance 21 but reports 20.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.2f, 11f, 0)]
    [InlineData(10f, -0.5f, 10f, 0)]
    [InlineData(10f, -25f, 0f, 0)]
    [InlineData(0f, 20.7f, 21f, 20)]
    public void Balances_round_up_never_go_below_zero_and_only_gains_reach_the_quest(float balance, float change, float expected, int reported)
    {
        Island();
        SetBalance(CurrencyType.Money, balance);
        currencies.ChangeCurrencyValue(CurrencyType.Money, change);
        Assert.Equal(expected, currencies.GetCurrencyValue(CurrencyType.Money));
        Assert.Equal(reported, quests.dailyQuestProgress[(int)DailyQuests.QuestType.EarnXMoney]);
        Assert.Equal(reported, Store.GetInt("QuestProgress2"));
    }

    [Fact]
    public void Gems_get_no_bonus_do_not_count_as_earned_money_and_are_shared_by_islands()
    {
        Island(bonus: 25f);
        SetBalance(CurrencyType.Gem, 100f);
        currencies.ChangeCurrencyValue(CurrencyType.Gem, 20f);
        Assert.Equal(120f, currencies.GetCurrencyValue(CurrencyType.Gem));
        Assert.Equal(0, quests.dailyQuestProgress[(int)DailyQuests.QuestType.EarnXMoney]);
        Assert.Equal(120, Store.GetInt("CurrencyGem"));
        // No Empty currency was listed, so this passes as long as the call does not throw.
        currencies.ChangeCurrencyValue(CurrencyType.Empty, 5f);
        Assert.Contains((CurrencyType.Gem, 120), announced);
    }

    [Fact]
    public void Each_island_load_reloads_that_island_money_while_gems_stay()
    {
        // Money of island 1 has its own prefixed key, unlike the gems' single key.
        Store.SetInt("Map_1_CurrencyMoney", 700);
        Island();
        currencies.ChangeCurrencyValue(CurrencyType.Money, 50f);
        currencies.ChangeCurrencyValue(CurrencyType.Gem, 7f);

        Island(1);
        Assert.True(CurrencyManager.Instance == currencies);
        Assert.Equal(700f, currencies.GetCurrencyValue(CurrencyType.Money));
        Assert.Equal(7f, currencies.GetCurrencyValue(CurrencyType.Gem));
        // The reload must replace the money entry, not add a second one beside it.
        Assert.Single(currencies.inGameCurrencylist, e => e.currencyType == CurrencyType.Money);
        // Cleared so that only an announcement made after the load can satisfy the check below.
        announced.Clear();
        Seconds(0.15f);
        Assert.Contains((CurrencyType.Money, 700), announced); // announced again 0.1 s after loading

        Island(0);
        Assert.Equal(50f, currencies.GetCurrencyValue(CurrencyType.Money));
        Assert.True(currencies.HasCurrencyValue(CurrencyType.Money, 50));
        // The comparison includes the exact amount: a balance of 50 covers 50 but not 51.
        Assert.False(currencies.HasCurrencyValue(CurrencyType.Money, 51));
        Assert.Equal("MoneyUI", currencies.GetCurrencyPoolUIName(CurrencyType.Money));
    }

    /// <summary>
    /// These static references outlive the test and would otherwise hand its objects to the next
    /// one.
    /// </summary>
    public override void Dispose()
    {
        CurrencyManager.instance = null;
        DailyQuests.instance = null;
        SkinController.instance = null;
        base.Dispose();
    }
}

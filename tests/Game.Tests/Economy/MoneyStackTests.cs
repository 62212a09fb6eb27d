using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.Economy;

/// <summary>Money stacks: their piles rebuilt at start, the island's banked idle earnings paid out on them, their worth saved.</summary>
public class MoneyStackTests : StageFixtureTest
{
    static string Key(MoneyStorage stack) => stack._moneyStorageKey;

    void Bank(int bank, int stacks)
    {
        Store.SetInt("PrestigeEarning0", bank);
        Store.SetInt("totalMoneyStorageCount0", stacks);
    }

    static string Describe(List<int> piles) => string.Join(",", piles);

    [Theory]
    // Saved piles, capacity, bank: the saved 10s first, then the bank in few larger piles.
    [InlineData(50, 20, 237, "10,10,10,10,10,39,39,39,39,39,39,3")]
    [InlineData(150, 20, 100, "16,16,16,16,16,16,16,16,16,16,16,16,16,16,16,10")]
    [InlineData(0, 30, 45, "11,11,11,11,1")]
    // A large stack: what its larger piles leave over is paid too, not dropped.
    [InlineData(0, 60, 239, "11,11,11,11,11,11,11,11,11,11,11,11,11,11,11,11,11,11,11,11,19")]
    // A saved worth above a full stack of 10s comes back whole, spread over the stack.
    [InlineData(287, 20, 0, "14,14,14,14,14,14,14,14,14,14,14,14,14,14,14,14,14,14,14,14,7")]
    public void A_stack_lays_out_its_saved_piles_and_its_share_of_the_bank_in_the_physics_step_after_it_starts(int saved, int capacity, int bank, string expected)
    {
        Store.SetInt(MoneyStorage.KeyOf(0, StagesBuild.StableGuid("Island 0 money stack Desk")), saved);
        Bank(bank, 1);
        Load(stacks: () => Stack("Desk", capacity));
        var stack = MoneyStacks[0];
        Frame(2);
        Assert.Equal(expected, Describe(Piles(stack)));
        Assert.Equal(saved + bank, stack.StoredMoney());
        Assert.Equal(0, Store.GetInt("PrestigeEarning0"));
        foreach (var pile in stack.myStorage!.storedObjects) Assert.Equal(PhysicsLayers.Floor(0), pile!.Layer);
    }

    [Theory]
    [InlineData(95, 3, "31,31,33", 0)]
    [InlineData(25, 3, "12,13,0", 0)]
    // Below 10 the bank waits.
    [InlineData(9, 3, "0,0,0", 9)]
    // A bank banked before any stack ever saved waits for them.
    [InlineData(500, 0, "0,0,0", 500)]
    public void The_bank_is_split_over_the_stacks_that_saved_into_whole_shares_that_add_up_to_it(int bank, int saved, string shares, int left)
    {
        Bank(bank, saved);
        Load(stacks: () =>
        {
            foreach (var name in new[] { "A", "B", "C" }) Stack(name);
        });
        Frame(2);
        Assert.Equal(shares, string.Join(",", MoneyStacks.Select(s => s.StoredMoney())));
        Assert.Equal(left, Store.GetInt("PrestigeEarning0"));
    }

    [Theory]
    // A saved stack count, bank or stack worth no game writes; then what the three stacks are worth, and the one line about it.
    [InlineData("totalMoneyStorageCount0", 2_000_000_000, "31,31,33", "is 2000000000, above 3; using 3")]
    [InlineData("PrestigeEarning0", -300, "0,0,0", "is -300, below 0; using 0")]
    [InlineData("stack A", int.MinValue, "31,31,33", "is -2147483648, below 0; using 0")]
    public void A_saved_count_bank_or_worth_beyond_what_the_island_holds_is_logged_once_and_read_within_it(string key, int saved, string worth, string logged)
    {
        Bank(95, 3);
        if (key == "stack A") key = MoneyStorage.KeyOf(0, StagesBuild.StableGuid("Island 0 money stack A"));
        Store.SetInt(key, saved);
        Load(stacks: () =>
        {
            foreach (var name in new[] { "A", "B", "C" }) Stack(name);
        });
        Frame(2);
        Assert.Equal(worth, string.Join(",", MoneyStacks.Select(s => s.StoredMoney())));
        Assert.Equal("Saved \"" + key + "\" " + logged, Assert.Single(LogLines.Entries, e => e.Message.StartsWith("Saved ")).Message);
    }

    [Fact]
    public void Banked_earnings_are_paid_out_once_and_keep_their_worth_through_a_restart_and_an_island_change()
    {
        Bank(100, 1);
        Load(stacks: () => Stack("Desk"));
        Frame(2);
        Assert.Equal(100, MoneyStacks[0].StoredMoney());

        // Quit and start again: the piles come back, the bank is not paid a second time.
        Runtime.Quit();
        Assert.Equal(100, OnDisk(Key(MoneyStacks[0])));
        Assert.Equal(0, OnDisk("PrestigeEarning0"));
        Load(stacks: () => Stack("Desk"));
        Frame(2);
        Assert.Equal(100, MoneyStacks[0].StoredMoney());

        // Leaving for another island without a pause saves the stack too: coming back shows it as it was.
        Stages.LoadStage(1);
        Frame();
        Assert.Equal(100, OnDisk(Key(MoneyStacks[0])));
        Load(stacks: () => Stack("Desk"));
        Frame(2);
        Assert.Equal(100, MoneyStacks[0].StoredMoney());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_and_quit_save_each_stack_and_the_islands_totals_and_hand_untaken_shares_back_to_the_bank(bool quit)
    {
        Bank(95, 3);
        Store.SetInt(MoneyStorage.KeyOf(0, StagesBuild.StableGuid("Island 0 money stack Desk")), 40);
        Load(stacks: () =>
        {
            Stack("Desk", capacity: 9);
            Stack("Tutorial", capacity: 9, tutorial: true, designTotal: 50);
            // In an area still closed: it starts, and takes its share, when the area opens.
            Stack("Shop", capacity: 9, active: false);
        });
        Frame(2);
        var (desk, tutorial, shop) = (MoneyStacks[0], MoneyStacks[1], MoneyStacks[2]);
        Assert.Equal("10,10,10,10,10,10,10,1", Describe(Piles(desk)));
        Assert.Equal("10,10,10,10,10", Describe(Piles(tutorial)));

        if (quit) Runtime.Quit();
        else Pause();
        Assert.Equal(71, OnDisk(Key(desk)));
        Assert.Equal(50, OnDisk(Key(tutorial)));
        Assert.Equal(-1, OnDisk(Key(shop)));
        Assert.Equal(71, OnDisk("TotalMoneyStoredOnStorages0"));
        Assert.Equal(1, OnDisk("totalMoneyStorageCount0"));
        Assert.Equal(31 + 33, OnDisk("PrestigeEarning0"));

        shop.SceneObject.SetActive(true);
        Frame(2);
        Assert.Equal(31, shop.StoredMoney());
        Pause();
        Assert.Equal(71 + 31, OnDisk("TotalMoneyStoredOnStorages0"));
        Assert.Equal(2, OnDisk("totalMoneyStorageCount0"));
        Assert.Equal(33, OnDisk("PrestigeEarning0"));
    }

    [Fact]
    public void A_stack_without_a_key_logs_and_takes_no_part()
    {
        ExpectErrors = true;
        Bank(50, 1);
        Load(stacks: () => Stack("Desk")._moneyStorageKey = "");
        Frame(2);
        Pause();
        Assert.Empty(Piles(MoneyStacks[0]));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Message == "Money storage key is empty");
        Assert.Equal(0, OnDisk("totalMoneyStorageCount0"));
        // Its share goes back to the bank.
        Assert.Equal(50, OnDisk("PrestigeEarning0"));
    }

    [Fact]
    public void A_stacks_key_comes_from_its_island_and_name_alone_and_is_listed_for_the_map_and_the_prestige()
    {
        Load(stacks: () => Stack("Desk"));
        string key = MoneyStacks[0]._moneyStorageKey;
        Assert.Matches("^MoneyStorage_0_[0-9a-f]{8}-[0-9a-f]{4}-5[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", key);
        Assert.Equal(new[] { key }, StackManager.moneyStoragePrefs[0].keys);
        Assert.Equal(new[] { key }, Earner.prestigeStageDatas[0].prestigeStageKeys);

        // Built again, the stack finds its saved piles under the same key; another name has a key of its own.
        Load(stacks: () =>
        {
            Stack("Desk");
            Stack("Bar");
            Assert.Throws<InvalidOperationException>(() => Stack("Desk"));
        });
        Assert.Equal(key, MoneyStacks[0]._moneyStorageKey);
        Assert.NotEqual(key, MoneyStacks[1]._moneyStorageKey);
    }
}

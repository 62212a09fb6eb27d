/*
 * Pins the exact key under which each piece of progress is stored, and which writes reach the disk
 * at once. OnIsland() picks the current island, and KeysWrittenBy() reports which keys a call
 * created. Store shows the values in memory, while a second PreferenceStore opened on the data
 * folder shows what has been written to the file. A key that changed would leave a player's saved
 * progress unread.
 */
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.GameSettings;

namespace PalmTerminal.Game.Tests.Foundation;

public class SaveManagerTests : GameTest
{
    /// <summary>
    /// Sets the index in memory without saving it to disk, unlike SaveManager.SaveMapIndex.
    /// </summary>
    void OnIsland(int island) => Store.SetInt("CachedMapIndex", island);

    /// <summary>The keys among <see cref="Probes"/> that one call newly wrote.</summary>
    string[] KeysWrittenBy(Action write)
    {
        // Finds keys that did not exist before the call. An overwritten key is not reported, nor
        // is one missing from Probes, so a new key text has to be added to that list.
        var before = Probes.Where(Store.HasKey).ToHashSet();
        write();
        return Probes.Where(k => Store.HasKey(k) && !before.Contains(k)).ToArray();
    }

    // Every key text the calls under test may write, for both islands used below.
    static readonly string[] Probes =
    {
        "CachedMapIndex", "CurrencyMoney", "Map_1_CurrencyMoney", "Map_3_CurrencyMoney", "CurrencyGem", "Started", "Map_3_Started",
        "CanPrestige", "Map_3_CanPrestige", "Stage0Ownershipdesk0_1", "Stage3Ownershipdesk0_1", "Stage3OwnershipPdesk0_1",
        "ArrivalTutorial", "Map_3_ArrivalTutorial", "ProgressExpLevel", "Map_3_ProgressExpLevel", "ProgressLevelLevel",
        "Map_3_ProgressLevelLevel", "SettingsHaptic", "SettingsMusic", "SettingsSound", "FirstTimeToilets", "SkinUnlockedpirate",
        "SelectedSkin", "MapDoorPassed0", "MapDoorPassed3", "Map_0_PlayerCurrentFloor", "Map_3_PlayerCurrentFloor", "prestiged3",
    };

    /// <summary>
    /// The columns follow the test's parameter order. Island 0 uses bare names for most keys, but
    /// ownership, floor and door carry the island number even there.
    /// </summary>
    public static IEnumerable<object[]> IslandKeys() => new[]
    {
        new object[] { 0, "CurrencyMoney", "Started", "CanPrestige", "ArrivalTutorial", "ProgressExpLevel", "ProgressLevelLevel", "Stage0Ownershipdesk0_1", "Map_0_PlayerCurrentFloor", "MapDoorPassed0" },
        new object[] { 3, "Map_3_CurrencyMoney", "Map_3_Started", "Map_3_CanPrestige", "Map_3_ArrivalTutorial", "Map_3_ProgressExpLevel", "Map_3_ProgressLevelLevel", "Stage3Ownershipdesk0_1", "Map_3_PlayerCurrentFloor", "MapDoorPassed3" },
    };

    [Theory]
    [MemberData(nameof(IslandKeys))]
    public void Current_island_keys_carry_the_island_prefix_from_the_second_island_on(
        int island, string money, string started, string canPrestige, string tutorial, string exp, string level, string ownership, string floor, string door)
    {
        // Set before the first measurement, because a missing index would be created by the call
        // and reported as a second new key.
        OnIsland(island);
        // An index of -1 stands for the current island.
        Assert.Equal(new[] { money }, KeysWrittenBy(() => SaveManager.SaveCurrency(CurrencyType.Money, 5, -1)));
        // This question also writes: asking about the current island creates its key.
        Assert.Equal(new[] { started }, KeysWrittenBy(() => SaveManager.IsMapStarted(island)));
        Assert.Equal(new[] { canPrestige }, KeysWrittenBy(() => SaveManager.SetCanPrestige(1, -1)));
        Assert.Equal(new[] { tutorial }, KeysWrittenBy(() => SaveManager.SaveTutorial(Tutorial.ArrivalTutorial)));
        Assert.Equal(new[] { exp }, KeysWrittenBy(() => SaveManager.SaveProgressExp(ProgressType.Level, 7)));
        Assert.Equal(new[] { level }, KeysWrittenBy(() => SaveManager.SaveProgressLevel(ProgressType.Level, 2)));
        Assert.Equal(new[] { ownership }, KeysWrittenBy(() => SaveManager.SaveOwnership("desk0_1")));
        Assert.Equal(new[] { floor }, KeysWrittenBy(() => SaveManager.SavePlayerFloor(1)));
        Assert.Equal(new[] { door }, KeysWrittenBy(() => SaveManager.SetMapDoorPassed(island)));
    }

    [Fact]
    public void A_missing_current_island_is_created_as_zero_without_a_disk_write()
    {
        Assert.False(Store.HasKey("CachedMapIndex"));
        // Asking for the prefix creates the index in memory; the fresh store below reads the file
        // and doesn't see it yet.
        Assert.Equal("", SaveManager.GetMapPrefix(-1));
        Assert.True(Store.HasKey("CachedMapIndex"));
        Assert.False(new PreferenceStore(DataFolder).HasKey("CachedMapIndex"));

        SaveManager.SaveMapIndex(2);
        Assert.Equal(2, new PreferenceStore(DataFolder).GetInt("CachedMapIndex"));
        Assert.Equal("Map_2_", SaveManager.GetMapPrefix(-1));
    }

    /// <summary>
    /// Both rows write the same key and load 123 from memory. With -1 the file still gives 0, with
    /// index 0 it gives 123.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Money_of_a_named_island_is_written_to_disk_and_the_running_balance_is_not(int mapIndex, bool onDisk)
    {
        OnIsland(0);
        SaveManager.SaveCurrency(CurrencyType.Money, 123, mapIndex);
        Assert.Equal(123, SaveManager.Load(CurrencyType.Money, 0));
        Assert.Equal(onDisk ? 123 : 0, new PreferenceStore(DataFolder).GetInt("CurrencyMoney"));
    }

    /// <summary>
    /// Covers the first island, another one and the current one; the index must make no difference
    /// to gems.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void Gems_are_one_balance_for_all_islands(int mapIndex)
    {
        OnIsland(2);
        SaveManager.SaveCurrency(CurrencyType.Gem, 40, mapIndex);
        Assert.Equal(40, Store.GetInt("CurrencyGem"));
        Assert.Equal(40, SaveManager.Load(CurrencyType.Gem, 5));
        Assert.False(Store.HasKey("Map_2_CurrencyGem"));
    }

    [Fact]
    public void Only_the_current_island_is_started_on_first_ask()
    {
        OnIsland(1);
        // Asking about another island answers false and leaves no key behind.
        Assert.False(SaveManager.IsMapStarted(2));
        Assert.False(Store.HasKey("Map_2_Started"));
        Assert.True(SaveManager.IsMapStarted(1));
        Assert.Equal(1, Store.GetInt("Map_1_Started"));
        Assert.True(SaveManager.IsMapStarted(-1)); // -1 reads the key, never creates it
    }

    [Fact]
    public void Flags_settings_skins_and_counters_use_their_global_keys()
    {
        OnIsland(3);
        // Writes the prefixed key directly, with a value other than 1.
        Store.SetInt("Map_3_ArrivalTutorial", 2);
        Assert.True(SaveManager.LoadTutorial(Tutorial.ArrivalTutorial)); // any non-zero is done
        SaveManager.ResetTutorial(Tutorial.ArrivalTutorial);
        Assert.False(SaveManager.LoadTutorial(Tutorial.ArrivalTutorial));

        SaveManager.SaveSettingsStatus("Haptic", ActivationStatus.Activated);
        Assert.Equal(1, Store.GetInt("SettingsHaptic"));
        Assert.Equal(ActivationStatus.Activated, SaveManager.LoadSettingsStatus("Haptic"));
        // A setting that was never saved reads as Deactivated.
        Assert.Equal(ActivationStatus.Deactivated, SaveManager.LoadSettingsStatus("Music"));

        SaveManager.SaveFirstTimeValue("Toilets", 1);
        SaveManager.SaveSkinStatus("pirate", 1);
        SaveManager.SaveSelectedSkin("pirate");
        SaveManager.SaveOwnershipPayment("desk0_1", 250);
        // The island number follows the name here, with no Map_ prefix.
        Store.SetInt("prestiged3", 2);
        Assert.Equal(1, Store.GetInt("FirstTimeToilets"));
        Assert.Equal(1, Store.GetInt("SkinUnlockedpirate"));
        Assert.Equal("pirate", Store.GetString("SelectedSkin"));
        // The P before the desk id keeps the amount paid apart from the ownership flag of the same
        // desk.
        Assert.Equal(250, Store.GetInt("Stage3OwnershipPdesk0_1"));
        Assert.Equal(250, SaveManager.LoadOwnershipPayment("desk0_1"));
        // The current island is 3, so -1 finds the 2 stored above; island 1 has no key and counts
        // 0.
        Assert.Equal(2, SaveManager.GetPrestigeCount(-1));
        Assert.Equal(0, SaveManager.GetPrestigeCount(1));
    }

    [Fact]
    public void The_exit_flag_is_read_for_the_current_island_whatever_island_was_marked()
    {
        OnIsland(1);
        // Marks island 4 while the player is on island 1, so the flag for the current island stays
        // unset.
        SaveManager.SetMapDoorPassed(4);
        Assert.False(SaveManager.GetMapDoorPassed());
        SaveManager.SetMapDoorPassed(1);
        Assert.True(SaveManager.GetMapDoorPassed());
        // A fresh store already reads the flag, so marking the door saves to disk without a
        // separate call.
        Assert.Equal(1, new PreferenceStore(DataFolder).GetInt("MapDoorPassed1"));
    }
}

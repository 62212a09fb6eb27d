using PalmTerminal.Game.Tests.Monetisation;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Foundation;

/// <summary>Saves holding values the game never writes, started through the loading screen like a real game.</summary>
public class SavedValueTests : GameStartTest
{
    const string Gate = "Stage0OwnershipwelcomeDesk1_1";

    /// <summary>A game in progress; each case spoils one value of it.</summary>
    static readonly Dictionary<string, int> Progress = new()
    {
        ["CachedMapIndex"] = 0,
        ["currentStage"] = 0,
        ["lastOpenedStage"] = 0,
        ["CurrencyMoney"] = 5000,
        ["CurrencyGem"] = 40,
        [Gate] = 1,
        ["ProgressExpLevel"] = 12,
    };

    void SaveGame(string key, object spoiled)
    {
        foreach (var (k, v) in Progress) Store.SetInt(k, v);
        switch (spoiled)
        {
            case int i: Store.SetInt(key, i); break;
            case float f: Store.SetFloat(key, f); break;
            default: Store.SetString(key, (string)spoiled); break;
        }
        Store.Save();
    }

    List<string> LinesAbout(string key) => LogLines.Entries.Where(e => e.Message.Contains("\"" + key + "\"")).Select(e => e.Message).ToList();

    // The money stacks' saved count, bank and worth are in MoneyStackTests: the first island has no stack of that kind yet.
    public static TheoryData<string, object, string> AbsurdValues => new()
    {
        { "CurrencyMoney", int.MinValue, "Saved \"CurrencyMoney\" is -2147483648, below 0; using 0" },
        { "CurrencyMoney", "5000", "Saved \"CurrencyMoney\" holds text, not a whole number; using 0" },
        { "CurrencyGem", -40, "Saved \"CurrencyGem\" is -40, below 0; using 0" },
        { "CachedMapIndex", "1", "Saved \"CachedMapIndex\" holds text, not a whole number; using 0" },
        { "CachedMapIndex", 1f, "Saved \"CachedMapIndex\" holds a fraction, not a whole number; using 0" },
        // Past the islands there are: the last one, as far as anybody can have got.
        { "lastOpenedStage", 2_000_000, "Saved \"lastOpenedStage\" is 2000000, above 2; using 2" },
        { "lastOpenedStage", 2_000_000_000, "Saved \"lastOpenedStage\" is 2000000000, above 2; using 2" },
        { "lastOpenedStage", -3, "Saved \"lastOpenedStage\" is -3, below 0; using 0" },
        { "PrestigeEarningPerHour0", -500, "Saved \"PrestigeEarningPerHour0\" is -500, below 0; using 0" },
    };

    [Theory]
    [MemberData(nameof(AbsurdValues))]
    public void An_absurd_saved_value_loads_sane_with_one_log_line_and_the_rest_of_the_save_intact(string key, object spoiled, string logged)
    {
        SaveGame(key, spoiled);

        StartGame();
        Seconds(5f);

        Assert.Equal(logged, Assert.Single(LinesAbout(key)));
        Assert.Equal(GameScenes.FirstIsland, Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(0, SaveManager.GetCurrentMapIndex());
        Assert.Equal(key == "lastOpenedStage" && spoiled is int reached && reached > 0 ? GameScenes.IslandCount - 1 : 0, Playerstats.lastOpenedStage);
        var currencies = CurrencyManager.instance!;
        Assert.Equal(key == "CurrencyMoney" ? 0 : 5000, currencies.GetCurrencyValue(CurrencyType.Money));
        Assert.Equal(key == "CurrencyGem" ? 0 : 40, currencies.GetCurrencyValue(CurrencyType.Gem));
        Assert.All(PrestigeEarner.Instance!.earningPerHourValues, rate => Assert.True(rate >= 0));
        Assert.True(OwnershipManager.instance!.ownershipList.Single(o => o.GetOwnershipID() == "welcomeDesk1_1").owned);

        // Quit, then start again on what reached the disk: the repair was saved, so nothing is said a second time.
        Runtime.Quit();
        CrashAndStart(DiskNow());
        Seconds(2f);
        Assert.Single(LinesAbout(key));
        foreach (var (k, v) in Progress)
            if (k != key) Assert.Equal(v, Preferences.GetInt(k, -1));
    }

    [Fact]
    public void A_last_opened_island_of_two_million_starts_plays_and_restarts_with_its_progress()
    {
        SaveGame("lastOpenedStage", 2_000_000);

        StartGame();
        Seconds(60f);
        Runtime.Quit();

        // The idle earnings went over the islands there are, not two million: the save stays small.
        Assert.InRange(new FileInfo(Path.Combine(DataFolder, "preferences.dat")).Length, 1, 64 * 1024);
        Assert.False(Preferences.HasKey("PrestigeEarningPerHour" + GameScenes.IslandCount));

        CrashAndStart(DiskNow());
        Seconds(10f);
        Assert.Equal(GameScenes.IslandCount - 1, Playerstats.lastOpenedStage);
        Assert.Equal(5000, CurrencyManager.instance!.GetCurrencyValue(CurrencyType.Money));
        Assert.Equal(40, CurrencyManager.instance.GetCurrencyValue(CurrencyType.Gem));
        Assert.Equal(12, Preferences.GetInt("ProgressExpLevel"));
        Assert.True(OwnershipManager.instance!.ownershipList.Single(o => o.GetOwnershipID() == "welcomeDesk1_1").owned);
        Assert.Single(LinesAbout("lastOpenedStage"));
    }
}

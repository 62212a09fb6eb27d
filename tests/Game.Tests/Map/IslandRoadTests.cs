using PalmTerminal.Engine.Time;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Services;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Map;

/// <summary>
/// The road between the islands played through the real scenes: the first island bought to its end, its exit,
/// the map scene's unlock of the second island, an hour on the second while the first earns, the way back by
/// the map over the island, and the first island's prestige from its panel.
/// </summary>
public class IslandRoadTests : ServicesTest
{
    const string End = "nextMap1_1";
    const string FirstPurchase = IslandOwnerships.FirstPurchaseId;

    public IslandRoadTests()
    {
        Engine.Mathematics.GameRandom.Seed(20);
        DatabaseController._instance = null;
        Store.SetInt("gdprShown", 1);
        Store.SetInt("CinematicIntro", 1);
        // A first island bought up to its end, its lessons learnt, as a player arrives there.
        foreach (var tutorial in Enum.GetValues<Tutorial>()) Store.SetInt(tutorial.ToString(), 1);
        foreach (var id in TableIds("Ownerships_Map1"))
            if (id != End) Store.SetInt("Stage0Ownership" + id, 1);
        GameScenes.Register(Runtime, askForConsent: false);
    }

    static IEnumerable<string> TableIds(string table)
    {
        var lines = GameData.Load(table)!.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in lines.Skip(1)) yield return line.Split(',')[0].Trim();
    }

    static OwnershipBase Ownership(string id) => OwnershipManager.instance!.ownershipList.Single(o => o.GetOwnershipID() == id);

    static PlayerMovement Walker => PlayerMovement.instance!;

    static int Lying() => SceneObject.FindAll<MoneyStorage>().Where(s => !s.isTutorialMoney).Sum(s => s.StoredMoney());

    static bool ShowsOpen(Island island) => !island.Transform.GetChild(1).SceneObject.ActiveSelf && island.mapAnimGroups.TrueForAll(p => p.ActiveSelf);

    void Until(Func<bool> done, float seconds, string what)
    {
        for (int i = 0; i < seconds * 60f && !done(); i++) Frame();
        Assert.True(done(), what + ", still not after " + seconds + " s");
    }

    void UntilIsland(int island)
    {
        Until(() => Runtime.Scenes.ActiveSceneIndex == GameScenes.FirstIsland + island, 30f, "island " + island + " loaded");
        Until(() => OwnershipManager.instance != null && OwnershipManager.instance.IsAllOwnershipsIsChecked(), 30f, "island " + island + "'s purchases restored");
        Frame(2);
    }

    /// <summary>Puts the player on <paramref name="at"/>, standing.</summary>
    void StandOn(Vector3 at)
    {
        Walker.Transform.Position = at;
        Frame(3);
    }

    /// <summary>Opens the map over the island and taps island <paramref name="island"/> once the map takes taps.</summary>
    IslandPanel TapOnTheMap(int island)
    {
        MapButton.instance!.MapButtonClick();
        Until(() => MapSceneForGameScene.IsActive() && !IslandGroupManager.isAniming, 10f, "the map open over the island");
        IslandGroupManager.instance!.IslandAt(island)!.SceneObject.GetComponent<ButtonCollider>()!.HandleClick();
        Frame();
        var panel = IslandGroupManager.instance._islandPanel!;
        Assert.True(panel.SceneObject.ActiveSelf);
        return panel;
    }

    [Fact]
    public void The_first_islands_end_leads_by_the_map_to_the_second_which_it_earns_beside_then_pays_out_on_return_and_prestiges_dearer()
    {
        Runtime.Scenes.Load(GameScenes.Loading);
        UntilIsland(0);
        int costBefore = (int)Ownership(FirstPurchase).GetOwnershipCost();

        // The end: bought on its pad, the island finished, the exit open.
        var end = Ownership(End);
        Until(end.IsPaymentPointActive, 10f, "the end's pad shown");
        CurrencyManager.instance!.ChangeCurrencyValue(CurrencyType.Money, end.GetOwnershipCost());
        // A pad switched on under the player waits for the player to step on anew: the player comes to it afterwards.
        Seconds(1.5f);
        StandOn(end.GetPaymentPoint()!.Transform.Position);
        Until(() => end.owned, 15f, "the end bought");
        Seconds(0.5f);
        Assert.Equal(1, Playerstats.lastOpenedStage);
        Assert.Equal(1, Store.GetInt("lastOpenedStage"));
        Assert.True(SaveManager.GetCanPrestige(0));
        Assert.Equal(0, IslandGroupManager.mapNeedAnimIndex);
        var exit = SceneObject.FindFirst<NextStageChanger>(includeInactive: true)!;
        Until(() => exit.SceneObject.ActiveInHierarchy, 5f, "the exit shown");
        int rate = Store.GetInt("PrestigeEarningPerHour0");
        Assert.True(rate > 0, "the first island earns nothing while away");

        // Its exit, used the first time, goes to the map scene, which opens the second island and loads it.
        Seconds(2f);
        StandOn(exit.Transform.Position);
        Until(() => Runtime.Scenes.ActiveSceneIndex == GameScenes.IslandMap, 5f, "the map scene loaded");
        Assert.Equal(1, Store.GetInt("MapDoorPassed0"));
        int lying = Store.GetInt("TotalMoneyStoredOnStorages0");
        var second = IslandGroupManager.instance!.IslandAt(1)!;
        Assert.False(ShowsOpen(second));
        Until(() => ShowsOpen(second), 5f, "the second island's unlock played");
        Assert.Equal(GameScenes.IslandMap, Runtime.Scenes.ActiveSceneIndex);
        UntilIsland(1);
        Assert.Equal(1, SaveManager.GetCurrentMapIndex());
        Assert.Equal(1, Store.GetInt("lastOpenedMap"));
        // The second island's own: the helmet skin, and the first game's lessons again, kept apart from the first island's.
        Assert.Equal(1, Store.GetInt("SkinUnlockedblue_helmet"));
        Until(() => Store.GetInt("Map_1_ArrivalTutorial") == 1, 10f, "the arrival lesson on the second island");
        Assert.Equal("Coral Key", SceneObject.FindFirst<UIHeader>()!.mapText!.Text);

        // An hour of game time here (the ads that pause it do not count): the first island earns its rate into its bank.
        float start = GameTime.Time;
        while (GameTime.Time - start < 3600f) Frame();
        int perPeriod = PrestigeEarner.EarnPerPeriodOf(rate);
        int periods = (int)(3600f / PrestigeEarner.PeriodOf(rate));
        int bank = Store.GetInt("PrestigeEarning0");
        Assert.InRange(bank, (periods - 1) * perPeriod, periods * perPeriod);

        // Back by the map over the island: the bank is laid out on the first island's stacks as piles.
        TapOnTheMap(0).EnterButtonClicked();
        UntilIsland(0);
        Assert.Equal(0, Store.GetInt("PrestigeEarning0"));
        Assert.Equal(lying + bank, Lying());

        // The finished first island prestiged from its panel: its progress starts over, dearer, with its prizes paid.
        int gems = Store.GetInt("CurrencyGem");
        var panel = TapOnTheMap(0);
        var first = IslandGroupManager.instance!.IslandAt(0)!;
        int gemPrize = first.GetDiamondPrize(0), moneyPrize = first.GetMoneyPrize(0);
        int money = SaveManager.Load(CurrencyType.Money, 0);
        panel.PrestigeUpgradeButtonClicked();
        Seconds(1f);
        panel.LetsGoButtonClicked();
        // The prizes fly to the panel, then the island loads again through the loading screen.
        Until(() => Runtime.Scenes.ActiveSceneIndex == GameScenes.Loading, 10f, "the prestiged island leaving");
        UntilIsland(0);
        Assert.Equal(1, Store.GetInt("prestiged0"));
        Assert.False(SaveManager.GetCanPrestige(0));
        Assert.False(Store.HasKey("Stage0Ownership" + FirstPurchase));
        Assert.False(Store.HasKey("Stage0Ownership" + End));
        Assert.Equal(gems + gemPrize, Store.GetInt("CurrencyGem"));
        Assert.Equal(money + moneyPrize, SaveManager.Load(CurrencyType.Money, 0));
        Assert.False(Ownership(FirstPurchase).owned);
        Assert.Equal(costBefore * ExpRewards.Instance!.GetPrestigeMultiplier(), (int)Ownership(FirstPurchase).GetOwnershipCost());
        Assert.True(ExpRewards.Instance.GetPrestigeMultiplier() > 1);
        // The second island stays reached.
        Assert.Equal(1, Store.GetInt("lastOpenedStage"));
    }

    public override void Dispose()
    {
        DatabaseController._instance = null;
        base.Dispose();
    }
}

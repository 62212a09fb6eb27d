/*
 * Drives the island panel through stored state: a test writes keys into Store, builds the scene
 * over them with MapScene, opens the panel with Tap, then calls the button handlers directly.
 * Seconds lets the animations finish before balances and keys are read back, so the seeding has to
 * come first and the waits have to outlast the effects. Refusals are tested the same way as
 * successes, by calling a handler and checking that nothing moved.
 */
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Map;

/// <summary>The island panel in the map's scene: collecting idle earnings, upgrade cards and prestige.</summary>
public class IslandPanelTests : MapSceneTest
{
    /// <summary>
    /// Name of one money pile. The island finds its piles through the list in MoneyStackKeys0, so
    /// the test has to store this key both in that list and as a value.
    /// </summary>
    const string Stack = "MoneyStorage_0_test";

    [Fact]
    public void Collecting_pays_the_capped_earnings_into_the_islands_money_once_and_clears_bank_and_stacks()
    {
        Store.SetInt("CurrencyMoney", 100);
        // Bank and stored piles together make 9000 + 4000 = 13000, above the cap of 10000, so the
        // panel offers 10000 and the surplus is lost on collecting.
        Store.SetInt("PrestigeEarning0", 9000);
        Store.SetInt("TotalMoneyStoredOnStorages0", 4000);
        Store.SetString("MoneyStackKeys0", Stack);
        Store.SetInt(Stack, 40);
        MapScene(gems: 8);
        Tap(0);
        Assert.Equal(ValueConvertor.FormatNumber(10000) + "/", Earning.moneyText!.Text);

        Earning.OnClaimWithTicketClick();
        Seconds(3f);
        Assert.Equal(100 + 10000, IslandMoney(0));
        // The ticket claim costs 3 gems here: 8 - 3 = 5.
        Assert.Equal(5, Gems);
        Assert.Equal(0, Store.GetInt("PrestigeEarning0"));
        Assert.Equal(0, Store.GetInt("TotalMoneyStoredOnStorages0"));
        // The pile's own key must go as well as the total; a key left behind would still hold its
        // 40 after the island was paid out.
        Assert.False(Store.HasKey(Stack));

        // Nothing left: a second claim neither pays nor costs.
        Earning.OnClaimWithTicketClick();
        Seconds(3f);
        Assert.Equal(100 + 10000, IslandMoney(0));
        Assert.Equal(5, Gems);
    }

    [Fact]
    public void A_card_is_bought_once_raises_the_rate_for_good_and_the_next_card_moves_up()
    {
        Store.SetInt("PrestigeEarningPerHour0", 600);
        MapScene(gems: 12);
        Tap(0);
        var first = Earning.islandUpgradeElements[0]!;
        Assert.Equal(0, Store.GetInt("0PrestigeUpgradeKey0"));

        // Two clicks with no frame between them must count as one purchase. The card costs 5 gems,
        // so 12 becomes 7; a second charge would leave 2.
        first.DiamondButtonClicked();
        first.DiamondButtonClicked();
        Assert.Equal(7, Gems);
        // The card adds 300 to the hourly rate, 600 to 900, and the panel's text follows at once,
        // before any time passes.
        Assert.Equal(900, Store.GetInt("PrestigeEarningPerHour0"));
        Assert.Equal(1, Store.GetInt("0PrestigeUpgradeKey0"));
        Assert.Equal("+900/h", Earning.earningPerHourText!.Text);

        // The list closes up only after an animation, so the slots are read again by index; the
        // variable first still refers to the card already bought.
        Seconds(1.5f);
        Assert.Equal(10, Earning.islandUpgradeElements[0]!.diamondValue);
        Assert.Equal(20, Earning.islandUpgradeElements[1]!.diamondValue);

        // 7 gems do not buy the 10-gem card.
        Earning.islandUpgradeElements[0]!.DiamondButtonClicked();
        Assert.Equal(7, Gems);
        // The last digit of the key is the card's number: 0 is the card bought above, 1 the one
        // refused here.
        Assert.Equal(0, Store.GetInt("0PrestigeUpgradeKey1"));

        // Opened again, the bought card is gone for good.
        Panel.CloseButtonClicked();
        Tap(0);
        Assert.Equal(10, Earning.islandUpgradeElements[0]!.diamondValue);
    }

    /// <summary>
    /// The second row lies past the end of a prize list. With gems of 10, 15, 20 and a step of 2,
    /// as in the map tests, four earlier prestiges give 20 + 2 + 2 = 24.
    /// </summary>
    [Theory]
    // Prestige count before, its gem and money prizes.
    [InlineData(0, 10, 5000)]
    [InlineData(4, 24, 30000)]
    public void Prestige_of_a_finished_island_pays_its_prizes_resets_its_progress_and_loads_it_anew(int prestiged, int gemPrize, int moneyPrize)
    {
        Store.SetInt("CanPrestige", 1);
        Store.SetInt("prestiged0", prestiged);
        Store.SetInt("CurrencyMoney", 700);
        Store.SetInt("Stage0OwnershipwelcomeDesk1_1", 1);
        Store.SetInt("ProgressLevelLevel", 6);
        Store.SetInt("PrestigeEarningPerHour0", 900);
        Store.SetInt("0PrestigeUpgradeKey0", 1);
        // Newline-separated names of the keys a prestige deletes. The island is not running in the
        // map scene, so this stored list decides what is reset; the rate and the card key are not
        // in it and survive.
        Store.SetString("PrestigeStageKeys0", "Stage0OwnershipwelcomeDesk1_1\nProgressLevelLevel");
        MapScene(gems: 1);
        Tap(0);
        Assert.True(Panel.prestigeObject!.ActiveSelf);

        Panel.PrestigeUpgradeButtonClicked();
        Seconds(1f);
        Assert.Equal(gemPrize.ToString(), Panel.diamondPrizeTxt!.Text);
        // The second click comes before any frame runs and must not pay again: the first row ends
        // at 1 + 10 gems and 700 + 5000 money, with the count raised by one.
        Panel.LetsGoButtonClicked();
        Panel.LetsGoButtonClicked();
        Seconds(4f);

        Assert.Equal(1 + gemPrize, Store.GetInt("CurrencyGem"));
        Assert.Equal(700 + moneyPrize, IslandMoney(0));
        Assert.False(Store.HasKey("Stage0OwnershipwelcomeDesk1_1"));
        Assert.False(Store.HasKey("ProgressLevelLevel"));
        Assert.Equal(prestiged + 1, Store.GetInt("prestiged0"));
        Assert.Equal(0, Store.GetInt("CanPrestige"));
        // Bought for good: the rate and the upgrades stay.
        Assert.Equal(900, Store.GetInt("PrestigeEarningPerHour0"));
        Assert.Equal(1, Store.GetInt("0PrestigeUpgradeKey0"));
        Assert.Equal(GameScenes.Loading, Runtime.Scenes.ActiveSceneIndex);
        // The cached index tells which island is to be loaded after the loading screen, here the
        // same one again.
        Assert.Equal(0, Store.GetInt("CachedMapIndex", -1));
    }

    [Theory]
    [InlineData(0, "Palm Bay")]
    [InlineData(1, "Coral Key")]
    [InlineData(2, "Lagoon Point")]
    public void Each_island_opens_its_own_panel_with_its_name_its_money_and_prizes_that_grow_island_by_island(int island, string name)
    {
        // The flag is stored per island under the map's prefix; without it the panel would not
        // offer the prestige this test opens.
        Store.SetInt(SaveManager.GetMapPrefix(island) + "CanPrestige", 1);
        MapScene(reached: 2, lastOpenedMap: 2);
        // Child 1 is the locked look. It has to be off throughout before tapping, since an island
        // shown as locked opens no panel.
        Assert.All(Enumerable.Range(0, GameScenes.IslandCount), i => Assert.False(IslandAt(i).Transform.GetChild(1).SceneObject.ActiveSelf));
        Tap(island);
        Assert.Equal(name, Panel.islandNameText!.Text);
        string money = PalmTerminal.Game.Scenes.IslandThemes.MoneySprite(island);
        Assert.Equal(money, Panel.moneyImage!.Sprite);
        Assert.Equal(money, Panel.moneyImage2!.Sprite);
        Panel.PrestigeUpgradeButtonClicked();
        Seconds(1f);
        var prize = Panel.prestigeUpgradePanel!.GetComponent<MapMoneySpriteDecorator>()!;
        Assert.Equal(money, prize.imageRef!.Sprite);
        // The first island has no predecessor to compare with. For the others both the money prize
        // and the earnings cap, taken at prestige 0, must exceed those of the island before.
        if (island > 0)
        {
            var before = IslandAt(island - 1);
            Assert.True(IslandAt(island).GetMoneyPrize(0) > before.GetMoneyPrize(0) && IslandAt(island).GetMaxMoneyValue(0) > before.GetMaxMoneyValue(0));
        }
    }

    [Fact]
    public void An_unfinished_island_offers_no_prestige_and_shows_the_level_to_reach()
    {
        Store.SetInt("prestiged0", 2);
        Store.SetInt("CurrencyMoney", 700);
        MapScene(gems: 1);
        Tap(0);
        Assert.False(Panel.prestigeObject!.ActiveSelf);
        Assert.Equal("REACH LEVEL 30 TO UNLOCK", Panel.cannotPrestigeLevelTxt!.Text);

        // The handlers are called although the offer is hidden, so the refusal has to come from
        // the stored state and not merely from an invisible button.
        Panel.PrestigeUpgradeButtonClicked();
        Panel.LetsGoButtonClicked();
        Seconds(3f);
        Assert.Equal(2, Store.GetInt("prestiged0"));
        Assert.Equal(700, IslandMoney(0));
        Assert.Equal(1, Gems);
        Assert.Equal(GameScenes.IslandMap, Runtime.Scenes.ActiveSceneIndex);
    }
}

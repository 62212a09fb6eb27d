/*
 * Checks the ways a skin becomes unlocked and the traces an unlock leaves: the stored flag, the
 * cell's lock, the notification dots and the attribution token. Tests load an island, then add
 * level progress, call the controller with an id, or buy with gems through the panel. Tokens pile
 * up across loads within a test, so a count of one after a repeated unlock or a reload proves that
 * it was reported once.
 */
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Meta;

/// <summary>How skins are had: by level, by the second island, and for gems with enough or too few.</summary>
public class SkinUnlockTests : SkinsTest
{
    // Levels 3 and 6 of the first island are reached at 8 and 40 experience.
    [Theory]
    [InlineData(7, false, new string[0])]
    [InlineData(8, false, new[] { "tourist" })]
    [InlineData(40, false, new[] { "tourist", "lifeguard" })]
    [InlineData(40, true, new[] { "tourist", "lifeguard" })]
    public void Level_skins_unlock_when_their_level_is_reached_and_report_only_a_first_unlock(int experience, bool unlockedElsewhere, string[] expected)
    {
        // With both flags stored before the load, the skins start unlocked. Reaching their levels
        // must then send no token and leave the opener's dot dark, although the list of unlocked
        // skins is the same.
        if (unlockedElsewhere)
        {
            Store.SetInt("SkinUnlockedtourist", 1);
            Store.SetInt("SkinUnlockedlifeguard", 1);
        }
        Island();
        var progress = ProgressManager.instance!;
        // Experience is given one point at a time, so progress passes through every level on the
        // way. At 7 no skin is due; the eighth point reaches level 3 and brings the tourist.
        for (int i = 0; i < experience; i++) progress.AddProgress(ProgressType.Level, 1);
        // Progress is announced again on every gain: no skin may be reported twice.
        progress.AddProgress(ProgressType.Level, 0);
        progress.AddProgress(ProgressType.Level, 0);

        // Filtering on the Progress type leaves out skins had in other ways, such as the defaults.
        // The comparison is ordered, so the expected ids must follow the order of skinList.
        var unlocked = Controller.skinPanelConfig!.skinList
            .Where(s => s.skinGetType == SkinConfig.SkinGetType.Progress && s.skinUnlocked).Select(s => s.skinID);
        Assert.Equal(expected, unlocked);
        foreach (var id in expected)
        {
            Assert.Equal(1, Store.GetInt("SkinUnlocked" + id));
            Assert.False(Cell(id).lockObject!.ActiveSelf);
        }
        // The prefix keeps other attribution events out of the comparison, which checks the order
        // of the tokens as well as their number.
        var tokens = Tokens().Where(t => t.StartsWith("sk0", StringComparison.Ordinal)).ToArray();
        Assert.Equal(unlockedElsewhere ? Array.Empty<string>() : expected.Select(TokenOf).ToArray(), tokens);
        // A new skin lights the opener's dot until the panel has been open.
        Assert.Equal(expected.Length > 0 && !unlockedElsewhere, Panel.notificationDot!.ActiveSelf);
        Assert.False(Controller.skinPanelConfig.GetSkinConfig("hermes")!.skinUnlocked);
    }

    [Fact]
    public void A_skin_given_by_id_lights_its_cell_until_looked_at_and_the_opener_until_the_panel_closes()
    {
        Island();
        // An unknown id must be ignored without an exception and without lighting the dot.
        Controller.UnlockSkin("no_such_skin");
        Assert.False(Panel.notificationDot!.ActiveSelf);
        // As the daily login calendar gives it on its 30th day.
        Controller.UnlockSkin("hermes");
        // The repeated call must not send a second token.
        Controller.UnlockSkin("hermes");
        Assert.Single(Tokens(), t => t == TokenOf("hermes"));
        Assert.True(Panel.notificationDot.ActiveSelf);

        OpenPanel();
        // ActiveInHierarchy also requires the panel to be open, so this shows that the dot is
        // really on screen. Clicking the cell clears its own dot, while the opener's dot is
        // checked after the panel closes.
        Assert.True(Cell("hermes").notificationDot!.ActiveInHierarchy);
        Assert.False(Cell("tourist").notificationDot!.ActiveInHierarchy);
        Click("hermes");
        Assert.False(Cell("hermes").notificationDot!.ActiveSelf);
        Assert.Equal(new[] { "Select" }, ShownButtons());
        Assert.Equal("+30%", Panel.skinBonusInformationText!.Text);

        ClosePanel();
        Assert.False(Panel.notificationDot.ActiveSelf);
    }

    [Fact]
    public void Level_skins_without_a_target_level_never_unlock_by_level()
    {
        Island();
        var progress = ProgressManager.instance!;
        // 250 points go far beyond the 40 needed for level 6. The lifeguard's unlock proves that
        // the levels were gained, so the two skins still locked are not just waiting for progress.
        for (int i = 0; i < 250; i++) progress.AddProgress(ProgressType.Level, 1);

        Assert.True(Controller.skinPanelConfig!.GetSkinConfig("lifeguard")!.skinUnlocked);
        Assert.False(Controller.skinPanelConfig.GetSkinConfig("hermes")!.skinUnlocked);
        Assert.False(Controller.skinPanelConfig.GetSkinConfig(SkinController.BlueHelmet)!.skinUnlocked);
    }

    [Fact]
    public void The_second_island_unlocks_the_blue_helmet_once_and_the_panel_still_starts()
    {
        // Index 1 is the second island. Loading it is enough to unlock the helmet; no progress or
        // click is involved.
        Island(1);
        Assert.Equal(1, Store.GetInt("SkinUnlocked" + SkinController.BlueHelmet));
        Assert.True(Controller.skinPanelConfig!.GetSkinConfig(SkinController.BlueHelmet)!.skinUnlocked);
        // The unlock comes before the panel has a highlighted cell; the panel starts all the same.
        Assert.Equal("default_female", Panel.currentSelectedSkin!.skinID);
        Assert.Same(Cell("default_female"), Panel.cachedHighlightedWidget);

        // The second load finds the flag already stored, so the token count must stay at one while
        // the skin remains unlocked.
        Island(1);
        Assert.Single(Tokens(), t => t == TokenOf(SkinController.BlueHelmet));
        Assert.True(Controller.skinPanelConfig!.GetSkinConfig(SkinController.BlueHelmet)!.skinUnlocked);
    }

    /// <summary>
    /// The price is 60, so the rows cover the exact amount, a surplus and one gem too few.
    /// </summary>
    [Theory]
    [InlineData(60f, true)]
    [InlineData(200f, true)]
    [InlineData(59f, false)]
    public void A_gem_skin_is_bought_when_the_gems_suffice_and_the_shop_opens_when_they_do_not(float gems, bool enough)
    {
        Island();
        SetGems(gems);
        // Opened more than once: the cells must not have gathered a second handler.
        OpenPanel();
        ClosePanel();
        OpenPanel();
        Click("captain");
        Assert.Equal(new[] { "Buy with gems" }, ShownButtons());
        Assert.Equal("60", Panel.gemSpendButton!.currencyValue!.Text);

        Panel.gemSpendButton.button!.OnClick.Invoke();
        Frame();

        var captain = Controller.skinPanelConfig!.GetSkinConfig("captain")!;
        Assert.Equal(enough, captain.skinUnlocked);
        Assert.Equal(enough ? 1 : 0, Store.GetInt("SkinUnlockedcaptain"));
        // The price is taken once: 200 gems leave 140 and 60 leave 0. A second click handler would
        // show up here or in the token count. A refused purchase leaves 59 untouched.
        Assert.Equal(enough ? gems - 60f : gems, Currencies.GetCurrencyValue(CurrencyType.Gem));
        Assert.Equal(!enough, ShopRequested());
        if (enough)
        {
            // Bought and worn at once: nothing left to press.
            Assert.Same(captain, Panel.currentSelectedSkin);
            Assert.Equal("captain", Store.GetString("SelectedSkin"));
            Assert.Empty(ShownButtons());
            Assert.False(Panel.lockObject!.ActiveSelf);
            Assert.Single(Tokens(), t => t == TokenOf("captain"));
        }
        else
        {
            // After a refusal the panel must look as it did before the press, so that the player
            // can try again once there are enough gems.
            Assert.Equal("default_female", Panel.currentSelectedSkin!.skinID);
            Assert.Equal(new[] { "Buy with gems" }, ShownButtons());
            Assert.True(Panel.lockObject!.ActiveSelf);
        }
    }

    /// <summary>
    /// Takes the token from the skin list the island is built from, so the tests hold no copies of
    /// token text. An unknown id throws.
    /// </summary>
    static string TokenOf(string skinID) => Game.Scenes.SkinsBuild.Skins().First(e => e.Config.skinID == skinID).Config.eventToken;
}

/*
 * Works the skins panel as a player would and checks the panel, the avatar, the saved keys and the
 * income. A test seeds Store, calls Island(), opens the panel and clicks a skin's cell, which only
 * highlights it; the select button is what changes the worn skin. Store.Save comes before Restart,
 * and the next Island() builds the scene again from that data. AssertWears compares the player's
 * rig with the look of a skin, and ShownDescription reads whichever description is visible.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Input;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Meta;

/// <summary>The skins panel: what it offers for each skin, the selection the avatar and the income follow, and the player's name.</summary>
public class SkinPanelTests : SkinsTest
{
    /// <summary>
    /// The worn default_female offers no button, since there is nothing left to select. An empty
    /// button or description means that none is shown.
    /// </summary>
    [Theory]
    [InlineData("default_female", "", "", false)]
    [InlineData("default_male", "Select", "", false)]
    [InlineData("tourist", "Select (locked)", "Reach level 3", true)]
    [InlineData("captain", "Buy with gems", "+20%", true)]
    [InlineData("premium_male", "Get", "In the Premium Pack", true)]
    [InlineData("lifeguard*", "Select", "+15%", false)]
    public void Each_skin_shows_the_one_button_and_the_description_that_fit_it(string skin, string button, string description, bool locked)
    {
        // A star marks a skin unlocked before the island starts.
        string id = skin.TrimEnd('*');
        // Has to be written before Island(), so that the panel finds the skin already unlocked
        // when it is built.
        if (skin.EndsWith('*')) Store.SetInt("SkinUnlocked" + id, 1);
        Island();
        OpenPanel();
        Click(id);

        Assert.Equal(button.Length == 0 ? Array.Empty<string>() : new[] { button }, ShownButtons());
        Assert.Equal(description, ShownDescription());
        Assert.Equal(locked, Panel.lockObject!.ActiveSelf);
        Assert.Same(Cell(id), Panel.cachedHighlightedWidget);
        Assert.True(Cell(id).highlightObject!.ActiveSelf);
        // Exactly one highlight and one preview may be on, so a click must also turn off those of
        // the skin highlighted before.
        Assert.Single(Panel.skinPanelWidgets, w => w.highlightObject!.ActiveSelf);
        Assert.Single(Panel.skinVisualDictionary.Values, v => v.ActiveSelf);
        Assert.True(Panel.skinVisualDictionary[Cell(id).skinConfig!].ActiveSelf);
    }

    [Fact]
    public void A_first_start_wears_the_default_skin_and_a_bundle_skin_sends_the_player_to_the_shop()
    {
        Island();
        // Nothing was saved beforehand, so the default must also be written to the store, not just
        // worn.
        Assert.Equal("default_female", Store.GetString("SelectedSkin"));
        Assert.Equal("default_female", Panel.currentSelectedSkin!.skinID);
        Assert.True(Cell("default_female").selectedBackground!.ActiveSelf);
        AssertWears("default_female", male: false);

        OpenPanel();
        Click("premium_female");
        Panel.getButton!.OnClick.Invoke();
        Assert.True(ShopRequested());
        // Asking for a bundle skin opens the way to the shop but must leave the worn skin alone.
        Assert.Equal("default_female", Panel.currentSelectedSkin.skinID);
    }

    /// <summary>
    /// The lifeguard's 15% makes 10 into 11.5, which is credited as 12; default_male has no bonus
    /// and leaves 10 as it is.
    /// </summary>
    [Theory]
    [InlineData("tourist", 10f, 11f)]
    [InlineData("lifeguard", 10f, 12f)]
    [InlineData("default_male", 10f, 10f)]
    public void The_selected_skin_is_saved_and_after_a_restart_dresses_the_player_and_raises_income(string id, float gain, float expected)
    {
        Store.SetInt("SkinUnlocked" + id, 1);
        Island();
        OpenPanel();
        Click(id);
        Panel.selectButton!.OnClick.Invoke();
        // Once selected, the skin is in the same state as the default in the first test: no button
        // is offered.
        Assert.Empty(ShownButtons());
        Assert.True(Cell(id).selectedBackground!.ActiveSelf);
        Assert.False(Cell("default_female").selectedBackground!.ActiveSelf);
        AssertWears(id, male: Controller.skinPanelConfig!.GetSkinConfig(id)!.isMale);
        ClosePanel();

        Store.Save();
        Restart();
        Island();
        Assert.Equal(id, Panel.currentSelectedSkin!.skinID);
        Assert.True(Cell(id).selectedBackground!.ActiveSelf);
        AssertWears(id, male: Controller.skinPanelConfig!.GetSkinConfig(id)!.isMale);
        // Taken after the restart, so the bonus has to come from the saved selection. Comparing
        // with the amount before makes the starting balance irrelevant.
        float before = Currencies.GetCurrencyValue(CurrencyType.Money);
        Currencies.ChangeCurrencyValue(CurrencyType.Money, gain);
        Assert.Equal(before + expected, Currencies.GetCurrencyValue(CurrencyType.Money));
    }

    [Fact]
    public void A_saved_skin_that_no_longer_exists_falls_back_to_the_default()
    {
        Store.SetString("SelectedSkin", "retired_skin");
        Island();
        // The unknown id is replaced in the store as well, so it does not come back at the next
        // start.
        Assert.Equal("default_female", Store.GetString("SelectedSkin"));
        Assert.Same(Cell("default_female"), Panel.cachedSelectedWidget);
        AssertWears("default_female", male: false);
    }

    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("", "Player000")]
    public void The_typed_name_is_kept_and_an_empty_one_stands_for_the_default(string typed, string saved)
    {
        Island();
        OpenPanel();
        var field = Panel.skinNameInputField!;
        Assert.Equal("Player000", field.Text);
        field.ActivateInputField();
        // "Player000" has nine characters, so nine presses empty the field. In the empty row Enter
        // then confirms a blank name.
        for (int i = 0; i < 9; i++) Press(Key.Backspace);
        if (typed.Length > 0) Type(typed);
        Press(Key.Enter);

        Assert.Equal(saved, Store.GetString("PlayerName"));
        Assert.Equal(saved, field.Text);
        ClosePanel();
        Store.Save();
        Restart();
        Island();
        // The panel is opened again because the name is read from the rebuilt input field, not
        // from the one typed into.
        OpenPanel();
        Assert.Equal(saved, Panel.skinNameInputField!.Text);
    }

    [Fact]
    public void A_skin_chosen_during_a_booster_ride_dresses_the_rider_at_once()
    {
        Store.SetInt("SkinUnlocked" + "lifeguard", 1);
        Island();
        var booster = BoosterManager.instance!.booster!.GetComponent<Booster>()!;
        booster.buyBooster(180f, dailyLogin: true, prefSave: false);
        Frame();
        // The rider is a rig of its own, apart from the player's, so it has to be dressed
        // separately.
        var rider = booster.boosterAnims[booster.typeInt].GenericHumanBody!.GetComponent<CharacterRig>()!;
        Assert.True(rider.SceneObject.ActiveInHierarchy);
        Assert.Equal(Look("default_female").shirtColor, rider.ShirtColor);

        OpenPanel();
        Click("lifeguard");
        Panel.selectButton!.OnClick.Invoke();
        // No frame runs between the button and this check: the change must reach the rider within
        // the click itself.
        Assert.Equal(Look("lifeguard").shirtColor, rider.ShirtColor);
        Assert.Equal(Look("lifeguard").hat, rider.Hat);
    }

    /// <summary>
    /// Checks that the skin's look is the only active one, that the rig has taken over its colours
    /// and hat, and that the walk value matches: 1 for male, 0 for female.
    /// </summary>
    void AssertWears(string id, bool male)
    {
        var look = Look(id);
        var rig = PlayerRig();
        Assert.True(look.SceneObject.ActiveSelf);
        Assert.Single(Controller.skinVisualDictionary.Values, v => v.ActiveSelf);
        Assert.Equal(look.shirtColor, rig.ShirtColor);
        Assert.Equal(look.trousersColor, rig.TrousersColor);
        Assert.Equal(look.hat, rig.Hat);
        Assert.Equal(look.hatColor, rig.HatColor);
        Assert.Equal(male ? 1f : 0f, GenderWalk());
    }

    static string ShownDescription()
    {
        // Each text sits in a parent object that is switched on or off, so the parent tells
        // whether it is shown. Both at once fails the test; neither gives an empty string.
        var info = Panel.skinInformationText!.Transform.Parent!.SceneObject;
        var bonus = Panel.skinBonusInformationText!.Transform.Parent!.SceneObject;
        Assert.False(info.ActiveSelf && bonus.ActiveSelf);
        if (info.ActiveSelf) return Panel.skinInformationText.Text;
        return bonus.ActiveSelf ? Panel.skinBonusInformationText.Text : "";
    }
}

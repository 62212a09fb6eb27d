/*
 * Drives one popup through a chain of button handlers that all work on the static selectedIsland,
 * so OpenIslandPanel has to run before any of them. Entering goes straight to LoadGame, which
 * hands the scene change to IslandGroupManager. Prestige runs from PrestigeUpgradeButtonClicked
 * through a delayed ShowPrestigeOffer to LetsGoButtonClicked, and PrestigeLanded then writes the
 * result and calls LoadGame(true). Money is read from and written to the save of the selected
 * island, while gems come from CurrencyManager when there is one and from the save otherwise.
 * Switching the panel on and off also turns the map's touch camera off and on.
 */
using System.Globalization;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// The panel of a tapped island: its name, level and money; entering it; and, once it is finished, its
/// prestige: the island's progress starts over, the player gets its gem and money prizes, and it loads anew.
/// </summary>
public class IslandPanel : Component
{
    /// <summary>
    /// Compared with the gem balance to colour ticketCountTxt: 2 gems give the deficit colour, 3
    /// give white.
    /// </summary>
    public const int GemClaimPrice = 3;

    public MapUIManager? mapUIManager;
    public IslandEarning? islandEarning;
    public UiImage? barFill;
    public Transform? moneySpriteTransform;
    public Transform? diamondSpriteTransform;
    public SceneObject? prestigeObject;
    public SceneObject? cannotPrestigeObject;
    public UiText? cannotPrestigeLevelTxt;
    public UiText? islandNameText;
    public UiText? islandName3Text;
    public UiText? islandLevelText;

    /// <summary>
    /// Separate from IslandButton.selectedIsland, which a drag on the map sets to null; the
    /// handlers here must keep their island, so they read this field.
    /// </summary>
    public static Island? selectedIsland;

    public SceneObject? prestigeUpgradePanel;
    public SceneObject? enterIslandPanel;
    public UiText? diamondPrizeTxt;
    public UiText? moneyPrizeTxt;
    public UiText? ticketCountTxt;
    public Color ticketDeficitColor = new(1f, 0f, 0f, 1f);
    public SceneObject? currencyHeader;
    public UiText? moneyText;
    public UiText? diamondText;

    /// <summary>The islands' money sprites, by island, shown on both money images for the selected island.</summary>
    public SpriteList? moneySpriteList;
    public UiImage? moneyImage;
    public UiImage? moneyImage2;

    /// <summary>The level count of each island, by island.</summary>
    public List<int> levelCounts = new();

    /// <summary>
    /// Latch set when the prestige is confirmed and cleared by OpenIslandPanel. While set, a second
    /// confirmation and the Later button do nothing, so the icon flight cannot start twice.
    /// </summary>
    public bool letsGoButtonClicked;

    /// <summary>
    /// Island index noted at confirmation; PrestigeLanded compares it with the selection after the
    /// icons have flown. The initial -1 matches no island in the map's list.
    /// </summary>
    int prestigeStage = -1;

    public int LevelCount(int island) => island >= 0 && island < levelCounts.Count ? levelCounts[island] : 0;

    /// <summary>The island's level as the map shows it: its own level on top of the levels of its earlier prestiges.</summary>
    public int GetLevelInMap(int island) => ExpManager.GetLevelInMap(island, LevelCount(island));

    /// <summary>
    /// Reads the saved amount, not the balance CurrencyManager holds in memory.
    /// </summary>
    public static int GetMoneyValueForIsland(int stage) => SaveManager.Load(CurrencyType.Money, stage);

    public void OpenIslandPanel(Island island)
    {
        if (prestigeUpgradePanel != null) prestigeUpgradePanel.SetActive(false);
        if (enterIslandPanel != null) enterIslandPanel.SetActive(true);
        // Must be set before the panel is switched on below, because OnEnable calls Refresh, which
        // reads it.
        selectedIsland = island;
        letsGoButtonClicked = false;
        int index = island.islandIndex;
        if (islandLevelText != null) islandLevelText.Text = "LEVEL " + GetLevelInMap(index).ToString(CultureInfo.InvariantCulture);
        if (islandNameText != null) islandNameText.Text = island.islandName;
        if (islandName3Text != null) islandName3Text.Text = island.islandName.ToUpper(CultureInfo.InvariantCulture);
        bool may = island.isIslandCompleted;
        if (prestigeObject != null) prestigeObject.SetActive(may);
        if (cannotPrestigeObject != null) cannotPrestigeObject.SetActive(!may);
        int p = ExpManager.PrestigedCount(index);
        if (currencyHeader != null) currencyHeader.SetActive(true);
        if (!may)
        {
            Log.Info("prestiged count: " + p, this);
            if (cannotPrestigeLevelTxt != null)
                cannotPrestigeLevelTxt.Text = "REACH LEVEL " + ExpManager.GetMaxLevelForNextPrestige(p + 1, LevelCount(index)).ToString(CultureInfo.InvariantCulture) + " TO UNLOCK";
        }
        SceneObject.SetActive(true);
        // Each prestige fills a third: 0 leaves the bar empty, 1 gives about 0.33, and 3 or more
        // stay at 1. Dividing by 3f keeps this from being integer division.
        if (barFill != null) barFill.FillAmount = Math.Min(1f, p / 3f);
        if (ticketCountTxt != null) ticketCountTxt.Color = Gems() >= GemClaimPrice ? Color.White : ticketDeficitColor;
        // OnEnable refreshes only when the panel goes from off to on; this call covers a panel
        // that was already active.
        Refresh();
    }

    /// <summary>Enters the selected island (or, prestiged, loads it anew), through the loading screen.</summary>
    public void LoadGame(bool prestiged)
    {
        var manager = IslandGroupManager.instance;
        // The last argument lets the manager close the overlay when the island is the one being
        // played. With prestiged true the manager skips that shortcut, so even the current island
        // is reloaded.
        if (manager != null && selectedIsland != null) manager.LoadGame(selectedIsland.islandIndex, prestiged, true);
        SceneObject.SetActive(false);
    }

    public void EnterButtonClicked() => LoadGame(false);

    public void CloseButtonClicked()
    {
        var manager = IslandGroupManager.instance;
        // Comes before the camera call below: OnDisable turns the touch camera on, and the later
        // call with false has to win.
        SceneObject.SetActive(false);
        if (manager == null) return;
        manager.SetEnableTouchCameraComponents(false);
        if (manager.enablerButton != null) manager.enablerButton.SetActive(true);
        // In the map's own scene there is no overlay to close: the map stays, the panel goes.
        if (manager.overlayRoot != null) manager.overlayRoot.SetActive(false);
    }

    public void PrestigeUpgradeButtonClicked()
    {
        if (selectedIsland == null || !selectedIsland.isIslandCompleted) return;
        if (enterIslandPanel != null) enterIslandPanel.SetActive(false);
        // The offer appears half a second after the enter face is hidden. ShowPrestigeOffer is
        // called by name, so it must stay parameterless.
        CallLater(nameof(ShowPrestigeOffer), 0.5f);
    }

    public void ShowPrestigeOffer()
    {
        if (selectedIsland == null) return;
        // PrestigeLanded computes the prizes from the same count before raising it, so the amounts
        // shown are the amounts paid. With an empty moneyPrizes list and an increase of 5000,
        // count 0 shows 5000 and count 1 shows 10000.
        int p = ExpManager.PrestigedCount(selectedIsland.islandIndex);
        if (diamondPrizeTxt != null) diamondPrizeTxt.Text = selectedIsland.GetDiamondPrize(p).ToString(CultureInfo.InvariantCulture);
        if (moneyPrizeTxt != null) moneyPrizeTxt.Text = ValueConvertor.FormatNumber(selectedIsland.GetMoneyPrize(p));
        if (prestigeUpgradePanel != null) prestigeUpgradePanel.SetActive(true);
    }

    public void LaterButtonClicked()
    {
        if (letsGoButtonClicked) return;
        if (prestigeUpgradePanel != null) prestigeUpgradePanel.SetActive(false);
        CallLater(nameof(ShowEnterFace), 0.5f);
    }

    public void ShowEnterFace()
    {
        if (enterIslandPanel != null) enterIslandPanel.SetActive(true);
    }

    public void LetsGoButtonClicked()
    {
        if (letsGoButtonClicked || selectedIsland == null || !selectedIsland.isIslandCompleted) return;
        letsGoButtonClicked = true;
        prestigeStage = selectedIsland.islandIndex;
        var from = moneySpriteTransform != null ? moneySpriteTransform.Position : Transform.Position;
        var gemFrom = diamondSpriteTransform != null ? diamondSpriteTransform.Position : Transform.Position;
        if (mapUIManager != null)
        {
            mapUIManager.EarnMoney(10, from, null, null);
            // Only the gem flight carries PrestigeLanded; the money flight gets no callback, so
            // one confirmation runs the prestige once.
            mapUIManager.EarnGem(5, gemFrom, PrestigeLanded, null);
        }
        else PrestigeLanded();
    }

    /// <summary>The prizes are paid, the island's progress is deleted and the island loads anew.</summary>
    void PrestigeLanded()
    {
        var island = selectedIsland;
        // Stops if another island was selected during the flight, so its progress is not wiped by
        // mistake.
        if (island == null || island.islandIndex != prestigeStage) return;
        int stage = island.islandIndex;
        // The count and both balances are read before anything is written; the prizes, the event
        // test and the new count below all depend on the old values.
        int p = ExpManager.PrestigedCount(stage);
        int money = GetMoneyValueForIsland(stage) + island.GetMoneyPrize(p);
        int gems = island.GetDiamondPrize(p);
        int gemsBefore = Gems();
        var currencies = CurrencyManager.instance;
        // ChangeCurrencyValue takes the amount to add, whereas SaveCurrency takes the new total.
        if (currencies != null) currencies.ChangeCurrencyValue(CurrencyType.Gem, gems);
        else SaveManager.SaveCurrency(CurrencyType.Gem, gemsBefore + gems, stage);
        SaveManager.SaveCurrency(CurrencyType.Money, money, stage);
        if (moneyText != null) moneyText.Text = ValueConvertor.FormatNumber(money);
        if (diamondText != null) diamondText.Text = ValueConvertor.FormatNumber(gemsBefore + gems);

        // Runs before the prestige count and mission are written below, so the deletion cannot
        // take the new values with it.
        IslandProgressKeys.DeleteFor(stage);
        var stages = StageManager.instance;
        bool last = stages != null ? stages.IsLastStage(stage) : stage + 1 == GameScenes.IslandCount;
        // The first prestige of an island that is not the last raises no event; a repeated
        // prestige, or one on the last island, does.
        if (p > 0 || last)
        {
            var events = EventManager.instance;
            var progress = ProgressManager.instance;
            if (events != null) events.LevelFinishedEvent((progress != null ? progress.GetCurrentLevel(ProgressType.Level) : 0) + 1);
        }
        // Invariant formatting keeps the key the same under every system language, for example
        // "prestiged2" for island 2.
        Preferences.SetInt("prestiged" + stage.ToString(CultureInfo.InvariantCulture), p + 1);
        Preferences.SetInt("CurrentMission" + stage.ToString(CultureInfo.InvariantCulture), island._currentMissionIdToSet);
        Log.Info("selected island index: " + stage, this);
        SaveManager.SetCanPrestige(0, stage);
        // The running island's balance in memory would write the old money back over the prize.
        if (currencies != null && stage == SaveManager.GetCurrentMapIndex()) currencies.SetAllCurrencies();
        // Stays last, since it starts the scene change and the reloaded island has to find the
        // values saved above.
        LoadGame(true);
    }

    /// <summary>Flies money icons from the island's point; when the last lands, the selected island's saved money grows by <paramref name="moneyValue"/>.</summary>
    public void EarnMoney(Transform? rewardGiveRefTransform, int moneyValue)
    {
        var island = selectedIsland;
        if (island == null || moneyValue <= 0) return;
        int stage = island.islandIndex;
        var from = moneySpriteTransform != null ? moneySpriteTransform.Position : rewardGiveRefTransform != null ? rewardGiveRefTransform.Position : Transform.Position;
        // Captures the island index now, so the money goes to this island even if another is
        // selected before the icons land.
        Action paid = () => PayIsland(stage, moneyValue);
        if (mapUIManager != null) mapUIManager.EarnMoney(10, from, paid, null);
        else paid();
    }

    void PayIsland(int stage, int moneyValue)
    {
        // The balance is read again on landing instead of at the start of the flight, so two
        // overlapping flights both count.
        int money = GetMoneyValueForIsland(stage) + moneyValue;
        SaveManager.SaveCurrency(CurrencyType.Money, money, stage);
        if (moneyText != null && selectedIsland != null && selectedIsland.islandIndex == stage) moneyText.Text = ValueConvertor.FormatNumber(money);
    }

    public void RefreshGems()
    {
        if (diamondText != null) diamondText.Text = ValueConvertor.FormatNumber(Gems());
        if (ticketCountTxt != null) ticketCountTxt.Color = Gems() >= GemClaimPrice ? Color.White : ticketDeficitColor;
    }

    public static int Gems()
    {
        var currencies = CurrencyManager.instance;
        // The cast drops any fraction of the live balance. Without a CurrencyManager the save is
        // read with -1 in place of an island index.
        return currencies != null ? (int)currencies.GetCurrencyValue(CurrencyType.Gem) : SaveManager.Load(CurrencyType.Gem, -1);
    }

    protected override void OnEnable()
    {
        Refresh();
        var manager = IslandGroupManager.instance;
        // With the touch camera off, IslandCam ignores drags, so the map does not pan behind the
        // panel.
        if (manager != null) manager.SetEnableTouchCameraComponents(false);
    }

    protected override void OnDisable()
    {
        var manager = IslandGroupManager.instance;
        if (manager != null) manager.SetEnableTouchCameraComponents(true);
        // What was collected or bought shows on the islands' badges.
        foreach (var icon in icons)
            if (icon != null) icon.DecorationUpdate();
    }

    /// <summary>The map's island badges, refreshed when the panel closes.</summary>
    public List<MapIconDecorator> icons = new();

    void Refresh()
    {
        // OnEnable can get here before any island has been picked; the texts and images then stay
        // as they are.
        if (selectedIsland == null) return;
        if (moneyText != null) moneyText.Text = ValueConvertor.FormatNumber(GetMoneyValueForIsland(selectedIsland.islandIndex));
        RefreshGems();
        var sprites = moneySpriteList;
        int island = selectedIsland.islandIndex;
        // An island without a sprite in the list leaves both images on their previous picture.
        if (sprites == null || island < 0 || island >= sprites.sprites.Count) return;
        if (moneyImage != null) moneyImage.Sprite = sprites.sprites[island];
        if (moneyImage2 != null) moneyImage2.Sprite = sprites.sprites[island];
    }
}

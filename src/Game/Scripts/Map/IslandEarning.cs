/*
 * On enable, takes the island from IslandPanel.selectedIsland, loads its saved amounts, rate and
 * cap, and lays out the upgrade cards. While enabled, it follows the earner's event and, on the
 * player's own island, the map's stack total, to keep the shown amount current. Both claim buttons
 * end in GiveReward, which pays that amount and clears the saved values, while Replace refills the
 * cards after a purchase. OnDisable drops the subscriptions, routines and cards, because the next
 * enable builds them again, perhaps for another island.
 */
using System.Globalization;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// The island panel's earnings block: the money the island piled up while the player was elsewhere (its
/// bank of idle earnings and what lies on its money stacks, up to a cap), claimed for a video or 3 gems on
/// any island but the one the player is on, and the gem-priced cards that raise the island's rate for good.
/// </summary>
public class IslandEarning : Component
{
    public IslandPanel? islandPanel;
    public UiButton? claimWithRewardedButton;
    public UiButton? claimWithTicketButton;
    public UiText? moneyText;
    public UiText? maxMoneyText;
    public UiText? earningPerHourText;

    public string selectedIslandKeyCached = "";
    /// <summary>
    /// What a claim pays, already limited to maxMoneyValue.
    /// </summary>
    public int selectedIslandEarningValue;
    public string selectedIslandPerHourKeyCached = "";
    public int selectedIslandPerHourValue;

    public List<SceneObject> buttonClaimObjects = new();
    public List<SceneObject> buttonLockObjects = new();

    public IslandUpgradeElement? islandUpgradeElementPrefab;
    public Transform? IslandElementParent;
    /// <summary>
    /// One anchored position per card slot; their number limits how many cards are laid out.
    /// </summary>
    public List<Vector2> upgradeElementPoses = new();

    /// <summary>
    /// Below zero until the first enable has read the cap; OnEarningChanged ignores events until
    /// then.
    /// </summary>
    public int maxMoneyValue = -1;
    public bool totalMoneyEventAdded;
    public int prestigedCount;

    public List<int> indexesOnUI = new();
    public List<IslandUpgradeElement?> islandUpgradeElements = new();

    /// <summary>
    /// Index copied on enable. Claims and saved rates use this copy, while IsSameStage and Replace
    /// read the panel's current selection.
    /// </summary>
    int island = -1;
    /// <summary>
    /// The handlers are created once and kept, so OnDisable removes the same delegates that
    /// OnEnable added.
    /// </summary>
    Action<int, int>? earningChanged;
    Action<int>? totalChanged;
    PrestigeEarner? earner;

    public static int StoredOnStacks(int island) => Preferences.GetInt(MoneyStorageManager.TotalMoneyKey(island), 0);

    public static int Bank(int island) => Preferences.GetInt(PrestigeEarner.EarningKey(island), 0);

    /// <summary>The selected island is the one the player is on.</summary>
    public static bool IsSameStage()
    {
        var stats = Playerstats.instance;
        var selected = IslandPanel.selectedIsland;
        return stats != null && selected != null && stats.currentStage == selected.islandIndex;
    }

    /// <summary>The island has more than a tenth of its cap to collect.</summary>
    public static bool NeedCollectMoney(Island island)
    {
        int cap = island.GetMaxMoneyValue(SaveManager.GetPrestigeCount(island.islandIndex));
        // The cast to double avoids integer overflow in the sum and integer division after it.
        // With a cap of 5000, 500 is not enough and 501 is.
        return cap > 0 && (StoredOnStacks(island.islandIndex) + (double)Bank(island.islandIndex)) / cap > 0.1;
    }

    /// <summary>The island's first card not yet bought is affordable.</summary>
    public static bool NeedUpgrade(Island island)
    {
        var next = island.islandPanelDatas?.GetSingleIslandPanelData(null);
        return next != null && next.diamondValue <= IslandPanel.Gems();
    }

    public void OnClaimWithRewardedClick()
    {
        if (IsSameStage() || selectedIslandEarningValue == 0) return;
        var ads = AdManager.instance;
        if (ads == null) return;
        // The video ends later, when the panel may show another island, so the callback pays only
        // if the index is still the one clicked.
        int stage = island;
        ads.ForceShowRewarded(_ => { if (island == stage) GiveReward(); });
    }

    public void OnClaimWithTicketClick()
    {
        if (IsSameStage()) return;
        // Checked before the amount, so a player short of gems goes to the shop even when there is
        // nothing to claim.
        if (IslandPanel.Gems() < IslandPanel.GemClaimPrice)
        {
            OpenShopPanel();
            return;
        }
        // Must come before the gems are taken, so that an empty claim costs nothing.
        if (selectedIslandEarningValue == 0) return;
        var currencies = CurrencyManager.instance;
        if (currencies == null) return;
        currencies.ChangeCurrencyValue(CurrencyType.Gem, -IslandPanel.GemClaimPrice);
        if (islandPanel != null) islandPanel.RefreshGems();
        GiveReward();
    }

    /// <summary>Pays the amount into the island's money and empties its bank and stacks; what lay above the cap is lost.</summary>
    void GiveReward()
    {
        // Read first, because the field is zeroed below. With 12000 piled up under a cap of 10000,
        // it is 10000, and the clearing drops the other 2000.
        int amount = selectedIslandEarningValue;
        Preferences.SetInt(PrestigeEarner.EarningKey(island), 0);
        Preferences.SetInt(MoneyStorageManager.TotalMoneyKey(island), 0);
        IslandProgressKeys.DeleteStacks(island);
        if (moneyText != null) moneyText.Text = "0/";
        Log.Info("island " + island + " earnings claimed: " + amount, this);
        if (islandPanel != null) islandPanel.EarnMoney(Transform, amount);
        selectedIslandEarningValue = 0;
        // Keeps the earner's own list in step with the bank just zeroed in the preferences.
        if (earner != null && island < earner.earningValues.Count) earner.earningValues[island] = 0;
        Preferences.Save();
    }

    public void IncreaseEarningPerHour(int value)
    {
        // The new total is saved and shown first, then handed to the earner, so both hold the same
        // rate.
        selectedIslandPerHourValue += value;
        Preferences.SetInt(selectedIslandPerHourKeyCached, selectedIslandPerHourValue);
        ShowRate();
        if (earner != null)
        {
            earner.UpdateEarnPerPeriod(island, selectedIslandPerHourValue);
            if (island < earner.earningPerHourValues.Count) earner.earningPerHourValues[island] = selectedIslandPerHourValue;
        }
    }

    /// <summary>Fills slot <paramref name="panelIndex"/>'s place after a card there was bought.</summary>
    public void GetUpgradeElementDelayed(int panelIndex, float delay) => StartRoutine(Replace(panelIndex, delay));

    /// <summary>Short of gems: the shop opens over the map, which comes back once the popups are done.</summary>
    public void OpenShopPanel()
    {
        var popups = PopupManager.instance;
        if (popups == null)
        {
            Log.Warning("No shop to open here", this);
            return;
        }
        // Runs on the popup manager because OnDisable here stops this component's routines, which
        // would leave the overlay switched off.
        popups.StartRoutine(ShopOverMap(popups));
    }

    static IEnumerator ShopOverMap(PopupManager popups)
    {
        var manager = IslandGroupManager.instance;
        var overlay = manager != null ? manager.overlayRoot : null;
        if (overlay != null) overlay.SetActive(false);
        popups.ShowPopup(PopupManager.PopupType.InAppPurchase, PriorityManager.Priority.Urgent);
        // Waits for the whole popup queue to empty, not just the shop, looking again every second
        // frame.
        while (popups.popupOrderList.Count > 0)
        {
            yield return null;
            yield return null;
        }
        if (overlay != null) overlay.SetActive(true);
    }

    protected override void OnEnable()
    {
        var selected = IslandPanel.selectedIsland;
        if (selected == null) return;
        island = selected.islandIndex;
        earner = PrestigeEarner.Instance;
        if (IsSameStage())
        {
            // Writes the live stack total to the preferences before StoredOnStacks reads it below.
            Preferences.SetInt(MoneyStorageManager.TotalMoneyKey(island), MapSceneForGameScene.totalMoneyStoredCached);
            totalChanged ??= OnTotalChanged;
            MapSceneForGameScene.OnTotalMoneyStoredCachedChanged += totalChanged;
            // Remembers the subscription, so OnDisable need not ask IsSameStage again, whose
            // answer may have changed.
            totalMoneyEventAdded = true;
        }
        indexesOnUI = new List<int>();
        islandUpgradeElements = new List<IslandUpgradeElement?>();
        selectedIslandKeyCached = PrestigeEarner.EarningKey(island);
        selectedIslandPerHourKeyCached = PrestigeEarner.EarningPerHourKey(island);
        prestigedCount = SaveManager.GetPrestigeCount(island);
        maxMoneyValue = selected.GetMaxMoneyValue(prestigedCount);
        // Stacks 3000 and bank 4000 under a cap of 5000 give 5000.
        selectedIslandEarningValue = Math.Min(StoredOnStacks(island) + Bank(island), maxMoneyValue);
        selectedIslandPerHourValue = Preferences.GetInt(selectedIslandPerHourKeyCached, 0);
        if (maxMoneyText != null) maxMoneyText.Text = ValueConvertor.FormatNumber(maxMoneyValue);
        ShowAmount();
        ShowRate();
        bool here = IsSameStage();
        // On the player's own island the lock objects replace the claim objects, matching the
        // IsSameStage checks in both click handlers.
        foreach (var o in buttonClaimObjects) o.SetActive(!here);
        foreach (var o in buttonLockObjects) o.SetActive(here);

        var datas = selected.islandPanelDatas;
        if (datas != null)
        {
            var cards = datas.GetIslandPanelData();
            for (int i = 0; i < cards.Count && i < upgradeElementPoses.Count; i++) MakeCard(cards[i], i);
        }
        if (earner != null)
        {
            earningChanged ??= OnEarningChanged;
            earner.OnEarningChanged += earningChanged;
        }
    }

    protected override void OnDisable()
    {
        if (earner != null && earningChanged is not null) earner.OnEarningChanged -= earningChanged;
        if (totalMoneyEventAdded && totalChanged is not null) MapSceneForGameScene.OnTotalMoneyStoredCachedChanged -= totalChanged;
        totalMoneyEventAdded = false;
        // Also ends a Replace still waiting, so it cannot add a card after the list is cleared.
        StopAllRoutines();
        foreach (var card in islandUpgradeElements)
            if (card != null) SceneObject.Destroy(card.SceneObject);
        islandUpgradeElements.Clear();
    }

    void OnEarningChanged(int stage, int bank)
    {
        // The earner reports other islands too; only the one on show matters.
        if (stage != island || maxMoneyValue < 0) return;
        // The event carries just the bank, so the stacks are read again and the cap reapplied.
        selectedIslandEarningValue = Math.Min(bank + StoredOnStacks(island), maxMoneyValue);
        ShowAmount();
    }

    void OnTotalChanged(int total)
    {
        selectedIslandEarningValue = Math.Min(total, maxMoneyValue);
        ShowAmount();
    }

    void ShowAmount()
    {
        if (moneyText != null) moneyText.Text = ValueConvertor.FormatNumber(selectedIslandEarningValue) + "/";
    }

    void ShowRate()
    {
        if (earningPerHourText != null) earningPerHourText.Text = "+" + ValueConvertor.FormatNumber(selectedIslandPerHourValue) + "/h";
    }

    /// <summary>
    /// Clones the prefab into a slot and records it, or returns null if the prefab, parent or
    /// position is missing.
    /// </summary>
    IslandUpgradeElement? MakeCard(IslandPanelData data, int slot)
    {
        if (islandUpgradeElementPrefab == null || IslandElementParent == null || slot >= upgradeElementPoses.Count) return null;
        var copy = SceneObject.Clone(islandUpgradeElementPrefab.SceneObject, IslandElementParent);
        copy.SetActive(true);
        var card = copy.GetComponent<IslandUpgradeElement>()!;
        UiRect.Of(copy).AnchoredPosition = upgradeElementPoses[slot];
        card.SetUp(data, slot, this);
        // Ids are only added until the next enable, so the list Replace passes on also names cards
        // already bought.
        indexesOnUI.Add(data.id);
        while (islandUpgradeElements.Count <= slot) islandUpgradeElements.Add(null);
        islandUpgradeElements[slot] = card;
        return card;
    }

    /// <summary>
    /// After a purchase in slot 0, the card in slot 1 slides up and a new one takes slot 1. After
    /// one in slot 1, the routine waits and refills that slot.
    /// </summary>
    IEnumerator Replace(int slot, float delay)
    {
        var selected = IslandPanel.selectedIsland;
        var datas = selected != null ? selected.islandPanelDatas : null;
        // Chosen before the wait, so a change of selection during it does not affect which card
        // comes next.
        var next = datas?.GetSingleIslandPanelData(indexesOnUI);
        if (slot < islandUpgradeElements.Count) islandUpgradeElements[slot] = null;
        if (slot == 0 && islandUpgradeElements.Count > 1 && islandUpgradeElements[1] != null)
        {
            // The card below moves up into the first place.
            var moved = islandUpgradeElements[1]!;
            islandUpgradeElements[0] = moved;
            islandUpgradeElements[1] = null;
            // Must match the card's new place in the list, because replacement goes by slot
            // number.
            moved.panelIndex = 0;
            // Here the delay is the length of the slide, so both branches take the same time
            // before the new card appears.
            yield return UiRect.Of(moved.SceneObject).AnchorPosTo(upgradeElementPoses[0], delay).SetLink(moved.SceneObject).WaitForCompletion();
        }
        else yield return BetterWaitForSeconds.Wait(delay);
        // A null next means there is no further card to offer, and the slot stays empty.
        if (next != null && upgradeElementPoses.Count > 1) MakeCard(next, 1);
    }
}

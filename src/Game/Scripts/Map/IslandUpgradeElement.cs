/*
 * Runs one purchasable card from filling to replacement. SetUp copies the card's data and has to
 * come before a click, which does nothing without an IslandEarning. A purchase takes the gems,
 * raises the hourly earnings, saves the card's key and slides the card aside; Slid then asks
 * IslandEarning for a new card in the same slot and destroys this one. While enabled, the card
 * listens to CurrencyManager to keep its button in step with the gems.
 */
using System.Globalization;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>One upgrade card of the island panel: bought once for gems, it raises the island's idle earnings an hour for good.</summary>
public class IslandUpgradeElement : Component
{
    public UiRect? rectTransform;
    public List<UiText> diamondText = new();
    public UiText? upgradeText;
    public UiText? offlineIncomeValueText;
    public SceneObject? diamondButton;
    public SceneObject? diamondButtonInactive;
    public float fadeDuration = 0.5f;

    /// <summary>How far a bought card slides aside.</summary>
    public float rectXOffset = 900f;

    public IslandEarning? islandEarning;
    public int diamondValue;
    public int tokenValue;
    public int offlineIncomeValue;
    public int panelIndex;
    public string upgradeKey = "";
    public bool _isClaimed;

    /// <summary>
    /// Kept in a field so that the delegate added in OnEnable is the one OnDisable removes.
    /// </summary>
    Action<CurrencyType, int>? currencyChanged;
    /// <summary>
    /// The manager actually subscribed to; the static instance may have changed or gone by the time
    /// the card is disabled.
    /// </summary>
    CurrencyManager? listeningTo;

    public void SetUp(IslandPanelData data, int slot, IslandEarning earning)
    {
        islandEarning = earning;
        panelIndex = slot;
        diamondValue = data.diamondValue;
        tokenValue = data.tokenValue;
        offlineIncomeValue = data.offlineIncreaseValue;
        upgradeKey = data.prefKey;
        foreach (var label in diamondText) label.Text = diamondValue.ToString(CultureInfo.InvariantCulture);
        if (upgradeText != null) upgradeText.Text = data.textValue.ToUpper(CultureInfo.InvariantCulture);
        if (offlineIncomeValueText != null) offlineIncomeValueText.Text = "+" + offlineIncomeValue.ToString(CultureInfo.InvariantCulture) + "/h";
        ShowAffordable(IslandPanel.Gems());
    }

    public void DiamondButtonClicked()
    {
        if (_isClaimed || islandEarning == null) return;
        var currencies = CurrencyManager.instance;
        // A price equal to the balance is enough: 5 gems buy a card for 5, while 4 open the shop.
        // Without a CurrencyManager nothing can be charged, so the shop opens too.
        if (currencies == null || IslandPanel.Gems() < diamondValue)
        {
            islandEarning.OpenShopPanel();
            return;
        }
        // Set before the charge, so clicks during the slide cannot pay again.
        _isClaimed = true;
        currencies.ChangeCurrencyValue(CurrencyType.Gem, -diamondValue);
        if (islandEarning.islandPanel != null) islandEarning.islandPanel.RefreshGems();
        islandEarning.IncreaseEarningPerHour(offlineIncomeValue);
        // IslandPanelData.IsBought looks for this 1, which keeps the card from being offered
        // again.
        Preferences.SetInt(upgradeKey, 1);
        Preferences.Save();
        var rect = rectTransform != null ? rectTransform : UiRect.Of(SceneObject);
        rect.AnchorPosTo(rect.AnchoredPosition + new Vector2(rectXOffset, 0f), fadeDuration).SetLink(SceneObject).OnComplete(Slid);
    }

    void Slid()
    {
        // The delayed request goes to IslandEarning because this card is destroyed on the next
        // step.
        if (islandEarning != null) islandEarning.GetUpgradeElementDelayed(panelIndex, 0.2f);
        SceneObject.Destroy(SceneObject);
    }

    void ShowAffordable(int gems)
    {
        bool enough = gems >= diamondValue;
        if (diamondButton != null) diamondButton.SetActive(enough);
        if (diamondButtonInactive != null) diamondButtonInactive.SetActive(!enough);
    }

    /// <summary>
    /// For gems, the value is compared with the price as the full balance, not as the amount of the
    /// change.
    /// </summary>
    void OnCurrencyChanged(CurrencyType type, int value)
    {
        if (type == CurrencyType.Gem) ShowAffordable(value);
    }

    protected override void OnEnable()
    {
        var currencies = CurrencyManager.instance;
        if (currencies == null) return;
        currencyChanged ??= OnCurrencyChanged;
        currencies.OnCurrencyUpdated += currencyChanged;
        listeningTo = currencies;
    }

    protected override void OnDisable()
    {
        if (listeningTo != null && currencyChanged is not null) listeningTo.OnCurrencyUpdated -= currencyChanged;
        listeningTo = null;
    }
}

using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>
/// The gem-to-money offers: at each renewal of its countdown every offer's amount follows the island's
/// prices again and a rotating number of randomly chosen offers (1, then 0, then 2) carry a discount badge
/// until the next renewal or until bought once. Badges and the place in the rotation survive restarts.
/// </summary>
public class CashOfferManager : Component
{
    public const string SavedDiscountsKey = "savedDiscounts";
    public const string DiscountStepKey = "discountStep";

    public static CashOfferManager? instance;

    /// <summary>Indices into <see cref="cashOffers"/> that carry a discount, in the order they were chosen.</summary>
    public List<int> appliedDiscounts = new();

    public int currentDiscountStep;

    /// <summary>How many offers get a discount at each renewal, in turn.</summary>
    public int[] discountSequence = { 1, 0, 2 };

    public CountdownTimer? timer;

    /// <summary>The offers, in the order of their objects under their common parent.</summary>
    public List<GemExchange> cashOffers = new();

    public bool discountsLoaded;

    /// <summary>The offers' list as a panel hosts it (the shop shows it among its items).</summary>
    public SceneObject? offersList;

    /// <summary>A purchase was refused for want of gems; the shop scrolls to its gem packs.</summary>
    public event Action OnGemsShort = delegate { };

    readonly List<int> candidates = new();
    Action? renewal;

    public static CashOfferManager? Instance => instance;

    /// <summary>The renewal: badges off, amounts recomputed, the next count of offers badged at random.</summary>
    public void SelectFakeDiscount()
    {
        discountsLoaded = true;
        foreach (int index in appliedDiscounts)
        {
            if (index >= 0 && index < cashOffers.Count) cashOffers[index].DisableDiscount();
        }
        appliedDiscounts.Clear();
        foreach (var offer in cashOffers)
        {
            if (offer != null) offer.ResetExchangeAmount();
        }
        int count = discountSequence.Length == 0 ? 0 : discountSequence[Math.Clamp(currentDiscountStep, 0, discountSequence.Length - 1)];
        currentDiscountStep = discountSequence.Length == 0 ? 0 : (currentDiscountStep + 1) % discountSequence.Length;
        candidates.Clear();
        for (int i = 0; i < cashOffers.Count; i++)
        {
            if (cashOffers[i] != null) candidates.Add(i);
        }
        for (int n = 0; n < count && candidates.Count > 0; n++)
        {
            int pick = GameRandom.Range(0, candidates.Count);
            int index = candidates[pick];
            candidates.RemoveAt(pick);
            cashOffers[index].ApplyDiscount();
            appliedDiscounts.Add(index);
        }
        // Saved at every renewal, an empty list too: a game killed before it quits must not bring back the last badges.
        SaveDiscounts();
        SaveDiscountStep();
    }

    /// <summary>A discounted offer was bought: its badge's index leaves the list.</summary>
    public void RemoveDiscount(int index)
    {
        appliedDiscounts.Remove(index);
        SaveDiscounts();
    }

    public void LoadSavedDiscounts()
    {
        string saved = Preferences.GetString(SavedDiscountsKey);
        if (!Preferences.HasKey(SavedDiscountsKey) || saved.Length == 0) return;
        appliedDiscounts.Clear();
        foreach (string part in saved.Split(','))
        {
            // A damaged list loses only the entries that name no offer.
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)) continue;
            if (index < 0 || index >= cashOffers.Count || cashOffers[index] == null || appliedDiscounts.Contains(index)) continue;
            appliedDiscounts.Add(index);
            cashOffers[index].ApplyDiscount();
        }
        discountsLoaded = true;
    }

    public void LoadDiscountStep()
    {
        int step = Preferences.GetInt(DiscountStepKey);
        currentDiscountStep = step >= 0 && step < discountSequence.Length ? step : 0;
    }

    public void SaveDiscounts()
    {
        Preferences.SetString(SavedDiscountsKey, string.Join(",", appliedDiscounts));
        Preferences.Save();
    }

    public void SaveDiscountStep()
    {
        Preferences.SetInt(DiscountStepKey, currentDiscountStep);
        Preferences.Save();
    }

    internal void ReportGemsShort() => OnGemsShort();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        LoadSavedDiscounts();
        LoadDiscountStep();
        if (timer != null) timer.OnTimerTriggered += renewal = SelectFakeDiscount;
        // The first run ever badges its first offers at once.
        if (!discountsLoaded && !Preferences.HasKey(SavedDiscountsKey)) SelectFakeDiscount();
    }

    protected override void OnApplicationQuit()
    {
        SaveDiscounts();
        SaveDiscountStep();
    }

    protected override void OnDestroy()
    {
        if (timer != null && renewal is not null) timer.OnTimerTriggered -= renewal;
        if (instance == this) instance = null;
    }
}

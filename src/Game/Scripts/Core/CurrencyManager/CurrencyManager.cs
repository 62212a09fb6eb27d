using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// The player's balances: money per island, gems for all islands. Every change goes through
/// <see cref="ChangeCurrencyValue"/>, which applies the selected skin's income bonus to money gains, keeps
/// balances whole and never negative, reports gains to the daily quests, stores the balance and announces it.
/// One service kept across loads; each island scene load reloads that island's balances.
/// </summary>
public class CurrencyManager : Component
{
    public static CurrencyManager? instance;

    public List<CurrencyData> currencyList = new();

    public event Action<CurrencyType, int> OnCurrencyUpdated = delegate { };

    public List<InGameCurrency> inGameCurrencylist = new();

    public static CurrencyManager? Instance => instance;

    [Serializable]
    public sealed class InGameCurrency
    {
        public CurrencyType currencyType;
        public float value;
    }

    public float GetCurrencyValue(CurrencyType type)
    {
        var entry = Find(type);
        return entry is null ? 0f : entry.value;
    }

    public bool HasCurrencyValue(CurrencyType type, int value) => GetCurrencyValue(type) >= value;

    public bool HasAnyCurrency(CurrencyType type) => GetCurrencyValue(type) > 0f;

    public void ChangeCurrencyValue(CurrencyType type, float value)
    {
        if (type == CurrencyType.Empty) return;
        var entry = Find(type);
        if (entry is null) return;
        float bonus = SelectedSkinIncomeBonus();
        // Whole money in exact decimal: 100 with a 20 % bonus is 120, where float maths would round it up to 121.
        decimal balance = (decimal)entry.value;
        decimal amount = (decimal)value;
        decimal next = value > 0f && bonus >= 10f && type == CurrencyType.Money
            ? (decimal)bonus / 100m * amount + amount + balance
            : balance + amount;
        if (next < 0m) next = 0m;
        entry.value = (float)Math.Ceiling(next);
        // The quest counts money earned; gems are not money.
        if (type == CurrencyType.Money) AddIncomeToDailyQuest((int)value);
        int stored = ToInt(entry.value);
        SaveManager.SaveCurrency(type, stored, -1);
        OnCurrencyUpdated(type, stored);
    }

    /// <summary>
    /// Credits money earned on <paramref name="island"/>: through the balances while that island is the current
    /// one, else straight into its saved balance (the player left it while the money was on its way).
    /// </summary>
    public static void CreditMoney(int total, int island)
    {
        var currencies = instance;
        if (currencies != null && SaveManager.GetCurrentMapIndex() == island)
        {
            currencies.ChangeCurrencyValue(CurrencyType.Money, total);
            return;
        }
        long banked = (long)SaveManager.Load(CurrencyType.Money, island) + total;
        SaveManager.SaveCurrency(CurrencyType.Money, (int)Math.Min(banked, int.MaxValue), island);
    }

    public void ResetCurrencyValue(CurrencyType type)
    {
        if (type == CurrencyType.Empty) return;
        var entry = Find(type);
        if (entry is not null) entry.value = 0f;
        SaveManager.SaveCurrency(type, 0, -1);
    }

    public void AddIncomeToDailyQuest(int value)
    {
        if (value > 0 && DailyQuests.instance != null) DailyQuests.instance.AddProgressToDailyQuest(DailyQuests.QuestType.EarnXMoney, value);
    }

    public string GetCurrencyPoolModelName(CurrencyType type)
    {
        foreach (var data in currencyList)
        {
            if (data.currencyType == type) return data.poolName;
        }
        return "";
    }

    public string GetCurrencyPoolUIName(CurrencyType type) => GetCurrencyPoolModelName(type) + "UI";

    /// <summary>Loads the current island's balances (and the global ones) and announces them, then again 0.1 s later.</summary>
    public void SetAllCurrencies()
    {
        inGameCurrencylist.Clear();
        foreach (var data in currencyList)
        {
            int stored = SaveManager.Load(data.currencyType, -1);
            inGameCurrencylist.Add(new InGameCurrency { currencyType = data.currencyType, value = stored });
            OnCurrencyUpdated(data.currencyType, stored);
        }
        CallLater(nameof(UpdateAllCurrencies), 0.1f);
    }

    public void UpdateAllCurrencies()
    {
        foreach (var entry in inGameCurrencylist) OnCurrencyUpdated(entry.currencyType, ToInt(entry.value));
    }

    protected override void Awake()
    {
        SceneObject.KeepAcrossLoads();
        GameRuntime.Current.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnEnable()
    {
        instance = this;
        SetAllCurrencies();
    }

    protected override void OnDestroy() => GameRuntime.Current.Scenes.SceneLoaded -= OnSceneLoaded;

    // One live service: what a fresh copy would do on each island load is done here.
    void OnSceneLoaded(Scene scene)
    {
        if (scene.Index >= GameScenes.FirstIsland && IsActiveAndEnabled) SetAllCurrencies();
    }

    InGameCurrency? Find(CurrencyType type)
    {
        foreach (var entry in inGameCurrencylist)
        {
            if (entry.currencyType == type) return entry;
        }
        return null;
    }

    static float SelectedSkinIncomeBonus()
    {
        var skins = SkinController.instance;
        if (skins == null || skins.skinPanel == null || skins.skinPanel.currentSelectedSkin is null) return 0f;
        return skins.skinPanel.currentSelectedSkin.skinPlayerProperties.incomeBonus;
    }

    // Balances are whole numbers; those past the stored int's range are clamped, not wrapped.
    static int ToInt(float value) => value >= int.MaxValue ? int.MaxValue : (int)value;
}

using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// The header's money label: once the island being played is known it follows the money balance, and the first
/// time the balance reaches <see cref="TutorialMoney"/> it marks the money lesson as reached ("moneyTutorial").
/// </summary>
public class MoneyUIUpdater : CurrencyUIUpdater
{
    public const string TutorialKey = "moneyTutorial";
    public const int TutorialMoney = 250;

    // The currency service outlives the scene: the label leaves it when destroyed.
    CurrencyManager? subscribedTo;
    Action<CurrencyType, int>? handler;

    public override void UpdateCurrency(int value)
    {
        if (value < TutorialMoney || Preferences.GetInt(TutorialKey) != 0) return;
        Preferences.SetInt(TutorialKey, 1);
        Preferences.Save();
    }

    protected override void Start() => StartRoutine(FollowOnceTheIslandIsKnown());

    protected override void OnDestroy()
    {
        if (subscribedTo != null && handler is not null) subscribedTo.OnCurrencyUpdated -= handler;
        subscribedTo = null;
    }

    IEnumerator FollowOnceTheIslandIsKnown()
    {
        yield return StaticRoutines.WaitUntilOptimized(IslandKnown);
        var currencies = CurrencyManager.instance;
        if (currencies == null) yield break;
        handler ??= MoneyUpdated;
        currencies.OnCurrencyUpdated += handler;
        subscribedTo = currencies;
        UpdateCurrency((int)currencies.GetCurrencyValue(CurrencyType.Money));
    }

    void MoneyUpdated(CurrencyType type, int value)
    {
        if (type == CurrencyType.Money) UpdateCurrency(value);
    }

    static bool IslandKnown() => Playerstats.instance != null && Playerstats.instance.currentStage != -1;
}

using System.Globalization;

namespace PalmTerminal.Game;

public partial class DailyQuests
{
    /// <summary>The final prize waits for this many claimed bars.</summary>
    public const int BarsForFinalPrize = 5;

    static readonly string[] FinalCountTexts = { "0/5", "1/5", "2/5", "3/5", "4/5", "5/5" };

    static readonly Color FinalFillReady = new(0f, 1f, 0f, 1f);
    static readonly Color FinalFillWaiting = new(1f, 1f, 1f, 1f);

    /// <summary>The final-prize bar: how many bars were claimed, out of five.</summary>
    public void SetBarProgress()
    {
        int collected = 0;
        foreach (var bar in questBars)
        {
            if (bar != null && bar.CheckIsCollected()) collected++;
        }
        if (progressTM != null) progressTM.Text = collected < FinalCountTexts.Length ? FinalCountTexts[collected] : collected.ToString(CultureInfo.InvariantCulture) + "/5";
        if (progressFill != null) progressFill.FillAmount = Math.Clamp(collected / (float)BarsForFinalPrize, 0f, 1f);
        if (collected == BarsForFinalPrize) QuestDone();
        else QuestNotDone();
    }

    void QuestDone()
    {
        if (Preferences.GetInt(QuestFinalCollectedKey) != 0)
        {
            notif = false;
            SetActive(goButton, true);
            SetActive(claimButton, false);
            SetActive(mainDiamondIcon, false);
            return;
        }
        SetActive(claimButton, true);
        notif = true;
        if (progressFill != null) progressFill.Color = FinalFillReady;
        SetActive(mainDiamondIcon, true);
    }

    void QuestNotDone()
    {
        notif = false;
        SetActive(goButton, true);
        SetActive(claimButton, false);
        if (progressFill != null) progressFill.Color = FinalFillWaiting;
        SetActive(mainDiamondIcon, true);
    }

    /// <summary>The final prize's claim button: pays the gems once a day.</summary>
    public void ClaimPrize()
    {
        if (!notif) return;
        notif = false;
        var haptics = VoqVibration.instance;
        if (haptics != null) haptics.VibrateMedium();
        Preferences.SetInt(QuestFinalCollectedKey, 1);
        Preferences.Save();
        var events = EventManager.instance;
        if (events != null) events.DailyQuestEvent(currentDay, DailyQuestTokens.FinalPrize);
        GivePrize(Quest.PrizeType.Gem, questFinalCollectPrize);
        RecordToken(finalPrizeAdjustTokens);
        QuestDone();
        CheckDoneQuests();
    }

    /// <summary>
    /// Flies the prize to the header, which credits it as it lands; where there is no header the balance
    /// takes it at once, so a prize is never lost.
    /// </summary>
    internal static void GivePrize(Quest.PrizeType type, int amount)
    {
        var ui = UIManager.instance;
        if (ui != null)
        {
            if (type == Quest.PrizeType.Gem) ui.GiveFlyGem(amount);
            else ui.GiveFlyMoney(amount);
            return;
        }
        var currencies = CurrencyManager.instance;
        if (currencies != null)
            currencies.ChangeCurrencyValue(type == Quest.PrizeType.Gem ? CurrencyData.CurrencyType.Gem : CurrencyData.CurrencyType.Money, amount);
    }

    /// <summary>Marks today's token of a prize as reached, once ("tokenSent" + token); nothing reads it back but this guard.</summary>
    // A finished bar records its token again with every later coin: the keys are made once per token.
    static readonly Dictionary<string, string> TokenSentKeys = new(StringComparer.Ordinal);

    internal static void RecordToken(List<string>? tokens)
    {
        int day = DailyQuestTimer.questResetCount;
        if (tokens == null || day < 0 || day >= tokens.Count) return;
        string token = tokens[day];
        if (!TokenSentKeys.TryGetValue(token, out var key)) TokenSentKeys[token] = key = "tokenSent" + token;
        if (Preferences.GetInt(key) == 0) Preferences.SetInt(key, 1);
    }

    static void SetActive(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }
}

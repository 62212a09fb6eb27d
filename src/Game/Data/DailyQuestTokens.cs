using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>
/// The daily quests' attribution tokens: one per quest day and prize (bars 1 to 5, 6 for the final prize) for
/// the first month; claims on later days have no token and are not reported. Placeholders of the attribution
/// side's six-character form until it hands out real ones.
/// </summary>
public static class DailyQuestTokens
{
    public const int Days = 30;

    /// <summary>The final prize's number after the five bars.</summary>
    public const int FinalPrize = 6;

    /// <summary>The token of quest day <paramref name="day"/> (from 1) and prize <paramref name="quest"/> (from 1).</summary>
    public static string For(int day, int quest) =>
        "dq" + day.ToString("D3", CultureInfo.InvariantCulture) + quest.ToString(CultureInfo.InvariantCulture);

    /// <summary>The report keys ("day_" + day + "_quest_" + quest) with their tokens.</summary>
    public static Dictionary<string, string> CreateTable()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int day = 1; day <= Days; day++)
        {
            for (int quest = 1; quest <= FinalPrize; quest++)
                table["day_" + day.ToString(CultureInfo.InvariantCulture) + "_quest_" + quest.ToString(CultureInfo.InvariantCulture)] = For(day, quest);
        }
        return table;
    }

    /// <summary>Prize <paramref name="quest"/>'s token per day counter (0 for the first day).</summary>
    public static List<string> PerDay(int quest)
    {
        var tokens = new List<string>(Days);
        for (int day = 1; day <= Days; day++) tokens.Add(For(day, quest));
        return tokens;
    }
}

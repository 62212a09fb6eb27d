using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>
/// The quest timer's record: the seconds left in the quest day and the moment (UTC) it was written. Kept as
/// three lines of text with a version, so an old, damaged or foreign file is recognised as unreadable.
/// </summary>
public readonly struct QuestTimerData
{
    public const int FormatVersion = 1;

    const string Header = "quest_timer";
    const string RemainingField = "timeRemaining";
    const string MomentField = "lastLogoutTime";

    /// <summary>Seconds left in the quest day when the record was written.</summary>
    public readonly float timeRemaining;

    /// <summary>The moment the record was written, in UTC, so a daylight-saving change moves nothing.</summary>
    public readonly DateTime lastLogoutTime;

    public QuestTimerData(float timeRemaining, DateTime lastLogoutTime)
    {
        this.timeRemaining = timeRemaining;
        this.lastLogoutTime = lastLogoutTime.ToUniversalTime();
    }

    /// <summary>Replaces the file whole: written beside it, then moved into place.</summary>
    public void Write(string path)
    {
        string text = Header + " " + FormatVersion.ToString(CultureInfo.InvariantCulture) + "\n"
            + RemainingField + " " + timeRemaining.ToString("R", CultureInfo.InvariantCulture) + "\n"
            + MomentField + " " + lastLogoutTime.ToString("O", CultureInfo.InvariantCulture) + "\n";
        string temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a record; false with the reason when the file is missing or is not a record of this version.</summary>
    public static bool TryRead(string path, out QuestTimerData data, out string problem)
    {
        data = default;
        if (!File.Exists(path))
        {
            problem = "no record";
            return false;
        }
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
        if (lines.Length < 3 || lines[0] != Header + " " + FormatVersion.ToString(CultureInfo.InvariantCulture))
        {
            problem = "not a quest timer record of version " + FormatVersion.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        if (!TryField(lines[1], RemainingField, out string remainingText)
            || !float.TryParse(remainingText, NumberStyles.Float, CultureInfo.InvariantCulture, out float remaining)
            || !float.IsFinite(remaining))
        {
            problem = "unreadable " + RemainingField;
            return false;
        }
        if (!TryField(lines[2], MomentField, out string momentText)
            || !DateTime.TryParseExact(momentText, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var moment)
            || moment.Kind != DateTimeKind.Utc)
        {
            problem = "unreadable " + MomentField;
            return false;
        }
        data = new QuestTimerData(remaining, moment);
        problem = "";
        return true;
    }

    static bool TryField(string line, string name, out string value)
    {
        value = "";
        if (!line.StartsWith(name + " ", StringComparison.Ordinal)) return false;
        value = line.Substring(name.Length + 1);
        return true;
    }
}

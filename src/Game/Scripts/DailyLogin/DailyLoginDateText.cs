using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>
/// The calendar's saved moments: local date-times written in one invariant form, so a change of the
/// device's language or region cannot make them unreadable. Older values written in the device culture's
/// own short-date and long-time form are still read.
/// </summary>
public static class DailyLoginDateText
{
    public static string Write(DateTime local) =>
        DateTime.SpecifyKind(local, DateTimeKind.Unspecified).ToString("O", CultureInfo.InvariantCulture);

    /// <summary>False when the text is neither form; <paramref name="local"/> is then undefined.</summary>
    public static bool TryRead(string? text, out DateTime local)
    {
        local = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out local)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out local))
        {
            local = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
            return true;
        }
        return false;
    }
}

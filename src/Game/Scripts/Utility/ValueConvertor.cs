using System.Globalization;

namespace PalmTerminal.Game;

public static class ValueConvertor
{
    /// <summary>
    /// Short display text of an amount: plain digits below 1000, else thousands with "K" ("1K", "1.5K",
    /// "2.0K" for 1999). There is no larger unit: millions stay in thousands.
    /// </summary>
    public static string FormatNumber(int number)
    {
        if (number < 1000) return number.ToString(CultureInfo.InvariantCulture);
        float thousands = number / 1000f;
        string digits = thousands % 1f == 0f
            ? thousands.ToString("0", CultureInfo.InvariantCulture)
            : thousands.ToString("0.0", CultureInfo.InvariantCulture);
        return digits + "K";
    }
}

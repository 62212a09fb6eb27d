using System.Globalization;

namespace PalmTerminal.Services;

/// <summary>One configuration value, kept as text and read as the type the caller wants.</summary>
public readonly struct RemoteConfigValue
{
    readonly string? text;

    internal RemoteConfigValue(string text, ValueSource source)
    {
        this.text = text;
        Source = source;
    }

    public ValueSource Source { get; }

    public string StringValue => text ?? "";

    /// <summary>The whole number, a fractional number truncated, else 0.</summary>
    public long LongValue
    {
        get
        {
            if (long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole)) return whole;
            double number = DoubleValue;
            return number is >= long.MinValue and <= long.MaxValue ? (long)number : 0L;
        }
    }

    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number) ? number : 0d;

    /// <summary>"true" or "1" (any case) read as true; anything else false.</summary>
    public bool BooleanValue => string.Equals(StringValue, "true", StringComparison.OrdinalIgnoreCase) || StringValue == "1";

    internal static string ToText(object value) => value switch
    {
        bool b => b ? "true" : "false",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public override string ToString() => StringValue + " (" + Source + ")";
}

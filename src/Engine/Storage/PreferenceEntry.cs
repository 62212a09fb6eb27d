namespace PalmTerminal.Engine.Storage;

/// <summary>One typed value. A struct so the store's dictionary holds values inline and getters never box.</summary>
internal readonly struct PreferenceEntry
{
    public readonly PreferenceType Type;
    public readonly int IntValue;
    public readonly float FloatValue;
    public readonly string? StringValue;

    PreferenceEntry(PreferenceType type, int intValue, float floatValue, string? stringValue)
    {
        Type = type;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public static PreferenceEntry FromInt(int value) => new(PreferenceType.Int, value, 0f, null);

    public static PreferenceEntry FromFloat(float value) => new(PreferenceType.Float, 0, value, null);

    public static PreferenceEntry FromString(string value) => new(PreferenceType.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by bits so NaN equals itself and -0 differs from 0.</summary>
    public bool SameAs(in PreferenceEntry other) =>
        Type == other.Type && Type switch
        {
            PreferenceType.Int => IntValue == other.IntValue,
            PreferenceType.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
            _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
        };
}

/*
 * Holds one analytics parameter as a name, a kind and three value slots, where the kind tells
 * which slot counts. The Of overloads fill that slot and leave the others null or zero, so
 * ValueText can choose by kind and equality can compare all slots.
 */
using System.Globalization;

namespace PalmTerminal.Services;

/// <summary>One named, typed parameter of an analytics event.</summary>
public readonly struct EventParameter : IEquatable<EventParameter>
{
    /// <summary>
    /// Private, so Of pairs each kind with its slot; default(EventParameter) bypasses this and has
    /// a null Name.
    /// </summary>
    EventParameter(string name, EventParameterKind kind, string? text, long whole, double number)
    {
        Name = name;
        Kind = kind;
        Text = text;
        Whole = whole;
        Number = number;
    }

    public string Name { get; }

    public EventParameterKind Kind { get; }

    /// <summary>The value of a text parameter, else null.</summary>
    public string? Text { get; }

    public long Whole { get; }

    public double Number { get; }

    public static EventParameter Of(string name, string value) => new(name, EventParameterKind.Text, value, 0, 0d);

    /// <summary>
    /// An int argument binds here, not to the double overload.
    /// </summary>
    public static EventParameter Of(string name, long value) => new(name, EventParameterKind.Whole, null, value, 0d);

    public static EventParameter Of(string name, double value) => new(name, EventParameterKind.Number, null, 0, value);

    /// <summary>The value as invariant text, whatever its kind.</summary>
    public string ValueText => Kind switch
    {
        EventParameterKind.Text => Text ?? "",
        EventParameterKind.Whole => Whole.ToString(CultureInfo.InvariantCulture),
        _ => Number.ToString("R", CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Number.Equals, unlike ==, treats NaN as equal to NaN. Whole 1 and number 1.0 differ by kind,
    /// though both read "1".
    /// </summary>
    public bool Equals(EventParameter other) =>
        Name == other.Name && Kind == other.Kind && Text == other.Text && Whole == other.Whole && Number.Equals(other.Number);

    public override bool Equals(object? obj) => obj is EventParameter other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Name, Kind, Text, Whole, Number);

    public static bool operator ==(EventParameter a, EventParameter b) => a.Equals(b);

    public static bool operator !=(EventParameter a, EventParameter b) => !a.Equals(b);

    /// <summary>
    /// Of("level", 3) gives "level=3 (Whole)".
    /// </summary>
    public override string ToString() => Name + "=" + ValueText + " (" + Kind + ")";
}

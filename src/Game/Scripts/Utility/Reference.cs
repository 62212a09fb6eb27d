namespace PalmTerminal.Game;

/// <summary>A shared mutable value that several owners hold by reference.</summary>
public sealed class Reference<T>
{
    public Reference(T value) => Value = value;

    public T Value { get; set; }
}

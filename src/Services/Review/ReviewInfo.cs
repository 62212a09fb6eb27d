namespace PalmTerminal.Services;

/// <summary>What a successful review request hands to the launch.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(int serial) => Serial = serial;

    public int Serial { get; }
}

namespace PalmTerminal.Services;

/// <summary>What a rewarded ad says the viewer earned; the game decides the real reward itself.</summary>
public sealed class AdReward
{
    public AdReward(string label, int amount)
    {
        Label = label;
        Amount = amount;
    }

    public string Label { get; }

    public int Amount { get; }
}

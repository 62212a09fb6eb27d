namespace PalmTerminal.Game;

/// <summary>The price colours: what the player cannot pay is red, what they can is white.</summary>
public sealed class UIColorData
{
    public Color negativeRedTextColor = new(0.94f, 0.27f, 0.22f);
    public Color positiveWhiteTextColor = Color.White;
}

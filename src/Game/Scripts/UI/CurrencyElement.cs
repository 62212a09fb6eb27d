using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>One balance label of the island map and the currency it shows.</summary>
[Serializable]
public sealed class CurrencyElement
{
    public UiText? text;
    public CurrencyType type;
}

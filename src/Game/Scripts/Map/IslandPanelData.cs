namespace PalmTerminal.Game;

/// <summary>One upgrade card of an island: its gem price and what it adds to the island's idle earnings an hour.</summary>
public sealed class IslandPanelData
{
    public int diamondValue;
    public string textValue = "";
    public int offlineIncreaseValue;
    public string prefKey = "";
    public int id;
    public int tokenValue;

    public bool IsBought => Preferences.GetInt(prefKey, 0) == 1;
}

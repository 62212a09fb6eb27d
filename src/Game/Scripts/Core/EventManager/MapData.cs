using PalmTerminal.Engine.Content;

namespace PalmTerminal.Game;

/// <summary>The token tables of one prestige count: entry l is the table of level index l, and may be missing.</summary>
public sealed class MapData
{
    public List<TextAsset?> levelCSVData = new();
}

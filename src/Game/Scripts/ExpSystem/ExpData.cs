namespace PalmTerminal.Game;

/// <summary>One island's level data: the name the header shows and, by its count, the island's number of levels.</summary>
[Serializable]
public sealed class ExpData
{
    public string mapName = "";

    /// <summary>One entry per level; only the count is read, and it matches the island's level milestones.</summary>
    public List<int> targetExpList = new();

    public int LevelCount => targetExpList.Count;
}

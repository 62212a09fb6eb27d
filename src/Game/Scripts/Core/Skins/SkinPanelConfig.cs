namespace PalmTerminal.Game;

/// <summary>Every skin in the order of the skins panel's cells.</summary>
public sealed class SkinPanelConfig
{
    public List<SkinConfig> skinList = new();

    /// <summary>The first skin with this id, or none.</summary>
    public SkinConfig? GetSkinConfig(string skinID)
    {
        foreach (var skin in skinList)
        {
            if (skin.skinID == skinID) return skin;
        }
        return null;
    }
}

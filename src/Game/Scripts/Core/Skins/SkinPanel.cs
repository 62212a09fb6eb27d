namespace PalmTerminal.Game;

/// <summary>The skins panel: which skin is selected. Its widgets and purchase flow come with the skins work.</summary>
public class SkinPanel : Component
{
    /// <summary>The skin selected last (set before <see cref="OnSkinSelected"/> is raised); may be none.</summary>
    public SkinConfig? currentSelectedSkin;

    public event Action<SkinConfig> OnSkinSelected = delegate { };

    public void SelectSkin(SkinConfig skin)
    {
        currentSelectedSkin = skin;
        OnSkinSelected(skin);
    }
}

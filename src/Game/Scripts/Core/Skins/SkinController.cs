namespace PalmTerminal.Game;

/// <summary>
/// The island's skin service: keeps every skin's unlock state (saved for all islands), unlocks skins on
/// request or when the player's level reaches their target, and dresses the avatar in the selected skin by
/// switching on that skin's body object alone. The selection itself belongs to the skins panel.
/// </summary>
public class SkinController : Component
{
    public const string BlueHelmet = "blue_helmet";

    /// <summary>The two skins whose unlock state is their configuration's, not a saved flag.</summary>
    static readonly string[] DefaultSkins = { "default_male", "default_female" };

    public static SkinController? instance;

    public SkinPanelConfig? skinPanelConfig;

    public SkinPanel? skinPanel;

    public event Action<SkinConfig> OnSkinUnlocked = delegate { };

    /// <summary>The avatar's body object of each skin.</summary>
    public Dictionary<SkinConfig, SceneObject> skinVisualDictionary = new();

    ProgressManager? listenedProgress;
    Action<ProgressData>? progressHandler;

    public static SkinController? Instance => instance;

    public SkinPanelConfig? GetSkinPanelConfig() => skinPanelConfig;

    public SkinPanel? GetSkinPanel() => skinPanel;

    /// <summary>Unlocks the skin with this id; an id no skin has is ignored.</summary>
    public void UnlockSkin(string skinID)
    {
        var skin = skinPanelConfig?.GetSkinConfig(skinID);
        if (skin is null)
        {
            Log.Info("No skin with id " + skinID + " to unlock", this);
            return;
        }
        SetSkinUnlocked(skin);
    }

    /// <summary>Reports, saves and announces a skin's unlock once; a skin already saved as unlocked is left alone.</summary>
    public void SetSkinUnlocked(SkinConfig skin)
    {
        if (SaveManager.LoadSkinStatus(skin.skinID) == 1) return;
        Report(skin);
        SaveManager.SaveSkinStatus(skin.skinID, 1);
        OnSkinUnlocked(skin);
        skin.skinUnlocked = true;
        // Before the panel has highlighted a cell (an unlock during start-up) there is nothing to refresh.
        if (skinPanel != null && skinPanel.cachedHighlightedWidget != null) skinPanel.CacheHighlightedWidget(skinPanel.cachedHighlightedWidget);
    }

    /// <summary>Unlocks every progress skin whose level target is now reached; every skin is tested, whatever progress changed.</summary>
    public void CheckProgressForSkins(ProgressData data)
    {
        if (skinPanelConfig is null) return;
        foreach (var skin in skinPanelConfig.skinList)
        {
            if (skin.skinGetType != SkinConfig.SkinGetType.Progress || skin.skinUnlocked || !skin.IsProgressReached()) continue;
            // Unlocked on another island already: only marked here.
            if (SaveManager.LoadSkinStatus(skin.skinID) == 0)
            {
                OnSkinUnlocked(skin);
                SaveManager.SaveSkinStatus(skin.skinID, 1);
                Report(skin);
            }
            skin.skinUnlocked = true;
        }
    }

    /// <summary>Switches every body off, then this skin's on.</summary>
    public void ChangePlayerSkin(SkinConfig skin)
    {
        foreach (var pair in skinVisualDictionary)
        {
            if (pair.Value != null) pair.Value.SetActive(false);
        }
        if (skinVisualDictionary.TryGetValue(skin, out var body) && body != null) body.SetActive(true);
        else Log.Warning("Skin " + skin.skinID + " has no body on the avatar", this);
    }

    /// <summary>Every skin but the two defaults takes its unlock state from its saved flag.</summary>
    public void LoadAllSkins()
    {
        if (skinPanelConfig is null) return;
        foreach (var skin in skinPanelConfig.skinList)
        {
            if (Array.IndexOf(DefaultSkins, skin.skinID) >= 0) continue;
            skin.skinUnlocked = SaveManager.LoadSkinStatus(skin.skinID) == 1;
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        LoadAllSkins();
        var progress = ProgressManager.instance;
        if (progress != null)
        {
            var level = progress.GetProgressDataWithType(ProgressType.Level);
            if (level is not null) CheckProgressForSkins(level);
            progressHandler ??= CheckProgressForSkins;
            progress.OnAddingProgress += progressHandler;
            listenedProgress = progress;
        }
        ShowSavedBody();
        if (SaveManager.GetCurrentMapIndex() == 1) UnlockSkin(BlueHelmet);
        if (skinPanel != null) skinPanel.Initialize();
    }

    protected override void OnDestroy()
    {
        if (listenedProgress != null && progressHandler is not null) listenedProgress.OnAddingProgress -= progressHandler;
        listenedProgress = null;
        if (instance == this) instance = null;
    }

    // A saved id that matches no body (a skin since removed) leaves the avatar as it is rather than bodiless.
    void ShowSavedBody()
    {
        string selected = SaveManager.LoadSelectedSkin();
        if (selected.Length == 0) return;
        bool known = false;
        foreach (var pair in skinVisualDictionary)
        {
            if (pair.Key.skinID == selected) known = true;
        }
        if (!known) return;
        foreach (var pair in skinVisualDictionary)
        {
            if (pair.Value != null) pair.Value.SetActive(pair.Key.skinID == selected);
        }
    }

    static void Report(SkinConfig skin)
    {
        var events = EventManager.instance;
        if (events != null) events.SkinEvent(skin.eventToken, skin.skinID);
    }
}

namespace PalmTerminal.Game;

/// <summary>
/// One skin's configuration: its id, picture, how it is obtained and the income bonus it gives.
/// <see cref="skinUnlocked"/> is run-time state: the skin controller fills it from the saved flags when it starts.
/// </summary>
public sealed class SkinConfig
{
    public enum SkinGetType
    {
        Free = 0,
        Progress = 1,
        Gem = 2,
        Rewarded = 3,
        IAP = 4,
        IAPBundleItem = 5,
    }

    [Serializable]
    public sealed class SkinPlayerProperties
    {
        /// <summary>Percent added to money gains while this skin is selected (from 10 up).</summary>
        public float incomeBonus;
    }

    [Serializable]
    public sealed class SkinProgressUnlockProperties
    {
        public ProgressType targetProgressType;

        /// <summary>0 means never.</summary>
        public int targetProgressLevel;
        public int targetProgressExp;
    }

    public string skinID = "";
    public string skinUnlockInformation = "";
    public string skinSprite = "skin";
    public SkinGetType skinGetType;
    public SkinPlayerProperties skinPlayerProperties = new();
    public bool isMale = true;
    public SkinProgressUnlockProperties skinProgressUnlockProperties = new();
    public int skinGemValue;
    public InAppProductConfig? skinIAPConfig;
    public string eventToken = "";
    public bool skinUnlocked;

    public string GetSkinID() => skinID;

    public string GetSkinUnlockInformation() => skinUnlockInformation;

    public string GetSkinSprite() => skinSprite;

    public SkinGetType GetSkinGetType() => skinGetType;

    public SkinPlayerProperties GetSkinPlayerProperties() => skinPlayerProperties;

    public bool IsMale() => isMale;

    public int GetSkinGemValue() => skinGemValue;

    public InAppProductConfig? GetIAPConfig() => skinIAPConfig;

    public string GetEventToken() => eventToken;

    /// <summary>
    /// Whether the player's level, counted across prestiges, and experience have reached this skin's target.
    /// A target level of 0 is never reached.
    /// </summary>
    public bool IsProgressReached()
    {
        var target = skinProgressUnlockProperties;
        if (target.targetProgressLevel == 0) return false;
        var progress = ProgressManager.instance;
        if (progress == null) return false;
        var data = progress.GetProgressDataWithType(target.targetProgressType);
        if (data is null) return false;
        return progress.GetPrestigedOwnershipLevel(data.progressCurrentLevel) >= target.targetProgressLevel
            && data.progressCurrentExperience >= target.targetProgressExp;
    }
}

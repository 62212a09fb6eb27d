using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// One cell of the skins grid. It takes the skin at its own position in the skin list, shows its picture,
/// bonus and how it is had, greys out while the skin is locked, and lights its dot when its skin is newly unlocked.
/// A click highlights it in the panel.
/// </summary>
public class SkinPanelWidget : Component
{
    public SkinConfig.SkinGetType skinGetType;

    public SkinConfig? skinConfig;

    public UiImage? skinImage;

    public string skinUnlockInfo = "";

    public UiButton? widgetButton;

    /// <summary>"+", the bonus, "%".</summary>
    public UiText? bonusText;

    /// <summary>Fully opaque once the skin is unlocked; its locked alpha is the cell's own.</summary>
    public CanvasGroup? canvasGroup;

    public SceneObject? lockObject;

    public SceneObject? gemTypeInfo;

    public SceneObject? iapTypeInfo;

    public SceneObject? selectedBackground;

    public SceneObject? defaultBackground;

    public SceneObject? bonusObject;

    public UiImage? defaultBackgroundImage;

    /// <summary>The background sprite of free and progress skins.</summary>
    public string normalSkinBackground = "panel";

    /// <summary>The background sprite of skins that are bought or given.</summary>
    public string specialSkinBackground = "panel";

    public SceneObject? highlightObject;

    public SceneObject? notificationDot;

    bool subscribed;
    SkinController? subscribedController;
    Action? clickHandler;
    Action<SkinConfig>? notificationHandler;
    Action<SkinConfig>? unlockHandler;

    /// <summary>Takes the skin at this cell's position among its siblings and shows it; listens for clicks and unlocks the first time only.</summary>
    public void InitializeWidget(SkinPanelConfig config)
    {
        int index = Transform.GetSiblingIndex();
        if (index >= config.skinList.Count)
        {
            Log.Warning("Skin cell " + index + " has no skin in the list", this);
            return;
        }
        var skin = config.skinList[index];
        skinConfig = skin;
        skinGetType = skin.skinGetType;
        SetImage();
        SetInfo();
        SetBonus();
        SetGetTypeVisual();
        if (SaveManager.LoadSkinStatus(skin.skinID) == 1 || skin.skinGetType == SkinConfig.SkinGetType.Free)
        {
            skin.skinUnlocked = true;
            SetUnlockStatus(skin);
        }
        SetBackground(false);
        if (subscribed) return;
        subscribed = true;
        clickHandler = WidgetButtonClick;
        if (widgetButton != null) widgetButton.OnClick.AddListener(clickHandler);
        subscribedController = SkinController.instance;
        if (subscribedController != null)
        {
            notificationHandler = SetNotification;
            unlockHandler = SetUnlockStatus;
            subscribedController.OnSkinUnlocked += notificationHandler;
            subscribedController.OnSkinUnlocked += unlockHandler;
        }
    }

    /// <summary>For its own skin: full colour, no lock and no price badge.</summary>
    public void SetUnlockStatus(SkinConfig skin)
    {
        if (skin != skinConfig) return;
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        SetActive(lockObject, false);
        SetActive(gemTypeInfo, false);
        SetActive(iapTypeInfo, false);
    }

    public void SetSelectStatus(bool selected) => SetBackground(selected);

    public void SetHighlightStatus(bool on)
    {
        SetActive(highlightObject, on);
        if (on) SetActive(notificationDot, false);
    }

    /// <summary>For its own skin: lights its dot and the panel's.</summary>
    public void SetNotification(SkinConfig skin)
    {
        if (skin != skinConfig) return;
        SetActive(notificationDot, true);
        var controller = SkinController.instance;
        if (controller != null && controller.skinPanel != null) controller.skinPanel.ShowNotification();
    }

    /// <summary>The selected look, or the ordinary one with the bonus badge.</summary>
    public void SetBackground(bool selected)
    {
        if (selected)
        {
            SetActive(selectedBackground, true);
            SetActive(bonusObject, false);
            return;
        }
        SetActive(selectedBackground, false);
        if (defaultBackgroundImage != null) defaultBackgroundImage.Sprite = IsSpecial(skinGetType) ? specialSkinBackground : normalSkinBackground;
        if (skinConfig is not null && skinConfig.skinPlayerProperties.incomeBonus > 0f) SetActive(bonusObject, true);
    }

    protected override void OnDisable() => SetActive(notificationDot, false);

    protected override void OnDestroy()
    {
        if (subscribedController == null) return;
        if (notificationHandler is not null) subscribedController.OnSkinUnlocked -= notificationHandler;
        if (unlockHandler is not null) subscribedController.OnSkinUnlocked -= unlockHandler;
    }

    void SetImage()
    {
        if (skinImage != null && skinConfig is not null) skinImage.Sprite = skinConfig.skinSprite;
    }

    void SetInfo()
    {
        if (skinConfig is not null) skinUnlockInfo = skinConfig.skinUnlockInformation;
    }

    void SetBonus()
    {
        if (bonusText != null && skinConfig is not null) bonusText.Text = SkinPanel.BonusText(skinConfig.skinPlayerProperties.incomeBonus);
    }

    void SetGetTypeVisual()
    {
        SetActive(iapTypeInfo, skinGetType == SkinConfig.SkinGetType.IAP);
        SetActive(gemTypeInfo, skinGetType == SkinConfig.SkinGetType.Gem);
    }

    void WidgetButtonClick()
    {
        Log.Info("++Widget Clicked", this);
        var controller = SkinController.instance;
        if (controller != null && controller.skinPanel != null) controller.skinPanel.CacheHighlightedWidget(this);
    }

    static bool IsSpecial(SkinConfig.SkinGetType type) => type is not (SkinConfig.SkinGetType.Free or SkinConfig.SkinGetType.Progress);

    static void SetActive(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }
}

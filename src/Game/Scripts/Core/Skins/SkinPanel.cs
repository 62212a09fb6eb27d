using System.Globalization;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>
/// The skins window: a grid of skin cells, the preview of the cell being looked at with how to get it or the
/// income bonus it gives, the one button that fits it (select, buy for gems, buy in the store, get in the shop)
/// and the player's name. It owns the selection: selecting a skin dresses the avatar, stores the choice and
/// raises <see cref="OnSkinSelected"/>; the currency manager reads <see cref="currentSelectedSkin"/> for the bonus.
/// </summary>
public class SkinPanel : Component
{
    public const string DefaultSkin = "default_female";
    public const string PlayerNameKey = "PlayerName";
    public const string DefaultPlayerName = "Player000";

    const float CellGrowTime = 0.25f;
    const float CellGap = 0.025f;

    /// <summary>The skin the avatar wears (none until the panel is first initialised).</summary>
    public SkinConfig? currentSelectedSkin;

    /// <summary>The skin cells, in grid order.</summary>
    public List<SkinPanelWidget> skinPanelWidgets = new();

    /// <summary>How to get the highlighted skin; its parent is the unlock-information box.</summary>
    public UiText? skinInformationText;

    /// <summary>The highlighted skin's income bonus; its parent is the bonus box.</summary>
    public UiText? skinBonusInformationText;

    /// <summary>The preview of each skin.</summary>
    public Dictionary<SkinConfig, SceneObject> skinVisualDictionary = new();

    public UiInputField? skinNameInputField;

    /// <summary>Over the preview while the highlighted skin is locked.</summary>
    public SceneObject? lockObject;

    /// <summary>Announces a newly unlocked skin.</summary>
    public SceneObject? notificationDot;

    public CurrencySpendButton? gemSpendButton;

    public InAppPurchaseButton? inAppPurchaseButton;

    public UiButton? selectButton;

    /// <summary>Opens the shop for a skin that comes in a bundle.</summary>
    public UiButton? getButton;

    /// <summary>The greyed select button of a locked progress skin; it does nothing.</summary>
    public UiButton? graySelectButton;

    public event Action<SkinConfig> OnSkinSelected = delegate { };

    public SkinPanelWidget? cachedSelectedWidget;

    public SkinPanelWidget? cachedHighlightedWidget;

    public SkinConfig? cachedSkinConfig;

    Routine? opening;

    /// <summary>Sets every cell up from the skin list, selects and highlights the saved skin and shows the name; animates the cells in when on screen.</summary>
    public void Initialize()
    {
        string selected = SaveManager.LoadSelectedSkin();
        // A saved id no cell has (a skin since removed, a damaged value) would leave nothing selected.
        if (selected.Length == 0 || (skinPanelWidgets.Count > 0 && !HasCell(selected)))
        {
            selected = DefaultSkin;
            SaveManager.SaveSelectedSkin(selected);
        }

        var controller = SkinController.instance;
        var config = controller != null ? controller.skinPanelConfig : null;
        foreach (var widget in skinPanelWidgets)
        {
            if (widget == null) continue;
            if (config is not null) widget.InitializeWidget(config);
            var skin = widget.skinConfig;
            if (skin is null) continue;
            if (skin.skinGetType == SkinConfig.SkinGetType.Free) SaveManager.SaveSkinStatus(skin.skinID, 1);
            if (skin.skinID == selected)
            {
                CacheSelectedWidget(widget);
                CacheHighlightedWidget(widget);
            }
        }

        if (skinNameInputField != null) skinNameInputField.SetTextWithoutNotify(SavedPlayerName());
        if (SceneObject.ActiveInHierarchy)
        {
            StopRoutine(opening);
            opening = StartRoutine(OpenCells());
        }
    }

    /// <summary>The player's saved name, or the default one when none is saved.</summary>
    public static string SavedPlayerName()
    {
        string name = Preferences.GetString(PlayerNameKey);
        return string.IsNullOrEmpty(name) ? DefaultPlayerName : name;
    }

    /// <summary>Selects a cell: the avatar wears its skin, which is stored as selected and announced.</summary>
    public void CacheSelectedWidget(SkinPanelWidget widget)
    {
        if (cachedSelectedWidget != null) cachedSelectedWidget.SetBackground(false);
        cachedSelectedWidget = widget;
        widget.SetBackground(true);
        if (widget.skinConfig is not null) Wear(widget.skinConfig);
    }

    /// <summary>Looks at a cell: its preview, how to get it or its bonus, and the one button that fits.</summary>
    public void CacheHighlightedWidget(SkinPanelWidget widget)
    {
        CloseAllButtons();
        if (cachedHighlightedWidget != null && cachedHighlightedWidget.highlightObject != null) cachedHighlightedWidget.highlightObject.SetActive(false);
        cachedHighlightedWidget = widget;
        cachedSkinConfig = widget.skinConfig;
        widget.SetHighlightStatus(true);
        var skin = cachedSkinConfig;
        if (skin is null) return;

        if (SaveManager.LoadSkinStatus(skin.skinID) == 0) OpenButtonFor(skin);
        else if (widget != cachedSelectedWidget) Show(selectButton);

        ShowPreview(skin);
        ShowDescription(skin);
        if (lockObject != null) lockObject.SetActive(!skin.skinUnlocked);
        if (skinInformationText != null) skinInformationText.Text = skin.skinUnlockInformation;
    }

    public void ShowNotification()
    {
        if (notificationDot != null) notificationDot.SetActive(true);
    }

    public void DisableNotification()
    {
        if (notificationDot != null) notificationDot.SetActive(false);
    }

    /// <summary>Wears the highlighted skin.</summary>
    public void SelectSkin()
    {
        if (cachedHighlightedWidget != null) CacheSelectedWidget(cachedHighlightedWidget);
        CloseAllButtons();
    }

    /// <summary>Wears this skin: through its cell when the panel has one, else on its own.</summary>
    public void SelectSkin(SkinConfig skin)
    {
        foreach (var widget in skinPanelWidgets)
        {
            if (widget != null && widget.skinConfig == skin)
            {
                CacheSelectedWidget(widget);
                CacheHighlightedWidget(widget);
                return;
            }
        }
        Wear(skin);
    }

    /// <summary>The gem button's click: with enough gems the highlighted skin is worn, paid for and unlocked.</summary>
    public void GetSkinWithGem(bool enough)
    {
        // Short of gems the button has already shown the price in red and asked for the shop.
        if (!enough) return;
        var widget = cachedHighlightedWidget;
        var skin = cachedSkinConfig;
        if (widget == null || skin is null) return;
        CacheSelectedWidget(widget);
        var currencies = CurrencyManager.instance;
        if (currencies != null) currencies.ChangeCurrencyValue(CurrencyType.Gem, -skin.skinGemValue);
        widget.SetUnlockStatus(skin);
        var controller = SkinController.instance;
        if (controller != null) controller.SetSkinUnlocked(skin);
    }

    /// <summary>A bundle skin is had in the shop.</summary>
    public void GetButtonClick()
    {
        var popups = PopupManager.instance;
        if (popups != null) popups.ShowPopup(PopupManager.PopupType.InAppPurchase, Priority.Urgent);
    }

    /// <summary>Keeps the typed name; an empty one stands for the default name.</summary>
    public void SavePlayerName(string text)
    {
        string name = string.IsNullOrEmpty(text) ? DefaultPlayerName : text;
        if (skinNameInputField != null) skinNameInputField.SetTextWithoutNotify(name);
        Preferences.SetString(PlayerNameKey, name);
    }

    /// <summary>Unlocks the highlighted skin as bought in the store.</summary>
    public void GetSkinWithIAP()
    {
        var controller = SkinController.instance;
        if (controller != null && cachedSkinConfig is not null) controller.SetSkinUnlocked(cachedSkinConfig);
    }

    protected override void OnEnable() => Initialize();

    protected override void Start()
    {
        if (selectButton != null) selectButton.OnClick.AddListener(SelectSkin);
        if (skinNameInputField != null) skinNameInputField.OnEndEdit.AddListener(SavePlayerName);
        if (gemSpendButton != null) gemSpendButton.OnButtonClicked += GetSkinWithGem;
        if (getButton != null) getButton.OnClick.AddListener(GetButtonClick);
    }

    protected override void OnDisable() => DisableNotification();

    protected override void OnDestroy()
    {
        if (gemSpendButton != null) gemSpendButton.OnButtonClicked -= GetSkinWithGem;
    }

    void Wear(SkinConfig skin)
    {
        currentSelectedSkin = skin;
        OnSkinSelected(skin);
        var controller = SkinController.instance;
        if (controller != null) controller.ChangePlayerSkin(skin);
        SaveManager.SaveSelectedSkin(skin.skinID);
    }

    void OpenButtonFor(SkinConfig skin)
    {
        switch (skin.skinGetType)
        {
            case SkinConfig.SkinGetType.Free:
                Show(selectButton);
                break;
            case SkinConfig.SkinGetType.Progress:
                Show(graySelectButton);
                break;
            case SkinConfig.SkinGetType.Gem:
                if (gemSpendButton == null) break;
                gemSpendButton.neededValue = skin.skinGemValue;
                gemSpendButton.SceneObject.SetActive(true);
                gemSpendButton.CheckIsClickable();
                break;
            case SkinConfig.SkinGetType.IAP:
                if (inAppPurchaseButton == null) break;
                inAppPurchaseButton.productConfig = skin.skinIAPConfig;
                inAppPurchaseButton.SceneObject.SetActive(true);
                break;
            case SkinConfig.SkinGetType.IAPBundleItem:
                Show(getButton);
                break;
        }
    }

    void ShowDescription(SkinConfig skin)
    {
        var infoBox = Box(skinInformationText);
        var bonusBox = Box(skinBonusInformationText);
        if (infoBox != null) infoBox.SetActive(false);
        if (bonusBox != null) bonusBox.SetActive(false);
        var type = skin.skinGetType;
        if (type == SkinConfig.SkinGetType.Rewarded) return;
        bool hasInfo = type is SkinConfig.SkinGetType.Progress or SkinConfig.SkinGetType.IAPBundleItem;
        if (hasInfo && !skin.skinUnlocked)
        {
            if (infoBox != null) infoBox.SetActive(true);
            return;
        }
        float bonus = skin.skinPlayerProperties.incomeBonus;
        if (bonus == 0f || skinBonusInformationText == null) return;
        skinBonusInformationText.Text = BonusText(bonus);
        if (bonusBox != null) bonusBox.SetActive(true);
    }

    void ShowPreview(SkinConfig skin)
    {
        foreach (var pair in skinVisualDictionary)
        {
            if (pair.Value != null) pair.Value.SetActive(false);
        }
        if (skinVisualDictionary.TryGetValue(skin, out var preview) && preview != null) preview.SetActive(true);
    }

    void CloseAllButtons()
    {
        if (gemSpendButton != null) gemSpendButton.SceneObject.SetActive(false);
        if (inAppPurchaseButton != null) inAppPurchaseButton.SceneObject.SetActive(false);
        Hide(selectButton);
        Hide(getButton);
        Hide(graySelectButton);
    }

    /// <summary>The cells grow in one after another.</summary>
    IEnumerator OpenCells()
    {
        foreach (var widget in skinPanelWidgets)
        {
            if (widget == null) continue;
            widget.Transform.KillTweens();
            widget.Transform.LocalScale = Vector3.Zero;
        }
        foreach (var widget in skinPanelWidgets)
        {
            if (widget == null) continue;
            widget.Transform.ScaleTo(1f, CellGrowTime).SetEase(Ease.Linear);
            yield return BetterWaitForSeconds.Wait(CellGap);
        }
    }

    bool HasCell(string skinID)
    {
        foreach (var widget in skinPanelWidgets)
        {
            if (widget != null && widget.skinConfig is not null && widget.skinConfig.skinID == skinID) return true;
        }
        // Cells learn their skin when first initialised: before that, the list decides.
        var controller = SkinController.instance;
        var config = controller != null ? controller.skinPanelConfig : null;
        return config is not null && config.GetSkinConfig(skinID) is not null;
    }

    /// <summary>"+", the bonus and "%".</summary>
    public static string BonusText(float bonus) => "+" + bonus.ToString(CultureInfo.InvariantCulture) + "%";

    static SceneObject? Box(UiText? text)
    {
        if (text == null) return null;
        var parent = text.Transform.Parent;
        return parent != null ? parent.SceneObject : null;
    }

    static void Show(UiButton? button)
    {
        if (button != null) button.SceneObject.SetActive(true);
    }

    static void Hide(UiButton? button)
    {
        if (button != null) button.SceneObject.SetActive(false);
    }
}

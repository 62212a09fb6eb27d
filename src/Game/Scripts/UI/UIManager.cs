using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// The island scene's screen-space UI owner: the header, the price colours, the dark background behind
/// popups, the purchase loading panel and the flying reward icons. Rewards that land in the header go
/// through <see cref="GiveFlyMoney"/>, <see cref="GiveFlyGem"/> and <see cref="ProgressAdding"/>, which
/// credit them when the icons land; callers never credit them themselves.
/// </summary>
public class UIManager : Component
{
    const float FadeCloseDelay = 0.5f;

    public static UIManager? instance;

    static UIHeader? uiHeader;

    public UIElementMover? uiElementMover;

    /// <summary>Shown by the purchase flow while a purchase is under way.</summary>
    public SceneObject? loadingPanel;

    public UIColorData uiColorData = new();

    /// <summary>The shop popup's list; openers set its <see cref="InAppPurchasePanel.scrollToCashOffers"/>.</summary>
    public InAppPurchasePanel? inAppPurchasePanel;

    /// <summary>The dark full-screen background behind popups.</summary>
    public BackgroundFader? backgroundAnimator;

    public static UIManager? Instance => instance;

    /// <summary>The header found when the manager woke.</summary>
    public static UIHeader? UIHeader() => uiHeader;

    public SceneObject? GetHeader() => uiHeader == null ? null : uiHeader.SceneObject;

    public UIColorData GetUIColorData() => uiColorData;

    /// <summary>Flies money icons to the header; the amount is credited when the flight ends.</summary>
    public void GiveFlyMoney(int value) => Fly(value, PoolObjectType.MoneyUI);

    /// <summary>
    /// Flies gem icons to the header; the gems are credited when the flight ends, and <paramref name="credited"/>
    /// runs right after that credit (a purchase records its grant there).
    /// </summary>
    public void GiveFlyGem(int value, Action? credited = null) => Fly(value, PoolObjectType.GemUI, credited);

    /// <summary>Flies stars to the level bar; the experience is added when the flight ends.</summary>
    public void ProgressAdding(int value) => Fly(value, PoolObjectType.StarUI);

    public void ChangeBackgroundToDark()
    {
        if (backgroundAnimator == null) return;
        // A popup that opens right after another closed keeps the background the closing one let go.
        CancelCall(nameof(CloseFade));
        backgroundAnimator.SceneObject.SetActive(true);
        backgroundAnimator.FadeOut();
    }

    public void ChangeBackgroundToLight()
    {
        if (backgroundAnimator == null) return;
        backgroundAnimator.FadeIn();
        CallLater(nameof(CloseFade), FadeCloseDelay);
    }

    public void CloseFade()
    {
        if (backgroundAnimator != null) backgroundAnimator.SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        instance = this;
        uiHeader = SceneObject.FindFirst<UIHeader>();
    }

    void Fly(int value, PoolObjectType kind, Action? credited = null)
    {
        var header = uiHeader;
        var mover = uiElementMover;
        UiRect? target = header == null ? null : kind switch
        {
            PoolObjectType.MoneyUI => header.moneyTargetPosition,
            PoolObjectType.GemUI => header.gemTargetPosition,
            _ => header.starTargetPosition,
        };
        if (mover != null && mover.rectTransform != null && target != null)
        {
            mover.MoveEffect(mover.rectTransform, target, value, kind, credited);
            return;
        }
        // Without a header to fly to, the reward is still the player's.
        if (value >= 1)
        {
            if (kind == PoolObjectType.StarUI)
            {
                if (ProgressManager.instance != null) ProgressManager.instance.AddProgress(ProgressType.Level, value);
            }
            else if (CurrencyManager.instance != null)
            {
                CurrencyManager.instance.ChangeCurrencyValue(kind == PoolObjectType.MoneyUI ? CurrencyType.Money : CurrencyType.Gem, value);
            }
        }
        if (credited is not null) credited();
    }
}

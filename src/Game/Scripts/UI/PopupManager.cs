using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>The island scene's popup queue: every full-screen panel is asked for here and shown in turn.</summary>
public class PopupManager : Component
{
    public enum PopupType
    {
        Settings = 0,
        IAP = 1,
        Skins = 2,
        LevelUp = 3,
        DailyQuest = 4,
        InAppPurchase = 5,
        NoAdsFullScreen = 6,
        NoAdsPopup = 7,
        DailyLoginRewards = 8,
        MoneyBagPanel = 9,
        BoosterPanel = 10,
        MapPanel = 11,
        SkinPanel = 12,
        PremiumPack = 13,
    }

    public static PopupManager? instance;

    public List<PopupBase> popupBases = new();
    public List<PopupBase> popupOrderList = new();

    public static PopupManager? Instance() => instance;

    public void ShowPopup(PopupType popupType, Priority setPriority)
    {
    }

    public void HidePopup(PopupType popupType)
    {
    }

    /// <summary>True when the first queued popup is at least as urgent as <paramref name="priority"/>.</summary>
    public bool IsOrderedPopupPriorityHigher(Priority priority) =>
        popupOrderList.Count > 0 && popupOrderList[0].popupPriority <= priority;

    protected override void Awake() => instance = this;
}

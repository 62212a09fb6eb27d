using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

public partial class DailyQuests
{
    /// <summary>
    /// Introduces the quest button when the panel was never opened: the hint and the button show. True when it
    /// did; the level-up panel asks again when it closes.
    /// </summary>
    public bool CheckForTutorial()
    {
        if (Preferences.HasKey(DailyTutorialKey)) return false;
        if (DailyTutorial != null) DailyTutorial.SetActive(true);
        dailyTutorialShown = true;
        Preferences.SetInt(DailyTutorialShownKey, 1);
        Preferences.Save();
        if (DailyButtonBg != null) DailyButtonBg.SetActive(true);
        return true;
    }

    /// <summary>The quest button: asks the popup queue for the panel; the first opening ends the hint.</summary>
    public void OpenDailyPanel()
    {
        if (!Preferences.HasKey(DailyTutorialKey))
        {
            if (DailyTutorial != null) DailyTutorial.SetActive(false);
            Preferences.SetInt(DailyTutorialKey, 1);
            Preferences.SetInt(DailyTutorialShownKey, 1);
            Preferences.Save();
        }
        var popups = PopupManager.instance;
        if (popups != null) popups.ShowPopup(PopupManager.PopupType.DailyQuest, Priority.VeryHigh);
        else if (panel != null) panel.SetActive(true); // a scene without a popup queue opens it at once
        OpenObjects(true);
        OnDailyOpened();
    }

    /// <summary>Closes the panel; the popup queue ends its turn once the panel is inactive.</summary>
    public void ClosePanel()
    {
        if (panel != null) panel.SetActive(false);
        OnDailyClosed();
        OpenObjects(false);
    }

    public void OpenObjects(bool activate)
    {
        foreach (var o in _openObjects)
        {
            if (o != null) o.SetActive(activate);
        }
        if (!activate || backgroundImage == null) return;
        backgroundImage.Color = backgroundColor;
        backgroundImage.Sprite = backgroundSprite;
        backgroundImage.Transform.LocalScale = Vector3.One;
        UiRect.Of(backgroundImage.SceneObject).AnchoredPosition = new Vector2(0f, 75f);
    }

    /// <summary>
    /// The quest button's badge: shown while any bar, or else the final prize, can be claimed. Runs every 3 s
    /// and after each claim.
    /// </summary>
    public void CheckDoneQuests()
    {
        foreach (var bar in questBars)
        {
            if (bar == null) continue;
            if (bar.notif)
            {
                SetBadge(true);
                return;
            }
            SetBadge(false);
        }
        if (notif) SetBadge(true);
    }

    void SetBadge(bool shown)
    {
        if (notification != null) notification.SetActive(shown);
    }
}

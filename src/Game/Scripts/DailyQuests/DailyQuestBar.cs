using System.Globalization;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// One bar of the quest panel: its quest's text and prize, the count against the target, and the three
/// looks (under way, ready to claim, claimed). The bar's number is its place among its parent's children.
/// </summary>
public class DailyQuestBar : Component
{
    const string CollectedKey = "QuestCollected";

    public SceneObject? notCompletedObject;
    public SceneObject? completedObject;
    public SceneObject? claimedObject;
    public SceneObject? notCompletedFill;
    public SceneObject? completedFill;

    /// <summary>The bar's own copy of its quest, replaced only by <see cref="SetBar"/>.</summary>
    public DailyQuests.Quest currentQuest;

    public UiText? infoTM;
    public UiText? prizeTM;
    public UiText? progressTM;
    public UiImage? progressFill;

    /// <summary>The bar's prize can be claimed.</summary>
    public bool notif;

    public SceneObject? goButton;
    public SceneObject? claimButton;

    /// <summary>The bar's prize was collected today.</summary>
    public bool collected;

    /// <summary>The bar's number, in its saved key and its report (from 0).</summary>
    public int BarNumber => Transform.GetSiblingIndex();

    string Key
    {
        get
        {
            // Kept: every coin the player picks up asks for it.
            int number = BarNumber;
            if (key is null || keyNumber != number)
            {
                key = CollectedKey + number.ToString(CultureInfo.InvariantCulture);
                keyNumber = number;
            }
            return key;
        }
    }

    string? key;
    int keyNumber;

    // The count the text shows; written only when it changes while the panel is open, or when the panel opens.
    int shownCount = -1, shownTarget = -1, pendingCount, pendingTarget;

    public void SetBar(DailyQuests.Quest quest)
    {
        currentQuest = quest;
        if (infoTM != null) infoTM.Text = quest.questString ?? "";
        if (prizeTM != null) prizeTM.Text = quest.prize.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows <paramref name="count"/> against the target (a count past it reads as the target); a target of 0 or less is done at once.</summary>
    public void SetBarProgress(int count)
    {
        int target = currentQuest.questTarget;
        if (target > 0 && count < target) QuestNotDone();
        else
        {
            count = target;
            QuestDone();
        }
        pendingCount = count;
        pendingTarget = target;
        if (SceneObject.ActiveInHierarchy) ShowCount();
        if (progressFill != null) progressFill.FillAmount = target > 0 ? Math.Clamp(count / (float)target, 0f, 1f) : 1f;
        var quests = DailyQuests.instance;
        if (quests != null) quests.SetBarProgress();
    }

    protected override void OnEnable() => ShowCount();

    void ShowCount()
    {
        if (progressTM == null || (pendingCount == shownCount && pendingTarget == shownTarget)) return;
        shownCount = pendingCount;
        shownTarget = pendingTarget;
        progressTM.Text = shownCount.ToString(CultureInfo.InvariantCulture) + "/" + shownTarget.ToString(CultureInfo.InvariantCulture);
    }

    public void QuestNotDone()
    {
        SetActive(notCompletedObject, true);
        SetActive(notCompletedFill, true);
        SetActive(completedObject, false);
        SetActive(claimedObject, false);
        SetActive(completedFill, false);
        notif = false;
        collected = false;
        SetActive(claimButton, false);
        SetActive(goButton, true);
    }

    public void QuestDone()
    {
        if (Preferences.GetInt(Key) != 0)
        {
            SetActive(claimedObject, true);
            SetActive(completedObject, false);
            SetActive(notCompletedObject, false);
            SetActive(notCompletedFill, false);
            SetActive(completedFill, false);
            notif = false;
            SetActive(goButton, false);
            SetActive(claimButton, false);
            collected = true;
            return;
        }
        SetActive(completedObject, true);
        SetActive(completedFill, true);
        SetActive(claimedObject, false);
        SetActive(notCompletedObject, false);
        SetActive(notCompletedFill, false);
        notif = true;
        SetActive(claimButton, true);
        var quests = DailyQuests.instance;
        if (quests != null && quests.notification != null) quests.notification.SetActive(true);
        DailyQuests.RecordToken(currentQuest.adjustTokens);
    }

    /// <summary>Whether the prize was collected today; a saved claim also hides both buttons.</summary>
    public bool CheckIsCollected()
    {
        if (Preferences.GetInt(Key) == 1)
        {
            SetActive(goButton, false);
            SetActive(claimButton, false);
            collected = true;
            return true;
        }
        return collected;
    }

    /// <summary>The claim button: pays the prize once, saves the claim at once and reports it.</summary>
    public void ClaimPrize()
    {
        if (!notif) return;
        notif = false;
        var haptics = VoqVibration.instance;
        if (haptics != null) haptics.VibrateLight();
        collected = true;
        var quests = DailyQuests.instance;
        var events = EventManager.instance;
        if (events != null) events.DailyQuestEvent(quests != null ? quests.currentDay : 1, BarNumber + 1);
        Preferences.SetInt(Key, 1);
        Preferences.Save();
        DailyQuests.GivePrize(currentQuest.prizeType, currentQuest.prize);
        if (quests != null)
        {
            quests.CheckDoneQuests();
            quests.SetBarProgress();
        }
        QuestDone();
    }

    static void SetActive(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }
}

namespace PalmTerminal.Game;

public partial class DailyQuests
{
    /// <summary>The money quest's target is this many times the island's reward base.</summary>
    public const int MoneyTargetMultiplier = 15;

    /// <summary>
    /// A new quest day (from the quest timer, and when no timer record exists): clears counts and claims once
    /// the island's prices are known, and saves the five quests again.
    /// </summary>
    public void NewQuests()
    {
        StartRoutine(WaitAndResetProgresses());
        for (int i = 0; i < questBars.Count && i < firstDayQuests.Count; i++)
        {
            if (questBars[i] != null) questBars[i].SetBar(firstDayQuests[i]);
            SaveQuest(firstDayQuests[i], i);
        }
        UpdateQuestBars();
    }

    /// <summary>Only starts the reset; the timer's manual reset uses it.</summary>
    public void ResetProgresses() => StartRoutine(WaitAndResetProgresses());

    /// <summary>
    /// Waits, a frame at a time, until every ownership of the island has finished its start-up check (the
    /// reward base is known only then), then clears the day: counts, bar claims and the final claim, and a
    /// new money target.
    /// </summary>
    IEnumerator WaitAndResetProgresses()
    {
        while (!OwnershipsChecked()) yield return null;
        for (int i = 0; i < dailyQuestProgress.Count; i++)
        {
            dailyQuestProgress[i] = 0;
            Preferences.SetInt(SlotKey(QuestProgressKey, i), 0);
            Preferences.SetInt(SlotKey(QuestCollectedKey, i), 0);
        }
        int moneySlot = MoneySlot();
        if (moneySlot >= 0) SetupMoneyQuest(moneySlot, firstDayQuests[moneySlot]);
        Preferences.SetInt(QuestFinalCollectedKey, 0);
        Preferences.Save();
        // The bars take the quests again: a new day that began before the island's prices were known would
        // otherwise go on showing, and judging by, yesterday's money target.
        for (int i = 0; i < questBars.Count && i < firstDayQuests.Count; i++)
        {
            if (questBars[i] != null) questBars[i].SetBar(firstDayQuests[i]);
        }
        UpdateQuestBars();
        SetBarProgress();
    }

    /// <summary>Later launches: the bars take the saved quest of their slot, the money quest with its saved target.</summary>
    void GetSavedQuests()
    {
        for (int i = 0; i < questBars.Count && i < firstDayQuests.Count; i++)
        {
            var type = (QuestType)Preferences.GetInt(SlotKey(QuestKey, i));
            int found = IndexOfType(type);
            if (found < 0) continue;
            var quest = firstDayQuests[found];
            if (quest.type == QuestType.EarnXMoney)
            {
                quest.questTarget = Preferences.GetInt(SlotKey(QuestTargetKey, i));
                quest.questString = MoneyQuestText(found, quest.questTarget);
                firstDayQuests[i] = quest;
            }
            if (questBars[i] != null) questBars[i].SetBar(firstDayQuests[i]);
        }
        UpdateQuestBars();
    }

    /// <summary>The first launch: the quests are saved, the money target from the current reward base.</summary>
    void TrySetupQuests()
    {
        if (Preferences.GetInt(SetuppedQuestsKey) == 1)
        {
            setuppedQuests = true;
            return;
        }
        for (int i = 0; i < questBars.Count && i < firstDayQuests.Count; i++)
        {
            if (firstDayQuests[i].type == QuestType.EarnXMoney) SetupMoneyQuest(i, firstDayQuests[i]);
            if (questBars[i] != null) questBars[i].SetBar(firstDayQuests[i]);
            SaveQuest(firstDayQuests[i], i);
        }
        StartRoutine(WaitAndResetProgresses());
        setuppedQuests = true;
        Preferences.SetInt(SetuppedQuestsKey, 1);
        Preferences.Save();
    }

    /// <summary>The money quest's target follows the island's prices; its text is written from the design's, so it never goes stale.</summary>
    void SetupMoneyQuest(int slot, Quest quest)
    {
        quest.questTarget = RewardBase() * MoneyTargetMultiplier;
        quest.questString = MoneyQuestText(slot, quest.questTarget);
        firstDayQuests[slot] = quest;
        SaveQuest(quest, slot);
    }

    static void SaveQuest(Quest quest, int slot)
    {
        Preferences.SetInt(SlotKey(QuestKey, slot), (int)quest.type);
        Preferences.SetInt(SlotKey(QuestTargetKey, slot), quest.questTarget);
        Preferences.Save();
    }

    string MoneyQuestText(int slot, int target)
    {
        string text = slot < questTexts.Length ? questTexts[slot] : firstDayQuests[slot].questString ?? "";
        return text.Replace("X", ValueConvertor.FormatNumber(target), StringComparison.Ordinal);
    }

    int MoneySlot() => IndexOfType(QuestType.EarnXMoney);

    int IndexOfType(QuestType type)
    {
        for (int i = 0; i < firstDayQuests.Count; i++)
        {
            if (firstDayQuests[i].type == type) return i;
        }
        return -1;
    }

    /// <summary>The reward base: the ownership registry's most expensive open payment point in whole hundreds, never below 100.</summary>
    static int RewardBase() => OwnershipManager.instance != null ? OwnershipManager.instance.GetMoneyBagValue(false) : 100;

    /// <summary>Whether every ownership of the island has finished its start-up check (an island without a registry has none to wait for).</summary>
    static bool OwnershipsChecked() => OwnershipManager.instance == null || OwnershipManager.instance.IsAllOwnershipsIsChecked();
}

using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>
/// The island's daily quests. For now the progress counting the rest of the game reports into; the panel,
/// the bars, the prizes and the day reset come with the daily-quest work.
/// </summary>
public class DailyQuests : Component
{
    public enum QuestType
    {
        NotDefined = -1,
        HireAnAssistant = 0,
        UseBooster = 1,
        EarnXMoney = 2,
        CompletePassengerRequests = 3,
        UnlockNewStage = 4,
    }

    public static DailyQuests? instance;

    /// <summary>The count per quest type, index = the type's value.</summary>
    public List<int> dailyQuestProgress = new() { 0, 0, 0, 0, 0 };

    /// <summary>Adds to a quest type's progress and stores it under "QuestProgress" + the type's number, written to disk.</summary>
    public void AddProgressToDailyQuest(QuestType type, int value)
    {
        if (type == QuestType.NotDefined) return;
        int index = (int)type;
        if (index >= dailyQuestProgress.Count) return;
        dailyQuestProgress[index] += value;
        Preferences.SetInt("QuestProgress" + index.ToString(CultureInfo.InvariantCulture), dailyQuestProgress[index]);
        Preferences.Save();
    }

    /// <summary>A bought ownership's quest step: a new stage counts for UnlockNewStage, a hired helper for HireAnAssistant.</summary>
    public void OwnershipProgress(OwnershipBase ownershipBase)
    {
        if (ownershipBase.GetOwnershipType() == OwnershipType.Stage) AddProgressToDailyQuest(QuestType.UnlockNewStage, 1);
        else if (ownershipBase.isHelper) AddProgressToDailyQuest(QuestType.HireAnAssistant, 1);
    }

    protected override void Start()
    {
        instance = this;
        for (int i = 0; i < dailyQuestProgress.Count; i++)
            dailyQuestProgress[i] = Preferences.GetInt("QuestProgress" + i.ToString(CultureInfo.InvariantCulture));
    }
}

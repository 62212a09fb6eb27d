using System.Globalization;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The island's five daily quests. Stations, boosters, earnings and purchases report play events here; each
/// bar counts one kind of event against its target and pays its prize once claimed, and claiming all five
/// opens a final prize. The quest timer starts each new day, which clears the counts and the claims.
/// </summary>
public partial class DailyQuests : Component, IUIOpenObjectHaver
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

    const string QuestKey = "Quest";
    const string QuestTargetKey = "QuestTarget";
    const string QuestProgressKey = "QuestProgress";
    const string QuestCollectedKey = "QuestCollected";
    const string QuestFinalCollectedKey = "QuestFinalCollected";
    const string SetuppedQuestsKey = "setuppedQuests";
    const string DailyTutorialKey = "DailyTutorial";
    const string DailyTutorialShownKey = "dailyTutorialShown";

    /// <summary>Set when the quests start; every reporter reaches them through it.</summary>
    public static DailyQuests? instance;

    /// <summary>The five bars, list index = quest slot; they are children 0 to 4 of one parent, in this order.</summary>
    public List<DailyQuestBar> questBars = new();

    public SceneObject? panel;

    /// <summary>The badge on the quest button, shown while something can be claimed.</summary>
    public SceneObject? notification;

    /// <summary>The quest button.</summary>
    public SceneObject? DailyButtonBg;

    /// <summary>The hint pointing at the quest button until the panel is first opened.</summary>
    public SceneObject? DailyTutorial;

    /// <summary>The quest button has been introduced.</summary>
    public static bool dailyTutorialShown;

    /// <summary>The quest day from 1, written by the quest timer; reported with every claim.</summary>
    public int currentDay = 1;

    public event Action OnDailyOpened = delegate { };

    public event Action OnDailyClosed = delegate { };

    /// <summary>The five quests, slot i for bar i. The money quest's entry is rewritten with each new target.</summary>
    public List<Quest> firstDayQuests = new();

    public bool setuppedQuests;

    /// <summary>The count per quest type, index = the type's value.</summary>
    public List<int> dailyQuestProgress = new() { 0, 0, 0, 0, 0 };

    /// <summary>The head-up canvas; while it shows, reports count only when the quest button shows too.</summary>
    public SceneObject? mainCanvas;

    // The final-prize bar.
    public UiText? progressTM;
    public UiImage? progressFill;
    public SceneObject? mainDiamondIcon;
    public SceneObject? goButton;
    public SceneObject? claimButton;

    /// <summary>The final prize can be claimed.</summary>
    public bool notif;

    public List<string> finalPrizeAdjustTokens = new();

    /// <summary>Gems of the final prize.</summary>
    public int questFinalCollectPrize = 5;

    public List<SceneObject> _openObjects = new();

    public Color backgroundColor = Color.White;
    public string? backgroundSprite;
    public UiImage? backgroundImage;

    // The quests' texts as designed, before a money target is written into one.
    string[] questTexts = Array.Empty<string>();

    public List<SceneObject> openObjects => _openObjects;

    /// <summary>Whether the quest panel itself is active.</summary>
    public static bool panelActive
    {
        get
        {
            var quests = instance;
            return quests != null && quests.panel != null && quests.panel.ActiveSelf;
        }
    }

    /// <summary>
    /// Adds a reported amount (any sign) to a quest type's count, stores it under "QuestProgress" + the type's
    /// number, written to disk, and refreshes the bars. Dropped for <see cref="QuestType.NotDefined"/> and
    /// while the quest button is hidden on a shown head-up canvas.
    /// </summary>
    public void AddProgressToDailyQuest(QuestType type, int value)
    {
        if (type == QuestType.NotDefined) return;
        bool buttonHidden = DailyButtonBg == null || !DailyButtonBg.ActiveInHierarchy;
        if (buttonHidden && mainCanvas != null && mainCanvas.ActiveInHierarchy) return;
        int index = (int)type;
        if (index >= dailyQuestProgress.Count) return;
        dailyQuestProgress[index] += value;
        Preferences.SetInt(ProgressKey(index), dailyQuestProgress[index]);
        // Every coin picked up lands here: the disk's flushes go to the store's writer thread.
        Preferences.SaveInBackground();
        UpdateQuestBars();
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
        if (panel != null) panel.SetActive(false);
        questTexts = new string[firstDayQuests.Count];
        for (int i = 0; i < questTexts.Length; i++) questTexts[i] = firstDayQuests[i].questString ?? "";
        CheckForTutorial();
        if (Preferences.HasKey(SlotKey(QuestKey, 0)))
        {
            for (int i = 0; i < dailyQuestProgress.Count; i++) dailyQuestProgress[i] = Preferences.GetInt(SlotKey(QuestProgressKey, i));
            GetSavedQuests();
        }
        else TrySetupQuests();
        CallRepeating(nameof(CheckDoneQuests), 0f, 3f);
        dailyTutorialShown = Preferences.GetInt(DailyTutorialShownKey) == 1;
        if (dailyTutorialShown && DailyButtonBg != null) DailyButtonBg.SetActive(true);
    }

    /// <summary>Every bar shows the count of its own quest's type.</summary>
    public void UpdateQuestBars()
    {
        foreach (var bar in questBars)
        {
            if (bar != null) bar.SetBarProgress(Count(bar.currentQuest.type));
        }
    }

    int Count(QuestType type)
    {
        int index = (int)type;
        return index >= 0 && index < dailyQuestProgress.Count ? dailyQuestProgress[index] : 0;
    }

    static string SlotKey(string key, int slot) => key + slot.ToString(CultureInfo.InvariantCulture);

    // The progress keys, made once: progress is stored with every coin picked up.
    static readonly string[] ProgressKeys = BuildProgressKeys();

    static string[] BuildProgressKeys()
    {
        var keys = new string[Enum.GetValues<QuestType>().Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = SlotKey(QuestProgressKey, i);
        return keys;
    }

    static string ProgressKey(int index) => index < ProgressKeys.Length ? ProgressKeys[index] : SlotKey(QuestProgressKey, index);
}

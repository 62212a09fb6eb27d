using System.Text;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The countdown of the quest day. While the game runs it counts game time (it stands still behind a pausing
/// popup or an ad); while the game is away the time on the calendar clock counts, through a small record
/// written when the game goes to the background or quits. When the day runs out the quests start a new day.
/// </summary>
public class DailyQuestTimer : Component
{
    public const string FileName = "quest_timer.dat";

    const string ResetCountKey = "questResetCount";

    public UiText? timerText;

    public float questResetTimeInHours = 24f;

    /// <summary>Seconds left in the current quest day, never below 0 nor above a whole day.</summary>
    public float timeRemaining;

    public DailyQuests? dailyQuests;

    /// <summary>The day counter: 0 on the first quest day, never reset.</summary>
    public static int questResetCount;

    readonly StringBuilder timerStringBuilder = new(16);
    int shownSeconds = -1;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    float DayLength => questResetTimeInHours * 3600f;

    protected override void Start()
    {
        questResetCount = Preferences.GetInt(ResetCountKey);
        Load();
        RefreshDisplay();
        SetDay();
    }

    protected override void Update()
    {
        timeRemaining -= GameTime.DeltaTime;
        SetDay();
        if (timeRemaining <= 0f)
        {
            questResetCount++;
            Preferences.SetInt(ResetCountKey, questResetCount);
            Preferences.Save();
            if (dailyQuests != null) dailyQuests.NewQuests();
            timeRemaining = DayLength;
            // Written now too: after a crash the old record would end this new day at once.
            Save();
        }
        RefreshDisplay();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
        else Load();
    }

    protected override void OnApplicationQuit() => Save();

    /// <summary>For a reset control: clears today's quests and starts a whole new day, the day counter unchanged.</summary>
    public void ResetTimer()
    {
        if (dailyQuests != null)
        {
            dailyQuests.ResetProgresses();
            dailyQuests.NewQuests();
        }
        timeRemaining = DayLength;
        Save();
        RefreshDisplay();
    }

    /// <summary>
    /// Takes the time spent away off the stored remainder. A clock turned back while away counts as no time
    /// away: the remainder neither grows past what was stored nor runs out. Without a readable record a new
    /// quest day starts.
    /// </summary>
    void Load()
    {
        if (QuestTimerData.TryRead(FilePath, out var record, out string problem))
        {
            double away = (GameTime.WallClock.UtcNow - record.lastLogoutTime).TotalSeconds;
            if (away < 0d) away = 0d;
            timeRemaining = Math.Clamp((float)(record.timeRemaining - away), 0f, DayLength);
            return;
        }
        if (File.Exists(FilePath)) Log.Warning("Quest timer record ignored (" + problem + "); a new quest day starts");
        timeRemaining = DayLength;
        if (dailyQuests != null) dailyQuests.NewQuests();
        // Written at once, so a first run that ends in a crash does not start yet another day next time.
        Save();
    }

    void Save()
    {
        try
        {
            new QuestTimerData(timeRemaining, GameTime.WallClock.UtcNow).Write(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Quest timer record not written: " + e.Message, this);
        }
    }

    void SetDay()
    {
        if (dailyQuests != null) dailyQuests.currentDay = questResetCount + 1;
    }

    /// <summary>Rebuilds the label only when it shows and its whole seconds change.</summary>
    void RefreshDisplay()
    {
        if (timerText == null) return;
        if (!timerText.SceneObject.ActiveInHierarchy)
        {
            shownSeconds = -1;
            return;
        }
        int seconds = (int)MathF.Max(0f, timeRemaining);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        timerText.Text = Format(timerStringBuilder, seconds);
    }

    /// <summary>"1h 23m 45s": whole hours, minutes and seconds, no leading zeros.</summary>
    public static string Format(StringBuilder builder, int seconds)
    {
        builder.Clear();
        builder.Append(seconds / 3600).Append("h ").Append(seconds % 3600 / 60).Append("m ").Append(seconds % 60).Append('s');
        return builder.ToString();
    }
}

using System.Text;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The countdown to the next local midnight, in hours and minutes. It reads the calendar clock each frame,
/// so it stays right behind a pausing popup or an ad, and it stays empty while a reward is ready.
/// </summary>
public class DailyLoginRewardsTimerLabel : Component
{
    public UiText? _label;

    public string _prefixText = "";

    public TimeSpan timeTillReward;

    readonly StringBuilder builder = new(32);
    int shownMinutes = int.MinValue;

    /// <summary>Empties the label until it next changes (the calendar's reward-ready event).</summary>
    public void HideLabel()
    {
        if (_label != null) _label.Text = "";
        shownMinutes = -1;
    }

    /// <summary>1 s or less: empty; otherwise the prefix, the hours ("5h ") when any, the minutes ("3m ") when any or when hours show.</summary>
    public static string Format(StringBuilder builder, string prefix, TimeSpan left)
    {
        builder.Clear();
        if (left.TotalSeconds <= 1d) return "";
        int hours = (int)left.TotalHours;
        int minutes = left.Minutes;
        builder.Append(prefix);
        if (hours > 0) builder.Append(hours).Append("h ");
        if (minutes > 0 || hours > 0) builder.Append(minutes).Append("m ");
        return builder.ToString();
    }

    protected override void Start() => DailyLoginRewardsController.OnRewardReady += HideLabel;

    protected override void OnDestroy() => DailyLoginRewardsController.OnRewardReady -= HideLabel;

    protected override void OnEnable()
    {
        shownMinutes = int.MinValue;
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        timeTillReward = DailyLoginRewardsController.NextLocalMidnight - GameTime.WallClock.LocalNow;
        // -1: nothing to show (a reward is waiting, or a second or less to go); otherwise whole minutes left.
        int minutes = DailyLoginRewardsController.IsReady || timeTillReward.TotalSeconds <= 1d ? -1 : (int)timeTillReward.TotalMinutes;
        if (minutes == shownMinutes || _label == null) return;
        shownMinutes = minutes;
        _label.Text = minutes < 0 ? "" : Format(builder, _prefixText, timeTillReward);
    }
}

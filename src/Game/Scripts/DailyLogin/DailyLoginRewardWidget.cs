using System.Globalization;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>One day cell of the login window: its day label, a look per state and a view per reward.</summary>
public class DailyLoginRewardWidget : Component
{
    /// <summary>Holds the cell's reward views; shown when the cell is ready.</summary>
    public SceneObject? rewardParent;

    public List<DailyLoginRewardBackground> _backgrounds = new();

    public List<DailyLoginRewardView> _rewardViews = new();

    public UiText[] _dayShowers = Array.Empty<UiText>();

    /// <summary>Shows the rewards whatever the calendar says.</summary>
    public bool rewardsAlwaysVisible;

    /// <summary>Shown on the next day to claim while a bought x3 bonus waits for it.</summary>
    public SceneObject? x3Sale;

    /// <summary>Labels the day (counting on from the weeks finished) and shows or hides each reward view.</summary>
    public void Initialize(DailyLoginRewardConfig rewardsConfigs, bool showRewardText, bool showRewardLayer, int dayIndex, DailyLoginRewardState state)
    {
        string label = DayLabel(dayIndex, DailyLoginRewardsController.finishedWeek);
        foreach (var shower in _dayShowers)
        {
            if (shower != null) shower.Text = label;
        }
        if (x3Sale != null) x3Sale.SetActive(DailyLoginRewardsController.X3Bought && state is DailyLoginRewardState.Ready or DailyLoginRewardState.Pending);
        var definitions = rewardsConfigs.rewardsDefinitions;
        for (int i = 0; i < _rewardViews.Count; i++)
        {
            var view = _rewardViews[i];
            if (view == null) continue;
            if (i < definitions.Count && (showRewardLayer || rewardsAlwaysVisible)) view.Show(definitions[i], state);
            else view.Hide();
        }
    }

    /// <summary>
    /// Shows the look of the state (a pending cell keeps the look it had); claimed rewards fade to
    /// <paramref name="rewardIconClaimedTransparency"/> and carry their checkmark.
    /// </summary>
    public void SetWidgetState(DailyLoginRewardState state, float rewardIconClaimedTransparency)
    {
        if (state != DailyLoginRewardState.Pending)
        {
            foreach (var background in _backgrounds)
            {
                if (background != null && background.gameObjectCached != null) background.gameObjectCached.SetActive(background.state == state);
            }
            if (state == DailyLoginRewardState.Ready && rewardParent != null) rewardParent.SetActive(true);
        }
        bool claimed = state == DailyLoginRewardState.Claimed;
        foreach (var view in _rewardViews)
        {
            if (view != null) view.SetClaimed(claimed ? rewardIconClaimedTransparency : 1f, claimed);
        }
    }

    /// <summary>"DAY n " with n counted from 1 across the finished weeks.</summary>
    public static string DayLabel(int dayIndex, int finishedWeeks) =>
        "DAY " + (dayIndex + 1 + 7 * finishedWeeks).ToString(CultureInfo.InvariantCulture) + " ";
}

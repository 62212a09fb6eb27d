/*
 * Draws one progress type as a two-stage bar. Enabling the component subscribes it to a
 * ProgressManager and draws the present data at once; later OnAddingProgress events lead to
 * ChangeProgressVisuals too, which turns the data into a fill, a value text and a level text.
 * ProgressFillAnimation stores these in the pending fields and tweens the action bar, whose
 * completion runs FollowActionBar for the main bar and the texts.
 */
using System.Globalization;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The header's level bar: experience against the current level's target (earlier prestiges of the island
/// counted in), "MAX!" once it is reached, and the level number. The front bar runs ahead, the main bar and
/// the texts follow when it arrives.
/// </summary>
public class UIProgress : Component
{
    public const string MaxText = "MAX!";

    public ProgressType progressType;
    public UiText? progressValueText;
    public UiText? progressLevelText;
    public UiImage? progressFillImage;
    public UiImage? progressFillActionImage;
    public ProgressManager? progressManager;

    readonly Action<ProgressData> changeVisuals;
    readonly Action followActionBar;
    /// <summary>
    /// The manager that holds the handler now, or null. OnDisable unsubscribes from this one, even
    /// if progressManager or the static instance has changed since OnEnable.
    /// </summary>
    ProgressManager? subscribed;
    float pendingFill;
    string pendingValue = "";
    string pendingLevel = "";

    public UIProgress()
    {
        changeVisuals = ChangeProgressVisuals;
        followActionBar = FollowActionBar;
    }

    protected override void OnEnable()
    {
        var manager = progressManager;
        if (manager == null) manager = ProgressManager.instance;
        if (manager == null) return;
        subscribed = manager;
        manager.OnAddingProgress += changeVisuals;
        var data = manager.GetProgressDataWithType(progressType);
        if (data is not null) ChangeProgressVisuals(data);
    }

    protected override void OnDisable()
    {
        if (subscribed != null) subscribed.OnAddingProgress -= changeVisuals;
        subscribed = null;
    }

    public void ChangeProgressVisuals(ProgressData progressData)
    {
        if (progressData.progressType != progressType) return;
        var manager = subscribed;
        if (manager == null) manager = ProgressManager.instance;
        if (manager == null) return;

        int prestige = manager.GetExperienceWithPrestige();
        var stones = progressData.mileStones;
        // The level is clamped to the last milestone, so levels beyond the list keep its final
        // target. With no milestones the target is the prestige amount alone.
        int target = prestige + (stones.Count == 0
            ? 0
            : stones[Math.Clamp(progressData.progressCurrentLevel, 0, stones.Count - 1)].mileStoneTarget);
        int current = prestige + progressData.progressCurrentExperience;

        // Any non-zero experience starts from 0.15, so a small gain is still visible. With
        // prestige 100, experience 50 and a milestone of 200, this is 150/300, and the fill is
        // 0.15 + 0.85 * 0.5 = 0.575.
        float fill = current == 0 ? 0f : 0.15f + 0.85f * (target <= 0 ? 1f : Math.Clamp((float)current / target, 0f, 1f));
        string value = current < target
            ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, target)
            : MaxText;
        var levels = ProgressManager.instance;
        if (levels == null) levels = manager;
        ProgressFillAnimation(fill, value, levels.GetCurrentLevelTextWithPrestige(ProgressType.Level));
    }

    /// <summary>A newer update within the front bar's half second replaces this one before its texts show.</summary>
    public void ProgressFillAnimation(float progressFillValue, string progressString, string levelString)
    {
        pendingFill = progressFillValue;
        pendingValue = progressString;
        pendingLevel = levelString;
        if (progressFillActionImage == null)
        {
            FollowActionBar();
            return;
        }
        // Without this, two tweens would write the same fill amount after quick updates.
        Tweens.Kill(progressFillActionImage);
        progressFillActionImage.FillAmountTo(progressFillValue, 0.5f).OnComplete(followActionBar);
    }

    /// <summary>
    /// Reads the pending fields when it runs, and is called directly when there is no action bar to
    /// wait for.
    /// </summary>
    void FollowActionBar()
    {
        if (progressFillImage != null)
        {
            Tweens.Kill(progressFillImage);
            progressFillImage.FillAmountTo(pendingFill, 0.5f);
        }
        if (progressValueText != null) progressValueText.Text = pendingValue;
        if (progressLevelText != null) progressLevelText.Text = pendingLevel;
    }
}

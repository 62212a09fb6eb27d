using System.Globalization;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The login window's 30-day bar: every reward claimed so far, up to 30, as a fill, the count in a
/// calendar badge, and the milestones of day 8, 15, 22 and 30, which open and turn green once reached.
/// A claim sends a spark along the bar before the fill and the badge catch up.
/// </summary>
public class DailyLoginBarUpdater : Component
{
    /// <summary>The last milestone; its claim gives the calendar's skin.</summary>
    public const int LastMilestone = 30;

    public UiImage? barImage;

    /// <summary>The fill at 0 days.</summary>
    public float startValue;

    /// <summary>The fill added per day.</summary>
    public float offsetPerDay;

    public UiText? dayTextCalendar;

    public Color greenCircleColor = new(0.3f, 0.72f, 0.38f);

    /// <summary>Day 8, 15, 22 and 30, in that order.</summary>
    public List<DailyLoginBarMilestone> milestones = new();

    /// <summary>The spark that runs along the bar on a claim.</summary>
    public SceneObject? nova;
    public Transform? novaStart;
    public Transform? novaFinal;

    /// <summary>The calendar badge.</summary>
    public Transform? calendarParent;

    /// <summary>As the window opens, with the calendar's day count: the claims so far, their fill and milestones.</summary>
    public void UpdateBarAnimation(int day)
    {
        int claims = day - 1;
        SetCount(claims);
        if (barImage != null) barImage.FillAmount = Fill(claims);
        UpdateImages(claims, true);
        if (nova != null)
        {
            Tweens.Kill(nova.Transform);
            nova.SetActive(false);
            if (novaStart != null) nova.Transform.Position = novaStart.Position;
        }
    }

    /// <summary>On a claim, with the day count before it grows: the spark flies, then the milestone, fill and badge follow.</summary>
    public void BarAnimOnClaim(int day)
    {
        int reached = Math.Min(day, LastMilestone);
        if (nova == null || novaFinal == null)
        {
            Arrive(day, reached);
            return;
        }
        nova.SetActive(true);
        if (novaStart != null) nova.Transform.Position = novaStart.Position;
        Tweens.Kill(nova.Transform);
        nova.Transform.MoveTo(novaFinal.Position, 0.5f).OnComplete(() => Arrive(day, reached)).SetTarget(nova.Transform);
    }

    /// <summary>Opens every milestone up to <paramref name="day"/>; with <paramref name="setCircles"/> their circles turn green at once.</summary>
    public void UpdateImages(int day, bool setCircles)
    {
        for (int i = milestones.Count - 1; i >= 0; i--)
        {
            var milestone = milestones[i];
            if (day < milestone.day) continue;
            if (milestone.closedLook != null) milestone.closedLook.SetActive(false);
            if (milestone.openLook != null) milestone.openLook.SetActive(true);
            if (setCircles && milestone.circle != null) milestone.circle.Color = greenCircleColor;
        }
    }

    /// <summary>The milestone exactly at <paramref name="day"/>, if any, turns green over <paramref name="duration"/> and bursts.</summary>
    public void DOCircleTween(int day, float duration)
    {
        foreach (var milestone in milestones)
        {
            if (milestone.day != day) continue;
            var pof = milestone.pof;
            if (milestone.circle == null)
            {
                Play(pof);
                return;
            }
            milestone.circle.ColorTo(greenCircleColor, duration).OnComplete(() => Play(pof));
            return;
        }
    }

    float Fill(int days) => Math.Clamp(startValue + offsetPerDay * days, 0f, 1f);

    void Arrive(int day, int reached)
    {
        if (nova != null) nova.SetActive(false);
        DOCircleTween(reached, 0.3f);
        if (barImage != null)
        {
            barImage.FillAmountTo(Fill(reached), 0.3f).SetEase(Ease.Linear).OnComplete(() => UpdateImages(reached, false));
        }
        else UpdateImages(reached, false);
        if (calendarParent != null)
        {
            Tweens.Kill(calendarParent);
            var scale = calendarParent.LocalScale;
            if (scale == Vector3.Zero) scale = Vector3.One;
            calendarParent.LocalScale = Vector3.Zero;
            SetCount(day);
            calendarParent.ScaleTo(scale, 0.3f).SetEase(Ease.OutBack).SetTarget(calendarParent);
        }
        else SetCount(day);
    }

    void SetCount(int count)
    {
        if (dayTextCalendar != null) dayTextCalendar.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    static void Play(SceneObject? burst)
    {
        if (burst == null) return;
        burst.SetActive(false);
        burst.SetActive(true);
    }
}

using System.Globalization;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// A countdown to an absolute moment on the calendar clock, so time runs on while the game is closed. Each
/// time it runs out it raises <see cref="OnTimerTriggered"/> and starts a full period from then; a game left
/// for several periods renews once. It counts only while its object is active.
/// </summary>
public class CountdownTimer : Component
{
    public const string NextTriggerTimeKey = "NextTriggerTime";
    const string Prefix = "Next Offers In: ";

    public float durationInHours = 1f;
    public UiText? timerText;

    public event Action OnTimerTriggered = delegate { };

    /// <summary>When the next renewal is due (UTC).</summary>
    public DateTime nextTriggerTime;

    // The label's last parts, so its text is built only when what it shows changes.
    int shownFirst = -1, shownSecond = -1;
    bool shownHours;

    TimeSpan Duration => TimeSpan.FromHours(durationInHours);

    /// <summary>Takes the saved due time, or starts a period from now when there is none that reads back.</summary>
    public void LoadOrInitializeTimer()
    {
        if (!Preferences.HasKey(NextTriggerTimeKey) || !TryRead(Preferences.GetString(NextTriggerTimeKey), out var due))
        {
            ResetTimer();
            return;
        }
        nextTriggerTime = due;
        // A due time more than a period away means the clock was turned back: the period starts again from now.
        if (nextTriggerTime - Now() > Duration) ResetTimer();
    }

    public void TriggerEvent()
    {
        Log.Info("Süre doldu, event tetiklendi.", this);
        OnTimerTriggered();
    }

    /// <summary>A full period from now, saved and written to disk.</summary>
    public void ResetTimer()
    {
        nextTriggerTime = Now() + Duration;
        Preferences.SetString(NextTriggerTimeKey, nextTriggerTime.ToBinary().ToString(CultureInfo.InvariantCulture));
        Preferences.Save();
    }

    /// <summary>"Next Offers In: " and minutes and seconds under an hour, else hours (whole days dropped) and minutes.</summary>
    public void DisplayTime(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        int h = remaining.Hours;
        bool hours = h > 0;
        int first = hours ? h : remaining.Minutes;
        int second = hours ? remaining.Minutes : remaining.Seconds;
        if (timerText == null || (hours == shownHours && first == shownFirst && second == shownSecond)) return;
        shownHours = hours;
        shownFirst = first;
        shownSecond = second;
        timerText.Text = Format(remaining);
    }

    /// <summary>The label's text for this much time left.</summary>
    public static string Format(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        int h = remaining.Hours;
        return h <= 0
            ? Prefix + string.Format(CultureInfo.InvariantCulture, "{0:D2}m {1:D2}s", remaining.Minutes, remaining.Seconds)
            : Prefix + string.Format(CultureInfo.InvariantCulture, "{0:D2}h {1:D2}m", h, remaining.Minutes);
    }

    protected override void Start() => LoadOrInitializeTimer();

    protected override void Update()
    {
        var remaining = nextTriggerTime - Now();
        if (remaining <= TimeSpan.Zero)
        {
            TriggerEvent();
            ResetTimer();
        }
        DisplayTime(remaining);
    }

    static DateTime Now() => GameTime.WallClock.UtcNow;

    static bool TryRead(string text, out DateTime utc)
    {
        utc = default;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long binary)) return false;
        try
        {
            var moment = DateTime.FromBinary(binary);
            utc = moment.Kind == DateTimeKind.Utc ? moment : DateTime.SpecifyKind(moment, DateTimeKind.Utc);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}

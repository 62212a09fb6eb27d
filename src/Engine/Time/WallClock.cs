namespace PalmTerminal.Engine.Time;

/// <summary>
/// The calendar clock: the only place the game reads the machine's date and time. It follows the machine
/// unless set to a fixed moment, from where it moves only when told to, so tests play out day changes,
/// midnights and a clock turned back exactly. Unlike <see cref="Clock"/> it knows no time scale or frames.
/// </summary>
public sealed class WallClock
{
    DateTime? fixedUtc;
    TimeSpan shift;
    TimeZoneInfo zone = TimeZoneInfo.Local;

    /// <summary>The current moment in UTC (<see cref="DateTimeKind.Utc"/>).</summary>
    public DateTime UtcNow => fixedUtc ?? DateTime.SpecifyKind(DateTime.UtcNow + shift, DateTimeKind.Utc);

    /// <summary>The current moment in <see cref="TimeZone"/>, for calendar days and midnights.</summary>
    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, zone), DateTimeKind.Unspecified);

    /// <summary>The local date, at midnight.</summary>
    public DateTime Today => LocalNow.Date;

    /// <summary>The zone local times are given in; the machine's unless a test sets another.</summary>
    public TimeZoneInfo TimeZone
    {
        get => zone;
        set => zone = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True while the clock stands at a set moment instead of following the machine.</summary>
    public bool IsFixed => fixedUtc.HasValue;

    /// <summary>Stops the clock at <paramref name="utc"/> (a local or unspecified time is taken as UTC).</summary>
    public void SetFixed(DateTime utc) => fixedUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    /// <summary>
    /// Moves the clock by <paramref name="by"/>, which may be negative: a player turning the device clock back.
    /// A fixed clock moves its moment; a following one keeps the shift from the machine's time.
    /// </summary>
    public void Advance(TimeSpan by)
    {
        if (fixedUtc is { } moment) fixedUtc = moment + by;
        else shift += by;
    }

    /// <summary>Follows the machine's time again, without a shift.</summary>
    public void FollowMachine()
    {
        fixedUtc = null;
        shift = TimeSpan.Zero;
    }
}

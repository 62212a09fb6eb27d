using System.Globalization;

namespace PalmTerminal.Game;

public partial class MoneyBagManager
{
    const string WatchesKey = "MoneyBag_Watches";
    const string RefreshKey = "MoneyBag_WatchesRefreshData";
    const string FirstBagKey = "FirstMoneyBag";

    /// <summary>Videos left in the current period.</summary>
    public int _watchesAmount;

    /// <summary>True when the allowance is not used, or a video is left.</summary>
    public bool IsRvWatchAvailable => !_config.useWatchesLimit || _watchesAmount > 0;

    /// <summary>
    /// The allowance: the saved count while its period runs, otherwise a full allowance and a new period from
    /// now. It is renewed on the first start after its period has ended, not a fixed time after a video.
    /// </summary>
    void LoadWatches()
    {
        if (!_config.useWatchesLimit) return;
        var now = GameTime.WallClock.UtcNow;
        if (Preferences.HasKey(RefreshKey) && TryReadMoment(Preferences.GetString(RefreshKey), out var end) && end > now)
        {
            _watchesAmount = Preferences.GetInt(WatchesKey);
            Log.Info("[MoneyBag] Rv watches loaded with: " + _watchesAmount, this);
            return;
        }
        _watchesAmount = _config.watchesLimit;
        var periodEnd = now.AddMinutes(_config.watchesRefreshTimeInMinutes);
        Preferences.SetString(RefreshKey, periodEnd.ToString("o", CultureInfo.InvariantCulture));
        Preferences.SetInt(WatchesKey, _watchesAmount);
    }

    /// <summary>
    /// The saved end of the period, in UTC. Written in the invariant round-trip form; a text an older build
    /// wrote in the device's own date form is still read. Anything else counts as a period that has ended.
    /// </summary>
    static bool TryReadMoment(string text, out DateTime utc)
    {
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var moment) && moment.Kind == DateTimeKind.Utc)
        {
            utc = moment;
            return true;
        }
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out moment))
        {
            try
            {
                utc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(moment, DateTimeKind.Unspecified), GameTime.WallClock.TimeZone);
                return true;
            }
            catch (ArgumentException)
            {
                // A local time the clock skipped over (a daylight-saving gap): no moment to compare with.
            }
        }
        utc = default;
        return false;
    }
}

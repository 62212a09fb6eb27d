using static PalmTerminal.Game.DailyLoginRewardsPrefsKeys;

namespace PalmTerminal.Game;

/// <summary>
/// The daily login calendar. Each local calendar day the player may claim the next day of the current
/// weekly set; a claim makes the following day claimable from the next local midnight, the last day of a
/// set moves on to the next set (the sets repeat), and a whole day missed starts the calendar over. The
/// feature unlocks a while after the first start, and greets the player through the start-up popups.
/// </summary>
public partial class DailyLoginRewardsController : PriorablePopUp
{
    /// <summary>The skin given when the 30th reward is claimed.</summary>
    public const string ThirtyDaySkin = "hermes";

    /// <summary>The claimed day, and whether a rewarded video came with the claim. Outlives scenes.</summary>
    public static event Action<DailyLoginRewardConfig, bool> OnRewardClaimed = delegate { };

    /// <summary>Raised once per pending reward, about a second after it became claimable.</summary>
    public static event Action OnRewardReady = delegate { };

    public static event Action OnX3PopUpRequested = delegate { };

    /// <summary>The calendar the static operations work on; handed over by the activation timer before this one wakes.</summary>
    internal static DailyLoginRewardsController? _instance;

    public DailyLoginRewardsConfig _config = new();

    bool _isUnlocked;
    int _currentRewardsSetId;
    int _currentRewardPendingId;
    int _currentRewardClaimedId = -1;
    DateTime _pendingRewardDateTime;
    bool _rewardReadyEventSent;
    float _rewardReadyTimer;
    DailyLoginRewardsWindow? _rewardsWindow;
    readonly Action<AdManager.RewardGetType> claimWithVideo;
    readonly Action<AdManager.RewardGetType> speedUpWithVideo;

    /// <summary>The start-up popup sequence may move on.</summary>
    public static bool dailyPopUpMayReleased;

    /// <summary>The hint of the first claim; hidden 2 s after a claim made through <see cref="ClaimRewardNoClose"/>.</summary>
    public SceneObject? TutorialObject;

    /// <summary>The hint shown after that claim.</summary>
    public SceneObject? secondTutorialObject;

    /// <summary>1 + every reward ever claimed; never reset. Drives the 30-day bar.</summary>
    public static int DayPassed = 1;

    /// <summary>Weeks completed since the calendar last started over; the day labels count on from it.</summary>
    public static int finishedWeek;

    public DailyLoginRewardsController()
    {
        claimWithVideo = ClaimWithVideoWatched;
        speedUpWithVideo = SpeedUpWithVideoWatched;
    }

    public static DailyLoginRewardsController? Instance => _instance;

    public bool IsUnlocked => _isUnlocked;

    public int RewardsSetId => _currentRewardsSetId;

    public int RewardPendingId => _currentRewardPendingId;

    public int RewardClaimedId => _currentRewardClaimedId;

    public DateTime PendingRewardMoment => _pendingRewardDateTime;

    /// <summary>The set in use: the week counter taken round the sets; none when there are no sets.</summary>
    public DailyLoginRewardsSetConfig? CurrentRewardsSetConfig
    {
        get
        {
            int count = _config.weeklyRewards.Count;
            if (count == 0) return null;
            int index = _currentRewardsSetId % count;
            if (index < 0) index += count;
            return _config.weeklyRewards[index];
        }
    }

    /// <summary>The next reward is claimable: the local time is past the pending moment.</summary>
    public bool IsRewardReadyToClaim => Now > _pendingRewardDateTime;

    /// <summary>A bought x3 bonus waits for the next claim.</summary>
    public static bool X3Bought => Preferences.GetInt(DailyLoginRewardsPrefsKeys.X3Bought) == 1;

    /// <summary>The calendar is unlocked and its next reward claimable.</summary>
    public static bool IsReady
    {
        get
        {
            var calendar = _instance;
            return calendar != null && calendar._isUnlocked && calendar.IsRewardReadyToClaim;
        }
    }

    static DateTime Now => GameTime.WallClock.LocalNow;

    /// <summary>The current local date at 00:00 plus one day.</summary>
    public static DateTime NextLocalMidnight => GameTime.WallClock.Today.AddDays(1);

    /// <summary>
    /// Connects the reward window: its claim, x3 and video requests reach this calendar; the window is
    /// refreshed, then offered when a reward is ready at start.
    /// </summary>
    public static void RegisterWindow(DailyLoginRewardsWindow window)
    {
        var calendar = _instance;
        if (calendar == null) return;
        calendar._rewardsWindow = window;
        // Taken off first, so a window registered twice still claims once per click.
        window.OnClaimRequested -= ClaimFromWindow;
        window.OnX3ClaimRequested -= OpenX3OfferPopUp;
        window.OnClaimWithRvRequested -= TryWatchRvAndClaimReward;
        window.OnSpeedUpRvRequested -= TryWatchRvAndSpeedUp;
        window.OnClaimRequested += ClaimFromWindow;
        window.OnX3ClaimRequested += OpenX3OfferPopUp;
        window.OnClaimWithRvRequested += TryWatchRvAndClaimReward;
        window.OnSpeedUpRvRequested += TryWatchRvAndSpeedUp;
        calendar.Refresh();
        if (calendar._config.showOnAppStartWhenRewardReady && IsReady) OpenWindowRequest();
        else CloseWindow();
    }

    /// <summary>Brings the window up through the popup queue; nothing while the feature is locked.</summary>
    public static void OpenWindowRequest()
    {
        var calendar = _instance;
        if (calendar == null || !calendar._isUnlocked) return;
        calendar.CheckWeek();
        calendar.SettleClock();
        calendar.Refresh();
        if (calendar._rewardsWindow != null) calendar._rewardsWindow.Open();
    }

    /// <summary>Slides the window out; nothing while it is not on screen or already leaving.</summary>
    public static void CloseWindow()
    {
        var calendar = _instance;
        if (calendar != null && calendar._rewardsWindow != null) calendar._rewardsWindow.Close();
    }

    public static void OpenX3OfferPopUp() => OnX3PopUpRequested();

    public static void DisableX3WindowPermanently()
    {
        var calendar = _instance;
        if (calendar != null && calendar._rewardsWindow != null) calendar._rewardsWindow.DisableX3Window();
    }

    /// <summary>The look of the day cell at <paramref name="rewardId"/> in the current set.</summary>
    public DailyLoginRewardState GetRewardState(int rewardId)
    {
        if (rewardId <= _currentRewardClaimedId) return DailyLoginRewardState.Claimed;
        if (rewardId == _currentRewardPendingId) return IsRewardReadyToClaim ? DailyLoginRewardState.Ready : DailyLoginRewardState.Pending;
        return DailyLoginRewardState.Locked;
    }

    /// <summary>Claims the next reward when it is ready; the granting side pays it on <see cref="OnRewardClaimed"/>.</summary>
    public void ClaimReward(bool withRewardedVideo)
    {
        if (!Claim(withRewardedVideo)) return;
        if (!_config.closeWindowManually) CloseWindow();
    }

    /// <summary>The first-time hint's claim: the window stays open, and 2 s later the first hint gives way to the second.</summary>
    public void ClaimRewardNoClose() => StartRoutine(ClaimNoCloseRoutine());

    public void SecondTutorialActive()
    {
        if (secondTutorialObject != null) secondTutorialObject.SetActive(true);
    }

    /// <summary>
    /// The x3 bonus was bought: the next claim pays three times. It is kept on disk first, so the purchase is
    /// never lost, then claimed at once when a reward is ready; otherwise the window offers its tripled claim.
    /// </summary>
    public static void GrantX3Bonus()
    {
        Preferences.SetInt(DailyLoginRewardsPrefsKeys.X3Bought, 1);
        Preferences.Save();
        var calendar = _instance;
        if (calendar == null) return;
        if (IsReady) calendar.ClaimReward(false);
        else calendar.Refresh();
    }

    IEnumerator ClaimNoCloseRoutine()
    {
        if (!Claim(false)) yield break;
        yield return StaticRoutines.wait_1;
        yield return StaticRoutines.wait_1;
        if (TutorialObject != null) TutorialObject.SetActive(false);
        SecondTutorialActive();
    }

    /// <summary>The claim itself, when a reward is ready: the bar's animation, the calendar moved on and saved, the grant told.</summary>
    bool Claim(bool withRewardedVideo)
    {
        var set = CurrentRewardsSetConfig;
        if (!_isUnlocked || set == null) return false;
        SettleClock();
        if (!IsRewardReadyToClaim) return false;
        int claimedDay = DayPassed;
        var bar = _rewardsWindow != null ? _rewardsWindow.dailyLoginBar : null;
        if (bar != null) bar.BarAnimOnClaim(claimedDay);
        _currentRewardClaimedId = _currentRewardPendingId;
        _currentRewardPendingId++;
        DayPassed++;
        _pendingRewardDateTime = NextLocalMidnight;
        _rewardReadyEventSent = false;
        // Given here rather than when the bar's animation lands, so a window closed mid-animation loses nothing.
        if (claimedDay >= DailyLoginBarUpdater.LastMilestone) UnlockSkin(ThirtyDaySkin);
        if (_currentRewardClaimedId < set.rewardsInSet.Count) OnRewardClaimed(set.rewardsInSet[_currentRewardClaimedId], withRewardedVideo);
        if (_currentRewardPendingId < set.rewardsInSet.Count) Save();
        Refresh();
        if (_currentRewardPendingId >= set.rewardsInSet.Count) NextSet();
        return true;
    }

    protected override void Awake()
    {
        _instance = this;
        dailyPopUpMayReleased = false;
        _isUnlocked = false;
        if (_config.weeklyRewards.Count == 0) Log.Warning("The login calendar has no weekly sets", this);
        if (_config.autoUnlockFeature)
        {
            if (_config.autoUnlockDelayInSeconds <= 0) UnlockFeature();
            else DelayedUnlock();
            return;
        }
        Load();
        CheckWeek();
        dailyPopUpMayReleased = true;
    }

    protected override void Update()
    {
        if (!_isUnlocked) return;
        _rewardReadyTimer -= GameTime.DeltaTime;
        if (_rewardReadyTimer > 0f) return;
        _rewardReadyTimer += 1f;
        SettleClock();
        if (_rewardReadyEventSent || !IsRewardReadyToClaim) return;
        _rewardReadyEventSent = true;
        // The open window turns its next cell to ready and shows the claim button.
        if (_rewardsWindow != null && _rewardsWindow.SceneObject.ActiveInHierarchy) Refresh();
        OnRewardReady();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Unlocks the feature for this scene, starting over after a whole day missed, and offers the window when a reward is ready.</summary>
    void UnlockFeature()
    {
        if (_isUnlocked) return;
        _isUnlocked = true;
        Load();
        if (Now - _pendingRewardDateTime >= TimeSpan.FromDays(1))
        {
            ResetCalendar();
            Load();
        }
        SettleClock();
        if (_rewardsWindow != null && _config.showOnAppStartWhenRewardReady && IsRewardReadyToClaim) OpenWindowRequest();
        else dailyPopUpMayReleased = true;
    }

    /// <summary>The delay counts from the first wake; a wake before it ends leaves the feature locked and lets the start-up popups move on.</summary>
    void DelayedUnlock()
    {
        if (Preferences.HasKey(FeatureUnlockDateTime))
        {
            if (DailyLoginDateText.TryRead(Preferences.GetString(FeatureUnlockDateTime), out var unlockAt))
            {
                if (Now >= unlockAt) UnlockFeature();
                else dailyPopUpMayReleased = true;
                return;
            }
            Log.Warning("Unreadable " + FeatureUnlockDateTime + "; the unlock delay starts again", this);
        }
        Preferences.SetString(FeatureUnlockDateTime, DailyLoginDateText.Write(Now.AddSeconds(_config.autoUnlockDelayInSeconds)));
        Preferences.Save();
        dailyPopUpMayReleased = true;
    }

    void Load()
    {
        _currentRewardsSetId = Preferences.GetInt(CurrentWeekId, 0);
        _currentRewardPendingId = Preferences.GetInt(CurrentRewardPendingId, 0);
        _currentRewardClaimedId = Preferences.GetInt(CurrentRewardClaimedId, -1);
        finishedWeek = Preferences.GetInt(FinishedWeeks, 0);
        DayPassed = Preferences.GetInt(DailyLoginRewardsPrefsKeys.DayPassed, 1);
        _pendingRewardDateTime = ReadPendingMoment();
        // A set shortened since the save: its week is over.
        var set = CurrentRewardsSetConfig;
        if (set != null && (_currentRewardPendingId < 0 || _currentRewardPendingId >= set.rewardsInSet.Count))
        {
            _currentRewardPendingId = 0;
            _currentRewardClaimedId = -1;
        }
    }

    /// <summary>Without a saved moment (a first start, a start over) the first reward is claimable at once.</summary>
    DateTime ReadPendingMoment()
    {
        if (!Preferences.HasKey(PendingRewardDateTime)) return JustPassed();
        if (DailyLoginDateText.TryRead(Preferences.GetString(PendingRewardDateTime), out var moment)) return moment;
        Log.Warning("Unreadable " + PendingRewardDateTime + "; the next reward is claimable now", this);
        return JustPassed();
    }

    static DateTime JustPassed() => Now.AddSeconds(-1);

    void Save()
    {
        if (!_isUnlocked) return;
        Preferences.SetInt(CurrentWeekId, _currentRewardsSetId);
        Preferences.SetInt(CurrentRewardPendingId, _currentRewardPendingId);
        Preferences.SetInt(CurrentRewardClaimedId, _currentRewardClaimedId);
        Preferences.SetInt(FinishedWeeks, finishedWeek);
        Preferences.SetInt(DailyLoginRewardsPrefsKeys.DayPassed, DayPassed);
        Preferences.SetString(PendingRewardDateTime, DailyLoginDateText.Write(_pendingRewardDateTime));
        Preferences.Save();
    }

    /// <summary>Back to week 0, day 0, claimable now; the 30-day count carries on.</summary>
    static void ResetCalendar()
    {
        Preferences.SetInt(CurrentWeekId, 0);
        Preferences.SetInt(CurrentRewardPendingId, 0);
        Preferences.SetInt(CurrentRewardClaimedId, -1);
        Preferences.SetString(PendingRewardDateTime, DailyLoginDateText.Write(JustPassed()));
        Preferences.SetInt(FinishedWeeks, 0);
        Preferences.Save();
    }

    /// <summary>
    /// A clock turned back leaves the pending moment days ahead; the wait never runs past the coming local
    /// midnight, so the player loses at most the rest of today, and gains nothing either.
    /// </summary>
    void SettleClock()
    {
        var midnight = NextLocalMidnight;
        if (_pendingRewardDateTime <= midnight) return;
        _pendingRewardDateTime = midnight;
        Save();
    }

    void NextSet()
    {
        _currentRewardPendingId = 0;
        _currentRewardClaimedId = -1;
        _currentRewardsSetId++;
        finishedWeek++;
        _pendingRewardDateTime = NextLocalMidnight;
        Save();
    }

    /// <summary>With the week-failure rule, a reward left waiting too long ends the week.</summary>
    void CheckWeek()
    {
        if (!_config.failWeekIfRewardNotClaimed) return;
        if ((Now - _pendingRewardDateTime).TotalSeconds >= _config.timeToNextRewardInSeconds) NextSet();
    }

    /// <summary>Every cell of the window takes its day's state and rewards; the claim buttons follow readiness.</summary>
    void Refresh()
    {
        var window = _rewardsWindow;
        var set = CurrentRewardsSetConfig;
        if (window == null) return;
        bool ready = _isUnlocked && IsRewardReadyToClaim;
        for (int i = 0; i < window.widgets.Count; i++)
        {
            var widget = window.widgets[i];
            if (widget == null) continue;
            bool inSet = set != null && i < set.rewardsInSet.Count;
            widget.SceneObject.SetActive(inSet);
            if (!inSet) continue;
            var state = GetRewardState(i);
            bool showRewards = _config.showRewardLabelsAlways
                || (_config.showRewardLabelsOnReadyToClaim && (i <= _currentRewardClaimedId || i == _currentRewardPendingId));
            widget.Initialize(set!.rewardsInSet[i], false, showRewards, i, state);
            widget.SetWidgetState(state, _config.claimedRewardIconTranparency);
        }
        if (ready) window.ShowClaimButtons();
        else window.HideClaimButtons(_config.allowSpeedUpWithRewardedVideo);
    }

    static void ClaimFromWindow()
    {
        var calendar = _instance;
        if (calendar != null) calendar.ClaimReward(false);
    }

    /// <summary>Claims the ready reward once a rewarded video has been watched; the grant pays it twice.</summary>
    static void TryWatchRvAndClaimReward()
    {
        var calendar = _instance;
        var ads = AdManager.instance;
        if (calendar == null || ads == null || !IsReady) return;
        ads.ShowRewardedAd(calendar.claimWithVideo);
    }

    /// <summary>Brings the next reward <see cref="DailyLoginRewardsConfig.speedUpAmountInSeconds"/> nearer once a rewarded video has been watched.</summary>
    static void TryWatchRvAndSpeedUp()
    {
        var calendar = _instance;
        var ads = AdManager.instance;
        if (calendar == null || ads == null || !calendar._isUnlocked || calendar.IsRewardReadyToClaim) return;
        ads.ShowRewardedAd(calendar.speedUpWithVideo);
    }

    void ClaimWithVideoWatched(AdManager.RewardGetType _)
    {
        ReportVideo(_config.multiplyRewardRewardedVideoLocation);
        ClaimReward(true);
    }

    void SpeedUpWithVideoWatched(AdManager.RewardGetType _)
    {
        ReportVideo(_config.speedUpRewardRewardedVideoLocation);
        _pendingRewardDateTime = _pendingRewardDateTime.AddSeconds(-_config.speedUpAmountInSeconds);
        Save();
        Refresh();
    }

    /// <summary>The video's location names its reward: "rv_dailyLoginRewardMultiply" is reported as "dailyLoginRewardMultiply".</summary>
    static void ReportVideo(string location)
    {
        var events = EventManager.instance;
        if (events != null) events.RewardEvent(location.StartsWith("rv_", StringComparison.Ordinal) ? location.Substring(3) : location);
    }

    /// <summary>Through the island's skins, which report and announce it; without them the skin is saved as unlocked for them to find.</summary>
    static void UnlockSkin(string skinId)
    {
        var skins = SkinController.instance;
        if (skins != null)
        {
            skins.UnlockSkin(skinId);
            return;
        }
        if (SaveManager.LoadSkinStatus(skinId) == 1) return;
        SaveManager.SaveSkinStatus(skinId, 1);
        Preferences.Save();
    }

    /// <summary>Forgets everything static between runs of the game in one process (tests).</summary>
    internal static void ResetForNewRun()
    {
        OnRewardClaimed = delegate { };
        OnRewardReady = delegate { };
        OnX3PopUpRequested = delegate { };
        _instance = null;
        dailyPopUpMayReleased = false;
        DayPassed = 1;
        finishedWeek = 0;
    }
}

using System.Globalization;
using PalmTerminal.Services;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// Where the game reports what the player does: levels, rewarded videos, interstitial opportunities, purchases,
/// tutorial steps, daily quests, cash offers, skins and play time. Each report goes to attribution (six-character
/// tokens, most of them per prestige count and level from <see cref="ownershipData"/>), analytics and, for levels
/// and purchases, the second analytics service. Outside an island scene there is no current level, so the parts
/// of a report that carry one are left out and the rest still goes. Tokens are secrets of the attribution side:
/// they come from the service settings and are never logged.
/// </summary>
public sealed class EventManager : Component
{
    const string LevelTimeKey = "Event_LevelTimeSpend";

    /// <summary>The copy that woke last.</summary>
    public static EventManager? instance;

    /// <summary>
    /// Answers the island's current level (from 0) while its progress registry is present; null outside island
    /// scenes. The registry sets it when it arrives.
    /// </summary>
    internal static Func<int>? currentLevelSource;

    /// <summary>The per-prestige, per-level token tables.</summary>
    public EventTokenData? ownershipData;

    /// <summary>Island names for "mapName": entry island + 1 names the island; entry 0 is not used.</summary>
    public string[] eventMapNames = { "", "Island 1", "Island 2", "Island 3", "Island 4" };

    public EventManagerAnalytics? analytics;

    // Fixed tokens, filled from the service settings when the service is made.
    public string inAppPurchaseToken = "";
    public string iap_all = "";
    public string rv_all = "";
    public string inter_all = "";

    public Dictionary<string, string> iapTypeDictionary = new(StringComparer.Ordinal);
    public Dictionary<string, string> rv_typeDictionary = new(StringComparer.Ordinal);
    public Dictionary<string, string> tutorial_tokenDictionary = new(StringComparer.Ordinal);
    public Dictionary<string, string> dailyQuest_tokenDictionary = DailyQuestTokens.CreateTable();

    public float sessionStartTime;
    public float levelStartTime;
    public float cachedLevelTime;

    static AnalyticsRecorder Recorder => OutsideServices.Current.Analytics;

    public static EventManager? Instance() => instance;

    protected override void Awake()
    {
        instance = this;
        SceneObject.KeepAcrossLoads();
        if (analytics == null) analytics = GetComponent<EventManagerAnalytics>();
        if (analytics == null) analytics = SceneObject.AddComponent<EventManagerAnalytics>();
        Log.Info("EventManager initialized.");
    }

    protected override void Start()
    {
        sessionStartTime = GameTime.RealTime;
        if (Preferences.HasKey(LevelTimeKey)) cachedLevelTime = Preferences.GetFloat(LevelTimeKey);
    }

    protected override void OnApplicationQuit()
    {
        SessionTimeEvent((int)(GameTime.RealTime - sessionStartTime));
        float spent = GameTime.Time - levelStartTime;
        if (cachedLevelTime > 0f) spent += cachedLevelTime;
        Preferences.SetFloat(LevelTimeKey, spent);
        Preferences.Save();
    }

    /// <summary>A level (counted from 1) of the current island started.</summary>
    public void LevelStartedEvent(int levelIndex)
    {
        var context = ReadContext();
        Recorder.ProgressionEvent(ProgressionStatus.Start, ProgressionMap(context), ProgressionPrestige(context), "level_" + Text(levelIndex), Money());
        if (context.HasLevel) SendAttributionEvent(GetTokenWithName(context.Prestige, levelIndex, "LevelStarted"));
        levelStartTime = GameTime.Time;
        if (context.HasLevel) Analytics.LevelStarted(context.MapName, context.Prestige + 1, levelIndex);
    }

    /// <summary>A level (counted from 1) of the current island was finished.</summary>
    public void LevelFinishedEvent(int levelIndex)
    {
        var context = ReadContext();
        Recorder.ProgressionEvent(ProgressionStatus.Complete, ProgressionMap(context), ProgressionPrestige(context), "level_" + Text(levelIndex), Money());
        if (context.HasLevel) SendAttributionEvent(GetTokenWithName(context.Prestige, levelIndex, "LevelFinished"));
        LevelCompleteTimeEvent();
        if (context.HasLevel) Analytics.LevelComplete(context.MapName, context.Prestige + 1, levelIndex);
    }

    /// <summary>How long the level took, earlier runs included; the time kept from earlier runs is used up.</summary>
    public void LevelCompleteTimeEvent()
    {
        int seconds = (int)(GameTime.Time - levelStartTime);
        if (cachedLevelTime > 0f)
        {
            seconds += (int)cachedLevelTime;
            cachedLevelTime = 0f;
        }

        var context = ReadContext();
        if (!context.HasLevel) return;
        Analytics.LevelCompleteTime(context.MapName, context.Prestige + 1, context.Level + 1, seconds);
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Logging Event: levelCompleteTime | mapName: {0}, prestigeLevel: {1}, level: {2}, complete_seconds: {3}",
            context.MapName, context.Prestige + 1, context.Level + 1, seconds));
    }

    /// <summary>An ownership was bought: its per-level token with the price, then "ownershipUnlocked" with its id.</summary>
    public void OwnershipUnlockEvent(OwnershipBase ownershipBase)
    {
        string id = ownershipBase.GetOwnershipID();
        var context = ReadContext();
        if (!context.HasLevel) return;
        var price = new[] { KeyValuePair.Create("price", ownershipBase.GetOwnershipCost().ToString(CultureInfo.InvariantCulture)) };
        SendAttributionEvent(GetTokenWithName(context.Prestige, context.Level, "ow_" + id), price);
        Analytics.OwnershipUnlocked(context.MapName, context.Prestige + 1, context.Level + 1, id);
    }

    /// <summary>A rewarded video was watched; <paramref name="rewardID"/> is "ownership", "levelup", "booster" or "moneybag".</summary>
    public void RewardEvent(string rewardID)
    {
        var context = ReadContext();
        if (context.HasLevel) SendAttributionEvent(GetTokenWithName(context.Prestige, context.Level, "rv_" + rewardID));
        RewardedTypeEvent(rewardID);
        RewardedAllEvent();
        AnalyticsAdImpressionEvent();
        if (context.HasLevel) Analytics.RewardedShow(context.MapName, context.Prestige + 1, context.Level + 1, rewardID);
    }

    /// <summary>An interstitial was due (whether or not one could be shown).</summary>
    public void InterEvent()
    {
        var context = ReadContext();
        if (context.HasLevel) SendAttributionEvent(GetTokenWithName(context.Prestige, context.Level, "inter"));
        InterAllEvent();
        AnalyticsAdImpressionEvent();
        if (context.HasLevel) Analytics.InterShow(context.MapName, context.Prestige + 1, context.Level + 1);
    }

    /// <summary>A cash offer was taken: its position from 1 as text, and "true" or "false" for a discount.</summary>
    public void CashOfferEvent(string id, string discount)
    {
        var context = ReadContext();
        if (!context.HasLevel) return;
        SendAttributionEvent(GetTokenWithName(context.Prestige, context.Level, "cashOffer" + id));
        Analytics.CashOffers(context.MapName, context.Prestige + 1, context.Level + 1, "cashOffer" + id, discount);
    }

    /// <summary>
    /// A daily-quest prize was claimed on quest day <paramref name="day"/> (from 1): bar 1 to 5, or 6 for the
    /// final prize. Reported only when the day and prize have a token.
    /// </summary>
    public void DailyQuestEvent(int day, int quest)
    {
        string key = "day_" + Text(day) + "_quest_" + Text(quest);
        Log.Info("Daily quest event: " + key);
        if (!dailyQuest_tokenDictionary.TryGetValue(key, out var token)) return;
        SendAttributionEvent(token);
        var context = ReadContext();
        if (context.HasLevel) Analytics.DailyQuestCompleted(context.MapName, context.Prestige + 1, context.Level + 1, day, quest);
    }

    public void SessionTimeEvent(int time)
    {
        var context = ReadContext();
        if (!context.HasLevel) return;
        Analytics.PlaytimeUpdated(context.MapName, context.Prestige + 1, context.Level + 1, time);
    }

    /// <summary>
    /// A confirmed purchase: the business event first, then the revenue event with the store's record, the
    /// product's own token, its per-level token, the token of every purchase and the purchase location.
    /// </summary>
    public void InAppPurchaseEvent(PurchaseEventArgs args, string shortID, string location)
    {
        var product = args.PurchasedProduct;
        // Cents in decimal, so 0.29 stays 29 rather than 28.999....
        int cents = (int)(product.LocalizedPrice * 100m);
        double revenue = (double)product.LocalizedPrice;
        string currency = product.IsoCurrencyCode;
        Recorder.BusinessEvent(currency, cents, "InAppPurchase", product.Id, "InAppPurchase");
        var platform = new[] { KeyValuePair.Create("platform", PlatformName()) };
        Recorder.TrackEvent(inAppPurchaseToken, platform, revenue, currency, product.Id, product.TransactionId, product.Receipt);
        Log.Info("Attribution revenue event sent for " + product.Id);
        InAppPurchaseTypeEvent(shortID);
        var context = ReadContext();
        if (context.HasLevel) InAppPurchaseLevelEvent(context, shortID);
        InAppPurchaseAllEvent();
        if (context.HasLevel)
        {
            Analytics.IapLocationPurchased(context.MapName, context.Prestige + 1, context.Level + 1, shortID, location,
                revenue.ToString(CultureInfo.InvariantCulture), currency);
        }
    }

    /// <summary>A tutorial step: its token when it has one, then "tutorialStep", which carries no island or level.</summary>
    public void TutorialEvent(string tutorialID, int stepIndex, string stepName)
    {
        if (tutorial_tokenDictionary.TryGetValue(tutorialID, out var token)) SendAttributionEvent(token);
        Analytics.TutorialStep(stepName, stepIndex);
    }

    /// <summary>A skin was unlocked; the skin brings its own token.</summary>
    public void SkinEvent(string token, string skinID)
    {
        SendAttributionEvent(token);
        var context = ReadContext();
        if (context.HasLevel) Analytics.SkinUnlocked(context.MapName, context.Prestige + 1, context.Level + 1, skinID);
    }

    public void InAppPurchaseTypeEvent(string id)
    {
        if (iapTypeDictionary.TryGetValue(id, out var token)) SendAttributionEvent(token);
        else Log.Warning("No in-app purchase token for id: " + id);
    }

    public void InAppPurchaseLevelEvent(string id)
    {
        var context = ReadContext();
        if (context.HasLevel) InAppPurchaseLevelEvent(context, id);
    }

    public void InAppPurchaseAllEvent() => SendAttributionEvent(iap_all);

    public void RewardedTypeEvent(string id)
    {
        if (rv_typeDictionary.TryGetValue(id, out var token)) SendAttributionEvent(token);
        else Log.Warning("No rewarded token for id: " + id);
    }

    public void RewardedAllEvent() => SendAttributionEvent(rv_all);

    public void InterAllEvent() => SendAttributionEvent(inter_all);

    public void AnalyticsAdImpressionEvent() => Analytics.AdImpressions();

    /// <summary>Hands one event to attribution; an empty token goes too, and attribution drops it.</summary>
    public void SendAttributionEvent(string token, IReadOnlyList<KeyValuePair<string, string>>? callbackParameters = null)
    {
        Recorder.TrackEvent(token, callbackParameters);
        // The token is a secret of the attribution side: the line says only that one went.
        Log.Info(token.Length > 0 ? "Attribution event sent" : "Attribution event sent without a token");
    }

    /// <summary>
    /// The per-level token of <paramref name="dataName"/> for prestige count <paramref name="mapIndex"/> and level
    /// index <paramref name="levelIndex"/>; the empty token when there is none.
    /// </summary>
    public string GetTokenWithName(int mapIndex, int levelIndex, string dataName)
    {
        if (ownershipData is null)
        {
            Log.Warning("No attribution token tables; per-level token " + dataName + " is empty");
            return "";
        }

        return ownershipData.GetTokenWithName(mapIndex, levelIndex, dataName);
    }

    void InAppPurchaseLevelEvent(EventContext context, string shortID)
    {
        string mapped = shortID switch
        {
            "starterPack" => "starterpack",
            "noAds" => "noads",
            _ => shortID,
        };
        SendAttributionEvent(GetTokenWithName(context.Prestige, context.Level, "iap_" + mapped));
    }

    EventManagerAnalytics Analytics
    {
        get
        {
            if (analytics == null) analytics = SceneObject.AddComponent<EventManagerAnalytics>();
            return analytics;
        }
    }

    EventContext ReadContext()
    {
        int island = SaveManager.GetCurrentMapIndex();
        int prestige = SaveManager.GetPrestigeCount(-1);
        var source = currentLevelSource;
        return new EventContext(island, MapName(island), prestige, source is not null, source is null ? 0 : source());
    }

    string MapName(int island)
    {
        int index = island + 1;
        if (index >= 0 && index < eventMapNames.Length) return eventMapNames[index];
        Log.Warning("No map name for island " + island);
        return "";
    }

    static string ProgressionMap(EventContext context) => "map_" + Text(context.Island + 1);

    static string ProgressionPrestige(EventContext context) => "prestige_" + Text(context.Prestige);

    /// <summary>The island's money balance as a whole number: the live one, else the saved one outside the balances' scenes.</summary>
    static int Money()
    {
        var currencies = CurrencyManager.Instance;
        return currencies != null ? (int)currencies.GetCurrencyValue(CurrencyType.Money) : SaveManager.Load(CurrencyType.Money, -1);
    }

    static string PlatformName() =>
        OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsLinux() ? "Linux"
        : "Other";

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

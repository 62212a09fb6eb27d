using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>
/// The analytics events of the reports, one wrapper each, parameters in the order the analytics side expects:
/// island name, prestige and level first, then the event's own.
/// </summary>
public sealed class EventManagerAnalytics : Component
{
    /// <summary>
    /// Looked up through OutsideServices.Current on every access, so no recorder is held between
    /// events.
    /// </summary>
    static AnalyticsRecorder Analytics => OutsideServices.Current.Analytics;

    public void LevelStarted(string mapName, int prestigeLevel, int level) =>
        Analytics.LogEvent("levelStarted", MapName(mapName), Prestige(prestigeLevel), Level(level));

    public void LevelComplete(string mapName, int prestigeLevel, int level) =>
        Analytics.LogEvent("levelComplete", MapName(mapName), Prestige(prestigeLevel), Level(level));

    public void LevelCompleteTime(string mapName, int prestigeLevel, int level, int completeSeconds) =>
        Analytics.LogEvent("levelCompleteTime", MapName(mapName), Prestige(prestigeLevel), Level(level),
            EventParameter.Of("complete_seconds", completeSeconds));

    public void OwnershipUnlocked(string mapName, int prestigeLevel, int level, string ownershipID) =>
        Analytics.LogEvent("ownershipUnlocked", MapName(mapName), Prestige(prestigeLevel), Level(level),
            EventParameter.Of("ownershipID", ownershipID));

    public void RewardedShow(string mapName, int prestigeLevel, int level, string rewardedID) =>
        Analytics.LogEvent("rewardedShow", MapName(mapName), Prestige(prestigeLevel), Level(level),
            EventParameter.Of("rewardedID", rewardedID));

    public void InterShow(string mapName, int prestigeLevel, int level) =>
        Analytics.LogEvent("interShow", MapName(mapName), Prestige(prestigeLevel), Level(level));

    public void CashOffers(string mapName, int prestigeLevel, int level, string cashOfferID, string isDiscounted) =>
        Analytics.LogEvent("cashOffers", MapName(mapName), Prestige(prestigeLevel), Level(level),
            EventParameter.Of("cashOfferID", cashOfferID), EventParameter.Of("isDiscounted", isDiscounted));

    public void PlaytimeUpdated(string mapName, int prestigeLevel, int level, int sessionSeconds) =>
        Analytics.LogEvent("playtimeUpdated", MapName(mapName), Prestige(prestigeLevel), Level(level),
            EventParameter.Of("session_seconds", sessionSeconds));

    public void IapLocationPurchased(string mapName, int prestigeLevel, int level, string productID, string location, string revenue, string currencyCode) =>
        Analytics.LogEvent("iapLocationPurchased", MapName(mapName), Prestige(prestigeLevel), Level(level),
            EventParameter.Of("productID", productID), EventParameter.Of("location", location),
            EventParameter.Of("revenue", revenue), EventParameter.Of("currencyCode", currencyCode));

    /// <summary>The one report without island, prestige or level.</summary>
    public void TutorialStep(string stepName, int stepIndex) =>
        Analytics.LogEvent("tutorialStep", EventParameter.Of("stepName", stepName), EventParameter.Of("stepIndex", stepIndex));

    public void DailyQuestCompleted(string mapName, int prestigeLevel, int level, int day, int questID) =>
        Analytics.LogEvent("dailyQuestCompleted", MapName(mapName), Prestige(prestigeLevel), Level(level),
            EventParameter.Of("day", day), EventParameter.Of("questID", questID));

    public void SkinUnlocked(string mapName, int prestigeLevel, int level, string skinID) =>
        Analytics.LogEvent("skinUnlocked", MapName(mapName), Prestige(prestigeLevel), Level(level),
            EventParameter.Of("skinID", skinID));

    /// <summary>The four numbered impression events, without parameters.</summary>
    public void AdImpressions()
    {
        // Resolved once, so the four events go to the same recorder.
        var analytics = Analytics;
        analytics.LogEvent("ad_impression_1");
        analytics.LogEvent("ad_impression_2");
        analytics.LogEvent("ad_impression_3");
        analytics.LogEvent("ad_impression_4");
    }

    // The context every report but the tutorial's starts with; the parameters go on the caller's stack.
    static EventParameter MapName(string mapName) => EventParameter.Of("mapName", mapName);

    static EventParameter Prestige(int prestigeLevel) => EventParameter.Of("prestigeLevel", prestigeLevel);

    static EventParameter Level(int level) => EventParameter.Of("level", level);
}

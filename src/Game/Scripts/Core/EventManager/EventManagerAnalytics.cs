/*
 * Forwards EventManager's reports as named events to the same AnalyticsRecorder that EventManager
 * also calls directly. Reports tied to an island pass through Context, which puts name, prestige
 * and level ahead of the event's own parameters; the tutorial and impression events bypass it.
 * Nothing is stored, checked or shifted here: EventManager passes prestige and level already
 * counted from 1, and holds back the level-bearing calls when there is no current level.
 */
using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>The analytics events of the reports, one wrapper each, parameters in the order the analytics side expects.</summary>
public sealed class EventManagerAnalytics : Component
{
    /// <summary>
    /// Looked up through OutsideServices.Current on every access, so no recorder is held between
    /// events.
    /// </summary>
    static AnalyticsRecorder Analytics => OutsideServices.Current.Analytics;

    public void LevelStarted(string mapName, int prestigeLevel, int level) =>
        Analytics.LogEvent("levelStarted", Context(mapName, prestigeLevel, level));

    public void LevelComplete(string mapName, int prestigeLevel, int level) =>
        Analytics.LogEvent("levelComplete", Context(mapName, prestigeLevel, level));

    /// <summary>
    /// The caller truncates this run's time and the time kept from earlier runs separately before
    /// adding: 40.9 s and 12.7 s arrive as 52, not 53.
    /// </summary>
    public void LevelCompleteTime(string mapName, int prestigeLevel, int level, int completeSeconds) =>
        Analytics.LogEvent("levelCompleteTime", Context(mapName, prestigeLevel, level, EventParameter.Of("complete_seconds", completeSeconds)));

    public void OwnershipUnlocked(string mapName, int prestigeLevel, int level, string ownershipID) =>
        Analytics.LogEvent("ownershipUnlocked", Context(mapName, prestigeLevel, level, EventParameter.Of("ownershipID", ownershipID)));

    public void RewardedShow(string mapName, int prestigeLevel, int level, string rewardedID) =>
        Analytics.LogEvent("rewardedShow", Context(mapName, prestigeLevel, level, EventParameter.Of("rewardedID", rewardedID)));

    public void InterShow(string mapName, int prestigeLevel, int level) =>
        Analytics.LogEvent("interShow", Context(mapName, prestigeLevel, level));

    /// <summary>
    /// The id arrives already prefixed, so offer position "2" is sent as "cashOffer2"; the discount
    /// flag travels as text, not as a bool.
    /// </summary>
    public void CashOffers(string mapName, int prestigeLevel, int level, string cashOfferID, string isDiscounted) =>
        Analytics.LogEvent("cashOffers", Context(mapName, prestigeLevel, level,
            EventParameter.Of("cashOfferID", cashOfferID), EventParameter.Of("isDiscounted", isDiscounted)));

    public void PlaytimeUpdated(string mapName, int prestigeLevel, int level, int sessionSeconds) =>
        Analytics.LogEvent("playtimeUpdated", Context(mapName, prestigeLevel, level, EventParameter.Of("session_seconds", sessionSeconds)));

    /// <summary>
    /// productID carries the caller's short id rather than the store's product id. Revenue is text
    /// formatted with the invariant culture, so its decimal mark is a point on every machine.
    /// </summary>
    public void IapLocationPurchased(string mapName, int prestigeLevel, int level, string productID, string location, string revenue, string currencyCode) =>
        Analytics.LogEvent("iapLocationPurchased", Context(mapName, prestigeLevel, level,
            EventParameter.Of("productID", productID), EventParameter.Of("location", location),
            EventParameter.Of("revenue", revenue), EventParameter.Of("currencyCode", currencyCode)));

    /// <summary>The one report without island, prestige or level.</summary>
    public void TutorialStep(string stepName, int stepIndex) =>
        Analytics.LogEvent("tutorialStep", EventParameter.Of("stepName", stepName), EventParameter.Of("stepIndex", stepIndex));

    public void DailyQuestCompleted(string mapName, int prestigeLevel, int level, int day, int questID) =>
        Analytics.LogEvent("dailyQuestCompleted", Context(mapName, prestigeLevel, level, EventParameter.Of("day", day), EventParameter.Of("questID", questID)));

    public void SkinUnlocked(string mapName, int prestigeLevel, int level, string skinID) =>
        Analytics.LogEvent("skinUnlocked", Context(mapName, prestigeLevel, level, EventParameter.Of("skinID", skinID)));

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

    /// <summary>
    /// Builds a new array per call with the shared three first; skinUnlocked, for example, gets
    /// four entries with skinID at index 3.
    /// </summary>
    static EventParameter[] Context(string mapName, int prestigeLevel, int level, params EventParameter[] more)
    {
        var all = new EventParameter[3 + more.Length];
        all[0] = EventParameter.Of("mapName", mapName);
        all[1] = EventParameter.Of("prestigeLevel", prestigeLevel);
        all[2] = EventParameter.Of("level", level);
        // Copying from index 3 keeps the shared entries intact; with no extras it copies nothing
        // and the array stays at three.
        more.CopyTo(all, 3);
        return all;
    }
}

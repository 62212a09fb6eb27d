/*
 * Turns one paid impression into three analytics calls. The interstitial and rewarded RevenuePaid
 * handlers both end here and differ only in the item type they pass, so a change to the reported
 * fields affects both.
 */
using PalmTerminal.Services;

namespace PalmTerminal.Game;

public sealed partial class AdManager
{
    const string RevenueCurrency = "USD";

    /// <summary>One paid impression goes to attribution, analytics and the second analytics service, in that order.</summary>
    void ReportRevenue(AdInfo adInfo, string itemType)
    {
        var analytics = Services.Analytics;
        analytics.TrackAdRevenue(adPlatformName, adInfo.Revenue, RevenueCurrency, adInfo.NetworkName, adInfo.AdUnitIdentifier, adInfo.Placement);
        analytics.LogEvent("ad_impression",
            EventParameter.Of("ad_platform", adPlatformName),
            EventParameter.Of("ad_source", adInfo.NetworkName),
            EventParameter.Of("ad_unit_name", adInfo.AdUnitIdentifier),
            EventParameter.Of("ad_format", adInfo.AdFormat),
            EventParameter.Of("value", adInfo.Revenue),
            EventParameter.Of("currency", RevenueCurrency));
        // The amount is in whole cents and the cast drops the fraction: 0.057 becomes 5, while the
        // calls above pass the unrounded value.
        analytics.BusinessEvent(RevenueCurrency, (int)(adInfo.Revenue * 100), itemType, itemType, "AdRevenue");
    }
}

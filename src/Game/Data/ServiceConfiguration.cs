namespace PalmTerminal.Game;

/// <summary>Hands the service settings' keys and tokens to the components that talk to the outside services.</summary>
public static class ServiceConfiguration
{
    /// <summary>The token tables and every fixed and per-id attribution token of the reports.</summary>
    public static EventManager Configure(EventManager events, ServiceSettings? settings = null)
    {
        settings ??= ServiceSettings.Current;
        events.ownershipData = AttributionTokenTables.Load();
        events.inAppPurchaseToken = settings.Get("attribution.inAppPurchase");
        events.iap_all = settings.Get("attribution.iapAll");
        events.rv_all = settings.Get("attribution.rvAll");
        events.inter_all = settings.Get("attribution.interAll");
        settings.CopyWithPrefix("attribution.iapType.", events.iapTypeDictionary);
        settings.CopyWithPrefix("attribution.rvType.", events.rv_typeDictionary);
        settings.CopyWithPrefix("attribution.tutorial.", events.tutorial_tokenDictionary);
        settings.CopyWithPrefix("attribution.dailyQuest.", events.dailyQuest_tokenDictionary);
        return events;
    }

    /// <summary>The mediation key and the token of a displayed full-screen ad.</summary>
    public static AdManager Configure(AdManager ads, ServiceSettings? settings = null)
    {
        settings ??= ServiceSettings.Current;
        ads.sdkKey = settings.Get("ads.sdkKey");
        ads.adDisplayedToken = settings.Get("attribution.adDisplayed");
        return ads;
    }

    /// <summary>The page the connectivity probe asks for.</summary>
    public static RemoteConfigConnectionCheck Configure(RemoteConfigConnectionCheck check, ServiceSettings? settings = null)
    {
        settings ??= ServiceSettings.Current;
        check.probeAddress = settings.Get("connectivity.probeAddress");
        return check;
    }
}

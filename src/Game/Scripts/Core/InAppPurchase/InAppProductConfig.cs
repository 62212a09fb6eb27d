namespace PalmTerminal.Game;

/// <summary>One store product's configuration.</summary>
public sealed class InAppProductConfig
{
    /// <summary>The game's short id: keys fulfilment and the reports.</summary>
    public string id = "";

    /// <summary>The store's product id; lower-cased when the catalogue is built, and the preference key that marks it bought.</summary>
    public string fullId = "";

    public string uiName = "";
    public float priceInUSD;
    public bool isPopUp;

    /// <summary>Can be bought again.</summary>
    public bool consumable;

    /// <summary>Buying it removes ads and marks <see cref="relatedProducts"/> as bought.</summary>
    public bool cancelAds;

    public InAppProductConfig[] relatedProducts = Array.Empty<InAppProductConfig>();
}

using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>The product catalogue, with lookups by short id and by store id.</summary>
public sealed class InAppPurchaseConfig
{
    /// <summary>Least game time between two started purchases.</summary>
    public float minimumDelayBetweenPurchases = 5f;

    public List<InAppProductConfig> allInAppProducts = new();

    readonly Dictionary<string, InAppProductConfig> _inAppProductsById = new(StringComparer.Ordinal);
    readonly Dictionary<string, InAppProductConfig> _inAppProductsByStoreId = new(StringComparer.Ordinal);

    /// <summary>Rebuilds both lookups, lower-casing every store id in place.</summary>
    public void Initialize()
    {
        _inAppProductsById.Clear();
        _inAppProductsByStoreId.Clear();
        foreach (var product in allInAppProducts)
        {
            product.fullId = product.fullId.ToLower(CultureInfo.InvariantCulture);
            _inAppProductsById[product.id] = product;
            _inAppProductsByStoreId[product.fullId] = product;
        }
    }

    /// <summary>The product whose short id is <paramref name="id"/>, else the one whose store id is, else null.</summary>
    public InAppProductConfig? GetInAppPurchaseConfig(string id)
    {
        if (_inAppProductsById.TryGetValue(id, out var byId)) return byId;
        return _inAppProductsByStoreId.TryGetValue(id.ToLower(CultureInfo.InvariantCulture), out var byStoreId) ? byStoreId : null;
    }
}

namespace PalmTerminal.Services;

/// <summary>A registered product as the store knows it once initialised: its price and, when owned or just bought, its receipt.</summary>
public sealed class StoreProduct
{
    internal StoreProduct(ProductDefinition definition, StorePrice? price)
    {
        Id = definition.Id;
        Type = definition.Type;
        AvailableToPurchase = price is not null;
        LocalizedPrice = price is null ? 0m : price.Price;
        LocalizedPriceString = price is null ? "" : price.PriceText;
        IsoCurrencyCode = price is null ? "" : price.CurrencyCode;
        Title = price is null ? "" : price.Title;
    }

    public string Id { get; }

    public ProductType Type { get; }

    /// <summary>False for a registered id that has no price in the catalogue.</summary>
    public bool AvailableToPurchase { get; }

    public decimal LocalizedPrice { get; }

    public string LocalizedPriceString { get; }

    public string IsoCurrencyCode { get; }

    public string Title { get; }

    public bool HasReceipt => Receipt is not null;

    public string? Receipt { get; internal set; }

    public string? TransactionId { get; internal set; }
}

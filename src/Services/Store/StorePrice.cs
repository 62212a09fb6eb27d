using System.Globalization;

namespace PalmTerminal.Services;

/// <summary>What the store stand-in charges for one product id.</summary>
public sealed class StorePrice
{
    public StorePrice(string productId, decimal price, string currencyCode = "USD", string title = "")
    {
        ProductId = productId;
        Price = price;
        CurrencyCode = currencyCode;
        Title = title;
    }

    public string ProductId { get; }

    public decimal Price { get; }

    public string CurrencyCode { get; }

    public string Title { get; }

    /// <summary>The price as a shop shows it: "$1.99", "€0.99", or "1.99 CHF" for other currencies.</summary>
    public string PriceText
    {
        get
        {
            string amount = Price.ToString("0.00", CultureInfo.InvariantCulture);
            return CurrencyCode switch
            {
                "USD" => "$" + amount,
                "EUR" => "€" + amount,
                "GBP" => "£" + amount,
                _ => amount + " " + CurrencyCode,
            };
        }
    }
}

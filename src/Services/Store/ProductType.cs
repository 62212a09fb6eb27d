namespace PalmTerminal.Services;

/// <summary>Whether a product can be bought again.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
}

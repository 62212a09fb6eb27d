namespace PalmTerminal.Services;

/// <summary>The list of products the game hands to <see cref="StoreService.Initialise"/>.</summary>
public sealed class StoreCatalogueBuilder
{
    readonly List<ProductDefinition> products = new();

    public IReadOnlyList<ProductDefinition> Products => products;

    public StoreCatalogueBuilder AddProduct(string id, ProductType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        products.Add(new ProductDefinition(id, type));
        return this;
    }
}

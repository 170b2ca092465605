namespace Zentorra.Game;

/// <summary>The catalogue handed to the purchasing service at initialisation, in the game's order.</summary>
public sealed class PurchaseConfiguration
{
    private readonly List<ProductDefinition> products = new();

    public IReadOnlyList<ProductDefinition> Products => products;

    /// <summary>Registers a product; a second one under the same identifier is ignored, as stores do.</summary>
    public PurchaseConfiguration AddProduct(string id, ProductType type, IReadOnlyDictionary<string, string> storeIds)
    {
        if (products.Exists(p => p.Id == id)) return this;
        products.Add(new ProductDefinition(id, type, storeIds));
        return this;
    }
}

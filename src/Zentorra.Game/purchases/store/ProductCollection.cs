namespace Zentorra.Game;

/// <summary>The store's products, looked up by the game's cross-store identifier.</summary>
public sealed class ProductCollection
{
    private readonly Dictionary<string, StoreProduct> byId = new(StringComparer.Ordinal);
    private readonly List<StoreProduct> all = new();

    public ProductCollection(IEnumerable<StoreProduct> products)
    {
        foreach (var product in products)
        {
            if (byId.TryAdd(product.Id, product)) all.Add(product);
        }
    }

    public IReadOnlyList<StoreProduct> All => all;

    /// <summary>The product, or null when the store does not list it.</summary>
    public StoreProduct? Find(string id) => byId.GetValueOrDefault(id);
}

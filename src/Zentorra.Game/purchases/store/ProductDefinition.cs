namespace Zentorra.Game;

/// <summary>
/// A product as the game registers it: its cross-store identifier, how it is sold and, per store,
/// the identifier that store knows it by.
/// </summary>
public sealed class ProductDefinition
{
    public ProductDefinition(string id, ProductType type, IReadOnlyDictionary<string, string> storeIds)
    {
        Id = id;
        Type = type;
        StoreIds = storeIds;
    }

    public string Id { get; }
    public ProductType Type { get; }
    public IReadOnlyDictionary<string, string> StoreIds { get; }

    /// <summary>The identifier in the given store, or the cross-store one when it has none of its own.</summary>
    public string IdIn(string store) => StoreIds.TryGetValue(store, out var own) && own.Length > 0 ? own : Id;
}

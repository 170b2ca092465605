namespace Zentorra.Game;

/// <summary>A product as the store lists it.</summary>
public sealed class StoreProduct
{
    public StoreProduct(ProductDefinition definition, string storeSpecificId, ProductMetadata metadata, bool availableToPurchase)
    {
        this.definition = definition;
        this.storeSpecificId = storeSpecificId;
        this.metadata = metadata;
        this.availableToPurchase = availableToPurchase;
    }

    public readonly ProductDefinition definition;
    /// <summary>The identifier in the store this build sells through.</summary>
    public readonly string storeSpecificId;
    public readonly ProductMetadata metadata;
    public readonly bool availableToPurchase;
}

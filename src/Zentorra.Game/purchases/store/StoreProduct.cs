namespace Zentorra.Game;

/// <summary>A product as the store lists it, with its price as the player reads it.</summary>
public sealed class StoreProduct
{
    public StoreProduct(ProductDefinition definition, string storeId, string priceText, bool availableForPurchase)
    {
        Definition = definition;
        StoreId = storeId;
        PriceText = priceText;
        AvailableForPurchase = availableForPurchase;
    }

    public ProductDefinition Definition { get; }

    /// <summary>The game's cross-store identifier.</summary>
    public string Id => Definition.Id;

    /// <summary>The identifier in the store this build sells through.</summary>
    public string StoreId { get; }

    /// <summary>The price in the player's currency and culture; empty when the store has none to say.</summary>
    public string PriceText { get; }

    public bool AvailableForPurchase { get; }
}

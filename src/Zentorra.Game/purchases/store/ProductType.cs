namespace Zentorra.Game;

/// <summary>How a store sells a product: used up when granted, owned for good, or renewed.</summary>
public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}

namespace Zentorra.Game;

/// <summary>What the game can ask of a store once it has started.</summary>
public interface IStoreController
{
    ProductCollection Products { get; }

    /// <summary>Starts a purchase; its outcome arrives later through the listener.</summary>
    void StartPurchase(StoreProduct product);

    /// <summary>The game has granted and saved a purchase it had left pending: the store may forget it.</summary>
    void ConfirmPurchase(StoreProduct product, string receipt);
}

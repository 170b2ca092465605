namespace Zentorra.Game;

/// <summary>What the game can ask of an initialised store.</summary>
public interface IStoreController
{
    ProductCollection products { get; }

    /// <summary>Starts a purchase; its outcome arrives later through the listener.</summary>
    void InitiatePurchase(StoreProduct product);

    /// <summary>The game has granted and saved a purchase it had left pending: the store may forget it.</summary>
    void ConfirmPendingPurchase(StoreProduct product, string transactionID);
}

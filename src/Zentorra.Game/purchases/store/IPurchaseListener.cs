namespace Zentorra.Game;

/// <summary>The game's side of the purchasing service. Every call arrives on the main thread.</summary>
public interface IPurchaseListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A paid purchase: grant it and say whether it is granted and saved.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}

namespace Zentorra.Game;

/// <summary>A purchase the store reports as paid: the product and the store's receipt of it.</summary>
public sealed record PurchaseEventArgs(StoreProduct purchasedProduct, string transactionID);

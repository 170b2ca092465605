namespace Zentorra.Game;

/// <summary>A purchase the store reports as paid: the product and the store's receipt of this payment.</summary>
public sealed record PurchaseEventArgs(StoreProduct Product, string Receipt);

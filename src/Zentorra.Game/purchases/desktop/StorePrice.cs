namespace Zentorra.Game;

/// <summary>The price the stand-in store asks for one product.</summary>
public sealed record StorePrice(string ProductId, decimal Amount, string CurrencyCode, string CurrencySign);

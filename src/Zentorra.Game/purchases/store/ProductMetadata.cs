namespace Zentorra.Game;

/// <summary>What the store says about a product, in the player's language and currency.</summary>
public sealed record ProductMetadata(string localizedPriceString, string localizedTitle, string localizedDescription, decimal localizedPrice, string isoCurrencyCode);

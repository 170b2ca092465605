namespace Zentorra.Game;

/// <summary>Why the purchasing service could not start.</summary>
public enum InitializationFailureReason
{
    /// <summary>The device or the player's account does not allow purchases.</summary>
    PurchasingUnavailable,
    /// <summary>None of the catalogue's products is known to the store.</summary>
    NoProductsAvailable,
    /// <summary>The store does not know this game.</summary>
    AppNotKnown,
}

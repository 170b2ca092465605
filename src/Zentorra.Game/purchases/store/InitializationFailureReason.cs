namespace Zentorra.Game;

/// <summary>Why the purchasing service could not start.</summary>
public enum InitializationFailureReason
{
    /// <summary>The machine or the player's account does not allow purchases.</summary>
    PurchasingUnavailable,
    /// <summary>None of the registered products is known to the store.</summary>
    NoProductsAvailable,
}

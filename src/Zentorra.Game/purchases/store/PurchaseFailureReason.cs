namespace Zentorra.Game;

/// <summary>Why a started purchase did not complete.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    /// <summary>Another purchase is still being asked or paid.</summary>
    PurchaseInProgress,
    ProductUnavailable,
    UserCancelled,
    PaymentDeclined,
    Unknown,
}

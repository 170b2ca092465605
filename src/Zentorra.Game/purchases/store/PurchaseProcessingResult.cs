namespace Zentorra.Game;

/// <summary>
/// The game's answer to a completed purchase: granted and saved (the store may forget it), or
/// still pending (the store keeps it and hands it over again at the next start).
/// </summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}

namespace Zentorra.Game;

/// <summary>The Apple stores' extra: purchases made before are handed over again on request.</summary>
public interface IAppleExtensions
{
    /// <summary>Restored purchases arrive through the listener; the callback says whether the request went through.</summary>
    void RestoreTransactions(Action<bool> callback);
}

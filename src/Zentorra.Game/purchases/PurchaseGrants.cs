using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The store receipts whose purchase the profile already holds. A store hands a purchase over
/// again until it hears that the grant is saved, so a receipt seen twice must not pay twice.
/// Kept in the profile with its shadow copy; only the latest few are remembered, far more than
/// a store ever keeps waiting.
/// </summary>
internal static class PurchaseGrants
{
    public const string Key = "SavePurchaseGranted";
    public const int Kept = 32;
    private const char Separator = ';';

    public static bool Contains(string transactionId)
    {
        if (transactionId.Length == 0) return false;
        foreach (var id in Read()) if (id == transactionId) return true;
        return false;
    }

    /// <summary>Writes the receipt into the store without saving: it is saved with the grant.</summary>
    public static void Add(IPreferenceStore store, string transactionId)
    {
        if (transactionId.Length == 0) return;
        var ids = Read();
        ids.Add(transactionId);
        if (ids.Count > Kept) ids.RemoveRange(0, ids.Count - Kept);
        string text = string.Join(Separator, ids);
        store.SetString(Key, text);
        store.SetString(Key + SaveLoadData.ShadowSuffix, SaveLoadData.MaHoaVigenere(text, SaveLoadData.khoaBiMat));
    }

    private static List<string> Read()
    {
        string text = SaveLoadData.LoadData(Key, true);
        return text.Length == 0 ? new List<string>() : new List<string>(text.Split(Separator, StringSplitOptions.RemoveEmptyEntries));
    }
}

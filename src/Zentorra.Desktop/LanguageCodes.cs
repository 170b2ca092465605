namespace Zentorra.Desktop;

/// <summary>The short codes of the game's eleven languages, in table order.</summary>
internal static class LanguageCodes
{
    public static readonly string[] All = ["EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"];

    /// <summary>The code in its stored (upper-case) form, or null when the game has no such language.</summary>
    public static string? Normalize(string code)
    {
        foreach (var known in All)
        {
            if (string.Equals(known, code, StringComparison.OrdinalIgnoreCase)) return known;
        }
        return null;
    }
}

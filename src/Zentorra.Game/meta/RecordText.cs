namespace Zentorra.Game;

/// <summary>
/// The checks a mission or challenge record from the service passes before the game keeps it:
/// only characters the scrambled store can keep (any other would be saved but never read back),
/// and whole numbers written as plain decimal digits.
/// </summary>
public static class RecordText
{
    /// <summary>Longest number a record may hold: nine digits always fit an int.</summary>
    public const int MaxDigits = 9;

    /// <summary>True when every character of <paramref name="text"/> is in the store's character table.</summary>
    public static bool Storable(string text)
    {
        var table = SaveLoadData.banKyTu;
        foreach (char c in text)
        {
            if (!InTable(table, c)) return false;
        }
        return true;
    }

    /// <summary>A non-negative whole number of one to nine decimal digits; nothing else (no sign, no space).</summary>
    public static bool TryNumber(string text, out int value)
    {
        value = 0;
        if (text.Length == 0 || text.Length > MaxDigits) return false;
        foreach (char c in text)
        {
            if (!char.IsAsciiDigit(c)) return false;
        }
        value = Modules.IntParseFast(text);
        return true;
    }

    private static bool InTable(string[] table, char c)
    {
        foreach (var entry in table)
        {
            if (entry.Length == 1 && entry[0] == c) return true;
        }
        return false;
    }
}

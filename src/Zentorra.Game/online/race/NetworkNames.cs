namespace Zentorra.Game;

/// <summary>
/// The rule for player names in a room: only characters of the scrambled store's table (so a
/// saved name reads back as it was typed), at most <see cref="MaxLength"/> of them. The table
/// holds ";", the separator of the room's name list, so a name with one splits in two there.
/// </summary>
public static class NetworkNames
{
    public const int MaxLength = 20;

    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var table = SaveLoadData.banKyTu;
        Span<char> kept = stackalloc char[MaxLength];
        int count = 0;
        foreach (char c in name)
        {
            if (count == MaxLength) break;
            if (InTable(table, c)) kept[count++] = c;
        }
        return count == name.Length ? name : new string(kept[..count]);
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

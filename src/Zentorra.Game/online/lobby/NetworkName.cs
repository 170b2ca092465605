namespace Zentorra.Game;

/// <summary>
/// What a player or room name may hold. Names are saved in the scrambled store, which carries only
/// the characters of its table, and travel in the room's name list, where ";" separates them: so a
/// name keeps to the table without ";", and to a length a list row shows in full. A room name may
/// also hold blanks, since rooms are created with the name exactly as typed.
/// </summary>
public static class NetworkName
{
    public const int MaxLength = 16;
    public const char ListSeparator = ';';

    /// <summary>True for a character a player name may hold.</summary>
    public static bool IsPlayerCharacter(char c) => c != ListSeparator && InStoreTable(c);

    /// <summary>True for a character a room name may hold: a player name's, or a blank.</summary>
    public static bool IsRoomCharacter(char c) => c == ' ' || IsPlayerCharacter(c);

    /// <summary>The name with every character it may not hold left out, cut to <see cref="MaxLength"/>.</summary>
    public static string Clean(string? text, Func<char, bool> allowed)
    {
        if (string.IsNullOrEmpty(text)) return "";
        Span<char> kept = stackalloc char[MaxLength];
        int n = 0;
        foreach (char c in text)
        {
            if (n == MaxLength) break;
            if (allowed(c)) kept[n++] = c;
        }
        return n == text.Length ? text : new string(kept[..n]);
    }

    /// <summary>The name as the scrambled store keeps it: only the characters of its table (blanks go).</summary>
    public static string ForStore(string? name) => Clean(name, InStoreTable);

    private static bool InStoreTable(char c)
    {
        var table = SaveLoadData.banKyTu;
        for (int i = 0; i < table.Length; i++)
        {
            if (table[i].Length == 1 && table[i][0] == c) return true;
        }
        return false;
    }
}

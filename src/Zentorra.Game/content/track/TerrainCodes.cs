namespace Zentorra.Game;

/// <summary>
/// What a terrain code may contain. Codes are saved in the scrambled store joined by ";", so a code
/// may use only the store's characters, and never ";" itself.
/// </summary>
public sealed class TerrainCodes
{
    public const int MaxLength = 12;
    private readonly HashSet<char> allowed;

    public TerrainCodes(IEnumerable<string> storeTable)
    {
        allowed = new HashSet<char>();
        foreach (var entry in storeTable)
        {
            foreach (char c in entry) allowed.Add(c);
        }
        allowed.Remove(';');
    }

    public static TerrainCodes FromStore() => new(ScrambleSettings.Load().Table);

    /// <summary>Null when the code is fine, else what is wrong with it.</summary>
    public string? Problem(string code)
    {
        if (code.Length == 0) return "a code cannot be empty";
        if (code.Length > MaxLength) return $"code '{code}' is longer than {MaxLength} characters";
        foreach (char c in code)
        {
            if (c == ';') return $"code '{code}' contains ';', which separates codes in a saved track";
            if (!allowed.Contains(c)) return $"code '{code}' contains '{c}', which the store's character table lacks";
        }
        return null;
    }
}

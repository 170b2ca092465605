using Zentorra.Server.Score.Missions;

namespace Zentorra.Server.Social;

/// <summary>
/// A display name as the game can keep it: the game stores the name in its scrambled store, which
/// has no space and reads any other character back as nothing, so only the store's characters are
/// kept (";" neither: it splits the score lists' rows).
/// </summary>
public static class DisplayName
{
    public const int MaxLength = 16;

    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var kept = new System.Text.StringBuilder(Math.Min(typed.Length, MaxLength));
        foreach (var c in typed)
        {
            if (c == ';' || !GameCharacterTable.Contains(c)) continue;
            kept.Append(c);
            if (kept.Length == MaxLength) break;
        }
        return kept.ToString();
    }
}

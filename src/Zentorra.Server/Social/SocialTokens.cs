using System.Security.Cryptography;
using System.Text;

namespace Zentorra.Server.Social;

/// <summary>
/// Access tokens, account ids and invite codes. A token is 32 random bytes; only its SHA-256 is
/// stored, so a copy of the database lets nobody act as a player.
/// </summary>
public static class SocialTokens
{
    // No 0/O or 1/I: a code is read aloud or typed from another screen.
    private const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    public const int CodeLength = 8;

    public static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public static string NewAccountId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    public static string NewInviteCode() => RandomNumberGenerator.GetString(CodeAlphabet, CodeLength);

    /// <summary>A typed code in the stored form: upper case, without spaces or dashes; null when it cannot be one.</summary>
    public static string? NormalizeCode(string? typed)
    {
        if (typed == null) return null;
        var code = new StringBuilder(CodeLength);
        foreach (var c in typed)
        {
            if (c is ' ' or '-') continue;
            var upper = char.ToUpperInvariant(c);
            if (!CodeAlphabet.Contains(upper) || code.Length == CodeLength) return null;
            code.Append(upper);
        }
        return code.Length == CodeLength ? code.ToString() : null;
    }

    /// <summary>An account id as the graph hands them out: 16 lower-case hex digits.</summary>
    public static bool IsAccountId(string? text) =>
        text is { Length: 16 } && text.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');
}

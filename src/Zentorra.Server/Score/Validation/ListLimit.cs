namespace Zentorra.Server.Score.Validation;

/// <summary>The "limit" of a list form: 1 to 30, anything else clamped; missing or unreadable means the full 30.</summary>
public static class ListLimit
{
    public const int Max = 30;

    public static int Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Max;
        var trimmed = text.Trim();
        var negative = trimmed.StartsWith('-');
        var digits = negative || trimmed.StartsWith('+') ? trimmed[1..] : trimmed;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit)) return Max;
        if (negative) return 1;
        var significant = digits.TrimStart('0');
        if (significant.Length > 2) return Max;
        var value = significant.Length == 0 ? 0 : int.Parse(significant, System.Globalization.CultureInfo.InvariantCulture);
        return Math.Clamp(value, 1, Max);
    }
}

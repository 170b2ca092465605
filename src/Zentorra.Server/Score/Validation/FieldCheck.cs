namespace Zentorra.Server.Score.Validation;

/// <summary>Small text checks shared by the form validators.</summary>
internal static class FieldCheck
{
    /// <summary>Plain decimal digits only (no sign, spaces or exponent), within the given range.</summary>
    public static bool TryParseCount(string? text, long max, out long value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text) || text.Length > 19) return false;
        foreach (var c in text) if (c is < '0' or > '9') return false;
        if (!long.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value)) return false;
        return value <= max;
    }

    public static bool IsCountryCode(string text) =>
        text == "Null" || (text.Length == 2 && char.IsAsciiLetterUpper(text[0]) && char.IsAsciiLetterUpper(text[1]));

    /// <summary>True when the text holds a control character, a line break or the row separator ";".</summary>
    public static bool HasRowBreakingCharacter(string text)
    {
        foreach (var c in text)
            if (c == ';' || char.IsControl(c) || c == '\u2028' || c == '\u2029' || c == '\u0085') return true;
        return false;
    }
}

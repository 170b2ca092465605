namespace Zentorra.Engine;

/// <summary>
/// Recognises the colour markup inside label texts: "&lt;color=NAME&gt;", "&lt;color=#RRGGBB&gt;",
/// "&lt;color=#RRGGBBAA&gt;" (the value may be quoted) and "&lt;/color&gt;". Anything else that
/// looks like a tag, including a colour tag with a value it cannot read, is ordinary text.
/// </summary>
public static class ColorTag
{
    /// <summary>Reads a tag starting at text[start] (a '&lt;'); length is the tag's length when it is one.</summary>
    public static bool TryRead(ReadOnlySpan<char> text, int start, out bool closing, out Color color, out int length)
    {
        closing = false;
        color = default;
        length = 0;
        if (start >= text.Length || text[start] != '<') return false;
        var rest = text[start..];
        int end = rest.IndexOf('>');
        if (end < 0) return false;
        var inner = rest[1..end];
        if (inner.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            closing = true;
            length = end + 1;
            return true;
        }
        if (inner.Length < 6 || !inner[..6].Equals("color=", StringComparison.OrdinalIgnoreCase)) return false;
        var value = inner[6..];
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        bool ok = value.Length > 0 && value[0] == '#' ? Color.TryParseHex(value, out color) : NamedColors.TryGet(value, out color);
        if (!ok) return false;
        length = end + 1;
        return true;
    }
}

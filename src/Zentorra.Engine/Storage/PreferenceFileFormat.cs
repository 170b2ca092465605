/*
 * Converts a preference dictionary to the bytes of its file and back, keeping no state between
 * calls. Serialize builds the body first, because the header states the body's length and hash.
 * TryParse peels off the two header lines, checks length and hash against the remaining bytes, and
 * only then decodes and splits the records. The first check that fails ends the parse with a short
 * phrase that the caller's log line completes ("Preferences file ... is empty").
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Zentorra.Engine;

/// <summary>
/// The preferences file: readable UTF-8 text.
/// <code>
/// ZENTORRA-PREFERENCES 1
/// body 42 sha256 &lt;64 hex digits&gt;
/// s	SaveCoin	120
/// i	SaveTotalUseGame	3
/// </code>
/// One record per line after the two header lines: kind ("s" text, "i" integer), key and value,
/// separated by tabs and escaped. The header gives the body's byte length and its SHA-256,
/// so a truncated, padded or edited-by-accident file is caught on load.
/// </summary>
internal static class PreferenceFileFormat
{
    public const string Magic = "ZENTORRA-PREFERENCES";
    public const int Version = 1;

    /// <summary>
    /// Throwing on invalid bytes is what lets TryDecode report bad UTF-8; the lenient default would
    /// silently put replacement characters into keys and values. No byte order mark is wanted, as
    /// the file must begin with the magic text.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal); // same store, same bytes
        var body = new StringBuilder();
        foreach (var key in keys)
        {
            var value = values[key];
            body.Append(value.IsText ? 's' : 'i').Append('\t');
            PreferenceTextEscaping.Append(body, key);
            body.Append('\t');
            // Numbers are written and read with the invariant culture, so a file stays readable
            // after the system language changes.
            if (value.IsText) PreferenceTextEscaping.Append(body, value.Text!);
            else body.Append(value.Number.ToString(CultureInfo.InvariantCulture));
            body.Append('\n');
        }
        // The header counts encoded bytes, not characters: an "é" in a value adds 2 to the length.
        byte[] bodyBytes = StrictUtf8.GetBytes(body.ToString());
        string hash = Convert.ToHexStringLower(SHA256.HashData(bodyBytes));
        string header = $"{Magic} {Version}\nbody {bodyBytes.Length} sha256 {hash}\n";
        byte[] headerBytes = StrictUtf8.GetBytes(header);
        var file = new byte[headerBytes.Length + bodyBytes.Length];
        headerBytes.CopyTo(file, 0);
        bodyBytes.CopyTo(file, headerBytes.Length);
        return file;
    }

    /// <summary>Reads a whole file into <paramref name="into"/>; on failure says why in a few words and leaves it empty.</summary>
    public static bool TryParse(ReadOnlySpan<byte> file, Dictionary<string, PreferenceValue> into, out string problem)
    {
        into.Clear();
        // Records are added while the body is being parsed, so a bad third record would leave the
        // first two behind without the second clear.
        if (!TryParseInto(file, into, out problem))
        {
            into.Clear();
            return false;
        }
        return true;
    }

    private static bool TryParseInto(ReadOnlySpan<byte> file, Dictionary<string, PreferenceValue> into, out string problem)
    {
        if (file.Length == 0) { problem = "empty"; return false; }

        // Each line taken also moves the span past it, so the steps must stay in this order; after
        // the second line only the body is left.
        if (!TryTakeLine(ref file, out var magicLine) || !TryDecode(magicLine, out var magic))
        {
            problem = "not a preferences file";
            return false;
        }
        if (magic != $"{Magic} {Version}")
        {
            // "ZENTORRA-PREFERENCES 2" yields "of an unknown version (2)".
            problem = magic.StartsWith(Magic + " ", StringComparison.Ordinal) ? $"of an unknown version ({magic[(Magic.Length + 1)..]})" : "not a preferences file";
            return false;
        }

        if (!TryTakeLine(ref file, out var checkLine) || !TryDecode(checkLine, out var check) || !TryParseCheck(check, out int length, out string expectedHash))
        {
            problem = "missing its integrity line";
            return false;
        }
        // Checked before the hash so that a cut or padded file gets a more telling message than a
        // checksum mismatch.
        if (file.Length != length)
        {
            problem = file.Length < length ? $"truncated ({file.Length} of {length} bytes)" : $"longer than written ({file.Length} of {length} bytes)";
            return false;
        }
        if (Convert.ToHexStringLower(SHA256.HashData(file)) != expectedHash)
        {
            problem = "corrupt (checksum mismatch)";
            return false;
        }
        if (!TryDecode(file, out var body))
        {
            problem = "corrupt (not UTF-8)";
            return false;
        }
        return TryParseBody(body, into, out problem);
    }

    private static bool TryParseBody(string body, Dictionary<string, PreferenceValue> into, out string problem)
    {
        problem = "";
        int lineNumber = 2;
        foreach (var range in body.AsSpan().Split('\n'))
        {
            var line = body.AsSpan(range);
            lineNumber++;
            if (line.IsEmpty) continue; // the final newline leaves one empty piece
            int firstTab = line.IndexOf('\t');
            // Counted from the character after the first tab. For i, tab, ab, tab, 5 the first tab
            // is at 1 and this is 2, so the key is the 2 characters from index 2 and the value
            // starts at index 5.
            int secondTab = firstTab < 0 ? -1 : line[(firstTab + 1)..].IndexOf('\t');
            if (firstTab != 1 || secondTab < 0)
            {
                problem = $"corrupt (bad record on line {lineNumber})";
                return false;
            }
            var keyText = line.Slice(2, secondTab);
            var valueText = line[(2 + secondTab + 1)..];
            if (!PreferenceTextEscaping.TryUnescape(keyText, out var key))
            {
                problem = $"corrupt (bad key on line {lineNumber})";
                return false;
            }
            PreferenceValue value;
            // An unknown kind, a failed unescape and a number outside the int range all end in the
            // same "bad value" failure.
            if (line[0] == 's' && PreferenceTextEscaping.TryUnescape(valueText, out var text))
            {
                value = PreferenceValue.FromText(text);
            }
            else if (line[0] == 'i' && int.TryParse(valueText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            {
                value = PreferenceValue.FromNumber(number);
            }
            else
            {
                problem = $"corrupt (bad value on line {lineNumber})";
                return false;
            }
            // Serialize writes each key once, so a repeat is treated as damage instead of letting
            // the last one win.
            if (!into.TryAdd(key, value))
            {
                problem = $"corrupt (key repeated on line {lineNumber})";
                return false;
            }
        }
        return true;
    }

    private static bool TryParseCheck(string line, out int length, out string hash)
    {
        length = 0;
        hash = "";
        var parts = line.Split(' ');
        if (parts.Length != 4 || parts[0] != "body" || parts[2] != "sha256") return false;
        // Only plain digits pass: a sign, a space or an overflow fails, so the length is never
        // negative.
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out length)) return false;
        hash = parts[3];
        return hash.Length == 64;
    }

    private static bool TryTakeLine(ref ReadOnlySpan<byte> rest, out ReadOnlySpan<byte> line)
    {
        int end = rest.IndexOf((byte)'\n');
        // The longest valid check line has 87 bytes: 5 for "body ", up to 10 digits, 8 for "
        // sha256 " and 64 for the hash. On failure the span is left where it was.
        if (end < 0 || end > 200) // header lines are short; a huge first line is not ours
        {
            line = default;
            return false;
        }
        line = rest[..end];
        rest = rest[(end + 1)..];
        return true;
    }

    private static bool TryDecode(ReadOnlySpan<byte> bytes, out string text)
    {
        try
        {
            text = StrictUtf8.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }
}

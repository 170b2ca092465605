using System.Text;

namespace Zentorra.Server.Score.Protocol;

/// <summary>
/// Reads an application/x-www-form-urlencoded body: "+" is a space and "%" with two hex digits
/// a byte (any other "%" stays as it is), and the bytes of each name and value are then read as
/// text strictly, after the escapes are undone, so escaped bytes get the same check as raw ones.
/// </summary>
internal static class UrlEncodedForm
{
    public static IFormCollection Parse(ReadOnlySpan<byte> body, Encoding encoding, FormLimits limits)
    {
        var fields = new FormFields(limits);
        var buffer = new byte[body.Length];
        while (!body.IsEmpty)
        {
            var end = body.IndexOf((byte)'&');
            var pair = end < 0 ? body : body[..end];
            body = end < 0 ? [] : body[(end + 1)..];
            if (pair.IsEmpty) continue;
            var equals = pair.IndexOf((byte)'=');
            var key = Unescape(equals < 0 ? pair : pair[..equals], buffer, encoding);
            var value = equals < 0 ? "" : Unescape(pair[(equals + 1)..], buffer, encoding);
            fields.Add(key, value);
        }
        return fields.ToForm();
    }

    private static string Unescape(ReadOnlySpan<byte> escaped, byte[] buffer, Encoding encoding)
    {
        var length = 0;
        for (var i = 0; i < escaped.Length; i++)
        {
            var b = escaped[i];
            if (b == '+') b = (byte)' ';
            else if (b == '%' && i + 2 < escaped.Length && HexValue(escaped[i + 1]) is >= 0 and var high && HexValue(escaped[i + 2]) is >= 0 and var low)
            {
                b = (byte)(high * 16 + low);
                i += 2;
            }
            buffer[length++] = b;
        }
        return StrictText.Decode(encoding, buffer.AsSpan(0, length));
    }

    private static int HexValue(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        _ => -1,
    };
}

using System.Text;

namespace Zentorra.Server.Score.Protocol;

/// <summary>
/// Turns form bytes into text without altering them. The usual decoders put a replacement
/// character where the bytes are not valid text (invalid bytes, overlong forms, halves of
/// surrogate pairs), so a name would be stored other than it was sent; these refuse instead.
/// </summary>
internal static class StrictText
{
    private const int Utf7CodePage = 65000;

    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The declared character set, refusing bytes it cannot read; UTF-8 when none (or none usable) is declared.</summary>
    public static Encoding For(Encoding? declared)
    {
        // UTF-7 lets plain-looking bytes smuggle other characters, so it is read as UTF-8, as ASP.NET Core does
        if (declared == null || declared.CodePage is 65001 or Utf7CodePage) return Utf8;
        return Encoding.GetEncoding(declared.CodePage, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
    }

    /// <summary>The text of the bytes; <see cref="InvalidDataException"/> when they are not valid in the encoding.</summary>
    public static string Decode(Encoding encoding, ReadOnlySpan<byte> bytes)
    {
        try
        {
            return encoding.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("A form field is not valid text.");
        }
    }
}

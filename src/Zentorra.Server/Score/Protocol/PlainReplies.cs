namespace Zentorra.Server.Score.Protocol;

/// <summary>The texts the game reads; written as UTF-8 without a byte order mark.</summary>
internal static class PlainReplies
{
    public const string ContentType = "text/plain; charset=utf-8";
    public const string Done = "Done";
    public const string NoList = "null";

    public static IResult Text(string text, int status = StatusCodes.Status200OK) =>
        Results.Text(text, ContentType, System.Text.Encoding.UTF8, status);

    /// <summary>A reply already encoded as UTF-8 without a byte order mark.</summary>
    public static IResult Utf8(byte[] body) => Results.Bytes(body, ContentType);
}

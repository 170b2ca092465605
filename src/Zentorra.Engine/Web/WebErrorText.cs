/*
 * Builds the messages that clients store in WebRequest.Error, as constants or from the status,
 * limit or address at hand.
 */
using System.Globalization;

namespace Zentorra.Engine;

/// <summary>The plain-words errors a web request can end with; the fake client uses the same wording.</summary>
public static class WebErrorText
{
    public static string Status(int statusCode, string? reason = null) =>
        string.IsNullOrWhiteSpace(reason)
            ? $"The server answered {statusCode}."
            : $"The server answered {statusCode} {reason}.";

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every device: 2.5 seconds gives
    /// "2.5 s".
    /// </summary>
    public static string TimedOut(TimeSpan limit) =>
        $"The request timed out after {limit.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s.";

    public static string TooLarge(int maxBytes) => $"The reply is larger than {Size(maxBytes)}.";

    public const string Cancelled = "The request was cancelled.";
    public const string Closed = "The web client is closed.";
    public const string NotAPicture = PictureDecoder.NotAPicture;

    public static string BadAddress(string url) => $"\"{url}\" is not an http or https address.";

    /// <summary>
    /// Uses the largest unit that divides exactly, so nothing is rounded: 1,048,576 gives "1 MiB",
    /// 2,048 "2 KiB" and 1,500 "1500 bytes".
    /// </summary>
    private static string Size(int bytes) =>
        bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB"
        : bytes % 1024 == 0 ? $"{bytes >> 10} KiB"
        : $"{bytes} bytes";
}

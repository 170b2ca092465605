using System.Globalization;

namespace Zentorra.Game;

/// <summary>
/// The reverse-geocoding service that names the country of a position. Its address is the host's
/// to set and has no default: while it is unset the game never sends the player's position anywhere.
/// </summary>
public static class GeocodingService
{
    public const string ReplyPath = "/maps/api/geocode/xml";

    private static string? baseAddress;

    /// <summary>Scheme and host of the service without a trailing slash, or null when none is configured.</summary>
    public static string? BaseAddress
    {
        get => baseAddress;
        set
        {
            string trimmed = (value ?? "").Trim().TrimEnd('/');
            baseAddress = trimmed.Length == 0 ? null : trimmed;
        }
    }

    /// <summary>
    /// The request for the country at a position, the numbers written with a decimal point and no
    /// exponent. Null for a reading that is no place on Earth.
    /// </summary>
    public static string? RequestUrl(string baseAddress, float latitude, float longitude)
    {
        if (!float.IsFinite(latitude) || !float.IsFinite(longitude) || Math.Abs(latitude) > 90f || Math.Abs(longitude) > 180f) return null;
        return baseAddress.TrimEnd('/') + ReplyPath + "?latlng=" + Plain(latitude) + "," + Plain(longitude) + "&sensor=true";
    }

    // Through decimal: the float's seven significant digits, no trailing zeros and never "1E-05".
    private static string Plain(float degrees) => ((decimal)degrees).ToString("0.############################", CultureInfo.InvariantCulture);
}

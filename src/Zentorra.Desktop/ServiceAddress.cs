namespace Zentorra.Desktop;

/// <summary>
/// What a service base address given on the command line must be: an absolute http or https
/// address of a host, with an optional path the game's paths are put after, and nothing that
/// would end up in the middle of every request (a query, a fragment) or in the log (a user name
/// and password).
/// </summary>
internal static class ServiceAddress
{
    /// <summary>Why the address cannot be used (to follow the option's name), or null when it can.</summary>
    public static string? Check(string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return "needs an http:// or https:// address such as https://scores.example.com";
        }
        if (uri.UserInfo.Length > 0) return "takes no user name or password in the address";
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0 || value.Contains('?') || value.Contains('#'))
            return "takes an address without '?' or '#'";
        return null;
    }

    /// <summary>The checked address without a trailing slash, so the game's paths can follow it.</summary>
    public static string Normalize(string value) => value.TrimEnd('/');
}

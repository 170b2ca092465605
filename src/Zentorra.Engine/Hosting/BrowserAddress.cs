namespace Zentorra.Engine;

/// <summary>Which addresses the game may hand to the system's browser: absolute http and https ones with a host, nothing else.</summary>
public static class BrowserAddress
{
    public static bool TryParse(string? text, out Uri address, out string problem)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text)) { problem = "the address is empty"; return false; }
        foreach (char c in text)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c)) { problem = "the address holds spaces or control characters"; return false; }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) { problem = "it is not an absolute web address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { problem = $"only http and https open in the browser, not '{uri.Scheme}'"; return false; }
        if (uri.Host.Length == 0) { problem = "the address names no host"; return false; }
        address = uri;
        problem = "";
        return true;
    }
}

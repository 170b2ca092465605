using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// How every page reaches the score service: a URL-encoded form posted to a path under one base
/// address, the reply read as text on the main thread. The host sets <see cref="BaseAddress"/> at
/// start (the embedded service, another one, or none for offline play); the web client behind
/// <see cref="World.Web"/> owns the time-out, so a request that never answers ends as a failure.
/// </summary>
public static class ServiceClient
{
    /// <summary>Where the game looks for its service when the host says nothing else.</summary>
    public const string DefaultBaseAddress = "http://127.0.0.1:5080";

    private static string baseAddress = DefaultBaseAddress;

    /// <summary>Scheme and host of the service, without a trailing slash.</summary>
    public static string BaseAddress
    {
        get => baseAddress;
        set => baseAddress = (value ?? "").TrimEnd('/');
    }

    /// <summary>The full address of a service path such as <see cref="Modules.linkPost"/>.</summary>
    public static string UrlOf(string path) => path.StartsWith('/') ? baseAddress + path : baseAddress + "/" + path;

    /// <summary>Posts the fields, in the order given, to a path of the service.</summary>
    public static WebRequest Post(World world, string path, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        if (world.Web != null) return world.Web.PostForm(UrlOf(path), fields);
        // A world without a web client is offline: the request fails at once, as a refused one would.
        var failed = new WebRequest(UrlOf(path));
        failed.Complete(0, "", null, "No connection: the game is offline.");
        return failed;
    }

    /// <summary>A reply the service gave in full: no transport error and a 2xx status.</summary>
    public static bool Succeeded(WebRequest request) =>
        request.IsDone && request.Error == null && request.StatusCode is >= 200 and < 300;
}

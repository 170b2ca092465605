using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// How every page reaches the score service: a URL-encoded form posted to a path under one base
/// address, the reply read as text on the main thread. The host sets <see cref="BaseAddress"/> at
/// start (the embedded service, another one, or none for offline play) and may move it once the
/// embedded service knows its port; the web client behind <see cref="World.Web"/> owns the
/// time-out, so a request that never answers ends as a failure. A request never completes inside
/// the call that made it: its reply, good or bad, arrives at the start of a later frame.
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
        // A world without a web client is offline: the request fails on the next frame, as a refused one would.
        return (world.Web ?? new OfflineWebClient(world.MainThread)).PostForm(UrlOf(path), fields);
    }

    /// <summary>A reply the service gave in full: no transport error and a 2xx status.</summary>
    public static bool Succeeded(WebRequest request) =>
        request.IsDone && request.Error == null && request.StatusCode is >= 200 and < 300;
}

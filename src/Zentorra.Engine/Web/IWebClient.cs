namespace Zentorra.Engine;

/// <summary>
/// Web requests of the game. A request runs elsewhere and completes on the main thread;
/// callers poll <see cref="WebRequest.IsDone"/> from a coroutine or listen to its completion.
/// </summary>
public interface IWebClient
{
    WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields);
    WebRequest Get(string url);

    /// <summary>GET of a picture (PNG or JPEG), decoded into <see cref="WebRequest.Texture"/>.</summary>
    WebRequest GetTexture(string url);
}

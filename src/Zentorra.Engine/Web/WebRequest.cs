namespace Zentorra.Engine;

/// <summary>A request in flight and, once done, its reply. Fields change only on the main thread.</summary>
public sealed class WebRequest(string url)
{
    public string Url { get; } = url;
    public bool IsDone { get; private set; }

    /// <summary>Null on success; otherwise what went wrong, in plain words.</summary>
    public string? Error { get; private set; }
    public int StatusCode { get; private set; }
    public string Text { get; private set; } = "";
    public Texture2D? Texture { get; private set; }

    /// <summary>Raised on the main thread when the request is done.</summary>
    public event Action<WebRequest>? Completed;

    /// <summary>Finishes the request; the caller must be on the main thread.</summary>
    public void Complete(int statusCode, string text, Texture2D? texture, string? error)
    {
        if (IsDone) return;
        StatusCode = statusCode;
        Text = text;
        Texture = texture;
        Error = error;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

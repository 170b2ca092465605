namespace Zentorra.Engine;

/// <summary>A request the game made through <see cref="FakeWebClient"/>, with the form it sent.</summary>
public sealed class RecordedWebRequest(WebMethod method, string url, IReadOnlyList<KeyValuePair<string, string>> fields, WebRequest request)
{
    public WebMethod Method { get; } = method;
    public string Url { get; } = url;

    /// <summary>Form fields in the order sent; empty for GETs.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields { get; } = fields;

    public WebRequest Request { get; } = request;

    /// <summary>The value of a form field, or null when it was not sent.</summary>
    public string? Field(string name)
    {
        foreach (var pair in Fields)
        {
            if (pair.Key == name) return pair.Value;
        }
        return null;
    }
}

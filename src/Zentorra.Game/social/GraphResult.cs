using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>A graph reply: the error text (null on success), the raw text, its decoded object, and the picture of a picture path.</summary>
public sealed record GraphResult(string? Error, string RawResult, Texture2D? Texture)
{
    /// <summary>The raw text decoded as a JSON object; null when it is not one.</summary>
    public Dictionary<string, object?>? ResultDictionary => SocialJson.Deserialize(RawResult) as Dictionary<string, object?>;

    public static GraphResult Failed(string error) => new(error, "", null);
}

using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Other players' pictures: their addresses come from other players, so only plain web addresses
/// are fetched (through the engine's web client, which caps time, bytes and picture size), and a
/// picture shows its lower-left corner of at most 128 × 128 pixels, cropped rather than scaled.
/// </summary>
public static class AvatarPicture
{
    public const int MaxSize = 128;

    /// <summary>True for an absolute http or https address; "Null", files, scripts and the rest are not fetched.</summary>
    public static bool IsFetchable(string? url) =>
        !string.IsNullOrEmpty(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    /// <summary>The shown part of a downloaded picture (texture rows run from the top, so the lower corner is at the bottom).</summary>
    public static Sprite Crop(Texture2D texture)
    {
        int width = Math.Min(texture.Width, MaxSize), height = Math.Min(texture.Height, MaxSize);
        return new Sprite("Avatar", texture, new RectF(0, texture.Height - height, width, height));
    }
}

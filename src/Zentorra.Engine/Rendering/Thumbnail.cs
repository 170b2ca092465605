namespace Zentorra.Engine;

/// <summary>Pictures drawn once: a camera draws into a new render texture at the next frame, then stops.</summary>
public static class Thumbnail
{
    /// <summary>
    /// Points the camera at a new render texture of the given size and has it draw once. The
    /// caller owns the texture (release it, or hand it to a <see cref="RawImage"/> that owns what
    /// it shows); <see cref="RenderTexture.TimesDrawn"/> tells when the picture is there.
    /// </summary>
    public static RenderTexture Render(Camera camera, int width, int height)
    {
        var target = new RenderTexture(width, height);
        camera.TargetTexture = target;
        camera.DrawOnce = true;
        camera.Enabled = true;
        return target;
    }
}

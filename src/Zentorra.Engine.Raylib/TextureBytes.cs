using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Zentorra.Engine.Raylib;

internal static class TextureBytes
{
    /// <summary>The pixel bytes of a texture's first level in its own format.</summary>
    public static long Of(RlTexture texture) => texture.Id == 0 ? 0 : GetPixelDataSize(texture.Width, texture.Height, texture.Format);
}

using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The game's typefaces, read once from the content folder.</summary>
internal static class GameFonts
{
    private static Font? bold;

    /// <summary>The bold face for titles and labels (Latin, Cyrillic and Vietnamese letters).</summary>
    public static Font Bold => bold ??= new Font("DejaVuSans-Bold", ContentFiles.ReadBytes("fonts/DejaVuSans-Bold.ttf"));
}

/*
 * Reads the font file and builds its Font lazily, once each, so callers share one array and one
 * Font and must clone the bytes before changing them.
 */
using System.Runtime.CompilerServices;

namespace Zentorra.Engine.Tests.UI;

/// <summary>The real font the layout tests measure with, read from beside this file.</summary>
internal static class TestFonts
{
    private static readonly Lazy<byte[]> SansBytes = new(() => File.ReadAllBytes(PathOf("DejaVuSans.ttf")));
    private static readonly Lazy<Font> SansFont = new(() => new Font("DejaVuSans", SansBytes.Value));

    public static byte[] DejaVuSansBytes => SansBytes.Value;
    public static Font DejaVuSans => SansFont.Value;

    private static string PathOf(string file, [CallerFilePath] string here = "")
    {
        // The caller path is fixed at compile time; if the font is not there at run time, the
        // output folder is used.
        var beside = Path.Combine(Path.GetDirectoryName(here)!, "Fonts", file);
        return File.Exists(beside) ? beside : Path.Combine(AppContext.BaseDirectory, "UI", "Fonts", file);
    }
}

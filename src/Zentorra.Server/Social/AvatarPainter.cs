/*
 * Paints one picture per Palette entry when an AvatarPainter is constructed, and keeps the encoded
 * bytes for Png to hand out. An index is a position in Palette, so reordering the entries changes
 * which picture an index shows.
 */
using Zentorra.Server.Score.Icon;

namespace Zentorra.Server.Social;

/// <summary>
/// The pictures a player picks from at log-in: a head-and-shoulders figure on a rounded square,
/// one colour pair per index. Painted once and served as PNG.
/// </summary>
public sealed class AvatarPainter
{
    public const int Size = 128;

    private static readonly (Rgba Back, Rgba Figure)[] Palette =
    [
        (new(70, 120, 210), new(236, 242, 250)),
        (new(220, 90, 70), new(255, 236, 210)),
        (new(60, 170, 110), new(232, 250, 226)),
        (new(240, 170, 40), new(90, 60, 20)),
        (new(150, 90, 200), new(246, 232, 255)),
        (new(40, 160, 180), new(16, 48, 60)),
    ];

    private readonly byte[][] pictures = Palette.Select(p => GameIconPng.Encode(Paint(p.Back, p.Figure))).ToArray();

    public static int Count => Palette.Length;

    public static bool IsIndex(int index) => index >= 0 && index < Palette.Length;

    /// <summary>
    /// An index out of range gets picture 0. The kept array itself is returned, so callers must not
    /// write to it.
    /// </summary>
    public byte[] Png(int index) => pictures[IsIndex(index) ? index : 0];

    private static PixelCanvas Paint(Rgba back, Rgba figure)
    {
        var canvas = new PixelCanvas(Size, Size);
        canvas.Fill((x, y) => RoundedSquare(x, y) <= 0, back);
        // The shoulders are a circle centred below the canvas, with its top at y = 90; the
        // square's test trims it at the rounded corners.
        canvas.Fill((x, y) => RoundedSquare(x, y) <= 0 && Distance(x, y, 64, 140) < 50, figure);
        canvas.Fill((x, y) => Distance(x, y, 64, 54) < 24, figure);
        return canvas;
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static float RoundedSquare(float x, float y)
    {
        // Negative inside, zero on the edge: half is 62, so (126, 64) gives 24 - 24 = 0, while the
        // corner (126, 126) gives about 9.9 and stays unpainted.
        const float radius = 24, half = Size / 2f - 2;
        var dx = Math.Max(Math.Abs(x - Size / 2f) - (half - radius), 0);
        var dy = Math.Max(Math.Abs(y - Size / 2f) - (half - radius), 0);
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }
}

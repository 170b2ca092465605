/*
 * Holds one colour, opaque unless an alpha is given, and mixes two colours channel by channel; t
 * is expected within 0 to 1, so that each result fits a byte.
 */
namespace Zentorra.Server.Score.Icon;

public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        (byte)Math.Round(a.R + (b.R - a.R) * t),
        (byte)Math.Round(a.G + (b.G - a.G) * t),
        (byte)Math.Round(a.B + (b.B - a.B) * t),
        (byte)Math.Round(a.A + (b.A - a.A) * t));
}

/*
 * Paints a flag sprite from a table that maps a language code to a drawing routine. Draw sets a
 * rounded clip, runs the routine, then lets DrawEdge darken the rim. The routines cover the whole
 * grid and layer details on top, so the order of their calls decides what shows. The canvas holds
 * one clip at a time and a new one replaces the last, so a routine that sets its own must put the
 * rounded one back.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// One flag or emblem per interface language, in table order (EN, RU, FR, DE, ES, PT, SA, JP,
/// KR, CN, VN), drawn 3:2 with rounded corners for the language picker and the settings dialog.
/// </summary>
internal static class LanguageFlags
{
    /// <summary>
    /// Width and Height must keep the ratio of W to H: 144 pixels over 150 units give 0.96 pixels
    /// per unit, so 96 pixels come to exactly 100 units.
    /// </summary>
    public const int Width = 144;
    public const int Height = 96;

    // The design grid is 150 × 100 units.
    private const float W = 150, H = 100;

    private static readonly Color Red = Color.FromBytes(214, 40, 48);
    private static readonly Color White = Color.FromBytes(252, 252, 250);
    private static readonly Color Blue = Color.FromBytes(30, 64, 160);
    private static readonly Color Yellow = Color.FromBytes(255, 212, 0);
    private static readonly Color Green = Color.FromBytes(0, 122, 70);

    /// <summary>Painters by language code.</summary>
    private static readonly Dictionary<string, Action<IconCanvas>> Painters = new(StringComparer.Ordinal)
    {
        ["EN"] = Crosses,
        ["RU"] = c => Bands(c, White, Blue, Red),
        ["FR"] = c => Columns(c, Blue, White, Red),
        ["DE"] = c => Bands(c, Color.FromBytes(20, 20, 20), Color.FromBytes(220, 0, 0), Color.FromBytes(255, 204, 0)),
        ["ES"] = Spain,
        ["PT"] = Portugal,
        ["SA"] = ArabicEmblem,
        ["JP"] = c => { c.Rect(0, 0, W, H, White); c.Circle(75, 50, 30, Color.FromBytes(200, 16, 46)); },
        ["KR"] = Korea,
        ["CN"] = China,
        ["VN"] = c => { c.Rect(0, 0, W, H, Red); c.Star(75, 52, 32, 12.5f, 5, Yellow); },
    };

    /// <summary>The flag of the language with this short code.</summary>
    public static Sprite Draw(string code)
    {
        // Codes match by exact case, so "en" is refused although "EN" is drawn.
        if (!Painters.TryGetValue(code, out var paint)) throw new ArgumentException($"No flag is drawn for the language '{code}'.", nameof(code));
        var c = new IconCanvas(Width, Height, W);
        c.ClipToRoundedRect(0, 0, W, H, 12);
        paint(c);
        // A soft dark edge keeps white flags from melting into white panels.
        c.ClearClip();
        DrawEdge(c);
        return c.ToSprite("Flag" + code);
    }

    private static void DrawEdge(IconCanvas c)
    {
        // Each stroke is centred on the border, so only 1.5 of its 3 units fall on the flag. The
        // clip cuts off the corners where two translucent strokes would overlap and look darker.
        var edge = new Color(0, 0, 0, 0.35f);
        c.ClipToRoundedRect(0, 0, W, H, 12);
        c.Line(0, 0, W, 0, 3, edge);
        c.Line(0, H, W, H, 3, edge);
        c.Line(0, 0, 0, H, 3, edge);
        c.Line(W, 0, W, H, 3, edge);
        c.ClearClip();
    }

    private static void Bands(IconCanvas c, Color top, Color middle, Color bottom)
    {
        // The first two bands run one unit under the next. Without the overlap, two soft edges
        // would meet on the seam and leave it partly transparent.
        c.Rect(0, 0, W, H / 3 + 1, top);
        c.Rect(0, H / 3, W, H / 3 + 1, middle);
        c.Rect(0, 2 * H / 3, W, H / 3, bottom);
    }

    private static void Columns(IconCanvas c, Color left, Color middle, Color right)
    {
        // Overlaps like Bands: the columns span 0 to 51, 50 to 101 and 100 to 150, each painted
        // over the end of the one before.
        c.Rect(0, 0, W / 3 + 1, H, left);
        c.Rect(W / 3, 0, W / 3 + 1, H, middle);
        c.Rect(2 * W / 3, 0, W / 3, H, right);
    }

    private static void Crosses(IconCanvas c)
    {
        c.Rect(0, 0, W, H, Color.FromBytes(1, 33, 105));
        // The diagonals start and end beyond the corners, which keeps their round ends out of the
        // picture.
        c.Line(-10, -7, W + 10, H + 7, 20, White);
        c.Line(-10, H + 7, W + 10, -7, 20, White);
        c.Line(-10, -7, W + 10, H + 7, 7, Red);
        c.Line(-10, H + 7, W + 10, -7, 7, Red);
        // Both white bars come before both red ones; otherwise the upright white bar would cut
        // through the level red one.
        c.Rect(0, 36, W, 28, White);
        c.Rect(61, 0, 28, H, White);
        c.Rect(0, 41, W, 18, Red);
        c.Rect(66, 0, 18, H, Red);
    }

    private static void Spain(IconCanvas c)
    {
        c.Rect(0, 0, W, H, Color.FromBytes(198, 11, 30));
        c.Rect(0, 25, W, 50, Color.FromBytes(255, 196, 0));
        // A small shield stands in for the coat of arms.
        c.RoundedRect(34, 36, 20, 26, 6, Color.FromBytes(173, 21, 25));
        c.RoundedRect(38, 40, 12, 18, 4, Color.FromBytes(255, 230, 140));
    }

    private static void Portugal(IconCanvas c)
    {
        c.Rect(0, 0, 61, H, Color.FromBytes(0, 102, 0));
        c.Rect(60, 0, W - 60, H, Color.FromBytes(218, 41, 28));
        c.Ring(60, 50, 19, 6, Yellow);
        c.RoundedRect(51, 39, 18, 22, 6, White);
        c.RoundedRect(55, 43, 10, 14, 3, Color.FromBytes(218, 41, 28));
    }

    private static void ArabicEmblem(IconCanvas c)
    {
        c.Rect(0, 0, W, H, Green);
        // Flowing white strokes in the manner of a line of script, with a blade beneath.
        IconStyle.Strokes(c, 5, White, 30, 46, 42, 34, 52, 46, 62, 30, 70, 46, 84, 36, 96, 46, 108, 32, 120, 46);
        c.Circle(46, 26, 3.5f, White);
        c.Circle(90, 26, 3.5f, White);
        c.Line(28, 66, 116, 66, 5, White);
        c.Line(116, 66, 124, 60, 5, White);
        c.Line(36, 58, 36, 74, 5, White);
    }

    private static void Korea(IconCanvas c)
    {
        c.Rect(0, 0, W, H, White);
        var red = Color.FromBytes(205, 46, 58);
        var blue = Color.FromBytes(0, 71, 160);
        c.Circle(75, 50, 25, blue);
        // This square-cornered clip keeps the red to the upper half of the blue disc.
        c.ClipToRoundedRect(0, 0, W, 50, 0);
        c.Circle(75, 50, 25, red);
        // Restores the flag's rounded clip. The two half-size discs then bend the straight divide
        // into a wave: red dips below it on the left, blue rises above it on the right.
        c.ClipToRoundedRect(0, 0, W, H, 12);
        c.Circle(62.5f, 50, 12.5f, red);
        c.Circle(87.5f, 50, 12.5f, blue);
        var black = Color.FromBytes(20, 20, 20);
        Trigram(c, 30, 22, black);
        Trigram(c, 120, 22, black);
        Trigram(c, 30, 78, black);
        Trigram(c, 120, 78, black);
    }

    // Three short bars stacked along the diagonal through the flag's centre, each square to it.
    private static void Trigram(IconCanvas c, float cx, float cy, Color color)
    {
        // The centre must differ from (75, 50), since a zero vector has no direction. For (30, 22)
        // the direction is about (-0.85, -0.53).
        var along = System.Numerics.Vector2.Normalize(new System.Numerics.Vector2(cx - 75, cy - 50));
        var across = new System.Numerics.Vector2(-along.Y, along.X) * 8f;
        for (int k = -1; k <= 1; k++)
        {
            var centre = new System.Numerics.Vector2(cx, cy) + along * (k * 5.5f);
            c.Line(centre.X - across.X, centre.Y - across.Y, centre.X + across.X, centre.Y + across.Y, 3.6f, color);
        }
    }

    private static void China(IconCanvas c)
    {
        c.Rect(0, 0, W, H, Color.FromBytes(222, 41, 16));
        c.Star(25, 25, 15, 6, 5, Yellow);
        // The turn points one tip at the big star's centre. Here the tips lie at 23 - 90 = -67
        // degrees plus steps of 72, and the third step gives 149, the direction from (50, 10) to
        // (25, 25).
        c.Star(50, 10, 5, 2, 5, Yellow, 23);
        c.Star(60, 20, 5, 2, 5, Yellow, 46);
        c.Star(60, 35, 5, 2, 5, Yellow, 70);
        c.Star(50, 45, 5, 2, 5, Yellow, 21);
    }
}

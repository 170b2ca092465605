/*
 * Draws one power-up icon per call, each method laying its own badge and then its picture from
 * back to front. Draw picks the method by kind number and names the sprite from Kinds, so the
 * switch and that array must stay in the same order. Hoverboard takes a canvas from its caller and
 * can use a round badge, which lets the reward icons share the picture.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The power-up timer panels' icons, in the order the panels index them: 0 hoverboard,
/// 1 sneakers, 2 magnet, 3 jetpack, 4 multiplier, 5 hoverbike.
/// </summary>
internal static class PowerUpIcons
{
    public static readonly string[] Kinds = ["hoverboard", "sneakers", "magnet", "jetpack", "multiplier", "hoverbike"];

    public static Sprite Draw(int kind)
    {
        var c = IconStyle.NewSquare();
        switch (kind)
        {
            case 0: Hoverboard(c); break;
            case 1: Sneakers(c); break;
            case 2: Magnet(c); break;
            case 3: Jetpack(c); break;
            case 4: Multiplier(c); break;
            case 5: Hoverbike(c); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Power-up icons run from 0 (hoverboard) to 5 (hoverbike).");
        }
        return c.ToSprite("PowerUp" + Kinds[kind]);
    }

    /// <summary>A tilted board over a glowing trail; also the reward icon for hoverboards.</summary>
    public static void Hoverboard(IconCanvas c, bool round = false)
    {
        // Only the badge differs between the two uses; Draw leaves round at false and gets the
        // square one.
        if (round) IconStyle.RoundBadge(c, Color.FromBytes(90, 210, 255), Color.FromBytes(30, 110, 220));
        else IconStyle.SquareBadge(c, Color.FromBytes(90, 210, 255), Color.FromBytes(30, 110, 220));
        var glow = Color.FromBytes(180, 255, 250, 200);
        c.Line(22, 78, 46, 70, 4, glow);
        c.Line(30, 86, 58, 76, 4, glow);
        c.Line(18, 64, 82, 40, 24, IconStyle.Outline);
        c.Line(18, 64, 82, 40, 17, Color.FromBytes(255, 90, 60));
        // The stripe has the same slope as the board, 18 down over 48 across against 24 over 64,
        // and lies 3 units higher.
        c.Line(26, 58, 74, 40, 4, IconStyle.Gold);
        c.Circle(36, 68, 4.5f, IconStyle.Outline);
        c.Circle(66, 57, 4.5f, IconStyle.Outline);
    }

    private static void Sneakers(IconCanvas c)
    {
        IconStyle.SquareBadge(c, Color.FromBytes(130, 240, 120), Color.FromBytes(30, 160, 70));
        var shoe = IconStyle.Points(18, 66, 22, 40, 40, 38, 50, 50, 74, 56, 84, 62, 84, 70, 18, 70);
        // The rim repeats the shoe's eight corners in the same order, pushed outwards, and is
        // painted first. A change to one outline needs the matching change in the other.
        var rim = IconStyle.Points(14, 70, 18, 35, 42, 33, 53, 46, 76, 51, 89, 59, 89, 74, 14, 74);
        c.Polygon(rim, IconStyle.Outline);
        c.Polygon(shoe, Color.FromBytes(255, 70, 90), Color.FromBytes(210, 30, 70));
        c.RoundedRect(16, 66, 70, 8, 4, Color.White);
        IconStyle.Strokes(c, 3.5f, Color.White, 36, 46, 42, 50);
        IconStyle.Strokes(c, 3.5f, Color.White, 42, 42, 48, 47);
        // Wings for the higher jump.
        c.Polygon(IconStyle.Points(22, 44, 8, 30, 14, 44, 6, 40, 18, 52), Color.White);
    }

    private static void Magnet(IconCanvas c)
    {
        IconStyle.SquareBadge(c, Color.FromBytes(255, 240, 120), Color.FromBytes(245, 170, 30));
        // Keeps only the upper half of the rings, which form the bend of the magnet.
        c.ClipToRoundedRect(0, 0, 100, 50, 0);
        c.Ring(50, 50, 22, 22, IconStyle.Outline);
        c.Ring(50, 50, 22, 15, Color.FromBytes(230, 40, 50));
        c.ClearClip();
        // The legs continue the rings: radius 22 and width 22 cover 11 to 33 units from the
        // centre, which at x = 50 is 17 to 39 on the left. The red ring, 15 wide, gives 20.5 to
        // 35.5 likewise. Starting at 49 overlaps the cut at 50 and hides the seam.
        c.Rect(17, 49, 22, 26, IconStyle.Outline);
        c.Rect(61, 49, 22, 26, IconStyle.Outline);
        c.Rect(20.5f, 49, 15, 10, Color.FromBytes(230, 40, 50));
        c.Rect(64.5f, 49, 15, 10, Color.FromBytes(230, 40, 50));
        c.Rect(20.5f, 59, 15, 12.5f, IconStyle.Silver);
        c.Rect(64.5f, 59, 15, 12.5f, IconStyle.Silver);
    }

    private static void Jetpack(IconCanvas c)
    {
        IconStyle.SquareBadge(c, Color.FromBytes(200, 150, 255), Color.FromBytes(110, 60, 200));
        // The flames come before the tanks so that the tanks cover their flat tops.
        Flame(c, 37, 66);
        Flame(c, 63, 66);
        c.RoundedRect(24, 20, 26, 50, 11, IconStyle.Outline);
        c.RoundedRect(50, 20, 26, 50, 11, IconStyle.Outline);
        c.RoundedRect(28, 24, 18, 42, 8, IconStyle.Silver, Color.FromBytes(150, 160, 180));
        c.RoundedRect(54, 24, 18, 42, 8, IconStyle.Silver, Color.FromBytes(150, 160, 180));
        c.Rect(28, 38, 44, 8, Color.FromBytes(255, 110, 40));
    }

    /// <summary>
    /// The point (x, y) is the middle of the flame's top edge. With y = 66 the outer tip ends at 92
    /// and the inner one at 83.
    /// </summary>
    private static void Flame(IconCanvas c, float x, float y)
    {
        c.Polygon(IconStyle.Points(x - 9, y, x + 9, y, x + 4, y + 16, x, y + 26, x - 4, y + 16), Color.FromBytes(255, 120, 30));
        c.Polygon(IconStyle.Points(x - 5, y, x + 5, y, x + 2, y + 10, x, y + 17, x - 2, y + 10), Color.FromBytes(255, 236, 120));
    }

    private static void Multiplier(IconCanvas c)
    {
        IconStyle.SquareBadge(c, Color.FromBytes(255, 150, 200), Color.FromBytes(220, 40, 120));
        var white = Color.White;
        // All dark strokes are laid before any white one. Outlining stroke by stroke would let a
        // later dark edge cut across the white where strokes cross or join. The widths 15 and 9
        // leave a rim of 3 units.
        foreach (var (w, color) in new[] { (15f, IconStyle.Outline), (9f, white) })
        {
            c.Line(20, 40, 40, 64, w, color);
            c.Line(40, 40, 20, 64, w, color);
            IconStyle.Strokes(c, w, color, 54, 38, 60, 30, 74, 30, 80, 38, 80, 46, 56, 70, 82, 70);
        }
    }

    private static void Hoverbike(IconCanvas c)
    {
        IconStyle.SquareBadge(c, Color.FromBytes(255, 170, 110), Color.FromBytes(230, 80, 40));
        var glow = Color.FromBytes(160, 255, 255, 220);
        c.RoundedRect(20, 72, 24, 7, 3.5f, glow);
        c.RoundedRect(58, 72, 24, 7, 3.5f, glow);
        c.Polygon(IconStyle.Points(14, 56, 30, 44, 70, 44, 88, 54, 84, 68, 18, 68), IconStyle.Outline);
        c.Polygon(IconStyle.Points(19, 57, 32, 48, 68, 48, 83, 56, 80, 64, 22, 64), Color.FromBytes(60, 90, 220), Color.FromBytes(30, 40, 140));
        c.Line(40, 50, 58, 50, 5, IconStyle.Silver);
        // The same path is stroked twice, 6 wide and then 3, which leaves a dark rim of 1.5 units
        // on each side.
        IconStyle.Strokes(c, 6, IconStyle.Outline, 66, 46, 60, 28, 70, 24);
        IconStyle.Strokes(c, 3, IconStyle.Silver, 66, 46, 60, 28, 70, 24);
        c.Circle(76, 56, 4, IconStyle.Gold);
    }
}

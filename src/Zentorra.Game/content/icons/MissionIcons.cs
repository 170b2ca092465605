/*
 * Draws one mission icon per call: a cream badge first, then the picture chosen by the kind
 * number. The pictures are built in layers, a dark silhouette first and smaller coloured shapes
 * over it, so the silhouette shows as a rim and the calls cannot be reordered freely. The switch
 * and TrackArt.MissionKinds must keep the same order, because the number picks the picture from
 * one and the sprite's name from the other.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The icons of the mission item kinds, in the order of <see cref="TrackArt.MissionKinds"/>: gem, star, cap, can, trophy, crown.</summary>
internal static class MissionIcons
{
    private static readonly Color Badge = Color.FromBytes(255, 250, 235);
    private static readonly Color BadgeBottom = Color.FromBytes(255, 222, 170);

    public static Sprite Draw(int kind)
    {
        var c = IconStyle.NewSquare();
        IconStyle.SquareBadge(c, Badge, BadgeBottom);
        switch (kind)
        {
            case 0: Gem(c); break;
            case 1: Star(c); break;
            case 2: Cap(c); break;
            case 3: Can(c); break;
            case 4: Trophy(c); break;
            case 5: Crown(c); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Mission icons run from 0 to {TrackArt.MissionKinds.Length - 1}.");
        }
        // The switch has already thrown for a kind outside 0 to 5, so the index here is one that
        // has a picture.
        return c.ToSprite("Mission" + TrackArt.MissionKinds[kind]);
    }

    private static void Gem(IconCanvas c)
    {
        c.Polygon(IconStyle.Points(50, 86, 12, 40, 28, 18, 72, 18, 88, 40), IconStyle.Outline);
        c.Polygon(IconStyle.Points(50, 80, 18, 40, 31, 23, 69, 23, 82, 40), Color.FromBytes(40, 200, 230), Color.FromBytes(20, 90, 200));
        // The three facets reuse the corners of the body polygon, so a moved corner has to change
        // in each. The right-hand facet is not painted: the body's own blend shows there and makes
        // it the darker side.
        c.Polygon(IconStyle.Points(31, 23, 69, 23, 60, 40, 40, 40), Color.FromBytes(170, 245, 255));
        c.Polygon(IconStyle.Points(40, 40, 60, 40, 50, 80), Color.FromBytes(90, 220, 250));
        c.Polygon(IconStyle.Points(18, 40, 31, 23, 40, 40), Color.FromBytes(120, 230, 255));
    }

    private static void Star(IconCanvas c)
    {
        // The centre sits at 53 because a five-pointed star reaches further up than down: 42 units
        // up to 11, but only about 34 down to 87, which leaves it near the middle of the badge.
        c.Star(50, 53, 42, 19, 5, IconStyle.Outline);
        c.Star(50, 53, 35, 15.5f, 5, IconStyle.Gold);
        c.Star(50, 53, 20, 9, 5, Color.FromBytes(255, 240, 150));
    }

    private static void Cap(IconCanvas c)
    {
        var blue = Color.FromBytes(40, 110, 230);
        c.RoundedRect(40, 56, 52, 16, 8, IconStyle.Outline);
        c.RoundedRect(43, 59, 46, 10, 5, Color.FromBytes(20, 60, 160));
        // Cuts the dome flat at y = 66. The blend still runs over the full circle, from 36 to 92,
        // so the colour at the cut is only a little over halfway to the dark blue.
        c.ClipToRoundedRect(0, 0, 100, 66, 0);
        c.Circle(42, 64, 32, IconStyle.Outline);
        c.Circle(42, 64, 28, blue, Color.FromBytes(20, 70, 180));
        c.ClearClip();
        c.Line(42, 38, 42, 62, 4, Color.FromBytes(130, 180, 255));
        c.Circle(42, 33, 5, IconStyle.Gold);
    }

    private static void Can(IconCanvas c)
    {
        c.RoundedRect(26, 14, 48, 74, 12, IconStyle.Outline);
        c.RoundedRect(30, 18, 40, 66, 9, Color.FromBytes(240, 50, 50), Color.FromBytes(170, 20, 40));
        c.RoundedRect(30, 18, 40, 10, 5, IconStyle.Silver);
        c.RoundedRect(30, 74, 40, 10, 5, IconStyle.Silver);
        IconStyle.Strokes(c, 6, Color.White, 32, 56, 42, 46, 52, 54, 62, 44, 68, 48);
        c.Line(36, 32, 36, 70, 3, IconStyle.Shine);
    }

    private static void Trophy(IconCanvas c)
    {
        // The handles are whole rings drawn before the cup, which then hides their inner sides.
        c.Ring(26, 38, 11, 8, IconStyle.Outline);
        c.Ring(74, 38, 11, 8, IconStyle.Outline);
        c.Ring(26, 38, 11, 3.5f, IconStyle.Gold);
        c.Ring(74, 38, 11, 3.5f, IconStyle.Gold);
        c.Polygon(IconStyle.Points(22, 16, 78, 16, 72, 48, 58, 60, 42, 60, 28, 48), IconStyle.Outline);
        c.Polygon(IconStyle.Points(27, 20, 73, 20, 68, 46, 56, 56, 44, 56, 32, 46), IconStyle.Gold, IconStyle.GoldDark);
        c.Rect(44, 58, 12, 14, IconStyle.Outline);
        c.Rect(47, 58, 6, 12, IconStyle.GoldDark);
        c.RoundedRect(30, 70, 40, 16, 4, IconStyle.Outline);
        c.RoundedRect(34, 73, 32, 10, 3, IconStyle.GoldDark);
        c.Line(38, 26, 40, 44, 4, IconStyle.Shine);
    }

    private static void Crown(IconCanvas c)
    {
        var rim = IconStyle.Points(12, 30, 34, 48, 50, 20, 66, 48, 88, 30, 82, 80, 18, 80);
        var body = IconStyle.Points(18, 38, 35, 54, 50, 30, 65, 54, 82, 38, 78, 76, 22, 76);
        c.Polygon(rim, IconStyle.Outline);
        c.Polygon(body, IconStyle.Gold, IconStyle.GoldDark);
        c.Rect(22, 64, 56, 6, Color.FromBytes(255, 236, 130));
        // These balls sit on the three tips of the rim polygon, so both must move together.
        c.Circle(50, 20, 6, IconStyle.Outline);
        c.Circle(12, 30, 6, IconStyle.Outline);
        c.Circle(88, 30, 6, IconStyle.Outline);
        c.Circle(50, 20, 3.5f, Color.FromBytes(255, 80, 100));
        c.Circle(12, 30, 3.5f, Color.FromBytes(80, 200, 255));
        c.Circle(88, 30, 3.5f, Color.FromBytes(80, 200, 255));
        c.Circle(50, 58, 5, Color.FromBytes(230, 40, 80));
    }
}

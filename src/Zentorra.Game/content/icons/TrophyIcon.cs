using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The leaderboards' cup: a gold trophy with two handles on a round violet badge.</summary>
internal static class TrophyIcon
{
    public static Sprite Draw()
    {
        var c = IconStyle.NewSquare();
        IconStyle.RoundBadge(c, Color.FromBytes(150, 120, 240), Color.FromBytes(70, 44, 160));
        var gold = IconStyle.Gold;
        // Handles first, so the cup covers their inner halves.
        c.Ring(30, 40, 11, 10, IconStyle.Outline);
        c.Ring(70, 40, 11, 10, IconStyle.Outline);
        c.Ring(30, 40, 11, 4.5f, gold);
        c.Ring(70, 40, 11, 4.5f, gold);
        c.Polygon(IconStyle.Points(25, 22, 75, 22, 70, 48, 58, 60, 42, 60, 30, 48), IconStyle.Outline);
        c.Polygon(IconStyle.Points(30, 26, 70, 26, 66, 46, 56, 56, 44, 56, 34, 46), gold, IconStyle.GoldDark);
        c.RoundedRect(44, 58, 12, 14, 2, IconStyle.Outline);
        c.RoundedRect(47, 58, 6, 12, 2, IconStyle.GoldDark);
        c.RoundedRect(31, 70, 38, 14, 5, IconStyle.Outline);
        c.RoundedRect(35, 73, 30, 8, 3, gold, IconStyle.GoldDark);
        c.RoundedRect(37, 29, 7, 18, 3.5f, IconStyle.Shine);
        c.Star(50, 38, 9, 4, 5, Color.FromBytes(255, 250, 220));
        return c.ToSprite("Trophy");
    }
}

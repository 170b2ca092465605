using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The tutorial's arrow: a fat rounded arrow pointing left; the tutorial turns it for the other swipes.</summary>
internal static class GuideArrowIcon
{
    public static Sprite Draw()
    {
        var c = IconStyle.NewSquare();
        Vector2[] outline = [new(4, 50), new(46, 10), new(46, 32), new(96, 32), new(96, 68), new(46, 68), new(46, 90)];
        c.Polygon(outline, IconStyle.Outline);
        Vector2[] arrow = [new(12, 50), new(41, 22), new(41, 38), new(90, 38), new(90, 62), new(41, 62), new(41, 78)];
        c.Polygon(arrow, Color.FromBytes(255, 236, 120), IconStyle.GoldDark);
        return c.ToSprite("GuideArrow");
    }
}

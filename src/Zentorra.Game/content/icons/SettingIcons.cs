/*
 * Draws two separate icons without a badge, so the canvas around them stays transparent. Both
 * layer lighter shapes over dark ones to leave a rim.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The menu's settings gear and the padlock laid over a head start that cannot be used just now.</summary>
internal static class SettingIcons
{
    public static Sprite Gear()
    {
        var c = IconStyle.NewSquare();
        // Half of the 45-degree step between tips puts a notch, not a tooth, at the top. The disc
        // of radius 36 then rounds off the notches, which reach in to 34.
        c.Star(50, 50, 46, 34, 8, IconStyle.Outline, 22.5f);
        c.Circle(50, 50, 36, IconStyle.Outline);
        c.Star(50, 50, 41, 30, 8, IconStyle.Silver, 22.5f);
        c.Circle(50, 50, 31, IconStyle.Silver, Color.FromBytes(160, 172, 190));
        c.Circle(50, 50, 14, IconStyle.Outline);
        c.Circle(50, 50, 10, Color.FromBytes(90, 104, 130));
        return c.ToSprite("Gear");
    }

    public static Sprite Lock()
    {
        var c = IconStyle.NewSquare();
        var body = Color.FromBytes(255, 196, 48);
        // The shackle is a full ring; the body covers its lower part.
        c.Ring(50, 38, 19, 14, IconStyle.Outline);
        c.Ring(50, 38, 19, 7, IconStyle.Silver);
        c.RoundedRect(20, 40, 60, 50, 10, IconStyle.Outline);
        c.RoundedRect(24, 44, 52, 42, 7, body, IconStyle.GoldDark);
        c.Circle(50, 60, 7, IconStyle.Outline);
        c.RoundedRect(47, 60, 6, 16, 3, IconStyle.Outline);
        return c.ToSprite("Lock");
    }
}

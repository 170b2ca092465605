/*
 * Draws a pale head and shoulders from two circles over a bordered, rounded panel and returns the
 * result as a sprite.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The stand-in picture of a player without one: a neutral head-and-shoulders silhouette.</summary>
internal static class AvatarIcon
{
    public static Sprite Draw()
    {
        var c = IconStyle.NewSquare();
        c.RoundedRect(3, 3, 94, 94, 22, Color.FromBytes(70, 84, 110));
        c.RoundedRect(7, 7, 86, 86, 18, Color.FromBytes(160, 176, 200), Color.FromBytes(110, 126, 156));
        var figure = Color.FromBytes(236, 242, 250);
        c.ClipToRoundedRect(7, 7, 86, 86, 18);
        // Centred below the panel, its top reaches y = 108 - 38 = 70, so the clip leaves a
        // shoulder arc from 70 to 93.
        c.Circle(50, 108, 38, figure);
        c.ClearClip();
        c.Circle(50, 43, 18, figure);
        return c.ToSprite("AvatarNull");
    }
}

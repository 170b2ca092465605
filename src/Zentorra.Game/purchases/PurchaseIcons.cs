using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The pictures of the pack lists, drawn once on first use and shared.</summary>
internal static class PurchaseIcons
{
    private static readonly Lazy<Sprite> sale = new(DrawSale);

    /// <summary>The sale badge: a red burst with a white per-cent sign.</summary>
    public static Sprite Sale => sale.Value;

    private static Sprite DrawSale()
    {
        var c = IconStyle.NewSquare();
        c.Star(50, 50, 48, 38, 14, IconStyle.Outline);
        c.Star(50, 50, 44, 35, 14, Color.FromBytes(236, 52, 52));
        var white = Color.FromBytes(255, 250, 240);
        c.Ring(36, 36, 8, 5, white);
        c.Ring(64, 64, 8, 5, white);
        c.Line(66, 30, 34, 70, 6, white);
        return c.ToSprite("PackSale");
    }
}

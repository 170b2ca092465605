/*
 * Draws one reward icon per call on a round badge. Draw chooses the picture by kind number and
 * takes the sprite's name from Kinds, so both must stay in the same order. The hoverboard picture
 * is borrowed from PowerUpIcons, while HeadStart and ScoreBooster accept any canvas and lay their
 * own badge, so other code can call them directly.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The reward icons, indexed by reward kind: 0 coins, 1 keys, 2 hoverboards, 3 head starts,
/// 4 score boosters. The head start and score booster drawings are also the buy buttons' icons.
/// </summary>
internal static class RewardIcons
{
    public static readonly string[] Kinds = ["coins", "keys", "hoverboards", "headStart", "scoreBooster"];

    public static Sprite Draw(int kind)
    {
        var c = IconStyle.NewSquare();
        switch (kind)
        {
            case 0: Coins(c); break;
            case 1: Key(c); break;
            case 2: PowerUpIcons.Hoverboard(c, round: true); break;
            case 3: HeadStart(c); break;
            case 4: ScoreBooster(c); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Reward kinds run from 0 (coins) to 4 (score boosters).");
        }
        return c.ToSprite("Reward" + Kinds[kind]);
    }

    private static void Coins(IconCanvas c)
    {
        IconStyle.RoundBadge(c, Color.FromBytes(255, 244, 200), Color.FromBytes(255, 214, 140));
        Coin(c, 40, 58, 22);
        // Drawn second, so the larger coin lies in front and its dark rim separates the two.
        Coin(c, 60, 42, 24);
    }

    /// <summary>
    /// The inner ring and bar scale with r, but the rim and the bar's width are fixed. For r = 24
    /// the ring has radius 17.28 and the bar is 21.6 high.
    /// </summary>
    private static void Coin(IconCanvas c, float x, float y, float r)
    {
        c.Circle(x, y, r + 3.5f, IconStyle.Outline);
        c.Circle(x, y, r, IconStyle.Gold, IconStyle.GoldDark);
        c.Ring(x, y, r * 0.72f, 3, Color.FromBytes(255, 236, 140));
        c.RoundedRect(x - 3.5f, y - r * 0.45f, 7, r * 0.9f, 3.5f, Color.FromBytes(255, 246, 190));
    }

    private static void Key(IconCanvas c)
    {
        IconStyle.RoundBadge(c, Color.FromBytes(140, 220, 255), Color.FromBytes(40, 120, 220));
        var body = Color.FromBytes(60, 200, 255);
        // The dark shapes of bow, shaft and teeth are all laid before the blue ones, each 6 units
        // wider than its blue partner. The blue parts then merge into one key with a 3-unit rim
        // and no dark seams at the joints.
        c.Ring(34, 40, 13, 14, IconStyle.Outline);
        c.Line(42, 48, 76, 74, 14, IconStyle.Outline);
        c.Line(64, 65, 58, 73, 12, IconStyle.Outline);
        c.Line(74, 73, 68, 81, 12, IconStyle.Outline);
        c.Ring(34, 40, 13, 8, body);
        c.Line(42, 48, 76, 74, 8, body);
        c.Line(64, 65, 58, 73, 6, body);
        c.Line(74, 73, 68, 81, 6, body);
        c.Circle(30, 35, 3, IconStyle.Shine);
    }

    /// <summary>A rocket leaving a trail: the boost at the start of a run.</summary>
    public static void HeadStart(IconCanvas c)
    {
        IconStyle.RoundBadge(c, Color.FromBytes(255, 170, 90), Color.FromBytes(235, 70, 40));
        c.Polygon(IconStyle.Points(30, 64, 40, 74, 24, 86, 20, 80), Color.FromBytes(255, 230, 100));
        // Each fin has one corner under the hull, so the hull must be painted after both.
        c.Polygon(IconStyle.Points(30, 52, 20, 58, 26, 64), IconStyle.Outline);
        c.Polygon(IconStyle.Points(48, 70, 42, 80, 36, 74), IconStyle.Outline);
        c.Polygon(IconStyle.Points(80, 20, 74, 48, 44, 76, 24, 56, 52, 26), IconStyle.Outline);
        c.Polygon(IconStyle.Points(76, 24, 70, 46, 44, 70, 30, 56, 54, 30), Color.White, IconStyle.Silver);
        c.Circle(58, 42, 6.5f, IconStyle.Outline);
        c.Circle(58, 42, 4, Color.FromBytes(60, 170, 255));
    }

    /// <summary>A doubled arrow upwards on a star: more score.</summary>
    public static void ScoreBooster(IconCanvas c)
    {
        IconStyle.RoundBadge(c, Color.FromBytes(220, 160, 255), Color.FromBytes(130, 50, 210));
        c.Star(50, 52, 38, 22, 8, Color.FromBytes(255, 220, 90, 230));
        // The chevrons are 18 units apart vertically but only about 12.7 square to their arms, so
        // the 15-wide dark strokes merge and fill the gap between the white ones.
        foreach (var (w, color) in new[] { (15f, IconStyle.Outline), (8f, Color.White) })
        {
            IconStyle.Strokes(c, w, color, 32, 52, 50, 34, 68, 52);
            IconStyle.Strokes(c, w, color, 32, 70, 50, 52, 68, 70);
        }
    }
}

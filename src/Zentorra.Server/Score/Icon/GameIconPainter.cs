namespace Zentorra.Server.Score.Icon;

/// <summary>
/// Paints the game icon: a warm sky over a three-lane track running to the horizon, with a bold
/// "Z" bolt in front, inside a rounded square with a dark outline.
/// </summary>
public static class GameIconPainter
{
    public const int Size = 128;

    private static readonly Rgba SkyTop = new(255, 140, 66);
    private static readonly Rgba SkyBottom = new(255, 214, 102);
    private static readonly Rgba Ground = new(84, 178, 92);
    private static readonly Rgba Track = new(92, 84, 112);
    private static readonly Rgba Rail = new(236, 236, 244);
    private static readonly Rgba Sun = new(255, 246, 200, 230);
    private static readonly Rgba Bolt = new(38, 170, 255);
    private static readonly Rgba Outline = new(28, 24, 48);

    public static byte[] EncodePng() => GameIconPng.Encode(Paint());

    public static PixelCanvas Paint()
    {
        var sky = new PixelCanvas(Size, Size);
        sky.FillVerticalGradient(SkyTop, SkyBottom);
        const float horizon = Size * 0.52f;
        sky.Fill((x, y) => Distance(x, y, Size * 0.72f, horizon - 10) < 14, Sun);
        sky.Fill((_, y) => y > horizon, Ground);
        sky.Fill((x, y) => y > horizon && Math.Abs(x - Size / 2f) < TrackHalfWidth(y, horizon), Track);
        // The two lines that split the track into three lanes, and its edges.
        foreach (var lane in new[] { -1f, -1f / 3, 1f / 3, 1f })
            sky.Fill((x, y) => y > horizon && Math.Abs(x - (Size / 2f + lane * TrackHalfWidth(y, horizon))) < 0.6f + (y - horizon) / 40f, Rail);
        sky.Fill(InBolt, Outline);
        sky.Fill((x, y) => InBoltCore(x, y), Bolt);

        var icon = new PixelCanvas(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var edge = RoundedSquareDistance(x + 0.5f, y + 0.5f);
                if (edge > 0) continue;
                var i = (y * Size + x) * 4;
                var color = edge > -5 ? Outline : new Rgba(sky.Pixels[i], sky.Pixels[i + 1], sky.Pixels[i + 2]);
                icon.Set(x, y, color);
            }
        return icon;
    }

    private static float TrackHalfWidth(float y, float horizon) => 4 + (y - horizon) / (Size - horizon) * Size * 0.42f;

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    /// <summary>Negative inside a square with rounded corners that fills the icon.</summary>
    private static float RoundedSquareDistance(float x, float y)
    {
        const float radius = 22, half = Size / 2f - 1;
        var dx = Math.Max(Math.Abs(x - Size / 2f) - (half - radius), 0);
        var dy = Math.Max(Math.Abs(y - Size / 2f) - (half - radius), 0);
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    private static bool InBolt(float x, float y) => ZShape(x, y, 4);

    private static bool InBoltCore(float x, float y) => ZShape(x, y, 0);

    /// <summary>A "Z": top bar, slanted stroke, bottom bar; grown by the given margin for the outline.</summary>
    private static bool ZShape(float x, float y, float grow)
    {
        const float left = 34, right = 94, top = 24, bottom = 98, bar = 14;
        var inTop = x > left - grow && x < right + grow && y > top - grow && y < top + bar + grow;
        var inBottom = x > left - grow && x < right + grow && y > bottom - bar - grow && y < bottom + grow;
        // The slant runs from the top bar's right end to the bottom bar's left end.
        var t = (y - (top + bar)) / (bottom - bar - (top + bar));
        var centre = right - 10 - t * (right - left - 20);
        var inSlant = y > top + bar - grow && y < bottom - bar + grow && Math.Abs(x - centre) < 10 + grow;
        return inTop || inBottom || inSlant;
    }
}

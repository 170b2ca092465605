/*
 * Draws simple shapes on an IconCanvas, turns it into a texture with ToTexture and measures the
 * result. Coverage adds up alpha to give an area in pixels, which the tests compare with geometry
 * or between two canvas sizes. Shapes are given on a grid of 100 units whatever the pixel size, so
 * on a 100 by 100 canvas a unit is a pixel. The last test covers arguments that must be refused,
 * by the icon sets too.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The icon painter's shapes: the right area, a one-pixel soft edge, clipping and colour laid over colour.</summary>
public sealed class IconCanvasTests
{
    private static float Coverage(Texture2D t)
    {
        // A half-covered edge pixel counts as about half, so soft edges do not distort the area.
        float sum = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4) sum += t.Pixels[i] / 255f;
        return sum;
    }

    /// <summary>
    /// The ring is 10 wide around radius 30, so it runs from 25 to 35. The line is 60 by 10 plus
    /// two round ends, which make one circle of radius 5: about 678.5 in all.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "circle", MathF.PI * 30 * 30 },
        { "square", 40 * 40 },
        { "triangle", 0.5f * 60 * 40 },
        { "ring", MathF.PI * (35 * 35 - 25 * 25) },
        { "line", 60 * 10 + MathF.PI * 5 * 5 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AShapeCoversItsAreaWithinAPercent(string shape, float area)
    {
        var c = new IconCanvas(100, 100);
        var white = Color.White;
        switch (shape)
        {
            case "circle": c.Circle(50, 50, 30, white); break;
            case "square": c.Rect(30, 30, 40, 40, white); break;
            case "triangle": c.Polygon([new Vector2(20, 80), new Vector2(80, 80), new Vector2(50, 40)], white); break;
            case "ring": c.Ring(50, 50, 30, 10, white); break;
            case "line": c.Line(20, 50, 80, 50, 10, white); break;
        }

        Assert.Equal(area, Coverage(c.ToTexture(shape)), area * 0.01f);
    }

    [Fact]
    public void EdgesRampOverAboutOnePixelAndTheDesignGridScalesWithTheSize()
    {
        var small = new IconCanvas(64, 64);
        var large = new IconCanvas(128, 128);
        small.Circle(50, 50, 30, Color.White);
        large.Circle(50, 50, 30, Color.White);
        var t = large.ToTexture("circle");

        // Twice the size in both directions gives four times the area.
        Assert.Equal(4f, Coverage(t) / Coverage(small.ToTexture("circle")), 0.05f);
        // Along the middle row, the edge goes from empty to full within two pixels.
        int row = 64, partial = 0;
        // Stops at the middle so that the row crosses just the left edge, which lies at 64 - 38.4
        // = 25.6 pixels.
        for (int x = 0; x < 64; x++)
        {
            byte a = t.Pixels[(row * 128 + x) * 4 + 3];
            if (a > 0 && a < 255) partial++;
        }
        Assert.InRange(partial, 1, 2);
    }

    [Fact]
    public void ClippedShapesStayInsideTheClipAndColoursLayInDrawingOrder()
    {
        var c = new IconCanvas(100, 100);
        c.Rect(0, 0, 100, 100, new Color(0, 0, 1));
        // With a corner radius of 0 the clip is a plain rectangle over the left half. The red
        // circle spans x 30 to 70, so 40 turns red and 60 stays blue.
        c.ClipToRoundedRect(0, 0, 50, 100, 0);
        c.Circle(50, 50, 20, new Color(1, 0, 0));
        // Without this the green dot at x 80 would fall outside the clip and never be drawn.
        c.ClearClip();
        c.Circle(80, 80, 5, new Color(0, 1, 0, 0.5f));
        var t = c.ToTexture("layers");

        Assert.Equal(new Color(1, 0, 0), t.GetPixel(40, 50));
        Assert.Equal(new Color(0, 0, 1), t.GetPixel(60, 50));
        var blend = t.GetPixel(80, 80);
        Assert.Equal(0.5f, blend.G, 0.01f);
        Assert.Equal(0.5f, blend.B, 0.01f);
        Assert.Equal(1f, blend.A);
    }

    [Fact]
    public void BadSizesAndUnknownKindsAreClearErrors()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new IconCanvas(0, 10));
        // Two points enclose no area. Assert.Throws wants this exact exception type, so a derived
        // one such as ArgumentOutOfRangeException would fail here.
        Assert.Throws<ArgumentException>(() => new IconCanvas(10, 10).Polygon([Vector2.Zero, Vector2.One], Color.White));
        Assert.Throws<ArgumentException>(() => LanguageFlags.Draw("XX"));
        Assert.Throws<ArgumentOutOfRangeException>(() => PowerUpIcons.Draw(6));
        Assert.Throws<ArgumentOutOfRangeException>(() => RewardIcons.Draw(5));
    }
}

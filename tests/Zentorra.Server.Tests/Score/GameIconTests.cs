/*
 * Fetches the icon from a running score server and checks that it decodes to the very pixels
 * GameIconPainter paints.
 */
using StbImageSharp;
using Zentorra.Server.Score.Icon;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

public sealed class GameIconTests
{
    [Fact]
    public async Task The_icon_is_a_valid_png_whose_pixels_are_the_painted_ones()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);

        using var response = await server.Client.GetAsync(ScorePaths.Icon);
        var png = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var decoded = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        // SourceComp is the file's own channel layout; the decoder would otherwise add a missing
        // alpha channel unnoticed.
        Assert.Equal((128, 128, ColorComponents.RedGreenBlueAlpha), (decoded.Width, decoded.Height, decoded.SourceComp));

        var painted = GameIconPainter.Paint().Pixels;
        Assert.Equal(painted, decoded.Data);
        // Corners are transparent (rounded), the middle is opaque.
        Assert.Equal(0, painted[3]);
        // Four bytes per pixel with alpha last: row 64, column 64 is at (64 * 128 + 64) * 4 + 3 =
        // 33027.
        Assert.Equal(255, painted[(64 * 128 + 64) * 4 + 3]);
    }
}

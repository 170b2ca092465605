/*
 * Checks the two rules for a player's picture that need no download: which addresses may be
 * fetched, and which part of the texture is shown.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class AvatarPictureTests
{
    [Theory]
    [InlineData("http://pics.example.com/a.png", true)]
    [InlineData("https://pics.example.com/a.png?s=128", true)]
    [InlineData("HTTPS://pics.example.com/a.png", true)]
    [InlineData("Null", false)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://pics.example.com/a.png", false)]
    [InlineData("/relative/a.png", false)]
    [InlineData("http:///no-host", false)]
    public void Only_absolute_web_addresses_are_fetched(string url, bool fetched) =>
        Assert.Equal(fetched, AvatarPicture.IsFetchable(url));

    /// <summary>
    /// Each side is capped at 128 on its own and y counts down from the top, so the lower edge
    /// starts at height minus 128: 200 gives 72, 400 gives 272, and a height of 50 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 0, 72, 128, 128)] // the lower-left corner of a wide picture
    [InlineData(100, 50, 0, 0, 100, 50)]
    [InlineData(90, 400, 0, 272, 90, 128)]
    public void A_picture_shows_its_lower_left_corner_of_at_most_128_pixels(int width, int height, float x, float y, float w, float h) =>
        Assert.Equal(new RectF(x, y, w, h), AvatarPicture.Crop(new Texture2D(width, height)).Region);
}

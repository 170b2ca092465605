/*
 * Tests screen copies: callers queue a callback with Request, and the next TakeFrame turns the
 * drawn RGBA frame into an RGB picture and hands it to each of them. A second test sends such a
 * picture through the PNG encoder and the decoder and compares the pixels.
 */
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Hosting;

public class ScreenGrabsTests
{
    // 2 × 2 RGBA, rows from the top: red, green / blue, half-transparent white
    private static readonly byte[] Frame = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];

    [Fact]
    public void Every_waiting_request_gets_the_drawn_frame_as_rgb_once_and_a_frame_nobody_asked_for_is_ignored()
    {
        var grabs = new ScreenGrabs();
        var seen = new List<ScreenPicture>();
        // Taken before anyone asks, so it must not be stored for the requests that follow.
        grabs.TakeFrame(Frame, 2, 2);
        grabs.Request(seen.Add);
        grabs.Request(seen.Add);

        grabs.TakeFrame(Frame, 2, 2);
        // The requests were served by the frame before; if they stayed queued, four pictures would
        // arrive instead of two.
        grabs.TakeFrame(Frame, 2, 2);

        Assert.False(grabs.Pending);
        Assert.Equal(2, seen.Count);
        // Alpha is dropped and not blended in: the half-transparent white pixel stays 255, 255,
        // 255.
        Assert.Equal([255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255], seen[0].Rgb);
        Assert.Equal((2, 2), (seen[0].Width, seen[0].Height));
    }

    [Fact]
    public void A_screen_copy_encoded_as_png_decodes_to_the_same_pixels()
    {
        // Width and height differ, so swapping them would show. Steps of 17, wrapped to a byte,
        // give all 45 bytes different values, which exposes any shifted channel or row.
        var rgb = new byte[3 * 5 * 3];
        for (int i = 0; i < rgb.Length; i++) rgb[i] = (byte)(i * 17);

        var png = PngEncoder.Encode(new ScreenPicture(3, 5, rgb));
        var texture = PictureDecoder.TryDecode(png, "shot", out var error);

        Assert.Null(error);
        Assert.Equal((3, 5), (texture!.Width, texture.Height));
        // The decoded texture has four bytes per pixel against three in the source, hence the two
        // strides; its alpha isn't compared.
        for (int p = 0; p < 15; p++)
            Assert.Equal(rgb.AsSpan(p * 3, 3).ToArray(), texture.Pixels.AsSpan(p * 4, 3).ToArray());
    }
}

/*
 * Checks the general picture path: JpegEncoder.Encode to bytes, then PictureDecoder back into a
 * new texture or an existing one. Gradient supplies a smooth source so that JPEG loss stays small
 * enough for a fixed limit. Where exact pixels matter the tests use PNG instead, which loses
 * nothing. Texture2D.Version and the identity of its pixel buffer show whether a decode touched
 * the texture and whether it reused memory.
 */
using Zentorra.Engine;
using Zentorra.Engine.Tests.Web;

namespace Zentorra.Engine.Tests.Rendering.Pictures;

public class PictureTests
{
    // A smooth picture: what a camera films, which JPEG keeps well.
    private static Texture2D Gradient(int width, int height)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, new Color(x / 128f, y / 128f, 0.5f + 0.4f * MathF.Sin(x * 0.05f)));
        return texture;
    }

    [Theory]
    [InlineData(60, 80, 75)]
    [InlineData(128, 128, 90)]
    [InlineData(7, 3, 75)] // sizes that are not whole blocks
    public void A_jpeg_round_trip_decodes_to_the_same_size_with_small_error(int width, int height, int quality)
    {
        var source = Gradient(width, height);
        var jpeg = JpegEncoder.Encode(source, quality);
        // The format is recognised from the bytes alone; no name or type is passed along.
        Assert.True(PictureDecoder.IsPngOrJpeg(jpeg));

        var back = PictureDecoder.TryDecode(jpeg, "live", out string? error);
        Assert.Null(error);
        Assert.Equal((width, height), (back!.Width, back.Height));
        double sum = 0;
        for (int i = 0; i < source.Pixels.Length; i++)
        {
            if (i % 4 == 3) Assert.Equal(255, back.Pixels[i]); // JPEG has no alpha: opaque
            else sum += Math.Abs(source.Pixels[i] - back.Pixels[i]);
        }
        // Three channels per pixel, because alpha was checked exactly and is not part of the sum.
        double meanError = sum / (width * height * 3);
        Assert.True(meanError < 6, $"mean error {meanError:0.00} of 255");
    }

    [Fact]
    public void Encoding_refuses_a_quality_outside_one_to_a_hundred()
    {
        // 0 and 101 are the nearest values outside the allowed range on each side.
        Assert.Throws<ArgumentOutOfRangeException>(() => JpegEncoder.Encode(new Texture2D(2, 2), 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => JpegEncoder.Encode(new Texture2D(2, 2), 101));
    }

    [Fact]
    public void Decoding_into_a_texture_reuses_it_with_the_new_pixels_and_size()
    {
        var stream = new Texture2D(60, 80);
        int version = stream.Version;
        var first = JpegEncoder.Encode(Gradient(60, 80));
        Assert.True(PictureDecoder.TryDecodeInto(first, stream, out _));
        // Keeps the array itself, not a copy, for the identity check after the second decode.
        var buffer = stream.Pixels;
        Assert.True(stream.Version > version);
        // The source's green in this last corner is 79 / 128, about 0.62; zero would mean the
        // decode stopped before the end.
        Assert.NotEqual(0, stream.GetPixel(59, 79).G);

        var red = new byte[60 * 80 * 4];
        // Opaque red: only the first and fourth byte of each pixel are set.
        for (int i = 0; i < red.Length; i += 4) { red[i] = 255; red[i + 3] = 255; }
        Assert.True(PictureDecoder.TryDecodeInto(TestPng.Encode(60, 80, red), stream, out _));
        Assert.Same(buffer, stream.Pixels); // same size: the same buffer takes the new pixels
        // Exact equality is possible because PNG is lossless; it also shows nothing of the earlier
        // gradient is left at this pixel.
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), stream.GetPixel(30, 40));

        // 2 × 3 pixels × 4 bytes are 24, so a smaller picture also shrinks the pixel buffer
        // instead of filling part of the old one.
        Assert.True(PictureDecoder.TryDecodeInto(TestPng.Encode(2, 3, new byte[24]), stream, out _));
        Assert.Equal((2, 3, 24), (stream.Width, stream.Height, stream.Pixels.Length)); // the picture takes the decoded size
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0, 0, 0 })] // a JPEG start with nothing after it
    public void Bad_bytes_leave_the_texture_as_it_was(byte[] bytes)
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(1, 1, Color.White);
        // Read after SetPixel, so that only a change made by the decode could alter it.
        int version = texture.Version;
        // The first case matches no known format, while the second begins like a JPEG and fails
        // later; both must report an error before writing to the texture.
        Assert.False(PictureDecoder.TryDecodeInto(bytes, texture, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal((2, 2, version), (texture.Width, texture.Height, texture.Version));
        Assert.Equal(Color.White, texture.GetPixel(1, 1));
    }
}

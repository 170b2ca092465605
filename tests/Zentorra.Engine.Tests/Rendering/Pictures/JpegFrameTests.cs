/*
 * Checks the JPEG writer and reader meant for streams of pictures, JpegFrameWriter and
 * JpegFrameReader, against each other and against JpegEncoder and PictureDecoder. Scene draws the
 * input, Written encodes it to an exact-length array, and MeanError measures the loss, since JPEG
 * never returns the same bytes. The reader is created with a largest size and decodes into a
 * texture the caller keeps. The later tests therefore check that a refusal leaves that texture
 * untouched, that steady use allocates nothing, and that damaged input ends in a result and not an
 * exception.
 */
using Zentorra.Engine;
using Zentorra.Engine.Tests.Web;

namespace Zentorra.Engine.Tests.Rendering.Pictures;

public class JpegFrameTests
{
    // A picture with smooth ramps and a sharp stripe: what a camera films, and an edge JPEG must keep.
    private static Texture2D Scene(int width, int height, int shift = 0)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // White stripes four pixels wide repeat every 20; shift slides them to give a
                // different picture of the same size.
                bool stripe = (x + shift) % 20 < 4;
                texture.SetPixel(x, y, stripe ? Color.White : new Color(x / (float)width, y / (float)height, 0.5f + 0.4f * MathF.Sin(x * 0.3f)));
            }
        return texture;
    }

    /// <summary>
    /// Mean absolute difference per colour channel, in steps of 0 to 255. Sizes are compared first
    /// because the loop indexes both buffers alike.
    /// </summary>
    private static double MeanError(Texture2D a, Texture2D b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        double sum = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            // Every fourth byte is alpha, which JPEG does not carry; hence also the division by
            // three channels.
            if (i % 4 != 3) sum += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        }
        return sum / (a.Width * a.Height * 3);
    }

    /// <summary>
    /// Returns just the bytes written, so that tests may cut or alter them without the unused rest
    /// of the buffer.
    /// </summary>
    private static byte[] Written(Texture2D picture, int quality = JpegEncoder.DefaultQuality)
    {
        var buffer = new byte[64 * 1024];
        Assert.True(new JpegFrameWriter().TryEncode(picture, buffer, out int length, quality));
        return buffer.AsSpan(0, length).ToArray();
    }

    [Theory]
    [InlineData(60, 80, 75)]
    [InlineData(61, 79, 50)] // sizes that are not whole blocks
    [InlineData(8, 8, 95)]
    public void Written_pictures_read_back_close_to_the_source_by_both_readers(int width, int height, int quality)
    {
        var source = Scene(width, height);
        var jpeg = Written(source, quality);

        // Starts at 1 by 1, so a successful read also has to resize the texture.
        var ours = new Texture2D(1, 1);
        Assert.True(new JpegFrameReader(64, 80).TryDecodeInto(jpeg, ours, out string? error), error);
        var library = PictureDecoder.TryDecode(jpeg, "check", out error);
        Assert.Null(error);
        Assert.True(MeanError(source, ours) < 8, $"ours: {MeanError(source, ours):0.00}");
        Assert.True(MeanError(source, library!) < 8, $"library: {MeanError(source, library!):0.00}");
        // Tighter than the limit of 8 above: the encoder's loss is in the file and shared by both
        // readers, so only their own rounding may differ.
        Assert.True(MeanError(ours, library!) < 2, "both readers see the same picture");
    }

    [Theory]
    [InlineData(75)] // chroma at half resolution
    [InlineData(95)] // chroma at full resolution
    public void The_reader_takes_the_engine_encoders_pictures(int quality)
    {
        var source = Scene(60, 80);
        var target = new Texture2D(60, 80);
        Assert.True(new JpegFrameReader(60, 80).TryDecodeInto(JpegEncoder.Encode(source, quality), target, out string? error), error);
        Assert.True(MeanError(source, target) < 8);
    }

    [Fact]
    public void A_picture_larger_than_the_reader_or_not_baseline_leaves_the_texture_as_it_was()
    {
        var reader = new JpegFrameReader(60, 80);
        var target = new Texture2D(60, 80);
        Assert.True(reader.TryDecodeInto(Written(Scene(60, 80)), target, out _));
        // A copy, because the reader writes into the texture's existing buffer and a plain
        // reference would always match itself.
        var kept = target.Pixels.ToArray();
        int version = target.Version;

        // One pixel wider than the reader allows.
        var wide = Written(Scene(61, 80));
        var progressive = Written(Scene(60, 80));
        // FF C0 marks a baseline frame header and FF C2 a progressive one. Changing that one byte
        // makes the file declare a mode the reader does not take.
        int frame = progressive.AsSpan().IndexOf((ReadOnlySpan<byte>)[0xFF, 0xC0]);
        progressive[frame + 1] = 0xC2;
        var cut = Written(Scene(60, 80))[..300];
        var png = TestPng.Encode(2, 2, new byte[16]);
        foreach (var (bytes, expected) in new[] { (wide, "too large"), (progressive, "baseline"), (cut, "decoded"), (png, "PNG or JPEG") })
        {
            Assert.False(reader.TryDecodeInto(bytes, target, out string? error));
            Assert.Contains(expected, error);
            // An unchanged version shows the texture was not even rewritten with equal pixels.
            Assert.Equal(version, target.Version);
            Assert.Equal(kept, target.Pixels);
        }
    }

    [Fact]
    public void A_buffer_too_small_gives_no_picture()
    {
        var picture = Scene(60, 80);
        Assert.False(new JpegFrameWriter().TryEncode(picture, new byte[200], out int length));
        Assert.Equal(0, length);
        // The buffer is too small here as well, yet a quality of 0 throws instead of returning
        // false.
        Assert.Throws<ArgumentOutOfRangeException>(() => new JpegFrameWriter().TryEncode(picture, new byte[200], out _, 0));
    }

    [Fact]
    public void A_stream_of_pictures_reuses_its_buffers_and_allocates_nothing()
    {
        var writer = new JpegFrameWriter();
        var reader = new JpegFrameReader(60, 80);
        // Two different pictures of one size, so reuse is tested with changing content and not
        // with one repeated result.
        var pictures = new[] { Scene(60, 80, 0), Scene(60, 80, 7) };
        var buffer = new byte[16 * 1024];
        var shown = new Texture2D(60, 80);
        var pixels = shown.Pixels;
        // Past the runtime's first compilations and their upgrades, which a process does once.
        for (int i = 0; i < 200; i++)
        {
            writer.TryEncode(pictures[i % 2], buffer, out int warm);
            reader.TryDecodeInto(buffer.AsSpan(0, warm), shown, out _);
        }

        // The counter covers this thread alone, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Assert.True(writer.TryEncode(pictures[i % 2], buffer, out int length));
            Assert.True(reader.TryDecodeInto(buffer.AsSpan(0, length), shown, out _));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(pixels, shown.Pixels);
        // The last round has i = 19, which is odd, so the texture must show the second picture.
        Assert.True(MeanError(pictures[1], shown) < 8);
    }

    [Fact]
    public void Damaged_pictures_are_refused_or_read_but_never_throw()
    {
        var reader = new JpegFrameReader(60, 80);
        var target = new Texture2D(60, 80);
        // One file from the frame writer and two from the engine encoder, with chroma at half and
        // at full resolution, so damage reaches each of these layouts.
        var sources = new[] { Written(Scene(60, 80)), JpegEncoder.Encode(Scene(60, 80), 75), JpegEncoder.Encode(Scene(60, 80), 95) };
        // A fixed seed makes a failing round repeatable.
        var random = new Random(5);
        int refused = 0;
        for (int i = 0; i < 3000; i++)
        {
            // Copied so that damage does not add up in the source over the rounds.
            var bytes = sources[i % sources.Length].ToArray();
            // One to six bytes are overwritten, and every seventh file is also cut short to at
            // least two bytes.
            int changes = 1 + random.Next(6);
            for (int c = 0; c < changes; c++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            if (i % 7 == 0) bytes = bytes[..random.Next(2, bytes.Length)];
            if (!reader.TryDecodeInto(bytes, target, out string? error))
            {
                refused++;
                Assert.False(string.IsNullOrEmpty(error));
            }
            // Damage to the header can change the stated size; a file that is still read may
            // resize the texture, but not beyond the reader's limits.
            Assert.True(target.Width <= 60 && target.Height <= 80);
        }
        // Guards the test itself: if nothing were refused, the damage would not have reached the
        // decoder's checks.
        Assert.True(refused > 0);
    }
}

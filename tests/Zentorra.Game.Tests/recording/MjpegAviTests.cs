/*
 * Checks the motion-JPEG AVI writer by feeding it synthetic pictures and either reading the result
 * back through MjpegAviReader or comparing the raw bytes. Jpeg encodes one picture, and Write
 * passes a series of them to the writer and returns the stream rewound to its start. Its finish
 * flag separates a completed file, which has an index, from one abandoned during recording. The
 * last test gives the reader input that is no AVI at all.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class MjpegAviTests
{
    private static byte[] Jpeg(int width, int height, byte shade)
    {
        var picture = new Texture2D(width, height);
        for (int i = 0; i < picture.Pixels.Length; i += 4)
        {
            picture.Pixels[i] = shade;
            // Green holds the column number, so the picture is a gradient and not one flat colour;
            // the cast wraps at 256, so column 260 gets 4.
            picture.Pixels[i + 1] = (byte)(i / 4 % width);
            picture.Pixels[i + 2] = 40;
            picture.Pixels[i + 3] = 255;
        }
        var buffer = new byte[64 * 1024];
        Assert.True(new JpegFrameWriter().TryEncode(picture, buffer, out int length));
        return buffer[..length];
    }

    private static MemoryStream Write(int frames, int width, int height, int fps, bool finish = true)
    {
        var stream = new MemoryStream();
        var writer = new MjpegAviWriter(stream, width, height, fps);
        // The shade makes neighbouring frames differ; it wraps in a byte, so frame 13 gets 4, not
        // 260.
        for (int i = 0; i < frames; i++) Assert.True(writer.WriteFrame(Jpeg(width, height, (byte)(i * 20))));
        if (finish) writer.Finish();
        stream.Position = 0;
        return stream;
    }

    [Theory]
    [InlineData(1, 270, 480, 15)]
    [InlineData(12, 270, 480, 15)]
    [InlineData(300, 36, 20, 30)] // past the first index buffer
    public void AFinishedFileReadsBackWithItsHeadersAndEveryFrameAJpegOfTheVideosSize(int frames, int width, int height, int fps)
    {
        using var reader = MjpegAviReader.Open(Write(frames, width, height, fps));

        Assert.Equal((width, height), (reader.Width, reader.Height));
        // Integer division drops the remainder: 15 frames per second give 66666.
        Assert.Equal(1_000_000 / fps, reader.MicrosecondsPerFrame);
        Assert.Equal(fps, reader.FramesPerSecond);
        Assert.Equal(frames, reader.HeaderFrames);
        Assert.Equal(frames, reader.StreamLength);
        Assert.Equal(frames, reader.FrameCount);
        Assert.Equal("MJPG", reader.Handler);
        Assert.Equal("MJPG", reader.Compression);
        Assert.True(reader.HasIndex);
        var buffer = Array.Empty<byte>();
        for (int i = 0; i < reader.FrameCount; i++)
        {
            // The buffer starts empty and is replaced through the ref; it may be longer than the
            // frame, so only the first length bytes are examined.
            int length = reader.ReadFrame(i, ref buffer);
            var jpeg = buffer[..length];
            Assert.True(jpeg is [0xFF, 0xD8, 0xFF, ..] && jpeg[^2] == 0xFF && jpeg[^1] == 0xD9, $"frame {i} is not a whole JPEG");
            var picture = PictureDecoder.TryDecode(jpeg, "frame", out var error);
            Assert.True(picture != null, error);
            Assert.Equal((width, height), (picture!.Width, picture.Height));
        }
    }

    [Fact]
    public void TheRiffAndFrameListSizesAndTheIndexAgreeWithTheFile()
    {
        var bytes = Write(5, 40, 24, 15).ToArray();
        // The RIFF size leaves out its own eight-byte header.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        int moviSize = BitConverter.ToInt32(bytes, 216);
        Assert.Equal("movi", System.Text.Encoding.ASCII.GetString(bytes, 220, 4));
        // A list size counts from the list's type name, here at 220, so adding it lands just past
        // the last frame.
        int idx = 220 + moviSize;
        Assert.Equal("idx1", System.Text.Encoding.ASCII.GetString(bytes, idx, 4));
        Assert.Equal(5 * 16, BitConverter.ToInt32(bytes, idx + 4));
        for (int i = 0; i < 5; i++)
        {
            int entry = idx + 8 + i * 16;
            // Index offsets are measured from the movi name, not from the file start: a chunk at
            // 224 has offset 4.
            int chunk = 220 + BitConverter.ToInt32(bytes, entry + 8);
            Assert.Equal("00dc", System.Text.Encoding.ASCII.GetString(bytes, chunk, 4));
            Assert.Equal(BitConverter.ToInt32(bytes, entry + 12), BitConverter.ToInt32(bytes, chunk + 4));
            Assert.Equal(0x10, BitConverter.ToInt32(bytes, entry + 4)); // every frame a key frame
            Assert.Equal(0, chunk % 2); // chunks start on even bytes
        }
    }

    [Fact]
    public void AFileLeftUnfinishedStillGivesItsWholeFrames()
    {
        var stream = Write(4, 40, 24, 15, finish: false);
        var cut = stream.ToArray()[..^7]; // the last frame is cut short
        using var reader = MjpegAviReader.Open(new MemoryStream(cut));
        Assert.Equal(3, reader.FrameCount);
        Assert.False(reader.HasIndex);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 4, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    public void AnythingElseIsRefusedWithAClearError(byte[] bytes)
    {
        // The second case has a proper RIFF header but the form WAVE, so recognising RIFF alone is
        // not enough.
        Assert.Throws<InvalidDataException>(() => MjpegAviReader.Open(new MemoryStream(bytes)));
    }
}

using System.Buffers.Binary;
using System.Text;

namespace Zentorra.Game;

/// <summary>
/// Writes a Motion-JPEG video in an AVI file: one video stream, every frame a whole JPEG and a key
/// frame, with the index players seek by. The frame count is not known until the end, so the
/// headers are written first and filled in by <see cref="Finish"/>. Files stay under the
/// format's 1 GB limit: frames past it are refused.
/// </summary>
public sealed class MjpegAviWriter : IDisposable
{
    public const long MaxFileBytes = 1L << 30;
    private const int HeaderBytes = 224; // RIFF header, hdrl list and the movi list's header
    private const int KeyFrame = 0x10;
    private const int HasIndex = 0x10;

    private readonly Stream stream;
    private readonly int width, height, framesPerSecond;
    private readonly byte[] chunkHeader = new byte[8];
    private int[] offsets = new int[256];
    private int[] sizes = new int[256];
    private int largest;
    private bool finished;

    public MjpegAviWriter(Stream stream, int width, int height, int framesPerSecond)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek || !stream.CanWrite) throw new ArgumentException("An AVI file is written to a seekable stream.", nameof(stream));
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A video needs a positive size.");
        if (framesPerSecond <= 0) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "A video needs a positive frame rate.");
        this.stream = stream;
        this.width = width;
        this.height = height;
        this.framesPerSecond = framesPerSecond;
        WriteHeaders(0, 0);
    }

    public int FrameCount { get; private set; }

    /// <summary>Appends one frame; false (and nothing written) once the file would pass its size limit.</summary>
    public bool WriteFrame(ReadOnlySpan<byte> jpeg)
    {
        if (finished) throw new InvalidOperationException("The video has been finished.");
        if (jpeg.IsEmpty) throw new ArgumentException("A frame needs its JPEG bytes.", nameof(jpeg));
        long start = stream.Position;
        int padded = jpeg.Length + (jpeg.Length & 1);
        if (start + 8 + padded + 16L * (FrameCount + 1) > MaxFileBytes) return false;
        if (FrameCount == offsets.Length)
        {
            Array.Resize(ref offsets, offsets.Length * 2);
            Array.Resize(ref sizes, sizes.Length * 2);
        }
        // Index offsets count from the movi list's type, four bytes before the first chunk.
        offsets[FrameCount] = (int)(start - (HeaderBytes - 4));
        sizes[FrameCount] = jpeg.Length;
        FrameCount++;
        largest = Math.Max(largest, jpeg.Length);

        "00dc"u8.CopyTo(chunkHeader);
        BinaryPrimitives.WriteInt32LittleEndian(chunkHeader.AsSpan(4), jpeg.Length);
        stream.Write(chunkHeader);
        stream.Write(jpeg);
        if ((jpeg.Length & 1) != 0) stream.WriteByte(0);
        return true;
    }

    /// <summary>Writes the index and fills in the headers; the stream is left open at its end.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        long moviEnd = stream.Position;
        var entry = new byte[16];
        WriteChunkHeader("idx1", 16 * FrameCount);
        for (int i = 0; i < FrameCount; i++)
        {
            "00dc"u8.CopyTo(entry);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(4), KeyFrame);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), offsets[i]);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), sizes[i]);
            stream.Write(entry);
        }
        long end = stream.Position;
        stream.Position = 0;
        WriteHeaders((int)(end - 8), (int)(moviEnd - (HeaderBytes - 4)));
        stream.Position = end;
        stream.Flush();
    }

    public void Dispose() => Finish();

    private void WriteHeaders(int riffSize, int moviSize)
    {
        var h = new byte[HeaderBytes];
        var w = new HeaderCursor(h);
        w.FourCc("RIFF"); w.Int(riffSize); w.FourCc("AVI ");
        w.FourCc("LIST"); w.Int(4 + 8 + 56 + 8 + 4 + 8 + 56 + 8 + 40); w.FourCc("hdrl");

        w.FourCc("avih"); w.Int(56);
        w.Int(1_000_000 / framesPerSecond);          // microseconds per frame
        w.Int(largest * framesPerSecond);            // bytes a second at most
        w.Int(0);                                    // padding granularity
        w.Int(HasIndex);
        w.Int(FrameCount);
        w.Int(0);                                    // initial frames
        w.Int(1);                                    // streams
        w.Int(largest + 8);                          // suggested buffer
        w.Int(width); w.Int(height);
        w.Int(0); w.Int(0); w.Int(0); w.Int(0);

        w.FourCc("LIST"); w.Int(4 + 8 + 56 + 8 + 40); w.FourCc("strl");
        w.FourCc("strh"); w.Int(56);
        w.FourCc("vids"); w.FourCc("MJPG");
        w.Int(0);                                    // flags
        w.Short(0); w.Short(0);                      // priority, language
        w.Int(0);                                    // initial frames
        w.Int(1); w.Int(framesPerSecond);            // scale, rate: frames a second
        w.Int(0); w.Int(FrameCount);                 // start, length
        w.Int(largest + 8);
        w.Int(-1);                                   // quality: the default
        w.Int(0);                                    // sample size: frames vary
        w.Short(0); w.Short(0); w.Short((short)width); w.Short((short)height);

        w.FourCc("strf"); w.Int(40);
        w.Int(40); w.Int(width); w.Int(height);
        w.Short(1); w.Short(24);
        w.FourCc("MJPG");
        w.Int(width * height * 3);
        w.Int(0); w.Int(0); w.Int(0); w.Int(0);

        w.FourCc("LIST"); w.Int(moviSize == 0 ? 4 : moviSize); w.FourCc("movi");
        if (w.Position != HeaderBytes) throw new InvalidOperationException("AVI header size is off.");
        stream.Write(h);
    }

    private void WriteChunkHeader(string fourCc, int size)
    {
        Encoding.ASCII.GetBytes(fourCc, chunkHeader);
        BinaryPrimitives.WriteInt32LittleEndian(chunkHeader.AsSpan(4), size);
        stream.Write(chunkHeader);
    }

    private struct HeaderCursor(byte[] buffer)
    {
        public int Position { get; private set; }

        public void FourCc(string code)
        {
            Encoding.ASCII.GetBytes(code, buffer.AsSpan(Position, 4));
            Position += 4;
        }

        public void Int(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(Position), value);
            Position += 4;
        }

        public void Short(short value)
        {
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(Position), value);
            Position += 2;
        }
    }
}

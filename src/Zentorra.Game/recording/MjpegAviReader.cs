using System.Buffers.Binary;

namespace Zentorra.Game;

/// <summary>
/// Reads back the Motion-JPEG AVI files the recorder writes: the main header's size, rate and
/// frame count, the video stream's codec, and where each frame's JPEG lies. Frames are found by
/// walking the movi list, so a file whose index was never written (the game was closed while
/// recording) still plays up to its last whole frame.
/// </summary>
public sealed class MjpegAviReader : IDisposable
{
    private readonly Stream stream;
    private readonly List<(long Offset, int Length)> frames = [];
    private readonly byte[] word = new byte[12];

    private MjpegAviReader(Stream stream) => this.stream = stream;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int MicrosecondsPerFrame { get; private set; }
    /// <summary>Frames the main header claims; <see cref="FrameCount"/> is what the file holds.</summary>
    public int HeaderFrames { get; private set; }
    public int StreamLength { get; private set; }
    public int Rate { get; private set; }
    public int Scale { get; private set; }
    public string Handler { get; private set; } = "";
    public string Compression { get; private set; } = "";
    public bool HasIndex { get; private set; }
    public int FrameCount => frames.Count;
    public float FramesPerSecond => Scale > 0 ? (float)Rate / Scale : 0;

    /// <summary>Opens a file the recorder wrote; an <see cref="InvalidDataException"/> says what is wrong with any other.</summary>
    public static MjpegAviReader Open(Stream stream)
    {
        var reader = new MjpegAviReader(stream);
        try
        {
            reader.ReadStructure();
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("The video file ends inside its headers.");
        }
        return reader;
    }

    public int FrameLength(int index) => frames[index].Length;

    /// <summary>Bytes of the largest frame: a buffer of this size reads any of them.</summary>
    public int LargestFrame { get; private set; }

    /// <summary>Reads frame <paramref name="index"/> into <paramref name="buffer"/> (grown when too small); returns its length.</summary>
    public int ReadFrame(int index, ref byte[] buffer)
    {
        var (offset, length) = frames[index];
        if (buffer.Length < length) buffer = new byte[length];
        stream.Position = offset;
        stream.ReadExactly(buffer, 0, length);
        return length;
    }

    public void Dispose() => stream.Dispose();

    private void ReadStructure()
    {
        ReadHeader(out var riff, out int riffSize);
        if (riff != "RIFF" || ReadFourCc() != "AVI ") throw new InvalidDataException("Not an AVI file.");
        // A file whose recording never finished still says 0 here: read it to its end.
        long end = riffSize == 0 ? stream.Length : Math.Min(stream.Length, 8L + (uint)riffSize);
        bool sawMovi = false;
        while (stream.Position + 8 <= end)
        {
            ReadHeader(out var id, out int size);
            long next = stream.Position + size + (size & 1);
            if (id == "LIST")
            {
                var type = ReadFourCc();
                if (type == "hdrl") ReadHeaderList(stream.Position, Math.Min(next, end));
                else if (type == "movi")
                {
                    sawMovi = true;
                    ReadMovi(stream.Position, Math.Min(size == 4 ? end : next, end));
                }
            }
            else if (id == "idx1") HasIndex = true;
            stream.Position = next;
        }
        if (Width <= 0 || Height <= 0) throw new InvalidDataException("The AVI file has no main header.");
        if (!sawMovi) throw new InvalidDataException("The AVI file has no frames list.");
    }

    private void ReadHeaderList(long from, long to)
    {
        stream.Position = from;
        while (stream.Position + 8 <= to)
        {
            ReadHeader(out var id, out int size);
            long next = stream.Position + size + (size & 1);
            if (id == "avih")
            {
                MicrosecondsPerFrame = ReadInt();
                ReadInt(); ReadInt(); ReadInt();
                HeaderFrames = ReadInt();
                ReadInt(); ReadInt(); ReadInt();
                Width = ReadInt();
                Height = ReadInt();
            }
            else if (id == "LIST" && ReadFourCc() == "strl") continue; // the stream's chunks follow inside
            else if (id == "strh" && ReadFourCc() == "vids")
            {
                Handler = ReadFourCc();
                ReadInt(); ReadInt(); ReadInt();
                Scale = ReadInt();
                Rate = ReadInt();
                ReadInt();
                StreamLength = ReadInt();
            }
            else if (id == "strf")
            {
                ReadInt(); ReadInt(); ReadInt(); ReadInt();
                Compression = ReadFourCc();
            }
            stream.Position = next;
        }
    }

    private void ReadMovi(long from, long to)
    {
        stream.Position = from;
        while (stream.Position + 8 <= to)
        {
            ReadHeader(out var id, out int size);
            if (size < 0 || stream.Position + size > to) break; // a frame cut short by a closed game
            if (id == "00dc" && size > 0)
            {
                frames.Add((stream.Position, size));
                LargestFrame = Math.Max(LargestFrame, size);
            }
            stream.Position += size + (size & 1);
        }
    }

    private void ReadHeader(out string id, out int size)
    {
        id = ReadFourCc();
        size = ReadInt();
    }

    private string ReadFourCc()
    {
        stream.ReadExactly(word, 0, 4);
        return System.Text.Encoding.ASCII.GetString(word, 0, 4);
    }

    private int ReadInt()
    {
        stream.ReadExactly(word, 0, 4);
        return BinaryPrimitives.ReadInt32LittleEndian(word);
    }
}

/*
 * Checks PictureWire in memory, with no sockets. Encode builds the bytes as a sending node would,
 * and the tests read them back whole, damaged in one place, or cut short. A stream that ends
 * between two pictures reads as null, while one that ends inside a picture must throw. The hello
 * that opens a link is tested apart, by overwriting its magic and version.
 */
using System.Buffers.Binary;
using Zentorra.Server.Rooms.Links;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>The format of the pictures nodes send each other, and what a reading node refuses.</summary>
public sealed class PictureWireTests
{
    private const int MaxNameBytes = 256;
    private const int MaxFrameBytes = 16 * 1024;

    [Fact]
    public void Pictures_come_out_as_they_went_in_one_after_another()
    {
        // The second picture takes the edges: blanks and multi-byte letters in the name, the
        // highest sequence and a picture of exactly the size limit.
        var frames = new[]
        {
            ("Room-0A1B2C3D", new PictureFrame { ObjectId = 1000, Sequence = 1, Data = [0xFF, 0xD8, 1] }),
            ("  blanks and ünïcödé ", new PictureFrame { ObjectId = 1001, Sequence = long.MaxValue, Data = new byte[MaxFrameBytes] }),
        };
        var stream = new MemoryStream();
        foreach (var (room, frame) in frames) stream.Write(Encode(room, frame));
        stream.Position = 0;

        // One scratch buffer serves all the reads, so nothing of the first picture may show in the
        // second.
        var scratch = new byte[PictureWire.ScratchBytes(MaxNameBytes)];
        foreach (var (room, frame) in frames)
        {
            var (readRoom, read) = PictureWire.Read(stream, scratch, MaxNameBytes, MaxFrameBytes)!.Value;
            Assert.Equal((room, frame.ObjectId, frame.Sequence), (readRoom, read.ObjectId, read.Sequence));
            Assert.Equal(frame.Data, read.Data);
        }
        // The end falls just after a whole picture, so it is a normal end and not an error.
        Assert.Null(PictureWire.Read(stream, scratch, MaxNameBytes, MaxFrameBytes));
    }

    public static TheoryData<string, byte[]> Broken()
    {
        var good = Encode("room", new PictureFrame { ObjectId = 1000, Sequence = 3, Data = [1, 2, 3] });
        // Works on a copy, so each case carries its own damage and no other's.
        byte[] With(Action<byte[]> change)
        {
            var copy = good.ToArray();
            change(copy);
            return copy;
        }
        // The length takes bytes 0 to 3, the name's length bytes 4 and 5, and the name starts at
        // 6. A name length of 200 is within the name limit but longer than this body, so the limit
        // alone would not catch it. "No picture" lowers the length by 3 and cuts the 3 data bytes
        // too, so the length still agrees with the bytes and the empty picture is the one thing
        // wrong.
        return new()
        {
            { "cut in its length", good[..2] },
            { "cut in its picture", good[..^1] },
            { "a length over the limits", With(b => BinaryPrimitives.WriteInt32LittleEndian(b, 14 + MaxNameBytes + MaxFrameBytes + 1)) },
            { "a negative length", With(b => BinaryPrimitives.WriteInt32LittleEndian(b, -5)) },
            { "a name longer than the body", With(b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(4), 200)) },
            { "no name", With(b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(4), 0)) },
            { "a name that is not UTF-8", With(b => b[6] = 0xFF) },
            { "no picture", With(b => BinaryPrimitives.WriteInt32LittleEndian(b, BinaryPrimitives.ReadInt32LittleEndian(b) - 3))[..^3] },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_picture_is_refused_rather_than_half_read(string what, byte[] bytes)
    {
        var scratch = new byte[PictureWire.ScratchBytes(MaxNameBytes)];

        var failure = Record.Exception(() => PictureWire.Read(new MemoryStream(bytes), scratch, MaxNameBytes, MaxFrameBytes));

        // Null means that Read returned normally, which fails with "read as a picture". Either
        // exception will do.
        Assert.True(failure is InvalidDataException or EndOfStreamException, $"{what}: {failure?.GetType().Name ?? "read as a picture"}");
    }

    [Theory]
    [InlineData("ZTPL", 1, "127.0.0.1:11111@1", true)]
    [InlineData("ZTPX", 1, "127.0.0.1:11111@1", false)]
    [InlineData("ZTPL", 2, "127.0.0.1:11111@1", false)]
    public void A_hello_names_the_node_in_the_links_own_format_and_version(string magic, byte version, string node, bool accepted)
    {
        var hello = PictureWire.Hello(node);
        // Overwrites bytes 0 to 3, and the next line byte 4. The first case writes back accepted
        // values, which shows that the patching itself breaks nothing.
        System.Text.Encoding.ASCII.GetBytes(magic).CopyTo(hello, 0);
        hello[4] = version;

        // The name is compared inside the recorded call, so a wrong name gives an assertion
        // exception, which neither outcome below accepts.
        var read = Record.Exception(() => Assert.Equal(node, PictureWire.ReadHello(new MemoryStream(hello))));

        if (accepted) Assert.Null(read);
        else Assert.IsType<InvalidDataException>(read);
    }

    private static byte[] Encode(string room, PictureFrame frame)
    {
        // Size and Write have to agree: the tests treat the whole array as one picture, so spare
        // bytes would be read as the start of the next.
        var bytes = new byte[PictureWire.Size(room, frame)];
        PictureWire.Write(bytes, room, frame);
        return bytes;
    }
}

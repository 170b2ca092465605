using System.Buffers.Binary;
using System.Text;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Links;

/// <summary>
/// What goes over a link between two nodes. It opens with a hello (four letters, a version and
/// the sending node's address); then each picture is its length (4 bytes) and its body: the room
/// name's length (2 bytes) and UTF-8 bytes, the object id (4), the sequence (8) and the picture.
/// Numbers are little-endian.
/// </summary>
public static class PictureWire
{
    public const byte Version = 1;
    public const int LengthBytes = 4;

    private const int HeadBytes = 2 + 4 + 8;
    private const int MaxNodeBytes = 512;
    private static readonly byte[] Magic = "ZTPL"u8.ToArray();
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The hello a link opens with.</summary>
    public static byte[] Hello(string nodeAddress)
    {
        var node = Encoding.UTF8.GetBytes(nodeAddress);
        if (node.Length > MaxNodeBytes) throw new ArgumentException("A node address that long is not one.", nameof(nodeAddress));
        var hello = new byte[Magic.Length + 1 + 2 + node.Length];
        Magic.CopyTo(hello, 0);
        hello[Magic.Length] = Version;
        BinaryPrimitives.WriteUInt16LittleEndian(hello.AsSpan(Magic.Length + 1), (ushort)node.Length);
        node.CopyTo(hello, Magic.Length + 3);
        return hello;
    }

    /// <summary>Reads a hello; the node address it names, or a reason the peer is turned away.</summary>
    public static string ReadHello(Stream stream)
    {
        var head = new byte[Magic.Length + 3];
        stream.ReadExactly(head);
        if (!head.AsSpan(0, Magic.Length).SequenceEqual(Magic)) throw new InvalidDataException("not a picture link");
        if (head[Magic.Length] != Version) throw new InvalidDataException($"picture link version {head[Magic.Length]}, not {Version}");
        var length = BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(Magic.Length + 1));
        if (length is 0 or > MaxNodeBytes) throw new InvalidDataException("a node address of a bad length");
        var node = new byte[length];
        stream.ReadExactly(node);
        return Encoding.UTF8.GetString(node);
    }

    /// <summary>Bytes one picture takes on the link, its length included.</summary>
    public static int Size(string roomName, PictureFrame frame) => LengthBytes + HeadBytes + Encoding.UTF8.GetByteCount(roomName) + frame.Data.Length;

    /// <summary>Writes one picture at the start of <paramref name="into"/>, which holds <see cref="Size"/> bytes.</summary>
    public static void Write(Span<byte> into, string roomName, PictureFrame frame)
    {
        var nameBytes = Encoding.UTF8.GetBytes(roomName, into[(LengthBytes + 2)..]);
        var body = HeadBytes + nameBytes + frame.Data.Length;
        BinaryPrimitives.WriteInt32LittleEndian(into, body);
        BinaryPrimitives.WriteUInt16LittleEndian(into[LengthBytes..], (ushort)nameBytes);
        var at = LengthBytes + 2 + nameBytes;
        BinaryPrimitives.WriteInt32LittleEndian(into[at..], frame.ObjectId);
        BinaryPrimitives.WriteInt64LittleEndian(into[(at + 4)..], frame.Sequence);
        frame.Data.CopyTo(into[(at + 12)..]);
    }

    /// <summary>
    /// Reads the next picture; null when the peer closed the link between two pictures. A picture
    /// that breaks the format or the limits throws <see cref="InvalidDataException"/>: the link is
    /// not to be trusted after it.
    /// </summary>
    public static (string RoomName, PictureFrame Frame)? Read(Stream stream, byte[] scratch, int maxNameBytes, int maxFrameBytes)
    {
        var first = stream.ReadAtLeast(scratch.AsSpan(0, LengthBytes), LengthBytes, throwOnEndOfStream: false);
        if (first == 0) return null;
        if (first < LengthBytes) throw new InvalidDataException("a picture cut short");
        var body = BinaryPrimitives.ReadInt32LittleEndian(scratch);
        if (body < HeadBytes + 1 || body > HeadBytes + maxNameBytes + maxFrameBytes) throw new InvalidDataException($"a picture of {body} bytes");
        stream.ReadExactly(scratch, 0, 2);
        var nameBytes = BinaryPrimitives.ReadUInt16LittleEndian(scratch);
        var dataBytes = body - HeadBytes - nameBytes;
        if (nameBytes == 0 || nameBytes > maxNameBytes || dataBytes < 1 || dataBytes > maxFrameBytes)
            throw new InvalidDataException("a picture whose parts do not add up");
        stream.ReadExactly(scratch, 0, nameBytes + 12);
        string roomName;
        try
        {
            roomName = StrictUtf8.GetString(scratch, 0, nameBytes);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("a room name that is not UTF-8");
        }
        var objectId = BinaryPrimitives.ReadInt32LittleEndian(scratch.AsSpan(nameBytes));
        var sequence = BinaryPrimitives.ReadInt64LittleEndian(scratch.AsSpan(nameBytes + 4));
        var data = new byte[dataBytes];
        stream.ReadExactly(data);
        return (roomName, new PictureFrame { ObjectId = objectId, Sequence = sequence, Data = data });
    }

    /// <summary>Scratch space <see cref="Read"/> needs for the given room-name limit.</summary>
    public static int ScratchBytes(int maxNameBytes) => maxNameBytes + HeadBytes;
}

/*
 * Plays a small HTTP server over raw sockets, so that a test can see how the game copes with
 * oversized, misleading and endless replies. The constructor starts listening and leaves an accept
 * loop running in the background; each accepted connection gets its own task, which reads one
 * request, records its path and picks the reply by that path. Replies are built by hand as bytes,
 * including a PNG whose header promises far more than it carries. One cancellation source,
 * triggered by Dispose, ends the accept loop and the endless reply.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zentorra.Game.Tests;

/// <summary>
/// A score service on loopback that other players have filled with hostile rows: it stores every
/// post, answers the country list with 10,000 rows whose pictures point at files, scripts, an
/// unreachable host and a picture claiming 20,000 × 20,000 pixels, the race list with a row of
/// 1 MB, and starts the world list without ever finishing it. One request per connection.
/// </summary>
public sealed class HostileScoreService : IDisposable
{
    public const string HugePicturePath = "/huge.png";
    public const int CountryRows = 10_000;

    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number is known only once the listener
    /// has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();

    public HostileScoreService()
    {
        // Starting before the loop is launched means BaseUrl is valid, and connections can queue,
        // as soon as the constructor returns.
        listener.Start();
        _ = Task.Run(AcceptLoopAsync);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>The paths asked for, in the order they came.</summary>
    public ConcurrentQueue<string> Paths { get; } = new();

    public string CountryList()
    {
        var rows = new StringBuilder();
        rows.Append($"huge;{BaseUrl}{HugePicturePath};900\n");
        rows.Append("file;file:///etc/passwd;800\n");
        rows.Append("script;javascript:alert(1);700\n");
        rows.Append("far;http://unreachable.invalid/a.png;600\n");
        // The four rows above count towards the total, so i starts at 4. Integer division gives
        // runs of 20 equal scores: rows 4 to 19 have 600, row 20 has 599 and row 9,999 has 101,
        // which keeps the whole list in descending order.
        for (int i = 4; i < CountryRows; i++) rows.Append($"p{i};Null;{600 - i / 20}\n");
        return rows.ToString();
    }

    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 name characters; the rest of the row adds 8 more.
    /// </summary>
    public static string RaceList() => new string('x', 1 << 20) + ";Null;5\n";

    public void Dispose()
    {
        // Cancelling first makes the loop's condition false before the listener closes under it.
        // Connections still being served are not waited for.
        stopping.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoopAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // These exceptions are how a pending accept ends when Dispose runs, so they finish
                // the loop quietly.
                return;
            }
            // Not awaited, because the endless reply would otherwise keep every later connection
            // waiting.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadRequestAsync(stream);
                // Recorded before the reply is sent, so a test can see a request whose answer
                // never finishes.
                Paths.Enqueue(path);
                var token = stopping.Token;
                // Cases are tried from the top and the service paths match by their ending, so a
                // path that fitted two of them would get the upper one. The picture path must
                // match exactly.
                switch (path)
                {
                    case var p when p.EndsWith(Modules.linkPost, StringComparison.Ordinal):
                        await stream.WriteAsync(Reply(Encoding.UTF8.GetBytes(ScorePost.DoneReply), "text/plain"), token);
                        break;
                    case var p when p.EndsWith(Modules.linkGetCountry, StringComparison.Ordinal):
                        await stream.WriteAsync(Reply(Encoding.UTF8.GetBytes(CountryList()), "text/plain"), token);
                        break;
                    case var p when p.EndsWith(Modules.linkGetDataMultiplayer, StringComparison.Ordinal):
                        await stream.WriteAsync(Reply(Encoding.UTF8.GetBytes(RaceList()), "text/plain"), token);
                        break;
                    case var p when p.EndsWith(Modules.linkGet, StringComparison.Ordinal):
                        await EndlessAsync(stream, token);
                        break;
                    case HugePicturePath:
                        await stream.WriteAsync(Reply(HeaderOnlyPng(20_000, 20_000), "image/png"), token);
                        break;
                    default:
                        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), token);
                        break;
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // the client gave up, as it should with an endless reply
            }
        }
    }

    // Reads the request line and headers, then the body its length announces; returns the path.
    private static async Task<string> ReadRequestAsync(NetworkStream stream)
    {
        // Reading byte by byte stops exactly at the blank line, so no part of the body is
        // swallowed with the headers.
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head) && await stream.ReadAsync(one) == 1) head.Add(one[0]);
        string text = Encoding.ASCII.GetString(head.ToArray());
        int length = 0;
        foreach (var line in text.Split("\r\n"))
        {
            // 15 is the length of "Content-Length:". Without that header the length stays 0 and no
            // body is read.
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
        }
        var body = new byte[length];
        for (int read = 0; read < length;)
        {
            // One read may return only part of the body, so reading goes on until the announced
            // length is reached or the client closes, which gives 0.
            int n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0) break;
            read += n;
        }
        // The request line "GET /a HTTP/1.1" splits into method, path and version, so index 1 is
        // "/a".
        return text.Split(' ')[1];
    }

    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';

    // A chunked reply that trickles a row every 50 ms and never ends.
    private static async Task EndlessAsync(NetworkStream stream, CancellationToken token)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nTransfer-Encoding: chunked\r\n\r\n"), token);
        var row = Encoding.ASCII.GetBytes("d;Null;1\n");
        // A chunk is its length in hex, a line break, the data and another line break. The row has
        // 9 bytes, so the chunk starts with "9" and is 14 bytes long.
        var chunk = Encoding.ASCII.GetBytes($"{row.Length:x}\r\n").Concat(row).Concat("\r\n"u8.ToArray()).ToArray();
        // The zero-length chunk that would end the reply is never sent; the loop stops only on
        // cancellation or when a write fails because the client has gone.
        while (!token.IsCancellationRequested)
        {
            await stream.WriteAsync(chunk, token);
            await Task.Delay(50, token);
        }
    }

    /// <summary>
    /// The length is taken from the encoded bytes, not from characters, so it also holds for text
    /// outside ASCII and for pictures.
    /// </summary>
    private static byte[] Reply(byte[] body, string contentType) =>
        [.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), .. body];

    /// <summary>A PNG file whose header claims the size but that carries almost no pixels.</summary>
    public static byte[] HeaderOnlyPng(int width, int height)
    {
        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The header is 13 bytes: width, height, then five single-byte fields, of which the last
        // three stay 0. At 20,000 × 20,000 and 4 bytes a pixel it promises 1,600,000,000 bytes,
        // while the whole file has 65.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bits per channel
        ihdr[9] = 6; // RGBA
        Chunk(file, "IHDR", ihdr);
        Chunk(file, "IDAT", [0x78, 0x9c, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(MemoryStream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        // Type and data are joined because the checksum runs over both, but not over the length.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        file.Write(number);
    }

    /// <summary>
    /// The standard CRC-32 that PNG uses, worked bit by bit from the lowest bit; the ASCII text
    /// "123456789" gives 0xCBF43926.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}

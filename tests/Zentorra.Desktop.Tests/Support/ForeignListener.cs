/*
 * Listens on a loopback port of the system's choosing and either keeps each connection open in
 * silence or answers it with a fixed page. The constructor starts the accept loop in the
 * background, so the address is usable as soon as the object exists. Accepted sockets are kept in
 * a list until Dispose, which ends the loop and closes them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zentorra.Desktop.Tests.Support;

/// <summary>
/// Some other program on a loopback port: one that accepts connections and never says a word, or
/// one that answers every request with its own page.
/// </summary>
public sealed class ForeignListener : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Guarded by its own lock, since the accept loop adds to it while Dispose may be clearing it.
    /// </summary>
    private readonly List<Socket> held = new();
    private readonly CancellationTokenSource closing = new();
    private int accepted;

    private ForeignListener(bool answers)
    {
        listener.Start();
        // Port 0 asks for any free port, so the real number can be read only after Start.
        Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        _ = AcceptAsync(answers);
    }

    public string Address { get; }

    /// <summary>Connections taken so far.</summary>
    public int Accepted => Volatile.Read(ref accepted);

    public static ForeignListener Silent() => new(answers: false);

    public static ForeignListener AnsweringItsOwnPage() => new(answers: true);

    private async Task AcceptAsync(bool answers)
    {
        try
        {
            while (!closing.IsCancellationRequested)
            {
                var socket = await listener.AcceptSocketAsync(closing.Token);
                Interlocked.Increment(ref accepted);
                lock (held) held.Add(socket);
                if (answers) _ = AnswerAsync(socket);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private static async Task AnswerAsync(Socket socket)
    {
        try
        {
            var buffer = new byte[4096];
            // One read is enough: the content is ignored, since each request gets the same page.
            await socket.ReceiveAsync(buffer);
            const string page = "<html>another program</html>";
            // The page is plain ASCII, one byte to a character, so its string length of 28 is also
            // the right Content-Length.
            await socket.SendAsync(Encoding.ASCII.GetBytes(
                $"HTTP/1.1 200 OK\r\nContent-Type: text/html\r\nContent-Length: {page.Length}\r\nConnection: close\r\n\r\n{page}"));
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        // Cancelling ends a pending accept, and the loop swallows the resulting exception, so its
        // unawaited task finishes quietly.
        closing.Cancel();
        listener.Stop();
        lock (held)
        {
            foreach (var socket in held) socket.Dispose();
            held.Clear();
        }
    }
}

using System.Net;
using System.Net.Sockets;

namespace Zentorra.Desktop.Tests.Support;

/// <summary>Loopback addresses of the tests' own, so no test meets a service on the game's shared port.</summary>
public static class Loopback
{
    /// <summary>An address nothing listens on (a port the system just handed out and took back).</summary>
    // Below the system's range for ports handed out to "any port" binds: a port that the other test
    // processes' servers (which bind port 0) can be given between this check and our own bind would
    // send the service to share their server, which goes away under it.
    private const int LowestPort = 20000, HighestPort = 32000;

    public static string FreeAddress()
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            int port = Random.Shared.Next(LowestPort, HighestPort);
            var listener = new TcpListener(IPAddress.Loopback, port);
            try
            {
                listener.Start();
                return $"http://127.0.0.1:{port}";
            }
            catch (SocketException)
            {
                // taken: try another
            }
            finally
            {
                listener.Stop();
            }
        }
        throw new InvalidOperationException($"No free loopback port between {LowestPort} and {HighestPort}.");
    }

    public static int PortOf(string address) => new Uri(address).Port;

    /// <summary>True when something accepts connections there.</summary>
    public static bool IsListening(string address)
    {
        using var client = new TcpClient();
        try
        {
            client.Connect(IPAddress.Loopback, PortOf(address));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}

using System.Net;
using System.Net.Sockets;

namespace Zentorra.Desktop.Tests.Support;

/// <summary>Loopback addresses of the tests' own, so no test meets a service on the game's shared port.</summary>
public static class Loopback
{
    /// <summary>An address nothing listens on (a port the system just handed out and took back).</summary>
    public static string FreeAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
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

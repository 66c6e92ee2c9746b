using System.Net;
using System.Net.Sockets;

namespace Carrom.Testing.Net;

/// <summary>Loopback ports where nothing listens, so a connect is refused at once.</summary>
public static class ClosedPort
{
    /// <summary>A port on <paramref name="loopback"/> that was free a moment ago.</summary>
    public static int Find(IPAddress loopback)
    {
        using var socket = new Socket(loopback.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}

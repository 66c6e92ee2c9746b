using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Carrom.Testing.Net;

/// <summary>Loopback ports where nothing listens, so a connect is refused at once.</summary>
public static class ClosedPort
{
    // Each port stays bound, never listening, until the process ends: a port merely free a moment ago may be handed
    // to another socket (a fake server of a later test, an outgoing connection of another process) before the test
    // connects to it, and the connect would then be answered.
    private static readonly ConcurrentBag<Socket> Held = [];

    /// <summary>A port on <paramref name="loopback"/> that is bound and not listening for the rest of the run.</summary>
    public static int Find(IPAddress loopback)
    {
        var socket = new Socket(loopback.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(loopback, 0));
        Held.Add(socket);
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}

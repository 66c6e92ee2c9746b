using System.Net;
using System.Net.Sockets;

namespace Carrom.Testing.Net;

/// <summary>
/// A loopback listener that never accepts and whose backlog is already full, so a new connect neither succeeds
/// nor fails: the loopback stand-in for an address that does not answer.
/// </summary>
public sealed class BlackHoleListener : IDisposable
{
    private const int MostFillers = 16;

    private readonly Socket _listener;
    private readonly List<Socket> _fillers = [];

    private BlackHoleListener(Socket listener)
    {
        _listener = listener;
    }

    public int Port => ((IPEndPoint)_listener.LocalEndPoint!).Port;

    /// <summary>Listens on <paramref name="loopback"/> and fills the backlog until a connect hangs.</summary>
    public static async Task<BlackHoleListener> StartAsync(IPAddress loopback)
    {
        var listener = new Socket(loopback.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(loopback, 0));
        listener.Listen(1);
        var hole = new BlackHoleListener(listener);
        for (var i = 0; i < MostFillers; i++)
        {
            var filler = new Socket(loopback.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            using var wait = new CancellationTokenSource(TimeSpan.FromMilliseconds(300));
            try
            {
                await filler.ConnectAsync(new IPEndPoint(loopback, hole.Port), wait.Token);
                hole._fillers.Add(filler);
            }
            catch (OperationCanceledException)
            {
                filler.Dispose();
                return hole;
            }
        }

        hole.Dispose();
        throw new InvalidOperationException("the loopback backlog never filled; connects here would not hang");
    }

    public void Dispose()
    {
        _fillers.ForEach(s => s.Dispose());
        _listener.Dispose();
    }
}

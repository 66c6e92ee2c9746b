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
    public static Task<BlackHoleListener> StartAsync(IPAddress loopback)
    {
        var listener = new Socket(loopback.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(loopback, 0));
        listener.Listen(1);
        var hole = new BlackHoleListener(listener);
        for (var i = 0; i < MostFillers; i++)
        {
            // A connect the backlog takes is complete in the kernel at once; one it cannot take gets no answer. The
            // filler's own state is asked with a poll on this thread, not through a completion that a busy thread
            // pool may run late, so a slow machine cannot make a taken connect look like a hanging one.
            var filler = new Socket(loopback.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
            try
            {
                filler.Connect(new IPEndPoint(loopback, hole.Port));
            }
            catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
            {
            }

            if (filler.Poll(TimeSpan.FromMilliseconds(300), SelectMode.SelectWrite))
            {
                hole._fillers.Add(filler);
                continue;
            }

            filler.Dispose();
            return Task.FromResult(hole);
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

using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Carrom.Net;

namespace Carrom.Testing.Net;

/// <summary>
/// A server of the game's links for tests, on loopback only (127.0.0.1 and [::1], one port for both): accepts
/// connections, decodes their frames with the real codec, answers by message number from a script, pushes on
/// demand, and can stall or drop a connection.
/// </summary>
public sealed class FakeServer : IDisposable
{
    private readonly byte[] _cipherKey;
    private readonly List<Socket> _listeners = [];
    private readonly Lock _gate = new();
    private readonly List<FakeConnection> _connections = [];
    private readonly List<FakeFrame> _received = [];
    private readonly List<FrameDecodeException> _faults = [];
    private readonly Dictionary<uint, Func<FakeFrame, byte[]?>> _script = [];
    private bool _disposed;
    private int _answering;

    private FakeServer(byte[] cipherKey)
    {
        _cipherKey = cipherKey;
    }

    /// <summary>The port both loopback listeners share.</summary>
    public int Port { get; private set; }

    /// <summary>Every connection accepted so far, in accept order.</summary>
    public IReadOnlyList<FakeConnection> Connections
    {
        get
        {
            lock (_gate)
            {
                return [.. _connections];
            }
        }
    }

    /// <summary>Every frame received so far, in arrival order over all connections.</summary>
    public IReadOnlyList<FakeFrame> Received
    {
        get
        {
            lock (_gate)
            {
                return [.. _received];
            }
        }
    }

    /// <summary>Frames the server refused; the connection that sent one was dropped.</summary>
    public IReadOnlyList<FrameDecodeException> Faults
    {
        get
        {
            lock (_gate)
            {
                return [.. _faults];
            }
        }
    }

    /// <summary>
    /// Whether a received frame is still being answered: it shows in <see cref="Received"/> before its script has
    /// run, so a test that changes the script once a frame has arrived waits for this to clear first, or the
    /// frame it waited for may be answered by the new script.
    /// </summary>
    public bool IsAnswering
    {
        get
        {
            lock (_gate)
            {
                return _answering > 0;
            }
        }
    }

    /// <summary>Whether received frames are kept in <see cref="Received"/>; a long-running server turns it off.</summary>
    public bool KeepsFrames { get; set; } = true;

    /// <summary>Called on the accepting thread for every new connection before it is read, e.g. to greet with a push.</summary>
    public Action<FakeConnection>? OnConnected { get; set; }

    /// <summary>
    /// Starts listening on 127.0.0.1 and/or [::1] with the link cipher key (the project's test key when absent), on
    /// <paramref name="port"/> or a free port when it is 0.
    /// </summary>
    public static FakeServer Start(byte[]? cipherKey = null, bool ipv4 = true, bool ipv6 = true, int port = 0)
    {
        var server = new FakeServer(cipherKey ?? NetTestSettings.CipherKey);
        server.Listen(ipv4, ipv6, port);
        return server;
    }

    /// <summary>Answers every frame numbered <paramref name="messageNo"/> with what <paramref name="answer"/> returns (nothing for null).</summary>
    public void Reply(uint messageNo, Func<FakeFrame, byte[]?> answer)
    {
        lock (_gate)
        {
            _script[messageNo] = answer;
        }
    }

    /// <summary>Answers every frame numbered <paramref name="messageNo"/> with <paramref name="payload"/>.</summary>
    public void Reply(uint messageNo, byte[] payload) => Reply(messageNo, _ => payload);

    /// <summary>Pushes to every connection still open.</summary>
    public void Push(uint messageNo, byte[] payload)
    {
        foreach (var connection in Connections.Where(c => !c.IsClosed))
        {
            connection.Push(messageNo, payload);
        }
    }

    /// <summary>Drops every connection from the server's side.</summary>
    public void DropAll()
    {
        foreach (var connection in Connections)
        {
            connection.Drop();
        }
    }

    /// <summary>Waits until <paramref name="count"/> connections have been accepted; returns the last of them.</summary>
    public async Task<FakeConnection> WaitForConnectionAsync(int count = 1, TimeSpan? timeout = null)
    {
        await WaitAsync(() => Connections.Count >= count, timeout, $"{count} connection(s)");
        return Connections[count - 1];
    }

    /// <summary>Waits for a received frame that matches.</summary>
    public async Task<FakeFrame> WaitForFrameAsync(Func<FakeFrame, bool> match, TimeSpan? timeout = null)
    {
        FakeFrame? found = null;
        await WaitAsync(() => (found = Received.FirstOrDefault(match)) is not null, timeout, "a matching frame");
        return found!;
    }

    /// <summary>Waits until <paramref name="count"/> frames have been received in all.</summary>
    public async Task<IReadOnlyList<FakeFrame>> WaitForFramesAsync(int count, TimeSpan? timeout = null)
    {
        await WaitAsync(() => Received.Count >= count, timeout, $"{count} frame(s)");
        return Received;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
        }

        foreach (var listener in _listeners)
        {
            listener.Dispose();
        }

        DropAll();
    }

    internal void Record(FakeFrame frame)
    {
        lock (_gate)
        {
            _answering++;
            if (!KeepsFrames)
            {
                return;
            }

            _received.Add(frame);
        }
    }

    internal void Answered()
    {
        lock (_gate)
        {
            _answering--;
        }
    }

    internal void RecordFault(FrameDecodeException fault)
    {
        lock (_gate)
        {
            _faults.Add(fault);
        }
    }

    internal byte[]? AnswerFor(FakeFrame frame)
    {
        Func<FakeFrame, byte[]?>? answer;
        lock (_gate)
        {
            _script.TryGetValue(frame.RequestId, out answer);
        }

        return answer?.Invoke(frame);
    }

    private static async Task WaitAsync(Func<bool> condition, TimeSpan? timeout, string what)
    {
        var limit = timeout ?? TestDispatcher.DefaultTimeout;
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit)
            {
                throw new TimeoutException($"the fake server waited {limit.TotalSeconds:0.#} s for {what}");
            }

            await Task.Delay(5);
        }
    }

    private void Listen(bool ipv4, bool ipv6, int fixedPort)
    {
        // Both families share one port, as a server reached by name over either family would.
        for (var attempt = 0; ; attempt++)
        {
            var port = fixedPort;
            var bound = new List<Socket>();
            try
            {
                if (ipv6)
                {
                    bound.Add(Bind(IPAddress.IPv6Loopback, port));
                    port = ((IPEndPoint)bound[^1].LocalEndPoint!).Port;
                }

                if (ipv4)
                {
                    bound.Add(Bind(IPAddress.Loopback, port));
                    port = ((IPEndPoint)bound[^1].LocalEndPoint!).Port;
                }

                Port = port;
                _listeners.AddRange(bound);
                break;
            }
            catch (SocketException) when (attempt < 20 && fixedPort == 0)
            {
                bound.ForEach(s => s.Dispose());
            }
        }

        foreach (var listener in _listeners)
        {
            _ = AcceptLoopAsync(listener);
        }
    }

    private static Socket Bind(IPAddress address, int port)
    {
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
        {
            socket.DualMode = false;
        }

        socket.Bind(new IPEndPoint(address, port));
        socket.Listen();
        return socket;
    }

    private async Task AcceptLoopAsync(Socket listener)
    {
        while (true)
        {
            Socket accepted;
            try
            {
                accepted = await listener.AcceptAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }

            accepted.NoDelay = true;
            FakeConnection connection;
            lock (_gate)
            {
                if (_disposed)
                {
                    accepted.Dispose();
                    return;
                }

                connection = new FakeConnection(this, accepted, _connections.Count + 1, _cipherKey);
                _connections.Add(connection);
            }

            OnConnected?.Invoke(connection);
            _ = connection.RunAsync();
        }
    }
}

using System.Net;
using System.Net.Sockets;
using Carrom.Engine.Core;

namespace Carrom.Net;

/// <summary>
/// One TCP connection to one server address for one connect cycle: connect with a time-out, read and decode
/// frames, encode and write messages one at a time in the order they were sent, and report open, message,
/// error and close.
///
/// Everything after <see cref="SendConnect"/> happens on socket threads and the events are raised there; the
/// user moves them to its own thread. A normal close still sends what was queued before it (a leave request
/// sent as a screen goes, for example): the socket is closed once the queue is written, or after
/// <see cref="DrainTimeout"/> at the latest, and nothing more is reported of it. The connect, the read loop
/// and the write loop each carry the socket they were started with and give up as soon as it is no longer the
/// current one, so nothing of a closed connection is reported. The close swaps the socket out under the lock,
/// which makes the close event happen at most once, whoever closes first (the user, a failed read or write,
/// the connect time-out). A frame the codec refuses fails the connection like any broken link, without a log
/// line: error event with an empty text, then close <see cref="ECloseCode.Abnormal"/>.
/// </summary>
public sealed class KwTcpClient
{
    /// <summary>Connection state; <see cref="Closing"/> is never entered.</summary>
    public enum EClientState
    {
        Connecting = 0,
        Open = 1,
        Closing = 2,
        Closed = 3,
    }

    /// <summary>Why a connection closed.</summary>
    public enum ECloseCode
    {
        /// <summary>Closed on request; no automatic reconnect follows.</summary>
        Normal = 0,

        /// <summary>The link failed; an automatic reconnect may follow.</summary>
        Abnormal = 1,
    }

    /// <summary>The reason given to a disconnect; recorded for the log only.</summary>
    public enum DisType
    {
        Exception = 0,
        Disconnect = 1,
    }

    /// <summary>Longest a normal close waits for the queued messages to be written before the socket closes.</summary>
    public static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Bytes read from the socket at most per read.</summary>
    public const int MAX_READ = 8192;

    /// <summary>Time allowed for a connect before it counts as failed: 30 s.</summary>
    public static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(30);

    private readonly byte[] _cipherKey;
    private readonly byte[] _byteBuffer = new byte[MAX_READ];
    private readonly Lock _locker = new();
    private readonly Queue<PendingMessage> _writeQueue = new();
    private Socket? _tcpClient;
    private TcpCodec? _tcpCodec;
    private bool _live;
    private Socket? _writer;

    // The socket a normal close left to finish writing its queue; its events are no longer reported.
    private Socket? _draining;
    private int _errorRaised;
    private volatile EClientState _state = EClientState.Closed;

    /// <param name="cipherKey">The configured link cipher key, 16 bytes or more.</param>
    /// <param name="connectTimeout">Time allowed for the connect; 30 s when absent.</param>
    /// <exception cref="ArgumentException">The key is shorter than 16 bytes.</exception>
    public KwTcpClient(byte[] cipherKey, TimeSpan? connectTimeout = null)
    {
        TcpCodec.GenerateKey(cipherKey);
        _cipherKey = (byte[])cipherKey.Clone();
        ConnectTimeout = connectTimeout ?? DefaultConnectTimeout;
    }

    /// <summary>Raised when the socket is connected.</summary>
    public event KwTcpClientOpenEventHandler? OnOpen;

    /// <summary>Raised for every decoded frame while open.</summary>
    public event KwTcpClientMessageEventHandler? OnMessage;

    /// <summary>Raised, with an empty text, when an open link fails; the close follows.</summary>
    public event KwTcpClientErrorEventHandler? OnError;

    /// <summary>Raised once when the connection closes.</summary>
    public event KwTcpClientCloseEventHandler? OnClose;

    /// <summary>Time allowed for the connect.</summary>
    public TimeSpan ConnectTimeout { get; }

    /// <summary>The inflation budget of the server, for the next connect; the shared budget of the address connected to when absent.</summary>
    public InflationBudget? Budget { get; set; }

    /// <summary>The most bytes a message of a number may have (<see cref="TcpCodec.MessageLimit"/>), for the next connect.</summary>
    public Func<uint, int>? MessageLimit { get; set; }

    /// <summary>Connection state; <see cref="EClientState.Closed"/> when created.</summary>
    public EClientState State
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>"host:port" of the last connect, for log lines.</summary>
    public string ServerName { get; private set; } = "";

    /// <summary>True when the host text is a bracketed IPv6 literal.</summary>
    public static bool IsIPv6(string host) => host.Contains('[', StringComparison.Ordinal);

    /// <summary>The socket's address family as a number, or -1 without a socket.</summary>
    public int GetAddressFamily() => Volatile.Read(ref _tcpClient) is { } socket ? (int)socket.AddressFamily : -1;

    /// <summary>Starts connecting to <paramref name="host"/> (a name, or an address with or without brackets) and returns at once.</summary>
    public void SendConnect(string host, int port)
    {
        host = host.Trim('[', ']');
        Socket? socket = null;
        Exception? failure = null;
        lock (_locker)
        {
            if (_live)
            {
                Log.Warning($"{ServerName}: a connect is already running on this connection; {host}:{port} is ignored");
                return;
            }

            ServerName = $"{host}:{port}";
            _live = true;
            _errorRaised = 0;
            _state = EClientState.Connecting;
            try
            {
                socket = CreateSocket(host);
                _tcpClient = socket;
                _tcpCodec = new TcpCodec(_cipherKey, Budget ?? InflationBudgets.Shared.For(host, port))
                {
                    OnMessageDecoded = OnMessageDecoded,
                    MessageLimit = MessageLimit,
                };
            }
            catch (Exception e) when (e is SocketException or NotSupportedException)
            {
                failure = e;
            }
        }

        if (socket is null)
        {
            CloseAbnormal();
            Log.Warning($"{ServerName} : {failure?.Message}");
            return;
        }

        _ = ConnectServer(socket, host, port);
    }

    /// <summary>Queues one message for sending while open; dropped without notice in any other state.</summary>
    /// <param name="msg_type">Frame type, 1 for a request.</param>
    /// <param name="requestId">The message number.</param>
    /// <param name="sessionId">The link's request counter.</param>
    /// <param name="buffer">The payload; must stay unchanged until it is written.</param>
    public void SendMessage(uint msg_type, uint requestId, uint sessionId, NetworkBuffer buffer, bool bEchoWait, bool bCrypt)
    {
        Socket socket;
        TcpCodec codec;
        lock (_locker)
        {
            if (_state != EClientState.Open || _tcpClient is null || _tcpCodec is null)
            {
                return;
            }

            _writeQueue.Enqueue(new PendingMessage(msg_type, requestId, sessionId, buffer, bEchoWait, bCrypt));
            if (_writer == _tcpClient)
            {
                return;
            }

            // One write loop per socket: it drains the queue and ends when the queue is empty.
            _writer = _tcpClient;
            socket = _tcpClient;
            codec = _tcpCodec;
        }

        _ = Task.Run(() => WriteLoopAsync(socket, codec));
    }

    /// <summary>Closes with <see cref="ECloseCode.Normal"/>; raises nothing when never connected or already closed.</summary>
    public void CloseNormal() => _Close(ECloseCode.Normal);

    /// <summary>Closes with <see cref="ECloseCode.Abnormal"/>; raises nothing when never connected or already closed.</summary>
    public void CloseAbnormal() => _Close(ECloseCode.Abnormal);

#pragma warning disable IDE1006 // the close step keeps its established name
    private void _Close(ECloseCode code) => CloseIfCurrent(null, code);
#pragma warning restore IDE1006

    private static Socket CreateSocket(string host)
    {
        // An address literal gets a socket of its own family; a name gets a dual-mode socket that reaches both.
        Socket socket;
        if (IPAddress.TryParse(host, out var address))
        {
            socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        }
        else if (Socket.OSSupportsIPv6)
        {
            socket = new Socket(AddressFamily.InterNetworkV6, SocketType.Stream, ProtocolType.Tcp) { DualMode = true };
        }
        else
        {
            socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        }

        socket.NoDelay = true;
        return socket;
    }

    private async Task ConnectServer(Socket socket, string host, int port)
    {
        string? failure = null;
        using (var timeout = new CancellationTokenSource(ConnectTimeout))
        {
            try
            {
                if (IPAddress.TryParse(host, out var address))
                {
                    await socket.ConnectAsync(new IPEndPoint(address, port), timeout.Token).ConfigureAwait(false);
                }
                else
                {
                    await socket.ConnectAsync(host, port, timeout.Token).ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException) when (timeout.IsCancellationRequested)
            {
                failure = $"no answer within {ConnectTimeout.TotalSeconds:0.###} s";
            }
            catch (Exception e)
            {
                failure = e.Message;
            }
        }

        if (failure is not null)
        {
            if (CloseIfCurrent(socket, ECloseCode.Abnormal))
            {
                Log.Warning($"{ServerName} : {failure}");
            }

            return;
        }

        OnConnect(socket);
    }

    private void OnConnect(Socket socket)
    {
        if (!socket.Connected)
        {
            if (CloseIfCurrent(socket, ECloseCode.Abnormal))
            {
                Log.Warning($"{ServerName}: OnConnect----->>false");
            }

            return;
        }

        TcpCodec codec;
        lock (_locker)
        {
            if (_tcpClient != socket || _tcpCodec is null)
            {
                return;
            }

            _state = EClientState.Open;
            codec = _tcpCodec;
        }

        OnOpen?.Invoke(this);
        _ = ReadLoopAsync(socket, codec);
    }

    private async Task ReadLoopAsync(Socket socket, TcpCodec codec)
    {
        try
        {
            while (true)
            {
                var n = await socket.ReceiveAsync(_byteBuffer.AsMemory(), SocketFlags.None).ConfigureAwait(false);
                if (!IsCurrent(socket))
                {
                    return;
                }

                if (n < 1)
                {
                    OnDisconnected(socket, DisType.Disconnect, "the server closed the connection");
                    return;
                }

                if (codec.Decode(_byteBuffer, n) < 0)
                {
                    OnDisconnected(socket, DisType.Exception, codec.Refusal?.Message ?? "");
                    return;
                }

                Array.Clear(_byteBuffer);
            }
        }
        catch (Exception e)
        {
            OnDisconnected(socket, DisType.Exception, e.Message);
        }
    }

    private void OnMessageDecoded(NetworkBuffer data, uint requestID)
    {
        if (_state == EClientState.Open)
        {
            OnMessage?.Invoke(this, data, requestID);
        }
    }

    private void OnDisconnected(Socket socket, DisType dis, string msg)
    {
        _ = dis;
        _ = msg;
        if (!IsCurrent(socket))
        {
            return;
        }

        if (Interlocked.Exchange(ref _errorRaised, 1) == 0)
        {
            OnError?.Invoke(this, "");
        }

        CloseIfCurrent(socket, ECloseCode.Abnormal);
    }

    private async Task WriteLoopAsync(Socket socket, TcpCodec codec)
    {
        while (true)
        {
            PendingMessage next;
            lock (_locker)
            {
                if (!Writes(socket) || _writeQueue.Count == 0)
                {
                    StopWriter(socket);
                    EndDrain(socket);
                    return;
                }

                next = _writeQueue.Peek();
            }

            byte[]? frame = null;
            try
            {
                frame = codec.Encode(next.RequestId, next.Buffer, (int)next.MsgType, next.SessionId, next.EchoWait, next.Crypt);
            }
            catch (Exception e)
            {
                Log.Error($"{ServerName}: message {next.RequestId} could not be encoded and is lost: {e.Message}");
            }

            if (frame is not null && !await WriteMessageAsync(socket, frame).ConfigureAwait(false))
            {
                lock (_locker)
                {
                    EndDrain(socket);
                }

                return;
            }

            lock (_locker)
            {
                if (Writes(socket) && _writeQueue.Count > 0)
                {
                    _writeQueue.Dequeue();
                }
            }
        }
    }

    private async Task<bool> WriteMessageAsync(Socket socket, byte[] frame)
    {
        if (!socket.Connected)
        {
            // The frame stays at the head of the queue, and the loop stays parked, until the close empties it.
            Log.Warning($"{ServerName}: WriteMessage----->>false");
            return false;
        }

        try
        {
            var sent = 0;
            while (sent < frame.Length)
            {
                sent += await socket.SendAsync(frame.AsMemory(sent), SocketFlags.None).ConfigureAwait(false);
            }

            return true;
        }
        catch (Exception e)
        {
            lock (_locker)
            {
                StopWriter(socket);
            }

            if (IsCurrent(socket))
            {
                Log.Warning($"{ServerName} OnWrite--->>>{e.Message}");
                OnDisconnected(socket, DisType.Exception, e.Message);
            }

            return false;
        }
    }

    // Under the lock: whether the loop of this socket still writes, for the live connection or its drain.
    private bool Writes(Socket socket) => _tcpClient == socket || _draining == socket;

    // Under the lock: a drained (or failed) socket of a normal close is closed now; its queue goes with it.
    private void EndDrain(Socket socket)
    {
        if (_draining != socket)
        {
            return;
        }

        _draining = null;
        _writeQueue.Clear();
        try
        {
            // The end of what was written, after the bytes still in the system's buffer, before the close.
            socket.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Already gone: nothing more can be sent anyway.
        }

        socket.Dispose();
    }

    // Called under the lock by the loop that owns the socket's writing.
    private void StopWriter(Socket socket)
    {
        if (_writer == socket)
        {
            _writer = null;
        }
    }

    private bool IsCurrent(Socket socket) => Volatile.Read(ref _tcpClient) == socket;

    // Closes when the connection is live and, if a socket is named, still on that socket; true when this call closed it.
    private bool CloseIfCurrent(Socket? expected, ECloseCode code)
    {
        Socket? socket;
        TcpCodec? codec;
        var startWriter = false;
        var drain = false;
        lock (_locker)
        {
            if (!_live || (expected is not null && _tcpClient != expected))
            {
                _state = EClientState.Closed;
                return false;
            }

            _live = false;
            _state = EClientState.Closed;
            socket = _tcpClient;
            codec = _tcpCodec;
            _tcpClient = null;
            _tcpCodec = null;
            if (code == ECloseCode.Normal && socket is { Connected: true } && codec is not null && _writeQueue.Count > 0)
            {
                // What was sent before the close still goes out; the loop closes the socket when it is done.
                _draining = socket;
                drain = true;
                startWriter = _writer != socket;
                _writer = socket;
            }
            else
            {
                _writeQueue.Clear();
            }
        }

        if (drain && socket is { } draining)
        {
            if (startWriter)
            {
                _ = Task.Run(() => WriteLoopAsync(draining, codec!));
            }

            _ = Task.Delay(DrainTimeout).ContinueWith(
                _ =>
                {
                    lock (_locker)
                    {
                        EndDrain(draining);
                    }
                },
                TaskScheduler.Default);
        }
        else
        {
            socket?.Dispose();
        }

        // Before the close is told, so whatever follows it finds the memory of a large frame handed back.
        if (codec is not null)
        {
            LargeFrameMemory.ReleaseAfter(codec.LargestFrame);
        }

        OnClose?.Invoke(this, code);
        return true;
    }

    private readonly record struct PendingMessage(uint MsgType, uint RequestId, uint SessionId, NetworkBuffer Buffer, bool EchoWait, bool Crypt);
}

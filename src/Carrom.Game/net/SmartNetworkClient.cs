using Carrom.Engine.Core;

namespace Carrom.Net;

/// <summary>
/// The connection object of a server link: every connect cycle races an IPv4 and an IPv6 attempt, keeps the
/// first that opens (the working client), closes the other, and from then on forwards only the working
/// client's events and sends only through it.
///
/// The attempts raise their events on socket threads; each is queued through the main-thread dispatcher and
/// handled there in queue order, so everything above runs on the main thread without locks. A new cycle
/// closes the previous cycle's attempts, and an event from any attempt that is not of the current cycle is
/// ignored, so a late answer from an old attempt can never become the working link and no socket is left open.
/// Per cycle the open event is raised at most once, and the close event once: for the working client, or for
/// the second of two failed attempts.
/// </summary>
public sealed class SmartNetworkClient
{
    /// <summary>Address family of the working client.</summary>
    public enum EIPType
    {
        None = 0,
        Ipv4 = 1,
        Ipv6 = 2,
    }

    /// <summary>How many attempts that did not win have closed in this cycle.</summary>
    public enum EWaiting
    {
        None = 0,
        One = 1,
        Two = 2,
    }

    private readonly Action<Action> _mainThread;
    private readonly byte[] _cipherKey;
    private readonly Func<string, bool, string> _cachedHostName;
    private readonly TimeSpan? _connectTimeout;

    private KwTcpClient? _ipv6TcpClient;
    private KwTcpClient? _ipv4TcpClient;
    private KwTcpClient? _workingClient;
    private ConnectCycle? _cycle;
    private SmartNetworkClientOpenEventHandler? _onOpenEventHandler;
    private SmartNetworkClientMessageEventHandler? _onMessageEventHandler;
    private SmartNetworkClientErrorEventHandler? _onErrorEventHandler;
    private SmartNetworkClientCloseEventHandler? _onCloseEventHandler;
    private EWaiting _eWaiting;

    /// <param name="mainThread">Queues an action to run on the main thread, in order; callable from any thread.</param>
    /// <param name="cipherKey">The configured link cipher key, 16 bytes or more.</param>
    /// <param name="cachedHostName">
    /// The address to use for a host over IPv4 (true) or IPv6 (false); host selection when absent.
    /// </param>
    /// <param name="connectTimeout">Time allowed for each attempt's connect; 30 s when absent.</param>
    public SmartNetworkClient(
        Action<Action> mainThread,
        byte[] cipherKey,
        Func<string, bool, string>? cachedHostName = null,
        TimeSpan? connectTimeout = null)
    {
        TcpCodec.GenerateKey(cipherKey);
        _mainThread = mainThread;
        _cipherKey = (byte[])cipherKey.Clone();
        _cachedHostName = cachedHostName ?? HostMgr.GetInstance().CachedHostName;
        _connectTimeout = connectTimeout;
    }

    /// <summary>The inflation budgets per server; the cycle's two attempts share the budget of the host and port asked for.</summary>
    public InflationBudgets Budgets { get; init; } = InflationBudgets.Shared;

    /// <summary>The most bytes a message of a number may have, for every attempt's codec; no limits of its own when absent.</summary>
    public Func<uint, int>? MessageLimit { get; init; }

    /// <summary>The cycle's state: <see cref="KwTcpClient.EClientState.Closed"/> when created.</summary>
    public KwTcpClient.EClientState State { get; private set; } = KwTcpClient.EClientState.Closed;

    /// <summary>
    /// A connect attempt of the cycle has not yet handed its first answer (an open or a close) to the main thread: the
    /// answer comes from a socket thread at a moment the wall clock decides, so a test on the manual clock waits for
    /// it before it runs the next frame.
    /// </summary>
    public bool AnswerPending => Volatile.Read(ref _cycle) is { } cycle && Volatile.Read(ref cycle.Unanswered) > 0;

    /// <summary>Address family of the working client; unchanged by a cycle in which no attempt opened.</summary>
    public EIPType IPType { get; set; }

    /// <summary>The address (or host) the IPv4 attempt was aimed at.</summary>
    public string IPv4CacheHostName { get; set; } = "";

    /// <summary>The address (or host) the IPv6 attempt was aimed at.</summary>
    public string IPv6CacheHostName { get; set; } = "";

    /// <summary>The address the winning attempt used; the IPv6 one when the IPv4 attempt did not win.</summary>
    public string CachedHostName => _workingClient is not null && _workingClient == _ipv4TcpClient ? IPv4CacheHostName : IPv6CacheHostName;

    /// <summary>Adds the four callbacks; each event calls its callbacks in the order added, on the main thread.</summary>
    public void RegisterEventHandler(
        SmartNetworkClientOpenEventHandler onOpen,
        SmartNetworkClientMessageEventHandler onMessage,
        SmartNetworkClientErrorEventHandler onError,
        SmartNetworkClientCloseEventHandler onClose)
    {
        _onOpenEventHandler += onOpen;
        _onMessageEventHandler += onMessage;
        _onErrorEventHandler += onError;
        _onCloseEventHandler += onClose;
    }

    /// <summary>Starts a connect cycle to <paramref name="host"/> and <paramref name="port"/>; main thread only.</summary>
    public void SendConnect(string host, int port)
    {
        ResetForConnect();
        var budget = Budgets.For(host, port);
        _ipv4TcpClient!.Budget = budget;
        _ipv6TcpClient!.Budget = budget;
        IPv4CacheHostName = _cachedHostName(host, true);
        IPv6CacheHostName = _cachedHostName(host, false);
        _ipv4TcpClient!.SendConnect(IPv4CacheHostName, port);
        _ipv6TcpClient!.SendConnect(IPv6CacheHostName, port);
    }

    /// <summary>Sends through the working client; does nothing without one.</summary>
    public void SendMessage(uint msg_type, uint requestId, uint sessionId, NetworkBuffer buffer, bool bEchoWait, bool bCrypt) =>
        _workingClient?.SendMessage(msg_type, requestId, sessionId, buffer, bEchoWait, bCrypt);

    /// <summary>Closes the working client with <see cref="KwTcpClient.ECloseCode.Normal"/>; attempts still connecting are left.</summary>
    public void CloseNormal() => _workingClient?.CloseNormal();

    /// <summary>Closes the working client with <see cref="KwTcpClient.ECloseCode.Abnormal"/>; attempts still connecting are left.</summary>
    public void CloseAbnormal() => _workingClient?.CloseAbnormal();

    /// <summary>
    /// Closes the working client and any attempt still connecting, and ignores their events from now on: the
    /// end of the link's owner, so no socket outlives it. A later <see cref="SendConnect"/> starts afresh.
    /// </summary>
    public void Shutdown()
    {
        var attempts = new[] { _ipv4TcpClient, _ipv6TcpClient };
        _ipv4TcpClient = null;
        _ipv6TcpClient = null;
        _workingClient = null;
        Volatile.Write(ref _cycle, null);
        State = KwTcpClient.EClientState.Closed;
        foreach (var attempt in attempts)
        {
            attempt?.CloseNormal();
        }
    }

    private void ResetForConnect()
    {
        // The previous cycle's attempts are closed so none of them can answer late; their events are ignored.
        var previous4 = _ipv4TcpClient;
        var previous6 = _ipv6TcpClient;
        _workingClient = null;
        State = KwTcpClient.EClientState.Connecting;
        _eWaiting = EWaiting.None;
        var cycle = new ConnectCycle();
        Volatile.Write(ref _cycle, cycle);
        _ipv6TcpClient = CreateAttempt(cycle);
        _ipv4TcpClient = CreateAttempt(cycle);
        previous4?.CloseNormal();
        previous6?.CloseNormal();
    }

    private KwTcpClient CreateAttempt(ConnectCycle cycle)
    {
        var attempt = new KwTcpClient(_cipherKey, _connectTimeout) { MessageLimit = MessageLimit };
        var answered = 0;
        void Answered()
        {
            if (Interlocked.Exchange(ref answered, 1) == 0)
            {
                Interlocked.Decrement(ref cycle.Unanswered);
            }
        }

        attempt.OnOpen += client =>
        {
            _mainThread(() => OnClientOpen(client));
            Answered();
        };
        attempt.OnMessage += (client, data, requestId) => _mainThread(() => OnClientMessage(client, data, requestId));
        attempt.OnError += (client, errorMsg) => _mainThread(() => OnClientError(client, errorMsg));
        attempt.OnClose += (client, code) =>
        {
            _mainThread(() => OnClientClose(client, code));
            Answered();
        };
        return attempt;
    }

    private bool IsOfThisCycle(KwTcpClient client) => client == _ipv4TcpClient || client == _ipv6TcpClient;

    private void OnClientOpen(KwTcpClient tcpClient)
    {
        if (!IsOfThisCycle(tcpClient))
        {
            return;
        }

        if (_workingClient is not null)
        {
            tcpClient.CloseNormal();
            return;
        }

        _workingClient = tcpClient;
        State = KwTcpClient.EClientState.Open;
        IPType = tcpClient == _ipv4TcpClient ? EIPType.Ipv4 : EIPType.Ipv6;
        _onOpenEventHandler?.Invoke(this);
    }

    private void OnClientMessage(KwTcpClient tcpClient, NetworkBuffer data, uint requestId)
    {
        if (tcpClient == _workingClient)
        {
            _onMessageEventHandler?.Invoke(this, data, requestId);
        }

        // A large payload's buffers go back at the next drain, when nothing holds them any more, not whenever
        // the collector wakes.
        var size = data.Buffer.Length;
        if (size >= LargeFrameMemory.Threshold)
        {
            _mainThread(() => LargeFrameMemory.ReleaseAfter(size));
        }
    }

    private void OnClientError(KwTcpClient tcpClient, string errorMsg)
    {
        if (tcpClient == _workingClient)
        {
            _onErrorEventHandler?.Invoke(this, errorMsg);
        }
    }

    private void OnClientClose(KwTcpClient tcpClient, KwTcpClient.ECloseCode closeCode)
    {
        if (!IsOfThisCycle(tcpClient))
        {
            return;
        }

        if (tcpClient == _workingClient)
        {
            State = KwTcpClient.EClientState.Closed;
            _onCloseEventHandler?.Invoke(this, closeCode);
            return;
        }

        _eWaiting = _eWaiting == EWaiting.None ? EWaiting.One : EWaiting.Two;
        if (_eWaiting == EWaiting.Two
            && _ipv4TcpClient!.State == KwTcpClient.EClientState.Closed
            && _ipv6TcpClient!.State == KwTcpClient.EClientState.Closed)
        {
            State = KwTcpClient.EClientState.Closed;
            Log.Debug($"both connect attempts failed ({IPv4CacheHostName}, {IPv6CacheHostName})");
            _onCloseEventHandler?.Invoke(this, closeCode);
        }
    }

    // The two attempts of one connect cycle that have not yet answered.
    private sealed class ConnectCycle
    {
        public int Unanswered = 2;
    }
}

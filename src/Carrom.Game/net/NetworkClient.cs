using System.Text.Json;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Engine.Tweens;
using Google.Protobuf;

namespace Carrom.Net;

/// <summary>
/// Design note. The common base of the server links (hall, assist, match). It owns one dual-stack connector,
/// whose socket events reach the main thread through the game's dispatch queue and are queued once more to
/// the hooks here, so a hook runs at the drain after the one in which the connector saw the event, in event
/// order. Received messages go to the one handler registered for their number; every request is numbered
/// with the link's session id, a counter from 1 that is never reset. After an abnormal close the link
/// reconnects 1 s later (real time), at most twice in a row; a normal close, or any close while the online
/// match may be finished offline, never reconnects. The count of reconnects in a row restarts when a frame
/// arrives whole, not when the socket opens (the hall link waits for its logon instead, see
/// <see cref="FrameRestartsRetryCount"/>): a server that accepts and then only sends what cannot be read
/// uses up the reconnects like one that refuses, and the player is told there is no network. Once the
/// reconnects are used up the link stays down: <see cref="ContinueConnect"/> (a screen's own reconnect) starts
/// nothing then, only <see cref="StartConnect"/> (the player's retry) begins a fresh count. Each connect
/// cycle is reported once, by the open or the close hook, to the client log and to the analytics services. Subclasses add their address, their pulse on
/// <see cref="pulseTween"/> and their reactions through the virtual hooks. Main thread only.
/// </summary>
public class NetworkClient : Component
{
    /// <summary>Client-log name of the connection reports.</summary>
    public const string ConnectionLogName = "DuzoConnection";

    /// <summary>Seconds between an abnormal close and the reconnect.</summary>
    public const float RetryDelaySeconds = 1.0f;

    private static readonly JsonSerializerOptions ReportOptions = new() { IncludeFields = true };

    /// <summary>Last measured pulse delay in ms, 0 or more (the match link measures it).</summary>
    protected long pulseDelay;

    /// <summary>The connector, made when the component starts.</summary>
    protected SmartNetworkClient? smartTcpClient;

    /// <summary>One handler per message number.</summary>
    protected readonly Dictionary<uint, NetworkMessageHandler> networkMessageHandlers = [];

    /// <summary>The last session id used; 0 before the first request.</summary>
    protected uint sessionId;

    /// <summary>Set when the component is destroyed; the subclasses' hooks then do nothing.</summary>
    protected bool destroyed;

    /// <summary>A connect cycle is running.</summary>
    protected bool isOpening;

    /// <summary>An automatic reconnect is scheduled.</summary>
    protected bool isRetrying;

    /// <summary>The main-thread dispatch queue, remembered when the component starts.</summary>
    protected MainThreadCall? mainThreadCall;

    /// <summary>Automatic reconnects in a row.</summary>
    protected int autoConnRetry;

    /// <summary>Abnormal closes in a row that may reconnect, plus one: 3.</summary>
    protected int maxAutoConnRetry = 3;

    /// <summary>The subclass's pulse timer.</summary>
    protected Tween? pulseTween;

    /// <summary>The scheduled reconnect.</summary>
    protected Tween? retryTween;

    /// <summary>When the last pulse was sent, ms since 1970-01-01 00:00 UTC.</summary>
    protected long pulseRequestTime;

    /// <summary>The report of the current connect cycle; none between cycles.</summary>
    protected ReportConnection? reportConnection;

    private readonly System.Collections.Concurrent.ConcurrentDictionary<uint, int> _messageLimits = new();
    private string _hostName = "";
    private DateTime _connectStart;
    private bool _gaveUp;

    // The open hook has run and the close hook not yet: the link is open, or its close is on its way.
    private bool _up;

    /// <summary>Server host name or address; surrounding white space is trimmed when set.</summary>
    public string HostName
    {
        get => _hostName;
        set => _hostName = (value ?? "").Trim();
    }

    /// <summary>Server port, 1 to 65535.</summary>
    public int Port { get; set; }

    /// <summary>Whether the connector's working connection is open.</summary>
    public bool IsOpened() => smartTcpClient?.State == KwTcpClient.EClientState.Open;

    /// <summary>Address family of the working connection; None without a connector.</summary>
    public SmartNetworkClient.EIPType IPType() => smartTcpClient?.IPType ?? SmartNetworkClient.EIPType.None;

    /// <summary>The host selection the connector and the report use; the process's one unless a subclass says otherwise.</summary>
    protected virtual HostMgr HostSelection => HostMgr.GetInstance();

    /// <summary>Whether the last abnormal closes used up the reconnects and no fresh start has come since.</summary>
    public bool GaveUp => _gaveUp;

    /// <summary>Whether a connect cycle runs or an automatic reconnect is scheduled.</summary>
    public bool Reconnecting => isOpening || isRetrying;

    /// <summary>The connect under way waits for a socket thread's answer (see <see cref="SmartNetworkClient.AnswerPending"/>).</summary>
    public bool AnswerPending => smartTcpClient?.AnswerPending == true;

    /// <summary>Asks for the subclass's address, restarts the retry count and starts a connect cycle.</summary>
    public void StartConnect()
    {
        ResetHostPort();
        autoConnRetry = 0;
        _gaveUp = false;
        InternalStartConnect();
    }

    /// <summary>
    /// A screen's own reconnect, within the running count: nothing while the link is open (or its close has
    /// not reached the close hook yet), a cycle runs or a reconnect is scheduled (its delay is kept); nothing
    /// either once the reconnects are used up, so a screen
    /// that asks again and again cannot keep a failing server busy. Otherwise a cycle starts, the count left
    /// as it is. True when a connection is under way or open, false when the link has given up.
    /// </summary>
    public bool ContinueConnect()
    {
        if (_gaveUp)
        {
            return false;
        }

        if (!isRetrying && !_up)
        {
            InternalStartConnect();
        }

        return true;
    }

    /// <summary>Starts a connect cycle unless one is running or the link is open.</summary>
    public void InternalStartConnect()
    {
        if (isOpening || IsOpened() || smartTcpClient is null)
        {
            return;
        }

        ConnectStarted();
        _connectStart = Host.Clock.UtcNow;
        reportConnection = new ReportConnection
        {
            host = HostName,
            userid = StoredUserId(),
            version = GlobalInfo.Instance.gameVersion,
            caches = HostSelection.CachedToString(),
            device = GlobalInfo.Instance.deviceid,
        };
        isOpening = true;
        smartTcpClient.SendConnect(HostName, Port);
    }

    /// <summary>Adds the handler of <paramref name="messageNo"/>; a number that has one keeps it and the refusal is logged.</summary>
    public void RegisteNetworkMessageHandler(uint messageNo, NetworkMessageHandler handler)
    {
        if (!networkMessageHandlers.TryAdd(messageNo, handler))
        {
            Log.Error($"{Name} 消息号已经被注册： {messageNo}");
        }
    }

    /// <summary>
    /// The most bytes a message of <paramref name="messageNo"/> may have: its kind's bound where the schema gives
    /// one (<see cref="LimitMessage{T}"/>), otherwise <see cref="TcpCodec.MaxInflatedLength"/>. Any thread.
    /// </summary>
    public int MessageLimit(uint messageNo) => _messageLimits.TryGetValue(messageNo, out var limit) ? limit : TcpCodec.MaxInflatedLength;

    /// <summary>
    /// Limits the messages of <paramref name="messageNo"/> to what their kind, parsed by <paramref name="parser"/>,
    /// can take when its schema bounds it; a larger frame under that number is refused and the link closes as failed.
    /// </summary>
    public void LimitMessage<T>(uint messageNo, MessageParser<T> parser)
        where T : IMessage<T>
    {
        if (MessageSizeBound.LimitOf(parser) is { } limit)
        {
            _messageLimits[messageNo] = limit;
        }
    }

    /// <summary>Removes the handler of <paramref name="messageNo"/> when there is one.</summary>
    public void UnRegisteNetworkMessageHandler(uint messageNo) => networkMessageHandlers.Remove(messageNo);

    /// <summary>The message numbers that have a handler now, in no set order.</summary>
    public IReadOnlyCollection<uint> HandledMessageNumbers => networkMessageHandlers.Keys;

    /// <summary>
    /// Hands <paramref name="data"/> to the message hook as if it had just arrived under
    /// <paramref name="messageNo"/>; main thread, after the component has started. The soak of bad message
    /// bodies drives every handler through here.
    /// </summary>
    public void DispatchMessage(uint messageNo, NetworkBuffer data) => OnTcpClientMessage(smartTcpClient!, data, messageNo);

    /// <summary>Sends <paramref name="message"/> under <paramref name="messageNo"/>; dropped when the link is not open.</summary>
    public void SendRequest(IMessage message, uint messageNo) =>
        SendRequest(ProtoMessageSerializeHelper.SerializeToNetworkBuffer(message), messageNo);

    /// <summary>Sends a ready payload under <paramref name="messageNo"/>; dropped when the link is not open.</summary>
    public void SendRequest(NetworkBuffer buffer, uint messageNo)
    {
        sessionId++;
        SendTcpMessage((uint)TcpPack.MSG_REQUEST, messageNo, sessionId, 1, buffer);
    }

    /// <summary>Sends the four little-endian bytes of <paramref name="v"/> (pulses, socket configuration).</summary>
    public void SendRequest(int v, uint messageNo)
    {
        var buffer = NetworkBuffer.Get(sizeof(int));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(buffer.Buffer, v);
        buffer.Length = sizeof(int);
        SendRequest(buffer, messageNo);
    }

    /// <summary>Sends a frame through the working connection; dropped without notice when the link is not open.</summary>
    public void SendTcpMessage(uint msg_type, uint requestId, uint sessionId, int echo, NetworkBuffer buffer)
    {
        if (!IsOpened())
        {
            return;
        }

        try
        {
            smartTcpClient!.SendMessage(msg_type, requestId, sessionId, buffer, echo != 0, bCrypt: true);
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException or IOException or System.Net.Sockets.SocketException)
        {
            Log.Warning($"{Name}: sending message {requestId} failed ({e.Message}); the link is closed.");
            CloseNormal();
        }
    }

    /// <summary>Sends the socket configuration: message 5 with the value 1.</summary>
    public void SocketConfig() =>
        SendRequest((int)MessageNo.CommonEnum.UWL_SOCKET_CONFIG_CONCURRENT, (uint)MessageNo.CommonEnum.UR_SOCKET_CONFIG);

    /// <summary>Closes an open link with the normal code (no reconnect); a running connect cycle is left.</summary>
    public void CloseNormal()
    {
        if (IsOpened())
        {
            Close(KwTcpClient.ECloseCode.Normal);
        }
    }

    /// <summary>Closes an open link with the abnormal code (the reconnect rules apply); a running connect cycle is left.</summary>
    public void CloseAbnormal()
    {
        if (IsOpened())
        {
            Close(KwTcpClient.ECloseCode.Abnormal);
        }
    }

    /// <summary>Queues the close hook to the main thread.</summary>
    public void OnCloseEvent(SmartNetworkClient client, KwTcpClient.ECloseCode closeCode) =>
        Queue(() => OnTcpClientClose(client, closeCode));

    /// <summary>The subclass may set <see cref="HostName"/> and <see cref="Port"/> here before each <see cref="StartConnect"/>.</summary>
    protected virtual void ResetHostPort()
    {
    }

    /// <summary>Runs just before each connect cycle starts.</summary>
    protected virtual void ConnectStarted()
    {
    }

    /// <summary>The inflation budgets of the servers this link goes to; the game's shared ones unless a subclass says otherwise.</summary>
    protected virtual InflationBudgets InflationBudgets => InflationBudgets.Shared;

    /// <summary>The connector over the game's dispatch queue; a subclass may aim it elsewhere.</summary>
    protected virtual SmartNetworkClient CreateConnector() => NewConnector(null, null);

    /// <summary>A connector whose events reach the main thread through the game's dispatch queue.</summary>
    /// <param name="cachedHostName">Address per host and family; the host selection when absent.</param>
    /// <param name="connectTimeout">Time allowed for each attempt; 30 s when absent.</param>
    protected SmartNetworkClient NewConnector(Func<string, bool, string>? cachedHostName, TimeSpan? connectTimeout)
    {
        var queue = mainThreadCall ?? MainThreadCall.Instance;
        return new SmartNetworkClient(queue.SafeCallback, NetSettings.Current.CipherKey, cachedHostName ?? HostSelection.CachedHostName, connectTimeout)
        {
            Budgets = InflationBudgets,
            MessageLimit = MessageLimit,
        };
    }

    /// <summary>Start hook: the connector and its four event callbacks.</summary>
    protected override void Start()
    {
        mainThreadCall = MainThreadCall.Instance;
        smartTcpClient = CreateConnector();
        smartTcpClient.RegisterEventHandler(
            client => Queue(() => OnTcpClientOpen(client)),
            (client, data, requestId) => Queue(() => OnTcpClientMessage(client, data, requestId)),
            (client, errorMsg) => Queue(() => OnTcpClientError(client, errorMsg)),
            OnCloseEvent);
        Host.AddQuitHook(OnApplicationQuit);
    }

    /// <summary>Quit hook: the working connection is closed normally, whatever its state; a failing close is let be.</summary>
    protected void OnApplicationQuit()
    {
        try
        {
            smartTcpClient?.CloseNormal();
        }
        catch (Exception e)
        {
            Log.Debug($"{Name}: closing the link as the game quits failed ({e.Message}).");
        }
    }

    /// <summary>
    /// Destroy hook: marks the link destroyed, stops its timers and closes it normally; attempts of a connect
    /// cycle still running are closed too, so no socket outlives the component.
    /// </summary>
    protected override void OnDestroy()
    {
        destroyed = true;
        retryTween?.Kill();
        pulseTween?.Kill();
        Host.RemoveQuitHook(OnApplicationQuit);
        CloseNormal();
        smartTcpClient?.Shutdown();
    }

    /// <summary>Close hook: stops the pulse, reports the cycle and, after an abnormal close, schedules a reconnect within the limit.</summary>
    protected virtual void OnTcpClientClose(SmartNetworkClient client, KwTcpClient.ECloseCode closeCode)
    {
        pulseTween?.Kill();
        ReportConnectionToServer(false);
        isOpening = false;
        isRetrying = false;
        _up = false;
        if (closeCode == KwTcpClient.ECloseCode.Normal || GlobalInfo.Instance.enableOffline)
        {
            return;
        }

        autoConnRetry++;
        if (autoConnRetry < maxAutoConnRetry)
        {
            isRetrying = true;
            retryTween?.Kill();
            if (!destroyed)
            {
                retryTween = this.DelayedCall(RetryDelaySeconds, InternalStartConnect, unscaled: true);
            }
        }
        else
        {
            autoConnRetry = 0;
            _gaveUp = true;
        }
    }

    /// <summary>Open hook: reports the cycle, sends the socket configuration and clears the cycle flags.</summary>
    protected virtual void OnTcpClientOpen(SmartNetworkClient client)
    {
        ReportConnectionToServer(true);
        SocketConfig();
        isOpening = false;
        isRetrying = false;
        _up = true;
    }

    /// <summary>Error hook: only clears the cycle flags; the close that follows does the rest.</summary>
    protected virtual void OnTcpClientError(SmartNetworkClient client, string errorMsg)
    {
        isOpening = false;
        isRetrying = false;
    }

    /// <summary>
    /// Whether a frame read whole proves the link healthy and restarts the count of reconnects. The hall link
    /// says no: a server that lets one good frame through and then fails would otherwise be reconnected to for
    /// ever; it restarts the count itself once the player is logged on (<see cref="RestartRetryCount"/>).
    /// </summary>
    protected virtual bool FrameRestartsRetryCount => true;

    /// <summary>The link has proved itself: the count of reconnects in a row starts again from 0.</summary>
    protected void RestartRetryCount() => autoConnRetry = 0;

    /// <summary>
    /// Message hook: a frame read whole proves the link healthy (unless <see cref="FrameRestartsRetryCount"/>
    /// says otherwise), so the reconnect count restarts; then the payload goes to the handler of its number,
    /// and a number without one is ignored. A body that does not parse as its message is the server's fault,
    /// not the game's: it is dropped with a warning naming the number, and the link and the frame loop carry on.
    /// </summary>
    protected virtual void OnTcpClientMessage(SmartNetworkClient client, NetworkBuffer data, uint RequestID)
    {
        if (FrameRestartsRetryCount)
        {
            RestartRetryCount();
        }

        if (!networkMessageHandlers.TryGetValue(RequestID, out var handler))
        {
            return;
        }

        try
        {
            handler(data);
        }
        catch (InvalidProtocolBufferException e)
        {
            Log.Warning($"{Name}: message {RequestID} of {data.Length} bytes does not parse and is dropped: {e.Message}");
        }
    }

    /// <summary>Sends the cycle's report to the client log and the analytics services, once per cycle.</summary>
    protected void ReportConnectionToServer(bool connected)
    {
        var report = reportConnection;
        if (report is null)
        {
            return;
        }

        reportConnection = null;
        report.connected = connected;
        report.reachability = Utility.NetworkTypeCode(Reachability()).ToString(System.Globalization.CultureInfo.InvariantCulture);
        report.ip = smartTcpClient?.CachedHostName ?? "";
        report.time = Math.Max(0L, (long)(Host.Clock.UtcNow - _connectStart).TotalMilliseconds);
        ReportClientLog(ConnectionLogName, JsonSerializer.Serialize(report, ReportOptions));
        ConnectionInfoReportToThirdPlatform(connected);
    }

    /// <summary>Posts one client log; through the game's client-log poster when there is one.</summary>
    protected virtual void ReportClientLog(string logName, string content) =>
        HttpClientLog.Instance?.ReportClientLog(logName, content);

    /// <summary>The analytics event name of a connect cycle's outcome; none for a link that reports nothing.</summary>
    protected virtual string? ConnectionEventName(bool connected) => null;

    /// <summary>
    /// The cycle's analytics: the event to the primary service, then the event with the network code, then the
    /// event to the secondary service with the reachability state name.
    /// </summary>
    protected virtual void ConnectionInfoReportToThirdPlatform(bool connected)
    {
        var name = ConnectionEventName(connected);
        var analytics = Host.Services.Find<IAnalytics>();
        if (name is null || analytics is null)
        {
            return;
        }

        var reachability = Reachability();
        analytics.LogEvent(name);
        analytics.LogEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", name, Utility.NetworkTypeCode(reachability)));
        analytics.LogUsageEvent(name, new Dictionary<string, string> { ["NetworkReachability"] = reachability.ToString() });
    }

    /// <summary>Now in ms since 1970-01-01 00:00 UTC, from the host's clock.</summary>
    protected long NowUnixMilliseconds() => new DateTimeOffset(Host.Clock.UtcNow).ToUnixTimeMilliseconds();

    private void Close(KwTcpClient.ECloseCode code)
    {
        try
        {
            if (code == KwTcpClient.ECloseCode.Normal)
            {
                smartTcpClient!.CloseNormal();
            }
            else
            {
                smartTcpClient!.CloseAbnormal();
            }
        }
        catch (OperationCanceledException)
        {
            Queue(() => OnTcpClientClose(smartTcpClient!, KwTcpClient.ECloseCode.Abnormal));
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException or IOException or System.Net.Sockets.SocketException)
        {
            Log.Debug($"{Name}: closing the link: {e.Message}");
        }
    }

    private void Queue(Action hook) => (mainThreadCall ?? MainThreadCall.Instance).SafeCallback(hook);

    private int StoredUserId() => Host.Services.Find<ISettingsStore>()?.GetInt(RlsDbg.KEY_USERID, -1) ?? -1;

    private NetworkReachability Reachability() =>
        Host.Services.Find<IDeviceInfo>()?.Reachability ?? NetworkReachability.NotReachable;
}

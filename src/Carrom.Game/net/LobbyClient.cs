using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Logging;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Core.Util;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Google.Protobuf;
using Hall.Base;

namespace Carrom.Net;

/// <summary>
/// Design note. The hall client: the one long-lived link that identifies the player. It connects when it starts
/// to the hall host that host selection gives, and every time the link opens it sends the socket configuration,
/// the logon when a login is stored, queues event 101, asks for the assist server and restarts its 30 s pulse.
/// It registers guests, logs players on, hands the assist server's address to the assist client, and after a
/// logon asks for the running table, the room directory, the wealth and the game record. Every change of the
/// link becomes an event (241, 101, 102, 103). The handler table is registered in one place when it starts
/// (<see cref="RegisteNetworkMessageHandlers"/>), and a reply that does not parse is logged by its number and
/// changes nothing. The login token and password are never logged and never stored in the plain settings:
/// the generated text form of the logon messages prints them, so none of those messages is ever formatted.
/// A logon or registration the hall leaves unanswered for as long as a connect may take (30 s) closes the
/// link as failed, so a server that accepts and says nothing, or trickles, leads to the reconnects and then
/// the no-network popup rather than a spinner for ever. The count of reconnects in a row restarts only when
/// the player is logged on, not at any frame: a hall that lets one good frame through and then fails is given
/// up like one that refuses. Main thread only.
/// </summary>
public partial class LobbyClient : NetworkClient
{
    /// <summary>Tag of the scene object that carries the hall client.</summary>
    public const string TagName = "LobbyClient";

    /// <summary>Seconds between pulses while the link is open.</summary>
    public const float PulseSeconds = 30f;

    private const int PulseRepeats = 10_000_000;

    /// <summary>Seconds a logon or a registration may go unanswered before the link is closed as failed: the connect time-out.</summary>
    public static readonly float AnswerDeadlineSeconds = (float)KwTcpClient.DefaultConnectTimeout.TotalSeconds;

    private Tween? _answerDeadline;

    /// <summary>Retries spent on the current wealth request.</summary>
    public int httpRetry;

    /// <summary>Retries allowed for the wealth request.</summary>
    public int maxHttpRetry = 1;

    /// <summary>The screen of the current scene that uses the hall client; none in other scenes.</summary>
    protected Component? behaviour;

    /// <summary>Methods of relayed web calls.</summary>
    public enum HTTPMETHODS_TYPE
    {
        HTTP_GET = 1,
        HTTP_POST = 2,
    }

    /// <summary>The one hall client of the process; null until one is created.</summary>
    public static LobbyClient? Instance { get; private set; }

    /// <summary>Registers the screen that uses the hall client now (the login screen, the lobby home), or none.</summary>
    public void SetBehaviour(Component? owner) => behaviour = owner;

    /// <summary>
    /// The handler table, registered once when the client starts, in this order: the relay replies of mail,
    /// spins, the support board and voice uploads, then the logon, registration and room replies, the wealth,
    /// kick-off and account relays, the record and search replies, the activity relays, the assist reply, the
    /// hall friend list, the update, nickname and first-match relays, the pulse and the notification bundle.
    /// The friend manager and the invitations register their own relay numbers on <see cref="Instance"/>.
    /// </summary>
    public virtual void RegisteNetworkMessageHandlers()
    {
        RegisterRelayRepliesFirst();
        Register(MessageNo.HallRequestEnum.HR_LOGON, LogonResp.Parser, NetworkLogonResponse);
        Register(MessageNo.HallRequestEnum.HR_LOGON_REGISTER, LogonRegisterResp.Parser, NetworkLogonRegisterResponse);
        Register(MessageNo.HallRequestEnum.HR_GET_AREA_ROOMS, GetGameAreaRoomsResp.Parser, NetworkGetAreaRoomsResponse);
        RegisterRelayRepliesBeforeRecord();
        Register(MessageNo.HallRequestEnum.HR_QUERY_USERGAMEINFO, QueryUserGameInfoResp.Parser, NetworkQueryUserInfoResponse);
        Register(MessageNo.HallRequestEnum.HR_SEARCH_GAMEPLAYER, SearchGamePlayerResp.Parser, NetworkSearchGamePlayerResponse);
        RegisterRelayRepliesBeforeAssist();
        Register(MessageNo.HallRequestEnum.HR_GET_ASSISTSVR, QueryAssistServerResp.Parser, NetworkQueryAssistServerResp);

        Register((uint)MessageNo.PbReqEnum.PB_GET_FRIENDS_LIST, Game.Carrom.GetFriendsListResp.Parser, NetworkGetFriendListResponse);
        RegisterRelayRepliesAfterAssist();
        RegisteNetworkMessageHandler((uint)MessageNo.HallRequestEnum.HR_CLIENT_PULSE, Ignore);
        Register((uint)MessageNo.PbReqEnum.PB_NOTIFY_TO_CLIENT, NotifyS.Parser, NetworkNotifyToClient);
    }

    /// <summary>The hall's friend list: read and dropped, nothing in the game uses it yet.</summary>
    public void NetworkGetFriendListResponse(Game.Carrom.GetFriendsListResp resp) => ArgumentNullException.ThrowIfNull(resp);

    /// <summary>The handler table as registered, for tools that walk every handler.</summary>
    public IReadOnlyDictionary<uint, NetworkMessageHandler> Handlers => networkMessageHandlers;

    protected override void Awake()
    {
        // One per host: a client left by a host that is gone does not count.
        if (Instance is { IsDestroyed: false } other && other != this && other.Host == Host)
        {
            SceneObject.Destroy();
            return;
        }

        Instance = this;
        SceneObject.Tag = TagName;
        if (SceneObject.Transform.Parent is null)
        {
            SceneObject.DontDestroyOnLoad();
        }
    }

    protected override void Start()
    {
        base.Start();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LOBBY_CLINET_STARTED);
        RegisteNetworkMessageHandlers();
        HostSelection.GetLobbyHostPort(out var host, out var port);
        HostName = host;
        Port = port;
        StartConnect();
    }

    protected override void OnDestroy()
    {
        _answerDeadline?.Kill();
        base.OnDestroy();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void ConnectStarted()
    {
        StartupLogger.Instance?.Report(StartupLogStatus.BEGIN_CONN_LOBBY, 0, "");
        OperateLogMgr.GetInstance().LogAction(6020, TimeStamp());
    }

    protected override void OnTcpClientOpen(SmartNetworkClient client)
    {
        StartupLogger.Instance?.Report(StartupLogStatus.CONN_LOBBY_SUCCEED, 0, "");
        OperateLogMgr.GetInstance().LogAction(6021, TimeStamp());
        if (destroyed)
        {
            return;
        }

        base.OnTcpClientOpen(client);
        OnLobbyNetworkOpen();
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NETWORK_LOBBY_OPEN);
        RequestQueryAssistServerReq();
        pulseTween?.Kill();
        pulseTween = SceneObject.RepeatingCall(PulseSeconds, RequestPulse, PulseRepeats, unscaled: true);
    }

    protected override void OnTcpClientError(SmartNetworkClient client, string errorMsg)
    {
        if (destroyed)
        {
            return;
        }

        StartupLogger.Instance?.Report(
            StartupLogStatus.CONN_LOBBY_FAILED,
            0,
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}_{2}", HostName, Port, errorMsg));
        base.OnTcpClientError(client, errorMsg);
        GlobalInfo.Instance.LogonState = ELogonState.Invalid;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_ERROR, errorMsg);
    }

    protected override void OnTcpClientClose(SmartNetworkClient client, KwTcpClient.ECloseCode closeCode)
    {
        if (destroyed)
        {
            return;
        }

        _answerDeadline?.Kill();
        LastLogonFailure = null;
        base.OnTcpClientClose(client, closeCode);
        GlobalInfo.Instance.LogonState = ELogonState.Invalid;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_CLOSE, closeCode, isRetrying);
    }

    protected override void OnTcpClientMessage(SmartNetworkClient client, NetworkBuffer data, uint RequestID)
    {
        if (!destroyed)
        {
            base.OnTcpClientMessage(client, data, RequestID);
        }
    }

    // The hall's count of reconnects restarts at a logon, not at any frame (see the type's note).
    protected override bool FrameRestartsRetryCount => false;

    protected override string? ConnectionEventName(bool connected) =>
        connected ? "LobbyConnectionSucceed" : "LobbyConnectionFailed";

    protected override void ConnectionInfoReportToThirdPlatform(bool connected)
    {
        if (connected)
        {
            AnalyticsBehaviour.Instance?.ReportLobbyConnectSucceedOnceOneDay();
        }

        base.ConnectionInfoReportToThirdPlatform(connected);
    }

    // The pulse's reply carries nothing the client reads.
    private static void Ignore(NetworkBuffer data)
    {
    }

    /// <summary>
    /// Registers a handler that parses the payload first; a payload that does not parse is logged with its
    /// number only, never its bytes or text, and changes nothing.
    /// </summary>
    private void Register<T>(MessageNo.HallRequestEnum number, MessageParser<T> parser, Action<T> handle)
        where T : IMessage<T> =>
        Register((uint)number, parser, handle);

    private void Register<T>(uint number, MessageParser<T> parser, Action<T> handle)
        where T : IMessage<T>
    {
        LimitMessage(number, parser);
        RegisteNetworkMessageHandler(number, data =>
        {
            T message;
            try
            {
                message = parser.ParseFrom(data.Span);
            }
            catch (InvalidProtocolBufferException)
            {
                Log.Warning($"{Name}: hall message {number} does not parse and is ignored.");
                return;
            }

            handle(message);
        });
    }

    private int TimeStamp() => Utility.GetTimeStamp(DateHelper.Now(Host.Clock));
}

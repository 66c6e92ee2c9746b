using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Lobby;
using Carrom.Online;
using Carrom.Shell;
using static Carrom.Core.Util.Utility;

namespace Carrom.Net;

/// <summary>
/// Design note. The link to the match server of one online match, on an object of the online scene tagged
/// "GameClient". It connects to the selected hall room's match address when it starts, and on every open
/// (while the scene controller, when there is one, still wants the table) it enters the table and restarts its
/// 15 s pulse; a pulse round that finds no reply for more than 30 s closes the link abnormally, and the base's
/// reconnect and the next entry (with the continue flag) rebuild the match. Every match message becomes an
/// event of the event bus for the online match (<see cref="RegisteNetworkMessageHandlers"/>); the requests of
/// the boards are one method each. A payload that does not parse is logged with its number and never thrown
/// out of a handler; when it carried match state the link is also closed abnormally, so that the re-entry
/// rebuilds the table. The object is kept across scene loads until it is handed back to the active scene
/// (to the lobby or the login scene), so that it dies with that scene. Timers run on unscaled time and die
/// with the component. Main thread only.
/// </summary>
public partial class GameClient : NetworkClient
{
    /// <summary>Tag of the scene object that carries the match client.</summary>
    public const string TagName = "GameClient";

    /// <summary>Seconds before the login scene opens after a lost logon.</summary>
    public const float LoginSceneDelaySeconds = 0.1f;

    /// <summary>Seconds between two delay reports.</summary>
    public const float DelayReportSeconds = 30f;

    /// <summary>Action-log number of the pulse delay report.</summary>
    public const int DelayReportAction = 30800;

    /// <summary>Seconds the indicator waits after a disconnect push of the opponent.</summary>
    public const float OpponentDisconnectSeconds = 2f;

    private const int PulseRepeats = 10_000_000;
    private const int DelayReportRepeats = 100_000_000;

    /// <summary>The online scene's controller, or none.</summary>
    public OnlineBehaviour? onlineBehaviour;

    /// <summary>Pulse period in seconds; the link is taken as dead after twice as long without a reply.</summary>
    public int pulseTime = 15;

    /// <summary>When the last pulse reply came (or the pulse started), ms since 1970-01-01 00:00 UTC.</summary>
    public long lastPulseResponseTime;

    /// <summary>Seconds the indicator waits after this client reported the turn's piece positions.</summary>
    public float opponentConnectingTime = 10f;

    /// <summary>The 30 s delay report.</summary>
    protected Tween? delayReportTween;

    private Tween? _loginTween;
    private Tween? _opponentConnectingTween;

    /// <summary>
    /// The room entrance whose entry fee the entry carries: the lobby's remembered room. Tests give their
    /// own entrance here.
    /// </summary>
    public Func<global::Game.Busi.RoomEntranceInfo?> CachedRoomEntrance { get; set; } =
        () => AreaRoomMgr.GetInstance().GetRoomEntranceInfoByCachedRoomIDAndEntryFeeAndRoomType();

    /// <summary>The last measured pulse round trip in ms; 0 before the first reply.</summary>
    public long PulseDelay => pulseDelay;

    /// <summary>Whether the opponent-connecting timer is pending.</summary>
    public bool OpponentConnectingPending => _opponentConnectingTween is { IsActive: true };

    /// <summary>The scene controller that owns this client now, or none.</summary>
    public void SetOnlineBehaviour(OnlineBehaviour? behaviour) => onlineBehaviour = behaviour;

    /// <summary>
    /// Enters the table: without a valid logon back to the login scene, without a remembered room entrance back
    /// to the lobby with -1004; otherwise the entry of the kind stored under "online_enter_type".
    /// </summary>
    public void StartEnterGame()
    {
        if (GlobalInfo.Instance.LogonState != ELogonState.Valid)
        {
            GotoLoginScene();
            return;
        }

        if (CachedRoomEntrance() is not { } entrance)
        {
            BackToLobby((int)MessageNo.ErrorCode.kTableNotFound);
            return;
        }

        var enterType = SettingsHelper.GetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, (int)EnterTypeEnum.Normal);
        var (tableNo, opponentId, offline) = enterType switch
        {
            (int)EnterTypeEnum.Normal => (0, 0, OfflineBoutMgr.GetInstance().IsEnable()),
            (int)EnterTypeEnum.Friend => (
                SettingsHelper.GetInt(PlayerPrefKey.KEY_ONLINE_TABLE_NO, 0),
                SettingsHelper.GetInt(PlayerPrefKey.KEY_ONLINE_CHALLENGE_OPPONENT_ID, 0),
                false),
            _ => (0, 0, false),
        };
        RequestEnterGame(entrance.EntryFee, tableNo, enterType, opponentId, offline);
    }

    /// <summary>Hands this client to the active scene and opens the login scene 0.1 s later.</summary>
    public void GotoLoginScene()
    {
        HandBackToActiveScene();
        _loginTween?.Kill();
        _loginTween = this.DelayedCall(LoginSceneDelaySeconds, () => ToScene.ToLoginScene(null), unscaled: true);
    }

    /// <summary>Starts the pulse afresh: the silence is counted from now, a round every <see cref="pulseTime"/> s.</summary>
    public void StartPulse()
    {
        lastPulseResponseTime = NowUnixMilliseconds();
        pulseTween?.Kill();
        pulseTween = SceneObject.RepeatingCall(pulseTime, RequestPulse, PulseRepeats, unscaled: true);
    }

    /// <summary>
    /// One pulse round: after more than twice the period without a reply the link is taken as dead and closed
    /// abnormally; otherwise the pulse goes out.
    /// </summary>
    public void RequestPulse()
    {
        var now = NowUnixMilliseconds();
        if (now - lastPulseResponseTime > pulseTime * 2000L)
        {
            Host.Services.Find<IAnalytics>()?.LogUsageEvent("GameClient.PulseResponseTimeout");
            pulseTween?.Kill();
            CloseAbnormal();
            return;
        }

        pulseRequestTime = now;
        SendRequest(1, (uint)MessageNo.CarromRequestEnum.GR_C_PULSE);
    }

    /// <summary>Shows the opponent-connecting indicator (event 395, queued) after <paramref name="time"/> s, replacing a pending one.</summary>
    public void StartOpponentConnectingTween(float time)
    {
        _opponentConnectingTween?.Kill();
        _opponentConnectingTween = this.DelayedCall(
            time,
            () => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_SHOW_OPPONENT_NETWORK_CONNECTING),
            unscaled: true);
    }

    /// <summary>Stops the indicator's timer and hides the indicator (event 396, queued), also when nothing was shown.</summary>
    public void CancelOpponentConnectingTween()
    {
        _opponentConnectingTween?.Kill();
        _opponentConnectingTween = null;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_HIDE_OPPONENT_NETWORK_CONNECTING);
    }

    protected override void Awake()
    {
        SceneObject.Tag = TagName;
        var scenes = Host.Scenes;
        var tagged = scenes.ActiveScene.Roots.Concat(scenes.PersistentScene.Roots).Count(r => r.Tag == TagName && !r.IsDestroyed);
        if (tagged >= 2)
        {
            SceneObject.Destroy();
            return;
        }

        if (SceneObject.Transform.Parent is null)
        {
            SceneObject.DontDestroyOnLoad();
        }
    }

    protected override void Start()
    {
        base.Start();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_GAME_CLIENT_STARTED);
        RegisteNetworkMessageHandlers();
        maxAutoConnRetry = 3;
        StartConnect();
        delayReportTween?.Kill();
        delayReportTween = SceneObject.RepeatingCall(DelayReportSeconds, ReportDelay, DelayReportRepeats, unscaled: true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _loginTween?.Kill();
        delayReportTween?.Kill();
        _opponentConnectingTween?.Kill();
    }

    protected override void ResetHostPort()
    {
        var room = GlobalInfo.Instance.selectedRoom;
        HostName = room?.Gameip ?? "";
        Port = room?.Mpport ?? 0;
    }

    protected override void OnTcpClientOpen(SmartNetworkClient client)
    {
        if (destroyed)
        {
            return;
        }

        base.OnTcpClientOpen(client);
        CancelOpponentConnectingTween();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_GAME_OPEN);
        if (onlineBehaviour is null || onlineBehaviour.NeedReEnterGame())
        {
            StartEnterGame();
            StartPulse();
        }
    }

    protected override void OnTcpClientClose(SmartNetworkClient client, KwTcpClient.ECloseCode closeCode)
    {
        if (destroyed)
        {
            return;
        }

        base.OnTcpClientClose(client, closeCode);
        CancelOpponentConnectingTween();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_GAME_CLOSE, closeCode, isRetrying);
    }

    protected override void OnTcpClientError(SmartNetworkClient client, string errorMsg)
    {
        if (!destroyed)
        {
            base.OnTcpClientError(client, errorMsg);
        }
    }

    protected override void OnTcpClientMessage(SmartNetworkClient client, NetworkBuffer data, uint RequestID)
    {
        if (!destroyed && IsOpened())
        {
            base.OnTcpClientMessage(client, data, RequestID);
        }
    }

    protected override string? ConnectionEventName(bool connected) =>
        connected ? "GameConnectionSucceed" : "GameConnectionFailed";

    /// <summary>Hands this client to the active scene and opens the lobby, telling it why the match did not start.</summary>
    private void BackToLobby(int code)
    {
        HandBackToActiveScene();
        ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.MatchScene_StartGame, enterGameErrCode = code });
    }

    // Back into the active scene, so that the next scene load destroys this client with that scene.
    /// <summary>Hands this client's object to the active scene, so that it ends with that scene.</summary>
    public void HandBackToActiveScene()
    {
        if (SceneObject.Transform.Parent is null && !SceneObject.IsDestroyed)
        {
            Host.Scenes.MoveToActiveScene(SceneObject);
        }
    }

    private void ReportDelay()
    {
        if (pulseDelay > 0)
        {
            OperateLogMgr.GetInstance().LogAction(DelayReportAction, pulseDelay);
        }
    }
}

using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Features.Social.Friends;
using Game.Busi;
using Game.Carrom;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Net;

public partial class GameClient
{
    // The message carries state the board is rebuilt from.
    private const bool MatchState = true;

    /// <summary>The handler table as registered, for tools that walk every handler.</summary>
    public IReadOnlyDictionary<uint, NetworkMessageHandler> Handlers => networkMessageHandlers;

    /// <summary>
    /// The handler table, registered once when the client starts: the replies to this client's requests, then
    /// the pushes. A push whose listeners parse it themselves is still parsed here first, so that a body that
    /// does not parse never reaches them. The match-state messages (the entry's table state, the start, the
    /// turn result, the relayed shot, the robot orders and the result) close the link abnormally when they do
    /// not parse or lack what the board reads; the others are dropped with one log line.
    /// </summary>
    public virtual void RegisteNetworkMessageHandlers()
    {
        Handle(CR.GR_C_ENTER_GAME, EnterGameResp.Parser, (resp, _) => NetworkEnterGameResponse(resp), MatchState, MissingTableState);
        RegisteNetworkMessageHandler((uint)CR.GR_C_LEAVE_GAME, NetworkLeaveGameResponse);
        RegisteNetworkMessageHandler((uint)CR.GR_C_PULSE, NetworkPulseResponse);
        Register(CR.GR_C_SYNC_PUCK_DATA, SyncPuckDataResp.Parser, NetworkSyncPuckDataResponse);
        Register(CR.GR_C_GIVEUP_CONTROL, GiveUpControlResp.Parser, NetworkGiveUpControlResponse);
        Register(CR.GR_C_SHOOT, StrikerShootResp.Parser, NetworkStrikerShootResponse);
        Register(CR.GR_C_SHOOT_ACK, ShootAckResp.Parser, NetworkStrikerShootAckResponse);
        Register(CR.GR_C_CONTROL_ACK, ControlAckResp.Parser, NetworkControlAckResponse);
        Register(CR.GR_C_PUCK_HOLED_LEVEL, TablePucksHoledLevelResp.Parser, NetworkTablePucksHoledLevelRespone);
        Register(CR.GR_C_GAME_READY, ReadyGameResp.Parser, NetworkGameReadyResponse);
        Register(CR.GN_C_GAME_READY, ReadyGameNtf.Parser, NetworkGameReadyNotify);
        RegisteNetworkMessageHandler((uint)CR.GR_C_TABLE_CHAT, NetworkTableChatResponse);
        Register(CR.GN_C_GAME_START, GameStartNotify.Parser, NetworkGameStartNotify);
        Register(CR.GN_C_SYNC_PUCK_NOTIFY, SyncCarromNotify.Parser, NetworkSyncPuckDataNotify);
        Register(CR.GN_C_TABLE_DISSOLVED, TableDissolvedNotify.Parser, NetworkDissolvedTableNotify);
        Register(CR.GN_C_PLAYER_LEAVE, PlayerLeaveNotify.Parser, NetworkPlayerLeaveNotify);
        Handle(CR.GN_C_GAME_RESULT, GameResultNotify.Parser, (_, data) => NetworkGameResultNotify(data), MatchState);
        Register(CR.GN_C_TABLE_CHAT_NOTIFY, TableChat.Parser, NetworkTableChatNotify);
        Handle(CR.GN_C_PLAYER_DISCONNECT, PlayerDisConnect.Parser, (ntf, _) => NetworkPlayerDisConnect(ntf.Userid));
        Handle(CR.GN_C_PLAYER_CONTINUE, PlayerReconnect.Parser, (ntf, _) => NetworkPlayerReconnect(ntf.Userid));
        Register(CR.GN_C_STRIKER_MOVE, StrikerMoveData.Parser, NetworkStrikerMoveNotify);
        Register(CR.GN_C_STRIKER_POWER, StrikerPowerData.Parser, NetworkStrikerPowerNotify);
        Register(CR.GN_C_STRIKER_SHOOT, StrikerShoot.Parser, NetworkStrikerShootNotify);
        Handle(CR.GN_C_PLAYER_PROPERTY, PlayerPropertyInfoList.Parser, (list, _) => NetworkPlayerPropertyNotify(list));
        Register(CR.GN_C_ROBOT_KICKOFF_NOTIFY, RobotKickoff.Parser, NetworkRobotKickOffNotify);
        Register(CR.GN_C_ROBOT_SHOOTCMD_NOTIFY, RobotShootCmd.Parser, NetworkRobotShootCmdNotify);
    }

    /// <summary>The answer to the turn's piece report (10025010): a refusal closes the link so that the table is rebuilt.</summary>
    public void NetworkSyncPuckDataResponse(NetworkBuffer data) =>
        Parse(CR.GR_C_SYNC_PUCK_DATA, data, SyncPuckDataResp.Parser, resp => CloseOnRefusedTurn(resp.Code));

    /// <summary>The turn result (10025201): the indicator goes and the payload goes on as 142.</summary>
    public void NetworkSyncPuckDataNotify(NetworkBuffer data) =>
        Parse(CR.GN_C_SYNC_PUCK_NOTIFY, data, SyncCarromNotify.Parser, _ => Relay(DuzoEventType.E_NETWORK_PUCK_RESULT, data), MatchState);

    /// <summary>The answer to the shot (10025012): a refusal closes the link so that the table is rebuilt.</summary>
    public void NetworkStrikerShootResponse(NetworkBuffer data) =>
        Parse(CR.GR_C_SHOOT, data, StrikerShootResp.Parser, resp => CloseOnRefusedTurn(resp.Code));

    /// <summary>The answer to the shot's acknowledgement (10025013): a refusal closes the link so that the table is rebuilt.</summary>
    public void NetworkStrikerShootAckResponse(NetworkBuffer data) =>
        Parse(CR.GR_C_SHOOT_ACK, data, ShootAckResp.Parser, resp => CloseOnRefusedTurn(resp.Code));

    /// <summary>The answer to the turn's acknowledgement (10025014): the indicator goes and its code is posted as 144.</summary>
    public void NetworkControlAckResponse(NetworkBuffer data) =>
        Parse(CR.GR_C_CONTROL_ACK, data, ControlAckResp.Parser, resp =>
        {
            CancelOpponentConnectingTween();
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_GAME_CONTROL_RESP, resp.Code);
        });

    /// <summary>The answer to this seat's ready (10025016), posted as 152.</summary>
    public void NetworkGameReadyResponse(NetworkBuffer data) =>
        Parse(CR.GR_C_GAME_READY, data, ReadyGameResp.Parser, resp => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_GAME_READY_RESP, resp));

    /// <summary>A seat's ready (10025017), posted as 150.</summary>
    public void NetworkGameReadyNotify(NetworkBuffer data) =>
        Parse(CR.GN_C_GAME_READY, data, ReadyGameNtf.Parser, ntf => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_GAME_READY_NOTIFY, ntf));

    /// <summary>The match's start (10025200), posted as 135 with the payload; one that does not parse closes the link.</summary>
    public void NetworkGameStartNotify(NetworkBuffer data) =>
        Parse(CR.GN_C_GAME_START, data, GameStartNotify.Parser, _ => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_GAME_START_NOTIFY, data), MatchState);

    /// <summary>The table's end (10025202), posted as 151.</summary>
    public void NetworkDissolvedTableNotify(NetworkBuffer data) =>
        Parse(CR.GN_C_TABLE_DISSOLVED, data, TableDissolvedNotify.Parser, ntf => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_DISSOLVED_TABLE_NOTIFY, ntf));

    /// <summary>
    /// A player's leave (10025203), posted as 149. Whoever it names, the opponent is taken as gone: the server
    /// tells this client only of the other seat.
    /// </summary>
    public void NetworkPlayerLeaveNotify(NetworkBuffer data) =>
        Parse(CR.GN_C_PLAYER_LEAVE, data, PlayerLeaveNotify.Parser, _ => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_PLAYER_LEAVE_NOTIFY));

    /// <summary>The opponent's striker moved (10025230): the indicator goes and the payload goes on as 139.</summary>
    public void NetworkStrikerMoveNotify(NetworkBuffer data) =>
        Parse(CR.GN_C_STRIKER_MOVE, data, StrikerMoveData.Parser, _ => Relay(DuzoEventType.E_NETWORK_STRIKER_MOVE, data));

    /// <summary>The opponent's power (10025231): the indicator goes and the payload goes on as 140.</summary>
    public void NetworkStrikerPowerNotify(NetworkBuffer data) =>
        Parse(CR.GN_C_STRIKER_POWER, data, StrikerPowerData.Parser, _ => Relay(DuzoEventType.E_NETWORK_STRIKER_POWER, data));

    /// <summary>The opponent's shot (10025232): the indicator goes and the payload goes on as 141; one without its vectors closes the link.</summary>
    public void NetworkStrikerShootNotify(NetworkBuffer data) =>
        Parse(CR.GN_C_STRIKER_SHOOT, data, StrikerShoot.Parser, _ => Relay(DuzoEventType.E_NETWORK_STRIKER_SHOOT, data), MatchState, MissingShotVectors);

    /// <summary>The answer to a timed-out turn given away (10025011): read and left alone.</summary>
    public void NetworkGiveUpControlResponse(NetworkBuffer data) =>
        Parse(CR.GR_C_GIVEUP_CONTROL, data, GiveUpControlResp.Parser, _ => { });

    /// <summary>The answer to a bound robot's best shot (10025015): read and left alone.</summary>
    public void NetworkTablePucksHoledLevelRespone(NetworkBuffer data) =>
        Parse(CR.GR_C_PUCK_HOLED_LEVEL, data, TablePucksHoledLevelResp.Parser, _ => { });

    /// <summary>A robot shot to play (10025450), posted as 146 with the payload; one without its shot or its vectors closes the link.</summary>
    public void NetworkRobotKickOffNotify(NetworkBuffer data) =>
        Parse(
            CR.GN_C_ROBOT_KICKOFF_NOTIFY,
            data,
            RobotKickoff.Parser,
            _ => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ROBOT_KICK_OFF_NOTIFY, data),
            MatchState,
            kickoff => kickoff.StrikerShoot is null ? "has no shot" : MissingShotVectors(kickoff.StrikerShoot));

    /// <summary>The server's order for the bound robot's shot (10025451): the indicator goes and the payload goes on as 147.</summary>
    public void NetworkRobotShootCmdNotify(NetworkBuffer data) =>
        Parse(CR.GN_C_ROBOT_SHOOTCMD_NOTIFY, data, RobotShootCmd.Parser, _ => Relay(DuzoEventType.E_NETWORK_ROBOT_SHOOT_CMD, data), MatchState);

    /// <summary>The answer to a sent chat item (10025030): a refused item stays shown, so the reply is not read.</summary>
    public void NetworkTableChatResponse(NetworkBuffer data)
    {
    }

    /// <summary>The opponent's chat item (10025205), posted as 145 with the payload; the indicator is left alone.</summary>
    public void NetworkTableChatNotify(NetworkBuffer data) =>
        Parse(CR.GN_C_TABLE_CHAT_NOTIFY, data, TableChat.Parser, _ => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_TABLE_CHAT, data));

    /// <summary>
    /// The entry's reply: a refusal returns to the lobby with its code; a seat clears the left mark, asks to
    /// continue on the next entry, posts 136, keeps the offline permission and, with a table state, posts 137.
    /// </summary>
    public void NetworkEnterGameResponse(EnterGameResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != 0)
        {
            LogEventHelper.LogEvent("GameClient_EnterGameResponse", "Code", resp.Code.ToString(System.Globalization.CultureInfo.InvariantCulture));
            BackToLobby(resp.Code);
            return;
        }

        var info = GlobalInfo.Instance;
        info.gameLeaved = false;
        info.enterGameFlag = (int)MessageNo.CARROM_ENTER_FLAG.kCarromEnterContinue;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ENTER_GAME_RESP, resp);
        info.enableOffline = resp.Offline;
        if (resp.TableInfo is not null)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ENTER_GAME_RESP_CONTINUE, resp);
        }
    }

    /// <summary>The result: hides the indicator, posts 143 with the payload, asks for the next robot's profile and forgets this one.</summary>
    public void NetworkGameResultNotify(NetworkBuffer data)
    {
        Relay(DuzoEventType.E_NETWORK_GAME_RESULT, data);
        var friends = FriendMgr.GetInstance();
        friends.QueryFakeRobotInfo();
        friends.FakeRobotId = 0;
        friends.FakeRobotInfo = null;
    }

    /// <summary>
    /// The opponent's items. A server robot shown under a fake profile gets that profile's items and level in
    /// place of the server's; the list then goes to the skin model once and out as event 148.
    /// </summary>
    public void NetworkPlayerPropertyNotify(PlayerPropertyInfoList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var friends = FriendMgr.GetInstance();
        if (friends.FakeRobotInfo is { } profile && list.Userid == friends.FakeRobotId)
        {
            list = FakeProfileItems(profile);
            GlobalInfo.Instance.OpponentLevel = profile.TaskTreeLevel;
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_GAME_ON_GET_OPPONENT_TASK_TREE_LEVEL);
        }

        // While a board is up the model hears 148 itself; before that it is handed the list here.
        var skins = HotAssetGameModel.GetInstance();
        if (!skins.Enabled)
        {
            skins.OnPlayerPropertyNotify(list);
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_PLAYER_PROPERTY_NOTIFY, list);
    }

    /// <summary>The items of a fake profile as the server's item list, under the profile's user id.</summary>
    public static PlayerPropertyInfoList FakeProfileItems(global::Game.Friend.PlayerInfo profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var list = new PlayerPropertyInfoList { Userid = (int)profile.Userid };
        list.List.Add(profile.ActivePropList.Select(p => new PlayerPropertyInfo
        {
            Id = p.Id,
            Type = p.Type,
            Name = p.Name,
            Image = p.Image,
            Desc = p.Desc,
            Status = p.Status,
            ExpireDate = p.ExpireDate,
            Count = p.Count,
            Image2 = p.Image2,
            CurPropLevel = p.CurPropLevel,
            CurFragments = p.CurFragments,
        }));
        return list;
    }

    private static string? MissingTableState(EnterGameResp resp)
    {
        if (resp.Code != 0 || resp.TableInfo is null)
        {
            return null;
        }

        try
        {
            CarromTableInfo.Parser.ParseFrom(resp.TableInfo.Data);
            return null;
        }
        catch (InvalidProtocolBufferException)
        {
            return "holds a table state that does not parse";
        }
    }

    private static string? MissingShotVectors(StrikerShoot shot) =>
        shot.Position is null ? "has no striker position" : shot.Velocity is null ? "has no shot velocity" : null;

    private void NetworkLeaveGameResponse(NetworkBuffer data)
    {
        // Whatever the reply holds, its arrival is the leave.
        GlobalInfo.Instance.gameLeaved = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_GAME_LEVAE);
    }

    private void NetworkPulseResponse(NetworkBuffer data)
    {
        lastPulseResponseTime = NowUnixMilliseconds();
        pulseDelay = Math.Max(0L, lastPulseResponseTime - pulseRequestTime);
    }

    private void NetworkPlayerDisConnect(int userId)
    {
        if (userId != GlobalInfo.Instance.CurrentUserid)
        {
            StartOpponentConnectingTween(OpponentDisconnectSeconds);
        }
    }

    private void NetworkPlayerReconnect(int userId)
    {
        if (userId != GlobalInfo.Instance.CurrentUserid)
        {
            CancelOpponentConnectingTween();
        }
    }

    // The server did not take this client's view of the turn: the re-entry rebuilds it, unless the game was left.
    private void CloseOnRefusedTurn(int code)
    {
        if (code != 0 && !GlobalInfo.Instance.gameLeaved)
        {
            CloseAbnormal();
        }
    }

    // A sign of life of the opponent or the server: the indicator goes, the payload goes on.
    private void Relay(DuzoEventType id, NetworkBuffer data)
    {
        CancelOpponentConnectingTween();
        DuzoEventCenter.GetInstance().PostEvent(id, data);
    }

    /// <summary>
    /// Registers a handler that parses the payload first (<see cref="Parse"/>); a body that does not parse, or
    /// lacks what <paramref name="missing"/> names, goes no further.
    /// </summary>
    private void Handle<T>(CR number, MessageParser<T> parser, Action<T, NetworkBuffer> handle, bool carriesState = false, Func<T, string?>? missing = null)
        where T : IMessage<T>
    {
        LimitMessage((uint)number, parser);
        RegisteNetworkMessageHandler((uint)number, data => Parse(number, data, parser, message => handle(message, data), carriesState, missing));
    }

    /// <summary>Registers one of the named handlers, which parse their payload themselves, with the size bound of its message.</summary>
    private void Register<T>(CR number, MessageParser<T> parser, NetworkMessageHandler handler)
        where T : IMessage<T>
    {
        LimitMessage((uint)number, parser);
        RegisteNetworkMessageHandler((uint)number, handler);
    }

    /// <summary>
    /// Parses a payload and hands it on. A body that does not parse, or lacks what <paramref name="missing"/>
    /// names, is logged once with its number and goes no further; when <paramref name="carriesState"/>, the link
    /// is also closed abnormally, so that the re-entry rebuilds the table (or, with offline play granted, the
    /// takeover finishes the match).
    /// </summary>
    private void Parse<T>(CR number, NetworkBuffer data, MessageParser<T> parser, Action<T> handle, bool carriesState = false, Func<T, string?>? missing = null)
        where T : IMessage<T>
    {
        string? fault;
        T message = default!;
        try
        {
            message = parser.ParseFrom(data.Span);
            fault = missing?.Invoke(message);
        }
        catch (InvalidProtocolBufferException e)
        {
            fault = "does not parse (" + e.Message + ")";
        }

        if (fault is null)
        {
            handle(message);
            return;
        }

        if (carriesState)
        {
            Log.Warning($"{Name}: match message {(uint)number} of {data.Length} bytes {fault}; the link is closed so that the table is rebuilt.");
            CloseAbnormal();
        }
        else
        {
            Log.Warning($"{Name}: match message {(uint)number} of {data.Length} bytes {fault}; it is dropped.");
        }
    }
}

using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Lobby;
using Hall.Base;

namespace Carrom.Net;

/// <summary>The requests sent after a logon and on every open, their replies, the pulse and the local record raise.</summary>
public partial class LobbyClient
{
    /// <summary>Area and room flags of the room-directory request.</summary>
    public const int AreaRoomFlag = 2048;

    /// <summary>Asks the hall for the assist server.</summary>
    public void RequestQueryAssistServerReq() =>
        SendRequest(new QueryAssistServerReq { GameId = GlobalInfo.gameid }, (uint)MessageNo.HallRequestEnum.HR_GET_ASSISTSVR);

    /// <summary>Asks whether the logged-in player still sits at a running table; nothing without a player.</summary>
    public void RequestSearchGamePlayer()
    {
        if (GlobalInfo.Instance.myUserInfo is not { } user)
        {
            return;
        }

        SendRequest(
            new SearchGamePlayerReq { Userid = user.Userid, Searcheid = user.Userid },
            (uint)MessageNo.HallRequestEnum.HR_SEARCH_GAMEPLAYER);
    }

    /// <summary>Asks for the room directory of this game and catalogue version; nothing without a player.</summary>
    public void RequestAreaRooms()
    {
        if (GlobalInfo.Instance.myUserInfo is not { } user)
        {
            return;
        }

        var request = new GetGameAreaRoomsReq { Userid = user.Userid };
        request.Games.Add(new GameAreaConfig
        {
            Gameid = GlobalInfo.gameid,
            AreaFlag = AreaRoomFlag,
            RoomFlag = AreaRoomFlag,
            Version = MakeGameAreaRoomVersion(),
        });
        SendRequest(request, (uint)MessageNo.HallRequestEnum.HR_GET_AREA_ROOMS);
    }

    /// <summary>Asks for the logged-in player's game record; nothing without a player or while the link is down.</summary>
    public void RequestQueryUserGameInfo()
    {
        if (GlobalInfo.Instance.myUserInfo is not { } user)
        {
            return;
        }

        SendRequest(
            new QueryUserGameInfoReq { TargetUserid = user.Userid, MyUserid = user.Userid, Gameid = GlobalInfo.gameid },
            (uint)MessageNo.HallRequestEnum.HR_QUERY_USERGAMEINFO);
    }

    /// <summary>The pulse: 10010200 with the value 1; its reply is taken and ignored.</summary>
    public void RequestPulse()
    {
        pulseRequestTime = NowUnixMilliseconds();
        SendRequest(1, (uint)MessageNo.HallRequestEnum.HR_CLIENT_PULSE);
    }

    /// <summary>The room-catalogue version of this build's version text.</summary>
    public static int MakeGameAreaRoomVersion() => MakeGameAreaRoomVersion(GlobalInfo.Instance.gameVersion);

    /// <summary>Major shifted left by 16, OR minor AND 0xFFFF, from "major.minor[...]"; a piece that is not a number counts 0.</summary>
    public static int MakeGameAreaRoomVersion(string version)
    {
        ArgumentNullException.ThrowIfNull(version);
        var pieces = version.Split('.');
        var major = Piece(pieces, 0);
        var minor = Piece(pieces, 1);
        return (major << 16) | (minor & 0xFFFF);

        static int Piece(string[] pieces, int index) =>
            index < pieces.Length && int.TryParse(pieces[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    /// <summary>
    /// The assist reply: its first entry becomes the assist link's address, unchecked. An entry without a host
    /// or a port hands the empty host or port 0 on; the connect to it fails like any unreachable server, and the
    /// next opening of the hall link asks again.
    /// </summary>
    public void NetworkQueryAssistServerResp(QueryAssistServerResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != 0 || resp.AssistInfo.Count == 0)
        {
            return;
        }

        var first = resp.AssistInfo[0];
        AssistClient.Instance?.ActiveAssist(first.Ip.Trim(), first.Port);
    }

    /// <summary>The running-table search reply: the continue room is kept, then 112 for an owner screen with a room, otherwise 111.</summary>
    public void NetworkSearchGamePlayerResponse(SearchGamePlayerResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        var room = resp.Room;
        GlobalInfo.Instance.gamePlayerContinueRoom = room;
        var owner = behaviour is { IsDestroyed: false };
        DuzoEventCenter.GetInstance().PostEvent(
            room is not null && owner
                ? DuzoEventType.E_NETWORK_LOBBY_SEARCH_PLAYER_SUCCEED_AND_NEED_CONTINUE_GAME
                : DuzoEventType.E_NETWORK_LOBBY_SEARCH_PLAYER_SUCCEED);
    }

    /// <summary>The room-directory reply: a refusal keeps the previous directory.</summary>
    public void NetworkGetAreaRoomsResponse(GetGameAreaRoomsResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != 0)
        {
            OperateLogMgr.GetInstance().LogAction(5001, resp.Code);
            return;
        }

        AreaRoomMgr.GetInstance().SetAreaRoomsResp(resp);
        OperateLogMgr.GetInstance().LogAction(5000);
    }

    /// <summary>The game-record reply: stored in the player state whatever its code, then event 124 is posted at once.</summary>
    public void NetworkQueryUserInfoResponse(QueryUserGameInfoResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        GlobalInfo.Instance.queryUserGameInfoResp = resp;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_USER_GAME_INFO);
    }
}

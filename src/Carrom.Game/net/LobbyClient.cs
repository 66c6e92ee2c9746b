using Carrom.Core;
using Carrom.Core.State;
using Hall.Base;

namespace Carrom.Net;

/// <summary>
/// Stand-in of the hall client, the link that identifies the player: for now only its game-record query and
/// reply. The reply, whatever its code, becomes the player state's game record and is announced with event
/// 124; the logon, the pulse, the relay and the pushes come with the full client.
/// </summary>
public class LobbyClient : NetworkClient
{
    /// <summary>Tag of the scene object that carries the hall client.</summary>
    public const string TagName = "LobbyClient";

    /// <summary>The one hall client of the process; null until one is created.</summary>
    public static LobbyClient? Instance { get; private set; }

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

    /// <summary>The game-record reply: stored in the player state, then event 124 is posted at once.</summary>
    public void OnQueryUserGameInfoResp(QueryUserGameInfoResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        GlobalInfo.Instance.queryUserGameInfoResp = resp;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_USER_GAME_INFO);
    }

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
        RegisteNetworkMessageHandler(
            (uint)MessageNo.HallRequestEnum.HR_QUERY_USERGAMEINFO,
            data => OnQueryUserGameInfoResp(QueryUserGameInfoResp.Parser.ParseFrom(data.Span)));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this)
        {
            Instance = null;
        }
    }
}

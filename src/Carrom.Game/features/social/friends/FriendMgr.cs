using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Net;
using Game.Busi;
using Game.Friend;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using HR = Carrom.Core.MessageNo.HallRequestEnum;
using PlayerInfo = Game.Friend.PlayerInfo;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// The friend manager, one per process: the player's friend list (with the friend limit, the recommended players
/// and the ask-for-spins state), the friend requests received and their senders' profiles, the made-up profile a
/// server robot is shown under, and the requests still to be announced by a banner. It asks the assist server for
/// the friend list, recommendations, profiles and the robot profile, sends friend requests through the hall's web
/// relay, relays friend challenges both ways, and tells the screens about every change through events 400 to 421.
/// Everything runs on the main thread. The state belongs to the player it was fetched for: at the logon of
/// another player it is emptied before the new player's queries go out.
/// </summary>
public sealed partial class FriendMgr : MgrBase<FriendMgr>
{
    /// <summary>Action-log operation of a taken recommendation reply.</summary>
    public const int RecommendAction = 36142;

    // The assist and hall clients the handlers were registered on; a client registers once.
    private AssistClient? _assistRegistered;
    private LobbyClient? _hallRegistered;

    // The player the held state was fetched for; 0 before any logon.
    private int _stateUserId;

    private FriendMgr()
    {
    }

    /// <summary>The last friend-list reply with code 0, kept whole and changed in place; null before the first.</summary>
    public QueryPlayerFriendsResp? FriendsInfo { get; set; }

    /// <summary>Friend requests received and not yet answered, oldest first, as the last application list gave them.</summary>
    public List<ApplyInfo> ApplyingFriends { get; private set; } = [];

    /// <summary>Profiles of request senders by user id; replaced by newer ones, never removed.</summary>
    public Dictionary<int, PlayerInfo> ApplyingFriendsInfo { get; } = [];

    /// <summary>Senders of request pushes whose banner has not shown yet; one entry per push.</summary>
    public List<int> newApplyingFriends { get; } = [];

    /// <summary>The profile the next server robot opponent is shown under, or null.</summary>
    public PlayerInfo? FakeRobotInfo { get; set; }

    /// <summary>Seat id of the current match's server robot; 0 when none.</summary>
    public int FakeRobotId { get; set; }

    /// <summary>When set (by the mute banner), no friend-request banner shows for the rest of the run.</summary>
    public bool fobidenNotifyBanner { get; set; }

    private static GlobalInfo Info => GlobalInfo.Instance;

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();

    // A player is logged on: the user record is there and names a user.
    private static bool HasUser => Info.myUserInfo is not null && Info.CurrentUserid != 0;

    /// <summary>Once per process, at start-up: hears the assist client's start, the assist link's opening and the logon.</summary>
    public override void Initialize() => InitializeOnce(AddEventListeners);

    /// <summary>Subscribes the three start-up listeners; subscribing again replaces them.</summary>
    public void AddEventListeners()
    {
        var events = Events;
        events.RemoveListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, RegisteNetworkMessageHandlers);
        events.RemoveListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnLoginQueries);
        events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLoginQueries);
        events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, RegisteNetworkMessageHandlers);
        events.AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnLoginQueries);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLoginQueries);
    }

    /// <summary>
    /// When the assist client starts: the request pushes' listeners (406, 407), then the five relay replies on the
    /// hall client and the nine assist numbers on the assist client, in that order. Clients already registered
    /// are left as they are.
    /// </summary>
    public void RegisteNetworkMessageHandlers()
    {
        var events = Events;
        events.RemoveListener<string>(DuzoEventType.E_FRIENDMGR_EVENT_ADD_FRIEND_REQ, OnAddFriendReq);
        events.RemoveListener(DuzoEventType.E_FRIENDMGR_EVENT_ADD_FRIEND_AGREE, OnAddFriendAgree);
        events.RemoveListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE, OnLobbyClose);
        events.AddListener<string>(DuzoEventType.E_FRIENDMGR_EVENT_ADD_FRIEND_REQ, OnAddFriendReq);
        events.AddListener(DuzoEventType.E_FRIENDMGR_EVENT_ADD_FRIEND_AGREE, OnAddFriendAgree);
        events.AddListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE, OnLobbyClose);

        if (LobbyClient.Instance is { IsDestroyed: false } hall && hall != _hallRegistered)
        {
            _hallRegistered = hall;
            RegisterHallHandler(hall, HR.HR_HTTP_FRIEND_GET_APPLY_LIST, NetworkGetFriendApplyList);
            RegisterHallHandler(hall, HR.HR_HTTP_FRIEND_APPLY, NetworkFriendApply);
            RegisterHallHandler(hall, HR.HR_HTTP_FRIEND_DELETE, NetworkFriendDelete);
            RegisterHallHandler(hall, HR.HR_HTTP_FRIEND_APPLY_AGREE, NetworkFriendApplyAgree);
            RegisterHallHandler(hall, HR.HR_HTTP_FRIEND_APPLY_REJECT, NetworkFriendApplyReject);
        }

        if (AssistClient.Instance is { IsDestroyed: false } assist && assist != _assistRegistered)
        {
            _assistRegistered = assist;
            RegisterAssistHandler(CR.GR_PLAYER_FRIEND_QUERY, QueryPlayerFriendsResp.Parser, NetworkQueryFriendsInfoResponse);
            RegisterAssistHandler(CR.GR_ASK_FRIEND_FOR_SPIN, AskForSpinsResp.Parser, NetworkAskFriendForSpinsResponse);
            RegisterAssistHandler(CR.GN_FRIEND_ASK_FOR_SPIN, AskForSpinsNotify.Parser, NetworkAskFriendForSpinsNotify);
            RegisterAssistHandler(CR.GR_ASK_FRIEND_SPIN_RESPOND, AskForSpinsRespondAward.Parser, RespondToAskFriendForSpinsAward);
            RegisterAssistHandler(CR.GR_FRIEND_RECOMMEND_QUERY, FriendsRecommendResp.Parser, NetworkRecommendFriendsResponse);
            RegisterAssistHandler(CR.GR_GET_PLAYER_INFO, GetPlayerInfoResp.Parser, NetworkGetPlayerInfoResponse);
            RegisterAssistHandler(CR.GN_PLAYER_FRIEND_CHALLENGE, FriendChanllengeInfo.Parser, NetworkPlayerFriendChallenge);
            RegisterAssistHandler(CR.GN_PLAYER_FRIEND_CHALLENGE_AGREE, FriendChanllengeAgree.Parser, NetworkPlayerFriendChallengeAgree);
            RegisterAssistHandler(CR.GR_FAKE_PLAYERINFO_QUERY, PlayerInfo.Parser, NetworkQueryFakeRobotInfoResponse);
        }
    }

    /// <summary>Forgets everything held, as at start-up (the request stamps on the device stay).</summary>
    public void Reset()
    {
        FriendsInfo = null;
        ApplyingFriends = [];
        ApplyingFriendsInfo.Clear();
        newApplyingFriends.Clear();
        FakeRobotInfo = null;
        FakeRobotId = 0;
        fobidenNotifyBanner = false;
        _pendingApplies.Clear();
        _stateUserId = 0;
    }

    // ---- Login queries ----

    // The assist link opened or a logon succeeded: with a player and the link open, the friend list, the
    // application list and the robot profile are asked, in that order. Another player's logon first empties what
    // the earlier player's queries filled.
    private void OnLoginQueries()
    {
        if (!HasUser)
        {
            return;
        }

        var user = Info.CurrentUserid;
        if (_stateUserId != 0 && _stateUserId != user)
        {
            Reset();
        }

        _stateUserId = user;
        if (!AssistOpen)
        {
            return;
        }

        QueryFriendsInfo();
        QueryApplyFriends();
        QueryFakeRobotInfo();
    }

    // ---- Friend list ----

    /// <summary>The held friend-list reply, or null.</summary>
    public QueryPlayerFriendsResp? GetFriendsInfo() => FriendsInfo;

    /// <summary>The first friend whose 64-bit id is <paramref name="friendUserId"/> widened; null without a list or a match.</summary>
    public FriendInfo? GetFriendInfo(int friendUserId) => FindFriend(friendUserId);

    /// <summary>Whether <paramref name="playerid"/> is on the held friend list; false before the first list.</summary>
    public bool IsFriend(int playerid) => FindFriend(playerid) is not null;

    /// <summary>Asks for the friend list; nothing without a player.</summary>
    public void QueryFriendsInfo()
    {
        if (HasUser)
        {
            SendAssistRequest(new QueryPlayerFriendsReq { Userid = Info.CurrentUserid }, CR.GR_PLAYER_FRIEND_QUERY);
        }
    }

    /// <summary>The friend list: a reply with code 0 replaces the held one whole and sets the next ask time; any other changes nothing.</summary>
    public void NetworkQueryFriendsInfoResponse(QueryPlayerFriendsResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != 0)
        {
            return;
        }

        // A list without an ask state reads as zeros: asking is open now, and with no asks allowed none goes out.
        FriendsInfo = resp;
        Info.askForSpinsTime = Now().AddSeconds(resp.AskSpinsInfo?.CooldownTime ?? 0);
        Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_UPDATE_INFO);
    }

    /// <summary>Asks for fresh recommendations, naming the current friends; nothing without a player or a friend list.</summary>
    public void QueryRecommendFriends()
    {
        if (!HasUser || FriendsInfo is not { } friends)
        {
            return;
        }

        var req = new FriendsRecommendReq { Userid = Info.CurrentUserid, ForceUpdate = true };
        req.Friendids.AddRange(friends.ZvFriendsList.Where(f => f.PlayerInfo is not null).Select(f => f.PlayerInfo.Userid));
        SendAssistRequest(req, CR.GR_FRIEND_RECOMMEND_QUERY);
    }

    /// <summary>Recommendations: with code 0 and a friend list they replace the list's recommended players.</summary>
    public void NetworkRecommendFriendsResponse(FriendsRecommendResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != 0 || FriendsInfo is not { } friends)
        {
            return;
        }

        friends.RecommendFriends.Clear();
        friends.RecommendFriends.AddRange(resp.RecommendFriends);
        Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_UPDATE_INFO);
        ConfigActionLog.LogAction(RecommendAction);
    }

    private FriendInfo? FindFriend(long userId) =>
        FriendsInfo?.ZvFriendsList.FirstOrDefault(f => f.PlayerInfo is not null && f.PlayerInfo.Userid == userId);

    // ---- Profiles ----

    /// <summary>
    /// Asks for the profiles of <paramref name="playerids"/>; the reply comes as event 405. The robot profile's
    /// id is answered here 0.1 s later and left out of the request, which goes out even when nothing is left.
    /// Nothing without a player.
    /// </summary>
    public void GetPlayerInfo(List<long> playerids)
    {
        ArgumentNullException.ThrowIfNull(playerids);
        if (!HasUser)
        {
            return;
        }

        var req = new GetPlayerInfoReq { Userid = Info.CurrentUserid };
        foreach (var id in playerids)
        {
            if (FakeRobotInfo is { } robot && id == robot.Userid)
            {
                AnswerRobotProfile(robot);
                continue;
            }

            req.Playerids.Add(id);
        }

        SendAssistRequest(req, CR.GR_GET_PLAYER_INFO);
    }

    /// <summary>
    /// Profiles: with code 0 the applicants' profiles are kept, 405 goes out, and (unless muted) each profile of a
    /// sender still to be announced gets one friend-request banner.
    /// </summary>
    public void NetworkGetPlayerInfoResponse(GetPlayerInfoResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        if (resp.Code != 0)
        {
            return;
        }

        foreach (var profile in resp.PlayerInfos)
        {
            foreach (var apply in ApplyingFriends.Where(a => a.UserID == profile.Userid))
            {
                ApplyingFriendsInfo[apply.UserID] = profile;
            }
        }

        Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, resp);
        if (fobidenNotifyBanner)
        {
            return;
        }

        foreach (var profile in resp.PlayerInfos)
        {
            var index = newApplyingFriends.FindIndex(id => id == profile.Userid);
            if (index < 0)
            {
                continue;
            }

            var shown = profile;
            InternalBanner.Instance.Append(InternalBannerSortConst.FriendApplyBanner, false, (parent, pop) => FriendApplyBanner.Load(parent, pop, shown));
            newApplyingFriends.RemoveAt(index);
        }
    }

    // ---- Robot profile ----

    /// <summary>Asks for the profile the next server robot is shown under; nothing without a player.</summary>
    public void QueryFakeRobotInfo()
    {
        if (HasUser)
        {
            SendAssistRequest(new FakePlayerInfoQuery { Userid = Info.CurrentUserid }, CR.GR_FAKE_PLAYERINFO_QUERY);
        }
    }

    /// <summary>The robot profile: it replaces the held one; nothing is posted.</summary>
    public void NetworkQueryFakeRobotInfoResponse(PlayerInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        FakeRobotInfo = info;
    }

    // The robot profile's own answer, as the server would give it, 0.1 s later.
    private void AnswerRobotProfile(PlayerInfo robot)
    {
        var local = new GetPlayerInfoResp { Code = 0, Userid = Info.CurrentUserid };
        local.PlayerInfos.Add(robot);
        StartTimer(0.1f, () => Events.PostEventAsync(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, local));
    }

    // ---- Challenges ----

    /// <summary>
    /// Sends a challenge as it is given. False, with nothing sent, when nobody is logged in or the assist link is
    /// not open: the friends tab then says the challenge could not be sent and starts no cool-down.
    /// </summary>
    public bool RequestChallenge(FriendChanllengeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return SendAssistRequest(info, CR.GR_PLAYER_FRIEND_CHALLENGE);
    }

    /// <summary>
    /// Challenges the friend <paramref name="friendUserId"/> (the low 32 bits of the friend list's 64-bit id) to
    /// a match at <paramref name="entrance"/>: the challenge carries this player's avatar and frame in use (none
    /// without item data), mission level, version and Base64 nickname. Only when it went out does the
    /// challenge cool-down start and the friend become the one whose acceptance may start the match unasked.
    /// </summary>
    public bool ChallengeFriend(long friendUserId, RoomEntranceInfo entrance)
    {
        ArgumentNullException.ThrowIfNull(entrance);
        var info = Info;
        var assets = AssetsMgr.GetInstance();
        var friend = unchecked((int)friendUserId);
        var challenge = new FriendChanllengeInfo
        {
            Userid = info.CurrentUserid,
            OpponentId = friend,
            ClientVer = info.gameVersion,
            Roomid = entrance.RoomId,
            Head = assets.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kAvatar)?.Id ?? 0,
            HeadFrame = assets.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kFrame)?.Id ?? 0,
            TaskTreeLevel = MissionTreeMgr.GetInstance().GetCurrentLevel(),
            NickName = ChallengeTexts.EncodeNickName(info.myUserInfo?.NickName),
            Entryfee = entrance.EntryFee,
        };
        if (!RequestChallenge(challenge))
        {
            return false;
        }

        info.challengeNextTime = DateHelper.Now(Host.Current.Clock).AddSeconds(AdditionConfigMgr.GetInstance().ChallengeInterval);
        info.challengeUserId = friend;
        return true;
    }

    /// <summary>Sends an acceptance as it is given, under the same guard; false when it did not go out.</summary>
    public bool RequestChallengeAgree(FriendChanllengeAgree agree)
    {
        ArgumentNullException.ThrowIfNull(agree);
        return SendAssistRequest(agree, CR.GR_PLAYER_FRIEND_CHALLENGE_AGREE);
    }

    /// <summary>A friend's challenge: 415 at once.</summary>
    public void NetworkPlayerFriendChallenge(FriendChanllengeInfo info) =>
        Events.PostEvent(DuzoEventType.E_FRIEND_CHALLENGE_NOTIFY, info);

    /// <summary>A friend's acceptance of this player's challenge: 416 at once.</summary>
    public void NetworkPlayerFriendChallengeAgree(FriendChanllengeAgree agree) =>
        Events.PostEvent(DuzoEventType.E_FRIEND_CHALLENGE_AGREE_NOTIFY, agree);
}

using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Engine;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Game.Busi;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// Stand-in of the friend manager: the fake profile a server robot is shown under, the friend list test and the
/// friend request, and the friend challenges it relays both ways on the assist link: a challenge or an
/// acceptance goes out under the link's guard (and says whether it went), a pushed challenge becomes 415 and a
/// pushed acceptance 416, both at once.
/// </summary>
public sealed class FriendMgr : MgrBase<FriendMgr>
{
    private readonly HashSet<int> _friends = [];

    private FriendMgr()
    {
    }

    /// <summary>Once per process, at start-up: registers the challenge pushes whenever the assist client starts.</summary>
    public override void Initialize() => InitializeOnce(AddEventListeners);

    /// <summary>Subscribes the manager's events; the start-up does it once.</summary>
    public void AddEventListeners() => DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, RegisteNetworkMessageHandlers);

    /// <summary>Registers the two challenge pushes on the assist link; nothing is registered for the servers' answers to the two requests.</summary>
    public void RegisteNetworkMessageHandlers()
    {
        RegisterAssistHandler(CR.GN_PLAYER_FRIEND_CHALLENGE, FriendChanllengeInfo.Parser, NetworkPlayerFriendChallenge);
        RegisterAssistHandler(CR.GN_PLAYER_FRIEND_CHALLENGE_AGREE, FriendChanllengeAgree.Parser, NetworkPlayerFriendChallengeAgree);
    }

    /// <summary>User id of the server robot shown under a fake profile; 0 when none.</summary>
    public int FakeRobotId { get; set; }

    /// <summary>The fake profile a server robot is shown under, or null.</summary>
    public global::Game.Friend.PlayerInfo? FakeRobotInfo { get; set; }

    /// <summary>How many times a new fake profile was asked for (<see cref="QueryFakeRobotInfo"/>).</summary>
    public int FakeRobotQueries { get; private set; }

    /// <summary>Asks the assist server for the fake profile of the next server robot; the stand-in only counts the asks.</summary>
    public void QueryFakeRobotInfo() => FakeRobotQueries++;

    /// <summary>Friend requests asked for so far (user id, nickname).</summary>
    public List<(int UserId, string NickName)> Requests { get; } = [];

    public bool IsFriend(int userId) => _friends.Contains(userId);

    public void AddFriend(int userId, string nickName) => Requests.Add((userId, nickName));

    /// <summary>Profiles asked for so far, one list of user ids per ask.</summary>
    public List<IReadOnlyList<long>> PlayerInfoQueries { get; } = [];

    /// <summary>
    /// Asks for the profiles of <paramref name="userIds"/>; the reply comes as event 405. The stand-in only
    /// remembers the ask: the friends' service is not reached yet.
    /// </summary>
    public void GetPlayerInfo(List<long> userIds)
    {
        ArgumentNullException.ThrowIfNull(userIds);
        PlayerInfoQueries.Add([.. userIds]);
    }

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
        var info = GlobalInfo.Instance;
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
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIEND_CHALLENGE_NOTIFY, info);

    /// <summary>A friend's acceptance of this player's challenge: 416 at once.</summary>
    public void NetworkPlayerFriendChallengeAgree(FriendChanllengeAgree agree) =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIEND_CHALLENGE_AGREE_NOTIFY, agree);

    /// <summary>Asks friends for spins when the friend list allows it; nothing until the friends bring the manager.</summary>
    public void AutoAskForSpins()
    {
    }
}

using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Online;
using Carrom.Online.Debug;
using Game.Busi;
using Hall.Base;
using FriendProfile = Game.Friend.PlayerInfo;

namespace Carrom.Features.Social.Friends.Debug;

/// <summary>
/// Debug scenes of the social banners without a server, fed with canned replies and pushes through the friend
/// manager's own handlers: a friend request and a challenge together over the lobby and over a match, the agreed
/// banner, the sent banner, the mute banner, the gems-for-coins way of a challenge, and a server robot's seat
/// under its made-up name.
/// </summary>
public static class FriendBannerScenes
{
    /// <summary>Seconds after the screen is up before the replies come.</summary>
    public const float FeedDelay = 0.6f;

    private const int Friend = 9100;
    private const int RoomId = 21;
    private const long Fee = 500;

    /// <summary>The names the App's --scene option uses.</summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> Names { get; } =
    [
        ("friends-banners-lobby", host => Lobby(host, _ => RequestAndChallenge())),
        ("friends-banners-match", Match),
        ("friends-banner-agree", host => Lobby(host, _ => Agreed())),
        ("friends-banner-sent", host => Lobby(host, _ => Sent())),
        ("friends-banner-mute", host => Lobby(host, _ => InternalBanner.Instance.Append(InternalBannerSortConst.MuteBanner, false, (p, pop) => MuteBanner.Load(p, pop)))),
        ("friends-banner-exchange", host => Lobby(host, _ => Exchange())),
        ("friends-robot-seat", RobotSeat),
        .. FriendTabScenes.Names,
    ];

    private static FriendMgr Mgr => FriendMgr.GetInstance();

    private static void Lobby(Host host, Action<LobbyFrameLauncher> feed)
    {
        LobbyShowcaseScene.Build(host, frame =>
        {
            Monitor(host);
            Rooms();
            frame.SceneObject.DelayedCall(FeedDelay, () => feed(frame), unscaled: true);
        });
    }

    private static void Match(Host host)
    {
        OnlineStartScene.Build(host);
        Monitor(host);
        Rooms();
        new SceneObject(host, "FriendFeeder").DelayedCall(2f, RequestAndChallenge, unscaled: true);
    }

    private static void Monitor(Host host)
    {
        if (SocialMonitor.Instance is null)
        {
            new SceneObject(host, nameof(SocialMonitor)).AddComponent<SocialMonitor>();
        }
    }

    // The entrance the challenges are for, as the assist server's configuration would give it.
    private static void Rooms()
    {
        var rooms = AreaRoomMgr.GetInstance();
        var config = rooms.ClientConfig ?? new ClientConfigResp();
        if (rooms.GetRoomEntranceInfoByIdAndEntryFee(RoomId, Fee) is null)
        {
            config.EntranceInfo.Add(new RoomEntranceInfo { RoomId = RoomId, RoomType = 1, EntryFee = Fee, Prize = 180_000 });
            rooms.SetClientConfig(config);
        }
    }

    private static FriendProfile Profile(long id, string name, int level)
    {
        var profile = new FriendProfile { Userid = id, Nickname = name, TaskTreeLevel = level };
        profile.ActivePropList.Add(new Game.Friend.PlayerPropertyInfo { Id = 3010, Type = (int)MessageNo.AssetTypeEnum.kAvatar });
        profile.ActivePropList.Add(new Game.Friend.PlayerPropertyInfo { Id = 4010, Type = (int)MessageNo.AssetTypeEnum.kFrame });
        return profile;
    }

    // A friend's challenge push, then a request notice, its list and the sender's profile.
    private static void RequestAndChallenge()
    {
        var mgr = Mgr;
        mgr.NetworkPlayerFriendChallenge(Challenge());
        mgr.OnAddFriendReq($"{{\"NeedAddUserID\":{GlobalInfo.Instance.CurrentUserid},\"FromUserInfo\":{{\"UserID\":{Friend}}}}}");
        mgr.NetworkGetFriendApplyList(new HttpResp { Code = 200, Data = $"{{\"StatusCode\":0,\"Data\":{{\"ApplyingFriends\":[{{\"UserID\":{Friend},\"NickName\":\"Aarav\",\"ApplyTimestamp\":1}}]}}}}" });
        var profiles = new Game.Friend.GetPlayerInfoResp { Code = 0 };
        profiles.PlayerInfos.Add(Profile(Friend, "Aarav Mehta", 23));
        new SceneObject(Host.Current, "RequestFeeder").DelayedCall(0.2f, () => mgr.NetworkGetPlayerInfoResponse(profiles), unscaled: true);
    }

    private static FriendChanllengeInfo Challenge() => new()
    {
        Userid = 9200,
        OpponentId = 9200,
        Roomid = RoomId,
        Entryfee = Fee,
        Head = 3012,
        HeadFrame = 4012,
        TaskTreeLevel = 31,
        NickName = ChallengeTexts.EncodeNickName("Ravi Shankar"),
    };

    // The friend list, then the friend's acceptance of a challenge this player did not send just now.
    private static void Agreed()
    {
        var friends = new Game.Friend.QueryPlayerFriendsResp { Code = 0, MaxFriendsNum = 50 };
        friends.ZvFriendsList.Add(new Game.Friend.FriendInfo { PlayerInfo = Profile(9300, "Asha Verma", 17) });
        Mgr.NetworkQueryFriendsInfoResponse(friends);
        GlobalInfo.Instance.challengeUserId = 0;
        Mgr.NetworkPlayerFriendChallengeAgree(new FriendChanllengeAgree { Userid = 9300, Roomid = RoomId, Tableno = 12, OpponentId = 9300, Entryfee = Fee });
    }

    // As the friend manager shows it after a request went out.
    private static void Sent() => InternalBanner.Instance.Append(InternalBannerSortConst.ChallengeSent, false, (p, _) =>
        ChallengeSentBanner.Load(p, FriendMgr.ApplySentText(Friend, "Aarav Mehta")));

    // Too few coins but enough gems: Play now opens the gems-for-coins popup over the banner.
    private static void Exchange()
    {
        GlobalInfo.Instance.userAsset = new UserAsset
        {
            Code = 0,
            Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = 120 }, GameDiamond = new UserAsset.GameDiamondInfo { Diamond = 40 } },
        };
        DiamondsMgr.GetInstance().SetExchangePrice(1, 100);
        Mgr.NetworkPlayerFriendChallenge(Challenge());
        new SceneObject(Host.Current, "PlayNow").DelayedCall(1.2f, () =>
        {
            if (InternalBanner.Instance.CurrentItem(InternalBannerSortConst.Challenge)?.Content is ChallengeBanner banner)
            {
                banner.OnPlayNowClick();
            }
        }, unscaled: true);
    }

    // The robot profile's reply, then a start push that binds the opponent's seat to a server robot for this player.
    private static void RobotSeat(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var info = GlobalInfo.Instance;
        info.myUserInfo = new GlobalInfo.MyUserInfo(OnlineStartScene.Me, "You", "", "");
        Mgr.NetworkQueryFakeRobotInfoResponse(Profile(88001, "Priya Nair", 8));
        var room = new RoomEntranceInfo { RoomId = RoomId, RoomType = 2, EntryFee = Fee, PuckCount = 9, Prize = 950, BoardId = "board1" };
        OnlineBehaviour.Build(host, withClient: false, () => room);
        new SceneObject(host, "RobotFeeder").DelayedCall(0.3f, () =>
        {
            var push = OnlineStartScene.StartPush();
            push.BindRobots.Add(new Game.Carrom.PlayerBindRobot { Userid = OnlineStartScene.Me, Robotid = OnlineStartScene.Opponent });
            var bytes = Google.Protobuf.MessageExtensions.ToByteArray(push);
            var buffer = new NetworkBuffer(bytes.Length, false) { Length = bytes.Length };
            bytes.CopyTo(buffer.Buffer, 0);
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_GAME_START_NOTIFY, buffer);
        });
    }
}

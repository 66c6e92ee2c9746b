using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Lobby;
using Game.Friend;
using Hall.Base;
using static Carrom.Lobby.LobbyBottomButton;

namespace Carrom.Features.Social.Friends.Debug;

/// <summary>
/// Debug scenes of the friends tab without a server, fed through the friend manager's own reply handlers: the
/// tab with friends, the header and recommendations (the ask ready, or counting down), the add page with a search
/// result and two applications, a friend's challenge countdown, the mode and room choosers of a challenge, and both
/// friend-match popups.
/// </summary>
public static class FriendTabScenes
{
    /// <summary>The names the App's --scene option uses.</summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> Names { get; } =
    [
        ("friends-tab", host => Tab(host, 0, _ => { })),
        ("friends-tab-countdown", host => Tab(host, 3661, _ => { })),
        ("friends-tab-add", host => Tab(host, 0, AddPage)),
        ("friends-tab-challenge-cd", host => Tab(host, 0, _ => Cooldown())),
        ("friends-tab-challenge", host => Tab(host, 0, Challenge)),
        ("friends-tab-challenge-room", host => Tab(host, 0, tab =>
        {
            Challenge(tab);
            tab.SceneObject.DelayedCall(0.8f, () => RoomOnlineSelector.Current?.OnCarromClick(), unscaled: true);
        })),
        ("friends-popup-playagain", host => Popup(host, pop => FriendPlayAgain.Open(pop, null, null))),
        ("friends-popup-notavailable", host => Popup(host, pop => FriendNotAvailable.Open(pop, null))),
    ];

    private static FriendMgr Mgr => FriendMgr.GetInstance();

    /// <summary>A friend list of three (one asked for spins, one online), two recommendations and the ask state.</summary>
    public static QueryPlayerFriendsResp Friends(int cooldown)
    {
        var resp = new QueryPlayerFriendsResp
        {
            Code = 0,
            MaxFriendsNum = 50,
            AskSpinsInfo = new AskForSpinsInfo { CooldownTime = cooldown, AlreadyCount = cooldown > 0 ? 5 : 2, MaxCount = 5 },
        };
        resp.ZvFriendsList.Add(new FriendInfo { PlayerInfo = Profile(9301, "Asha Verma", 17, 300, online: true), AskForSpins = true });
        resp.ZvFriendsList.Add(new FriendInfo { PlayerInfo = Profile(9302, "", 4, 100, online: false) });
        resp.ZvFriendsList.Add(new FriendInfo { PlayerInfo = Profile(9303, "Kabir Singh", 29, 200, online: true) });
        var recent = Profile(9401, "Meera Iyer", 12, 0, online: false);
        recent.RecommendStatus = 1;
        var known = Profile(9402, "Rohan Das", 8, 0, online: true);
        known.RecommendStatus = 2;
        resp.RecommendFriends.Add(recent);
        resp.RecommendFriends.Add(known);
        return resp;
    }

    private static PlayerInfo Profile(long id, string name, int level, int logon, bool online)
    {
        var profile = new PlayerInfo { Userid = id, Nickname = name, TaskTreeLevel = level, LogonTimestamp = logon, Online = online };
        profile.ActivePropList.Add(new Game.Friend.PlayerPropertyInfo { Id = 3003 + (int)(id % 5), Type = (int)MessageNo.AssetTypeEnum.kAvatar });
        profile.ActivePropList.Add(new Game.Friend.PlayerPropertyInfo { Id = 4007 + (int)(id % 3), Type = (int)MessageNo.AssetTypeEnum.kFrame });
        return profile;
    }

    private static void Tab(Host host, int cooldown, Action<LobbySocial> then)
    {
        LobbyShowcaseScene.Build(host, frame =>
        {
            // The player's item table holds the avatars and frames the friends wear, as the server's would.
            LobbyShowcaseScene.HoldChooserItems();
            frame.SceneObject.DelayedCall(0.1f, () =>
            {
                Mgr.NetworkQueryFriendsInfoResponse(Friends(cooldown));
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_WANT_TO_CLICK_BOTTOM_BUTTON, EButtonType.Social);
                if (frame.TabOf(EButtonType.Social) is LobbySocial tab)
                {
                    tab.SceneObject.DelayedCall(0.5f, () => then(tab), unscaled: true);
                }
            }, unscaled: true);
        });
    }

    // A searched player and two applications, one of whose senders has no profile yet.
    private static void AddPage(LobbySocial tab)
    {
        Mgr.NetworkGetFriendApplyList(new HttpResp
        {
            Code = 200,
            Data = "{\"StatusCode\":0,\"Data\":{\"ApplyingFriends\":[{\"UserID\":9501,\"NickName\":\"Dev\",\"ApplyTimestamp\":1},{\"UserID\":9502,\"NickName\":\"Tara\",\"ApplyTimestamp\":2}]}}",
        });
        var profiles = new GetPlayerInfoResp { Code = 0 };
        profiles.PlayerInfos.Add(Profile(9501, "Dev Malhotra", 21, 0, online: true));
        Mgr.NetworkGetPlayerInfoResponse(profiles);
        tab.OnFindFriend();
        if (tab.findFriendId is { } field)
        {
            field.Value = "9601";
        }

        var found = new GetPlayerInfoResp { Code = 0 };
        found.PlayerInfos.Add(Profile(9601, "Nisha Rao", 33, 0, online: false));
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, found);
    }

    // As after a challenge to Kabir Singh a few seconds ago.
    private static void Cooldown()
    {
        var info = GlobalInfo.Instance;
        info.challengeUserId = 9303;
        info.challengeNextTime = DateHelper.Now(Host.Current.Clock).AddSeconds(24);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIENDMGR_EVENT_UPDATE_INFO);
    }

    // A friend row's challenge click: the mode chooser opens over the tab.
    private static void Challenge(LobbySocial tab)
    {
        GlobalInfo.Instance.challengeNextTime = DateTime.MinValue;
        if (tab.FriendRows.Count > 0)
        {
            tab.FriendRows[0].OnChallengeClick();
        }
    }

    private static void Popup(Host host, Action<SceneObject> open) =>
        LobbyShowcaseScene.Build(host, frame => frame.SceneObject.DelayedCall(0.1f, () => open(frame.lobbyPop ?? frame.SceneObject), unscaled: true));
}

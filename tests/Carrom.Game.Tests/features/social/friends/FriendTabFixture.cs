using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Engine.Scene;
using Carrom.Features.Social.Friends;
using Carrom.Lobby;
using Game.Friend;

namespace Carrom.Tests.Features.Social.Friends;

/// <summary>
/// The friends tab on the friend fixture's host: its layout under a page with a popup parent beside it, shown as
/// the lobby frame shows it, fed through the friend manager's own reply handlers.
/// </summary>
internal sealed class FriendTabFixture : IDisposable
{
    public FriendTabFixture()
    {
        var host = F.Link.Host;
        Pop = new SceneObject(host, "LobbyPop", ui: true);
        var page = new SceneObject(host, "LobbySocial", ui: true);
        page.SetActive(false);
        FriendTabTemplates.BuildTab(page);
        Tab = page.AddComponent<LobbySocial>();
        Tab.lobbyPop = Pop;
        page.SetActive(true);
        host.RunFrame(0f);
        var info = GlobalInfo.Instance;
        info.myUserInfo = new GlobalInfo.MyUserInfo(FriendFixture.Me, "Me", "", "access");
        Coins(100_000);
    }

    public FriendFixture F { get; } = new();

    public LobbySocial Tab { get; }

    public SceneObject Pop { get; }

    public static FriendMgr Mgr => FriendMgr.GetInstance();

    public DateTime Now => DateHelper.Now(F.Clock);

    public static void Coins(long coins) => GlobalInfo.Instance.userAsset = new UserAsset
    {
        Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = coins }, GameDiamond = new UserAsset.GameDiamondInfo() },
    };

    public static PlayerInfo Player(long id, string name = "", int logon = 0) => new() { Userid = id, Nickname = name, LogonTimestamp = logon, TaskTreeLevel = 3 };

    /// <summary>A friend list reply of <paramref name="friends"/> and <paramref name="recommended"/> with the ask state, handed to the manager.</summary>
    public static QueryPlayerFriendsResp Hold(IEnumerable<FriendInfo> friends, IEnumerable<PlayerInfo> recommended, int cooldown = 0, int already = 0, int max = 5)
    {
        var resp = new QueryPlayerFriendsResp { Code = 0, MaxFriendsNum = 50, AskSpinsInfo = new AskForSpinsInfo { CooldownTime = cooldown, AlreadyCount = already, MaxCount = max } };
        resp.ZvFriendsList.Add(friends);
        resp.RecommendFriends.Add(recommended);
        Mgr.NetworkQueryFriendsInfoResponse(resp);
        return resp;
    }

    public static FriendInfo Friend(long id, int logon = 0, bool asked = false, string name = "") => new() { PlayerInfo = Player(id, name, logon), AskForSpins = asked };

    /// <summary>Shows the tab and runs its first drawing (0.2 s later) and the queued posts.</summary>
    public void Show()
    {
        Tab.OnShown();
        F.Tick(0.25f);
    }

    /// <summary>The visible rows of <paramref name="content"/> in child order, as (kind, id, y).</summary>
    public static List<(FriendInfoPanel.FriendType Kind, long Id, float Y)> Rows(SceneObject content) =>
        [.. content.Transform.Children.Select(c => c.SceneObject)
            .Where(o => o.ActiveSelf && o.GetComponent<FriendInfoPanel>() is not null)
            .Select(o => (o.GetComponent<FriendInfoPanel>()!.player_type, o.GetComponent<FriendInfoPanel>()!.player_info!.Userid, o.Transform.LocalPosition.Y))];

    public void Dispose()
    {
        F.Dispose();
        var info = GlobalInfo.Instance;
        info.challengeNextTime = DateTime.MinValue;
        info.challengeUserId = 0;
        info.askForSpinsTime = default;
    }
}

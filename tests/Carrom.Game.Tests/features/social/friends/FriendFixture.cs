using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Core;
using Carrom.Features.Economy;
using Carrom.Features.Social.Friends;
using Carrom.Net;
using Carrom.Testing.Net;
using Carrom.Tests.Core.Bundles;
using Carrom.Tests.Net;
using Game.Friend;
using Hall.Base;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Features.Social.Friends;

/// <summary>
/// The friend manager against the fake hall and its fake assist server: the banner host, a fresh manager hearing
/// the start-up events, the friend events heard as texts ("401", "403 7001", "405 7001 7002", "417 21 9") and the
/// action log as "35083 500". <see cref="LogOn"/> brings the game's hall and assist clients up as the login
/// screen does, so the manager registers its handlers and asks its login queries.
/// </summary>
internal sealed class FriendFixture : IDisposable
{
    public const int Me = 5001;

    private readonly ActionLogger _previousSink = ConfigActionLog.Sink;
    private readonly PackagedBundles _bundles = new();
    private readonly EventLog _friendEvents = new();

    public FriendFixture()
    {
        Mgr.Reset();
        DiamondsMgr.GetInstance().SetExchangePrice(0, 0);
        _bundles.Write(ABPathConst.AB_COMMON);
        _bundles.Install(Link.Host);
        UiTemplates.Register(Link.Host.Templates);
        ConfigActionLog.Sink = (id, a, b, c, d) => Actions.Add(string.Join(" ", new[] { id, a, b, c, d }.Where(p => p is not null).Select(p => Convert.ToString(p, CultureInfo.InvariantCulture))));
        Mgr.AddEventListeners();
        foreach (var type in new[] { DuzoEventType.E_FRIENDMGR_EVENT_UPDATE_INFO, DuzoEventType.E_FRIENDMGR_EVENT_FRIEND_APPLY, DuzoEventType.E_FRIENDMGR_EVENT_FRIEND_DELETE, DuzoEventType.E_FRIENDMGR_EVENT_FRIEND_APPLY_DEAL })
        {
            _friendEvents.Listen(type);
        }

        _friendEvents.Listen<AskForSpinsResp>(DuzoEventType.E_FRIENDMGR_EVENT_ASK_FOR_SPINS_REWARD, _ => "");
        _friendEvents.Listen<int>(DuzoEventType.E_FRIENDMGR_EVENT_ASK_FOR_SPINS_NOTIFY, id => Text(id));
        _friendEvents.Listen<AskForSpinsRespondAward>(DuzoEventType.E_FRIENDMGR_EVENT_RESPOND_TO_ASK_REWARD, _ => "");
        _friendEvents.Listen<GetPlayerInfoResp>(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, r => string.Join(" ", r.PlayerInfos.Select(p => Text(p.Userid))));
        _friendEvents.Listen<Game.Busi.RoomEntranceInfo, int>(DuzoEventType.E_FRIEND_CHALLENGE_ENTERGAME, (e, o) => Text(e.RoomId, o));
        _friendEvents.Listen<Game.Busi.RoomEntranceInfo, int, int>(DuzoEventType.E_FRIEND_CHALLENGE_AGREE_ENTERGAME, (e, t, o) => Text(e.RoomId, t, o));
    }

    public static FriendMgr Mgr => FriendMgr.GetInstance();

    public HallFixture Hall { get; } = new();

    public LinkHost Link => Hall.Link;

    public FakeHallServer HallServer => Hall.Server;

    /// <summary>The assist server the hall names.</summary>
    public FakeAssistServer Assist => _assist ??= new FakeAssistServer(Hall.Server.Assist);

    public TestLobbyClient? HallClient { get; private set; }

    public TestAssistClient? AssistClient { get; private set; }

    /// <summary>The friend events heard, in order.</summary>
    public List<string> Events => _friendEvents.Events;

    /// <summary>Action-log entries as "id param1 ...", in order.</summary>
    public List<string> Actions { get; } = [];

    public ManualClock Clock => (ManualClock)Link.Host.Clock;

    private FakeAssistServer? _assist;

    /// <summary>Logs <see cref="Me"/> on through the fake hall with both clients up, and waits for the assist link.</summary>
    public void LogOn()
    {
        _ = Assist;
        HallServer.RegisteredUserId = Me;
        Hall.StoreLogin(Me, "stored-token");
        var opened = false;
        DuzoEventCenter.EventHandle onOpened = () => opened = true;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, onOpened);
        HallClient = Hall.AddHall();
        AssistClient = Link.Add<TestAssistClient>();
        Hall.PumpUntilEvent("104");
        Link.PumpUntil(() => opened, "the assist link");
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, onOpened);

        // Both login queries have run: each sent the request list on the hall and the robot query on the assist link.
        Link.PumpUntil(
            () => Assist.Received(CR.GR_FAKE_PLAYERINFO_QUERY).Count is > 0 and var asked && Relayed(HR.HR_HTTP_FRIEND_GET_APPLY_LIST).Count == asked,
            "the login queries");
        GlobalInfo.Instance.userAsset = new UserAsset
        {
            Data = new UserAsset.AssetData
            {
                GameSilver = new UserAsset.GameSilverInfo { Deposit = 100_000 },
                GameDiamond = new UserAsset.GameDiamondInfo { Diamond = 20 },
            },
        };
    }

    /// <summary>Pumps until the assist server has <paramref name="count"/> frames of <paramref name="number"/>.</summary>
    public void WaitForAssist(CR number, int count = 1) =>
        Link.PumpUntil(() => Assist.Received(number).Count >= count, $"{count} frame(s) {(uint)number} at the assist server");

    /// <summary>Pumps until the hall has <paramref name="count"/> relayed calls of <paramref name="number"/>.</summary>
    public void WaitForRelay(HR number, int count = 1) =>
        Link.PumpUntil(() => Relayed(number).Count >= count, $"{count} relayed call(s) {(uint)number}");

    /// <summary>The relayed calls of <paramref name="number"/> the hall received.</summary>
    public List<HttpReq> Relayed(HR number) => [.. HallServer.RelayRequests.Where(r => r.Number == (uint)number).Select(r => r.Request)];

    /// <summary>Pumps until the friend event <paramref name="text"/> has been heard <paramref name="times"/> times.</summary>
    public void WaitForEvent(string text, int times = 1) =>
        Link.PumpUntil(() => Events.Count(e => e == text) >= times, () => $"event {text} x{times} (heard: {string.Join(", ", Events)})");

    /// <summary>Pumps a little real time so that anything on its way arrives.</summary>
    public void Settle() => Link.PumpFor(TimeSpan.FromMilliseconds(200));

    /// <summary>Moves the host clock and the frame time on together, in quarter seconds.</summary>
    public void Tick(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-6f; t += 0.25f)
        {
            Clock.Advance(TimeSpan.FromSeconds(0.25));
            Link.Host.RunFrame(0.25f);
        }

        Link.Host.RunFrame(0f);
    }

    /// <summary>The service's answer JSON with <paramref name="status"/>.</summary>
    public static HttpResp Status(int status) => FakeHallServer.Ok("{\"StatusCode\":" + Text(status) + ",\"Message\":\"\"}");

    /// <summary>An application list of (sender, stamp) in this order.</summary>
    public static HttpResp ApplyList(params (int User, int Stamp)[] applies) =>
        FakeHallServer.Ok("{\"StatusCode\":0,\"Data\":{\"ApplyingFriends\":[" + string.Join(",", applies.Select(a => $"{{\"UserID\":{Text(a.User)},\"NickName\":\"n{Text(a.User)}\",\"ApplyTimestamp\":{Text(a.Stamp)}}}")) + "]}}");

    /// <summary>The hall's request notice <paramref name="data"/> for this player.</summary>
    public void PushRequestNotice(string data)
    {
        var notify = new NotifyS { Userid = Me };
        notify.Notifys.Add(new NotifyData { Operateid = LobbyClient.NotifyFriendApply, Data = data });
        HallServer.PushNotify(notify);
    }

    /// <summary>The notice text of a request from <paramref name="sender"/>.</summary>
    public static string RequestNotice(int sender) => $"{{\"NeedAddUserID\":{Text(Me)},\"FromUserInfo\":{{\"UserID\":{Text(sender)},\"NickName\":\"x\",\"HeadUrl\":\"\",\"ApplyTimestamp\":1}}}}";

    /// <summary>The banner of key <paramref name="sort"/> on screen, or null.</summary>
    public static T? Banner<T>(int sort)
        where T : InternalBannerItemContent => InternalBanner.Instance.CurrentItem(sort)?.Content as T;

    public static string Text(params object[] values) => string.Join(" ", values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    public void Dispose()
    {
        _friendEvents.Dispose();
        ConfigActionLog.Sink = _previousSink;
        Hall.Dispose();
        _assist?.Dispose();
        _bundles.Dispose();
        Mgr.Reset();
        DiamondsMgr.GetInstance().SetExchangePrice(0, 0);
        var info = GlobalInfo.Instance;
        info.myUserInfo = null;
        info.userAsset = null;
    }
}

using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Features.Social.Friends;
using Carrom.Testing.Net;
using Carrom.Tests.Net;

namespace Carrom.Tests.Features.Busi;

/// <summary>
/// A link host with the fake assist server, the game's assist client connected to it, a logged-in player (5001,
/// 100 000 coins, 20 gems) and only the business managers listening: every other listener of the events they
/// hear is dropped first, so no earlier test's managers answer in their place. Action-log entries are recorded
/// as text ("30340 1 0 ...").
/// </summary>
internal sealed class AssistFixture : IDisposable
{
    public const int Me = 5001;
    public const int Other = 6002;
    public const long Coins = 100_000;

    private static readonly DuzoEventType[] Heard =
    [
        DuzoEventType.E_ASSIST_CLIENT_STARTED, DuzoEventType.E_NETWORK_ASSIST_OPENED, DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED,
        DuzoEventType.E_ON_FRAGMENT_LOCAL_CONFIG_LOADED, DuzoEventType.E_LOBBY_CLINET_STARTED,
        DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_QUERY_RESPONSE, DuzoEventType.E_ON_MISSION_TREE_RESPONSED,
        DuzoEventType.E_ACTIVITY_CONFIG_ON_QUERY_RESP,
    ];

    private readonly ActionLogger _previousSink = ConfigActionLog.Sink;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _lines = new();

    public AssistFixture(bool login = true, bool connect = true)
    {
        Forget();
        ResetManagers();
        Log.AddListener(OnLine);
        ConfigActionLog.Sink = (id, a, b, c, d) => Actions.Add(string.Join(" ", new[] { id, a, b, c, d }.Where(p => p is not null).Select(p => Convert.ToString(p, System.Globalization.CultureInfo.InvariantCulture))));
        if (login)
        {
            LogIn(Me);
        }

        AssetsMgr.GetInstance().AddEventListeners();
        RechargePackMgr.GetInstance().AddEventListeners();
        DailyGiftMgr.GetInstance().AddEventListeners();
        ActivityConfigMgr.GetInstance().AddEventListeners();
        Lucky7Mgr.GetInstance().AddEventListeners();
        LuckyBoxMgr.GetInstance().AddEventListeners();
        FriendMgr.GetInstance().AddEventListeners();
        ChestMgr.GetInstance().AddEventListeners();
        Client = Link.Add<TestAssistClient>();
        Link.Host.RunFrame(0f);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LOBBY_CLINET_STARTED);
        if (connect)
        {
            Connect();
        }
    }

    public LinkHost Link { get; } = new();

    public FakeAssistServer Server { get; } = new();

    public TestAssistClient Client { get; }

    public EventLog Events { get; } = new();

    /// <summary>Action-log entries as "id param1 param2 ...", in order.</summary>
    public List<string> Actions { get; } = [];

    /// <summary>Every log line written since the fixture was made.</summary>
    public IReadOnlyList<string> LogLines => [.. _lines];

    public ManualClock Clock => (ManualClock)Link.Host.Clock;

    /// <summary>Logs <paramref name="userId"/> on with a wallet (the hall's part of a logon).</summary>
    public static void LogIn(int userId)
    {
        var info = GlobalInfo.Instance;
        info.myUserInfo = new GlobalInfo.MyUserInfo(userId, "Me", "", "access");
        info.LogonState = ELogonState.Valid;
        info.userAsset = new UserAsset
        {
            Data = new UserAsset.AssetData
            {
                GameSilver = new UserAsset.GameSilverInfo { Deposit = Coins },
                GameDiamond = new UserAsset.GameDiamondInfo { Diamond = 20 },
            },
        };
    }

    public void Connect() => OpenAtBothEnds(() => Client.ActiveAssist("127.0.0.1", Server.Port), Client.IsOpened, "the assist link");

    /// <summary>
    /// Starts a link to the fake assist server and pumps until it is open at both ends. The client's side opens
    /// when its connect completes, which can be before the server has taken the connection in; a push or a relay
    /// sent then reaches nobody.
    /// </summary>
    public void OpenAtBothEnds(Action start, Func<bool> opened, string what)
    {
        var accepted = Server.Server.Connections.Count;
        start();
        Link.PumpUntil(() => opened() && Server.Server.Connections.Count > accepted, $"{what} to open at both ends");
    }

    /// <summary>
    /// Pumps until the server has <paramref name="count"/> frames of <paramref name="number"/> and has answered
    /// them, so that a script changed afterwards answers only the frames still to come.
    /// </summary>
    public void PumpUntilReceived(MessageNo.CarromRequestEnum number, int count = 1) =>
        Link.PumpUntil(() => Server.Received(number).Count >= count && !Server.Server.IsAnswering, $"{count} frame(s) {(uint)number}, answered");

    /// <summary>Pumps until <paramref name="text"/> has been heard.</summary>
    public void PumpUntilEvent(string text) =>
        Link.PumpUntil(() => Events.Events.Contains(text), $"event {text} (heard: {string.Join(", ", Events.Events)})");

    /// <summary>Pumps a little real time so that anything on its way arrives.</summary>
    public void Settle() => Link.PumpFor(TimeSpan.FromMilliseconds(150));

    /// <summary>Moves the host clock and unscaled frame time on together, in quarter seconds.</summary>
    public void Tick(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-6f; t += 0.25f)
        {
            Clock.Advance(TimeSpan.FromSeconds(0.25));
            Link.Host.RunFrame(0.25f);
        }

        Link.Host.RunFrame(0f);
    }

    public void Dispose()
    {
        Events.Dispose();
        Log.RemoveListener(OnLine);
        ConfigActionLog.Sink = _previousSink;
        Forget();
        Link.Dispose();
        Server.Dispose();
        ResetManagers();
        var info = GlobalInfo.Instance;
        info.userAsset = null;
        info.isNewUser = false;
        info.isTempPurchased = false;
        info.challengeUserId = 0;
        info.challengeNextTime = DateTime.MinValue;
    }

    private void OnLine(LogLevel level, string line) => _lines.Enqueue(line);

    private static void Forget()
    {
        var events = DuzoEventCenter.GetInstance();
        foreach (var type in Heard)
        {
            events.RemoveEvent(type);
        }
    }

    private static void ResetManagers()
    {
        var assets = AssetsMgr.GetInstance();
        assets.ClearUserAssets();
        assets.assetsConfig = null;
        PropertyAdditionalConfigMgr.GetInstance().Clear();
        RechargePackMgr.GetInstance().Reset();
        DailyGiftMgr.GetInstance().Reset();
        ActivityConfigMgr.GetInstance().Reset();
        Lucky7Mgr.GetInstance().Reset();
        LuckyBoxMgr.GetInstance().Reset();
        FriendMgr.GetInstance().Reset();
        ChestMgr.GetInstance().Reset();
    }
}

using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Features.Activities;
using Carrom.Features.Missions;
using Carrom.Online;
using Carrom.Shell;
using Carrom.Testing;
using Carrom.Tests.Core.UI;
using Carrom.Tests.Net;
using Game.Busi;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Online;

/// <summary>
/// A result screen on its own: a headless host with the UI templates, both seats (the opponent 9002), a prize
/// pot of 950, a logged-in player with 10 000 coins, links the test opens and closes (<see cref="Links"/>), and
/// every coin event (246) and waiting-layer event (320, 322) as text in order.
/// </summary>
internal sealed class ResultScreenFixture : UiFixture
{
    public const long Coins = 10_000;
    public const long Prize = 950;

    private readonly List<string> _events = [];

    public ResultScreenFixture()
    {
        MainThreadCall.Install(Host);
        Host.Services.Set<ISettingsStore>(Store);
        Host.Services.Set<IAnalytics>(Analytics);
        var info = GlobalInfo.Instance;
        info.myUserInfo = new GlobalInfo.MyUserInfo(5001, "Me", "", "access");
        info.LogonState = ELogonState.Valid;
        info.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = Coins } } };
        info.GameConsecutiveWins = 0;
        OnlineResultBase.Links = Links;

        Scene = new SceneObject(Host, "OnlineScene");
        var canvas = Scene.CreateChild("Canvas", ui: true);
        canvas.AddComponent<Carrom.Engine.UI.Canvas>();
        PrizePot = OnlineBehaviour.BuildPrize(canvas);
        PrizePot.SetPrize(Prize);
        Me = BoardSceneBuilder.MakeSeat(Scene, "playerleft", BoardSceneBuilder.MySeatPosition(BoardGeometry.Diffy), BoardSceneBuilder.MyAvatar);
        Opponent = BoardSceneBuilder.MakeSeat(Scene, "playerright", BoardSceneBuilder.OpponentSeatPosition(BoardGeometry.Diffy), BoardSceneBuilder.OpponentAvatar);
        Opponent.UserID = 9002;

        Host.Scenes.Register(SceneName.Main, _ =>
        {
            var record = SceneDataTunnel.Instance.PullData<ToMainScene>();
            Scenes.Add(record is null ? "MainScene none" : $"MainScene {(int)record.frowWhere} {record.winner}");
        });
        Host.Scenes.Register(SceneName.LOGIN, _ => Scenes.Add("LoginScene"));

        var events = DuzoEventCenter.GetInstance();
        events.AddListener<long, float, float>(DuzoEventType.E_NOTIFY_COIN_UPDATE, (c, _, _) => _events.Add($"246 {c}"));
        events.AddListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, _ => _events.Add("320"));
        events.AddListener(DuzoEventType.E_NOTIFY_WAITING_HIDDEN, () => _events.Add("322"));
        events.AddListener(DuzoEventType.E_ON_GAME_ONLINE_REMATCH, () => _events.Add("368"));
        events.AddListener(DuzoEventType.E_ON_GAME_ONLINE_PLAYAGAIN, () => _events.Add("369"));
    }

    public MemorySettingsStore Store { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public FakeLinks Links { get; } = new();

    public SceneObject Scene { get; }

    public OnlinePrize PrizePot { get; }

    public UserPlayer Me { get; }

    public UserPlayer Opponent { get; }

    public IReadOnlyList<string> Events => _events;

    /// <summary>The scenes opened, as "MainScene 3 Me" (from-where and winner).</summary>
    public List<string> Scenes { get; } = [];

    /// <summary>Coins gained since the fixture started.</summary>
    public static long Gained => GlobalInfo.Instance.CurrentUserCoin - Coins;

    /// <summary>Opens <paramref name="create"/>'s screen as the scene controller does and lets it start.</summary>
    public T Open<T>(Func<SceneObject, T> create)
        where T : OnlineResultBase
    {
        var screen = create(Scene);
        screen.PopParent = Pop;
        Frames();
        return screen;
    }

    /// <summary>Starts the result animation with the winner, the bout 881 and whether the local robot finished the game.</summary>
    public void Start(OnlineResultBase screen, Winner winner, bool takeover = false) =>
        screen.StartResultAnimation(new GameOnlineResultEventArgs { winner = winner, earned = winner == Winner.Me ? Prize : -500, boutId = 881, loaclRobotTakeover = takeover }, Me, Opponent, PrizePot);

    /// <summary>The assist link's answer to the bout's upload (458, queued).</summary>
    public void Answer(int code)
    {
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_GAME_OFFLINE_BOUT_DATA_SYNC_RESULT, new OfflineBoutDataSyncResp { Code = code });
        Frames(2);
    }

    public override void Dispose()
    {
        OnlineResultBase.Links = ResultLinks.Instance;
        OnlineResult.RoomFees = OnlineResult.DefaultRoomFees;
        var tree = MissionTreeMgr.GetInstance();
        tree.PreviousPlayerInfo = null;
        tree.HoldPlayerInfo(null);
        UserSpinMgr.GetInstance().HoldSettlementSpin(null);
        Carrom.Features.Economy.AssetsMgr.GetInstance().ClearUserAssets();
        var info = GlobalInfo.Instance;
        info.userAsset = null;
        info.myUserInfo = null;
        info.LogonState = ELogonState.Invalid;
        info.GameConsecutiveWins = 0;
        base.Dispose();
    }

    /// <summary>Links the test opens and closes; it counts what the screen asks of them.</summary>
    internal sealed class FakeLinks : IResultLinks
    {
        public bool HallOpen { get; set; } = true;

        public bool AssistOpen { get; set; } = true;

        public bool BoutCached { get; set; }

        public bool CanLogOn { get; set; } = true;

        public int HallConnects { get; private set; }

        public int Syncs { get; private set; }

        public int AssetRequests { get; private set; }

        public void ConnectHall() => HallConnects++;

        public void SyncBout()
        {
            Syncs++;
            BoutCached = false;
        }

        public void RequestUserAsset() => AssetRequests++;
    }
}

using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Features.Pass;
using Carrom.Features.PeakShot;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Testing.Net;
using Carrom.Tests.Lobby;
using Carrom.Tests.Net;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>
/// The lobby with the real season manager, fed by the fake assist server on loopback: the shipped level files,
/// the assist link on a host of its own and both hosts run together while a reply is awaited.
/// </summary>
public abstract class PeakShotLobbyFixture : LobbyFixture
{
    private readonly Func<string> _previousAppVersion = PeakShotSeason.AppVersion;

    protected PeakShotLobbyFixture(bool gameScenes)
        : base(gameScenes)
    {
        Script = new PeakShotAssistScript(Server);
        Mgr.Reset();
        PassMgr.GetInstance().passInfo = null;
    }

    protected PeakShotPackage Package { get; } = new();

    protected FakeServer Server { get; } = FakeServer.Start();

    protected PeakShotAssistScript Script { get; }

    protected PeakShotMgr Mgr { get; } = PeakShotMgr.GetInstance();

    protected TestAssistClient? Client { get; private set; }

    public override void Dispose()
    {
        Carrom.Opponents.TutorialBehaviour.NewUserFlow = null;
        Mgr.Reset();
        PeakShotSeason.AppVersion = _previousAppVersion;
        Package.Dispose();
        Server.Dispose();
        base.Dispose();
    }

    /// <summary>The lobby, entered with <paramref name="record"/> (none: as at start-up).</summary>
    protected LobbyHome Home(ToMainScene? record = null)
    {
        SceneDataTunnel.Instance.PushData(record);
        var frame = LobbyFrameScene.Build(Host);
        Frames();
        Seconds(0.6f);
        return frame.LobbyHome!;
    }

    /// <summary>Runs the new players' flow with <paramref name="plan"/> in every slot.</summary>
    protected void Plan(int plan)
    {
        var flow = new NewUserABFlow(Settings, () => [new Carrom.Core.Config.ABConfig { Num = 0, Plan = plan }, new Carrom.Core.Config.ABConfig { Num = 1, Plan = plan }]);
        flow.Start(0);
        Carrom.Opponents.TutorialBehaviour.NewUserFlow = flow;
    }

    /// <summary>Opens the assist link to the fake server.</summary>
    protected void Connect()
    {
        Client = Package.Link.Add<TestAssistClient>();
        Package.Link.Host.RunFrame(0f);
        Client.ActiveAssist("127.0.0.1", Server.Port);
        PumpBoth(Client.IsOpened, "the assist link to open");
    }

    /// <summary>Scripts <paramref name="reply"/>, asks for the season and waits until it is processed.</summary>
    protected void AnswerSeason(Game.Busi.Peakshot.PlayerPeakShotInfoResp reply)
    {
        var completed = false;
        DuzoEventCenter.EventHandle<PeakShotInitializeCompletedEventArgs> done = _ => completed = true;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, done);
        Script.AnswerSeason(reply);
        Mgr.RequestPeakShot();
        PumpBoth(() => completed, "the season reply to be processed");
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, done);
    }

    // The link's callbacks land on whichever host installed the main-thread queue last: both hosts run.
    protected void PumpBoth(Func<bool> condition, string what)
    {
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (deadline.Elapsed > LinkHost.DefaultTimeout)
            {
                throw new TimeoutException("waited for " + what);
            }

            Package.Link.Host.RunFrame(0f);
            Host.RunFrame(0f);
            Thread.Sleep(2);
        }
    }
}

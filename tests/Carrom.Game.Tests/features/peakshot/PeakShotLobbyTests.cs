using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Features.Pass;
using Carrom.Features.PeakShot;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Testing.Net;
using Carrom.Tests.Lobby;
using Carrom.Tests.Net;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The lobby's peak-shot button on the real season manager, fed by the fake assist server on loopback.</summary>
public sealed class PeakShotLobbyTests : LobbyFixture
{
    private readonly PeakShotPackage _package = new();
    private readonly FakeServer _server = FakeServer.Start();
    private readonly PeakShotAssistScript _script;
    private readonly PeakShotMgr _mgr = PeakShotMgr.GetInstance();
    private readonly Func<string> _previousAppVersion = PeakShotSeason.AppVersion;
    private readonly List<string> _tips = [];
    private readonly List<string> _loaded = [];
    private readonly DuzoEventCenter.EventHandle<string, float> _tip;
    private bool _completed;

    public PeakShotLobbyTests()
    {
        _script = new PeakShotAssistScript(_server);
        _mgr.Reset();
        PassMgr.GetInstance().passInfo = null;
        Host.Scenes.Register(SceneName.PEAKSHOT, _ => _loaded.Add(SceneName.PEAKSHOT));
        _tip = (key, _) => _tips.Add(key);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_TIP_KEY, _tip);
        _mgr.Start();
    }

    public override void Dispose()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NOTIFY_TIP_KEY, _tip);
        _mgr.Reset();
        PeakShotSeason.AppVersion = _previousAppVersion;
        _package.Dispose();
        _server.Dispose();
        base.Dispose();
    }

    // The season's client_ver against the app's version, its season version, and where the button leads.
    public static TheoryData<string, string, int, string> Cases() => new()
    {
        { "1.2.0", "1.2.0", PeakShotAssistScript.CurrentVersion, "scene" },
        { "1.10.0", "1.9.0", PeakShotAssistScript.CurrentVersion, "update " + LobbyHome.SeasonTooOldKey },
        { "0.1", "1.0.0", 0, "tip " + LobbyHome.SeasonNotStartedTip },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ThePeakShotButtonOpensTheMapTheUpdatePopupOrTheTip(string clientVer, string appVersion, int version, string expected)
    {
        PeakShotSeason.AppVersion = () => appVersion;
        var home = Home();
        AnswerSeason(clientVer, version);
        Assert.True(_mgr.IsReady());

        home.OnPeakShotClick();
        Frames(3);

        var outdated = Host.Scenes.ActiveScene.Roots
            .SelectMany(r => r.GetComponentsInChildren<GameOutdated>(includeInactive: true))
            .FirstOrDefault(c => !c.IsDestroyed);
        var seen = _loaded.Count > 0 ? "scene"
            : outdated is not null ? "update " + outdated.ContentKey
            : _tips.Count > 0 ? "tip " + _tips[^1]
            : "nothing";
        Assert.Equal(expected, seen);
    }

    private LobbyHome Home()
    {
        SceneDataTunnel.Instance.PushData(null);
        var frame = LobbyFrameScene.Build(Host);
        Frames();
        Seconds(0.6f);
        return frame.LobbyHome!;
    }

    private void AnswerSeason(string clientVer, int version)
    {
        var client = _package.Link.Add<TestAssistClient>();
        _package.Link.Host.RunFrame(0f);
        client.ActiveAssist("127.0.0.1", _server.Port);
        PumpBoth(client.IsOpened, "the assist link to open");
        var reply = PeakShotAssistScript.CurrentSeason(UserId);
        reply.ClientVer = clientVer;
        reply.Version = version;
        _completed = false;
        DuzoEventCenter.EventHandle<PeakShotInitializeCompletedEventArgs> done = _ => _completed = true;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, done);
        _script.AnswerSeason(reply);
        _mgr.RequestPeakShot();
        PumpBoth(() => _completed, "the season reply to be processed");
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, done);
    }

    // The link's callbacks land on whichever host installed the main-thread queue last: both hosts run.
    private void PumpBoth(Func<bool> condition, string what)
    {
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (deadline.Elapsed > LinkHost.DefaultTimeout)
            {
                throw new TimeoutException("waited for " + what);
            }

            _package.Link.Host.RunFrame(0f);
            Host.RunFrame(0f);
            Thread.Sleep(2);
        }
    }
}

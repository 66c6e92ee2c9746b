using Carrom.Core;
using Carrom.Features.PeakShot;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Testing.Net;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The lobby's peak-shot button on the real season manager, fed by the fake assist server on loopback.</summary>
public sealed class PeakShotLobbyTests : PeakShotLobbyFixture
{
    private readonly List<string> _tips = [];
    private readonly List<string> _loaded = [];
    private readonly DuzoEventCenter.EventHandle<string, float> _tip;

    public PeakShotLobbyTests()
        : base(gameScenes: false)
    {
        Host.Scenes.Register(SceneName.PEAKSHOT, _ => _loaded.Add(SceneName.PEAKSHOT));
        _tip = (key, _) => _tips.Add(key);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_TIP_KEY, _tip);
        Mgr.Start();
    }

    public override void Dispose()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NOTIFY_TIP_KEY, _tip);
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
        Connect();
        var reply = PeakShotAssistScript.CurrentSeason(UserId);
        reply.ClientVer = clientVer;
        reply.Version = version;
        AnswerSeason(reply);
        Assert.True(Mgr.IsReady());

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
}

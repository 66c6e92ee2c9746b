/*
 * Runs the start-up in a headless host and checks its order, that it happens once per process, and
 * how it reaches the login scene. The constructor subscribes to the static ManagerStart.Called,
 * which fills _calls, and registers the real splash beside a login scene that only records its
 * arrival and the data passed to it. Tests then load the splash or call GameServices directly, and
 * compare the calls and scene objects with the expected lists. Managers are process-wide while
 * hosts are not, so several checks allow for managers that an earlier test has already started.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Flow;
using Carrom.Engine;
using Carrom.Engine.Audio;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Settings;
using Carrom.Features.Economy;
using Carrom.Features.Social;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Testing;
using Carrom.Tests.Core.Storage;

namespace Carrom.Tests.Shell;

/// <summary>The start-up on the splash: the order of the managers, one start-up per process, the monitors, the way to the login scene.</summary>
public sealed class SplashTests : IDisposable
{
    // Every manager the start-up initialises, in its order, after the two monitors.
    private static readonly string[] ManagerOrder =
    [
        "OperateLogMgr", "AdController", "AssetsMgr", "RechargePackMgr", "AreaRoomMgr", "PrivilegedUsers", "PeakShotMgr",
        "PassMgr", "EmailMgr", "SeasonRankMgr", "PeakShotHistorySetMgr", "PeakShotAllProgressSyncer", "AdMgr", "DiamondsMgr",
        "AppOpenAdManager", "MissionTreeMgr", "UserSpinMgr", "PropertyAdditionalConfigMgr", "ChestMgr", "LobbyHomeGuideMgr",
        "CustomEventMgr", "FreeTaskMgr", "GroupRankingMgr", "MessageBoardMgr", "FriendMgr", "Lucky7Mgr", "ActivityConfigMgr",
        "LuckyBoxMgr", "TournamentMgr", "OnlinePlayerMgr", "OfflineBoutMgr", "DailyGiftMgr", "LobbyGuideMgr",
    ];

    // Core's own managers keep their first initialisation themselves and report nothing.
    private static readonly string[] Unreported = ["OperateLogMgr", "PrivilegedUsers", "CustomEventMgr"];

    private readonly TempDataFolder _folder = new();
    /// <summary>
    /// Log.MinimumLevel is static; the value found at construction is put back in Dispose.
    /// </summary>
    private readonly LogLevel _level = Log.MinimumLevel;
    /// <summary>
    /// Start reports in the order they arrive; First tells whether the manager really initialised
    /// on that call.
    /// </summary>
    private readonly List<(string Name, bool First)> _calls = [];
    private readonly List<string> _loaded = [];
    private readonly MemorySettingsStore _settings = new();
    private readonly StartOnlySocialNetwork _social = new();
    private ToLoginScene? _login;

    public SplashTests()
    {
        // Subscribed before the host exists, so no report can be missed.
        ManagerStart.Called += OnCalled;
        Host = NewHost(_settings, _social);
        Host.Scenes.Register(SceneName.SPLASH, _ => SplashBehaviour.BuildScene(Host));
        Host.Scenes.Register(SceneName.LOGIN, _ =>
        {
            _loaded.Add(SceneName.LOGIN);
            // Takes the data the splash left for the next scene, so the test can read the start
            // flag.
            _login = SceneDataTunnel.Instance.PullData<ToLoginScene>();
        });
    }

    private Host Host { get; }

    [Fact]
    public void TheSplashStartsTheMonitorsAndTheManagersInOrderThenRequestsTheLoginScene()
    {
        // Sound is switched off before the splash loads; the listener volume of 0 checked below
        // shows that start-up applied the setting.
        _settings.SetInt(OptionInGame.KeySound, 0);
        // The log manager is shared by the process, so the entries already waiting are counted and
        // skipped in the later check.
        var logged = OperateLogMgr.GetInstance().WaitingLogInfos.Count;

        Host.Scenes.LoadScene(SceneName.SPLASH);
        Frames(4);

        Assert.Equal(ManagerOrder, SplashBehaviour.Managers.Select(m => m.Name));
        // The line above checks the declared list; this one checks the calls really made. Except
        // keeps the order, so 33 names less the 3 unreported leave 30 in sequence.
        Assert.Equal(ManagerOrder.Except(Unreported), _calls.Select(c => c.Name));
        Assert.NotNull(Host.Scenes.FindObject(nameof(ChestMonitor))?.GetComponent<ChestMonitor>());
        Assert.NotNull(Host.Scenes.FindObject(nameof(SocialMonitor))?.GetComponent<SocialMonitor>());
        Assert.NotNull(Host.Scenes.PersistentScene.FindRoot(GameServices.RootName));
        Assert.NotNull(WebHttpRequest.Instance);
        Assert.NotNull(HttpClientLog.Instance);
        Assert.Equal(RlsDbg.APP_CHANNEL, Carrom.Core.State.GlobalInfoOptions.Default.Channel);

        Assert.Equal(0f, AudioSystem.For(Host).ListenerVolume);
        Assert.Equal(1, _social.Starts);
        Assert.Equal([SceneName.LOGIN], _loaded);
        Assert.Equal(ToLoginScene.StartFlag.Splash, _login?.startFlag);
        Assert.Contains(OperateLogMgr.GetInstance().WaitingLogInfos.Skip(logged), e => e.LogNumber == SplashBehaviour.StartedAction);

        // The monitors and the services outlive the splash.
        Assert.NotNull(Host.Scenes.FindObject(nameof(ChestMonitor)));
        Assert.NotNull(Host.Scenes.FindObject(GameServices.RootName));
    }

    [Fact]
    public void ADebugSceneAfterTheSplashOrBeforeItStartsNothingTwice()
    {
        Host.Scenes.LoadScene(SceneName.SPLASH);
        Frames(4);
        // Counted after the splash, so that any service root added by a second start would show.
        var servicesBefore = Host.Scenes.PersistentScene.Roots.Count;

        // The same process: the services of this host are not installed again, and no manager starts twice.
        GameServices.StartWithoutSplash(Host);
        Assert.Equal(servicesBefore, Host.Scenes.PersistentScene.Roots.Count);
        Assert.False(GameServices.Install(Host));

        // A second host in the same process has services of its own to install but shares the
        // managers.
        var debug = NewHost(new MemorySettingsStore(), new StartOnlySocialNetwork());
        GameServices.StartWithoutSplash(debug);

        var reported = ManagerOrder.Except(Unreported).ToArray();
        // Each of the three starts reports all 30 managers, 90 calls in total: repeated calls are
        // expected, repeated initialisation is not.
        Assert.Equal(reported.Concat(reported).Concat(reported), _calls.Select(c => c.Name));
        // The first 30 reports belong to the splash; those after it must all carry First as false.
        Assert.All(_calls.Skip(reported.Length), c => Assert.False(c.First, c.Name + " started again"));
        // At most one rather than exactly one, since an earlier test in the process may have
        // initialised the manager already.
        Assert.All(reported, name => Assert.True(_calls.Count(c => c.Name == name && c.First) <= 1, name));
        Assert.Single(Host.Scenes.PersistentScene.Roots, r => r.Name == nameof(ChestMonitor));
    }

    [Fact]
    public void AMonitorIsNotMadeAgainWhenAnObjectOfItsNameIsThere()
    {
        // A bare object with the monitor's name but without its component.
        var placed = new Carrom.Engine.Scene.SceneObject(Host, nameof(ChestMonitor));

        SplashBehaviour.AddMonitor<ChestMonitor>(Host);
        SplashBehaviour.AddMonitor<SocialMonitor>(Host);
        SplashBehaviour.AddMonitor<SocialMonitor>(Host);

        // Both scenes are searched, so a duplicate is found wherever it was made.
        var roots = Host.Scenes.ActiveScene.Roots.Concat(Host.Scenes.PersistentScene.Roots).ToList();
        Assert.Single(roots, r => r.Name == nameof(ChestMonitor));
        // The name alone decides: the object already there is left as it is and gets no component.
        Assert.Null(placed.GetComponent<ChestMonitor>());
        Assert.Single(roots, r => r.Name == nameof(SocialMonitor));
    }

    public void Dispose()
    {
        // The event is static, so without this the finished test would stay referenced and keep
        // recording the calls of later ones.
        ManagerStart.Called -= OnCalled;
        Log.MinimumLevel = _level;
        _folder.Dispose();
    }

    /// <summary>
    /// The services are set before the host is returned, so they are in place when a scene loads or
    /// GameServices runs. The attribution object is not kept, so its lookups stay pending in these
    /// tests.
    /// </summary>
    private static Host NewHost(ISettingsStore settings, ISocialNetwork social)
    {
        var host = HeadlessHost.Create();
        // The type argument is inferred from the parameter, so the store is registered as
        // ISettingsStore and not as its concrete class.
        host.Services.Set(settings);
        host.Services.Set<ISocialNetwork>(social);
        host.Services.Set<IAttribution>(new ScriptedAttribution());
        return host;
    }

    private void OnCalled(string name, bool first) => _calls.Add((name, first));

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame(1 / 60f);
        }
    }
}

using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.Diagnostics;
using Carrom.Core.Logging;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Features.Pass;
using Carrom.Features.PeakShot;
using Carrom.Features.Social;
using Carrom.Features.Social.Friends;
using Carrom.Features.Social.Mail;
using Carrom.Features.Social.Support;
using Carrom.Features.Tournament;
using Carrom.Lobby;
using Carrom.Online;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;

namespace Carrom.Shell;

/// <summary>
/// Design note. The start-up, on the first scene ("SplashScene"), in one pass on the main thread that waits for
/// nothing. When it wakes: the log reduced to errors unless the build logs, the server environment, the
/// process-wide services (<see cref="GameServices"/>), the reader of the packaged files. When it starts: the
/// engine-started milestone, the two monitors and the managers in their fixed order (every one listening before
/// the login scene opens the hall link), the sound setting, the social network's start, the install report, the
/// scene bundle, the login scene and action 999. Every step runs once per process, so a debug scene that went
/// through <see cref="GameServices.StartWithoutSplash"/> first starts nothing twice.
///
/// Steps of the phone's start-up with nothing to do on the desktop: the frame rate (the window runs at 60 frames
/// a second from its first frame), the screen kept awake, multi-touch off (a mouse is one pointer), the tween
/// pools (our tweens grow on demand and die with their owner, so a tween whose target has gone is always dropped
/// without an error) and the four calendars (.NET carries every calendar a culture may use).
/// </summary>
public sealed class SplashBehaviour : Component
{
    /// <summary>Action-log operation of a finished start-up.</summary>
    public const int StartedAction = 999;

    /// <summary>The scenes' shared bundle, opened by the start-up and kept open.</summary>
    public const string SceneBundle = "abs/abscene";

    /// <summary>The managers' start-up initialisation, in the order it runs, after the two monitors.</summary>
    public static IReadOnlyList<(string Name, Action Initialize)> Managers { get; } =
    [
        (nameof(OperateLogMgr), () => OperateLogMgr.GetInstance().Initialize()),
        (nameof(AdController), AdController.Initialize),
        (nameof(AssetsMgr), () => AssetsMgr.GetInstance().Initialize()),
        (nameof(RechargePackMgr), () => RechargePackMgr.GetInstance().Initialize()),
        (nameof(AreaRoomMgr), () => AreaRoomMgr.GetInstance().Initialize()),
        (nameof(PrivilegedUsers), () => PrivilegedUsers.GetInstance().Initialize()),
        (nameof(PeakShotMgr), () => PeakShotMgr.GetInstance().Initialize()),
        (nameof(PassMgr), () => PassMgr.GetInstance().Initialize()),
        (nameof(EmailMgr), () => EmailMgr.GetInstance().Initialize()),
        (nameof(SeasonRankMgr), () => SeasonRankMgr.GetInstance().Initialize()),
        (nameof(PeakShotHistorySetMgr), () => PeakShotHistorySetMgr.GetInstance().Initialize()),
        (nameof(PeakShotAllProgressSyncer), () => PeakShotAllProgressSyncer.GetInstance().Initialize()),
        (nameof(AdMgr), () => AdMgr.GetInstance().Initialize()),
        (nameof(DiamondsMgr), () => DiamondsMgr.GetInstance().Initialize()),
        (nameof(AppOpenAdManager), () => AppOpenAdManager.GetInstance().Initialize()),
        (nameof(MissionTreeMgr), () => MissionTreeMgr.GetInstance().Initialize()),
        (nameof(UserSpinMgr), () => UserSpinMgr.GetInstance().Initialize()),
        (nameof(PropertyAdditionalConfigMgr), () => PropertyAdditionalConfigMgr.GetInstance().Initialize()),
        (nameof(ChestMgr), () => ChestMgr.GetInstance().Initialize()),
        (nameof(LobbyHomeGuideMgr), () => LobbyHomeGuideMgr.GetInstance().Initialize()),
        (nameof(CustomEventMgr), () => CustomEventMgr.GetInstance().Initialize()),
        (nameof(FreeTaskMgr), () => FreeTaskMgr.GetInstance().Initialize()),
        (nameof(GroupRankingMgr), () => GroupRankingMgr.GetInstance().Initialize()),
        (nameof(MessageBoardMgr), () => MessageBoardMgr.GetInstance().Initialize()),
        (nameof(FriendMgr), () => FriendMgr.GetInstance().Initialize()),
        (nameof(Lucky7Mgr), () => Lucky7Mgr.GetInstance().Initialize()),
        (nameof(ActivityConfigMgr), () => ActivityConfigMgr.GetInstance().Initialize()),
        (nameof(LuckyBoxMgr), () => LuckyBoxMgr.GetInstance().Initialize()),
        (nameof(TournamentMgr), () => TournamentMgr.GetInstance().Initialize()),
        (nameof(OnlinePlayerMgr), () => OnlinePlayerMgr.GetInstance().Initialize()),
        (nameof(OfflineBoutMgr), () => OfflineBoutMgr.GetInstance().Initialize()),
        (nameof(DailyGiftMgr), () => DailyGiftMgr.GetInstance().Initialize()),
        (nameof(LobbyGuideMgr), () => LobbyGuideMgr.GetInstance().Initialize()),
    ];

    /// <summary>The install report of this process, once the splash started it; it outlives the splash scene.</summary>
    public static InstallReport? Report { get; private set; }

    /// <summary>Builds the splash: its picture and the start-up component.</summary>
    public static void BuildScene(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvas = new SceneObject(host, "Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        UiKit.Stretched(canvas, "Background").AddComponent<Image>().Color = new Color(34, 40, 58);
        UiKit.Label(canvas, "Title", new Vector2(0, 80), new Vector2(640, 120), 84, new Color(255, 214, 120)).Value = "Carrom";
        UiKit.Label(canvas, "Loading", new Vector2(0, -60), new Vector2(640, 60), 32, new Color(255, 244, 222)).Value = "Loading…";
        new SceneObject(host, nameof(SplashBehaviour)).AddComponent<SplashBehaviour>();
    }

    /// <summary>
    /// The two monitors, then every manager of <see cref="Managers"/> in order, each step returning before the next;
    /// a manager already initialised in this process is left as it is.
    /// </summary>
    public static void InitializeMgrs(Host host)
    {
        AddMonitor<ChestMonitor>(host);
        AddMonitor<SocialMonitor>(host);
        foreach (var (_, initialize) in Managers)
        {
            initialize();
        }
    }

    /// <summary>Makes sure one object named like <typeparamref name="T"/> exists, kept alive, with that monitor on it; nothing when an object of that name is there.</summary>
    public static void AddMonitor<T>(Host host)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(host);
        var name = typeof(T).Name;
        if (host.Scenes.FindObject(name) is not null)
        {
            return;
        }

        var monitor = new SceneObject(host, name);
        monitor.DontDestroyOnLoad();
        monitor.AddComponent<T>();
    }

    /// <summary>The sound setting: on ("Option_Game_Sound" 1, the default) at full volume, anything else silent.</summary>
    public static void InitSoundEffect()
    {
        if (SettingsHelper.GetInt(OptionInGame.KeySound, 1) == 1)
        {
            UnMuteAllSound();
        }
        else
        {
            MuteAllSound();
        }
    }

    /// <summary>The social network's start has completed; nothing waits for it.</summary>
    public static void OnFBInitCompleted()
    {
    }

    /// <summary>Starts the install report of this process, once; it outlives the splash scene.</summary>
    public void ReportInstallReferrerAndIfa()
    {
        if (Report is not null)
        {
            return;
        }

        Report = new InstallReport(Host);
        Report.ReportInstallReferrerAndIfa();
    }

    protected override void Awake()
    {
        if (!DeployOption.logEnabled)
        {
            Log.MinimumLevel = LogLevel.Error;
        }

        GameServices.InitializeEnvironment();
        GameServices.Install(Host);
        PackagedFiles.Initialize();
    }

    protected override void Start()
    {
        StartupLogger.Instance?.Report(StartupLogStatus.ENGINE_STARTUP, 0, "");
        InitializeMgrs(Host);
        InitSoundEffect();
        Host.Services.Find<ISocialNetwork>()?.Initialize(OnFBInitCompleted);
        ReportInstallReferrerAndIfa();
        ToScene.OpenBundle(SceneBundle);
        ToScene.ToLoginScene(new ToLoginScene { startFlag = ToLoginScene.StartFlag.Splash });
        OperateLogMgr.GetInstance().LogAction(StartedAction);
    }
}

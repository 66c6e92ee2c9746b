using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Settings;
using Carrom.Opponents;
using Carrom.Testing;
using Carrom.Tests.Core.Analytics;
using Carrom.Tests.Core.Storage;
using ProgressStatus = Carrom.Opponents.TutorialProgress.ProgressStatusEnum;

namespace Carrom.Tests.Opponents;

/// <summary>
/// A headless host on the manual clock for the tutorial: settings in memory, recorded analytics, the
/// main-thread queue, a logged-in player and the tutorial's events written down as they are posted.
/// </summary>
public sealed class TutorialFixture : IDisposable
{
    // A negative id keeps the action log's records in memory (the cache write skips such an id), so every record can be read.
    public const int UserId = -77;

    private readonly TempDataFolder _folder = new();
    private readonly int _logStart;
    private readonly DuzoEventCenter.EventHandle _onActive;
    private readonly DuzoEventCenter.EventHandle<ProgressStatus> _onProgress;
    private readonly DuzoEventCenter.EventHandle _onAwards;

    public TutorialFixture(bool loggedIn = true)
    {
        PuckCacheMgr.GetInstance().Reload();
        Host = HeadlessHost.Create();
        Settings = new MemorySettingsStore();
        Host.Services.Set<ISettingsStore>(Settings);
        Analytics = new RecordingAnalytics();
        Host.Services.Set<IAnalytics>(Analytics);
        MainThreadCall.Install(Host);
        SceneDataTunnel.Instance.PushData(null);
        var info = GlobalInfo.Instance;
        info.myUserInfo = loggedIn ? new GlobalInfo.MyUserInfo(UserId, "player", "", "token") : null;
        info.queryUserGameInfoResp = null;
        TutorialBehaviour.NewUserFlow = null;
        _logStart = OperateLogMgr.GetInstance().WaitingLogInfos.Count;

        var events = DuzoEventCenter.GetInstance();
        _onActive = () => Events.Add("260");
        _onProgress = s => Progress.Add(s);
        _onAwards = () => Events.Add("262");
        events.AddListener(DuzoEventType.E_TUTORIAL_ACTIVE_CHANGED, _onActive);
        events.AddListener(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, _onProgress);
        events.AddListener(DuzoEventType.E_TUTORIAL_SHOW_AWARDS, _onAwards);
    }

    public Host Host { get; }

    public MemorySettingsStore Settings { get; }

    public RecordingAnalytics Analytics { get; }

    /// <summary>Events 260 and 262 in the order posted.</summary>
    public List<string> Events { get; } = [];

    /// <summary>Every value of event 261 in the order handled.</summary>
    public List<ProgressStatus> Progress { get; } = [];

    public string AccountKey => TutorialBehaviour.AccountKey(UserId);

    /// <summary>Action-log records since the fixture started: "id" or "id value".</summary>
    public List<string> Actions() =>
        [.. OperateLogMgr.GetInstance().WaitingLogInfos.Skip(_logStart).Select(e => string.IsNullOrEmpty(e.Field1) ? $"{e.LogNumber}" : $"{e.LogNumber} {e.Field1}")];

    /// <summary>Names sent to the primary analytics service.</summary>
    public List<string> AppEvents() => [.. Analytics.Lines.Where(l => l.StartsWith("app:", StringComparison.Ordinal)).Select(l => l[4..])];

    /// <summary>Names sent to the usage analytics service.</summary>
    public List<string> UsageEvents() => [.. Analytics.Lines.Where(l => l.StartsWith("usage:", StringComparison.Ordinal)).Select(l => l[6..])];

    public void Frame() => Host.RunFrame(1 / 60f);

    public void Run(float seconds) => Host.RunFor(seconds);

    /// <summary>The screen pixel of a point of the board frame.</summary>
    public Vector2 ScreenOf(PlayBoard board, Vector2 local)
    {
        var world = board.SceneObject.Transform.TransformPoint(new Vector3(local, 0));
        return Host.MainCamera.WorldToScreen(new Vector2(world.X, world.Y));
    }

    /// <summary>A pointer drag in the board frame: down, five moves, up, one frame each.</summary>
    public void Drag(PlayBoard board, Vector2 from, Vector2 to, float holdSeconds = 0)
    {
        var script = Host.Script();
        script.PointerDown(ScreenOf(board, from));
        Frame();
        for (var i = 1; i <= 5; i++)
        {
            script.PointerMove(ScreenOf(board, Vector2.Lerp(from, to, i / 5f)));
            Frame();
        }

        for (var t = 0f; t < holdSeconds; t += 1 / 60f)
        {
            script.PointerMove(ScreenOf(board, to));
            Frame();
        }

        script.PointerUp(ScreenOf(board, to));
        Frame();
    }

    public void Dispose()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_TUTORIAL_ACTIVE_CHANGED, _onActive);
        events.RemoveListener(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, _onProgress);
        events.RemoveListener(DuzoEventType.E_TUTORIAL_SHOW_AWARDS, _onAwards);
        foreach (var root in Host.Scenes.ActiveScene.Roots.Concat(Host.Scenes.PersistentScene.Roots).ToList())
        {
            root.Destroy();
        }

        Frame();
        var info = GlobalInfo.Instance;
        info.myUserInfo = null;
        info.queryUserGameInfoResp = null;
        TutorialBehaviour.NewUserFlow = null;
        SceneDataTunnel.Instance.PushData(null);
        _folder.Dispose();
    }
}

/// <summary>New-user A/B flows for the tutorial's tests.</summary>
public static class PlanFlow
{
    /// <summary>A running flow whose every slot has <paramref name="plan"/>.</summary>
    public static NewUserABFlow Running(TutorialFixture f, int plan)
    {
        var flow = new NewUserABFlow(f.Settings, () => [new Carrom.Core.Config.ABConfig { Num = 0, Plan = plan }, new Carrom.Core.Config.ABConfig { Num = 1, Plan = plan }]);
        flow.Start(0);
        return flow;
    }
}

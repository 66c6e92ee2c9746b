using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine.Platform;
using Carrom.Engine.Settings;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Testing;
using Carrom.Tests.Core.Analytics;
using Carrom.Tests.Core.Storage;
using Carrom.Tests.Core.UI;

namespace Carrom.Tests.Lobby;

/// <summary>
/// A headless UI host for the lobby: settings in memory, recorded analytics, the main-thread queue, the action
/// log read back, and the scenes the lobby leaves for written down with the offline record they were given.
/// </summary>
public class LobbyFixture : UiFixture
{
    // A negative id keeps the action log's records in memory, so every record can be read.
    public const int UserId = -78;

    private readonly TempDataFolder _folder = new();
    private readonly int _logStart;

    public LobbyFixture()
        : this(gameScenes: false)
    {
    }

    /// <param name="gameScenes">Registers the game's own scenes instead of recording the scenes loaded.</param>
    protected LobbyFixture(bool gameScenes)
    {
        Settings = new MemorySettingsStore();
        Host.Services.Set<ISettingsStore>(Settings);

        // The device has played the tutorial: the home's offer waits for a game record and logs nothing.
        Settings.SetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 1);
        Analytics = new RecordingAnalytics();
        Host.Services.Set<IAnalytics>(Analytics);
        MainThreadCall.Install(Host);
        SceneDataTunnel.Instance.PushData(null);
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(UserId, "player", "", "token");
        LobbyHomeGuideMgr.GetInstance().Reset();
        _logStart = OperateLogMgr.GetInstance().WaitingLogInfos.Count;
        if (gameScenes)
        {
            GameScenes.Register(Host);
            return;
        }

        foreach (var scene in new[] { SceneName.LOCAL, SceneName.ROBOT, SceneName.TUTORIAL, SceneName.PLAYER_INFO, SceneName.LOGIN })
        {
            Host.Scenes.Register(scene, _ => Loaded.Add((scene, SceneDataTunnel.Instance.PullData<ToLocalScene>()?.playMode)));
        }
    }

    public MemorySettingsStore Settings { get; }

    public RecordingAnalytics Analytics { get; }

    /// <summary>The scenes loaded, each with the play mode of the offline record it found.</summary>
    public List<(string Scene, Carrom.Core.Util.Utility.PlayMode? Mode)> Loaded { get; } = [];

    /// <summary>Action-log records since the fixture started: "id" or "id value"; the ad preloads of the screens (30100, 30200) are left out.</summary>
    public List<string> Actions() =>
        [.. OperateLogMgr.GetInstance().WaitingLogInfos.Skip(_logStart).Where(e => e.LogNumber is not (30100 or 30200)).Select(e => string.IsNullOrEmpty(e.Field1) ? $"{e.LogNumber}" : $"{e.LogNumber} {e.Field1}")];

    /// <summary>Names sent to the usage analytics service.</summary>
    public List<string> UsageEvents() => [.. Analytics.Lines.Where(l => l.StartsWith("usage:", StringComparison.Ordinal)).Select(l => l[6..])];

    public static void Click(Carrom.Engine.Scene.SceneObject o) => o.GetComponent<Button>()!.OnPointerClick(default!);

    public override void Dispose()
    {
        GlobalInfo.Instance.myUserInfo = null;
        base.Dispose();
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }
}

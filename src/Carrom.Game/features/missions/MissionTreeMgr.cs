using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Storage;
using Carrom.Engine.Core;
using Carrom.Engine.Tweens;
using Carrom.Net;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using TT = Game.Tasktree;

namespace Carrom.Features.Missions;

/// <summary>
/// The mission tree: the holder of the assist server's last answer on the player's mission level, experience,
/// level awards and double experience. It asks when the assist link opens and after each lobby login, asks again
/// every 30 s until a good answer comes, applies the server's experience pushes, claims awards, starts double
/// experience and keeps the award table in a cache file so that it is only downloaded when it changed. It also
/// remembers the player's state from before the last gain until a screen has shown that gain. Main thread only.
/// </summary>
public sealed partial class MissionTreeMgr : MgrBase<MissionTreeMgr>
{
    /// <summary>The award table's cache file, relative to the cache folder.</summary>
    public const string AwardCachePath = "mission/awardconfig.data";

    /// <summary>Seconds between queries while no good answer has come.</summary>
    public const float ReQuerySeconds = 30f;

    /// <summary>The tip of a failed double-experience start.</summary>
    public const string DoubleExpFailedTip = "Open double exp failed.";

    public const int AwardGotAction = 34074;
    public const int AwardFailedAction = 34075;

    private static readonly int[] MysteryChests = [8063, 8065, 9066];

    private TT.QueryTaskTreeInfoResp? _queryTaskTreeInfoResp;
    private DelayedCall? _reQueryTween;
    private TT.TaskTreeLevelAwardConfigs? _cachedAwardConfigs;
    private readonly string _awardCachePath = AwardCachePath;
    private TaskTreePlayerInfo? _lastPlayerInfo;
    private DateTime _doubleExpEnd;

    private MissionTreeMgr()
    {
        _doubleExpEnd = StartTime();
    }

    // The host's time when there is a host; the manager may be created before the first one.
    private DateTime StartTime()
    {
        try
        {
            return Now();
        }
        catch (InvalidOperationException)
        {
            return DateTime.MinValue;
        }
    }

    /// <summary>The deploy the test request obeys: it is only sent outside a release deploy.</summary>
    public static DeployEnvEnum Environment { get; set; } = DeployOption.deployEnv;

    /// <summary>One step of an experience animation: within one level, or filling a level and moving to the next.</summary>
    public readonly record struct MissionExpAdded(int lastLevel, int newLevel, int lastExp, int newExp);

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => InitializeOnce(RegisterEventListener);

    /// <summary>Subscribes the assist start, the link opening and the lobby login; the start-up does it once.</summary>
    public void RegisterEventListener()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnAssistClientStarted);
        events.AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnAssistNetworkOpened);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLobbyLoginSucceed);
    }

    public void OnAssistClientStarted() => RegisteNetworkMessageHandlers();

    public void OnAssistNetworkOpened() => RequestMissionTreeQuery();

    public void OnLobbyLoginSucceed() => RequestMissionTreeQuery();

    /// <summary>Registers the replies and the push on the assist link.</summary>
    public void RegisteNetworkMessageHandlers()
    {
        RegisterAssistHandler(CR.GR_TASKTREE_QUERY, TT.QueryTaskTreeInfoResp.Parser, NetworkMissionTreeQueryResponse);
        RegisterAssistHandler(CR.GN_TASKTREE_UPDATE_PLAYERINFO, TT.TaskTreePlayerInfoNotify.Parser, NetworkUpdateMissionTreePlayerInfoNotify);
        RegisterAssistHandler(CR.GR_TASKTREE_GET_REWARD, TT.GetTaskTreeAwardResp.Parser, NetworkMissionTreeGetAwardResponse);
        RegisterAssistHandler(CR.GR_TASKTREE_GET_ALL_REWARD, TT.GetTaskTreeAwardResp.Parser, NetworkMissionTreeGetAwardResponse);
        RegisterAssistHandler(CR.GS_TASKTREE_DOUBLE_EXP, TT.TaskTreeExpDoubleResp.Parser, NetworkTaskTreeExpDoubleResp);
    }

    private static long UserId => GlobalInfo.Instance.CurrentUserid;

    private static bool CanQuery => GlobalInfo.Instance.CurrentUserid != 0 && AssistOpen;

    private static void Send(IMessage message, CR number) => AssistClient.Instance?.SendRequest(message, (uint)number);

    private static void Post(DuzoEventType type) => DuzoEventCenter.GetInstance().PostEventAsync(type);

    /// <summary>
    /// Asks for the mission tree (with the cached table's version) and arms the 30 s re-query; nothing at all
    /// without a logged-in user or an open assist link. The held answer is dropped until the new one arrives.
    /// </summary>
    public void RequestMissionTreeQuery()
    {
        _cachedAwardConfigs ??= LoadAwardCache();
        if (!CanQuery)
        {
            return;
        }

        _queryTaskTreeInfoResp = null;
        Send(new TT.QueryTaskTreeInfoReq { Userid = UserId, ConfigVersion = _cachedAwardConfigs?.ConfigVersion ?? 0 }, CR.GR_TASKTREE_QUERY);
        _reQueryTween?.Kill();
        _reQueryTween = StartTimer(ReQuerySeconds, CheckAndRequestMissionTree);
    }

    /// <summary>The re-query timer: ends with a good answer held, otherwise asks again.</summary>
    public void CheckAndRequestMissionTree()
    {
        if (_queryTaskTreeInfoResp is not null)
        {
            _reQueryTween?.Kill();
            _reQueryTween = null;
            return;
        }

        RequestMissionTreeQuery();
    }

    /// <summary>Starts double experience; nothing without a logged-in user or an open assist link.</summary>
    public void RequestTaskTreeExpDoubleReq()
    {
        if (CanQuery)
        {
            Send(new TT.TaskTreeExpDoubleReq { Userid = UserId }, CR.GS_TASKTREE_DOUBLE_EXP);
        }
    }

    /// <summary>Claims the award of level <paramref name="index"/>.</summary>
    public void RequestGetTaskTreeAward(int index)
    {
        var request = new TT.GetTaskTreeAwardReq { Userid = UserId };
        request.LevelIndex.Add(index);
        Send(request, CR.GR_TASKTREE_GET_REWARD);
    }

    /// <summary>Claims every waiting award.</summary>
    public void RequestGetTaskTreeAllAward() => Send(new TT.GetTaskTreeAllAwardReq { Userid = UserId }, CR.GR_TASKTREE_GET_ALL_REWARD);

    /// <summary>
    /// The debug request for one step of test experience. The server adds it on the client's word, so it only goes
    /// out in a debug deploy; a release deploy logs the refusal and sends nothing.
    /// </summary>
    public void TestRequestUpdateExp()
    {
        TestExpRequests++;
        if (Environment == DeployEnvEnum.Release)
        {
            Log.Info("MissionTreeMgr: the test experience request is for debug deploys only and was not sent.");
            return;
        }

        Send(new TT.TaskTreeUpdate { Userid = UserId, ExpAddType = 0, ExpAddParam = 1 }, CR.GS_TASKTREE_UPDATE);
    }

    /// <summary>How often the debug request was asked for.</summary>
    public int TestExpRequests { get; private set; }

    /// <summary>The query reply: a good one is held, its table (when it carries one) cached, and 328 queued.</summary>
    public void NetworkMissionTreeQueryResponse(TT.QueryTaskTreeInfoResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.Code != 0)
        {
            return;
        }

        TT.TaskTreeLevelAwardConfigs configs;
        try
        {
            configs = TT.TaskTreeLevelAwardConfigs.Parser.ParseFrom(reply.AwardConfigsStr);
        }
        catch (InvalidProtocolBufferException)
        {
            Log.Warning($"MissionTreeMgr: the award table of message {(uint)CR.GR_TASKTREE_QUERY} does not parse and was dropped.");
            return;
        }

        reply.PlayerInfo ??= new TT.TaskTreePlayerInfo();
        _queryTaskTreeInfoResp = reply;
        if (configs.ConfigVersion != 0)
        {
            _cachedAwardConfigs = configs;
            SaveAwardCache(reply.AwardConfigsStr.ToByteArray());
        }

        _lastPlayerInfo = TaskTreePlayerInfo.From(reply.PlayerInfo);
        if (reply.DoubleStatus is { Status: 1 } running)
        {
            _doubleExpEnd = Now().AddSeconds(running.LastTime);
        }

        Post(DuzoEventType.E_ON_MISSION_TREE_RESPONSED);
    }

    /// <summary>The server's experience push for the held player: the state before it is remembered, then 335.</summary>
    public void NetworkUpdateMissionTreePlayerInfoNotify(TT.TaskTreePlayerInfoNotify push)
    {
        ArgumentNullException.ThrowIfNull(push);
        if (push.Code != 0 || _queryTaskTreeInfoResp is not { } held || push.Userid != held.Userid)
        {
            return;
        }

        _lastPlayerInfo = TaskTreePlayerInfo.From(held.PlayerInfo);
        held.PlayerInfo = push.PlayerInfo ?? new TT.TaskTreePlayerInfo();
        held.DefaultAwardStatus = push.DefaultAwardStatus;
        Post(DuzoEventType.E_ON_MISSION_TREE_EXP_UPDATE);
    }

    /// <summary>A claim's reply: a good one refreshes the award states; 332 carries it either way.</summary>
    public void NetworkMissionTreeGetAwardResponse(TT.GetTaskTreeAwardResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.Code == 0)
        {
            if (_queryTaskTreeInfoResp is { } held)
            {
                held.LevelInfo.Clear();
                held.LevelInfo.Add(reply.LevelInfo);
                held.DefaultAwardStatus = reply.DefaultAwardStatus;
            }

            ConfigActionLog.LogAction(AwardGotAction);
        }
        else
        {
            ConfigActionLog.LogAction(AwardFailedAction, reply.Code);
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_MISSION_TREE_AWARD_GOT, reply);
    }

    /// <summary>The double-experience reply: the waiting mark goes, then the tip of a failure or the new state and 338.</summary>
    public void NetworkTaskTreeExpDoubleResp(TT.TaskTreeExpDoubleResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        Post(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (reply.Code != 0)
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_TIP, DoubleExpFailedTip, 5f);
            return;
        }

        if (_queryTaskTreeInfoResp is { } held)
        {
            held.DoubleStatus = reply.DoubleStatus;
        }

        if (reply.DoubleStatus is { Status: 1 } running)
        {
            _doubleExpEnd = Now().AddSeconds(running.LastTime);
        }

        Post(DuzoEventType.E_ON_MISSION_TREE_DOUBLE_EXP_STARTED);
    }

    /// <summary>
    /// The cached award table, or null when there is none. A file that does not parse is logged and deleted, so
    /// the query asks for the whole table again.
    /// </summary>
    public TT.TaskTreeLevelAwardConfigs? LoadAwardCache()
    {
        try
        {
            return LocalCacheHelper.Get(_awardCachePath, TT.TaskTreeLevelAwardConfigs.Parser.ParseFrom, null);
        }
        catch (InvalidProtocolBufferException e)
        {
            Log.Warning($"MissionTreeMgr: the award cache \"{_awardCachePath}\" does not parse ({e.Message}); it was deleted.");
            LocalCacheHelper.Delete(_awardCachePath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"MissionTreeMgr: the award cache \"{_awardCachePath}\" cannot be read ({e.Message}).");
            return null;
        }
    }

    /// <summary>Writes the award table's bytes to the cache file, replacing it.</summary>
    public void SaveAwardCache(byte[] bytes)
    {
        try
        {
            LocalCacheHelper.Save(_awardCachePath, () => bytes, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"MissionTreeMgr: the award cache \"{_awardCachePath}\" cannot be written ({e.Message}).");
        }
    }

    /// <summary>Whether a good answer is held.</summary>
    public bool IsReady => _queryTaskTreeInfoResp is { Code: 0 };

    public TT.QueryTaskTreeInfoResp? GetQueryTaskTreeInfoResp() => _queryTaskTreeInfoResp;

    /// <summary>The held player state (a copy), or null before the first answer.</summary>
    public TaskTreePlayerInfo? GetPlayerInfo() => _queryTaskTreeInfoResp is { } held ? TaskTreePlayerInfo.From(held.PlayerInfo) : null;

    public IList<TT.TaskTreeLevelInfo>? GetLevelInfos() => _queryTaskTreeInfoResp?.LevelInfo;

    public TT.TaskTreeExpDouble? GetDoubleExpStatus() => _queryTaskTreeInfoResp?.DoubleStatus;

    /// <summary>When the running double experience ends (the manager's creation until one starts).</summary>
    public DateTime GetDoubleExpEnd() => _doubleExpEnd;

    public TT.TaskTreeLevelAwardConfigs? GetAwardConfigs() => _cachedAwardConfigs;

    public TaskTreePlayerInfo? GetLastPlayerInfo() => _lastPlayerInfo;

    /// <summary>The player's state from before the last gain, kept until a screen showed it; null when none waits.</summary>
    public TaskTreePlayerInfo? PreviousPlayerInfo
    {
        get => _lastPlayerInfo;
        set => _lastPlayerInfo = value;
    }

    /// <summary>The player's mission level: 0 without an answer.</summary>
    public int GetCurrentLevel() => _queryTaskTreeInfoResp?.PlayerInfo?.CurrentLevel ?? 0;

    /// <summary>The experience within the level: 0 without an answer.</summary>
    public long GetCurrentExp() => _queryTaskTreeInfoResp?.PlayerInfo?.CurrentExp ?? 0;

    /// <summary>Experience a peak-shot star earns: 10 without an answer.</summary>
    public int GetPeakShotSingleStarExp() => _queryTaskTreeInfoResp?.PeakshotStarExp ?? 10;

    /// <summary>Whether a state from before a gain waits to be shown.</summary>
    public bool NeedAddExp() => _lastPlayerInfo is not null;

    /// <summary>Whether the remembered state has a lower level than the held one.</summary>
    public bool NeedLevelUp() => _lastPlayerInfo is { } before && _queryTaskTreeInfoResp is not null && before.currentLevel < GetCurrentLevel();

    /// <summary>Forgets the remembered state; the screens call it once they showed the gain.</summary>
    public void ClearLastPlayerInfo() => _lastPlayerInfo = null;

    /// <summary>
    /// Holds a player state as if the server had answered with it (null drops the answer) and announces it with
    /// 328 at once: the showcases and the screens' tests.
    /// </summary>
    public void HoldPlayerInfo(TaskTreePlayerInfo? info)
    {
        if (info is null)
        {
            _queryTaskTreeInfoResp = null;
            return;
        }

        var held = _queryTaskTreeInfoResp ?? new TT.QueryTaskTreeInfoResp { Code = 0, Userid = UserId };
        held.PlayerInfo = info.ToWire();
        _queryTaskTreeInfoResp = held;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_MISSION_TREE_RESPONSED);
    }

    /// <summary>Holds a whole answer and table as if they had arrived (showcases and tests); nothing is posted.</summary>
    public void Hold(TT.QueryTaskTreeInfoResp? reply, TT.TaskTreeLevelAwardConfigs? configs)
    {
        _queryTaskTreeInfoResp = reply;
        _cachedAwardConfigs = configs;
    }

    /// <summary>Forgets everything held, the timer and the double-experience end (tests).</summary>
    public void Reset()
    {
        _reQueryTween?.Kill();
        _reQueryTween = null;
        _queryTaskTreeInfoResp = null;
        _cachedAwardConfigs = null;
        _lastPlayerInfo = null;
        _doubleExpEnd = StartTime();
        TestExpRequests = 0;
    }
}

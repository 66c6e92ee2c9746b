using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Storage;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Tweens;
using Carrom.Features.Pass;
using Carrom.Net;
using Game.Busi.Peakshot;
using Google.Protobuf;

namespace Carrom.Features.PeakShot;

/// <summary>
/// Design note. The running peak-shot season. After each hall logon (104) and each opening of the assist link
/// (155) it asks the assist server for the season (10026080) 1 to 2 s later; the reply builds, in this order,
/// the season record, the database access, the progress store, the version pair, and (when this client can play
/// the season) the database, the choice between uploading and refilling, and the level index; then the level
/// configurations, the past seasons, readiness for the current user, and the ready event 278 with the support
/// result. Without a season reply there is no peak shot: nothing here makes a season of its own.
///
/// Decisions: a reply whose user id is set and is not the current user's is dropped (its progress would be
/// written into the new user's files); a processing that fails part-way is logged, leaves the manager not ready
/// and still posts 278 (not supported), and the next reply is processed again; a configuration cache that does
/// not parse counts as none (stamp 0). A database of another device's progress is refilled from the server's
/// copy, so rows of this device not yet uploaded are lost: the server's copy wins. Main thread only.
/// </summary>
public sealed class PeakShotMgr : MgrBase<PeakShotMgr>, IPeakShotMgr
{
    /// <summary>The tier given for a play that costs nothing.</summary>
    public const int FreeTryCost = 1;

    private readonly (DuzoEventType Id, DuzoEventCenter.EventHandle Handler)[] _listeners;
    private readonly DuzoEventCenter.EventHandle<PeakShotInitializeCompletedEventArgs> _onInitializeCompleted;
    private Dictionary<int, PeakShotLevelConfig> _configDic = [];
    private PeakShotLevelConfigWapper? _peakShotLevelConfigWapper;
    private bool _isReady;
    private bool _inProcess;
    private int _currentUserId;

    private PeakShotMgr()
    {
        _listeners =
        [
            (DuzoEventType.E_NETWORK_ASSIST_OPENED, ScheduleRequest),
            (DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, ScheduleRequest),
            (DuzoEventType.E_ASSIST_CLIENT_STARTED, RegisterHandlers),
            (DuzoEventType.E_PASSMGR_EVENT_UPDATE_SEASON, OnSeasonUpdate),
        ];
        _onInitializeCompleted = OnInitializeCompleted;
    }

    /// <summary>The season of the last processed reply, or none.</summary>
    public PeakShotSeason? InnerPeakShotSeason { get; private set; }

    /// <summary>The progress store of that season, or none.</summary>
    public PeakShotProgress? InnerPeakShotProgress { get; private set; }

    public IPeakShotSeason? PeakShotSeason => InnerPeakShotSeason;

    public PeakShotLevel? PeakShotLevel { get; private set; }

    public IPeakShotProgress? PeakShotProgress => InnerPeakShotProgress;

    public PeakShotLevelDbContext? PeakShotLevelDbContext { get; private set; }

    /// <summary>The configuration cache's stamp, 0 without one; the next query carries it.</summary>
    public int ConfigUpdateTime => _peakShotLevelConfigWapper?.ConfigUpdateTime ?? 0;

    /// <summary>Once per process, at start-up: loads the configuration cache, then listens.</summary>
    public override void Initialize()
    {
        if (ManagerStart.First(nameof(PeakShotMgr)))
        {
            Start();
        }
    }

    /// <summary>What the start-up does once: loads the configuration cache and adds the listeners.</summary>
    public void Start()
    {
        _peakShotLevelConfigWapper = LoadConfigCache();
        var events = DuzoEventCenter.GetInstance();
        foreach (var (id, handler) in _listeners)
        {
            events.AddListener(id, handler);
        }

        events.AddListener(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, _onInitializeCompleted);
    }

    /// <summary>Removes the listeners and forgets every season, configuration and readiness, as before the start-up (tests).</summary>
    public void Reset()
    {
        var events = DuzoEventCenter.GetInstance();
        foreach (var (id, handler) in _listeners)
        {
            events.RemoveListener(id, handler);
        }

        events.RemoveListener(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, _onInitializeCompleted);
        InnerPeakShotSeason = null;
        InnerPeakShotProgress = null;
        PeakShotLevel = null;
        PeakShotLevelDbContext = null;
        _configDic = [];
        _peakShotLevelConfigWapper = null;
        _isReady = _inProcess = false;
        _currentUserId = 0;
    }

    /// <summary>Sends the season query now, with a user and an open assist link; nothing otherwise.</summary>
    public void RequestPeakShot()
    {
        if (GlobalInfo.Instance.myUserInfo is null)
        {
            return;
        }

        var request = new PlayerPeakShotInfoReq { Userid = GlobalInfo.Instance.CurrentUserid, ConfigUpdateTime = ConfigUpdateTime };
        SendAssistRequest(request, MessageNo.CarromRequestEnum.GR_PEAKSHOT_INFO_QUERY);
    }

    /// <summary>A season reply has been processed, and for the user logged in now.</summary>
    public bool IsReady() => _isReady && _currentUserId == GlobalInfo.Instance.CurrentUserid;

    /// <summary>A season reply is being processed.</summary>
    public bool IsInProcess() => _inProcess;

    public PeakShotLevelConfig? GetConfig(int levelId) => _configDic.GetValueOrDefault(levelId);

    /// <summary>
    /// The price tier of the next play after <paramref name="boutNum"/> plays with <paramref name="starNum"/> best
    /// stars: free for a first play, three stars or a premium pass; otherwise the tier at which the plays so far
    /// are used up (a free or ad tier covers its cost in plays, a coin tier one), else the last; none without tiers.
    /// </summary>
    public PeakShotGameCost? GetAgainCost(int levelId, int boutNum, int starNum) =>
        AgainCost(GetConfig(levelId), boutNum, starNum, HoldsPremiumPass());

    /// <summary>The price tier of a level's next play by its configuration, whichever season it belongs to.</summary>
    public static PeakShotGameCost? AgainCost(PeakShotLevelConfig? config, int boutNum, int starNum, bool premiumPass)
    {
        if (boutNum == 0 || starNum >= 3 || premiumPass)
        {
            return new PeakShotGameCost { TryCostType = (int)PeakShotTryCostTypeEnum.Free, TryCost = FreeTryCost };
        }

        var tiers = config?.CostArr;
        if (tiers is null || tiers.Count == 0)
        {
            return null;
        }

        var left = boutNum;
        foreach (var tier in tiers)
        {
            left -= (PeakShotTryCostTypeEnum)tier.TryCostType switch
            {
                PeakShotTryCostTypeEnum.Free or PeakShotTryCostTypeEnum.Ad => unchecked((int)tier.TryCost),
                PeakShotTryCostTypeEnum.Coin => 1,
                _ => 0,
            };
            if (left <= 0)
            {
                return tier;
            }
        }

        return tiers[^1];
    }

    /// <summary>
    /// The coins of the <paramref name="starsDiff"/> stars just gained, the level now holding <paramref name="stars"/>:
    /// the awards of stars (stars − starsDiff + 1) to stars of the level's first award list; 0 without new stars,
    /// a configuration, an award list, stars, or with fewer awards than stars.
    /// </summary>
    public long GetLevelStarAwardCoins(int levelId, int starsDiff, int stars) => StarAwardCoins(GetConfig(levelId), starsDiff, stars);

    /// <summary>The coins of stars just gained by a level's configuration, whichever season it belongs to.</summary>
    public static long StarAwardCoins(PeakShotLevelConfig? config, int starsDiff, int stars)
    {
        var awards = config?.StarAward.FirstOrDefault()?.Award;
        if (starsDiff == 0 || awards is null || awards.Count == 0 || stars <= 0 || awards.Count < stars)
        {
            return 0;
        }

        // Never more new stars than the level holds.
        var first = Math.Max(1, stars - starsDiff + 1);
        long coins = 0;
        for (var star = first; star <= stars; star++)
        {
            coins += awards[star - 1].Count;
        }

        return coins;
    }

    /// <summary>
    /// Whether the first-time tutorial is due, and on which level: not done by this user, the season playable and
    /// its first level not yet started.
    /// </summary>
    public bool NeedGuide(out int levelId)
    {
        levelId = 0;
        var key = string.Format(CultureInfo.InvariantCulture, PlayerPrefKey.KEY_PEAKSHOT_TUTORIAL_DONE, GlobalInfo.Instance.CurrentUserid);
        if (SettingsHelper.GetInt(key, 0) == 1 || InnerPeakShotSeason is null || !InnerPeakShotSeason.ClientIsSupport(out _))
        {
            return false;
        }

        var first = PeakShotLevel?.GetFirstLevel();
        if (first is null || InnerPeakShotProgress?.GetByLevelId(first.Id) is { BoutNum: not 0 })
        {
            return false;
        }

        levelId = first.Id;
        return true;
    }

    /// <summary>The current season's rows the server lacks or trails in; none without a season or rows.</summary>
    public List<LevelProgressDo>? GetDiffList() => InnerPeakShotProgress?.GetDiffList();

    /// <summary>Hands an upload's accepted rows to the current season's store.</summary>
    public void SyncCompleted(IEnumerable<PeakShotLevelInfo>? levelInfos) => InnerPeakShotProgress?.SyncCompleted(levelInfos);

    /// <summary>Handles a season reply's bytes as the link delivers them (10026080).</summary>
    public void NetworkPeakShotInfoResp(byte[] payload)
    {
        var resp = PeakShotReplies.TryParse(PlayerPeakShotInfoResp.Parser, payload, MessageNo.CarromRequestEnum.GR_PEAKSHOT_INFO_QUERY);
        if (resp is null)
        {
            return;
        }

        if (_inProcess)
        {
            Log.Warning("A season reply came while another is processed; it is dropped.");
            return;
        }

        var user = GlobalInfo.Instance.CurrentUserid;
        if (resp.Userid != 0 && resp.Userid != user)
        {
            Log.Warning($"The season reply is for user {resp.Userid}, not the current user {user}; it is dropped.");
            return;
        }

        _inProcess = true;
        bool supported;
        try
        {
            supported = Process(resp, user);
        }
        catch (Exception e)
        {
            // A database or level file that fails must not leave every later reply ignored, nor a screen waiting.
            Log.Exception(e, $"Processing the season reply of season {resp.Version}");
            _isReady = false;
            supported = false;
        }
        finally
        {
            _inProcess = false;
        }

        DuzoEventCenter.GetInstance().PostEvent(
            DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED,
            new PeakShotInitializeCompletedEventArgs { ClientIsSupport = supported });
    }

    private bool Process(PlayerPeakShotInfoResp resp, int user)
    {
        var season = new PeakShotSeason(resp.Version, resp.ClientVer, resp.ServerTime, resp.StartTime, resp.EndTime, resp.Mapid);
        InnerPeakShotSeason = season;
        var database = new PeakShotLevelDbContext(season);
        PeakShotLevelDbContext = database;
        var progress = new PeakShotProgress(season, database, resp.PlayerPeakshotInfo?.LevelInfo);
        InnerPeakShotProgress = progress;

        if (!season.ExistLocalVersion())
        {
            season.UseServerVersion();
        }

        if (season.VersionIsDifferent())
        {
            season.UseServerVersion();
        }

        var supported = season.ClientIsSupport(out _);
        if (supported)
        {
            ChooseLocalOrServerProgress(resp.Hardid, database, progress.ReFill, progress.DiffSync);
            PeakShotLevel = new PeakShotLevel(season);
        }

        FillConfigs(resp);
        if (resp.HistoryVersion.Count > 0)
        {
            PeakShotHistorySetMgr.GetInstance().SetHistorySeasonVersions(resp.HistoryVersion);
        }

        _currentUserId = user;
        _isReady = true;
        return supported;
    }

    /// <summary>
    /// A season's database against the server's copy, for the current season and the past ones alike: a missing
    /// database is made and filled from the server's copy; one whose server copy came from this device (or from
    /// no known device) is uploaded; one whose server copy another device wrote is refilled, the server's copy
    /// winning over this device's rows.
    /// </summary>
    internal static void ChooseLocalOrServerProgress(string hardid, PeakShotLevelDbContext database, Action reFill, Action diffSync)
    {
        if (!database.IsExistsDB())
        {
            database.InitDB();
            reFill();
        }
        else if (string.IsNullOrWhiteSpace(hardid) || hardid == GlobalInfo.Instance.hardid)
        {
            diffSync();
        }
        else
        {
            reFill();
        }
    }

    private void FillConfigs(PlayerPeakShotInfoResp resp)
    {
        _configDic = [];
        if (resp.LevelConfig.Count > 0)
        {
            AddConfigs(resp.LevelConfig);
            SaveConfigCache(resp.ConfigUpdateTime, resp.LevelConfig);
        }
        else if (_peakShotLevelConfigWapper is { LevelConfig.Count: > 0 } held)
        {
            AddConfigs(held.LevelConfig);
        }
    }

    private void AddConfigs(IEnumerable<PeakShotLevelConfig> configs) => AddFirstConfigs(_configDic, configs);

    /// <summary>Adds each level's first configuration; later ones of the same level are dropped.</summary>
    internal static void AddFirstConfigs(Dictionary<int, PeakShotLevelConfig> map, IEnumerable<PeakShotLevelConfig> configs)
    {
        foreach (var config in configs)
        {
            map.TryAdd(config.Level, config);
        }
    }

    private void SaveConfigCache(int stamp, IEnumerable<PeakShotLevelConfig> configs)
    {
        if (stamp == 0)
        {
            return;
        }

        var wrapper = new PeakShotLevelConfigWapper { ConfigUpdateTime = stamp };
        wrapper.LevelConfig.AddRange(configs.Select(c => c.Clone()));
        if (wrapper.LevelConfig.Count == 0)
        {
            return;
        }

        LocalCacheHelper.Save(LocalFile.LEVEL_CONFIG_CACHE, wrapper.ToByteArray, null);
        _peakShotLevelConfigWapper = wrapper;
    }

    private static PeakShotLevelConfigWapper? LoadConfigCache()
    {
        try
        {
            return LocalCacheHelper.Get(LocalFile.LEVEL_CONFIG_CACHE, PeakShotLevelConfigWapper.Parser.ParseFrom, null);
        }
        catch (Exception e) when (e is InvalidProtocolBufferException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The level configuration cache {LocalFile.LEVEL_CONFIG_CACHE} cannot be read and counts as none: {e.Message}");
            return null;
        }
    }

    internal static bool HoldsPremiumPass() => (PassMgr.GetInstance().passInfo?.PlayerPassInfo?.Type ?? 0) != 0;

    private void ScheduleRequest()
    {
        var assist = AssistClient.Instance;
        if (GlobalInfo.Instance.CurrentUserid <= 0 || assist is null || !assist.IsOpened())
        {
            return;
        }

        var delay = 1f + (float)Host.Current.Random.NextDouble();
        assist.SceneObject.DelayedCall(delay, RequestPeakShot, unscaled: true);
    }

    private void RegisterHandlers()
    {
        var assist = AssistClient.Instance;
        if (assist is null)
        {
            return;
        }

        assist.RegisteNetworkMessageHandler((uint)MessageNo.CarromRequestEnum.GR_PEAKSHOT_INFO_QUERY, data => NetworkPeakShotInfoResp(Bytes(data)));
        assist.RegisteNetworkMessageHandler((uint)MessageNo.CarromRequestEnum.GR_PEAKSHOT_LEVEL_MAP_QUERY, data => PeakShotLevel?.NetworkCheckLevelUpdateResp(Bytes(data)));
    }

    private void OnSeasonUpdate()
    {
        _isReady = false;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_PEAKSHOT_SEASON_END);
        RequestPeakShot();
    }

    private void OnInitializeCompleted(PeakShotInitializeCompletedEventArgs args)
    {
        if (args.ClientIsSupport)
        {
            PeakShotLevel?.CheckLevelUpdateRequest();
        }
    }

    private static byte[] Bytes(NetworkBuffer data) => data.Buffer.AsSpan(0, data.Length).ToArray();
}

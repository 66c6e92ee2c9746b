using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Features.Pass;
using Game.Busi.Peakshot;

namespace Carrom.Features.PeakShot;

/// <summary>
/// Design note. One past season for one user, answering like the current season's manager so the map panels, the
/// level board and its popups play it unchanged once it is the season in play. It starts not ready; a screen asks
/// for it (10026086) and each reply for this user and season is processed in full: the map data number, a new
/// database access and progress store, then when playable the database against the server's copy (uploaded when
/// the server's copy is this device's, refilled when another device's, made and filled when missing) and a new
/// level index; then the level configurations, readiness for the user, and event 279 with the support result.
/// A processing that fails part-way is logged, clears the in-process flag (later replies are processed again),
/// leaves the manager not ready and still posts 279, not supported. Main thread only.
/// </summary>
public sealed class PeakShotHistoryMgr : IPeakShotMgr
{
    private Dictionary<int, PeakShotLevelConfig> _configDic = [];
    private bool _isReady;
    private bool _inProcess;
    private int _currentUserId;

    /// <summary>A manager of <paramref name="version"/> for the user logged in now, not ready.</summary>
    public PeakShotHistoryMgr(int version)
    {
        InnerPeakShotSeason = new PeakShotHistorySeason(version);
    }

    public PeakShotHistorySeason InnerPeakShotSeason { get; }

    public PeakShotHistoryProgress? InnerPeakShotProgress { get; private set; }

    public IPeakShotSeason? PeakShotSeason => InnerPeakShotSeason;

    public PeakShotLevel? PeakShotLevel { get; private set; }

    public IPeakShotProgress? PeakShotProgress => InnerPeakShotProgress;

    public PeakShotLevelDbContext? PeakShotLevelDbContext { get; private set; }

    /// <summary>A reply has been processed, for the user logged in now.</summary>
    public bool IsReady() => _isReady && _currentUserId == GlobalInfo.Instance.CurrentUserid;

    /// <summary>A reply is being processed.</summary>
    public bool IsInProcess() => _inProcess;

    public PeakShotLevelConfig? GetConfig(int levelId) => _configDic.GetValueOrDefault(levelId);

    /// <summary>The price tier of the next play, as for the current season; free also with this season's pass bought.</summary>
    public PeakShotGameCost? GetAgainCost(int levelId, int boutNum, int starNum) =>
        PeakShotMgr.AgainCost(GetConfig(levelId), boutNum, starNum, PassMgr.GetInstance().IsHistoryPurchasedPass(InnerPeakShotSeason.CurrentVersion));

    public long GetLevelStarAwardCoins(int levelId, int starsDiff, int stars) => PeakShotMgr.StarAwardCoins(GetConfig(levelId), starsDiff, stars);

    /// <summary>Asks the assist server for this season of its user, with a user record and an open link; nothing otherwise.</summary>
    public void RequestSingleHistorySeasonPeakShot()
    {
        if (GlobalInfo.Instance.myUserInfo is null)
        {
            return;
        }

        var request = new PlayerPeakShotInfoReqEX { Userid = InnerPeakShotSeason.CurrentUserId, Version = { InnerPeakShotSeason.CurrentVersion } };
        PeakShotHistorySetMgr.GetInstance().SendAssistRequest(request, MessageNo.CarromRequestEnum.GR_PEAKSHOT_INFO_QUERYEX);
    }

    /// <summary>Processes a reply routed here; one for another user or season, or while processing, is dropped.</summary>
    public void NetworkPeakShotHistoryResp(PlayerPeakShotInfoRespEX resp)
    {
        if (resp is null || resp.Userid != InnerPeakShotSeason.CurrentUserId || resp.VersionInfo.Count == 0)
        {
            return;
        }

        var info = resp.VersionInfo[0];
        if (info.Version != InnerPeakShotSeason.CurrentVersion || _inProcess)
        {
            return;
        }

        _inProcess = true;
        bool supported;
        try
        {
            supported = Process(info);
        }
        catch (Exception e)
        {
            // A database or level file that fails must not leave every later reply ignored, nor a screen waiting.
            Log.Exception(e, $"Processing the reply of past season {info.Version}");
            _isReady = false;
            supported = false;
        }
        finally
        {
            _inProcess = false;
        }

        DuzoEventCenter.GetInstance().PostEvent(
            DuzoEventType.E_NOTIFY_PEAKSHOT_HISTORY_INITIALIZE_COMPLETED,
            new PeakShotHistoryInitializeCompletedEventArgs { SeasonVersion = InnerPeakShotSeason.CurrentVersion, ClientIsSupport = supported });
    }

    private bool Process(PlayerPeakShotVersionInfo info)
    {
        var season = InnerPeakShotSeason;
        season.SetVersionDataNo(info.Mapid);
        var database = new PeakShotLevelDbContext(season);
        PeakShotLevelDbContext = database;
        var progress = new PeakShotHistoryProgress(season, database, info.PlayerPeakshotInfo?.LevelInfo);
        InnerPeakShotProgress = progress;

        var supported = season.ClientIsSupport(out _);
        if (supported)
        {
            PeakShotMgr.ChooseLocalOrServerProgress(info.Hardid, database, progress.ReFill, progress.DiffSync);
            PeakShotLevel = new PeakShotLevel(season);
        }

        var configs = new Dictionary<int, PeakShotLevelConfig>();
        PeakShotMgr.AddFirstConfigs(configs, info.LevelConfig);
        _configDic = configs;
        _currentUserId = GlobalInfo.Instance.CurrentUserid;
        _isReady = true;
        return supported;
    }
}

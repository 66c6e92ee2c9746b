using Carrom.Core;
using Carrom.Core.State;
using Carrom.Net;
using Game.Busi.Peakshot;

namespace Carrom.Features.PeakShot;

/// <summary>
/// Design note. Peak shot's past seasons: the versions the current season's reply lists (newest first, without
/// duplicates; none until a reply lists one), one manager per (user, past version) made on first use and kept for
/// the run, the routing of past-season replies (10026086) by (reply user, first entry's version) to their manager,
/// and the past seasons' changed rows the progress upload sends and its results delete. A past-season file that
/// cannot be opened counts as holding no changed rows (logged), so the current season's upload still goes out.
/// Main thread only.
/// </summary>
public sealed class PeakShotHistorySetMgr : MgrBase<PeakShotHistorySetMgr>
{
    private readonly Dictionary<(int User, int Version), PeakShotHistoryMgr> _dic = [];
    private int[]? _historyVersions;

    private PeakShotHistorySetMgr()
    {
    }

    /// <summary>Once per process, at start-up: registers the reply handler whenever the assist client starts (242).</summary>
    public override void Initialize()
    {
        if (ManagerStart.First(nameof(PeakShotHistorySetMgr)))
        {
            Start();
        }
    }

    /// <summary>Adds the listener.</summary>
    public void Start() => DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnAssistClientStarted);

    /// <summary>Removes the listener and forgets the versions and managers (tests).</summary>
    public void Reset()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnAssistClientStarted);
        _dic.Clear();
        _historyVersions = null;
    }

    /// <summary>Registers the past-season reply on the assist link.</summary>
    public void OnAssistClientStarted() =>
        AssistClient.Instance?.RegisteNetworkMessageHandler(
            (uint)MessageNo.CarromRequestEnum.GR_PEAKSHOT_INFO_QUERYEX,
            data => NetworkPeakShotHistoryResp(data.Buffer.AsSpan(0, data.Length).ToArray()));

    /// <summary>Stores the past versions without duplicates, largest first; none clears them.</summary>
    public void SetHistorySeasonVersions(IEnumerable<int>? versions) =>
        _historyVersions = versions is null ? null : [.. versions.Distinct().OrderDescending()];

    /// <summary>The past versions, newest first; none before a reply listed one.</summary>
    public int[]? GetHistorySeasonIds() => _historyVersions;

    /// <summary>Whether <paramref name="version"/> is a stored past version.</summary>
    public bool InHistory(int version) => _historyVersions is not null && _historyVersions.Contains(version);

    /// <summary>The manager of the past season for the user logged in now, made on first use; none for a version not stored.</summary>
    public PeakShotHistoryMgr? Get(int version)
    {
        if (!InHistory(version))
        {
            return null;
        }

        var key = (GlobalInfo.Instance.CurrentUserid, version);
        if (!_dic.TryGetValue(key, out var mgr))
        {
            mgr = new PeakShotHistoryMgr(version);
            _dic.Add(key, mgr);
        }

        return mgr;
    }

    /// <summary>Routes a past-season reply's bytes to its manager; one that does not parse, has no entry or no manager is dropped.</summary>
    public void NetworkPeakShotHistoryResp(byte[] payload)
    {
        PlayerPeakShotInfoRespEX resp;
        try
        {
            resp = PlayerPeakShotInfoRespEX.Parser.ParseFrom(payload);
        }
        catch (Google.Protobuf.InvalidProtocolBufferException)
        {
            return;
        }

        if (resp.VersionInfo.Count > 0 && _dic.TryGetValue((resp.Userid, resp.VersionInfo[0].Version), out var mgr))
        {
            mgr.NetworkPeakShotHistoryResp(resp);
        }
    }

    /// <summary>Every changed row of the past seasons of the user logged in now; none when the file cannot be used.</summary>
    public List<HistoryLevelProgressDiffDo> GetDiffList() =>
        PeakShotHistoryDbContextMgr.GetInstance().Run("be read", dao => dao.FindAll(), []);

    /// <summary>Deletes the changed rows of <paramref name="version"/> that the server's accepted copy reaches or passes in every value.</summary>
    public void SyncCompleted(int version, IEnumerable<PeakShotLevelInfo>? levelInfos)
    {
        var infos = levelInfos?.ToList();
        if (infos is null || infos.Count == 0)
        {
            return;
        }

        PeakShotHistoryDbContextMgr.GetInstance().Run("take the upload's result", dao =>
        {
            foreach (var info in infos)
            {
                if (dao.FindOne(version, info.Level) is { LevelId: > 0 } row && Reaches(info, row))
                {
                    dao.DeleteBySeasonVersionAndLevelId(version, info.Level);
                }
            }

            return true;
        }, false);
    }

    private static bool Reaches(PeakShotLevelInfo server, HistoryLevelProgressDiffDo row) =>
        server.Bout >= row.BoutNum
        && server.Star >= row.StarNum
        && server.Unlock >= row.UnLock
        && server.AwardStar >= row.ReceivedRewardStarNum
        && server.RewardFlag >= row.DoubleRewardFlag;
}

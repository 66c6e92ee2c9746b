using Game.Busi.Peakshot;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The current season's progress: writes rows, refills the database from the server's copy and works out what
/// the server lacks. Without the database file, reads give none or 0 and <see cref="Update"/> changes only the
/// held copy. Main thread only.
/// </summary>
public sealed class PeakShotProgress(IPeakShotSeason season, PeakShotLevelDbContext database, IEnumerable<PeakShotLevelInfo>? serverRows)
    : PeakShotProgressBase(season, database, serverRows), IPeakShotProgress
{
    /// <summary>Stores the row, never lowering its stars; none and level 0 are ignored.</summary>
    public void Update(LevelProgressDo row) => StoreRow(row);

    /// <summary>Replaces the table's rows by the server's copy; nothing without one.</summary>
    public void ReFill() => RefillFromServer();

    public void DiffSync() => PeakShotAllProgressSyncer.GetInstance().DiffSync();

    /// <summary>Merges the server's accepted rows of an upload into its copy, each replacing what was there.</summary>
    public void SyncCompleted(IEnumerable<PeakShotLevelInfo>? levelInfos)
    {
        var infos = levelInfos?.ToList();
        if (infos is null || infos.Count == 0)
        {
            return;
        }

        _serverProgressDic ??= [];
        foreach (var info in infos)
        {
            _serverProgressDic[info.Level] = info;
        }
    }

    /// <summary>
    /// The local rows to upload: every one without a server copy; else, in the local copy's order, those the
    /// server lacks or trails in plays, stars, unlock, collected stars or the double flag. None without local rows.
    /// </summary>
    public List<LevelProgressDo>? GetDiffList()
    {
        var local = LocalProgressDic;
        if (local is null)
        {
            return null;
        }

        if (_serverProgressDic is null)
        {
            return [.. local.Values];
        }

        return [.. local.Values.Where(row => !_serverProgressDic.TryGetValue(row.LevelId, out var server) || Trails(server, row))];
    }

    private static bool Trails(PeakShotLevelInfo server, LevelProgressDo row) =>
        server.Bout < row.BoutNum
        || server.Star < row.StarNum
        || server.Unlock < row.UnLock
        || server.AwardStar < row.ReceivedRewardStarNum
        || server.RewardFlag < row.DoubleRewardFlag;
}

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
    /// <summary>
    /// Ignores none and level 0; keeps the larger of the held and the new row's stars (every other value the new
    /// row's), puts the new row in the held row's place and writes it when the file exists.
    /// </summary>
    public void Update(LevelProgressDo row)
    {
        if (row is null || row.LevelId == 0)
        {
            return;
        }

        var local = LocalProgressDic ?? (_localProgressDic = []);
        if (local.TryGetValue(row.LevelId, out var held))
        {
            row.StarNum = Math.Max(row.StarNum, held.StarNum);
        }

        local[row.LevelId] = row;
        if (_peakShotLevelDbContext.IsExistsDB())
        {
            WithDatabase("store level " + row.LevelId, db => db.LevelProgressDao.AddOrUpdate(row));
        }
    }

    /// <summary>
    /// Replaces the table's rows by the server's copy (an empty copy empties it); nothing without a server copy.
    /// The held local copy is left alone.
    /// </summary>
    public void ReFill()
    {
        if (_serverProgressDic is null)
        {
            return;
        }

        var rows = _serverProgressDic.Values.Select(info => new LevelProgressDo(info)).ToList();
        if (_peakShotLevelDbContext.IsExistsDB())
        {
            WithDatabase("be refilled", db => db.LevelProgressDao.Refill(rows));
        }
    }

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

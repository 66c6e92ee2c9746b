using Game.Busi.Peakshot;

namespace Carrom.Features.PeakShot;

/// <summary>
/// A past season's progress: kept in the season's own database like the current season's, and every change also
/// written as a changed row of the past-season file, which the progress upload sends until the server confirms
/// it. Main thread only.
/// </summary>
public sealed class PeakShotHistoryProgress(IPeakShotSeason season, PeakShotLevelDbContext database, IEnumerable<PeakShotLevelInfo>? serverRows)
    : PeakShotProgressBase(season, database, serverRows), IPeakShotProgress
{
    public void DiffSync() => PeakShotAllProgressSyncer.GetInstance().DiffSync();

    /// <summary>
    /// Replaces the database's rows by the server's copy and forgets the season's changed rows; nothing without a
    /// server copy.
    /// </summary>
    public void ReFill()
    {
        if (RefillFromServer())
        {
            var version = _peakShotSeason.CurrentVersion;
            PeakShotHistoryDbContextMgr.GetInstance().Run("forget the changed rows of season " + version, dao => dao.DeleteBySeasonVersion(version), false);
        }
    }

    /// <summary>Stores the row, never lowering its stars, and records it as a changed row of the season.</summary>
    public void Update(LevelProgressDo row)
    {
        if (StoreRow(row))
        {
            var diff = new HistoryLevelProgressDiffDo(_peakShotSeason.CurrentVersion, row);
            PeakShotHistoryDbContextMgr.GetInstance().Run("store a changed row of level " + row.LevelId, dao => dao.AddOrUpdate(diff), false);
        }
    }
}

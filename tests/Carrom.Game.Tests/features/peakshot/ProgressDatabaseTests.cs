/*
 * Runs the season and history database contexts on real SQLite files to pin down their table
 * rules: replacement by key, refill of the whole table, deletes that report whether a row went,
 * and creation from a template. The constructor calls InitDB once the package is installed, so
 * each test starts with an empty season table in peak/level_3_7.db. Season tests open short-lived
 * contexts through CreateDbContext, while history tests get a separate file from History.
 */
using Carrom.Core.Storage;
using Carrom.Features.PeakShot;
using Carrom.Testing.Net;
using Game.Busi.Peakshot;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The progress rows and their tables on real SQLite files made from the packaged templates.</summary>
public sealed class ProgressDatabaseTests : IDisposable
{
    private readonly PeakShotPackage _package = new();
    private readonly PeakShotLevelDbContext _season;

    public ProgressDatabaseTests()
    {
        _season = new PeakShotLevelDbContext(new TestSeason { CurrentVersion = 3, CurrentUserId = 7 });
        _season.InitDB();
    }

    public void Dispose() => _package.Dispose();

    [Fact]
    public void TheSeasonFileIsNamedBySeasonAndUserAndMadeFromTheTemplate()
    {
        Assert.Equal("peak/level_3_7.db", _season.GetDBPath());
        Assert.True(_season.IsExistsDB());
        // InitDB leaves an exact copy of the template. The bytes can only be compared before a row
        // is written.
        Assert.Equal(_package.Files["leveltmp.db"], File.ReadAllBytes(_package.PathOf("peak/level_3_7.db")));
    }

    [Fact]
    public void AStoredLevelIsReplacedInAllSixColumnsAndReadsBackWithoutItsStarDiff()
    {
        using (var db = _season.CreateDbContext())
        {
            Assert.True(db.LevelProgressDao.AddOrUpdate(Row(4, 3, 9, 1, 3, 1, starDiff: 2)));
            // The table itself keeps no best result: stars fall from 3 to 1 and the unlock from 1
            // to 0. Keeping the higher stars is left to PeakShotProgress.Update.
            Assert.True(db.LevelProgressDao.AddOrUpdate(Row(4, 1, 2, 0, 1, 0, starDiff: 1)));
            Assert.True(db.LevelProgressDao.AddOrUpdate(Row(5, 2, 1, 1, 0, 0)));
        }

        // The writing context is closed by now, so these values come from the file. StarDiff was 2
        // and then 1 when written, but has no column and reads back as 0.
        using var read = _season.CreateDbContext();
        var rows = read.LevelProgressDao.FindAll();
        Assert.Equal(["4 1 2 0 1 0 diff 0", "5 2 1 1 0 0 diff 0"], rows.Select(Describe));
    }

    [Fact]
    public void ARefillReplacesEveryRowAndAnEmptyOneEmptiesTheTable()
    {
        using var db = _season.CreateDbContext();
        foreach (var id in Enumerable.Range(1, 5))
        {
            db.LevelProgressDao.AddOrUpdate(Row(id, 1, 1, 1, 0, 0));
        }

        db.LevelProgressDao.Refill([Row(8, 3, 2, 1, 3, 0), Row(9, 0, 0, 1, 0, 0)]);
        // The new ids do not overlap 1 to 5, so a refill that merged would leave seven rows here.
        Assert.Equal([8, 9], db.LevelProgressDao.FindAll().Select(r => r.LevelId).Order());

        db.LevelProgressDao.Refill([]);
        Assert.Empty(db.LevelProgressDao.FindAll());
    }

    [Fact]
    public void TheRowsCarryTheServersValuesAndKnowWhenAPlayGotBetter()
    {
        var info = PeakShotAssistScript.Row(level: 6, star: 2, bout: 5, unlock: 1, awardStar: 1, rewardFlag: 1);

        Assert.Equal("6 2 5 1 1 1 diff 0", Describe(new LevelProgressDo(info)));
        // Missing server data gives a row of zeros, locked included, whereas Init makes an
        // unlocked row for its level.
        Assert.Equal("0 0 0 0 0 0 diff 0", Describe(new LevelProgressDo(null)));
        Assert.Equal("11 0 0 1 0 0 diff 0", Describe(LevelProgressDo.Init(11)));
        var diff = new HistoryLevelProgressDiffDo(2, info);
        Assert.Equal((2, 6, 2, 5, 1, 1, 1), (diff.SeasonVersion, diff.LevelId, diff.StarNum, diff.BoutNum, diff.UnLock, diff.ReceivedRewardStarNum, diff.DoubleRewardFlag));
        // Without level info the season passed in is not taken over either: 0, not 2.
        Assert.Equal(0, new HistoryLevelProgressDiffDo(2, null).SeasonVersion);

        // Three stars count as better even with a StarDiff of 0; below three it takes a positive
        // StarDiff, so two stars with none is not better.
        Assert.True(Row(1, 3, 1, 1, 0, 0).IsGetBetter());
        Assert.True(Row(1, 1, 1, 1, 0, 0, starDiff: 1).IsGetBetter());
        Assert.False(Row(1, 2, 1, 1, 0, 0).IsGetBetter());
    }

    [Fact]
    public void ADiffRowOfASeasonAndLevelReplacesTheFirstWhileAnotherSeasonsStays()
    {
        using var db = History();
        var dao = db.HistoryLevelProgressDiffDao;

        Assert.True(dao.AddOrUpdate(Diff(2, 4, star: 1)));
        Assert.True(dao.AddOrUpdate(Diff(1, 4, star: 2)));
        Assert.True(dao.AddOrUpdate(Diff(2, 4, star: 3)));

        // Season and level together are the key: the second (2, 4) replaces the first, and (1, 4)
        // stays. Sorting the tuples makes the check independent of row order.
        Assert.Equal([(1, 4, 2), (2, 4, 3)], dao.FindAll().Select(r => (r.SeasonVersion, r.LevelId, r.StarNum)).Order());
        Assert.Equal(3, dao.FindOne(2, 4)!.StarNum);
        Assert.Null(dao.FindOne(2, 5));
    }

    [Fact]
    public void DeletingByASeasonOrALevelSaysWhetherARowWent()
    {
        using var db = History();
        var dao = db.HistoryLevelProgressDiffDao;
        dao.AddOrUpdate(Diff(2, 4));
        dao.AddOrUpdate(Diff(2, 5));
        dao.AddOrUpdate(Diff(1, 4));

        Assert.False(dao.DeleteBySeasonVersion(9));
        Assert.False(dao.DeleteBySeasonVersionAndLevelId(2, 9));
        Assert.True(dao.DeleteBySeasonVersionAndLevelId(2, 5));
        // Level 5 is already gone, so the true comes from (2, 4). Deleting the season first would
        // leave the delete by level nothing to find.
        Assert.True(dao.DeleteBySeasonVersion(2));
        Assert.Equal([(1, 4)], dao.FindAll().Select(r => (r.SeasonVersion, r.LevelId)));
    }

    [Fact]
    public void WithoutATemplateNoSeasonFileIsMade()
    {
        // Files is this package's own copy of the shipped dictionary, so the removal does not
        // reach other tests.
        _package.Files.Remove("leveltmp.db");
        // Another version is needed because the constructor has already made the file of version
        // 3.
        var other = new PeakShotLevelDbContext(new TestSeason { CurrentVersion = 4, CurrentUserId = 7 });

        other.InitDB();

        Assert.False(other.IsExistsDB());
    }

    [Fact]
    public void AFreshCopyOfTheTemplateReplacesAnOldFileAndItsJournal()
    {
        using (var db = _season.CreateDbContext())
        {
            db.LevelProgressDao.AddOrUpdate(Row(1, 1, 1, 1, 0, 0));
        }

        // SQLite looks for a rollback journal under the database's name plus "-journal" and may
        // play it back on opening, so an old one must not outlive the file it belonged to.
        File.WriteAllBytes(_package.PathOf("peak/level_3_7.db-journal"), [1, 2, 3]);
        _season.InitDB();

        Assert.False(File.Exists(_package.PathOf("peak/level_3_7.db-journal")));
        using var read = _season.CreateDbContext();
        Assert.Empty(read.LevelProgressDao.FindAll());
    }

    /// <summary>
    /// Copies a new history file for the test, and the caller disposes the context. CopyTo takes
    /// the path relative to the data folder, the context the absolute one. The assert makes a
    /// failed copy show up here and not as a later database error.
    /// </summary>
    private PeakShotHistoryDbContext History()
    {
        const string path = "peak/history_7.db";
        Assert.True(DbTemplates.CopyTo("peakshothistorytmp.db", path));
        return new PeakShotHistoryDbContext(_package.PathOf(path));
    }

    private static LevelProgressDo Row(int level, int star, int bout, int unlock, int award, int doubled, int starDiff = 0) => new()
    {
        LevelId = level,
        StarNum = star,
        BoutNum = bout,
        UnLock = unlock,
        ReceivedRewardStarNum = award,
        DoubleRewardFlag = doubled,
        StarDiff = starDiff,
    };

    /// <summary>
    /// Goes through the constructor that takes a server message, so the history tests cover that
    /// mapping too.
    /// </summary>
    private static HistoryLevelProgressDiffDo Diff(int season, int level, int star = 0) =>
        new(season, new PeakShotLevelInfo { Level = level, Star = star, Bout = 1, Unlock = 1 });

    private static string Describe(LevelProgressDo r) =>
        $"{r.LevelId} {r.StarNum} {r.BoutNum} {r.UnLock} {r.ReceivedRewardStarNum} {r.DoubleRewardFlag} diff {r.StarDiff}";
}

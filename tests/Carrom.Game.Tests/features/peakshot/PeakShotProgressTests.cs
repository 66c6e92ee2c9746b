/*
 * Exercises PeakShotProgress, which works with a season's level rows in three places: a held
 * dictionary, a SQLite table and the server's copy handed to its constructor. A typical test calls
 * InitDB to make the file, builds a store with a Store helper, changes it through Update or
 * ReFill, then compares the held rows, StoredRows and GetDiffList. A second store over the same
 * _database shows what was really persisted, as it shares no held rows with the first. The package
 * has to be in place before InitDB, since it supplies the template and the data folder.
 */
using Carrom.Features.PeakShot;
using Carrom.Testing.Net;
using Game.Busi.Peakshot;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The current season's progress store over its database and the server's copy.</summary>
public sealed class PeakShotProgressTests : IDisposable
{
    private readonly PeakShotPackage _package = new();
    /// <summary>
    /// Version 3 and user 7 give the path peak/level_3_7.db, which the test of the unreadable file
    /// writes by hand, so the two must change together.
    /// </summary>
    private readonly TestSeason _season = new() { CurrentVersion = 3, CurrentUserId = 7 };
    private readonly PeakShotLevelDbContext _database;

    public PeakShotProgressTests()
    {
        _database = new PeakShotLevelDbContext(_season);
    }

    /// <summary>
    /// The package replaced static readers, which would go on serving this test's files to later
    /// tests if they were not put back.
    /// </summary>
    public void Dispose() => _package.Dispose();

    [Fact]
    public void OneStarOverThreeStoredKeepsTheThreeAndTakesTheOtherValues()
    {
        _database.InitDB();
        var store = Store();
        store.Update(Row(4, star: 3, bout: 2, award: 3));

        store.Update(Row(4, star: 1, bout: 5, award: 1, doubled: 1));

        // Only the stars keep their maximum, 3 over 1. Plays rise from 2 to 5, the award falls
        // from 3 to 1 and the double flag goes from 0 to 1.
        Assert.Equal("4 3 5 1 1 1", Describe(store.GetByLevelId(4)!));
        Assert.Equal(["4 3 5 1 1 1"], StoredRows());
    }

    [Fact]
    public void NoRowAndLevelZeroAreIgnored()
    {
        _database.InitDB();
        var store = Store();

        store.Update(null!);
        store.Update(Row(0, star: 3, bout: 1));

        // Null rather than empty: with no stored rows and both updates ignored, no dictionary is
        // made.
        Assert.Null(store.LocalProgressDic);
        Assert.Empty(StoredRows());
    }

    [Fact]
    public void ARefillOfTwoLevelsOverFiveRowsLeavesExactlyTheTwoAndTheHeldCopyAlone()
    {
        _database.InitDB();
        var before = Store();
        foreach (var id in Enumerable.Range(1, 5))
        {
            before.Update(Row(id, star: 1, bout: 1));
        }

        var store = Store(PeakShotAssistScript.Row(7, 2, 3), PeakShotAssistScript.Row(8, 0, 1));
        Assert.Equal(5, store.LocalProgressDic!.Count);
        store.ReFill();

        Assert.Equal(["7 2 3 1 0 0", "8 0 1 1 0 0"], StoredRows());
        // ReFill rewrites the table only, so this store goes on holding the five rows it loaded.
        // It takes a new store to see the two.
        Assert.Equal(5, store.LocalProgressDic.Count);
        Assert.Equal(2, Store().LocalProgressDic!.Count);
    }

    [Fact]
    public void WithoutAServerCopyARefillChangesNothingAndEveryLocalRowIsToUpload()
    {
        _database.InitDB();
        var store = Store();

        store.ReFill();
        Assert.Empty(StoredRows());
        // With nothing held and no server copy the list is null, not empty, so callers have to
        // allow for null.
        Assert.Null(store.GetDiffList());

        store.Update(Row(1, star: 1, bout: 1));
        store.Update(Row(2, star: 0, bout: 1));
        // Level 2 has no stars and is listed all the same; having a row is enough when there is no
        // server copy.
        Assert.Equal([1, 2], store.GetDiffList()!.Select(r => r.LevelId));
    }

    [Fact]
    public void AnEmptyServerCopyEmptiesTheTable()
    {
        _database.InitDB();
        Store().Update(Row(1, star: 1, bout: 1));

        var store = Store([]);
        store.ReFill();

        Assert.Empty(StoredRows());
    }

    [Fact]
    public void TheDiffListHoldsTheRowsTheServerLacksOrTrailsInAnyValue()
    {
        _database.InitDB();
        var store = Store(
            PeakShotAssistScript.Row(1, star: 3, bout: 3, unlock: 1, awardStar: 3, rewardFlag: 1),
            PeakShotAssistScript.Row(2, star: 2, bout: 2, unlock: 1, awardStar: 2),
            PeakShotAssistScript.Row(3, star: 1, bout: 1, unlock: 0));
        store.Update(Row(1, star: 0, bout: 4, unlock: 0));
        store.Update(Row(2, star: 2, bout: 2, unlock: 1, award: 2));
        store.Update(Row(3, star: 1, bout: 1, unlock: 1));
        store.Update(Row(4, star: 0, bout: 1));

        // Level 1 trails only in plays, level 3 only in its unlock, level 4 is not on the server; level 2 matches.
        Assert.Equal([1, 3, 4], store.GetDiffList()!.Select(r => r.LevelId));

        store.SyncCompleted([PeakShotAssistScript.Row(1, star: 3, bout: 4, unlock: 1, awardStar: 3, rewardFlag: 1), PeakShotAssistScript.Row(4, 0, 1)]);
        // The completed sync lifts the server's plays of level 1 to 4 and adds level 4, so neither
        // row is ahead any more, although level 1 was stored with fewer stars. Level 3 was not in
        // the call and keeps its unlock of 1 against 0.
        Assert.Equal([3], store.GetDiffList()!.Select(r => r.LevelId));
    }

    [Fact]
    public void ALaterServerEntryOfALevelReplacesAnEarlierOne()
    {
        _database.InitDB();
        var store = Store(PeakShotAssistScript.Row(1, star: 3, bout: 9), PeakShotAssistScript.Row(1, star: 1, bout: 1));

        store.ReFill();

        // No maximum is taken between server entries: the 3 stars and 9 plays of the first are
        // lost to the 1 and 1 of the second.
        Assert.Equal(["1 1 1 1 0 0"], StoredRows());
    }

    [Fact]
    public void TheTotalCountsTheStarsOfEveryStoredLevelLockedOrNot()
    {
        _database.InitDB();
        var store = Store();
        store.Update(Row(1, star: 3, bout: 1));
        store.Update(Row(2, star: 2, bout: 1, unlock: 0));

        Assert.Equal(5, store.GetTotalStars());
        // The first total may come from held rows; the new store can only get its 3 + 2 from the
        // file.
        Assert.Equal(5, Store().GetTotalStars());
    }

    [Fact]
    public void TheHeldRowIsHandedOutItselfSoAChangeIsSeenAtOnce()
    {
        _database.InitDB();
        var store = Store();
        store.Update(Row(1, star: 2, bout: 1));

        store.GetByLevelId(1)!.ReceivedRewardStarNum = 2;

        Assert.Equal(2, store.GetByLevelId(1)!.ReceivedRewardStarNum);
        // The assignment touched the held object alone, so the table still has an award of 0.
        // Changing a handed-out row does not persist it.
        Assert.Equal(["1 2 1 1 0 0"], StoredRows());
        Assert.Equal([1], store.GetDiffList()!.Select(r => r.LevelId));
    }

    [Fact]
    public void WithoutADatabaseReadsFindNothingAndAnUpdateChangesOnlyTheHeldCopy()
    {
        var store = Store();

        Assert.Equal(0, store.GetTotalStars());
        Assert.Null(store.GetByLevelId(1));
        store.Update(Row(1, star: 2, bout: 1));

        Assert.Equal(2, store.GetTotalStars());
        // InitDB was not called, and Update does not make the file by itself.
        Assert.False(_database.IsExistsDB());
        Assert.Equal(0, Store().GetTotalStars());
    }

    [Fact]
    public void ADatabaseThatCannotBeOpenedIsLoggedAndCountsAsEmpty()
    {
        // WriteAllText does not create missing folders, and no InitDB has run here.
        Directory.CreateDirectory(_package.PathOf("peak"));
        File.WriteAllText(_package.PathOf("peak/level_3_7.db"), "not a database, long enough to have a header of its own ..........");
        var store = Store();

        Assert.Equal(0, store.GetTotalStars());
        store.Update(Row(1, star: 1, bout: 1));

        Assert.Equal(1, store.GetTotalStars());
        Assert.Contains(_package.Link.Log.Errors, l => l.Contains("peak/level_3_7.db", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUploadRequestGoesToTheUploader()
    {
        // The syncer is a shared instance whose count outlives a test, so the rise is checked and
        // not the total.
        var before = PeakShotAllProgressSyncer.GetInstance().DiffSyncCalls;

        Store().DiffSync();

        Assert.Equal(before + 1, PeakShotAllProgressSyncer.GetInstance().DiffSyncCalls);
    }

    // A store over the server's copy; Store() has no server copy, Store([]) an empty one.
    private PeakShotProgress Store(params PeakShotLevelInfo[] server) => new(_season, _database, server);

    /// <summary>
    /// For a call without arguments C# prefers this overload to the params one. Without it Store()
    /// would still compile but pass an empty array, and a ReFill would then empty the table instead
    /// of leaving it alone.
    /// </summary>
    private PeakShotProgress Store() => new(_season, _database, null);

    /// <summary>
    /// Reads through a context of its own, past any store's held rows, and sorts by level so that
    /// table order does not matter. A missing file and an empty table both give an empty list; a
    /// test that cares asks IsExistsDB.
    /// </summary>
    private List<string> StoredRows()
    {
        if (!_database.IsExistsDB())
        {
            return [];
        }

        using var db = _database.CreateDbContext();
        return [.. db.LevelProgressDao.FindAll().OrderBy(r => r.LevelId).Select(Describe)];
    }

    private static LevelProgressDo Row(int level, int star, int bout, int unlock = 1, int award = 0, int doubled = 0) => new()
    {
        LevelId = level,
        StarNum = star,
        BoutNum = bout,
        UnLock = unlock,
        ReceivedRewardStarNum = award,
        DoubleRewardFlag = doubled,
    };

    private static string Describe(LevelProgressDo r) =>
        $"{r.LevelId} {r.StarNum} {r.BoutNum} {r.UnLock} {r.ReceivedRewardStarNum} {r.DoubleRewardFlag}";
}

using Carrom.Engine.Core;
using Game.Busi.Peakshot;
using Microsoft.Data.Sqlite;

namespace Carrom.Features.PeakShot;

/// <summary>
/// A season's progress in two copies: the server's, from the season reply (none when the reply carried none),
/// and the local one, loaded from the season's database on first need, only when the file exists with rows, and
/// tried again at the next need otherwise. A database that cannot be opened is logged and counts as missing.
/// Main thread only.
/// </summary>
public abstract class PeakShotProgressBase
{
    protected readonly PeakShotLevelDbContext _peakShotLevelDbContext;
    protected readonly IPeakShotSeason _peakShotSeason;
    protected Dictionary<int, PeakShotLevelInfo>? _serverProgressDic;
    protected Dictionary<int, LevelProgressDo>? _localProgressDic;

    /// <summary>Keeps the season and its database; with server rows, a later entry of a level replaces an earlier one.</summary>
    protected PeakShotProgressBase(IPeakShotSeason season, PeakShotLevelDbContext database, IEnumerable<PeakShotLevelInfo>? serverRows)
    {
        _peakShotSeason = season ?? throw new ArgumentNullException(nameof(season));
        _peakShotLevelDbContext = database ?? throw new ArgumentNullException(nameof(database));
        if (serverRows is not null)
        {
            _serverProgressDic = [];
            foreach (var row in serverRows)
            {
                _serverProgressDic[row.Level] = row;
            }
        }
    }

    /// <summary>The local copy by level id, loaded when none is held; none while the database has no rows.</summary>
    public Dictionary<int, LevelProgressDo>? LocalProgressDic => _localProgressDic ??= Load();

    /// <summary>The held row itself, or none.</summary>
    public LevelProgressDo? GetByLevelId(int levelId) =>
        LocalProgressDic is { } local && local.TryGetValue(levelId, out var row) ? row : null;

    /// <summary>The sum of the local rows' stars; 0 without rows.</summary>
    public int GetTotalStars() => LocalProgressDic?.Values.Sum(r => r.StarNum) ?? 0;

    /// <summary>Runs one operation on a fresh context of the season's database, disposed when it ends; false, logged, when the file cannot be used.</summary>
    protected bool WithDatabase(string what, Action<LevelDbContext> operation)
    {
        try
        {
            using var context = _peakShotLevelDbContext.CreateDbContext();
            operation(context);
            return true;
        }
        catch (SqliteException e)
        {
            Log.Error($"The progress database {_peakShotLevelDbContext.GetDBPath()} could not {what}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Ignores none and level 0; keeps the larger of the held and the new row's stars (every other value the new
    /// row's), puts the new row in the held row's place and writes it when the file exists. False when ignored.
    /// </summary>
    protected bool StoreRow(LevelProgressDo row)
    {
        if (row is null || row.LevelId == 0)
        {
            return false;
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

        return true;
    }

    /// <summary>
    /// Replaces the table's rows by the server's copy (an empty copy empties it); false, nothing done, without a
    /// server copy. The held local copy is left alone.
    /// </summary>
    protected bool RefillFromServer()
    {
        if (_serverProgressDic is null)
        {
            return false;
        }

        var rows = _serverProgressDic.Values.Select(info => new LevelProgressDo(info)).ToList();
        if (_peakShotLevelDbContext.IsExistsDB())
        {
            WithDatabase("be refilled", db => db.LevelProgressDao.Refill(rows));
        }

        return true;
    }

    private Dictionary<int, LevelProgressDo>? Load()
    {
        if (!_peakShotLevelDbContext.IsExistsDB())
        {
            return null;
        }

        List<LevelProgressDo> rows = [];
        if (!WithDatabase("be read", db => rows = db.LevelProgressDao.FindAll()) || rows.Count == 0)
        {
            return null;
        }

        var local = new Dictionary<int, LevelProgressDo>();
        foreach (var row in rows)
        {
            local[row.LevelId] = row;
        }

        return local;
    }
}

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

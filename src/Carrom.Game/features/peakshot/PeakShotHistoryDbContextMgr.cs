using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Storage;
using Carrom.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Carrom.Features.PeakShot;

/// <summary>
/// Opens the logged-in player's past-season file "peak/history_{user}.db", holding every past season's rows
/// changed on this device and not yet confirmed by the server; made from the packaged "peakshothistorytmp.db"
/// when missing. Without the template, or with a file that cannot be opened, the database layer refuses to open
/// it; <see cref="Run{T}"/> then logs the failure once (until an operation succeeds again) and gives the
/// fallback, so the past seasons behave as if they had no changed rows. Main thread only.
/// </summary>
public sealed class PeakShotHistoryDbContextMgr : BaseDbContextMgr<PeakShotHistoryDbContext, PeakShotHistoryDbContextMgr>
{
    /// <summary>The packaged template of the past-season file.</summary>
    public const string TemplateName = "peakshothistorytmp.db";

    private bool _failureLogged;

    private PeakShotHistoryDbContextMgr()
    {
    }

    public override string GetDBPath() =>
        string.Format(CultureInfo.InvariantCulture, LocalFile.PEAKSHOT_HISTORY_DB, GlobalInfo.Instance.CurrentUserid);

    public override string GetDbTemplateName() => TemplateName;

    /// <summary>
    /// Runs one operation on a fresh context, disposed before it returns; the operation's result, or
    /// <paramref name="fallback"/> when the file cannot be made, opened or used.
    /// </summary>
    public T Run<T>(string what, Func<HistoryLevelProgressDiffDao, T> operation, T fallback)
    {
        ArgumentNullException.ThrowIfNull(operation);
        try
        {
            T result;
            using (var context = CreateDbContext())
            {
                result = operation(context.HistoryLevelProgressDiffDao);
            }

            _failureLogged = false;
            return result;
        }
        catch (SqliteException e)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                Log.Error($"The past-season file {GetDBPath()} could not {what}; past seasons count as having no changed rows: {e.Message}");
            }

            return fallback;
        }
    }
}

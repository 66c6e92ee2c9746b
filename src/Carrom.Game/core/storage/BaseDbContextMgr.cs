using Carrom.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Carrom.Core.Storage;

/// <summary>
/// Design note. Each user's database is a copy of a packaged template, kept at a path that names the user,
/// so every account on the machine has its own file. The path is asked for on every call, so a change of
/// user takes effect at the next operation; the manager keeps no state.
///
/// <see cref="CreateDbContext"/> copies the template only when the file is missing; <see cref="InitDB"/>
/// always replaces the file with a fresh copy. The copy is written beside the old file and renamed over
/// it, so a failed copy keeps the old database. When no copy can be made (no template), CreateDbContext
/// throws instead of letting SQLite create an empty file without the tables, which would never be
/// replaced by the template afterwards.
///
/// A manager that names its feature's table (<see cref="RequiredTable"/>) checks each file the first time the
/// run opens it: a file SQLite finds damaged, that is not a database, or that lacks the table (an empty file
/// opens as an empty database), and anything but a file in its place, is kept aside as "name.bad" and started
/// again from the template, with one error line saying what was lost. Those are the only state it keeps:
/// the files found whole in this run.
/// </summary>
/// <typeparam name="TDbContext">The feature's context type.</typeparam>
/// <typeparam name="TDbContextMgr">The concrete manager itself.</typeparam>
public abstract class BaseDbContextMgr<TDbContext, TDbContextMgr> : Singleton<TDbContextMgr>, IDbContextMgr<TDbContext>
    where TDbContext : IDbContext, new()
    where TDbContextMgr : BaseDbContextMgr<TDbContext, TDbContextMgr>
{
    private const int SqliteCantOpen = 14;

    // The files found whole in this run, with their size and time of change then: a file changed since is checked again.
    private readonly Dictionary<string, (long Length, DateTime Written)> _whole = [];

    /// <summary>The feature's table, whose absence makes a file unusable; none, and no check, unless the feature names it.</summary>
    protected virtual string? RequiredTable => null;

    /// <summary>What the player loses when a damaged file is started again, for the log line ("the mail kept on this machine").</summary>
    protected virtual string LostWhenRestarted => "what it held";

    /// <summary>
    /// A new context connected to the current user's file, copied from the template first when missing.
    /// Throws <see cref="SqliteException"/> when the file cannot be made or opened; the caller disposes the
    /// context after its one operation.
    /// </summary>
    public virtual TDbContext CreateDbContext()
    {
        var dbPath = GetDBPath();
        if (RequiredTable is not null && Directory.Exists(LocalCacheHelper.GetFullPath(dbPath)))
        {
            SetAside(dbPath, "a folder stands in its place");
        }

        if (!IsExistsDB())
        {
            InitDB();
        }

        var context = Open(dbPath, out var damage);
        if (damage is null)
        {
            return context;
        }

        SetAside(dbPath, damage);
        InitDB();
        var fresh = Open(dbPath, out var still);
        return still is null ? fresh : throw new SqliteException($"The database {dbPath} is still unusable after a fresh copy: {still}", SqliteCantOpen);
    }

    // A context on the file; on its first open in this run the file is checked, and a damaged one is closed
    // again and named in damage.
    private TDbContext Open(string dbPath, out string? damage)
    {
        damage = null;
        if (!LocalCacheHelper.Exists(dbPath))
        {
            throw new SqliteException(
                $"The database {dbPath} could not be made from the template {GetDbTemplateName()}; the next attempt copies it again.",
                SqliteCantOpen);
        }

        var context = new TDbContext();
        if (context is BaseDbContext mended)
        {
            mended.MendsDamage = RequiredTable is not null;
        }

        try
        {
            context.SetConn(LocalCacheHelper.GetFullPath(dbPath));
        }
        catch (SqliteException e) when (RequiredTable is not null && BaseDbContext.IsDamage(e))
        {
            (context as IDisposable)?.Dispose();
            damage = e.Message;
            return context;
        }
        catch
        {
            (context as IDisposable)?.Dispose();
            throw;
        }

        var fullPath = LocalCacheHelper.GetFullPath(dbPath);
        if (RequiredTable is { } table && context is BaseDbContext checkable && !IsKnownWhole(fullPath))
        {
            try
            {
                damage = checkable.Damage(table);
            }
            catch
            {
                checkable.Dispose();
                throw;
            }

            if (damage is not null)
            {
                checkable.Dispose();
                return context;
            }

            _whole[fullPath] = Stamp(fullPath);
        }

        return context;
    }

    private bool IsKnownWhole(string fullPath) => _whole.TryGetValue(fullPath, out var stamp) && stamp == Stamp(fullPath);

    private static (long Length, DateTime Written) Stamp(string fullPath)
    {
        var file = new FileInfo(fullPath);
        return file.Exists ? (file.Length, file.LastWriteTimeUtc) : (-1, default);
    }

    // Keeps the unusable file (or whatever stands in its place) as "name.bad" for a look later, and says so once.
    private void SetAside(string dbPath, string damage)
    {
        var fullPath = LocalCacheHelper.GetFullPath(dbPath);
        _whole.Remove(fullPath);
        var aside = Carrom.Engine.Settings.AtomicFile.SetAside(fullPath);
        Log.Error($"The database {dbPath} is unusable ({damage}); it starts again from its template and {LostWhenRestarted} is lost. " +
            (aside is null ? "The bad file could not be moved aside." : $"The bad file was kept as {aside}."));
    }

    /// <summary>Whether the current user's file exists.</summary>
    public virtual bool IsExistsDB() => LocalCacheHelper.Exists(GetDBPath());

    /// <summary>
    /// Replaces the current user's file with a fresh copy of the template. Without a template, or when the
    /// copy fails, the file stays as it was and the failure is logged.
    /// </summary>
    public virtual void InitDB() => DbTemplates.CopyTo(GetDbTemplateName(), GetDBPath());

    /// <summary>The current user's file, relative to the data folder ("email/email_{0}.db" with the user id).</summary>
    public abstract string GetDBPath();

    /// <summary>The packaged template's file name ("emailtmp.db").</summary>
    public abstract string GetDbTemplateName();
}

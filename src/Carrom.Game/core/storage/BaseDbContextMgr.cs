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
/// </summary>
/// <typeparam name="TDbContext">The feature's context type.</typeparam>
/// <typeparam name="TDbContextMgr">The concrete manager itself.</typeparam>
public abstract class BaseDbContextMgr<TDbContext, TDbContextMgr> : Singleton<TDbContextMgr>, IDbContextMgr<TDbContext>
    where TDbContext : IDbContext, new()
    where TDbContextMgr : BaseDbContextMgr<TDbContext, TDbContextMgr>
{
    private const int SqliteCantOpen = 14;

    /// <summary>
    /// A new context connected to the current user's file, copied from the template first when missing.
    /// Throws <see cref="SqliteException"/> when the file cannot be made or opened; the caller disposes the
    /// context after its one operation.
    /// </summary>
    public virtual TDbContext CreateDbContext()
    {
        if (!IsExistsDB())
        {
            InitDB();
        }

        var dbPath = GetDBPath();
        if (!LocalCacheHelper.Exists(dbPath))
        {
            throw new SqliteException(
                $"The database {dbPath} could not be made from the template {GetDbTemplateName()}; the next attempt copies it again.",
                SqliteCantOpen);
        }

        var context = new TDbContext();
        try
        {
            context.SetConn(LocalCacheHelper.GetFullPath(dbPath));
            return context;
        }
        catch
        {
            (context as IDisposable)?.Dispose();
            throw;
        }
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

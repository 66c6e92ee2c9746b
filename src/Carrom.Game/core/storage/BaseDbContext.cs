using Carrom.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Carrom.Core.Storage;

/// <summary>
/// One SQLite connection for one database operation: made, used by the features' accessors, disposed.
/// The file is opened read-write and created when missing; date-times are stored as ISO 8601 text.
/// </summary>
public class BaseDbContext : IDbContext, IDisposable
{
    /// <summary>The open connection, or null before <see cref="SetConn"/> and after <see cref="Dispose"/>.</summary>
    protected SqliteConnection? connection;

    /// <summary>A context without a connection; its manager calls <see cref="SetConn"/>.</summary>
    public BaseDbContext()
    {
    }

    /// <summary>A context connected at once to the absolute file path <paramref name="dbPath"/>.</summary>
    public BaseDbContext(string dbPath)
    {
        connection = Open(dbPath);
    }

    /// <summary>Closes the connection, if there is one; a second call does nothing.</summary>
    public virtual void Dispose()
    {
        connection?.Dispose();
        connection = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Opens a connection on the absolute file path <paramref name="dbPath"/> unless one is held already, in
    /// which case the call does nothing. A file that is not a database throws <see cref="SqliteException"/>
    /// (error 26) here, with a log line naming the file unless <see cref="MendsDamage"/>, and leaves the context without a connection.
    /// </summary>
    public virtual void SetConn(string dbPath)
    {
        connection ??= Open(dbPath);
    }

    /// <summary>
    /// What makes the open file unusable: SQLite finds it damaged, or it has no table <paramref name="table"/>
    /// (an empty file opens as an empty database). Null when it is whole. Errors that are not damage (a locked
    /// file, a failing disc, no permission) are thrown, not reported, so such a file is never given up.
    /// </summary>
    public string? Damage(string table)
    {
        if (connection is null)
        {
            return "no connection";
        }

        try
        {
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check(1);";
            var verdict = check.ExecuteScalar() as string;
            if (!string.Equals(verdict, "ok", StringComparison.Ordinal))
            {
                return $"SQLite finds it damaged ({verdict})";
            }

            check.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $table;";
            check.Parameters.AddWithValue("$table", table);
            return Convert.ToInt64(check.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0 ? $"it has no table {table}" : null;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return e.Message;
        }
    }

    /// <summary>Whether SQLite's error says the file itself is damaged or not a database at all.</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Set by a manager that mends a damaged file itself, so a damaged file is not reported twice.</summary>
    public bool MendsDamage { get; set; }

    private SqliteConnection Open(string dbPath)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = dbPath,
            Mode = SqliteOpenMode.ReadWriteCreate,

            // A pooled connection would keep the file open after Dispose, so a fresh template copy
            // renamed over it would go unseen by the next operation.
            Pooling = false,
        };
        var opened = new SqliteConnection(settings.ToString());
        try
        {
            opened.Open();

            // Opening reads nothing; reading the header now turns a damaged file into one clear error.
            using var check = opened.CreateCommand();
            check.CommandText = "PRAGMA schema_version;";
            check.ExecuteScalar();
            return opened;
        }
        catch (SqliteException e)
        {
            opened.Dispose();

            // A damaged file that its manager mends is the manager's to report; anything else is said here.
            if (!(MendsDamage && IsDamage(e)))
            {
                Log.Error($"Could not open the database {dbPath}: {e.Message}");
            }

            throw;
        }
    }
}

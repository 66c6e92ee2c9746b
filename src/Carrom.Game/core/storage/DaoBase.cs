using Microsoft.Data.Sqlite;

namespace Carrom.Core.Storage;

/// <summary>Base of a table accessor: runs its queries on the connection of the context that made it.</summary>
public abstract class DaoBase
{
    protected DaoBase(SqliteConnection connection)
    {
        Connection = connection;
    }

    /// <summary>The open connection of the owning context; valid until that context is disposed.</summary>
    public SqliteConnection Connection { get; set; }

    /// <summary>
    /// A command whose values travel as parameters ("$id" in the text, ("$id", 5) here), never spliced into
    /// the SQL; a null value is stored as SQL NULL.
    /// </summary>
    protected SqliteCommand CreateCommand(string sql, params ReadOnlySpan<(string Name, object? Value)> parameters)
    {
        var command = Connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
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
    /// Inserts every row of <paramref name="rows"/> in one transaction, each with the INSERT text
    /// <paramref name="sql"/> and the values <paramref name="values"/> gives for it; once all are in, each row's
    /// new id goes back to it through <paramref name="setKey"/>, in list order. The number of rows inserted
    /// (0, and nothing written, for an empty list); a failing row rolls the whole list back.
    /// </summary>
    public int InsertAll<T>(
        IReadOnlyList<T> rows,
        string sql,
        Func<T, (string Name, object? Value)[]> values,
        Action<T, int>? setKey = null)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(values);
        if (rows.Count == 0)
        {
            return 0;
        }

        var ids = new int[rows.Count];
        using (var transaction = Connection.BeginTransaction())
        {
            using var lastId = CreateCommand("SELECT last_insert_rowid()");
            lastId.Transaction = transaction;
            for (var i = 0; i < rows.Count; i++)
            {
                using var insert = CreateCommand(sql, values(rows[i]));
                insert.Transaction = transaction;
                insert.ExecuteNonQuery();
                ids[i] = Convert.ToInt32(lastId.ExecuteScalar(), CultureInfo.InvariantCulture);
            }

            transaction.Commit();
        }

        if (setKey is not null)
        {
            for (var i = 0; i < rows.Count; i++)
            {
                setKey(rows[i], ids[i]);
            }
        }

        return rows.Count;
    }

    /// <summary>
    /// The rows of <paramref name="sql"/>: for a number or text <typeparamref name="T"/> the first column of each
    /// row; otherwise a new <typeparamref name="T"/> per row with each column put into its public field or
    /// property of the column's name (a column without one, or holding NULL, leaves the member as made).
    /// </summary>
    public List<T> Query<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>(
        string sql,
        params ReadOnlySpan<(string Name, object? Value)> parameters)
    {
        using var command = CreateCommand(sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        var scalar = typeof(T).IsPrimitive || typeof(T) == typeof(string);
        var setters = scalar ? [] : Setters<T>(reader);
        while (reader.Read())
        {
            if (scalar)
            {
                rows.Add((T)To(reader.GetValue(0), typeof(T)));
                continue;
            }

            object row = Activator.CreateInstance<T>()!;
            foreach (var (ordinal, set) in setters)
            {
                if (!reader.IsDBNull(ordinal))
                {
                    set(row, reader.GetValue(ordinal));
                }
            }

            rows.Add((T)row);
        }

        return rows;
    }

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

    // Each column that names a public field or property of T, with the way to store a read value into it.
    private static List<(int Ordinal, Action<object, object> Set)> Setters<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties)] T>(SqliteDataReader reader)
    {
        var setters = new List<(int, Action<object, object>)>();
        for (var i = 0; i < reader.FieldCount; i++)
        {
            var name = reader.GetName(i);
            if (typeof(T).GetField(name, BindingFlags.Public | BindingFlags.Instance) is { IsInitOnly: false } field)
            {
                setters.Add((i, (row, value) => field.SetValue(row, To(value, field.FieldType))));
            }
            else if (typeof(T).GetProperty(name, BindingFlags.Public | BindingFlags.Instance) is { CanWrite: true } property)
            {
                setters.Add((i, (row, value) => property.SetValue(row, To(value, property.PropertyType))));
            }
        }

        return setters;
    }

    private static object To(object value, Type type) =>
        Convert.ChangeType(value, Nullable.GetUnderlyingType(type) ?? type, CultureInfo.InvariantCulture);
}

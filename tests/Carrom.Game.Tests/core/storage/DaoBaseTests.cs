/*
 * Tests the batch insert and the mapped query of DaoBase through NoteDao, a small accessor over
 * one table. SQLite drops an in-memory database when its connection closes, so the constructor
 * opens one connection, creates the table on it and hands the same one to the accessor, and
 * Dispose ends both.
 */
using Carrom.Core.Storage;
using Microsoft.Data.Sqlite;

namespace Carrom.Tests.Core.Storage;

/// <summary>The accessors' batch insert and mapped query, on a database in memory.</summary>
public sealed class DaoBaseTests : IDisposable
{
    private readonly SqliteConnection _connection = new("Data Source=:memory:");
    private readonly NoteDao _dao;

    public DaoBaseTests()
    {
        _connection.Open();
        using var create = _connection.CreateCommand();
        create.CommandText = "CREATE TABLE note (Id INTEGER PRIMARY KEY AUTOINCREMENT, Body TEXT, Stars INTEGER NOT NULL)";
        create.ExecuteNonQuery();
        _dao = new NoteDao(_connection);
    }

    public void Dispose() => _connection.Dispose();

    [Fact]
    public void InsertAllWritesEveryRowInOneGoAndGivesEachItsNewId()
    {
        Note[] first = [new() { Body = "rebound", Stars = 2 }, new() { Body = null, Stars = 3 }];
        Note[] second = [new() { Body = "thumb", Stars = 1 }];

        Assert.Equal(2, _dao.Add(first));
        Assert.Equal(1, _dao.Add(second));
        // An empty list is legal: it inserts nothing and returns 0.
        Assert.Equal(0, _dao.Add([]));

        Assert.Equal([1, 2, 3], first.Concat(second).Select(n => n.Id));
        var read = _dao.Query<Note>("SELECT * FROM note WHERE Stars >= $min ORDER BY Id", ("$min", 2));
        // The bound $min of 2 leaves out the row with one star, and the body stored as NULL comes
        // back as an empty string.
        Assert.Equal([(1, "rebound", 2), (2, "", 3)], read.Select(n => (n.Id, n.Body, n.Stars)));
        // A single-column query can map straight to a plain value instead of an object.
        Assert.Equal([3, 2, 1], _dao.Query<int>("SELECT Id FROM note ORDER BY Id DESC"));
    }

    [Fact]
    public void ARowThatFailsLeavesNoneOfItsListWritten()
    {
        // The second row breaks the NOT NULL rule on Stars, after the first has already gone in.
        Note[] rows = [new() { Body = "kept out", Stars = 1 }, new() { Body = "no stars", Stars = null }];

        Assert.Throws<SqliteException>(() => _dao.Add(rows));

        Assert.Empty(_dao.Query<int>("SELECT Id FROM note"));
        // The first row keeps id 0, so the caller's objects never carry ids of rows that were
        // rolled back.
        Assert.Equal(0, rows[0].Id);
    }

    /// <summary>
    /// Mixes public fields with a property so that the query is shown to fill both; Stars is
    /// nullable only to let a test send a forbidden NULL.
    /// </summary>
    public sealed class Note
    {
        public int Id;

        public string? Body = "";

        public int? Stars { get; set; }
    }

    private sealed class NoteDao(SqliteConnection connection) : DaoBase(connection)
    {
        /// <summary>
        /// Passes the statement, the parameters for each row and a setter that receives the new id
        /// of that row.
        /// </summary>
        public int Add(IReadOnlyList<Note> rows) =>
            InsertAll(rows, "INSERT INTO note (Body, Stars) VALUES ($body, $stars)", n => [("$body", n.Body), ("$stars", n.Stars)], (n, id) => n.Id = id);
    }
}

using Carrom.Core.Storage;
using Microsoft.Data.Sqlite;

namespace Carrom.Tests.Core.Storage;

/// <summary>The test database's manager: one file per user at "testdb/shotnote_{user}.db".</summary>
public sealed class ShotNoteDbContextMgr : BaseDbContextMgr<ShotNoteDbContext, ShotNoteDbContextMgr>
{
    private ShotNoteDbContextMgr()
    {
    }

    /// <summary>Stands for the logged-in user id that the game's managers read.</summary>
    public static long CurrentUserId { get; set; } = 1001;

    public static string PathFor(long userId) => $"testdb/shotnote_{userId}.db";

    public override string GetDBPath() => PathFor(CurrentUserId);

    public override string GetDbTemplateName() => TestTemplate.Name;
}

/// <summary>The test database's context, handing out its accessor as the features' contexts do.</summary>
public sealed class ShotNoteDbContext : BaseDbContext
{
    public SqliteConnection? Connection => connection;

    public ShotNoteDao ShotNotes => new(connection!);
}

/// <summary>The accessor of the template's one table.</summary>
public sealed class ShotNoteDao(SqliteConnection connection) : DaoBase(connection)
{
    public void Add(long id, long userId, string? body, DateTime playedAt)
    {
        using var command = CreateCommand(
            "INSERT INTO shot_note (id, user_id, body, played_at) VALUES ($id, $user, $body, $at)",
            ("$id", id), ("$user", userId), ("$body", body), ("$at", playedAt));
        command.ExecuteNonQuery();
    }

    public string? Body(long id)
    {
        using var command = CreateCommand("SELECT body FROM shot_note WHERE id = $id", ("$id", id));
        return command.ExecuteScalar() as string;
    }

    public string? StoredTypeOfPlayedAt(long id)
    {
        using var command = CreateCommand("SELECT typeof(played_at) FROM shot_note WHERE id = $id", ("$id", id));
        return command.ExecuteScalar() as string;
    }

    public long Count()
    {
        using var command = CreateCommand("SELECT count(*) FROM shot_note");
        return (long)command.ExecuteScalar()!;
    }
}

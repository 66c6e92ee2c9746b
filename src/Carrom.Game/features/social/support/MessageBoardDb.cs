using System.Globalization;
using Carrom.Core.State;
using Carrom.Core.Storage;
using Microsoft.Data.Sqlite;

namespace Carrom.Features.Social.Support;

/// <summary>
/// The support conversation's database, one file per user ("mboard/mboard_{user}.db") copied from the packaged
/// "mboardtmp.db". The path is asked for at every operation, so each one sees the file of the user logged in then.
/// </summary>
public sealed class MessageBoardDbContextMgr : BaseDbContextMgr<MessageBoardDbContext, MessageBoardDbContextMgr>
{
    /// <summary>The packaged template's name.</summary>
    public const string TemplateName = "mboardtmp.db";

    private MessageBoardDbContextMgr()
    {
    }

    /// <summary>The file of <paramref name="userId"/>, relative to the data folder.</summary>
    public static string PathFor(int userId) => string.Format(CultureInfo.InvariantCulture, "mboard/mboard_{0}.db", userId);

    public override string GetDBPath() => PathFor(GlobalInfo.Instance.CurrentUserid);

    public override string GetDbTemplateName() => TemplateName;
}

/// <summary>One connection to the support database for one operation.</summary>
public sealed class MessageBoardDbContext : BaseDbContext
{
    /// <summary>A new accessor on this context's connection.</summary>
    public MessageBoardDao MessageBoard =>
        new(connection ?? throw new InvalidOperationException("The support database context has no connection."));
}

/// <summary>The queries of the support conversation's one table.</summary>
public sealed class MessageBoardDao(SqliteConnection connection) : DaoBase(connection)
{
    /// <summary>Inserts the rows in one transaction, writing each new id back in list order; false for an empty list.</summary>
    public bool BatchAdd(IReadOnlyList<MessageDo> rows) =>
        InsertAll(
            rows,
            "INSERT INTO tblMessage (Content, ContentType, SentTime, Sender) VALUES ($content, $type, $time, $sender)",
            row => [("$content", row.Content ?? ""), ("$type", row.ContentType), ("$time", row.SentTime), ("$sender", row.Sender)],
            (row, id) => row.Id = id) > 0;

    /// <summary>The <paramref name="limit"/> rows of greatest id, oldest first.</summary>
    public List<MessageDo> Find(int limit) =>
        Query<MessageDo>("SELECT * FROM ( SELECT * FROM tblMessage ORDER BY Id DESC LIMIT $limit) AS a ORDER BY Id ASC", ("$limit", limit));

    /// <summary>Every row whose id is greater than <paramref name="startId"/>, ascending.</summary>
    public List<MessageDo> FindListByStartId(int startId) =>
        Query<MessageDo>("SELECT * FROM tblMessage WHERE Id > $start ORDER BY Id ASC", ("$start", startId));

    /// <summary>The greatest id; 0 when the table is empty.</summary>
    public int FindMaxId()
    {
        using var command = CreateCommand("SELECT Id FROM tblMessage ORDER BY Id DESC LIMIT 1");
        return command.ExecuteScalar() is { } id and not DBNull ? Convert.ToInt32(id, CultureInfo.InvariantCulture) : 0;
    }
}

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
    public bool BatchAdd(IReadOnlyList<MessageDo> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (rows.Count == 0)
        {
            return false;
        }

        using var transaction = Connection.BeginTransaction();
        using var command = CreateCommand(
            "INSERT INTO tblMessage (Content, ContentType, SentTime, Sender) VALUES ($content, $type, $time, $sender) RETURNING Id",
            ("$content", ""), ("$type", 0), ("$time", 0L), ("$sender", 0));
        command.Transaction = transaction;
        var ids = new int[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            command.Parameters["$content"].Value = row.Content ?? "";
            command.Parameters["$type"].Value = row.ContentType;
            command.Parameters["$time"].Value = row.SentTime;
            command.Parameters["$sender"].Value = row.Sender;
            ids[i] = Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        }

        transaction.Commit();
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Id = ids[i];
        }

        return true;
    }

    /// <summary>The <paramref name="limit"/> rows of greatest id, oldest first.</summary>
    public List<MessageDo> Find(int limit) =>
        Read("SELECT * FROM ( SELECT * FROM tblMessage ORDER BY Id DESC LIMIT $limit) AS a ORDER BY Id ASC", ("$limit", limit));

    /// <summary>Every row whose id is greater than <paramref name="startId"/>, ascending.</summary>
    public List<MessageDo> FindListByStartId(int startId) =>
        Read("SELECT * FROM tblMessage WHERE Id > $start ORDER BY Id ASC", ("$start", startId));

    /// <summary>The greatest id; 0 when the table is empty.</summary>
    public int FindMaxId()
    {
        using var command = CreateCommand("SELECT Id FROM tblMessage ORDER BY Id DESC LIMIT 1");
        return command.ExecuteScalar() is { } id and not DBNull ? Convert.ToInt32(id, CultureInfo.InvariantCulture) : 0;
    }

    private List<MessageDo> Read(string sql, (string Name, object? Value) parameter)
    {
        using var command = CreateCommand(sql, parameter);
        using var reader = command.ExecuteReader();
        int id = reader.GetOrdinal("Id"), content = reader.GetOrdinal("Content"), type = reader.GetOrdinal("ContentType"),
            time = reader.GetOrdinal("SentTime"), sender = reader.GetOrdinal("Sender");
        var rows = new List<MessageDo>();
        while (reader.Read())
        {
            rows.Add(new MessageDo
            {
                Id = reader.GetInt32(id),
                Content = reader.IsDBNull(content) ? "" : reader.GetString(content),
                ContentType = reader.IsDBNull(type) ? 0 : reader.GetInt32(type),
                SentTime = reader.IsDBNull(time) ? 0 : reader.GetInt64(time),
                Sender = reader.IsDBNull(sender) ? 0 : reader.GetInt32(sender),
            });
        }

        return rows;
    }
}

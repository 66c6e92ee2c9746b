using Carrom.Core.Storage;
using Microsoft.Data.Sqlite;

namespace Carrom.Features.Social.Mail;

/// <summary>
/// The table "tblEmail" of the player's mail file, on the connection of the context that made it. Every value
/// travels as a parameter. Keeps no state; SQLite failures reach the caller.
/// </summary>
public sealed class EmailDao(SqliteConnection connection) : DaoBase(connection)
{
    private const string Columns = "EmailId, EmailTitle, EmailContent, EmailAwardJson, SentTime, OverDueTime, IsReaded, IsReceivedAwards";

    /// <summary>Inserts the row, or replaces the whole stored row of its id; true when a row changed.</summary>
    public bool Add(EmailDo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        using var command = CreateCommand(
            $"INSERT OR REPLACE INTO tblEmail ({Columns}) VALUES ($id, $title, $content, $awards, $sent, $overdue, $read, $received)",
            Values(row));
        return command.ExecuteNonQuery() > 0;
    }

    /// <summary>Writes every column but the id over the stored row of the same id; false when there is none.</summary>
    public bool Update(EmailDo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        using var command = CreateCommand(
            "UPDATE tblEmail SET EmailTitle = $title, EmailContent = $content, EmailAwardJson = $awards, SentTime = $sent, "
            + "OverDueTime = $overdue, IsReaded = $read, IsReceivedAwards = $received WHERE EmailId = $id",
            Values(row));
        return command.ExecuteNonQuery() > 0;
    }

    /// <summary>Deletes the stored row of the row's id; false when there is none.</summary>
    public bool Delete(EmailDo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        using var command = CreateCommand("DELETE FROM tblEmail WHERE EmailId = $id", ("$id", row.EmailId));
        return command.ExecuteNonQuery() > 0;
    }

    /// <summary>Every row, in the order the file gives them.</summary>
    public List<EmailDo> FindAll()
    {
        using var command = CreateCommand($"SELECT {Columns} FROM tblEmail");
        using var reader = command.ExecuteReader();
        var rows = new List<EmailDo>();
        while (reader.Read())
        {
            rows.Add(new EmailDo
            {
                EmailId = reader.GetInt32(0),
                EmailTitle = reader.IsDBNull(1) ? null : reader.GetString(1),
                EmailContent = reader.IsDBNull(2) ? null : reader.GetString(2),
                EmailAwardJson = reader.IsDBNull(3) ? null : reader.GetString(3),
                SentTime = reader.GetInt64(4),
                OverDueTime = reader.GetInt64(5),
                IsReaded = reader.GetInt64(6) != 0,
                IsReceivedAwards = reader.GetInt64(7) != 0,
            });
        }

        return rows;
    }

    private static (string, object?)[] Values(EmailDo row) =>
    [
        ("$id", row.EmailId),
        ("$title", row.EmailTitle),
        ("$content", row.EmailContent),
        ("$awards", row.EmailAwardJson),
        ("$sent", row.SentTime),
        ("$overdue", row.OverDueTime),
        ("$read", row.IsReaded ? 1 : 0),
        ("$received", row.IsReceivedAwards ? 1 : 0),
    ];
}

using Carrom.Core.Storage;
using Microsoft.Data.Sqlite;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The table "LevelProgress" of a season's database, on the connection of the context that made it. Keeps no
/// state; SQLite failures reach the caller.
/// </summary>
public sealed class LevelProgressDao(SqliteConnection connection) : DaoBase(connection)
{
    private const string Upsert =
        "INSERT OR REPLACE INTO LevelProgress (LevelId, StarNum, BoutNum, UnLock, ReceivedRewardStarNum, DoubleRewardFlag) " +
        "VALUES ($level, $star, $bout, $unlock, $award, $double)";

    /// <summary>Inserts the row, or replaces the stored row of its level in all six columns; true when a row changed.</summary>
    public bool AddOrUpdate(LevelProgressDo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        using var command = UpsertCommand(row);
        return command.ExecuteNonQuery() > 0;
    }

    /// <summary>Deletes every row, then inserts <paramref name="rows"/>, all in one transaction.</summary>
    public void Refill(IEnumerable<LevelProgressDo> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        using var transaction = Connection.BeginTransaction();
        using (var clear = CreateCommand("DELETE FROM LevelProgress"))
        {
            clear.Transaction = transaction;
            clear.ExecuteNonQuery();
        }

        foreach (var row in rows)
        {
            using var insert = UpsertCommand(row);
            insert.Transaction = transaction;
            insert.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    /// <summary>Every row, in the table's own order; empty when there are none.</summary>
    public List<LevelProgressDo> FindAll()
    {
        using var command = CreateCommand(
            "SELECT LevelId, StarNum, BoutNum, UnLock, ReceivedRewardStarNum, DoubleRewardFlag FROM LevelProgress");
        using var reader = command.ExecuteReader();
        var rows = new List<LevelProgressDo>();
        while (reader.Read())
        {
            rows.Add(ReadProgress(reader, 0));
        }

        return rows;
    }

    /// <summary>The six progress columns (level, stars, plays, unlock, collected stars, double flag) from column <paramref name="first"/> on.</summary>
    internal static LevelProgressDo ReadProgress(SqliteDataReader reader, int first) => new()
    {
        LevelId = reader.GetInt32(first),
        StarNum = reader.GetInt32(first + 1),
        BoutNum = reader.GetInt32(first + 2),
        UnLock = reader.GetInt32(first + 3),
        ReceivedRewardStarNum = reader.GetInt32(first + 4),
        DoubleRewardFlag = reader.GetInt32(first + 5),
    };

    private SqliteCommand UpsertCommand(LevelProgressDo row) => CreateCommand(
        Upsert,
        ("$level", row.LevelId),
        ("$star", row.StarNum),
        ("$bout", row.BoutNum),
        ("$unlock", row.UnLock),
        ("$award", row.ReceivedRewardStarNum),
        ("$double", row.DoubleRewardFlag));
}

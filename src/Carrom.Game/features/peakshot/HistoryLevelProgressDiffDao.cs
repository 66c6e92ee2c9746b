using Carrom.Core.Storage;
using Microsoft.Data.Sqlite;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The table "tblHistoryLevelProgressDiff" of the player's past-season file, on the connection of the context
/// that made it. The season and level travel as parameters. Keeps no state; SQLite failures reach the caller.
/// </summary>
public sealed class HistoryLevelProgressDiffDao(SqliteConnection connection) : DaoBase(connection)
{
    private const string Columns = "SeasonVersion, LevelId, StarNum, BoutNum, UnLock, ReceivedRewardStarNum, DoubleRewardFlag";

    /// <summary>Inserts the row, or replaces the stored row of its season and level; true when a row changed.</summary>
    public bool AddOrUpdate(HistoryLevelProgressDiffDo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        using var command = CreateCommand(
            $"INSERT OR REPLACE INTO tblHistoryLevelProgressDiff ({Columns}) VALUES ($season, $level, $star, $bout, $unlock, $award, $double)",
            ("$season", row.SeasonVersion),
            ("$level", row.LevelId),
            ("$star", row.StarNum),
            ("$bout", row.BoutNum),
            ("$unlock", row.UnLock),
            ("$award", row.ReceivedRewardStarNum),
            ("$double", row.DoubleRewardFlag));
        return command.ExecuteNonQuery() > 0;
    }

    /// <summary>Deletes every row of the season; true when a row went.</summary>
    public bool DeleteBySeasonVersion(int seasonVersion)
    {
        using var command = CreateCommand(
            "DELETE FROM tblHistoryLevelProgressDiff WHERE SeasonVersion = $season", ("$season", seasonVersion));
        return command.ExecuteNonQuery() > 0;
    }

    /// <summary>Deletes the row of the season and level; true when it went.</summary>
    public bool DeleteBySeasonVersionAndLevelId(int seasonVersion, int levelId)
    {
        using var command = CreateCommand(
            "DELETE FROM tblHistoryLevelProgressDiff WHERE SeasonVersion = $season AND LevelId = $level",
            ("$season", seasonVersion),
            ("$level", levelId));
        return command.ExecuteNonQuery() > 0;
    }

    /// <summary>Every row of every season.</summary>
    public List<HistoryLevelProgressDiffDo> FindAll()
    {
        using var command = CreateCommand($"SELECT {Columns} FROM tblHistoryLevelProgressDiff");
        return Read(command);
    }

    /// <summary>The row of the season and level, or null.</summary>
    public HistoryLevelProgressDiffDo? FindOne(int seasonVersion, int levelId)
    {
        using var command = CreateCommand(
            $"SELECT {Columns} FROM tblHistoryLevelProgressDiff WHERE SeasonVersion = $season AND LevelId = $level",
            ("$season", seasonVersion),
            ("$level", levelId));
        return Read(command).FirstOrDefault();
    }

    private static List<HistoryLevelProgressDiffDo> Read(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        var rows = new List<HistoryLevelProgressDiffDo>();
        while (reader.Read())
        {
            rows.Add(new HistoryLevelProgressDiffDo(reader.GetInt32(0), LevelProgressDao.ReadProgress(reader, 1)));
        }

        return rows;
    }
}

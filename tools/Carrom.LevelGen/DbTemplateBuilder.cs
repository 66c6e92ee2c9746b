using Microsoft.Data.Sqlite;

namespace Carrom.LevelGen;

/// <summary>Makes a packaged database template: an SQLite file made by running an SQL script on an empty database.</summary>
public static class DbTemplateBuilder
{
    /// <summary>The bytes of a database made by <paramref name="sql"/>.</summary>
    public static byte[] Build(string sql)
    {
        var file = Path.Join(Path.GetTempPath(), $"carrom-template-{Guid.NewGuid():N}.db");
        try
        {
            using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = sql;
                command.ExecuteNonQuery();
            }

            return File.ReadAllBytes(file);
        }
        finally
        {
            File.Delete(file);
        }
    }
}

using Microsoft.Data.Sqlite;

namespace Carrom.Tests.Core.Storage;

/// <summary>
/// The storage layer's test database template, built once from the committed assets/db/test_template.sql,
/// as the packer builds the game's own templates.
/// </summary>
public sealed class TestTemplate
{
    public const string Name = "test_template.db";

    public TestTemplate()
    {
        var sql = File.ReadAllText(Path.Join(RepositoryRoot(), "assets", "db", "test_template.sql"));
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

            Bytes = File.ReadAllBytes(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The template file's bytes.</summary>
    public byte[] Bytes { get; }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Join(folder.FullName, "Carrom.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException($"No Carrom.slnx above {AppContext.BaseDirectory}");
    }
}

using Carrom.LevelGen;

namespace Carrom.Tests.Core.Storage;

/// <summary>
/// The storage layer's test database template, built once from the committed assets/db/test_template.sql,
/// as the level generator builds the game's own templates.
/// </summary>
public sealed class TestTemplate
{
    public const string Name = "test_template.db";

    public TestTemplate()
    {
        Bytes = Build("test_template.sql");
    }

    /// <summary>The template file's bytes.</summary>
    public byte[] Bytes { get; }

    /// <summary>The template made from assets/db/<paramref name="sqlFile"/>, as the build makes the packaged ones.</summary>
    public static byte[] Build(string sqlFile) =>
        DbTemplateBuilder.Build(File.ReadAllText(Path.Join(RepositoryRoot(), "assets", "db", sqlFile)));

    /// <summary>The folder that holds Carrom.slnx.</summary>
    public static string RepositoryRoot()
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

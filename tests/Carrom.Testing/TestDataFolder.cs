using Carrom.Engine.Settings;

namespace Carrom.Testing;

/// <summary>
/// Keeps a test run out of the player's own data folder: the test assemblies point CARROM_DATA_HOME at a fresh
/// temporary folder before any test runs (a module initializer calls <see cref="UseForThisRun"/>), so settings,
/// logs, analytics and the device id the code under test writes land there. The player's folder is listed at
/// that moment, so a test can check that the run left it as it was.
/// </summary>
public static class TestDataFolder
{
    private static readonly Lock Gate = new();
    private static string? _folder;

    /// <summary>The player's own data folder (the one the game uses when CARROM_DATA_HOME is unset).</summary>
    public static string UserFolder { get; private set; } = "";

    /// <summary>The player's folder as it was before the run: every entry with its size and time of change.</summary>
    public static IReadOnlyList<string> UserFolderAtStart { get; private set; } = [];

    /// <summary>The run's temporary data folder.</summary>
    public static string Folder => _folder ?? UseForThisRun();

    /// <summary>Points CARROM_DATA_HOME at the run's temporary folder (once per process) and returns it.</summary>
    public static string UseForThisRun()
    {
        lock (Gate)
        {
            if (_folder is not null)
            {
                return _folder;
            }

            var saved = Environment.GetEnvironmentVariable(AppPaths.DataFolderVariable);
            Environment.SetEnvironmentVariable(AppPaths.DataFolderVariable, null);
            UserFolder = AppPaths.FromEnvironment().DataFolder;
            Environment.SetEnvironmentVariable(AppPaths.DataFolderVariable, saved);
            UserFolderAtStart = List(UserFolder);

            _folder = Directory.CreateTempSubdirectory("carrom-tests-").FullName;
            Environment.SetEnvironmentVariable(AppPaths.DataFolderVariable, _folder);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(_folder);
            return _folder;
        }
    }

    /// <summary>Every entry under <paramref name="folder"/> (relative path, size, time of change), sorted; empty when it does not exist.</summary>
    public static IReadOnlyList<string> List(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Select(e => $"{Path.GetRelativePath(folder, e.FullName)} {(e is FileInfo f ? f.Length : -1)} {e.LastWriteTimeUtc:O}")
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}

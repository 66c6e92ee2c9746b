namespace Carrom.Engine.Settings;

/// <summary>
/// Where the game keeps its files. By default the data folder is $XDG_DATA_HOME/carrom (~/.local/share/carrom
/// when that is unset); CARROM_DATA_HOME moves it, which tests and the smoke run use to stay out of the
/// player's own folder.
/// </summary>
public sealed class AppPaths
{
    /// <summary>Environment variable that replaces the whole data folder.</summary>
    public const string DataFolderVariable = "CARROM_DATA_HOME";

    /// <summary>Folder name under the machine's data home.</summary>
    public const string AppFolderName = "carrom";

    public AppPaths(string dataFolder)
    {
        if (string.IsNullOrWhiteSpace(dataFolder))
        {
            throw new ArgumentException("The data folder must be a path.", nameof(dataFolder));
        }

        DataFolder = Path.GetFullPath(dataFolder);
    }

    /// <summary>Absolute path of the app's data folder; it may not exist yet.</summary>
    public string DataFolder { get; }

    /// <summary>The settings store's file.</summary>
    public string SettingsFile => Path.Combine(DataFolder, "settings.json");

    /// <summary>The protected store's file (secrets; readable by the user alone).</summary>
    public string ProtectedFile => Path.Combine(DataFolder, "protected.json");

    /// <summary>The data folder chosen by the environment, as described on the type.</summary>
    public static AppPaths FromEnvironment()
    {
        var overridden = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return new AppPaths(overridden);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return new AppPaths(Path.Combine(xdg, AppFolderName));
        }

        if (OperatingSystem.IsWindows())
        {
            return new AppPaths(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName));
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new AppPaths(Path.Combine(home, ".local", "share", AppFolderName));
    }

    /// <summary>Creates the data folder if missing, readable by the user alone on Unix.</summary>
    public void EnsureDataFolder() => AtomicFile.EnsureFolder(DataFolder);

    /// <summary>
    /// Makes sure the game can keep its files: creates the data folder when missing and writes and removes a
    /// small probe file in it. Returns null when the folder is usable, else one line naming the folder and why not
    /// (a file of that name, no right to create or write it).
    /// </summary>
    public string? CheckDataFolder()
    {
        try
        {
            if (File.Exists(DataFolder))
            {
                return $"The data folder {DataFolder} cannot be used: it is a file, not a folder.";
            }

            EnsureDataFolder();
            var probe = Path.Combine(DataFolder, $".write-check-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data folder {DataFolder} cannot be used: {e.Message}";
        }
    }
}

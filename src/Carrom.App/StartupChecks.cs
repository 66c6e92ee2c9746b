using Carrom.Core.Config;
using Carrom.Engine.Core;
using Carrom.Engine.Settings;
using Carrom.Net;

namespace Carrom.App;

/// <summary>
/// What must hold before the window opens: a data folder the game can write, and the packaged settings it
/// cannot run without. Each check answers null when all is well, else one line for the player.
/// </summary>
public static class StartupChecks
{
    /// <summary>Why the data folder cannot be used, or null.</summary>
    public static string? DataFolder(AppPaths paths) =>
        paths.CheckDataFolder() is { } problem
            ? $"{problem} Choose another folder with {AppPaths.DataFolderVariable}=/some/folder."
            : null;

    /// <summary>Why the packaged settings (client and network) cannot be read, or null.</summary>
    public static string? PackagedSettings()
    {
        // The readers log what they miss; the player gets the one line below instead.
        var console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            _ = ClientSettings.Current;
            _ = NetSettings.Current;
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or FormatException)
        {
            var where = PackagedConfigFolder.Folder is { } folder
                ? $"in {folder}"
                : $"in {Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "config")} or an assets/config folder above the game";
            return $"The game cannot start: {e.Message.TrimEnd('.')} (looked {where}).";
        }
        finally
        {
            Log.WriteToConsole = console;
        }
    }
}

using Carrom.Engine.Core;

namespace Carrom.Core.Config;

/// <summary>
/// Design note. The settings files that ship with the game and are read at run time (the client, network,
/// analytics and bundle settings) live in one folder of plain files: "StreamingAssets/config" beside the
/// executable when the build copied them there, otherwise the source tree's "assets/config", found by walking up
/// from the executable's folder (the development and test runs). A document is asked for by name ("client-settings")
/// and read from the file of that name ending in ".json" or ".txt". Names are plain words, never paths, so no
/// caller can reach other files. The configuration document and the string tables are not here: they are text
/// assets of the common bundle (<see cref="CommonBundleDocuments"/>), which reads bundle source folders with this
/// reader when no bundle opens.
/// </summary>
public static class PackagedConfigFolder
{
    /// <summary>The client settings file, which marks a folder as the configuration folder.</summary>
    public const string ClientSettingsFile = "client-settings.json";

    private static readonly string[] Endings = [".json", ".txt"];
    private static string? _folder;

    /// <summary>The configuration folder (absolute); null when neither place holds one.</summary>
    public static string? Folder => _folder ??= Locate(AppContext.BaseDirectory);

    /// <summary>The folder that holds <see cref="ClientSettingsFile"/>, searched from <paramref name="start"/> up.</summary>
    public static string? Locate(string start)
    {
        var beside = Path.Combine(start, "StreamingAssets", "config");
        if (File.Exists(Path.Combine(beside, ClientSettingsFile)))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "config");
            if (File.Exists(Path.Combine(candidate, ClientSettingsFile)))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// The text of the packaged document <paramref name="name"/> (a letter, digit, '_' or '-' word), or null
    /// when the folder or the document is missing or unreadable (logged).
    /// </summary>
    public static string? ReadDocument(string name) => ReadDocument(Folder, name);

    /// <summary>The same from the given folder.</summary>
    public static string? ReadDocument(string? folder, string name)
    {
        if (!PackagedFiles.IsPlainWord(name))
        {
            Log.Error($"Refused the packaged document name \"{name}\": names are plain words.");
            return null;
        }

        if (folder is null)
        {
            Log.Error($"No packaged configuration folder was found, so the document {name} is missing.");
            return null;
        }

        foreach (var ending in Endings)
        {
            var file = Path.Combine(folder, name + ending);
            if (!File.Exists(file))
            {
                continue;
            }

            return PackagedFiles.ReadOrLog(file, "packaged document " + name, File.ReadAllText);
        }

        return null;
    }
}

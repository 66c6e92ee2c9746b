using Carrom.Engine.Assets;
using Carrom.Engine.Core;

namespace Carrom.Core.Config;

/// <summary>
/// Design note. The plain files that ship with the game and are read whole by name, not enciphered (the room
/// directory "arearoom.d", the room catalogue "roomconfig.d"). A file is looked for beside the bundles in
/// "StreamingAssets" when the build copied it there, otherwise in the source tree's "assets/files", found by
/// walking up from the executable's folder (runs without a build: development and tests). A name is a plain
/// word with at most one extension ("arearoom.d"), never a path, so no caller can reach other files.
/// </summary>
public static class PackagedFiles
{
    /// <summary>The source-tree folder of the packaged files, under "assets".</summary>
    public const string SourceFolder = "files";

    private static IReadOnlyList<string>? _folders;

    /// <summary>The folders searched, in order (absolute); found once, at start-up or at the first read.</summary>
    public static IReadOnlyList<string> Folders => _folders ??= Locate(AppContext.BaseDirectory);

    /// <summary>
    /// Finds the folders now and makes them the source of the database templates ("leveltmp.db"), which the
    /// build packages beside the other plain files; the start-up calls it once.
    /// </summary>
    public static void Initialize()
    {
        _ = Folders;
        Storage.DbTemplates.Source = Read;
    }

    /// <summary>
    /// Reads the files of the game installed in <paramref name="appFolder"/> (the folder of its executable) from
    /// now on: its folders replace the ones found before, and a later <see cref="Initialize"/> keeps them.
    /// </summary>
    public static void UseAppFolder(string appFolder) => _folders = Locate(appFolder);

    /// <summary>Whether the packaged file <paramref name="name"/> exists; false for a name that is not plain.</summary>
    public static bool Exists(string name) => Exists(Folders, name);

    /// <summary>The same in the given folders.</summary>
    public static bool Exists(IEnumerable<string> folders, string name)
    {
        ArgumentNullException.ThrowIfNull(folders);
        return IsPlainName(name) && folders.Any(folder => File.Exists(Path.Combine(folder, name)));
    }

    /// <summary>The folders searched from <paramref name="start"/>: its "StreamingAssets", then the first "assets/files" above it.</summary>
    public static IReadOnlyList<string> Locate(string start)
    {
        var folders = new List<string> { Path.Combine(start, BundleSettings.StreamingAssetsFolder) };
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", SourceFolder);
            if (Directory.Exists(candidate))
            {
                folders.Add(candidate);
                break;
            }
        }

        return folders;
    }

    /// <summary>True when <paramref name="name"/> is a plain word with at most one extension.</summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        var parts = name.Split('.');
        return parts.Length <= 2 && parts.All(IsPlainWord);
    }

    /// <summary>True when <paramref name="word"/> is one or more ASCII letters, digits, '_' or '-'.</summary>
    public static bool IsPlainWord(string? word) =>
        !string.IsNullOrEmpty(word) && word.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>The bytes of the packaged file <paramref name="name"/>, or null when it is missing, unreadable or not a plain name (logged).</summary>
    public static byte[]? Read(string name) => Read(Folders, name);

    /// <summary>The same from the given folders, searched in order.</summary>
    public static byte[]? Read(IEnumerable<string> folders, string name)
    {
        ArgumentNullException.ThrowIfNull(folders);
        if (!IsPlainName(name))
        {
            Log.Error($"Refused the packaged file name \"{name}\": names are plain words.");
            return null;
        }

        foreach (var folder in folders)
        {
            var file = Path.Combine(folder, name);
            if (!File.Exists(file))
            {
                continue;
            }

            return ReadOrLog(file, "packaged file " + name, File.ReadAllBytes);
        }

        Log.Warning($"The packaged file {name} is missing.");
        return null;
    }

    /// <summary>Reads <paramref name="file"/> with <paramref name="read"/>; null, with a log line naming <paramref name="what"/>, when it cannot be read.</summary>
    internal static T? ReadOrLog<T>(string file, string what, Func<string, T> read)
        where T : class
    {
        try
        {
            return read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the {what}: {e.Message}");
            return null;
        }
    }
}

using Carrom.Engine.Settings;

namespace Carrom.Core.Storage;

/// <summary>
/// The app's data folder, under which every cache file and per-user database lives, and the one check that
/// keeps a relative path inside it. The folder is worked out on first use unless it was set before.
/// </summary>
public static class FolderHelper
{
    private static string? _root;

    /// <summary>The app's data folder: an absolute path without a trailing separator.</summary>
    public static string ap => Volatile.Read(ref _root) ?? InitialiseRoot();

    /// <summary>The app's data folder, as <see cref="ap"/>.</summary>
    public static string AbsolutePath() => ap;

    /// <summary>
    /// Moves the data folder, for tests and for the host's own path settings; takes effect at the next file
    /// operation. The folder need not exist yet. A relative path is refused.
    /// </summary>
    public static void SetRoot(string absolutePath)
    {
        if (string.IsNullOrWhiteSpace(absolutePath) || !Path.IsPathFullyQualified(absolutePath))
        {
            throw new ArgumentException($"The data folder must be an absolute path, not \"{absolutePath}\".", nameof(absolutePath));
        }

        Volatile.Write(ref _root, Path.TrimEndingDirectorySeparator(Path.GetFullPath(absolutePath)));
    }

    /// <summary>
    /// The absolute path of the data folder's sub-folder <paramref name="relativeFolder"/> ("operatelog"),
    /// created with its parents when missing, readable by the player alone. Refuses a path that would leave the
    /// data folder.
    /// </summary>
    public static string CacheDirectory(string relativeFolder)
    {
        var full = Combine(relativeFolder);
        Carrom.Engine.Settings.AtomicFile.EnsureFolder(full);
        return full;
    }

    /// <summary>
    /// The data folder joined with <paramref name="relativePath"/> ("dns/dns.json", separator "/").
    /// Throws <see cref="ArgumentException"/> for a blank path, a rooted path, a ".." part or any other path
    /// that would end outside the data folder, so a name built from outside data cannot reach other files.
    /// </summary>
    public static string Combine(string relativePath)
    {
        var root = ap;
        if (string.IsNullOrWhiteSpace(relativePath))
        {
            throw Refused(relativePath, "it is blank");
        }

        if (relativePath.Contains('\0', StringComparison.Ordinal))
        {
            throw Refused(relativePath, "it holds a NUL character");
        }

        if (Path.IsPathRooted(relativePath) || relativePath[0] is '/' or '\\')
        {
            throw Refused(relativePath, "it is rooted");
        }

        if (relativePath.Split('/', '\\').Contains(".."))
        {
            throw Refused(relativePath, "it climbs out with \"..\"");
        }

        var joined = Path.Join(root, relativePath);

        // Belt and braces: whatever the platform makes of the name, the result must sit under the root.
        var resolved = Path.GetFullPath(joined);
        if (!resolved.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw Refused(relativePath, "it resolves outside the data folder");
        }

        return joined;
    }

    private static ArgumentException Refused(string path, string reason) =>
        new($"Refused the file path \"{path}\": {reason}; paths are relative to the data folder and stay inside it.", "relativePath");

    private static string InitialiseRoot()
    {
        // The host decides where the game's files live (and CARROM_DATA_HOME moves them); the cache follows it.
        var root = Path.TrimEndingDirectorySeparator(AppPaths.FromEnvironment().DataFolder);
        return Interlocked.CompareExchange(ref _root, root, null) ?? root;
    }
}

using Carrom.Engine.Core;

namespace Carrom.Core.Storage;

/// <summary>
/// Where the packaged database templates come from. The packaged assets install their reader at start-up;
/// tests install their own.
/// </summary>
public static class DbTemplates
{
    // SQLite's companions of a database file.
    private static readonly string[] SideFileEndings = ["-journal", "-wal", "-shm"];

    /// <summary>
    /// Template file name ("emailtmp.db") to its bytes, or null when the package holds no such template.
    /// Until something is installed, no template exists.
    /// </summary>
    public static Func<string, byte[]?> Source { get; set; } = _ => null;

    /// <summary>The template's bytes, or null when it is missing or cannot be read (logged either way).</summary>
    public static byte[]? Read(string templateName)
    {
        try
        {
            var bytes = Source(templateName);
            if (bytes is null || bytes.Length == 0)
            {
                Log.Error($"The database template {templateName} is missing from the package");
                return null;
            }

            return bytes;
        }
        catch (Exception e)
        {
            Log.Error($"Could not read the database template {templateName}: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Replaces the file at <paramref name="dbPath"/> (relative to the data folder) with a fresh copy of the
    /// template, written beside it and renamed over it, and removes the old file's journal companions, which
    /// SQLite would otherwise replay into the new copy. Without a template, or when the copy fails, the file
    /// stays as it was (logged) and the result is false.
    /// </summary>
    public static bool CopyTo(string templateName, string dbPath)
    {
        var template = Read(templateName);
        if (template is null || !LocalCacheHelper.Save(dbPath, () => template, password: null))
        {
            return false;
        }

        foreach (var ending in SideFileEndings)
        {
            LocalCacheHelper.Delete(dbPath + ending);
        }

        return true;
    }
}

using Carrom.Engine.Core;
using Carrom.Engine.Settings;

namespace Carrom.Engine.Platform;

/// <summary>An id made once per install and kept in a small file of the data folder.</summary>
public static class InstallIdFile
{
    /// <summary>Most bytes an id file is read to: an id is 32 characters, with a line break or two.</summary>
    public const int MaxFileBytes = 4096;

    // Every id is written as 32 lower-case hex digits, so anything else, a cut id among it, is damage.
    private const int IdLength = 32;

    /// <summary>
    /// The id stored in <paramref name="path"/>; when the file is missing, a new random id (32 lower-case hex
    /// digits) is written there first (temporary file, then rename). A file that holds no usable id (cut, random,
    /// empty, too large, a folder in its place) is kept aside as "name.bad" with one error line, never silently
    /// replaced, and a new id is made; a file that cannot be read at all is left as it is and this run uses a
    /// new id of its own.
    /// </summary>
    public static string ReadOrCreate(string path)
    {
        string? damage;
        try
        {
            var bytes = AtomicFile.ReadCapped(path, MaxFileBytes);
            if (bytes is null && !Directory.Exists(path))
            {
                return Create(path);
            }

            var stored = bytes is null ? "" : System.Text.Encoding.UTF8.GetString(bytes).Trim();
            if (stored.Length == IdLength && stored.All(char.IsAsciiHexDigitLower))
            {
                return stored;
            }

            damage = bytes is null ? "a folder stands in its place" : "it holds no id";
        }
        catch (InvalidDataException e)
        {
            damage = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Perhaps only for now (a permission, a failing disc): the file is kept as it is.
            Log.Warning($"Could not read the install id '{path}': {e.Message}; this run uses a new one and the file is left as it is.");
            return NewId();
        }

        var aside = AtomicFile.SetAside(path);
        Log.Error($"The install id in '{path}' is unusable ({damage}); " +
            (aside is null ? "it could not be moved aside, and this run uses a new one." : $"it was kept as '{aside}' and a new one is made."));
        return aside is null ? NewId() : Create(path);
    }

    private static string NewId() => Guid.NewGuid().ToString("N");

    private static string Create(string path)
    {
        var id = NewId();
        try
        {
            new AtomicFile(path).Write(System.Text.Encoding.ASCII.GetBytes(id));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The id still serves this run; the next launch tries to keep one again.
            Log.Warning($"Could not keep the install id in '{path}': {e.Message}");
        }

        return id;
    }
}

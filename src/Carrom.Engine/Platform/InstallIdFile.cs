using Carrom.Engine.Core;

namespace Carrom.Engine.Platform;

/// <summary>An id made once per install and kept in a small file of the data folder.</summary>
public static class InstallIdFile
{
    /// <summary>
    /// The id stored in <paramref name="path"/>; when the file is missing or holds no usable id, a new
    /// random id (32 lower-case hex digits) is written there first (temporary file, then rename).
    /// </summary>
    public static string ReadOrCreate(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (stored.Length is > 0 and <= 128 && stored.All(char.IsAsciiLetterOrDigit))
                {
                    return stored;
                }

                Log.Warning($"The install id in '{path}' is unreadable; a new one is made.");
            }
        }
        catch (IOException e)
        {
            Log.Warning($"Could not read the install id '{path}': {e.Message}; a new one is made.");
        }

        var id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The id still serves this run; the next launch tries to keep one again.
            Log.Warning($"Could not keep the install id in '{path}': {e.Message}");
        }

        return id;
    }
}

using Carrom.Engine.Core;

namespace Carrom.Core.Storage;

/// <summary>
/// Design note. Files under the data folder, read and written whole by a relative path ("fpconfig/fpconfig.json").
/// The bytes are the caller's own, or their AES cipher text when a password is given; the cache adds no header.
///
/// A save never touches the current file until the new copy is complete: the bytes go to the path plus
/// <see cref="TempSuffix"/>, are flushed to disc, and the temporary file is then renamed over the old one.
/// A failure on the way leaves the previous good copy (or no file, on a first save), removes the temporary
/// file, logs the failure and returns false; callers that do not care may ignore the result. A crash
/// between the write and the rename leaves a stray temporary file, which reads ignore and the next save
/// replaces.
///
/// Every path goes through <see cref="FolderHelper.Combine"/>, which refuses rooted paths and ".." parts.
/// Main thread only; two writers of one path are not guarded against.
/// </summary>
public static class LocalCacheHelper
{
    /// <summary>Ending of the temporary file a save writes before renaming it into place.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes what <paramref name="func"/> returns to <paramref name="filePath"/>, creating its folders; with a
    /// non-empty <paramref name="password"/> (16 ASCII characters) the file holds the cipher text.
    /// Returns true when the file now holds the new bytes. A blank path or a null result writes nothing and
    /// returns false, leaving any existing file as it was; a failed write keeps the old file, is logged and
    /// returns false. A path outside the data folder, a failing producer, a bad password or a folder that
    /// cannot be created throw.
    /// </summary>
    public static bool Save(string filePath, Func<byte[]?> func, string? password)
    {
        if (string.IsNullOrWhiteSpace(filePath))
        {
            return false;
        }

        var fullPath = FolderHelper.Combine(filePath);
        var bytes = func();
        if (bytes is null)
        {
            return false;
        }

        if (!string.IsNullOrEmpty(password))
        {
            bytes = SecurityHelper.ToAESEncrypt(bytes, password);
        }

        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        return WriteThenRename(filePath, fullPath, bytes);
    }

    /// <summary>
    /// Most bytes a cache file is read to: the largest a server reply (the room catalogue) can be. A larger
    /// file is refused as a read error before anything of it is read.
    /// </summary>
    public const long MaxFileBytes = 32L << 20;

    /// <summary>
    /// What <paramref name="func"/> makes of the file's bytes (deciphered first when a password is given), or
    /// the default of T when the file does not exist, without calling the converter. Read errors (a file of
    /// more than <see cref="MaxFileBytes"/> among them, as an <see cref="IOException"/>), cipher faults and
    /// converter failures reach the caller, as does a path outside the data folder.
    /// </summary>
    public static T? Get<T>(string filePath, Func<byte[], T> func, string? password)
    {
        var fullPath = FolderHelper.Combine(filePath);
        byte[]? bytes;
        try
        {
            bytes = Carrom.Engine.Settings.AtomicFile.ReadCapped(fullPath, MaxFileBytes);
        }
        catch (InvalidDataException e)
        {
            throw new IOException($"The cache file {filePath} is not read: {e.Message}.", e);
        }

        if (bytes is null)
        {
            return default;
        }

        if (!string.IsNullOrEmpty(password))
        {
            bytes = SecurityHelper.ToAESDecrypt(bytes, password);
        }

        return func(bytes);
    }

    /// <summary>Whether <paramref name="filePath"/> names an existing file (a folder is not a file).</summary>
    public static bool Exists(string filePath) => File.Exists(FolderHelper.Combine(filePath));

    /// <summary>Deletes the file when it exists; a missing file is no error.</summary>
    public static void Delete(string filePath)
    {
        var fullPath = FolderHelper.Combine(filePath);
        if (File.Exists(fullPath))
        {
            File.Delete(fullPath);
        }
    }

    /// <summary>The data folder, "/" and <paramref name="filePath"/>, whether or not the file exists.</summary>
    public static string GetFullPath(string filePath) => FolderHelper.Combine(filePath);

    private static bool WriteThenRename(string filePath, string fullPath, byte[] bytes)
    {
        var tempPath = fullPath + TempSuffix;
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);

                // On disc before the rename, so a power cut cannot leave a renamed but empty file.
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, fullPath, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the old copy is intact; the caller learns it from the result.
            Log.Error($"Could not save {filePath}, the previous copy is kept: {e.GetType().Name}: {e.Message}");
            TryDelete(tempPath);
            return false;
        }
    }

    private static void TryDelete(string tempPath)
    {
        try
        {
            if (File.Exists(tempPath))
            {
                File.Delete(tempPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary file {tempPath}: {e.Message}");
        }
    }
}

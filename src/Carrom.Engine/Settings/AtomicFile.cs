namespace Carrom.Engine.Settings;

/// <summary>
/// A file that is only ever replaced whole: new content goes to a temporary file next to it, is flushed to
/// the disk, and is then renamed over the old one, so a crash at any moment leaves either the old file or
/// the new one, never a half-written mix.
/// </summary>
public sealed class AtomicFile
{
    /// <summary>Most set-aside copies of a bad file kept side by side; older ones are overwritten past it.</summary>
    public const int MaximumSetAsideCopies = 10;

    /// <summary>The Unix mode of a file written here unless the caller names another: the owner's alone.</summary>
    public const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public AtomicFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>Absolute path of the file.</summary>
    public string Path { get; }

    /// <summary>Where new content is written before it replaces the file.</summary>
    public string TemporaryPath => Path + ".tmp";

    /// <summary>
    /// Called once the temporary file is complete and before it replaces the file. Tests throw here to
    /// play a crash between the write and the rename.
    /// </summary>
    public Action? BeforeReplace { get; set; }

    /// <summary>The file's bytes, or null when it does not exist.</summary>
    public byte[]? ReadOrNull() => File.Exists(Path) ? File.ReadAllBytes(Path) : null;

    /// <summary>
    /// The file's bytes, or null when it does not exist; a file of more than <paramref name="maxBytes"/> bytes
    /// is not read at all (<see cref="InvalidDataException"/>), so a huge file costs no memory.
    /// </summary>
    public byte[]? ReadOrNull(long maxBytes) => ReadCapped(Path, maxBytes);

    /// <summary>
    /// The bytes of the file at <paramref name="path"/>, or null when no file is there; more than
    /// <paramref name="maxBytes"/> bytes throws <see cref="InvalidDataException"/> before anything is read.
    /// </summary>
    public static byte[]? ReadCapped(string path, long maxBytes)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes)
        {
            throw new InvalidDataException($"it holds {stream.Length} bytes, more than the {maxBytes} such a file can need");
        }

        // Read to the end within the cap, in case the file grew after its length was taken.
        var bytes = new byte[(int)stream.Length];
        var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (stream.ReadByte() >= 0)
        {
            throw new InvalidDataException($"it grew past {bytes.Length} bytes while being read");
        }

        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>
    /// Replaces the file with <paramref name="content"/>. On Unix the temporary file is created with
    /// <paramref name="unixMode"/> (the owner's alone, 0600, unless named), so the content is never readable
    /// more widely, not even for a moment.
    /// Throws on failure (the old file is then untouched and the temporary file removed).
    /// </summary>
    public void Write(ReadOnlySpan<byte> content, UnixFileMode? unixMode = null)
    {
        EnsureFolder(System.IO.Path.GetDirectoryName(Path)!);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            // A leftover temporary file keeps its old mode under FileMode.Create, so start from none.
            File.Delete(TemporaryPath);
            options.UnixCreateMode = unixMode ?? OwnerOnlyFile;
        }

        try
        {
            using (var stream = new FileStream(TemporaryPath, options))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke();
            File.Move(TemporaryPath, Path, overwrite: true);
        }
        catch
        {
            TryDelete(TemporaryPath);
            throw;
        }
    }

    /// <summary>
    /// Renames the file out of the way (to "name.bad", "name.bad.1", ...) so a bad copy is kept for a
    /// look later and the next write starts fresh. Returns the new path, or null when it could not be moved.
    /// </summary>
    public string? SetAside() => SetAside(Path);

    /// <summary>
    /// Renames the file, or a folder standing in its place, at <paramref name="path"/> out of the way (to
    /// "name.bad", "name.bad.1", ...). Returns the new path, or null when it could not be moved.
    /// </summary>
    public static string? SetAside(string path)
    {
        var folder = Directory.Exists(path);
        for (var i = 0; i < MaximumSetAsideCopies; i++)
        {
            var candidate = i == 0 ? path + ".bad" : $"{path}.bad.{i}";
            var taken = File.Exists(candidate) || Directory.Exists(candidate);
            if (folder && taken)
            {
                continue;
            }

            if (!taken || i == MaximumSetAsideCopies - 1)
            {
                try
                {
                    if (folder)
                    {
                        Directory.Move(path, candidate);
                    }
                    else
                    {
                        File.Move(path, candidate, overwrite: true);
                    }

                    return candidate;
                }
                catch (IOException)
                {
                    return null;
                }
                catch (UnauthorizedAccessException)
                {
                    return null;
                }
            }
        }

        return null;
    }

    /// <summary>Creates a folder (and its parents) if missing; a new folder is the user's alone on Unix.</summary>
    public static void EnsureFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, OwnerOnlyFolder);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Best effort: a stale temporary file is ignored by readers and replaced by the next write.
        }
        catch (UnauthorizedAccessException)
        {
            // As above.
        }
    }
}

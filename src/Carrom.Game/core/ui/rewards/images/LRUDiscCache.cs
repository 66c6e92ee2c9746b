namespace Carrom.Core.UI.Rewards.Images;

/// <summary>
/// Downloaded bytes in a folder of at most 10 MiB and 200 files. An eviction deletes the 40 % least recently used
/// files and one more; a write that does not fit even then is dropped. Files are written to a temporary name and
/// renamed, so a crash leaves no half file.
/// </summary>
public sealed class LRUDiscCache : AbstractDiscCache
{
    /// <summary>Files the folder may hold before an eviction.</summary>
    public const int MaxFiles = 200;

    private readonly Lock _gate = new();
    private long usedSize;

    public LRUDiscCache(string cachePath, Func<DateTime> now)
        : base(cachePath, now) => Trim();

    /// <summary>Bytes of every file in the folder.</summary>
    public long UsedSize
    {
        get
        {
            lock (_gate)
            {
                return usedSize;
            }
        }
    }

    public override void Set(string key, byte[] value)
    {
        if (value is not { Length: > 0 })
        {
            return;
        }

        var path = GetPath(key);
        lock (_gate)
        {
            if (File.Exists(path))
            {
                SetLastAccessTime(path, Now());
                return;
            }

            if (MAX_FILE_SIZE - usedSize < value.Length)
            {
                Evict();
                if (MAX_FILE_SIZE - usedSize < value.Length)
                {
                    return;
                }
            }

            var temporary = path + ".tmp";
            try
            {
                File.WriteAllBytes(temporary, value);
                File.Move(temporary, path, overwrite: true);
                SetLastAccessTime(path, Now());
                usedSize += value.Length;
            }
            catch (IOException)
            {
                File.Delete(temporary);
            }
        }
    }

    public override byte[]? Get(string key)
    {
        var path = GetPath(key);
        lock (_gate)
        {
            if (!File.Exists(path))
            {
                return null;
            }

            try
            {
                var bytes = File.ReadAllBytes(path);
                SetLastAccessTime(path, Now());
                return bytes;
            }
            catch (IOException)
            {
                return null;
            }
        }
    }

    private FileInfo[] Files() =>
        new DirectoryInfo(cachePath).GetFiles().Where(static f => !f.Name.EndsWith(".tmp", StringComparison.Ordinal)).ToArray();

    private void Trim()
    {
        lock (_gate)
        {
            if (Files().Length > MaxFiles)
            {
                Evict();
            }
            else
            {
                usedSize = Files().Sum(static f => f.Length);
            }
        }
    }

    private void Evict()
    {
        var files = Files();
        var n = files.Length;
        if (n > 1)
        {
            foreach (var file in files.OrderBy(static f => f.LastAccessTimeUtc).Take((int)Math.Floor(n * 0.4) + 1))
            {
                TryDelete(file);
            }
        }
        else if (n == 1)
        {
            TryDelete(files[0]);
        }

        if (Files().Length > MaxFiles)
        {
            Evict();
            return;
        }

        usedSize = Files().Sum(static f => f.Length);
    }

    private static void TryDelete(FileInfo file)
    {
        try
        {
            file.Delete();
        }
        catch (IOException)
        {
        }
    }
}

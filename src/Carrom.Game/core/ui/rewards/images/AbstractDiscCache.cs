using Carrom.Core.Util;

namespace Carrom.Core.UI.Rewards.Images;

/// <summary>
/// A disc cache of downloaded bytes by address in one folder. A file's name is the MD5 of its address, never text
/// from the address itself, so no address can reach outside the folder.
/// </summary>
public abstract class AbstractDiscCache : ICache<byte[]>
{
    /// <summary>Bytes the whole cache may hold (10 MiB).</summary>
    public const long MAX_FILE_SIZE = 10_485_760;

    /// <param name="cachePath">The cache folder; made when missing.</param>
    /// <param name="now">The current time (UTC) used for access times.</param>
    protected AbstractDiscCache(string cachePath, Func<DateTime> now)
    {
        ArgumentException.ThrowIfNullOrEmpty(cachePath);
        this.cachePath = Path.GetFullPath(cachePath);
        Now = now ?? throw new ArgumentNullException(nameof(now));
        Directory.CreateDirectory(this.cachePath);
    }

    /// <summary>The cache folder.</summary>
    public string cachePath { get; }

    protected Func<DateTime> Now { get; }

    public abstract void Set(string key, byte[] value);

    public abstract byte[]? Get(string key);

    /// <summary>The file of <paramref name="url"/>: the folder and the lower-case hex MD5 of the address.</summary>
    public string GetPath(string url) => Path.Combine(cachePath, Utility.md5(url));

    /// <summary>Marks <paramref name="url"/>'s file as used now, when there is one.</summary>
    public void Access(string url) => SetLastAccessTime(GetPath(url), Now());

    /// <summary>Sets a file's access time; a failure is ignored.</summary>
    public static void SetLastAccessTime(string path, DateTime time)
    {
        try
        {
            if (File.Exists(path))
            {
                File.SetLastAccessTimeUtc(path, time);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

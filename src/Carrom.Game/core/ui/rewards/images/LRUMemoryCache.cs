/*
 * Keeps decoded pictures by address, with the linked dictionary holding both the entries and their
 * order of use, so a Get puts off a picture's eviction, while Set alone changes the byte total,
 * under its own write lock.
 */
using Carrom.Engine.Rendering;

namespace Carrom.Core.UI.Rewards.Images;

/// <summary>Pictures counted at width × height × 4 bytes; past the capacity the least recently used go first.</summary>
public sealed class LRUMemoryCache(long capacity = 0) : AbstractMemoryCache(capacity)
{
    private readonly ReaderWriterLockSlim lockslim = new();
    private readonly LinkedDictionary<string, Texture> linkedDictionary = new();
    private long size;

    /// <summary>Bytes in use.</summary>
    public long Size => Interlocked.Read(ref size);

    public int Count => linkedDictionary.Count;

    /// <summary>Bytes a picture counts.</summary>
    public static long SizeOf(Texture texture) => (long)texture.Width * texture.Height * 4;

    public override Texture? Get(string url) => linkedDictionary.TryGet(url, out var texture) ? texture : null;

    public override void Set(string url, Texture value)
    {
        if (value is null)
        {
            return;
        }

        lockslim.EnterWriteLock();
        try
        {
            // Replacing a picture takes the old one's bytes off first, so one address is not
            // counted twice.
            if (linkedDictionary.TryGet(url, out var old) && old is not null)
            {
                size -= SizeOf(old);
            }

            size += SizeOf(value);
            linkedDictionary.Set(url, value);
            // The new entry is at the front, so it goes last; one larger than the whole capacity
            // empties the cache, itself included.
            while (size > capacity && linkedDictionary.RemoveLast(out _, out var removed) && removed is not null)
            {
                size -= SizeOf(removed);
            }
        }
        finally
        {
            lockslim.ExitWriteLock();
        }
    }
}

using Carrom.Core;

namespace Carrom.Net;

/// <summary>
/// Process-wide pool of 8192-byte network buffers: the game's singleton over the game's object pool, both of
/// which are safe from any thread, since buffers move between socket threads and the main thread. A buffer is
/// marked idle when it is given back, so a second release is refused rather than handing one buffer out twice.
/// The message path itself uses exactly sized unpooled buffers.
/// </summary>
public sealed class NetworkBufferPool : Singleton<NetworkBufferPool>
{
    /// <summary>Size in bytes of every pooled buffer.</summary>
    public const int Max_Buffer_Size = 8192;

    /// <summary>Idle buffers kept at most; a release beyond it lets the buffer go to the collector.</summary>
    public const int MaxKept = 20;

    private const int InitialCapacity = 10;

    private readonly ObjectPool<NetworkBuffer> _pool = new(
        CreatePooledItem,
        actionOnGet: buffer => buffer.MarkIdle(false),
        actionOnRelease: OnRelease,
        defaultCapacity: InitialCapacity,
        maxSize: MaxKept);

    private NetworkBufferPool()
    {
    }

    /// <summary>Idle buffers waiting to be handed out again, 0 to <see cref="MaxKept"/>.</summary>
    public int CountInactive => _pool.CountInactive;

    /// <summary>A pooled buffer of <see cref="Max_Buffer_Size"/> bytes; its length is whatever it held last.</summary>
    public NetworkBuffer Get() => _pool.Get();

    /// <summary>Gives a pooled buffer back; a buffer already idle is refused rather than handed out twice.</summary>
    /// <exception cref="ArgumentException">The buffer is not pooled, or is already back in the pool.</exception>
    public void Release(NetworkBuffer buffer)
    {
        if (!buffer.FormPool)
        {
            throw new ArgumentException("Only a pooled network buffer can be released.", nameof(buffer));
        }

        _pool.Release(buffer);
    }

    private static void OnRelease(NetworkBuffer buffer)
    {
        if (!buffer.MarkIdle(true))
        {
            throw new ArgumentException("This network buffer was already released.", nameof(buffer));
        }
    }

    private static NetworkBuffer CreatePooledItem() => new(Max_Buffer_Size, formPool: true);
}

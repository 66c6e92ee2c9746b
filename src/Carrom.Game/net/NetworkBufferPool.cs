namespace Carrom.Net;

/// <summary>
/// Process-wide pool of 8192-byte network buffers. Safe from any thread: buffers move between socket
/// threads and the main thread. The message path itself uses exactly sized unpooled buffers.
/// </summary>
public sealed class NetworkBufferPool
{
    /// <summary>Size in bytes of every pooled buffer.</summary>
    public const int Max_Buffer_Size = 8192;

    /// <summary>Idle buffers kept at most; a release beyond it lets the buffer go to the collector.</summary>
    public const int MaxKept = 20;

    private const int InitialCapacity = 10;

    private static readonly Lazy<NetworkBufferPool> Shared = new(() => new NetworkBufferPool());

    private readonly Lock _gate = new();
    private readonly Stack<NetworkBuffer> _idle = new(InitialCapacity);

    private NetworkBufferPool()
    {
    }

    /// <summary>Idle buffers waiting to be handed out again.</summary>
    public int CountInactive
    {
        get
        {
            lock (_gate)
            {
                return _idle.Count;
            }
        }
    }

    /// <summary>The one pool of the process, made on first use from any thread.</summary>
    public static NetworkBufferPool GetInstance() => Shared.Value;

    /// <summary>A pooled buffer of <see cref="Max_Buffer_Size"/> bytes; its length is whatever it held last.</summary>
    public NetworkBuffer Get()
    {
        lock (_gate)
        {
            if (_idle.Count > 0)
            {
                return _idle.Pop();
            }
        }

        return CreatePooledItem();
    }

    /// <summary>Gives a pooled buffer back; a buffer already idle is refused rather than handed out twice.</summary>
    /// <exception cref="ArgumentException">The buffer is not pooled, or is already back in the pool.</exception>
    public void Release(NetworkBuffer buffer)
    {
        if (!buffer.FormPool)
        {
            throw new ArgumentException("Only a pooled network buffer can be released.", nameof(buffer));
        }

        lock (_gate)
        {
            if (_idle.Contains(buffer))
            {
                throw new ArgumentException("This network buffer was already released.", nameof(buffer));
            }

            if (_idle.Count < MaxKept)
            {
                _idle.Push(buffer);
            }
        }
    }

    private static NetworkBuffer CreatePooledItem() => new(Max_Buffer_Size, formPool: true);
}

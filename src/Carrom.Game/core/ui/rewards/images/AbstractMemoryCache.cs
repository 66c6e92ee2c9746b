using Carrom.Engine.Rendering;

namespace Carrom.Core.UI.Rewards.Images;

/// <summary>A memory cache of decoded pictures by address, bounded in bytes.</summary>
public abstract class AbstractMemoryCache : ICache<Texture>
{
    /// <summary>16 MiB.</summary>
    public const long DEFAULT_CAPACITY = 16_777_216;

    /// <param name="capacity">Bytes; 0 or less means <see cref="DEFAULT_CAPACITY"/>.</param>
    protected AbstractMemoryCache(long capacity) => this.capacity = capacity <= 0 ? DEFAULT_CAPACITY : capacity;

    /// <summary>Bytes the cache may hold.</summary>
    public long capacity { get; }

    public abstract Texture? Get(string url);

    public abstract void Set(string url, Texture value);
}

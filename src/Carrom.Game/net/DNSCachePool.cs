namespace Carrom.Net;

/// <summary>The cached addresses of one host in one address family, in the order they were added.</summary>
public sealed class DNSCachePool
{
    private readonly List<DNSCache> _caches = [];

    /// <summary>The entries, oldest first.</summary>
    public IReadOnlyList<DNSCache> DNSCaches => _caches;

    /// <summary>Number of entries.</summary>
    public int Count => _caches.Count;

    /// <summary>Appends <paramref name="cache"/> unless an entry with the same address text is already here.</summary>
    public void Add(DNSCache cache)
    {
        if (!_caches.Exists(c => c.ip == cache.ip))
        {
            _caches.Add(cache);
        }
    }

    public void Clear() => _caches.Clear();
}

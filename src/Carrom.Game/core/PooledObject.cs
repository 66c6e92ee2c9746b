namespace Carrom.Core;

/// <summary>A borrowed pool element; disposing the handle gives the element back to its pool.</summary>
public readonly struct PooledObject<T> : IDisposable
    where T : class
{
    private readonly T _toReturn;
    private readonly IObjectPool<T> _pool;

    internal PooledObject(T value, IObjectPool<T> pool)
    {
        _toReturn = value;
        _pool = pool;
    }

    public void Dispose() => _pool.Release(_toReturn);
}

namespace Carrom.Core;

/// <summary>A pool of reusable elements: take one with <see cref="Get()"/>, give it back with <see cref="Release"/>.</summary>
public interface IObjectPool<T>
    where T : class
{
    /// <summary>Idle elements waiting in the pool, 0 or more.</summary>
    int CountInactive { get; }

    /// <summary>An idle element, or a new one when none is idle.</summary>
    T Get();

    /// <summary>As <see cref="Get()"/>, with a handle whose disposal gives the element back.</summary>
    PooledObject<T> Get(out T v);

    /// <summary>Gives an element back. Release each element exactly once; the pool does not check.</summary>
    void Release(T element);

    /// <summary>Drops every idle element.</summary>
    void Clear();
}

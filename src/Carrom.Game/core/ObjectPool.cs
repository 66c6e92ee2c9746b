namespace Carrom.Core;

/// <summary>
/// A pool of reusable elements, safe to use from several threads (network buffers move between socket threads
/// and the main thread). The idle stack and <see cref="CountAll"/> change only under the pool's lock; the
/// create function and the destroy actions of <see cref="Clear"/> run under it, the get and release actions
/// and the destroy action of an overfull <see cref="Release"/> run outside it. The last element released is
/// the first handed out again.
/// </summary>
public class ObjectPool<T> : IObjectPool<T>, IDisposable
    where T : class
{
    private readonly Stack<T> _stack;
    private readonly Func<T> _createFunc;
    private readonly Action<T>? _actionOnGet;
    private readonly Action<T>? _actionOnRelease;
    private readonly Action<T>? _actionOnDestroy;
    private readonly int _maxSize;

    /// <param name="createFunc">Makes a new element when none is idle; required.</param>
    /// <param name="actionOnGet">Run on every element handed out.</param>
    /// <param name="actionOnRelease">Run on every element given back.</param>
    /// <param name="actionOnDestroy">Run on every element the pool drops.</param>
    /// <param name="collectionCheck">Kept for the creator; the pool does not look for double releases.</param>
    /// <param name="defaultCapacity">Initial capacity of the idle stack, 0 or more.</param>
    /// <param name="maxSize">Most idle elements kept, 1 or more; a release beyond it destroys the element.</param>
    public ObjectPool(
        Func<T> createFunc,
        Action<T>? actionOnGet = null,
        Action<T>? actionOnRelease = null,
        Action<T>? actionOnDestroy = null,
        bool collectionCheck = true,
        int defaultCapacity = 10,
        int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(createFunc);
        if (maxSize <= 0)
        {
            throw new ArgumentException("Max Size must be greater than 0", nameof(maxSize));
        }

        _stack = new Stack<T>(defaultCapacity);
        _createFunc = createFunc;
        _actionOnGet = actionOnGet;
        _actionOnRelease = actionOnRelease;
        _actionOnDestroy = actionOnDestroy;
        _maxSize = maxSize;
        CollectionCheck = collectionCheck;
    }

    /// <summary>Whether the creator asked for double-release checks; kept, not acted on.</summary>
    public bool CollectionCheck { get; }

    /// <summary>Elements created since construction or the last <see cref="Clear"/>.</summary>
    public int CountAll { get; private set; }

    /// <summary>Elements handed out and not yet given back (<see cref="CountAll"/> minus the idle ones).</summary>
    public int CountActive
    {
        get
        {
            lock (_stack)
            {
                return CountAll - _stack.Count;
            }
        }
    }

    /// <summary>Idle elements waiting in the pool, 0 to the maximum size.</summary>
    public virtual int CountInactive
    {
        get
        {
            lock (_stack)
            {
                return _stack.Count;
            }
        }
    }

    /// <summary>Same as <see cref="Clear"/>.</summary>
    public virtual void Dispose()
    {
        Clear();
        GC.SuppressFinalize(this);
    }

    public virtual T Get()
    {
        T element;
        lock (_stack)
        {
            if (!_stack.TryPop(out element!))
            {
                element = _createFunc();
                CountAll++;
            }
        }

        _actionOnGet?.Invoke(element);
        return element;
    }

    public virtual PooledObject<T> Get(out T v) => new(v = Get(), this);

    public virtual void Release(T element)
    {
        _actionOnRelease?.Invoke(element);
        bool kept;
        lock (_stack)
        {
            kept = _stack.Count < _maxSize;
            if (kept)
            {
                _stack.Push(element);
            }
        }

        if (!kept)
        {
            _actionOnDestroy?.Invoke(element);
        }
    }

    /// <summary>
    /// Runs the destroy action on every idle element, newest first, and forgets them. Elements handed out
    /// before stay valid and may still be released. An element leaves the stack before it is destroyed, so
    /// a failing destroy action never leaves a destroyed element to be handed out again.
    /// </summary>
    public virtual void Clear()
    {
        lock (_stack)
        {
            while (_stack.TryPop(out var element))
            {
                _actionOnDestroy?.Invoke(element);
            }

            CountAll = 0;
        }
    }
}

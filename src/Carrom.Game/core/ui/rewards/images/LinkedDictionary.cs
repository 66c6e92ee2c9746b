namespace Carrom.Core.UI.Rewards.Images;

/// <summary>A map that remembers use: the most recently set or read key first, the least recently used last. Thread-safe.</summary>
public sealed class LinkedDictionary<TKey, TValue>
    where TKey : notnull
{
    private readonly ReaderWriterLockSlim lockslim = new(LockRecursionPolicy.NoRecursion);
    private readonly Dictionary<TKey, (TValue Value, LinkedListNode<TKey> Node)> dictionary = [];
    private readonly LinkedList<TKey> linkedList = new();

    public int Count
    {
        get
        {
            lockslim.EnterReadLock();
            try
            {
                return dictionary.Count;
            }
            finally
            {
                lockslim.ExitReadLock();
            }
        }
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> as the most recently used, replacing any earlier one.</summary>
    public void Set(TKey key, TValue value)
    {
        lockslim.EnterWriteLock();
        try
        {
            if (dictionary.Remove(key, out var old))
            {
                linkedList.Remove(old.Node);
            }

            dictionary[key] = (value, linkedList.AddFirst(key));
        }
        finally
        {
            lockslim.ExitWriteLock();
        }
    }

    /// <summary>The value of <paramref name="key"/>, marked most recently used.</summary>
    public bool TryGet(TKey key, out TValue? value)
    {
        lockslim.EnterUpgradeableReadLock();
        try
        {
            if (!dictionary.TryGetValue(key, out var entry))
            {
                value = default;
                return false;
            }

            lockslim.EnterWriteLock();
            try
            {
                linkedList.Remove(entry.Node);
                linkedList.AddFirst(entry.Node);
            }
            finally
            {
                lockslim.ExitWriteLock();
            }

            value = entry.Value;
            return true;
        }
        finally
        {
            lockslim.ExitUpgradeableReadLock();
        }
    }

    /// <summary>The least recently used key, or default when empty.</summary>
    public TKey? GetTailKey()
    {
        lockslim.EnterReadLock();
        try
        {
            return linkedList.Last is { } last ? last.Value : default;
        }
        finally
        {
            lockslim.ExitReadLock();
        }
    }

    /// <summary>Removes the least recently used entry; returns its key and value, or false when empty.</summary>
    public bool RemoveLast(out TKey? key, out TValue? value)
    {
        lockslim.EnterWriteLock();
        try
        {
            if (linkedList.Last is not { } last)
            {
                key = default;
                value = default;
                return false;
            }

            key = last.Value;
            value = dictionary[key].Value;
            linkedList.RemoveLast();
            dictionary.Remove(key);
            return true;
        }
        finally
        {
            lockslim.ExitWriteLock();
        }
    }

    public bool Remove(TKey key)
    {
        lockslim.EnterWriteLock();
        try
        {
            if (!dictionary.Remove(key, out var entry))
            {
                return false;
            }

            linkedList.Remove(entry.Node);
            return true;
        }
        finally
        {
            lockslim.ExitWriteLock();
        }
    }
}

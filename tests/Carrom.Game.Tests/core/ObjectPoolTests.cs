/*
 * Exercises ObjectPool by taking and returning small named buffers and checking the counts, the
 * order of the callbacks and which object comes back. MakePool wires callbacks that append to
 * _log, so the log shows what the pool called and when. The tests for a throwing destroy callback
 * and for several threads build their own pools instead. xUnit makes a new instance of the class
 * per test, so names start again at b1.
 */
using System.Collections.Concurrent;
using Carrom.Core;

namespace Carrom.Tests.Core;

public sealed class ObjectPoolTests
{
    private readonly List<string> _log = [];
    private int _made;

    [Fact]
    public void AReleasedElementIsHandedOutAgainWithoutMakingAnother()
    {
        var pool = MakePool(maxSize: 20);

        var first = pool.Get();
        Assert.Equal(1, pool.CountAll);
        Assert.Equal(1, pool.CountActive);

        pool.Release(first);
        var again = pool.Get();

        Assert.Same(first, again);
        Assert.Equal(1, pool.CountAll);
        Assert.Equal(["get b1", "release b1", "get b1"], _log);
    }

    [Fact]
    public void TheLastReleasedComesOutFirst()
    {
        var pool = MakePool(maxSize: 20);
        var a = pool.Get();
        var b = pool.Get();

        pool.Release(a);
        pool.Release(b);

        // Idle elements come back as from a stack: a then b went in, so b comes out first. Both
        // gets are served from idle elements and the total stays at 2.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.Equal(2, pool.CountAll);
    }

    [Fact]
    public void ReleasesBeyondTheMaximumAreDestroyed()
    {
        var pool = MakePool(maxSize: 2);
        var taken = new[] { pool.Get(), pool.Get(), pool.Get() };
        _log.Clear();

        foreach (var element in taken)
        {
            pool.Release(element);
        }

        // b1 and b2 fill the two idle places, so b3 gets its release callback and is then
        // destroyed. CountAll still says 3, because destroying a surplus element does not lower
        // it.
        Assert.Equal(2, pool.CountInactive);
        Assert.Equal(3, pool.CountAll);
        Assert.Equal(["release b1", "release b2", "release b3", "destroy b3"], _log);
    }

    [Fact]
    public void ClearDestroysIdleElementsNewestFirstAndResetsTheCount()
    {
        var pool = MakePool(maxSize: 20);
        var taken = new[] { pool.Get(), pool.Get(), pool.Get(), pool.Get() };
        pool.Release(taken[0]);
        pool.Release(taken[1]);
        pool.Release(taken[2]);
        _log.Clear();

        pool.Clear();

        // b4 is still out and gets no destroy call, yet CountAll falls to 0 because Clear resets
        // it rather than subtracting the idle elements.
        Assert.Equal(["destroy b3", "destroy b2", "destroy b1"], _log);
        Assert.Equal(0, pool.CountAll);
        Assert.Equal(0, pool.CountInactive);

        // An element handed out before the clear may still come back.
        pool.Release(taken[3]);
        Assert.Equal(1, pool.CountInactive);
    }

    [Fact]
    public void DisposeClearsThePool()
    {
        var pool = MakePool(maxSize: 20);
        pool.Release(pool.Get());
        _log.Clear();

        pool.Dispose();

        Assert.Equal(["destroy b1"], _log);
        Assert.Equal(0, pool.CountInactive);
    }

    [Fact]
    public void DisposingTheHandleReleasesTheElement()
    {
        var pool = MakePool(maxSize: 20);

        using (pool.Get(out var buffer))
        {
            Assert.Equal("b1", buffer.Name);
            Assert.Equal(0, pool.CountInactive);
        }

        Assert.Equal(1, pool.CountInactive);
        Assert.Equal(["get b1", "release b1"], _log);
    }

    [Fact]
    public void AFailedDestroyInClearNeverLeavesADestroyedElementIdle()
    {
        var destroyed = new List<Buffer>();
        var pool = new ObjectPool<Buffer>(
            () => new Buffer($"b{++_made}"),
            actionOnDestroy: b =>
            {
                // b2 is in the middle of the idle stack, so the failure strikes after b3 is
                // destroyed and before b1 is reached.
                if (b.Name == "b2")
                {
                    throw new InvalidOperationException("cannot free b2");
                }

                destroyed.Add(b);
            });
        var b1 = pool.Get();
        var b2 = pool.Get();
        var b3 = pool.Get();
        pool.Release(b1);
        pool.Release(b2);
        pool.Release(b3);

        Assert.Throws<InvalidOperationException>(pool.Clear);

        Assert.Equal([b3], destroyed);
        // Getting b1 here shows that b2 was already off the stack when its callback threw;
        // otherwise b2 would come out first.
        Assert.Same(b1, pool.Get());
        Assert.NotSame(b3, pool.Get());
    }

    [Fact]
    public void ElementsMoveBetweenThreadsWithoutBeingHandedOutTwice()
    {
        const int threads = 4;
        // Workers may create elements at the same moment, so the counter needs Interlocked where
        // MakePool gets by with ++.
        var pool = new ObjectPool<Buffer>(() => new Buffer($"b{Interlocked.Increment(ref _made)}"), maxSize: 20);
        var inUse = new ConcurrentDictionary<Buffer, bool>();
        var clashes = 0;
        var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < 20000; i++)
            {
                var buffer = pool.Get();
                if (!inUse.TryAdd(buffer, true))
                {
                    Interlocked.Increment(ref clashes);
                }

                // The mark must go before the release. The other way round, another thread could
                // get the buffer while it is still marked and count a false clash.
                inUse.TryRemove(buffer, out bool _);
                pool.Release(buffer);
            }
        })).ToList();

        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        Assert.Equal(0, clashes);
        // A worker holds at most one buffer at a time, so four workers need at most 4, and with
        // maxSize 20 none is destroyed as surplus.
        Assert.InRange(pool.CountAll, 1, threads);
        Assert.Equal(pool.CountAll, pool.CountInactive);
    }

    /// <summary>
    /// The first text also steers the test: only "no create function" makes it pass null.
    /// </summary>
    public static TheoryData<string, int, string, string> BadConstructions => new()
    {
        { "no create function", 20, "createFunc", "Value cannot be null." },
        { "maximum size 0", 0, "maxSize", "Max Size must be greater than 0" },
        { "negative maximum size", -1, "maxSize", "Max Size must be greater than 0" },
    };

    [Theory]
    [MemberData(nameof(BadConstructions))]
    public void ConstructionRefusesAMissingCreateFunctionOrANonPositiveMaximum(
        string description, int maxSize, string parameter, string messageStart)
    {
        Func<Buffer> create = description == "no create function" ? null! : () => new Buffer("x");

        var error = Assert.ThrowsAny<ArgumentException>(() => new ObjectPool<Buffer>(create, maxSize: maxSize));

        Assert.Equal(parameter, error.ParamName);
        // ArgumentException appends the parameter name to the message, so only the start is
        // compared.
        Assert.StartsWith(messageStart, error.Message, StringComparison.Ordinal);
        Assert.Equal(description == "no create function", error is ArgumentNullException);
    }

    private ObjectPool<Buffer> MakePool(int maxSize) => new(
        () => new Buffer($"b{++_made}"),
        b => _log.Add($"get {b.Name}"),
        b => _log.Add($"release {b.Name}"),
        b => _log.Add($"destroy {b.Name}"),
        collectionCheck: true,
        defaultCapacity: 10,
        maxSize: maxSize);

    public sealed class Buffer(string name)
    {
        public string Name { get; } = name;
    }
}

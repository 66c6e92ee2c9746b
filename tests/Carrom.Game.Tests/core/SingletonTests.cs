/*
 * Checks that Singleton makes one instance through a private constructor, also when threads race
 * for it, and that a failed construction is not remembered. The racing and failing cases each have
 * their own nested class, because an instance is static and would otherwise carry over between
 * tests.
 */
using Carrom.Core;

namespace Carrom.Tests.Core;

public sealed class SingletonTests
{
    [Fact]
    public void EveryCallReturnsTheOneInstanceMadeByAPrivateConstructor()
    {
        var first = PlainMgr.GetInstance();

        Assert.Same(first, PlainMgr.GetInstance());
        Assert.Same(DuzoEventCenter.GetInstance(), DuzoEventCenter.GetInstance());
    }

    [Fact]
    public void WorkerThreadsReachingAFreshSingletonTogetherShareOneInstance()
    {
        const int threads = 8;
        // The barrier holds the threads until all eight are running, so that they call GetInstance
        // together.
        var start = new Barrier(threads);
        var seen = new SocketThreadMgr[threads];
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = SocketThreadMgr.GetInstance();
        })).ToList();

        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        Assert.Equal(1, SocketThreadMgr.Constructed);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void AFailingConstructorReachesTheCallerAndTheNextCallTriesAgain()
    {
        // The constructor clears the flag before it throws, so the next GetInstance succeeds.
        // Throws wants exactly IOException, so a wrapper such as TargetInvocationException would
        // fail.
        FlakyMgr.FailNext = true;
        var error = Assert.Throws<IOException>(FlakyMgr.GetInstance);
        Assert.Equal("config missing", error.Message);

        Assert.Same(FlakyMgr.GetInstance(), FlakyMgr.GetInstance());
    }

    private sealed class PlainMgr : Singleton<PlainMgr>
    {
        private PlainMgr()
        {
        }
    }

    private sealed class SocketThreadMgr : Singleton<SocketThreadMgr>
    {
        private static int _constructed;

        private SocketThreadMgr()
        {
            // Atomic, because several threads would be in here at once if the guard failed, and
            // the count must show each.
            Interlocked.Increment(ref _constructed);

            // Widens the window in which a second thread could slip past an unguarded check.
            Thread.Sleep(20);
        }

        public static int Constructed => Volatile.Read(ref _constructed);
    }

    private sealed class FlakyMgr : Singleton<FlakyMgr>
    {
        private FlakyMgr()
        {
            if (FailNext)
            {
                FailNext = false;
                throw new IOException("config missing");
            }
        }

        public static bool FailNext { get; set; }
    }
}

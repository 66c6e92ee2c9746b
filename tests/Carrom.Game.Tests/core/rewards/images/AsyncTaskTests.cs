/*
 * Tests AsyncTask, which does work on a background thread and hands the result to a completion on
 * the main thread, and also the image loader and Device. Each task is a component on one carrier
 * object. IsCompleted turns true when the work ends, but the completion runs and the component
 * goes only when a frame is stepped. The tests therefore wait with SpinUntil, check what is still
 * pending and then call Frames. SpinUntil blocks the main thread, so it can wait only for what
 * other threads do.
 */
using Carrom.Core.UI.Rewards.Images;
using Carrom.Engine.UI;

namespace Carrom.Tests.Core.Rewards.Images;

public sealed class AsyncTaskTests : RewardFixture
{
    [Fact]
    public void TheResultReachesTheCompletionOnTheMainThreadAtTheNextFrameAndTheTaskGoes()
    {
        var main = Environment.CurrentManagedThreadId;
        int? worker = null;
        (object? Result, int Thread)? done = null;
        var task = AsyncTask.GetInstance()
            .SetDoInBackground(() =>
            {
                worker = Environment.CurrentManagedThreadId;
                return "read";
            })
            .SetOnPostExecute(r => done = (r, Environment.CurrentManagedThreadId))
            .Excute();

        var carrier = Host.Scenes.FindObject(AsyncTask.ObjectName);
        Assert.NotNull(carrier);
        Assert.Same(carrier, task.SceneObject);
        SpinUntil(() => task.IsCompleted);
        // The work has ended but no frame has been stepped, so the completion must not have run
        // yet.
        Assert.Null(done);

        Frames();

        Assert.Equal(("read", main), done!.Value);
        Assert.NotEqual(main, worker);
        // Only the task component is removed; the carrier object itself is still there to be
        // queried.
        Assert.Empty(carrier.GetComponents<AsyncTask>());
    }

    [Fact]
    public void WorkThatThrowsCompletesWithNoResultAndLeavesNoTask()
    {
        var completions = new List<object?>();
        var task = AsyncTask.GetInstance()
            .SetDoInBackground(() => throw new IOException("disc gone"))
            .SetOnPostExecute(completions.Add)
            .Excute();
        SpinUntil(() => task.IsCompleted);
        Frames();

        // One null entry means that the completion ran exactly once without a result; an empty
        // list would mean it never ran.
        Assert.Equal([null], completions);
        Assert.Empty(task.SceneObject.GetComponents<AsyncTask>());
    }

    [Fact]
    public void AtMostTheLimitRunsAtOnceAndTheProcesssThreadPoolIsNotLimited()
    {
        // These limits belong to the whole process. They are read before and after to show that
        // the task limit is kept without touching them.
        ThreadPool.GetMaxThreads(out var workersBefore, out var portsBefore);
        var running = 0;
        var most = 0;
        // Holds started work inside its delegate, so that tasks overlap for as long as the test
        // needs. The five-second limit on the wait keeps a failing test from blocking the workers
        // for good.
        using var release = new ManualResetEventSlim();
        // The limit set through one task governs the others, which is why it is put back to the
        // default further down.
        AsyncTask.GetInstance().SetThreadMaxCount(2);
        var tasks = Enumerable.Range(0, 8).Select(_ => AsyncTask.GetInstance()
            .SetDoInBackground(() =>
            {
                var now = Interlocked.Increment(ref running);
                // Records the highest number running together: with a limit of 2 it stops at 2,
                // and a third task let in early would raise it to 3.
                InterlockedMax(ref most, now);
                release.Wait(TimeSpan.FromSeconds(5));
                Interlocked.Decrement(ref running);
                return null;
            })
            .Excute()).ToList();

        SpinUntil(() => Volatile.Read(ref running) == 2);
        // Gives a third task time to start, if the limit would let it, before the gate opens.
        Thread.Sleep(50);
        release.Set();
        // The other six tasks start as places come free, without a frame being stepped.
        SpinUntil(() => tasks.TrueForAll(t => t.IsCompleted));
        AsyncTask.GetInstance().SetThreadMaxCount(AsyncTask.DefaultThreadMaxCount);

        Assert.Equal(2, most);
        ThreadPool.GetMaxThreads(out var workersAfter, out var portsAfter);
        Assert.Equal((workersBefore, portsBefore), (workersAfter, portsAfter));
    }

    [Fact]
    public void TheLoaderReadsAFileAddressAsABackgroundTask()
    {
        // The random part of the name keeps test runs from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), "carrom-task-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(path, Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg=="));
        try
        {
            var image = new Carrom.Engine.Scene.SceneObject(Host, "Picture", ui: true).AddComponent<Image>();
            // Both caches are off, so the picture can come only from the file, read by the single
            // task checked below.
            ImageLoader.GetInstance().Display(image, new Uri(path).AbsoluteUri, new DisplayOption.Builder().IsMemoryCache(false).IsDiscCache(false).Build());

            var carrier = Host.Scenes.FindObject(AsyncTask.ObjectName)!;
            var task = Assert.Single(carrier.GetComponents<AsyncTask>());
            SpinUntil(() => task.IsCompleted);
            Frames();

            Assert.NotNull(image.Sprite);
            Assert.Empty(carrier.GetComponents<AsyncTask>());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void TheDeviceOffersTheDataFolderAsExternalStorageAndItsMemory()
    {
        Assert.True(Device.IsExistSDCard());
        Assert.Equal(Carrom.Engine.Settings.AppPaths.FromEnvironment().DataFolder, Device.GetExternalCacheDir());
        Assert.True(Device.GetMaxMemory() > 0);
        Assert.Null(Device.GetActivity());
        Assert.Null(Device.GetEnvironmentClass());
    }

    private static void InterlockedMax(ref int target, int value)
    {
        // Raises target to value unless it is already as high. If another thread changes target
        // between the read and the swap, the swap fails and the loop reads again, so a higher
        // value is not overwritten: with 2 and 3 competing, the result is 3 in either order.
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }

    // Bounded by the wall clock: the work runs on other threads, which a loaded machine may run late.
    private static void SpinUntil(Func<bool> done) =>
        Assert.True(SpinWait.SpinUntil(done, Carrom.Tests.Net.LinkHost.DefaultTimeout));
}

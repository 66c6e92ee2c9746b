/*
 * Exercises the queue that carries work to the main thread, both directly through SafeCallback and
 * through the event center's PostEventAsync, which depends on it. Queued work waits until RunFrame
 * drains the queue on the calling thread, so the tests queue something, drive frames and compare
 * what ran, usually in _log. An action that throws ends its drain, and the rest wait for the next
 * frame. Host and queue are built for each test, while the event center comes from GetInstance and
 * is emptied before and after.
 */
using Carrom.Core;
using Carrom.Engine;

namespace Carrom.Tests.Core;

public sealed class MainThreadCallTests : IDisposable
{
    private const float Frame = 1f / 60;

    private readonly Host _host = HeadlessHost.Create();
    private readonly MainThreadCall _queue;
    private readonly DuzoEventCenter _bus = DuzoEventCenter.GetInstance();
    /// <summary>
    /// Exceptions thrown by queued actions do not come out of RunFrame; the tests see them only as
    /// error lines collected here, so the capture has to live as long as the test.
    /// </summary>
    private readonly LogCapture _logCapture = new();
    private readonly List<string> _log = [];

    public MainThreadCallTests()
    {
        // Listeners left on the event center by other tests would otherwise also receive the
        // events posted here.
        _bus.RemoveAllEvent();
        _queue = MainThreadCall.Install(_host);
    }

    public void Dispose()
    {
        _bus.RemoveAllEvent();
        _logCapture.Dispose();
    }

    [Fact]
    public void QueuedActionsRunAtTheNextFrameInOrder()
    {
        _queue.SafeCallback(() => _log.Add("one"));
        _queue.SafeCallback(text => _log.Add(text), "two");
        Assert.Empty(_log);

        _host.RunFrame(Frame);
        Assert.Equal(["one", "two"], _log);

        // A second frame shows that actions leave the queue once they have run.
        _host.RunFrame(Frame);
        Assert.Equal(["one", "two"], _log);
    }

    [Fact]
    public void ArgumentsAreBoundWhenQueued()
    {
        var value = 1;
        var box = new List<int> { 1 };
        // box.Count is evaluated at this call, so d stays 1 although the list holds two items by
        // the time the action runs.
        _queue.SafeCallback((a, b, c, d) => _log.Add($"{a} {b} {c} {d}"), value, "x", 2L, box.Count);
        // The int is copied as 1, but the list is passed by reference. Its text is just the type
        // name, because List does not override ToString.
        _queue.SafeCallback((a, b) => _log.Add($"{a} {b}"), value, box);
        value = 9;
        box.Add(2);

        _host.RunFrame(Frame);

        // Plain values keep what they held when queued; objects are shared.
        Assert.Equal(["1 x 2 1", "1 System.Collections.Generic.List`1[System.Int32]"], _log);
        Assert.Equal(2, box.Count);
    }

    [Fact]
    public void APostEventAsyncIsQueuedEvenFromTheMainThread()
    {
        // The frame has not run when the first assertion is made, so an event center that called
        // handlers directly on the main thread would fail there.
        _bus.AddListener<string>(DuzoEventType.E_NETWORK_LOBBY_ERROR, text => _log.Add(text));

        _bus.PostEventAsync(DuzoEventType.E_NETWORK_LOBBY_ERROR, "refused");
        Assert.Empty(_log);

        _host.RunFrame(Frame);
        Assert.Equal(["refused"], _log);
    }

    [Fact]
    public void EachArityOfPostEventAsyncReachesItsHandlers()
    {
        var recorder = new EventRecorder("r", _log);
        _bus.AddListener(DuzoEventType.E_NETWORK_LOBBY_OPEN, recorder.OnNone);
        _bus.AddListener<int>(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, recorder.OnInt);
        _bus.AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP, recorder.OnPair);
        _bus.AddListener<long, float, float>(DuzoEventType.E_NOTIFY_COIN_UPDATE, recorder.OnCoins);

        // The type arguments are inferred from the values and must match the subscribed signature
        // exactly, hence the L and f suffixes.
        _bus.PostEventAsync(DuzoEventType.E_NETWORK_LOBBY_OPEN);
        _bus.PostEventAsync(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, -10104);
        _bus.PostEventAsync(DuzoEventType.E_NOTIFY_TIP, "saved", 2f);
        _bus.PostEventAsync(DuzoEventType.E_NOTIFY_COIN_UPDATE, 2500L, 1f, 0f);
        _host.RunFrame(Frame);

        Assert.Equal(["r:none", "r:int -10104", "r:pair saved 2", "r:coins 2500 1 0"], _log);
    }

    /// <summary>
    /// A drain covers only what was queued before it began. Without that rule, a handler that posts
    /// again each time it runs could keep a single frame from ending.
    /// </summary>
    [Fact]
    public void APostQueuedInsideADrainRunsAtTheNextDrain()
    {
        _bus.AddListener(DuzoEventType.E_NETWORK_GAME_OPEN, () =>
        {
            _log.Add("open");
            _bus.PostEventAsync(DuzoEventType.E_NETWORK_GAME_LEVAE);
        });
        _bus.AddListener(DuzoEventType.E_NETWORK_GAME_LEVAE, () => _log.Add("leave"));

        _bus.PostEventAsync(DuzoEventType.E_NETWORK_GAME_OPEN);
        _host.RunFrame(Frame);
        Assert.Equal(["open"], _log);

        _host.RunFrame(Frame);
        Assert.Equal(["open", "leave"], _log);
    }

    [Fact]
    public void AQueuedPostCallsTheHandlersSubscribedWhenItRuns()
    {
        var recorder = new EventRecorder("r", _log);
        _bus.AddListener<int>(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, recorder.OnInt);

        _bus.PostEventAsync(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, 1);
        // The post is already queued with its argument, yet the handlers are looked up only when
        // it runs, so this removal still takes effect.
        _bus.RemoveListener<int>(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, recorder.OnInt);
        _host.RunFrame(Frame);

        Assert.Empty(_log);
    }

    [Fact]
    public void AFailingActionEndsTheDrainAndTheRestRunFirstAtTheNextInTheirOrder()
    {
        _queue.SafeCallback(() => _log.Add("1"));
        _queue.SafeCallback(() => throw new InvalidDataException("bad frame"));
        _queue.SafeCallback(() => _log.Add("2"));
        _queue.SafeCallback(() => _log.Add("3"));

        // This drain runs "1", stops at the exception and keeps "2" and "3". The failing action is
        // used up, not retried, or the next frame would stop at it again.
        _host.RunFrame(Frame);
        Assert.Equal(["1"], _log);
        Assert.Contains(_logCapture.Errors, line => line.Contains("bad frame", StringComparison.Ordinal));

        // Nothing else queued: the actions left behind still run, ahead of what is queued after them.
        _host.RunFrame(Frame);
        Assert.Equal(["1", "2", "3"], _log);

        _queue.SafeCallback(() => _log.Add("4"));
        _host.RunFrame(Frame);
        // One frame more than needed, to show that the leftovers are not run a second time.
        _host.RunFrame(Frame);
        Assert.Equal(["1", "2", "3", "4"], _log);
    }

    [Fact]
    public void ActionsLeftByAFailedDrainRunAheadOfThoseQueuedSince()
    {
        _queue.SafeCallback(() => throw new InvalidDataException("bad frame"));
        _queue.SafeCallback(() => _log.Add("left"));
        _host.RunFrame(Frame);

        // Queued while "left" still waits from the failed drain. One frame then runs both, the
        // older first, while the action that this one queues in turn waits for a third frame.
        _queue.SafeCallback(() =>
        {
            _log.Add("later");
            _queue.SafeCallback(() => _log.Add("queued by later"));
        });
        _host.RunFrame(Frame);
        Assert.Equal(["left", "later"], _log);

        _host.RunFrame(Frame);
        Assert.Equal(["left", "later", "queued by later"], _log);
    }

    [Fact]
    public void AQueuedPostWithTheWrongSignatureFailsInsideTheDrainOnly()
    {
        _bus.AddListener<long>(DuzoEventType.E_BANKRUPT_FREE_COIN_CLOSE, value => _log.Add($"close {value}"));

        // The literal 5 makes this a post of int, while the listener takes long. Posting does not
        // throw; the mismatch surfaces in the first frame and ends that drain, so the correct post
        // of 6L runs only in the second.
        _bus.PostEventAsync(DuzoEventType.E_BANKRUPT_FREE_COIN_CLOSE, 5);
        _bus.PostEventAsync(DuzoEventType.E_BANKRUPT_FREE_COIN_CLOSE, 6L);
        _host.RunFrame(Frame);
        Assert.Empty(_log);

        _host.RunFrame(Frame);
        Assert.Equal(["close 6"], _log);
        Assert.Contains(
            _logCapture.Errors,
            line => line.Contains("事件E_BANKRUPT_FREE_COIN_CLOSE包含着不同类型的委托EventHandle<long>", StringComparison.Ordinal));
    }

    [Fact]
    public void ActionsFromTwoThreadsKeepTheirOrderPerThreadAndRunOnTheMainThread()
    {
        const int perThread = 2000;
        var mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Thread, int Index, int RanOn)>();
        // Releases both workers together so that their calls overlap.
        var start = new Barrier(2);
        var workers = Enumerable.Range(0, 2).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perThread; i++)
            {
                // Passing t and i as arguments fixes their values at queueing; a closure over i
                // would see the loop's later values. The plain list needs no lock, since these
                // actions run on the one thread that drives the frame.
                _queue.SafeCallback((thread, index) => seen.Add((thread, index, Environment.CurrentManagedThreadId)), t, i);
            }
        })).ToList();

        workers.ForEach(w => w.Start());
        // With both workers finished before the frame, a single drain must hold all 4000 actions.
        workers.ForEach(w => w.Join());
        _host.RunFrame(Frame);

        Assert.Equal(2 * perThread, seen.Count);
        Assert.All(seen, s => Assert.Equal(mainThread, s.RanOn));
        // Only the order within each thread is checked; how the two interleave is left open.
        for (var t = 0; t < 2; t++)
        {
            var order = seen.Where(s => s.Thread == t).Select(s => s.Index);
            Assert.Equal(Enumerable.Range(0, perThread), order);
        }
    }

    [Fact]
    public void PostsFromWorkersDuringFramesAllArriveInOrder()
    {
        var received = new List<int>();
        _bus.AddListener<int>(DuzoEventType.E_NETWORK_GAME_CONTROL_RESP, received.Add);
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 5000; i++)
            {
                _bus.PostEventAsync(DuzoEventType.E_NETWORK_GAME_CONTROL_RESP, i);
            }
        });

        worker.Start();
        while (worker.IsAlive)
        {
            _host.RunFrame(Frame);
        }

        worker.Join();
        // The worker may post after the last drain of the loop and then end, so one more frame
        // collects what is left.
        _host.RunFrame(Frame);
        Assert.Equal(Enumerable.Range(0, 5000), received);
    }

    [Fact]
    public void AWorkerQueueingWhileADrainRunsWaitsForTheDrainToEnd()
    {
        Thread? worker = null;
        // Starts as true so that the test also fails if the queued action never runs; only a Join
        // that times out sets it to false.
        var returnedDuringDrain = true;
        _queue.SafeCallback(() =>
        {
            using var started = new ManualResetEventSlim();
            worker = new Thread(() =>
            {
                started.Set();
                _queue.SafeCallback(() => _log.Add("from worker"));
            });
            worker.Start();
            // Without this wait, the Join below could time out merely because the thread had not
            // started yet.
            started.Wait();

            // The worker cannot queue before this action and the drain behind it are over.
            returnedDuringDrain = worker.Join(TimeSpan.FromMilliseconds(200));
        });

        _host.RunFrame(Frame);
        Assert.False(returnedDuringDrain);
        // The drain is over, so the blocked call can finish. The time limit turns a deadlock into
        // a failed assertion instead of a hanging run.
        Assert.True(worker!.Join(TimeSpan.FromSeconds(30)));
        Assert.Empty(_log);

        _host.RunFrame(Frame);
        Assert.Equal(["from worker"], _log);
    }

    [Fact]
    public void TheQueueSurvivesASceneLoad()
    {
        _host.Scenes.Register("NextScene", _ => { });
        _host.Scenes.LoadScene("NextScene");

        _queue.SafeCallback(() => _log.Add("after load"));
        // The queue has to outlive the change of scene: the action is queued after the load was
        // requested and must still run in this frame.
        _host.RunFrame(Frame);

        Assert.Same(_queue, MainThreadCall.Instance);
        Assert.Equal(["after load"], _log);
    }

    [Fact]
    public void WithoutTheQueueAQueuedPostFailsClearly()
    {
        _queue.SceneObject.Destroy();

        // The exception comes from the posting call itself, not from a later frame, so the caller
        // learns at once that the event cannot be delivered.
        var error = Assert.Throws<InvalidOperationException>(() => _bus.PostEventAsync(DuzoEventType.E_NETWORK_LOBBY_OPEN));

        Assert.Contains("main-thread queue", error.Message, StringComparison.Ordinal);
    }
}

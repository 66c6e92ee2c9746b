using System.Collections.Concurrent;
using System.Diagnostics;

namespace Carrom.Testing.Net;

/// <summary>
/// A main-thread queue for network tests: any thread posts, the test drains on its own thread. As in the game,
/// actions posted while a drain runs wait for the next drain. Socket work is real, so the pumps wait in real
/// time, bounded by a time-out.
/// </summary>
public sealed class TestDispatcher
{
    /// <summary>How long a pump waits by default before it fails the test.</summary>
    // Generous: a wait ends as soon as its condition holds; the bound only stops a test that would hang, and a
    // machine under heavy load must not reach it.
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    [ThreadStatic]
    private static bool _draining;

    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly ConcurrentQueue<Exception> _failures = new();
    private readonly bool _catchFailures;

    /// <param name="catchFailures">
    /// Keep draining past an action that throws and collect it in <see cref="Failures"/>, as the game's queue
    /// does; otherwise the exception leaves the drain, so an assertion inside a handler fails the test.
    /// </param>
    public TestDispatcher(bool catchFailures = false)
    {
        _catchFailures = catchFailures;
    }

    /// <summary>Exceptions thrown by actions, when failures are caught.</summary>
    public IReadOnlyList<Exception> Failures => [.. _failures];

    /// <summary>True on a thread that is running a drain: what "on the main thread" means in these tests.</summary>
    public static bool IsDraining => _draining;

    /// <summary>The dispatcher to hand to network code.</summary>
    public Action<Action> Dispatch => Post;

    /// <summary>Actions posted and not yet run.</summary>
    public int Pending => _queue.Count;

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs the actions posted before this call, in order; returns how many ran.</summary>
    public int Drain()
    {
        var count = _queue.Count;
        _draining = true;
        try
        {
            for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
            {
                Run(action);
            }
        }
        finally
        {
            _draining = false;
        }

        return count;
    }

    private void Run(Action action)
    {
        if (!_catchFailures)
        {
            action();
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            _failures.Enqueue(e);
        }
    }

    /// <summary>Drains repeatedly until <paramref name="condition"/> holds; fails with <see cref="TimeoutException"/> otherwise.</summary>
    public async Task PumpUntilAsync(Func<bool> condition, TimeSpan? timeout = null, string? what = null)
    {
        var limit = timeout ?? DefaultTimeout;
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Drain();
            if (condition())
            {
                return;
            }

            if (clock.Elapsed > limit)
            {
                throw new TimeoutException($"waited {limit.TotalSeconds:0.#} s for {what ?? "the condition"}");
            }

            await Task.Delay(5);
        }
    }

    /// <summary>Drains for <paramref name="duration"/> of real time, to see that nothing more happens.</summary>
    public async Task PumpForAsync(TimeSpan duration)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < duration)
        {
            Drain();
            await Task.Delay(5);
        }

        Drain();
    }
}

using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;

namespace Carrom.Core.UI.Rewards.Images;

/// <summary>
/// One piece of background work whose result comes back on the main thread: <see cref="Excute"/> runs the work on
/// a worker, and on the first frame after it has finished the task hands the result to its completion and removes
/// itself. Every task is a component of one kept object, "AsyncTask".
///
/// The workers are the tasks' own: at most <see cref="DefaultThreadMaxCount"/> (or what
/// <see cref="SetThreadMaxCount"/> sets) run at once, and the process's thread pool, which the sockets share, is
/// never limited. Work that throws completes with no result, and the failure is logged.
/// </summary>
public sealed class AsyncTask : Component
{
    /// <summary>The name of the object that carries the tasks.</summary>
    public const string ObjectName = "AsyncTask";

    /// <summary>Tasks running at once until a task sets another limit.</summary>
    public const int DefaultThreadMaxCount = 5;

    private static readonly Lock locker = new();
    private static SceneObject? asyncTaskGo;
    private static TaskScheduler? _scheduler;
    private static int _threadMaxCount;

    private volatile bool isCompleted;
    private object? result;
    private Func<object?>? doInBackground;
    private Action<object?>? onPostExecute;

    /// <summary>Tasks allowed to run at once.</summary>
    public static int ThreadMaxCount
    {
        get
        {
            lock (locker)
            {
                return _threadMaxCount;
            }
        }
    }

    /// <summary>Whether the work has finished (its completion runs at the next frame).</summary>
    public bool IsCompleted => isCompleted;

    /// <summary>
    /// A new task on the kept object "AsyncTask" of the current host, which is made on first use (with the
    /// limit of <see cref="DefaultThreadMaxCount"/> tasks at once); main thread.
    /// </summary>
    public static AsyncTask GetInstance()
    {
        var host = Host.Current;
        SceneObject carrier;
        lock (locker)
        {
            if (asyncTaskGo is not { IsDestroyed: false } live || live.Host != host)
            {
                live = new SceneObject(host, ObjectName);
                live.DontDestroyOnLoad();
                asyncTaskGo = live;
            }

            if (_scheduler is null)
            {
                SetLimit(DefaultThreadMaxCount);
            }

            carrier = live;
        }

        return carrier.AddComponent<AsyncTask>();
    }

    /// <summary>Lets at most <paramref name="count"/> tasks run at once from now on (1 or more).</summary>
    public AsyncTask SetThreadMaxCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        lock (locker)
        {
            SetLimit(count);
        }

        return this;
    }

    /// <summary>The work, run on a worker; its result goes to the completion.</summary>
    public AsyncTask SetDoInBackground(Func<object?> work)
    {
        doInBackground = work ?? throw new ArgumentNullException(nameof(work));
        return this;
    }

    /// <summary>The completion, run on the main thread with the work's result.</summary>
    public AsyncTask SetOnPostExecute(Action<object?> completion)
    {
        onPostExecute = completion ?? throw new ArgumentNullException(nameof(completion));
        return this;
    }

    /// <summary>Queues the work; without work the task completes with no result.</summary>
    public AsyncTask Excute()
    {
        TaskScheduler scheduler;
        lock (locker)
        {
            scheduler = _scheduler!;
        }

        var work = doInBackground;
        Task.Factory.StartNew(
            () =>
            {
                try
                {
                    result = work?.Invoke();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "a background task");
                    result = null;
                }

                isCompleted = true;
            },
            CancellationToken.None,
            TaskCreationOptions.DenyChildAttach,
            scheduler);
        return this;
    }

    protected override void Update()
    {
        if (!isCompleted)
        {
            return;
        }

        // Removed first, so a completion that throws still leaves no task behind.
        SceneObject.DestroyComponent(this);
        onPostExecute?.Invoke(result);
    }

    // Tasks already queued keep the limit they were queued under; a limit set again unchanged changes nothing.
    private static void SetLimit(int count)
    {
        if (_scheduler is not null && count == _threadMaxCount)
        {
            return;
        }

        _threadMaxCount = count;
        _scheduler = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, count).ConcurrentScheduler;
    }
}

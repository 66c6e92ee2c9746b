using Carrom.Engine;
using Carrom.Engine.Scene;

namespace Carrom.Core;

/// <summary>
/// The hand-off from worker threads (socket reads and writes, ad and analytics callbacks, name lookups) to the
/// main thread: any thread queues no-argument actions, the main thread runs them once per frame.
///
/// Two queues are swapped under the lock: producers append to the waiting queue, the drain swaps it with the
/// empty working queue and then runs the working queue in order. The drain holds the lock while the actions
/// run (it is re-entrant, so an action may queue again): actions queued meanwhile, from an action itself or
/// from another thread, land in the new waiting queue and run at the next drain, never in the current one; a
/// worker that queues during a drain waits for it to finish.
///
/// A failing action ends the drain and goes to the host's frame hook, which logs it. The actions behind it
/// stay in the working queue and run first at the next drain, in their order, ahead of what was queued since:
/// nothing queued is lost or reordered because one handler threw. A frame with nothing queued costs one read
/// of the counter, without the lock.
/// </summary>
public sealed class MainThreadCall : Component
{
    private static volatile MainThreadCall? _instance;

    private readonly Lock _locker = new();
    private readonly Queue<Action> _aQueue = new();
    private readonly Queue<Action> _bQueue = new();
    private Queue<Action> _waitingQueue;
    private Queue<Action> _workingQueue;
    private int _count;
    private Action? _drainHook;

    public MainThreadCall()
    {
        _waitingQueue = _aQueue;
        _workingQueue = _bQueue;
    }

    /// <summary>The queue all code posts to; set when the component wakes in the first scene.</summary>
    public static MainThreadCall Instance =>
        _instance ?? throw new InvalidOperationException(
            "The main-thread queue does not exist yet; install MainThreadCall in the first scene before posting to it.");

    /// <summary>The queue, or null before it is installed.</summary>
    public static MainThreadCall? Existing => _instance;

    /// <summary>Puts the queue on a root object of <paramref name="host"/> that survives scene loads.</summary>
    public static MainThreadCall Install(Host host)
    {
        var holder = new SceneObject(host, nameof(MainThreadCall));
        holder.DontDestroyOnLoad();
        return holder.AddComponent<MainThreadCall>();
    }

    /// <summary>Queues <paramref name="action"/> for the main thread's next drain; callable from any thread.</summary>
    public void SafeCallback(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_locker)
        {
            _waitingQueue.Enqueue(action);
            _count++;
        }
    }

    /// <summary>Binds the argument now and queues the call.</summary>
    public void SafeCallback<T>(Action<T> action, T p1)
    {
        ArgumentNullException.ThrowIfNull(action);
        SafeCallback(() => action(p1));
    }

    public void SafeCallback<T1, T2>(Action<T1, T2> action, T1 p1, T2 p2)
    {
        ArgumentNullException.ThrowIfNull(action);
        SafeCallback(() => action(p1, p2));
    }

    public void SafeCallback<T1, T2, T3>(Action<T1, T2, T3> action, T1 p1, T2 p2, T3 p3)
    {
        ArgumentNullException.ThrowIfNull(action);
        SafeCallback(() => action(p1, p2, p3));
    }

    public void SafeCallback<T1, T2, T3, T4>(Action<T1, T2, T3, T4> action, T1 p1, T2 p2, T3 p3, T4 p4)
    {
        ArgumentNullException.ThrowIfNull(action);
        SafeCallback(() => action(p1, p2, p3, p4));
    }

    protected override void Awake()
    {
        _instance = this;
        _drainHook = Drain;
        Host.AddHook(FramePhase.MainThread, _drainHook);
    }

    protected override void OnDestroy()
    {
        if (_drainHook is not null)
        {
            Host.RemoveHook(FramePhase.MainThread, _drainHook);
        }

        if (_instance == this)
        {
            _instance = null;
        }
    }

    private void Drain()
    {
        // Unlocked on purpose: an action queued at this very moment waits for the next frame. The working queue
        // is touched by the drain alone; it still holds what a failed drain left behind.
        if (Volatile.Read(ref _count) == 0 && _workingQueue.Count == 0)
        {
            return;
        }

        lock (_locker)
        {
            _count = 0;
            if (_workingQueue.Count == 0)
            {
                (_waitingQueue, _workingQueue) = (_workingQueue, _waitingQueue);
            }
            else
            {
                // The leftovers of a failed drain run first, then what was queued before this drain began.
                while (_waitingQueue.TryDequeue(out var queued))
                {
                    _workingQueue.Enqueue(queued);
                }
            }

            while (_workingQueue.TryDequeue(out var action))
            {
                action();
            }
        }
    }
}

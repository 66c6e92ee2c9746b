using System.Collections.Concurrent;
using Carrom.Engine.Core;

namespace Carrom.Engine.Platform;

/// <summary>
/// Hands work from any thread to the main thread: <see cref="Post"/> queues it, and the host runs the queue
/// once a frame at <see cref="FramePhase.MainThread"/>. The platform services answer on worker threads as
/// the phone's would; the game's ads wrappers pass each answer through here (or through the game's own
/// dispatch queue) before touching game state.
/// </summary>
public sealed class MainThreadHandoff
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Creates a handoff drained by <paramref name="host"/> every frame.</summary>
    public MainThreadHandoff(Host host)
    {
        host.AddHook(FramePhase.MainThread, Drain);
    }

    /// <summary>Work waiting for the next frame.</summary>
    public int Pending => _queue.Count;

    /// <summary>Queues <paramref name="work"/> for the next frame; safe from any thread.</summary>
    public void Post(Action work) => _queue.Enqueue(work);

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame.</summary>
    public void Drain()
    {
        for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var work); n--)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Exception(e, "main-thread handoff");
            }
        }
    }
}

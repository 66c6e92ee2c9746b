using Carrom.Engine;

namespace Carrom.Core.Bundles;

/// <summary>
/// Something the host finishes later (a bundle opened on a worker thread, a template looked up on the next
/// frame) that game code awaits. It reports completion only at the host's main-thread stage, so code after an
/// await always resumes on the main thread, never inside a worker.
/// </summary>
public abstract class HostOperation
{
    private readonly List<Action> _continuations = [];
    private bool _watching;

    protected HostOperation(Host host)
    {
        Host = host;
    }

    public Host Host { get; }

    /// <summary>True once the operation finished and its completion was reported on the main thread.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Raised once, on the main thread, when the operation is done; a late subscriber is called at once.</summary>
    public event Action Completed
    {
        add
        {
            if (IsDone)
            {
                value();
                return;
            }

            _continuations.Add(value);
            Watch();
        }

        remove => _continuations.Remove(value);
    }

    /// <summary>Whether the underlying work has finished; polled at the main-thread stage.</summary>
    protected abstract bool HasFinished { get; }

    private void Watch()
    {
        if (_watching)
        {
            return;
        }

        _watching = true;
        Host.AddHook(FramePhase.MainThread, Poll);
    }

    private void Poll()
    {
        if (!HasFinished)
        {
            return;
        }

        Host.RemoveHook(FramePhase.MainThread, Poll);
        IsDone = true;
        var continuations = _continuations.ToArray();
        _continuations.Clear();
        foreach (var continuation in continuations)
        {
            continuation();
        }
    }
}

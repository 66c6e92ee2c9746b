using Carrom.Engine;

namespace Carrom.Core.Bundles;

/// <summary>Work on a worker thread (a task) awaited as a host operation, so the code after the await runs on the main thread.</summary>
public class TaskOperation<T> : HostOperation
{
    public TaskOperation(Host host, Task<T> task)
        : base(host)
    {
        Task = task;
    }

    public Task<T> Task { get; }

    protected override bool HasFinished => Task.IsCompleted;

    /// <summary>The task's result; rethrows its own failure.</summary>
    public T GetTaskResult() => Task.GetAwaiter().GetResult();
}

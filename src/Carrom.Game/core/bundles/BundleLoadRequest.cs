using Carrom.Engine;
using Carrom.Engine.Assets;

namespace Carrom.Core.Bundles;

/// <summary>A bundle being opened by the host's store on a worker thread; its result is the open bundle.</summary>
public sealed class BundleLoadRequest : HostOperation
{
    public BundleLoadRequest(Host host, Task<Bundle> task)
        : base(host)
    {
        Task = task;
    }

    public Task<Bundle> Task { get; }

    protected override bool HasFinished => Task.IsCompleted;

    /// <summary>The open bundle; rethrows the load's own failure (a <see cref="BundleException"/>).</summary>
    public Bundle GetBundle() => Task.GetAwaiter().GetResult();
}

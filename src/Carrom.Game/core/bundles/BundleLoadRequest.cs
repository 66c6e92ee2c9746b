using Carrom.Engine;
using Carrom.Engine.Assets;

namespace Carrom.Core.Bundles;

/// <summary>A bundle being opened by the host's store on a worker thread; its result is the open bundle.</summary>
public sealed class BundleLoadRequest(Host host, Task<Bundle> task) : TaskOperation<Bundle>(host, task)
{
    /// <summary>The open bundle; rethrows the load's own failure (a <see cref="BundleException"/>).</summary>
    public Bundle GetBundle() => GetTaskResult();
}

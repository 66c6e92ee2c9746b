using System.Runtime.CompilerServices;
using Carrom.Engine.Assets;

namespace Carrom.Core.Bundles;

/// <summary>Makes the host's asynchronous operations awaitable; every continuation runs on the main thread.</summary>
public static class AsyncExtention
{
    /// <summary>Awaits any host operation without a result.</summary>
    public static AsyncOperationAwaiter GetAwaiter(this HostOperation asyncOp) => new(asyncOp);

    /// <summary>Awaits a template load; the result is the template's name, or null when the bundle lacks it.</summary>
    public static AsyncOperationAwaiter<TemplateRequest, string?> GetAwaiter(this TemplateRequest asyncOp) =>
        new(asyncOp, () => asyncOp.Asset);

    /// <summary>Awaits a bundle load; the result is the open bundle, or the load's exception.</summary>
    public static BundleLoadAwaiter GetAwaiter(this BundleLoadRequest asyncOp) => new(asyncOp);

    /// <summary>Awaits the read of a packaged file; the result is the request itself, whose data the caller reads.</summary>
    public static WebRequestAwaiter GetAwaiter(this PackagedFileRequest asyncOp) => new(asyncOp);

    /// <summary>Awaits work on a worker thread; the result is the work's, or its exception.</summary>
    public static AsyncOperationAwaiter<TaskOperation<T>, T> GetAwaiter<T>(this TaskOperation<T> asyncOp) =>
        new(asyncOp, asyncOp.GetTaskResult);
}

/// <summary>Waits for a host operation that gives no result.</summary>
public readonly struct AsyncOperationAwaiter(HostOperation asyncOperation) : INotifyCompletion
{
    public bool IsCompleted => asyncOperation.IsDone;

    public void OnCompleted(Action continuation) => asyncOperation.Completed += continuation;

    public void GetResult()
    {
    }
}

/// <summary>Waits for a host operation of type <typeparamref name="T"/> that gives no result.</summary>
public readonly struct AsyncOperationAwaiter<T>(T asyncOperation) : INotifyCompletion
    where T : HostOperation
{
    public bool IsCompleted => asyncOperation.IsDone;

    public void OnCompleted(Action continuation) => asyncOperation.Completed += continuation;

    public void GetResult()
    {
    }
}

/// <summary>Waits for a host operation of type <typeparamref name="T"/>; its result is read by a function when done.</summary>
public readonly struct AsyncOperationAwaiter<T, TReturn>(T asyncOperation, Func<TReturn> getResultFunc) : INotifyCompletion
    where T : HostOperation
{
    public bool IsCompleted => asyncOperation.IsDone;

    public void OnCompleted(Action continuation) => asyncOperation.Completed += continuation;

    public TReturn GetResult() => getResultFunc();
}

/// <summary>Waits for a bundle opened from memory on a worker thread; its result is the bundle.</summary>
public readonly struct BundleLoadAwaiter(BundleLoadRequest asyncOperation) : INotifyCompletion
{
    public bool IsCompleted => asyncOperation.IsDone;

    public void OnCompleted(Action continuation) => asyncOperation.Completed += continuation;

    public Bundle GetResult() => asyncOperation.GetBundle();
}

/// <summary>Waits for the read of a packaged file; its result is the request, whose data the caller reads.</summary>
public readonly struct WebRequestAwaiter(PackagedFileRequest asyncOperation) : INotifyCompletion
{
    public bool IsCompleted => asyncOperation.IsDone;

    public void OnCompleted(Action continuation) => asyncOperation.Completed += continuation;

    public PackagedFileRequest GetResult() => asyncOperation;
}

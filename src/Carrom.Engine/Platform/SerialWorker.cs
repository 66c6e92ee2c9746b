namespace Carrom.Engine.Platform;

/// <summary>
/// Runs reports one after another on pool threads, in the order they were given: the way a phone's
/// service answers on its own thread. Used as the default report path of the desktop services.
/// </summary>
public sealed class SerialWorker
{
    private readonly Lock _gate = new();
    private Task _tail = Task.CompletedTask;

    /// <summary>Queues <paramref name="work"/> after everything queued before; returns at once.</summary>
    public void Post(Action work)
    {
        lock (_gate)
        {
            _tail = _tail.ContinueWith(
                _ =>
                {
                    try
                    {
                        work();
                    }
                    catch (Exception e)
                    {
                        Core.Log.Exception(e, "platform report");
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
        }
    }
}

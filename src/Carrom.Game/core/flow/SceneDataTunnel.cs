namespace Carrom.Core.Flow;

/// <summary>Hands one record from the scene being left to the scene being loaded.</summary>
public sealed class SceneDataTunnel
{
    private static SceneDataTunnel? _instance;

    /// <summary>The stored record, empty at start; a sender may store into it directly instead of <see cref="PushData"/>.</summary>
    public object? data;

    private SceneDataTunnel()
    {
    }

    /// <summary>The one tunnel, made on first use; main thread only, so no lock.</summary>
    public static SceneDataTunnel Instance => _instance ??= new SceneDataTunnel();

    /// <summary>Replaces the stored record; null empties the tunnel.</summary>
    public void PushData(object? data) => this.data = data;

    /// <summary>
    /// The stored record when its run-time type is exactly <typeparamref name="T"/> (a subclass does not match),
    /// else null. The tunnel is emptied either way, so a record is read at most once.
    /// </summary>
    public T? PullData<T>()
        where T : class
    {
        var record = data;
        data = null;
        return record is not null && record.GetType() == typeof(T) ? (T)record : null;
    }
}

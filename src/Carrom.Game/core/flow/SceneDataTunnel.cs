namespace Carrom.Core.Flow;

/// <summary>Hands one record from the scene being left to the scene being loaded.</summary>
public sealed class SceneDataTunnel
{
    private static SceneDataTunnel? _instance;

    private object? _data;

    private SceneDataTunnel()
    {
    }

    /// <summary>The one tunnel, made on first use; main thread only, so no lock.</summary>
    public static SceneDataTunnel Instance => _instance ??= new SceneDataTunnel();

    /// <summary>Replaces the stored record; null empties the tunnel.</summary>
    public void PushData(object? data) => _data = data;

    /// <summary>
    /// The stored record when its run-time type is exactly <typeparamref name="T"/> (a subclass does not match),
    /// else null. The tunnel is emptied either way, so a record is read at most once.
    /// </summary>
    public T? PullData<T>()
        where T : class
    {
        var data = _data;
        _data = null;
        return data is not null && data.GetType() == typeof(T) ? (T)data : null;
    }
}

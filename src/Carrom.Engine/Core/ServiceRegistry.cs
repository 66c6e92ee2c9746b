namespace Carrom.Engine.Core;

/// <summary>
/// The host's services, one instance per interface type (clock, random, settings, platform services).
/// Tests put scripted ones in place before the game starts.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service)
        where T : class => _services[typeof(T)] = service;

    /// <summary>The registered service; a clear error naming the type when none is.</summary>
    public T Get<T>()
        where T : class =>
        _services.TryGetValue(typeof(T), out var s)
            ? (T)s
            : throw new InvalidOperationException($"No {typeof(T).Name} service is registered with the host.");

    public T? Find<T>()
        where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered service, or the one <paramref name="create"/> makes and registers now.</summary>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var s))
        {
            s = create();
            _services[typeof(T)] = s;
        }

        return (T)s;
    }
}

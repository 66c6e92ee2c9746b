using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Carrom.Core;

/// <summary>
/// One lazily created instance per <typeparamref name="T"/>, kept for the life of the process. The instance is
/// made on the first <see cref="GetInstance"/> with T's parameterless constructor, which may be private.
/// Reads after creation take no lock; the first creation is serialised, so a singleton that a socket thread
/// reaches before the main thread (the network buffer pool) is still made exactly once.
/// </summary>
/// <typeparam name="T">The derived class itself.</typeparam>
public abstract class Singleton<T>
    where T : Singleton<T>
{
    private static readonly Lock CreationGate = new();
    private static T? _instance;

    /// <summary>The single instance, created on the first call from any thread.</summary>
    public static T GetInstance() => Volatile.Read(ref _instance) ?? CreateOnce();

    private static T CreateOnce()
    {
        lock (CreationGate)
        {
            if (_instance is null)
            {
                // Published only once fully constructed, so a lock-free reader never sees a half-made instance.
                Volatile.Write(ref _instance, Construct());
            }

            return _instance!;
        }
    }

    private static T Construct()
    {
        var constructor = typeof(T).GetConstructor(
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{typeof(T).Name} needs a parameterless constructor to be a singleton.");
        try
        {
            return (T)constructor.Invoke(null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // The constructor's own failure, with its own stack; the next call tries again.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}

using Carrom.Engine.Core;

namespace Carrom.Engine.Tweens;

/// <summary>
/// The tweening facility's log: what it has to say about tweens (a callback that failed, a tween stopped after
/// a failure) goes through here to the host's log. Hooks see every message first, on the thread
/// that logs; a message goes on to the host's log when every hook returns true.
/// </summary>
public static class TweenLog
{
    private static readonly Lock Gate = new();
    private static Func<string, bool>[] _hooks = [];

    [ThreadStatic]
    private static bool t_forwarding;

    /// <summary>True while this thread hands a message of the tweening facility on to the host's log, which its hooks have already seen.</summary>
    public static bool Forwarding => t_forwarding;

    /// <summary>Adds a hook called with every message before it is logged.</summary>
    public static void AddHook(Func<string, bool> hook)
    {
        lock (Gate)
        {
            _hooks = [.. _hooks, hook];
        }
    }

    public static void RemoveHook(Func<string, bool> hook)
    {
        lock (Gate)
        {
            _hooks = [.. _hooks.Where(h => h != hook)];
        }
    }

    /// <summary>Logs a warning of the tweening facility.</summary>
    public static void Warning(string message)
    {
        if (Pass(message))
        {
            Forward(() => Log.Warning(message));
        }
    }

    /// <summary>Logs an exception a tween caught, prefixed by what was being done, as an error with its stack, as every caught exception of the host is.</summary>
    public static void Exception(Exception exception, string context)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (Pass($"{context}: {exception.GetType().Name}: {exception.Message}"))
        {
            Forward(() => Log.Exception(exception, context));
        }
    }

    private static void Forward(Action log)
    {
        t_forwarding = true;
        try
        {
            log();
        }
        finally
        {
            t_forwarding = false;
        }
    }

    private static bool Pass(string message)
    {
        var pass = true;
        foreach (var hook in Volatile.Read(ref _hooks))
        {
            try
            {
                pass &= hook(message);
            }
            catch (System.Exception e)
            {
                // A broken hook must not stop the tweens or hide the message.
                System.Diagnostics.Debug.WriteLine($"tween log hook failed: {e.Message}");
            }
        }

        return pass;
    }
}

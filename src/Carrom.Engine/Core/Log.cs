using System.Diagnostics;

namespace Carrom.Engine.Core;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>
/// The host's log. Safe to call from any thread: listeners are invoked on the calling thread under no lock,
/// so a listener that touches game state must queue the work for the main thread itself.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static Action<LogLevel, string>[] _listeners = [];

    /// <summary>Lowest level that reaches the listeners and the console.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Writes to standard error; switched off by tests that want a quiet run.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Adds a listener called for every line at or above <see cref="MinimumLevel"/>, from any thread.</summary>
    public static void AddListener(Action<LogLevel, string> listener)
    {
        lock (Gate)
        {
            _listeners = [.. _listeners, listener];
        }
    }

    public static void RemoveListener(Action<LogLevel, string> listener)
    {
        lock (Gate)
        {
            _listeners = [.. _listeners.Where(l => l != listener)];
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack, prefixed by what was being done.</summary>
    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        if (WriteToConsole)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }

        foreach (var listener in Volatile.Read(ref _listeners))
        {
            try
            {
                listener(level, message);
            }
            catch (Exception e)
            {
                // A broken listener must not take the log down with it.
                System.Diagnostics.Debug.WriteLine($"log listener failed: {e.Message}");
            }
        }
    }

    [Conditional("DEBUG")]
    public static void Assert(bool condition, string message)
    {
        if (!condition)
        {
            Write(LogLevel.Error, "assertion failed: " + message);
        }
    }
}

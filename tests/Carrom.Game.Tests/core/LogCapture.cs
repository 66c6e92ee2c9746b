/*
 * Listens to the process-wide log from construction to Dispose, sorting lines into errors and
 * warnings. Create it before the code under test logs, and dispose it so the listener goes and the
 * console setting returns.
 */
using System.Collections.Concurrent;
using Carrom.Engine.Core;

namespace Carrom.Tests.Core;

/// <summary>Collects the host log's error lines while alive and keeps the console quiet.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Read by the field initializer, hence before the constructor body switches the console off.
    /// </summary>
    private readonly bool _wasWritingToConsole = Log.WriteToConsole;
    private readonly ConcurrentQueue<string> _errors = new();
    private readonly ConcurrentQueue<string> _warnings = new();

    public LogCapture()
    {
        Log.WriteToConsole = false;
        Log.AddListener(OnLine);
    }

    public IReadOnlyList<string> Errors => [.. _errors];

    /// <summary>The warning lines alone.</summary>
    public IReadOnlyList<string> Warnings => [.. _warnings];

    public void Dispose()
    {
        Log.RemoveListener(OnLine);
        Log.WriteToConsole = _wasWritingToConsole;
    }

    private void OnLine(LogLevel level, string line)
    {
        // Levels above Error count as errors too; those below Warning are dropped.
        if (level >= LogLevel.Error)
        {
            _errors.Enqueue(line);
        }
        else if (level == LogLevel.Warning)
        {
            _warnings.Enqueue(line);
        }
    }
}

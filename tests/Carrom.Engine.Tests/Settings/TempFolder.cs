using Carrom.Engine.Core;

namespace Carrom.Engine.Tests.Settings;

/// <summary>A fresh folder per test, removed afterwards, with the log lines that mention it.</summary>
public sealed class TempFolder : IDisposable
{
    private readonly Action<LogLevel, string> _listener;
    private readonly List<string> _lines = [];

    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("carrom-settings-").FullName;
        // The log is shared by tests running side by side; keep only the lines about this folder.
        _listener = (_, line) =>
        {
            if (line.Contains(Path, StringComparison.Ordinal))
            {
                lock (_lines)
                {
                    _lines.Add(line);
                }
            }
        };
        Log.AddListener(_listener);
    }

    public string Path { get; }

    public IReadOnlyList<string> LogLines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        Log.RemoveListener(_listener);
        Directory.Delete(Path, recursive: true);
    }
}

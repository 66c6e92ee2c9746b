using System.Diagnostics;

namespace Carrom.Soak;

/// <summary>One progress line on standard error, rewritten at most once a second; a total of 0 is not shown.</summary>
public sealed class SoakProgress(string name, long total)
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Lock _gate = new();
    private TimeSpan _lastShown = TimeSpan.FromSeconds(-1);

    public void Report(long done)
    {
        lock (_gate)
        {
            var now = _clock.Elapsed;
            if (now - _lastShown < TimeSpan.FromSeconds(1))
            {
                return;
            }

            _lastShown = now;
            var of = total > 0 ? $" / {total:N0}" : "";
            Console.Error.Write($"\r{name}: {done:N0}{of} ({now.TotalSeconds:N0} s)   ");
        }
    }

    /// <summary>Clears the line before the summary.</summary>
    public void Done() => Console.Error.Write("\r" + new string(' ', 72) + "\r");
}

using System.Collections.Concurrent;
using System.Diagnostics;

namespace Carrom.Net;

/// <summary>
/// How many bytes the compressed frames from one server may still inflate to in the current second. One budget
/// stands for one server (host and port as the link names it) for the whole run, shared by every connection to
/// it: both attempts of a connect cycle and every reconnect. A server that floods one link therefore cannot get
/// a fresh allowance by making the game reconnect. Safe from any thread.
/// </summary>
public sealed class InflationBudget
{
    private readonly Lock _lock = new();
    private readonly Func<long> _timestamp;
    private readonly long _perSecond;
    private long _windowStart;
    private long _spent = -1;

    /// <param name="timestamp">Now in <see cref="Stopwatch"/> ticks; the stopwatch's own when absent.</param>
    /// <param name="perSecond">Bytes allowed within one second.</param>
    public InflationBudget(Func<long>? timestamp = null, long perSecond = TcpCodec.MaxInflatedBytesPerSecond)
    {
        _timestamp = timestamp ?? Stopwatch.GetTimestamp;
        _perSecond = perSecond;
    }

    /// <summary>Bytes allowed within one second.</summary>
    public long PerSecond => _perSecond;

    /// <summary>Bytes still allowed in the current second, 0 to <see cref="PerSecond"/>; a new second starts a full allowance.</summary>
    public long Left()
    {
        lock (_lock)
        {
            var now = _timestamp();
            if (_spent < 0 || now - _windowStart >= Stopwatch.Frequency)
            {
                _windowStart = now;
                _spent = 0;
            }

            return Math.Max(0, _perSecond - _spent);
        }
    }

    /// <summary>Counts <paramref name="bytes"/> inflated against the current second.</summary>
    public void Spend(long bytes)
    {
        lock (_lock)
        {
            _spent += bytes;
        }
    }
}

/// <summary>The inflation budgets of the servers of one run, one per host and port; <see cref="Shared"/> is the game's.</summary>
public sealed class InflationBudgets(Func<long>? timestamp = null)
{
    // A run talks to a handful of servers; past this many the oldest budgets are simply forgotten.
    private const int MostServers = 256;

    private readonly ConcurrentDictionary<string, InflationBudget> _budgets = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The budgets of the game's own links.</summary>
    public static InflationBudgets Shared { get; } = new();

    /// <summary>The budget of the server at <paramref name="host"/> and <paramref name="port"/>, made at first use.</summary>
    public InflationBudget For(string host, int port)
    {
        var key = host.Trim().Trim('[', ']') + ":" + port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_budgets.Count >= MostServers && !_budgets.ContainsKey(key))
        {
            _budgets.Clear();
        }

        return _budgets.GetOrAdd(key, _ => new InflationBudget(timestamp));
    }
}

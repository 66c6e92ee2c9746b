/*
 * Turns ad and banner events into short strings in one list, kept in arrival order, which tests
 * compare as a whole or count by exact text. Watch subscribes to an ad or banner and does not
 * unsubscribe, so watching the same one twice would double its entries. A lock guards the list
 * because answers may come from a worker thread.
 */
using Carrom.Engine.Platform;

namespace Carrom.Engine.Tests.Platform;

/// <summary>Counts every answer and event an ad gives, by name, so a test can ask how often each came.</summary>
internal sealed class AdJournal
{
    private readonly Lock _gate = new();
    private readonly List<string> _entries = [];

    public IReadOnlyList<string> Entries
    {
        get
        {
            lock (_gate)
            {
                // Returns a copy made under the lock, so a caller can enumerate it while events
                // still arrive.
                return [.. _entries];
            }
        }
    }

    public int Count(string entry) => Entries.Count(e => e == entry);

    public void Add(string entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }

    public void Watch(IFullScreenAd ad)
    {
        ad.Opened += () => Add("opened");
        ad.FailedToShow += e => Add($"failed to show {e.Code}");
        ad.Closed += () => Add("closed");
        ad.ImpressionRecorded += () => Add("impression");
        ad.Clicked += () => Add("clicked");
        ad.Paid += v => Add($"paid {v.ValueMicros} {v.CurrencyCode}");
    }

    public void Watch(IBannerView banner)
    {
        banner.Loaded += () => Add("loaded");
        banner.FailedToLoad += e => Add($"failed to load {e.Code}");
        banner.Opened += () => Add("opened");
        banner.Closed += () => Add("closed");
        banner.Clicked += () => Add("clicked");
        banner.ImpressionRecorded += () => Add("impression");
        banner.Paid += v => Add($"paid {v.ValueMicros} {v.CurrencyCode}");
    }
}

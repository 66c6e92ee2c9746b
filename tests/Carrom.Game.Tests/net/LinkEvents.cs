/*
 * Records what one client connection raises as texts in a thread-safe queue, filled by handlers
 * that the constructor attaches, so that a test can list them or poll until a given text has
 * appeared.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Carrom.Net;

namespace Carrom.Tests.Net;

/// <summary>Everything one connection raised, as short texts in order ("open", "message 5 0102", "error ", "close Normal").</summary>
internal sealed class LinkEvents
{
    private readonly ConcurrentQueue<string> _events = new();

    public LinkEvents(KwTcpClient client)
    {
        client.OnOpen += _ => _events.Enqueue("open");
        client.OnMessage += (_, data, id) => _events.Enqueue($"message {id} {Convert.ToHexString(data.Span)}");
        client.OnError += (_, text) => _events.Enqueue($"error {text}");
        client.OnClose += (_, code) => _events.Enqueue($"close {code}");
    }

    public IReadOnlyList<string> All => [.. _events];

    public async Task WaitForAsync(string text, TimeSpan? timeout = null)
    {
        var limit = timeout ?? LinkHost.DefaultTimeout;
        var clock = Stopwatch.StartNew();
        // Whole texts are compared, so "close" does not match "close Normal". A text queued before
        // the call ends the wait at once.
        while (!_events.Contains(text))
        {
            Assert.True(clock.Elapsed < limit, $"waited for '{text}'; saw [{string.Join(", ", _events)}]");
            await Task.Delay(5);
        }
    }
}

/*
 * Tests the client that races an IPv4 and an IPv6 connection attempt and keeps one of them.
 * NewConnector maps the two attempts to loopback addresses, and the tests choose the outcome by
 * what listens there: a FakeServer, a BlackHoleListener or nothing. The client's events pass
 * through the TestDispatcher, so they reach _events when a test pumps or drains it. A typical test
 * connects, pumps until an expected event, pumps a little longer to catch surplus events, and then
 * compares the whole list.
 */
using System.Net;
using Carrom.Net;
using Carrom.Testing.Net;

namespace Carrom.Tests.Net;

public sealed class SmartNetworkClientTests : IDisposable
{
    /// <summary>
    /// How long a test goes on pumping after the expected event, so that a wrong second event has
    /// time to appear before the list is compared.
    /// </summary>
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(300);

    private readonly TestDispatcher _main = new();
    private readonly List<string> _events = [];
    private readonly List<IDisposable> _cleanup = [];

    public void Dispose() => _cleanup.ForEach(d => d.Dispose());

    /// <summary>
    /// Registers a listener or server for Dispose and hands it back, so it can be created and kept
    /// in one expression.
    /// </summary>
    private T Keep<T>(T disposable)
        where T : IDisposable
    {
        _cleanup.Add(disposable);
        return disposable;
    }

    // The IPv4 attempt goes to ipv4, the IPv6 attempt to ipv6, whatever host the cycle names.
    private SmartNetworkClient NewConnector(string ipv4 = "127.0.0.1", string ipv6 = "[::1]", TimeSpan? timeout = null)
    {
        var connector = new SmartNetworkClient(_main.Dispatch, NetTestSettings.CipherKey, (_, v4) => v4 ? ipv4 : ipv6, timeout);
        // Turns each callback into one line of text, so a test can compare kind, content and order
        // of events in a single list. Payloads appear as hex: message 4 with the byte 4 becomes
        // "message 4 04".
        connector.RegisterEventHandler(
            _ => Record("open"),
            (_, data, id) => Record($"message {id} {Convert.ToHexString(data.Span)}"),
            (_, text) => Record($"error {text}"),
            (_, code) => Record($"close {code}"));
        return connector;
    }

    /// <summary>
    /// The assertion ties events to the dispatcher: one raised directly from a socket thread fails
    /// here instead of slipping into the list.
    /// </summary>
    private void Record(string text)
    {
        Assert.True(TestDispatcher.IsDraining, $"'{text}' was raised off the main thread");
        _events.Add(text);
    }

    private Task PumpUntilAsync(string text) => _main.PumpUntilAsync(() => _events.Contains(text), what: $"'{text}'; saw [{string.Join(", ", _events)}]");

    [Fact]
    public async Task Of_two_attempts_that_open_one_wins_and_the_other_is_closed()
    {
        var server = Keep(FakeServer.Start());
        var connector = NewConnector();

        connector.SendConnect("carrom.test", server.Port);
        await PumpUntilAsync("open");
        // Both attempts must have reached the server before the check below; otherwise a single
        // open connection could just mean that the second had not arrived yet.
        await server.WaitForConnectionAsync(2);
        await _main.PumpForAsync(Settle);

        Assert.Equal(["open"], _events);
        Assert.Equal(KwTcpClient.EClientState.Open, connector.State);
        var survivor = Assert.Single(server.Connections, c => !c.IsClosed);
        // Either family may win the race, so the expected type and host are derived from the
        // connection the server still sees open.
        var expected = survivor.Family == System.Net.Sockets.AddressFamily.InterNetwork
            ? (SmartNetworkClient.EIPType.Ipv4, "127.0.0.1")
            : (SmartNetworkClient.EIPType.Ipv6, "[::1]");
        Assert.Equal(expected, (connector.IPType, connector.CachedHostName));
        connector.CloseNormal();
        await PumpUntilAsync("close Normal");
    }

    [Fact]
    public async Task The_ipv6_attempt_can_win_and_the_stalled_ipv4_attempt_then_raises_nothing()
    {
        // One port: a black hole on the IPv4 loopback, a live server on the IPv6 loopback.
        var hole = Keep(await BlackHoleListener.StartAsync(IPAddress.Loopback));
        Keep(FakeServer.Start(ipv4: false, port: hole.Port));
        var connector = NewConnector(timeout: TimeSpan.FromMilliseconds(500));

        connector.SendConnect("carrom.test", hole.Port);
        await PumpUntilAsync("open");
        // 900 ms outlasts the 500 ms limit given to the connector, so the stalled attempt runs
        // into its time-out while the dispatcher is still pumped.
        await _main.PumpForAsync(TimeSpan.FromMilliseconds(900));

        Assert.Equal(["open"], _events);
        Assert.Equal(SmartNetworkClient.EIPType.Ipv6, connector.IPType);
        Assert.Equal("[::1]", connector.CachedHostName);
        connector.CloseNormal();
    }

    [Fact]
    public async Task When_both_attempts_fail_one_abnormal_close_is_raised_and_the_family_is_kept()
    {
        var connector = NewConnector();
        // Set beforehand so the last assertion can tell that a failed cycle leaves the remembered
        // family as it was.
        connector.IPType = SmartNetworkClient.EIPType.Ipv4;

        connector.SendConnect("carrom.test", ClosedPort.Find(IPAddress.Loopback));
        await PumpUntilAsync("close Abnormal");
        await _main.PumpForAsync(Settle);

        Assert.Equal(["close Abnormal"], _events);
        Assert.Equal(KwTcpClient.EClientState.Closed, connector.State);
        Assert.Equal(SmartNetworkClient.EIPType.Ipv4, connector.IPType);
    }

    [Fact]
    public async Task When_both_attempts_time_out_one_abnormal_close_is_raised()
    {
        var hole4 = Keep(await BlackHoleListener.StartAsync(IPAddress.Loopback));
        var connector = NewConnector(timeout: TimeSpan.FromMilliseconds(300));

        connector.SendConnect("carrom.test", hole4.Port);
        await PumpUntilAsync("close Abnormal");
        await _main.PumpForAsync(Settle);

        Assert.Equal(["close Abnormal"], _events);
    }

    [Fact]
    public async Task An_early_failure_of_one_attempt_raises_nothing_when_the_other_opens()
    {
        var server = Keep(FakeServer.Start(ipv4: false));
        var connector = NewConnector();

        // Nothing listens on the IPv4 loopback at the server's port, so that attempt is refused at once.
        connector.SendConnect("carrom.test", server.Port);
        await PumpUntilAsync("open");
        await _main.PumpForAsync(Settle);

        Assert.Equal(["open"], _events);
        Assert.Equal(SmartNetworkClient.EIPType.Ipv6, connector.IPType);
        // Once a connection is working, closing it does raise an event, unlike the refused attempt
        // before it.
        connector.CloseAbnormal();
        await PumpUntilAsync("close Abnormal");
        Assert.Equal(["open", "close Abnormal"], _events);
    }

    [Fact]
    public async Task Only_the_working_connection_is_heard()
    {
        // Two servers on one port, one per family; each greets its connection with its own push.
        var v6 = Keep(FakeServer.Start(ipv4: false));
        var v4 = Keep(FakeServer.Start(ipv6: false, port: v6.Port));
        // The greetings are installed before SendConnect, so neither connection can be accepted
        // without one. The pushed number and byte identify the server: 4 for IPv4, 6 for IPv6.
        v4.OnConnected = c => c.Push(4, [4]);
        v6.OnConnected = c => c.Push(6, [6]);
        var connector = NewConnector();

        connector.SendConnect("carrom.test", v6.Port);
        await _main.PumpUntilAsync(() => _events.Count >= 2, what: "open and greeting");
        await _main.PumpForAsync(Settle);

        // The winner is not fixed, so the expected greeting follows IPType. A greeting from the
        // losing server would add a third entry or the wrong number.
        var winner = connector.IPType == SmartNetworkClient.EIPType.Ipv4 ? 4 : 6;
        Assert.Equal(["open", $"message {winner} 0{winner}"], _events);
        connector.CloseNormal();
    }

    [Fact]
    public async Task Messages_go_both_ways_through_the_working_connection_in_order()
    {
        var server = Keep(FakeServer.Start());
        // The server answers this message number with the payload it received, so each reply shows
        // which request it belongs to.
        server.Reply(10026005, frame => frame.Payload);
        var connector = NewConnector();
        connector.SendConnect("carrom.test", server.Port);
        await PumpUntilAsync("open");

        for (uint i = 1; i <= 5; i++)
        {
            connector.SendMessage(TcpPack.MSG_REQUEST, 10026005, i, NetworkBuffer.Copy([(byte)i]), true, true);
        }

        // Six entries are "open" plus five replies; the payload bytes 01 to 05 then prove the
        // order.
        await _main.PumpUntilAsync(() => _events.Count == 6, what: "five replies");
        Assert.Equal(["open", .. Enumerable.Range(1, 5).Select(i => $"message 10026005 0{i}")], _events);
        connector.CloseNormal();
    }

    [Fact]
    public void Sending_or_closing_without_a_working_connection_does_nothing()
    {
        var connector = NewConnector();

        connector.SendMessage(TcpPack.MSG_REQUEST, 1, 1, NetworkBuffer.Copy([1]), true, true);
        connector.CloseNormal();
        connector.CloseAbnormal();
        // Runs whatever the calls may have queued, so an empty list means that they raised
        // nothing.
        _main.Drain();

        Assert.Empty(_events);
        Assert.Equal(KwTcpClient.EClientState.Closed, connector.State);
    }

    [Fact]
    public async Task A_new_cycle_closes_the_old_attempts_and_ignores_their_late_answers()
    {
        var server = Keep(FakeServer.Start());
        var connector = NewConnector();

        // The first cycle's attempts open at the socket level, but their events wait in the queue undrained.
        connector.SendConnect("carrom.test", server.Port);
        await server.WaitForConnectionAsync(2);
        // A plain delay is used because pumping here would deliver the first cycle's events and
        // spoil the situation under test.
        await Task.Delay(Settle);
        connector.SendConnect("carrom.test", server.Port);
        await PumpUntilAsync("open");
        // Two cycles of two attempts make four connections.
        await server.WaitForConnectionAsync(4);
        await _main.PumpForAsync(Settle);

        Assert.Equal(["open"], _events);
        // The server had seen two connections before the second SendConnect, so the first two
        // entries belong to the first cycle.
        var byFirstCycle = server.Connections.Take(2).ToList();
        await Task.WhenAll(byFirstCycle.Select(c => c.Closed)).WaitAsync(LinkHost.DefaultTimeout);
        Assert.Single(server.Connections, c => !c.IsClosed);
        connector.CloseNormal();
        await PumpUntilAsync("close Normal");
        Assert.Equal(["open", "close Normal"], _events);
    }
}

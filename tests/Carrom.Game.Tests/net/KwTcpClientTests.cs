/*
 * Runs KwTcpClient over real loopback sockets against a fake server and checks the order of what
 * it raises: open, messages, error and close. LinkEvents turns each event into a short text, such
 * as "message 5 0505" with the payload in hex, so a whole connection can be compared as one list.
 * Most tests start from OpenAsync, act on the client or on the server's end, and wait for a text.
 * Where the point is that nothing more happens, they wait for Settle before comparing.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Carrom.Engine.Core;
using Carrom.Net;
using Carrom.Testing.Net;

namespace Carrom.Tests.Net;

public sealed class KwTcpClientTests : IDisposable
{
    /// <summary>
    /// How long a test waits for an event that must not come. A shorter time makes such tests
    /// weaker rather than making them fail.
    /// </summary>
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(200);

    private readonly FakeServer _server = FakeServer.Start();

    public void Dispose() => _server.Dispose();

    private static KwTcpClient NewClient(TimeSpan? timeout = null) => new(NetTestSettings.CipherKey, timeout);

    private async Task<(KwTcpClient Client, LinkEvents Events)> OpenAsync(string host = "127.0.0.1")
    {
        var client = NewClient();
        // The recorder is attached before the connect starts, since a loopback connect can open at
        // once and "open" would be missed.
        var events = new LinkEvents(client);
        client.SendConnect(host, _server.Port);
        await events.WaitForAsync("open");
        return (client, events);
    }

    [Theory]
    [InlineData("127.0.0.1", AddressFamily.InterNetwork)]
    [InlineData("[::1]", AddressFamily.InterNetworkV6)]
    [InlineData("::1", AddressFamily.InterNetworkV6)]
    public async Task A_connection_opens_sends_and_receives_over_either_family(string host, AddressFamily family)
    {
        // The server echoes the payload with 0xEE added, so 010203 comes back as 010203EE and
        // cannot be mistaken for the bytes that were sent.
        _server.Reply(10026001, frame => [.. frame.Payload, 0xEE]);
        var (client, events) = await OpenAsync(host);

        client.SendMessage(TcpPack.MSG_REQUEST, 10026001, 1, NetworkBuffer.Copy([1, 2, 3]), true, true);

        var received = await _server.WaitForFrameAsync(f => f.RequestId == 10026001);
        Assert.Equal(family, received.Family);
        Assert.Equal(1u, received.SessionId);
        Assert.Equal([1, 2, 3], received.Payload);
        Assert.True(received.WaitEcho && received.Encrypt);
        await events.WaitForAsync("message 10026001 010203EE");
        Assert.Equal(KwTcpClient.EClientState.Open, client.State);
        client.CloseNormal();
    }

    [Fact]
    public async Task A_host_name_is_resolved_by_the_connect()
    {
        var (client, _) = await OpenAsync("localhost");

        // ServerName keeps the name that was asked for, not the address it resolved to.
        Assert.Equal("localhost:" + _server.Port, client.ServerName);
        client.CloseNormal();
    }

    [Fact]
    public async Task A_server_that_closes_gives_an_empty_error_then_an_abnormal_close()
    {
        var (client, events) = await OpenAsync();
        (await _server.WaitForConnectionAsync()).Drop();

        await events.WaitForAsync("close Abnormal");

        // The trailing space in "error " is the separator before an empty text: the link reports
        // an error without words, and then the close.
        Assert.Equal(["open", "error ", "close Abnormal"], events.All);
        Assert.Equal(KwTcpClient.EClientState.Closed, client.State);
    }

    [Fact]
    public async Task A_refused_connect_closes_abnormally_without_an_error()
    {
        var client = NewClient();
        var events = new LinkEvents(client);

        client.SendConnect("127.0.0.1", ClosedPort.Find(IPAddress.Loopback));

        await events.WaitForAsync("close Abnormal");
        // The close has been heard by now; the extra wait would show an error or a second close
        // that came late.
        await Task.Delay(Settle);
        Assert.Equal(["close Abnormal"], events.All);
    }

    [Fact]
    public async Task A_connect_without_an_answer_ends_after_its_time_out_with_one_abnormal_close()
    {
        // This listener leaves the connect unanswered, so only the client's own time-out can end
        // it, unlike a closed port, which refuses at once.
        using var hole = await BlackHoleListener.StartAsync(IPAddress.Loopback);
        var client = NewClient(TimeSpan.FromMilliseconds(400));
        var events = new LinkEvents(client);
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        Log.AddListener(Listen);
        var clock = Stopwatch.StartNew();
        try
        {
            client.SendConnect("127.0.0.1", hole.Port);
            Assert.Equal(KwTcpClient.EClientState.Connecting, client.State);

            await events.WaitForAsync("close Abnormal");
            // The limit is 350 ms for a 400 ms time-out, which leaves room for timer inaccuracy
            // while still showing that the client waited.
            Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(350), $"closed after {clock.ElapsedMilliseconds} ms");
            await Task.Delay(Settle);
        }
        finally
        {
            // Log is static, so a listener left behind would go on collecting lines from other
            // tests.
            Log.RemoveListener(Listen);
        }

        Assert.Equal(["close Abnormal"], events.All);
        Assert.Contains(lines, l => l.StartsWith($"127.0.0.1:{hole.Port} : no answer within 0.4 s", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Closing_twice_raises_one_normal_close()
    {
        var (client, events) = await OpenAsync();

        client.CloseNormal();
        client.CloseNormal();
        // The first close decides the outcome: neither the repeat nor the later abnormal close may
        // add an event or change "Normal".
        client.CloseAbnormal();

        await Task.Delay(Settle);
        Assert.Equal(["open", "close Normal"], events.All);
        // The server's end must also see the connection finish, which shows that the socket was
        // closed and not just the state.
        await (await _server.WaitForConnectionAsync()).Closed.WaitAsync(LinkHost.DefaultTimeout);
    }

    [Fact]
    public void Closing_a_client_that_never_connected_raises_nothing()
    {
        var client = NewClient();
        var events = new LinkEvents(client);

        // With no connection begun there is nothing to end, so a close event would mislead
        // listeners that pair it with an attempt.
        client.CloseNormal();

        Assert.Empty(events.All);
    }

    [Fact]
    public async Task A_message_sent_while_connecting_is_dropped()
    {
        var client = NewClient();
        var events = new LinkEvents(client);

        // A loopback connect can finish before the next line runs, so the send sees the state a connect in
        // progress has, rather than racing the real one.
        client.State = KwTcpClient.EClientState.Connecting;
        // Message 111 must be dropped, not queued: were it kept until the open, it would reach the
        // server ahead of 222.
        client.SendMessage(TcpPack.MSG_REQUEST, 111, 1, NetworkBuffer.Copy([1]), true, true);
        client.SendConnect("127.0.0.1", _server.Port);
        await events.WaitForAsync("open");

        client.SendMessage(TcpPack.MSG_REQUEST, 222, 2, NetworkBuffer.Copy([2]), true, true);

        var first = await _server.WaitForFrameAsync(_ => true);
        Assert.Equal(222u, first.RequestId);
        await Task.Delay(Settle);
        // The wait gives a late 111 time to arrive, so a single frame means it was really
        // discarded.
        Assert.Single(_server.Received);
        client.CloseNormal();
    }

    [Fact]
    public async Task Messages_sent_in_quick_succession_arrive_in_order()
    {
        var (client, _) = await OpenAsync();

        // Sizes differ so that encoding times differ: large ones compress, small ones do not.
        for (uint i = 1; i <= 60; i++)
        {
            // The payload sizes cycle through 5000, 10000 and 0 bytes, so an empty message follows
            // a large one and would overtake it if encoding ran unordered.
            client.SendMessage(TcpPack.MSG_REQUEST, 10026000 + i, i, NetworkBuffer.Copy(new byte[(i % 3) * 5000]), true, true);
        }

        var frames = await _server.WaitForFramesAsync(60);
        Assert.Equal(Enumerable.Range(1, 60).Select(i => 10026000u + (uint)i), frames.Select(f => f.RequestId));
        Assert.Equal(Enumerable.Range(1, 60).Select(i => (uint)i), frames.Select(f => f.SessionId));
        client.CloseNormal();
    }

    [Fact]
    public async Task Frames_split_and_joined_by_the_server_arrive_whole_and_in_order()
    {
        var (client, events) = await OpenAsync();
        var connection = await _server.WaitForConnectionAsync();
        var codec = new TcpCodec(NetTestSettings.CipherKey);
        // Both frames form one byte stream that is cut every 7 bytes without regard to frame
        // borders, so headers and payloads arrive in pieces and one chunk may hold the end of one
        // frame and the start of the next.
        var stream = codec.Encode(5, NetworkBuffer.Copy([5, 5]), TcpPack.MSG_NOTIFY, 1, false, true)
            .Concat(codec.Encode(6, NetworkBuffer.Copy(new byte[100]), TcpPack.MSG_RESPONSE, 2, false, true))
            .ToArray();

        foreach (var chunk in stream.Chunk(7))
        {
            connection.SendRaw(chunk);
            // The pause makes it likelier that the chunks are read separately instead of being
            // joined again by the socket.
            await Task.Delay(1);
        }

        // One hundred zero bytes are 200 hex digits; the full text shows that nothing was lost or
        // added.
        await events.WaitForAsync("message 6 " + new string('0', 200));
        Assert.Equal(["open", "message 5 0505", "message 6 " + new string('0', 200)], events.All);
        client.CloseNormal();
    }

    [Fact]
    public async Task A_refused_frame_fails_the_link_with_an_empty_error_and_no_log_line()
    {
        var (_, events) = await OpenAsync();
        var connection = await _server.WaitForConnectionAsync();
        var lines = new List<string>();
        void Listen(LogLevel level, string line)
        {
            // Lines can be logged from other threads while this test runs, and List does not allow
            // concurrent adds.
            lock (lines)
            {
                lines.Add(line);
            }
        }

        Log.AddListener(Listen);
        try
        {
            // The frame is built by hand with version 7, which the codec refuses. Listeners see
            // the same events as when the server drops the connection.
            connection.SendRaw(RawFrame.Build(RawFrame.Varints(8, 1, 1), [], version: 7));
            await events.WaitForAsync("close Abnormal");
        }
        finally
        {
            Log.RemoveListener(Listen);
        }

        Assert.Equal(["open", "error ", "close Abnormal"], events.All);
        Assert.DoesNotContain(lines, l => l.Contains("protocol version 7", StringComparison.Ordinal) || l.Contains("closes as failed", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_normal_close_still_sends_what_was_queued_before_it_and_then_closes_the_socket()
    {
        var (client, events) = await OpenAsync();
        var connection = await _server.WaitForConnectionAsync();

        // A leave request sent as its screen goes: the close comes in the same breath.
        for (uint i = 1; i <= 40; i++)
        {
            // Forty payloads of 20,001 to 20,040 bytes come to about 800 KB before encoding, so
            // the close is called while sends are likely still waiting. The session ids then show
            // that all of them left, in order.
            client.SendMessage(TcpPack.MSG_REQUEST, 10025002, i, NetworkBuffer.Copy(new byte[20_000 + i]), true, true);
        }

        client.CloseNormal();

        var frames = await _server.WaitForFramesAsync(40);
        Assert.Equal(Enumerable.Range(1, 40).Select(i => (uint)i), frames.Select(f => f.SessionId));
        // The socket may close only after the queue has drained, so its end is awaited after the
        // frames.
        await connection.Closed;
        Assert.Equal(["open", "close Normal"], events.All);
        Assert.Equal(KwTcpClient.EClientState.Closed, client.State);
    }

    [Fact]
    public async Task Nothing_is_raised_after_the_close()
    {
        var (client, events) = await OpenAsync();
        var connection = await _server.WaitForConnectionAsync();

        client.CloseNormal();
        // If this push were still delivered, the list would end with "message 77 07" after the
        // close, when its owner may already have let go of the client.
        connection.Push(77, [7]);

        await Task.Delay(Settle);
        Assert.Equal(["open", "close Normal"], events.All);
    }
}

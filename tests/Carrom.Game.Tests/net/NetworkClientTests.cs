using System.Net;
using System.Text.Json;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Platform;
using Carrom.Net;
using Carrom.Testing.Net;

namespace Carrom.Tests.Net;

public sealed class NetworkClientTests : IDisposable
{
    private const uint Echo = 10026001;
    private const uint Push = 10026999;

    private readonly LinkHost _link = new();
    private readonly List<IDisposable> _cleanup = [];

    public void Dispose()
    {
        _link.Dispose();
        _cleanup.ForEach(d => d.Dispose());
    }

    private FakeServer Server(bool ipv4 = true, bool ipv6 = true, int port = 0)
    {
        var server = FakeServer.Start(ipv4: ipv4, ipv6: ipv6, port: port);
        _cleanup.Add(server);
        return server;
    }

    private ProbeClient Client(int port) => _link.Add<ProbeClient>(c =>
    {
        c.HostName = "  127.0.0.1 \t";
        c.Port = port;
    });

    private ProbeClient OpenClient(FakeServer server)
    {
        var client = Client(server.Port);
        _link.Host.RunFrame(0f);
        client.StartConnect();
        WaitForOpenHook(client);
        return client;
    }

    // The connector is open a drain before the client's open hook has run.
    private void WaitForOpenHook(ProbeClient client, int reports = 1) =>
        _link.PumpUntil(() => client.IsOpened() && client.ClientLogs.Count == reports, "the open hook");

    [Fact]
    public void An_opened_link_reports_once_and_sends_the_socket_configuration_first()
    {
        _link.Store.SetInt(RlsDbg.KEY_USERID, 4242);
        _link.Host.Services.Set<IDeviceInfo>(new Carrom.Tests.Core.Analytics.FakeDevice { Reachability = NetworkReachability.ViaCarrierDataNetwork });
        var server = Server();
        var client = OpenClient(server);

        _link.PumpUntil(() => server.Received.Count >= 1, "the first frame");
        var first = server.Received[0];
        Assert.Equal((uint)MessageNo.CommonEnum.UR_SOCKET_CONFIG, first.RequestId);
        Assert.Equal(1u, first.SessionId);
        Assert.Equal(TcpPack.MSG_REQUEST, first.MsgType);
        Assert.True(first.Encrypt);
        Assert.Equal(new byte[] { 1, 0, 0, 0 }, first.Payload);

        var log = Assert.Single(client.ClientLogs);
        Assert.StartsWith(NetworkClient.ConnectionLogName + " ", log, StringComparison.Ordinal);
        using var report = JsonDocument.Parse(log[(NetworkClient.ConnectionLogName.Length + 1)..]);
        var root = report.RootElement;
        Assert.Equal(
            ["host", "ip", "connected", "time", "userid", "version", "caches", "device", "reachability"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("127.0.0.1", root.GetProperty("host").GetString());
        Assert.Contains(root.GetProperty("ip").GetString(), new[] { "127.0.0.1", "[::1]" });
        Assert.True(root.GetProperty("connected").GetBoolean());
        Assert.Equal(4242, root.GetProperty("userid").GetInt32());
        Assert.Equal(GlobalInfo.Instance.deviceid, root.GetProperty("device").GetString());
        Assert.Equal("4", root.GetProperty("reachability").GetString());
        Assert.False(client.IsOpening);

        // A plain link has no analytics names of its own.
        Assert.Empty(_link.Analytics.Events);
    }

    [Fact]
    public void Replies_and_pushes_reach_their_handlers_on_the_main_thread_and_unknown_numbers_are_dropped()
    {
        var server = Server();
        server.Reply(Echo, frame => [.. frame.Payload, 0xEE]);
        var client = OpenClient(server);
        var seen = new List<string>();
        client.RegisteNetworkMessageHandler(Echo, data =>
        {
            Assert.True(_link.Host.IsMainThread);
            seen.Add("echo " + Convert.ToHexString(data.Span));
        });
        client.RegisteNetworkMessageHandler(Push, data => seen.Add("push " + Convert.ToHexString(data.Span)));

        client.SendRequest(NetworkBuffer.Copy([0x01, 0x02]), Echo);
        _link.PumpUntil(() => seen.Count == 1, "the echo");
        server.Push(Echo + 5, [0x09]);
        server.Push(Push, [0x07]);
        _link.PumpUntil(() => seen.Count == 2, "the push");

        Assert.Equal(["echo 0102EE", "push 07"], seen);
        Assert.Empty(_link.Log.Errors);
        client.CloseNormal();
    }

    [Fact]
    public void A_second_handler_for_a_number_is_refused_with_a_log_line_and_the_first_keeps_working()
    {
        var client = Client(1);
        _link.Host.RunFrame(0f);
        var seen = new List<string>();
        client.RegisteNetworkMessageHandler(Echo, _ => seen.Add("first"));
        client.RegisteNetworkMessageHandler(Echo, _ => seen.Add("second"));

        client.Deliver(Echo, [1]);
        client.UnRegisteNetworkMessageHandler(Echo);
        client.Deliver(Echo, [1]);

        Assert.Equal(["first"], seen);
        var line = Assert.Single(_link.Log.Errors);
        Assert.Contains("消息号已经被注册： " + Echo, line, StringComparison.Ordinal);
        Assert.Contains(nameof(ProbeClient), line, StringComparison.Ordinal);
    }

    [Fact]
    public void Session_ids_count_from_one_and_a_dropped_message_still_uses_its_number()
    {
        var server = Server();
        var client = Client(server.Port);
        _link.Host.RunFrame(0f);

        client.SendRequest(7, Echo);
        Assert.Equal(1u, client.SessionId);
        client.StartConnect();
        WaitForOpenHook(client);
        client.SendRequest(NetworkBuffer.Copy([5]), Echo);
        _link.PumpUntil(() => server.Received.Count >= 2, "two frames");
        var frames = server.Received;

        Assert.Equal([(5u, 2u), (Echo, 3u)], frames.Select(f => (f.RequestId, f.SessionId)));
        Assert.DoesNotContain(frames, f => f.Payload.SequenceEqual(new byte[] { 7, 0, 0, 0 }));
    }

    [Fact]
    public void Three_failed_cycles_in_a_row_reconnect_twice_one_second_apart_and_a_new_start_counts_again()
    {
        var client = Client(ClosedPort.Find(IPAddress.Loopback));
        _link.Host.RunFrame(0f);
        client.StartConnect();

        for (var close = 1; close <= 2; close++)
        {
            var cycles = client.Cycles;
            _link.PumpUntil(() => client.ClientLogs.Count == close, $"close {close}");
            Assert.True(client.IsRetrying);
            Assert.Equal(close, client.AutoConnRetry);
            _link.Advance(0.75f);
            Assert.Equal(cycles, client.Cycles);
            _link.Advance(0.25f);
            Assert.Equal(cycles + 1, client.Cycles);
        }

        _link.PumpUntil(() => client.ClientLogs.Count == 3, "the third failure");
        _link.Advance(3f);
        Assert.Equal(3, client.Cycles);
        Assert.Equal(0, client.AutoConnRetry);
        Assert.False(client.IsRetrying);
        Assert.Equal(3, client.ClientLogs.Count(l => l.Contains("\"connected\":false", StringComparison.Ordinal)));

        client.StartConnect();
        _link.PumpUntil(() => client.ClientLogs.Count == 4, "a fresh count's first failure");
        Assert.True(client.IsRetrying);
        Assert.Equal(1, client.AutoConnRetry);
    }

    [Fact]
    public void A_screens_own_reconnect_keeps_the_count_and_its_delay_and_starts_nothing_once_the_link_has_given_up()
    {
        var client = Client(ClosedPort.Find(IPAddress.Loopback));
        _link.Host.RunFrame(0f);
        client.StartConnect();
        _link.PumpUntil(() => client.ClientLogs.Count == 1 && client.IsRetrying, "the first failure");

        // A reconnect is scheduled: asking again starts nothing now, and the count stays.
        Assert.True(client.ContinueConnect());
        _link.PumpFor(TimeSpan.FromMilliseconds(50));
        Assert.Equal((1, 1), (client.Cycles, client.AutoConnRetry));

        for (var failure = 2; failure <= 3; failure++)
        {
            _link.Advance(1f);
            _link.PumpUntil(() => client.ClientLogs.Count == failure && !client.IsOpening, $"failure {failure}");
        }

        Assert.True(client.GaveUp);
        Assert.False(client.ContinueConnect());
        _link.Advance(3f);
        Assert.Equal(3, client.Cycles);

        client.StartConnect();
        Assert.False(client.GaveUp);
        _link.PumpUntil(() => client.ClientLogs.Count == 4 && client.IsRetrying, "a fresh count's first failure");
        Assert.Equal(1, client.AutoConnRetry);
    }

    [Fact]
    public void A_dropped_link_reconnects_after_a_second_and_its_first_frame_clears_the_count()
    {
        var server = Server();
        var client = OpenClient(server);
        _link.PumpUntil(() => server.Connections.Count(c => !c.IsClosed) == 1, "the losing attempt to close");

        server.DropAll();
        _link.PumpUntil(() => client.IsRetrying, "the abnormal close");
        Assert.False(client.IsOpened());
        _link.Advance(1f);

        // The first cycle was reported when it opened, so its close reports nothing.
        WaitForOpenHook(client, reports: 2);

        Assert.Equal(1, client.AutoConnRetry);
        Assert.False(client.IsRetrying);
        Assert.Equal(2, client.Cycles);
        Assert.All(client.ClientLogs, l => Assert.Contains("\"connected\":true", l, StringComparison.Ordinal));

        server.Push(Push, [0x07]);
        _link.PumpUntil(() => client.AutoConnRetry == 0, "the first frame to clear the count");
    }

    [Fact]
    public void A_server_that_opens_and_sends_only_a_bad_frame_is_given_up_after_two_reconnects()
    {
        var server = Server();
        server.OnConnected = connection => connection.SendRaw(RawFrame.Build(RawFrame.Varints(1, 1, 1), [], version: 4));
        var client = Client(server.Port);
        _link.Host.RunFrame(0f);
        client.StartConnect();

        for (var cycle = 1; cycle <= 2; cycle++)
        {
            _link.PumpUntil(() => client.ClientLogs.Count == cycle && client.IsRetrying, $"the bad frame's close {cycle}");
            Assert.Equal(cycle, client.AutoConnRetry);
            _link.Advance(1f);
            _link.PumpUntil(() => client.Cycles == cycle + 1, $"reconnect {cycle}");
        }

        _link.PumpUntil(() => !client.IsOpened() && !client.IsOpening && client.AutoConnRetry == 0, "the third close");
        _link.Advance(5f);

        Assert.Equal(3, client.Cycles);
        Assert.False(client.IsRetrying);
        Assert.Equal(3, client.ClientLogs.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_normal_close_or_an_offline_match_never_reconnects(bool offlineMatch)
    {
        var server = Server();
        var client = OpenClient(server);
        GlobalInfo.Instance.enableOffline = offlineMatch;

        if (offlineMatch)
        {
            server.DropAll();
        }
        else
        {
            client.CloseNormal();
        }

        _link.PumpUntil(() => !client.IsOpened() && client.ClientLogs.Count == 1 && !client.IsOpening, "the close");
        _link.PumpFor(TimeSpan.FromMilliseconds(200));
        _link.Advance(3f);

        Assert.False(client.IsRetrying);
        Assert.Equal(1, client.Cycles);
        Assert.Equal(0, client.AutoConnRetry);
    }

    [Fact]
    public void A_link_destroyed_while_connecting_leaves_no_socket_open()
    {
        var server = Server(ipv6: false);
        var client = Client(server.Port);
        _link.Host.RunFrame(0f);
        client.StartConnect();
        _link.PumpUntil(() => server.Connections.Count >= 1, "the IPv4 attempt to arrive");

        client.SceneObject.Destroy();
        _link.PumpUntil(() => server.Connections.All(c => c.IsClosed), "the server to see every connection closed");
        Assert.False(client.IsOpened());
    }

    [Fact]
    public void Quitting_the_game_closes_the_open_link_normally()
    {
        var server = Server();
        var client = OpenClient(server);

        _link.Host.ApplicationQuit();

        _link.PumpUntil(() => server.Connections.All(c => c.IsClosed), "the server to see the link closed");
        Assert.False(client.IsOpened());
        _link.Advance(3f);
        Assert.Equal(1, client.Cycles);
    }
}

public sealed class StalledLinkTests
{
    [Fact]
    public async Task A_link_destroyed_while_its_attempts_stall_closes_them_and_hears_nothing_more()
    {
        using var hole = await BlackHoleListener.StartAsync(IPAddress.Loopback);

        // From here on everything stays on this thread, the host's main thread.
        using var link = new LinkHost();
        var client = link.Add<ProbeClient>(c =>
        {
            c.HostName = "127.0.0.1";
            c.Port = hole.Port;
            c.Aim = (_, _) => "127.0.0.1";
            // Long enough that a loaded machine's pause in the first wait below cannot reach it.
            c.ConnectTimeout = TimeSpan.FromSeconds(2);
        });
        link.Host.RunFrame(0f);
        client.StartConnect();
        link.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.True(client.IsOpening);

        client.SceneObject.Destroy();

        // Left open, the stalled attempts would time out and end the cycle with a failure report.
        link.PumpFor(TimeSpan.FromMilliseconds(2500));
        Assert.Empty(client.ClientLogs);
    }
}

/// <summary>Bodies that do not parse, kept from the message soak that found them escaping the hall client's dispatch.</summary>
public sealed class BadMessageBodyTests : IDisposable
{
    private const uint GameRecord = (uint)MessageNo.HallRequestEnum.HR_QUERY_USERGAMEINFO;

    private readonly LinkHost _link = new();
    private readonly List<string> _warnings = [];

    public BadMessageBodyTests() => Carrom.Engine.Core.Log.AddListener(OnLine);

    public void Dispose()
    {
        Carrom.Engine.Core.Log.RemoveListener(OnLine);
        _link.Dispose();
    }

    [Theory]
    [InlineData("a tag of wire type 7", "3F01")]
    [InlineData("a field claiming 2^31 bytes", "12FFFFFFFF072D16F0")]
    [InlineData("a varint of eleven bytes", "08FFFFFFFFFFFFFFFFFFFF01")]
    [InlineData("a string of negative size", "720200618001A8C1D7A3DDA9ABFE0F1A161FFDBAAA94C8FEBFFFCE0175ADA2DDE6F8FFFFFFFF0169D0A5CC05CF07FBAB6A008001BEBB98C0F9FFFFFFFF01320D514E00000000000000700040014900000000000000807091FFF6A181BCF01F926C919C96F40D0000000000000080")]
    public void A_body_that_does_not_parse_is_dropped_with_a_warning_and_the_next_one_is_handled(string description, string hex)
    {
        var client = _link.Add<ProbeClient>();
        _link.Host.RunFrame(0f);
        var records = new List<int>();
        client.RegisteNetworkMessageHandler(GameRecord, data => records.Add(Hall.Base.QueryUserGameInfoResp.Parser.ParseFrom(data.Span).TotalBout));

        client.DispatchMessage(GameRecord, NetworkBuffer.Copy(Convert.FromHexString(hex)));
        client.DispatchMessage(GameRecord, NetworkBuffer.Copy(Google.Protobuf.MessageExtensions.ToByteArray(new Hall.Base.QueryUserGameInfoResp { TotalBout = 7 })));

        Assert.True(records.SequenceEqual([7]), description);
        var warning = Assert.Single(_warnings);
        Assert.Contains($"message {GameRecord} of {hex.Length / 2} bytes does not parse and is dropped", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_handler_that_fails_on_a_good_body_is_not_hidden()
    {
        var client = _link.Add<ProbeClient>();
        _link.Host.RunFrame(0f);
        client.RegisteNetworkMessageHandler(GameRecord, _ => throw new InvalidOperationException("a fault of the game's own"));

        Assert.Throws<InvalidOperationException>(() => client.DispatchMessage(GameRecord, NetworkBuffer.Copy([])));
    }

    private void OnLine(Carrom.Engine.Core.LogLevel level, string line)
    {
        if (level == Carrom.Engine.Core.LogLevel.Warning)
        {
            _warnings.Add(line);
        }
    }
}

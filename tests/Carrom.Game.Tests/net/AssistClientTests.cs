/*
 * Checks how the assist client starts, connects, pulses and reconnects, and when a manager may
 * send over it, against a fake server on loopback. StartedClient adds a client and runs its first
 * frame; OpenClient goes on to give it the address and waits for the opened event, which a
 * listener notes in a shared list. Advance moves the frame time that the pulse and keep-alive
 * timers count, while PumpFor and PumpUntil give the sockets real time to work. The client
 * subclass at the end counts connect cycles and can redirect the connector.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Platform;
using Carrom.Net;
using Carrom.Testing.Net;
using Google.Protobuf.WellKnownTypes;

namespace Carrom.Tests.Net;

public sealed class AssistClientTests : IDisposable
{
    private const uint Pulse = (uint)MessageNo.HallRequestEnum.HR_CLIENT_PULSE;

    private readonly LinkHost _link = new();
    private readonly FakeServer _server = FakeServer.Start();
    private readonly List<string> _events = [];

    public AssistClientTests()
    {
        // The bus outlives the test, so the handlers are named methods that Dispose can remove
        // again.
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnStarted);
        events.AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnOpened);
    }

    public void Dispose()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnStarted);
        events.RemoveListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnOpened);
        _link.Dispose();
        _server.Dispose();
    }

    private void OnStarted() => _events.Add("started");

    private void OnOpened() => _events.Add("opened");

    private TestAssistClient StartedClient()
    {
        var client = _link.Add<TestAssistClient>();
        _link.Host.RunFrame(0f);
        return client;
    }

    private TestAssistClient OpenClient()
    {
        var client = StartedClient();
        client.ActiveAssist(" 127.0.0.1 ", _server.Port);
        _link.PumpUntil(() => _events.Contains("opened"), "event 155");
        return client;
    }

    private int PulsesReceived() => _server.Received.Count(f => f.RequestId == Pulse);

    [Fact]
    public void It_announces_its_start_connects_only_when_told_and_announces_the_open()
    {
        _link.Host.Services.Set<IDeviceInfo>(new Carrom.Tests.Core.Analytics.FakeDevice());
        var client = StartedClient();
        Assert.Same(client, AssistClient.Instance);
        Assert.Equal(["started"], _events);
        // 100 ms of pumping gives an unasked connection the chance to show up before the list is
        // checked for being empty.
        _link.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Empty(_server.Connections);

        // The blanks around the address are deliberate: the host name is expected without them
        // below.
        client.ActiveAssist(" 127.0.0.1 ", _server.Port);
        _link.PumpUntil(() => _events.Contains("opened"), "event 155");

        Assert.Equal("127.0.0.1", client.HostName);
        Assert.Equal(["started", "opened"], _events);
        Assert.Equal(
            ["primary AssistConnectionSucceed", "primary AssistConnectionSucceed_128", "secondary AssistConnectionSucceed NetworkReachability=ViaLocalAreaNetwork"],
            _link.Analytics.Events);
    }

    [Fact]
    public void A_second_assist_client_removes_itself()
    {
        var first = StartedClient();
        var second = _link.Add<TestAssistClient>();
        _link.Host.RunFrame(0f);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, AssistClient.Instance);
    }

    [Fact]
    public void It_pulses_every_thirty_seconds_of_frame_time_and_drops_the_pulse_reply()
    {
        // The reply comes back under the pulse's own request id; it has to be dropped without a
        // logged error or a closed link.
        _server.Reply(Pulse, [1, 0, 0, 0]);
        var client = OpenClient();

        // 29.75 s ends a quarter of a second short of the 30 s period, so no pulse may have gone
        // out; the next 0.25 s completes it.
        _link.Advance(29.75f);
        _link.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Equal(0, PulsesReceived());
        _link.Advance(0.25f);
        _link.PumpUntil(() => PulsesReceived() == 1, "the first pulse");
        _link.Advance(30f);
        _link.PumpUntil(() => PulsesReceived() == 2, "the second pulse");

        var pulse = _server.Received.First(f => f.RequestId == Pulse);
        Assert.Equal(new byte[] { 1, 0, 0, 0 }, pulse.Payload);
        Assert.True(client.IsOpened());
        Assert.Empty(_link.Log.Errors);
    }

    [Fact]
    public void A_new_address_while_open_waits_for_the_next_connect()
    {
        var client = OpenClient();

        // The new host and port are stored at once, but the open link is left alone.
        client.ActiveAssist("127.0.0.2", 1);
        _link.PumpFor(TimeSpan.FromMilliseconds(200));

        Assert.True(client.IsOpened());
        Assert.Equal(("127.0.0.2", 1), (client.HostName, client.Port));
        Assert.Equal(2, _server.Connections.Count);
    }

    [Theory]
    [InlineData(ELogonState.Invalid, 0)]
    [InlineData(ELogonState.Valid, 1)]
    public void The_keep_alive_reconnects_a_closed_link_only_while_logged_on(ELogonState logon, int reconnects)
    {
        var client = OpenClient();
        // Read after the first connect, so only later cycles add to it: none before 30 s of frame
        // time, then none when logged off and one when logged on.
        var cycles = client.Cycles;
        client.CloseNormal();
        _link.PumpUntil(() => !client.IsOpened(), "the close");
        _link.PumpFor(TimeSpan.FromMilliseconds(100));
        GlobalInfo.Instance.LogonState = logon;

        _link.Advance(29.75f);
        Assert.Equal(cycles, client.Cycles);
        _link.Advance(0.25f);

        Assert.Equal(cycles + reconnects, client.Cycles);
    }

    [Fact]
    public void A_manager_sends_on_the_assist_link_only_with_a_user_and_an_open_link()
    {
        var manager = TestAssistMgr.GetInstance();
        var number = MessageNo.CarromRequestEnum.GR_C_ENTER_GAME;
        var client = StartedClient();

        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(77, "p", "", "");
        // Value 1 meets no link, 2 a link still opening, 3 a missing user, and 4 both a user and
        // an open link, so only 4 may arrive.
        manager.SendAssistRequest(new Int32Value { Value = 1 }, number);
        client.ActiveAssist("127.0.0.1", _server.Port);
        manager.SendAssistRequest(new Int32Value { Value = 2 }, number);
        _link.PumpUntil(() => _events.Contains("opened"), "event 155");

        GlobalInfo.Instance.myUserInfo = null;
        manager.SendAssistRequest(new Int32Value { Value = 3 }, number);
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(77, "p", "", "");
        manager.SendAssistRequest(new Int32Value { Value = 4 }, number);
        _link.PumpUntil(() => _server.Received.Any(f => f.RequestId == (uint)number), "the manager's request");
        // A request that had been queued instead of dropped would get time to arrive here, and
        // Single would then fail.
        _link.PumpFor(TimeSpan.FromMilliseconds(100));

        var sent = Assert.Single(_server.Received, f => f.RequestId == (uint)number);
        Assert.Equal(4, Int32Value.Parser.ParseFrom(sent.Payload).Value);
        Assert.Equal(5, manager.GetPbResp(() => 5));
    }

    /// <summary>
    /// A manager with nothing of its own, so that the sending inherited from MgrBase is what gets
    /// tested.
    /// </summary>
    private sealed class TestAssistMgr : MgrBase<TestAssistMgr>
    {
        private TestAssistMgr()
        {
        }

        public override void Initialize()
        {
        }
    }
}

/// <summary>The game's assist client with an empty host selection of its own and its cycles counted.</summary>
public sealed class TestAssistClient : AssistClient
{
    /// <summary>
    /// Each client gets its own empty selection, so a host chosen in one test cannot steer another.
    /// </summary>
    private readonly HostMgr _hosts = LinkHost.EmptyHostSelection();

    public int Cycles { get; private set; }

    public bool IsOpening => isOpening;

    /// <summary>Where each attempt goes, set before start; the host selection's answer when absent.</summary>
    public Func<string, bool, string>? Aim { get; set; }

    protected override HostMgr HostSelection => _hosts;

    /// <summary>
    /// Without Aim the game's own connector is built. Aim is read when the connector is created, so
    /// setting it later does not change an existing connector.
    /// </summary>
    protected override SmartNetworkClient CreateConnector() => Aim is null ? base.CreateConnector() : NewConnector(Aim, null);

    /// <summary>
    /// Counts a cycle as it starts, so one that fails to open the link counts too.
    /// </summary>
    protected override void ConnectStarted() => Cycles++;
}

/*
 * Checks the fake server over real loopback sockets: one test holds a connection back and then
 * resumes it, the other sends a frame the decoder must refuse. xUnit builds a new instance for
 * each test, so the tests do not share a server.
 */
using System.Net;
using System.Net.Sockets;
using Carrom.Net;
using Carrom.Testing.Net;

namespace Carrom.Tests.Net;

public sealed class FakeServerTests : IDisposable
{
    private readonly FakeServer _server = FakeServer.Start();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task A_stalled_connection_answers_nothing_until_it_resumes()
    {
        _server.Reply(10026010, [1]);
        var client = new KwTcpClient(NetTestSettings.CipherKey);
        var events = new LinkEvents(client);
        client.SendConnect("127.0.0.1", _server.Port);
        await events.WaitForAsync("open");
        var connection = await _server.WaitForConnectionAsync();

        connection.Stall();
        client.SendMessage(TcpPack.MSG_REQUEST, 10026010, 1, NetworkBuffer.Copy([0]), true, true);
        // Silence raises no event to wait for, so the test gives a reply 300 ms to show up.
        await Task.Delay(300);
        Assert.Equal(["open"], events.All);
        Assert.Empty(_server.Received);

        // The request sent during the stall is still pending and gets its reply, the byte 1 shown
        // as "01", only now.
        connection.Resume();
        await events.WaitForAsync("message 10026010 01");
        client.CloseNormal();
    }

    [Fact]
    public async Task Garbage_from_a_client_is_refused_and_its_connection_dropped()
    {
        using var raw = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await raw.ConnectAsync(new IPEndPoint(IPAddress.Loopback, _server.Port));

        await raw.SendAsync(RawFrame.Build([], [], version: 1), SocketFlags.None);

        var connection = await _server.WaitForConnectionAsync();
        // The fault list is read only after the close, which the test takes as the sign that the
        // fault has been recorded.
        await connection.Closed.WaitAsync(LinkHost.DefaultTimeout);
        Assert.Equal(FrameDecodeException.FrameFault.BadVersion, Assert.Single(_server.Faults).Fault);
    }
}

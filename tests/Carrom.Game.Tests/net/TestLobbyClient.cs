using System.Net;
using Carrom.Net;
using Carrom.Testing.Net;

namespace Carrom.Tests.Net;

/// <summary>
/// A hall client that reaches only the address its test gives it: the host selection set before it starts, or
/// else a loopback port with nothing listening. Received messages can be handed to its table directly.
/// </summary>
public class TestLobbyClient : LobbyClient
{
    /// <summary>Where the client connects; set before its first frame.</summary>
    public HostMgr? Selection { get; set; }

    protected override HostMgr HostSelection => Selection ??= LinkHost.HallSelection(ClosedPort.Find(IPAddress.Loopback));

    /// <summary>Whether a reconnect is scheduled.</summary>
    public bool IsRetrying => isRetrying;

    /// <summary>Hands a payload to the handler of <paramref name="messageNo"/> as the link would.</summary>
    public void Receive(uint messageNo, NetworkBuffer data) => OnTcpClientMessage(null!, data, messageNo);
}

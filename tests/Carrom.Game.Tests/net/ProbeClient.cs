using Carrom.Net;

namespace Carrom.Tests.Net;

/// <summary>
/// A plain link for tests: its attempts go to the IPv4 and IPv6 loopbacks, its host selection is empty, its
/// client logs are kept, and its state is readable.
/// </summary>
public sealed class ProbeClient : NetworkClient
{
    public HostMgr Hosts { get; } = LinkHost.EmptyHostSelection();

    public List<string> ClientLogs { get; } = [];

    /// <summary>Where each attempt goes: the IPv4 attempt to 127.0.0.1, the IPv6 one to [::1] unless changed before start.</summary>
    public Func<string, bool, string> Aim { get; set; } = (_, ipv4) => ipv4 ? "127.0.0.1" : "[::1]";

    public TimeSpan ConnectTimeout { get; set; } = KwTcpClient.DefaultConnectTimeout;

    /// <summary>The inflation budgets of the servers; the game's shared ones unless changed before start.</summary>
    public InflationBudgets Budgets { get; set; } = InflationBudgets.Shared;

    public int Cycles { get; private set; }

    public uint SessionId => sessionId;

    public bool IsRetrying => isRetrying;

    public bool IsOpening => isOpening;

    public int AutoConnRetry => autoConnRetry;

    public bool HasConnector => smartTcpClient is not null;

    protected override HostMgr HostSelection => Hosts;

    protected override InflationBudgets InflationBudgets => Budgets;

    /// <summary>Hands a payload to the dispatch as if it had arrived under <paramref name="messageNo"/>.</summary>
    public void Deliver(uint messageNo, byte[] payload) => OnTcpClientMessage(smartTcpClient!, NetworkBuffer.Copy(payload), messageNo);

    protected override SmartNetworkClient CreateConnector() => NewConnector(Aim, ConnectTimeout);

    protected override void ConnectStarted() => Cycles++;

    protected override void ReportClientLog(string logName, string content) => ClientLogs.Add(logName + " " + content);
}

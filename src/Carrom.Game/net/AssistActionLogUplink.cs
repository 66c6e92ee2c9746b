using Carrom.Core.ActionLog;
using Google.Protobuf;

namespace Carrom.Net;

/// <summary>The action log's view of the assist link: its state, its requests and its reply handlers.</summary>
public sealed class AssistActionLogUplink(NetworkClient client) : IActionLogUplink
{
    /// <summary>Binds the action log to whichever assist client is running when it next needs the link.</summary>
    public static void Install() =>
        OperateLogSources.Default.Uplink = static () => AssistClient.Instance is { } assist ? new AssistActionLogUplink(assist) : null;

    public bool IsOpened => client.IsOpened();

    public void SendRequest(IMessage message, uint messageNo) => client.SendRequest(message, messageNo);

    public void RegisterHandler(uint messageNo, Action<byte[]> handler) =>
        client.RegisteNetworkMessageHandler(messageNo, data => handler(data.Span.ToArray()));
}

using Google.Protobuf;

namespace Carrom.Core.ActionLog;

/// <summary>
/// The part of the assist link the action log uses: whether it is open, a request sent under a message
/// number, and the reply handlers registered per number. The assist client stands behind it in the game;
/// tests script it.
/// </summary>
public interface IActionLogUplink
{
    /// <summary>True while the link's connection is open.</summary>
    bool IsOpened { get; }

    /// <summary>
    /// Serialises <paramref name="message"/> and sends it as a request under <paramref name="messageNo"/>.
    /// Reports no failure: a send on a closed link is dropped, and the reply (if any) comes to the handler.
    /// </summary>
    void SendRequest(IMessage message, uint messageNo);

    /// <summary>
    /// Registers the handler of one message number; it receives the reply's protobuf bytes on the main
    /// thread. A second registration of one number keeps the first handler.
    /// </summary>
    void RegisterHandler(uint messageNo, Action<byte[]> handler);
}

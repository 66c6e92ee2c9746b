using System.Net.Sockets;

namespace Carrom.Testing.Net;

/// <summary>One frame a fake server received, decoded with the real codec.</summary>
/// <param name="ConnectionId">Which connection it came on, numbered from 1 in accept order.</param>
/// <param name="Family">The connection's address family.</param>
/// <param name="RequestId">The message number.</param>
/// <param name="SessionId">The sender's request counter.</param>
/// <param name="MsgType">Frame type from the flags.</param>
/// <param name="Payload">The deciphered, inflated payload.</param>
public sealed record FakeFrame(
    int ConnectionId,
    AddressFamily Family,
    uint RequestId,
    uint SessionId,
    int MsgType,
    bool WaitEcho,
    bool Compress,
    bool Encrypt,
    byte[] Payload);

using Carrom.Core.ActionLog;
using Google.Protobuf;

namespace Carrom.Tests.Core.ActionLog;

/// <summary>An assist link that records what is sent and lets a test deliver the server's replies.</summary>
public sealed class ScriptedUplink : IActionLogUplink
{
    private readonly Dictionary<uint, Action<byte[]>> _handlers = [];

    public bool IsOpened { get; set; } = true;

    /// <summary>Every request, in order: its number and the bytes that went out.</summary>
    public List<(uint No, byte[] Bytes)> Sent { get; } = [];

    public IReadOnlyCollection<uint> Registered => _handlers.Keys;

    public void SendRequest(IMessage message, uint messageNo)
    {
        // A closed link drops the send, as the real one does.
        if (IsOpened)
        {
            Sent.Add((messageNo, message.ToByteArray()));
        }
    }

    public void RegisterHandler(uint messageNo, Action<byte[]> handler) => _handlers.TryAdd(messageNo, handler);

    public void Reply(uint messageNo, IMessage reply) => _handlers[messageNo](reply.ToByteArray());
}

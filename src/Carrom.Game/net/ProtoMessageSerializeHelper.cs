using Google.Protobuf;

namespace Carrom.Net;

/// <summary>Writes a protobuf message into an exactly sized network buffer.</summary>
public static class ProtoMessageSerializeHelper
{
    public static NetworkBuffer SerializeToNetworkBuffer(IMessage message)
    {
        var buffer = NetworkBuffer.Get(message.CalculateSize());
        buffer.Length = buffer.Buffer.Length;
        message.WriteTo(buffer.Buffer.AsSpan());
        return buffer;
    }
}

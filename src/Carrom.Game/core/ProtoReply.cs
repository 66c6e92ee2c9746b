using Carrom.Engine.Core;
using Google.Protobuf;

namespace Carrom.Core;

/// <summary>The parse of a server reply that a handler drops, with one warning, when its bytes are not the message.</summary>
public static class ProtoReply
{
    /// <summary>The reply parsed, or null (warned as "<paramref name="what"/> does not parse") when it is not.</summary>
    public static T? TryParse<T>(MessageParser<T> parser, byte[] payload, string what)
        where T : class, IMessage<T>
    {
        ArgumentNullException.ThrowIfNull(parser);
        try
        {
            return parser.ParseFrom(payload);
        }
        catch (InvalidProtocolBufferException)
        {
            Log.Warning($"{what} does not parse and is dropped.");
            return null;
        }
    }
}

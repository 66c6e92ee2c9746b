using Carrom.Core;
using Carrom.Engine.Core;
using Google.Protobuf;

namespace Carrom.Features.PeakShot;

/// <summary>Reading the assist server's peak-shot replies.</summary>
public static class PeakShotReplies
{
    /// <summary>The reply parsed, or null with a warning naming its number when it does not parse (it is then dropped).</summary>
    public static T? TryParse<T>(MessageParser<T> parser, byte[] payload, MessageNo.CarromRequestEnum number)
        where T : class, IMessage<T>
    {
        try
        {
            return parser.ParseFrom(payload);
        }
        catch (InvalidProtocolBufferException e)
        {
            Log.Warning($"The peak-shot reply {(uint)number} does not parse and is dropped: {e.Message}");
            return null;
        }
    }
}

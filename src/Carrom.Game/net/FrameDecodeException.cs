namespace Carrom.Net;

/// <summary>
/// A frame from a server that cannot be accepted. Every message says what arrived and that the link closes
/// as failed, after which the link's reconnect rules apply. One type for every case; <see cref="Fault"/> names it.
/// </summary>
public sealed class FrameDecodeException : Exception
{
    /// <summary>What was wrong with the frame.</summary>
    public enum FrameFault
    {
        /// <summary>The first two bytes are not the protocol version 3.</summary>
        BadVersion,

        /// <summary>The length field is at or above the frame limit.</summary>
        TooLarge,

        /// <summary>The length field is smaller than the ten head bytes.</summary>
        TooShort,

        /// <summary>The checksum field does not match the frame's bytes.</summary>
        BadChecksum,

        /// <summary>A header varint runs past the end of the frame.</summary>
        TruncatedVarint,

        /// <summary>A header varint does not end within five bytes.</summary>
        OverlongVarint,

        /// <summary>An enciphered payload whose length is not a whole number of cipher blocks.</summary>
        BadCipherLength,

        /// <summary>The length before enciphering is larger than the deciphered bytes.</summary>
        BadOriginalLength,

        /// <summary>The compressed payload is not a complete zlib stream.</summary>
        InflateFailed,

        /// <summary>The compressed payload inflates past the frame limit.</summary>
        InflatedTooLarge,

        /// <summary>The link's frames inflate to more than the link may take in one second.</summary>
        InflatingTooFast,

        /// <summary>A message is larger than its kind can be.</summary>
        MessageTooLarge,
    }

    private const string Next = "; the link closes as failed";

    private FrameDecodeException(FrameFault fault, string message, Exception? inner = null)
        : base(message + Next, inner)
    {
        Fault = fault;
    }

    /// <summary>The case this refusal belongs to.</summary>
    public FrameFault Fault { get; }

    public static FrameDecodeException BadVersion(ushort version) =>
        new(FrameFault.BadVersion, $"frame of protocol version {version} arrived where version {TcpCodec.PROTO_VERSION_3} is spoken");

    public static FrameDecodeException TooLarge(uint length) =>
        new(FrameFault.TooLarge, $"frame announcing {length} bytes arrived; frames must be under {TcpCodec.MSG_SIZE_EXCEPTION} bytes");

    public static FrameDecodeException TooShort(uint length) =>
        new(FrameFault.TooShort, $"frame announcing {length} bytes arrived, shorter than its {TcpCodec.MSG_HEAD_SIZE} head bytes");

    public static FrameDecodeException BadChecksum(uint received, uint computed, int length) =>
        new(FrameFault.BadChecksum, $"frame of {length} bytes arrived with checksum {received:X8} where its bytes give {computed:X8}");

    public static FrameDecodeException TruncatedVarint(string field, int length) =>
        new(FrameFault.TruncatedVarint, $"frame of {length} bytes arrived whose header field {field} runs past its end");

    public static FrameDecodeException OverlongVarint(string field, int length) =>
        new(FrameFault.OverlongVarint, $"frame of {length} bytes arrived whose header field {field} is longer than {VariableInt.MaxBytes} bytes");

    public static FrameDecodeException BadCipherLength(int count) =>
        new(FrameFault.BadCipherLength, $"enciphered payload of {count} bytes arrived, not a multiple of {TcpCodec.AES_BLOCK_SIZE}");

    public static FrameDecodeException BadOriginalLength(uint claimed, int deciphered) =>
        new(FrameFault.BadOriginalLength, $"enciphered payload claiming {claimed} bytes arrived with only {deciphered} deciphered bytes");

    public static FrameDecodeException InflatingTooFast(long perSecond) =>
        new(FrameFault.InflatingTooFast, $"compressed frames arrived inflating to more than {perSecond} bytes within one second");

    public static FrameDecodeException InflateFailed(int count, Exception? inner = null) =>
        new(FrameFault.InflateFailed, $"compressed payload of {count} bytes arrived that is not a complete zlib stream", inner);

    public static FrameDecodeException MessageTooLarge(uint number, long length, int limit) =>
        new(FrameFault.MessageTooLarge, $"message {number} of {length} bytes arrived where that message takes at most {limit} bytes");

    public static FrameDecodeException InflatedTooLarge(int count, int limit) =>
        new(FrameFault.InflatedTooLarge, $"compressed payload of {count} bytes arrived that inflates past {limit} bytes");
}

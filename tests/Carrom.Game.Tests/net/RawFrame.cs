using System.Buffers.Binary;
using Carrom.Net;

namespace Carrom.Tests.Net;

/// <summary>Frames built byte by byte, so tests can make any head, header and payload, well formed or not.</summary>
internal static class RawFrame
{
    /// <summary>Head + the given header bytes + payload, with version, length and checksum filled in as asked.</summary>
    public static byte[] Build(byte[] header, byte[] payload, ushort version = 3, uint? length = null, uint? checksum = null)
    {
        var frame = new byte[TcpCodec.MSG_HEAD_SIZE + header.Length + payload.Length];
        header.CopyTo(frame, TcpCodec.MSG_HEAD_SIZE);
        payload.CopyTo(frame, TcpCodec.MSG_HEAD_SIZE + header.Length);
        BinaryPrimitives.WriteUInt16BigEndian(frame, version);
        BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(2), length ?? (uint)frame.Length);
        BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(6), checksum ?? CRC32.GetCrc32(frame));
        return frame;
    }

    /// <summary>The varint bytes of each value, joined.</summary>
    public static byte[] Varints(params uint[] values)
    {
        var bytes = new List<byte>();
        Span<byte> scratch = stackalloc byte[VariableInt.MaxBytes];
        foreach (var value in values)
        {
            var n = VariableInt.EncodeVarint32(scratch, value);
            bytes.AddRange(scratch[..n].ToArray());
        }

        return [.. bytes];
    }

    /// <summary>Writes the checksum of the frame as it now stands into its checksum field.</summary>
    public static byte[] Reseal(byte[] frame)
    {
        BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(6), 0);
        BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(6), CRC32.GetCrc32(frame));
        return frame;
    }

    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));
}

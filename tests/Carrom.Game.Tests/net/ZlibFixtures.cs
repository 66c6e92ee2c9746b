using System.Buffers.Binary;
using Carrom.Net;

namespace Carrom.Tests.Net;

/// <summary>zlib streams made by hand from stored blocks, for the inflater's refusals.</summary>
internal static class ZlibFixtures
{
    /// <summary>71 bytes that end in 0x30 and whose Adler-32 is 0x30303030.</summary>
    public static readonly byte[] CutBody = RawFrame.Hex(
        "96b067aeefecf7f09972b7a1b590f5ecd3b37ecdf5fae4e2ca74aaa4bdfc8bc8b98cc978c88c92a8eb70c9bbb4f1ecd8a1aae7b79eb8a468b29b7fcba0707f729c7cb9b40c6b30");

    /// <summary>14 bytes whose Adler-32 begins with a byte that reads as a stored block that is not the last.</summary>
    public static readonly byte[] StoredBody = "welcome back 0"u8.ToArray();

    /// <summary>The zlib header, one stored block of <paramref name="body"/>, its Adler-32.</summary>
    public static byte[] StoredStream(byte[] body, bool final)
    {
        var stream = new byte[2 + 5 + body.Length + 4];
        stream[0] = 0x78;
        stream[1] = 0x01;
        stream[2] = (byte)(final ? 1 : 0);
        BinaryPrimitives.WriteUInt16LittleEndian(stream.AsSpan(3), (ushort)body.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(stream.AsSpan(5), (ushort)~body.Length);
        body.CopyTo(stream, 7);
        BinaryPrimitives.WriteUInt32BigEndian(stream.AsSpan(7 + body.Length), AdlerOf(body));
        return stream;
    }

    /// <summary>A whole final stored stream of <see cref="CutBody"/> without its last byte.</summary>
    public static byte[] CutBeforeLastChecksumByte() => StoredStream(CutBody, final: true)[..^1];

    /// <summary>A stored block that says more blocks follow, then only the Adler-32 of its bytes.</summary>
    public static byte[] UnfinishedStoredBlock() => StoredStream(StoredBody, final: false);

    /// <summary>The Adler-32 of <paramref name="body"/>, as the encoder writes it at the end of its stream.</summary>
    public static uint AdlerOf(byte[] body)
    {
        var zlib = ZipHelper.Compress(NetworkBuffer.Copy(body)).Span;
        return BinaryPrimitives.ReadUInt32BigEndian(zlib[^4..]);
    }
}

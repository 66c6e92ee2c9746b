using System.IO.Hashing;

namespace Carrom.Net;

/// <summary>The frame checksum: CRC-32 of IEEE 802.3 exactly as zlib computes it ("abc" gives 0x352441C2).</summary>
public static class CRC32
{
    /// <summary>The checksum of <paramref name="data"/>; an empty (or absent) input gives 0.</summary>
    public static uint GetCrc32(ReadOnlySpan<byte> data) => Crc32.HashToUInt32(data);
}

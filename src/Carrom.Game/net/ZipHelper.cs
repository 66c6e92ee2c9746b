using System.Buffers.Binary;
using System.IO.Compression;

namespace Carrom.Net;

/// <summary>The zlib step of the frame payload (RFC 1950 at level 9), in 1024-byte steps, with exactly sized results.</summary>
public static class ZipHelper
{
    private const int StepSize = 1024;

    // zlib: two header bytes, at least one deflate byte, four Adler-32 bytes.
    private const int SmallestStream = 7;

    /// <summary>The zlib stream of the first <see cref="NetworkBuffer.Length"/> bytes of <paramref name="content"/>.</summary>
    public static NetworkBuffer Compress(NetworkBuffer content)
    {
        using var output = new MemoryStream(content.Length / 2 + 16);
        using (var zlib = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var offset = 0; offset < content.Length; offset += StepSize)
            {
                zlib.Write(content.Buffer, offset, Math.Min(StepSize, content.Length - offset));
            }
        }

        return NetworkBuffer.Copy(output.GetBuffer().AsSpan(0, (int)output.Length));
    }

    /// <summary>
    /// Inflates the zlib stream of <paramref name="count"/> bytes at <paramref name="offset"/>; the stream must
    /// end exactly at the last byte, with its Adler-32 trailer matching.
    /// </summary>
    /// <param name="maxLength">Most inflated bytes accepted, 0 or more.</param>
    /// <exception cref="FrameDecodeException">Malformed, truncated, or inflating past <paramref name="maxLength"/>.</exception>
    public static NetworkBuffer Decompress(byte[] content, int offset, int count, int maxLength = TcpCodec.MaxInflatedLength)
    {
        if (count < SmallestStream)
        {
            throw FrameDecodeException.InflateFailed(count);
        }

        using var output = new MemoryStream(Math.Min(maxLength, count * 4));
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(content, offset, count, writable: false), CompressionMode.Decompress);
            var step = new byte[StepSize];
            int read;
            while ((read = zlib.Read(step, 0, StepSize)) > 0)
            {
                if (output.Length + read > maxLength)
                {
                    throw FrameDecodeException.InflatedTooLarge(count, maxLength);
                }

                output.Write(step, 0, read);
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            throw FrameDecodeException.InflateFailed(count, e);
        }

        var inflated = output.GetBuffer().AsSpan(0, (int)output.Length);

        // The inflater stops quietly at the end of its input, so a stream cut short would pass as a shorter
        // payload; the trailer at the very end of the payload must be the checksum of what came out.
        var trailer = BinaryPrimitives.ReadUInt32BigEndian(content.AsSpan(offset + count - 4, 4));
        if (trailer != Adler32(inflated))
        {
            throw FrameDecodeException.InflateFailed(count);
        }

        return NetworkBuffer.Copy(inflated);
    }

    private static uint Adler32(ReadOnlySpan<byte> data)
    {
        const uint Modulus = 65521;

        // 5552 is the longest run whose sums cannot overflow 32 bits before the modulo.
        const int Run = 5552;
        uint a = 1;
        uint b = 0;
        while (!data.IsEmpty)
        {
            var run = data[..Math.Min(Run, data.Length)];
            foreach (var value in run)
            {
                a += value;
                b += a;
            }

            a %= Modulus;
            b %= Modulus;
            data = data[run.Length..];
        }

        return (b << 16) | a;
    }
}

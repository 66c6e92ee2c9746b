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
    /// Inflates the zlib stream of <paramref name="count"/> bytes at <paramref name="offset"/>: the final deflate
    /// block must be read to its end and its Adler-32 must follow and match; bytes after that are ignored.
    /// </summary>
    /// <param name="maxLength">Most inflated bytes accepted, 0 or more.</param>
    /// <exception cref="FrameDecodeException">Malformed, cut short, or inflating past <paramref name="maxLength"/>.</exception>
    public static NetworkBuffer Decompress(byte[] content, int offset, int count, int maxLength = TcpCodec.MaxInflatedLength)
    {
        if (count < SmallestStream)
        {
            throw FrameDecodeException.InflateFailed(count);
        }

        return NetworkBuffer.Copy(ZlibInflater.Inflate(content, offset, count, maxLength));
    }
}

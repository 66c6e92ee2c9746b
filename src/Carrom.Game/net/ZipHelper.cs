using System.IO.Compression;
using ICSharpCode.SharpZipLib;
using ICSharpCode.SharpZipLib.Zip.Compression;

namespace Carrom.Net;

/// <summary>
/// The zlib step of the frame payload (RFC 1950 at level 9), in 1024-byte steps, with exactly sized results.
/// Inflating goes through SharpZipLib's inflater rather than the platform's: the platform's stops quietly when
/// its input runs out, so it cannot tell a whole stream from one cut short, while this one says when it has read
/// the final block and checked the Adler-32 after it.
/// </summary>
public static class ZipHelper
{
    private const int StepSize = 1024;

    // zlib: two header bytes, at least one deflate byte, four Adler-32 bytes.
    private const int SmallestStream = 7;

    // The inflater holds a 32 KB window; each decoding thread keeps one and resets it per payload.
    [ThreadStatic]
    private static Inflater? t_inflater;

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
    /// A preset dictionary is refused: no server sends one.
    /// </summary>
    /// <param name="maxLength">Most inflated bytes accepted, 0 or more.</param>
    /// <exception cref="FrameDecodeException">Malformed, cut short, or inflating past <paramref name="maxLength"/>.</exception>
    public static NetworkBuffer Decompress(byte[] content, int offset, int count, int maxLength = TcpCodec.MaxInflatedLength)
    {
        if (count < SmallestStream)
        {
            throw FrameDecodeException.InflateFailed(count);
        }

        var inflater = t_inflater ??= new Inflater(noHeader: false);
        inflater.Reset();
        inflater.SetInput(content, offset, count);

        // One byte of room past the limit tells a stream of exactly maxLength bytes from a longer one.
        var output = new byte[Math.Min(maxLength + 1, Math.Max(256, count * 4))];
        var length = 0;
        try
        {
            while (!inflater.IsFinished)
            {
                if (length == output.Length)
                {
                    Array.Resize(ref output, (int)Math.Min(maxLength + 1L, output.Length * 2L));
                }

                var inflated = inflater.Inflate(output, length, output.Length - length);
                length += inflated;
                if (length > maxLength)
                {
                    throw FrameDecodeException.InflatedTooLarge(count, maxLength);
                }

                // The inflater runs until it can go no further: no bytes with room left means the input ended
                // before the stream did (or asks for a dictionary).
                if (inflated == 0 && length < output.Length && !inflater.IsFinished)
                {
                    throw FrameDecodeException.InflateFailed(count);
                }
            }
        }
        catch (SharpZipBaseException e)
        {
            throw FrameDecodeException.InflateFailed(count, e);
        }

        return NetworkBuffer.Copy(output.AsSpan(0, length));
    }
}

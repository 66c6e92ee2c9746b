using System.Buffers.Binary;
using System.IO.Compression;

namespace Carrom.Engine.Assets;

/// <summary>
/// Decodes the PNG files our art generator writes (8 bits a channel, grey, grey and alpha, RGB or RGBA, not
/// interlaced) into RGBA pixels, for the few pictures whose pixels the game reads. Steps: check the
/// signature, walk the chunks (header, image data, end), inflate the joined image data, then undo each
/// row's filter. Anything else comes back as null.
/// </summary>
internal static class PngDecoder
{
    /// <summary>Largest picture decoded, in pixels, so a damaged header cannot ask for gigabytes.</summary>
    private const long MaxPixels = 16L * 1024 * 1024;

    public static PixelImage? Decode(ReadOnlySpan<byte> png)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10];
        if (png.Length < 8 || !png[..8].SequenceEqual(signature))
        {
            return null;
        }

        int width = 0, height = 0, colorType = -1;
        var data = new MemoryStream();
        var at = 8;
        while (at + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || at + 12 + (long)length > png.Length)
            {
                return null;
            }

            var type = png.Slice(at + 4, 4);
            var body = png.Slice(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13 || body[8] != 8 || body[12] != 0)
                {
                    return null;
                }

                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                colorType = body[9];
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                data.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            at += 12 + length;
        }

        var channels = colorType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || width <= 0 || height <= 0 || (long)width * height > MaxPixels)
        {
            return null;
        }

        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        try
        {
            data.Position = 0;
            using var inflate = new ZLibStream(data, CompressionMode.Decompress);
            inflate.ReadExactly(raw);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return null;
        }

        return Unfilter(raw, width, height, channels);
    }

    private static PixelImage? Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var previous = new byte[stride];
        var row = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                int left = i >= channels ? row[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                row[i] = filter switch
                {
                    0 => row[i],
                    1 => (byte)(row[i] + left),
                    2 => (byte)(row[i] + up),
                    3 => (byte)(row[i] + ((left + up) >> 1)),
                    4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException(),
                };
            }

            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                var p = x * channels;
                (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = channels switch
                {
                    1 => (row[p], row[p], row[p], (byte)255),
                    2 => (row[p], row[p], row[p], row[p + 1]),
                    3 => (row[p], row[p + 1], row[p + 2], (byte)255),
                    _ => (row[p], row[p + 1], row[p + 2], row[p + 3]),
                };
            }

            (previous, row) = (row, previous);
        }

        return new PixelImage(width, height, rgba);
    }

    // The predictor of filter 4: whichever neighbour is nearest to left + up - upper-left.
    private static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }
}

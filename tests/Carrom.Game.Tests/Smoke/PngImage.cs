/*
 * Decodes a PNG held in memory into RGBA bytes that tests can sample by pixel. Read checks the
 * signature, walks the chunks, takes the layout from IHDR and gathers the IDAT data, then inflates
 * it and hands it to Unfilter. Unfilter rebuilds the rows from top to bottom, since each may
 * depend on the one above, and widens RGB to RGBA. Unsupported formats and unknown row filters
 * throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Carrom.Engine.Rendering;

namespace Carrom.Tests.Smoke;

/// <summary>
/// A small PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced. It joins the IDAT chunks,
/// inflates them and undoes each row's filter (none, sub, up, average, Paeth).
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Four bytes per pixel, rows from the top with no padding between them; RGB files get alpha
    /// 255.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour of a pixel, origin top-left.</summary>
    public Color this[int x, int y]
    {
        get
        {
            // In an image 10 wide, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92.
            var i = (y * Width + x) * 4;
            return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public static PngImage Read(byte[] file)
    {
        // The length is tested first because slicing a shorter file would throw a different
        // exception.
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of a single zlib stream, so they are joined before inflating.
        using var compressed = new MemoryStream();
        var at = Signature.Length;
        while (at + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Width and height fill bytes 0 to 7 of the header; depth, colour type and
                    // interlace sit at 8, 9 and 12.
                    var (depth, colourType, interlace) = (data[8], data[9], data[12]);
                    if (depth != 8 || interlace != 0 || colourType is not (2 or 6))
                    {
                        throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}");
                    }

                    channels = colourType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
            }

            // The length counts the data only; 12 adds the length field, the type and the trailing
            // CRC, four bytes each. A 13-byte IHDR thus moves on by 25.
            at += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each raw row has a filter byte before its pixels. At width 10 in RGB the stride is
            // 30, so row 2 starts at 62.
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has no row above, and the filters count the missing one as zeros.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The same channel of the pixel to the left, read from the row already decoded, so
                // bytes must be rebuilt from left to right.
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"bad row filter {filter}"),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 is stored as 44.
                row[i] = (byte)(source[i] + predicted);
            }
        }

        if (channels == 4)
        {
            return pixels;
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0, q = 0; p < pixels.Length; p += 3, q += 4)
        {
            (rgba[q], rgba[q + 1], rgba[q + 2], rgba[q + 3]) = (pixels[p], pixels[p + 1], pixels[p + 2], 255);
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

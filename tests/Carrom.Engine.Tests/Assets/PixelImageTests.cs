/*
 * Tests PNG decoding through the whole asset path. Png encodes known pixels by hand, Open packs
 * the result into an enciphered bundle and loads it through a BundleStore, and the test compares
 * GetPixel with the input. Pictures that are too large, cut short or no PNG at all must give null
 * instead of an exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.Tests.Assets;

public sealed class PixelImageTests : IDisposable
{
    private readonly BundleFixture _files = new();

    /// <summary>
    /// Pairs of PNG colour type and channel count: RGBA, RGB, grey with alpha, and grey.
    /// </summary>
    [Theory]
    [InlineData(6, 4)]
    [InlineData(2, 3)]
    [InlineData(4, 2)]
    [InlineData(0, 1)]
    public void APictureDecodesToItsPixelsWhateverTheRowFilters(int colorType, int channels)
    {
        const int width = 7;
        // Ten rows use each of the five filters twice, since row y takes filter y mod 5.
        const int height = 10;
        var pixels = new byte[width * height * channels];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Neighbouring bytes differ and the values wrap, as in 6 giving 222 and 7 giving 8, so
            // a wrongly undone filter shows up.
            pixels[i] = (byte)(i * 37 % 251);
        }

        var image = Open(Png(width, height, colorType, channels, pixels))!;

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = (y * width + x) * channels;
                // Grey is repeated in red, green and blue, and pictures without alpha are compared
                // with the three-argument Color.
                var expected = channels switch
                {
                    1 => new Color(pixels[p], pixels[p], pixels[p]),
                    2 => new Color(pixels[p], pixels[p], pixels[p], pixels[p + 1]),
                    3 => new Color(pixels[p], pixels[p + 1], pixels[p + 2]),
                    _ => new Color(pixels[p], pixels[p + 1], pixels[p + 2], pixels[p + 3]),
                };
                Assert.Equal(expected, image.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void SixteenBitAndPalettePicturesDecodeToo()
    {
        // 16-bit RGB: two bytes a sample, big-endian; the pixels keep the high byte.
        byte[] wide = [0x12, 0x34, 0x56, 0x78, 0x9A, 0xBC, 0xFE, 0xDC, 0xBA, 0x98, 0x76, 0x54];
        var deep = Open(Png(2, 1, 2, 6, wide, bitDepth: 16))!;
        Assert.Equal(new Color(0x12, 0x56, 0x9A), deep.GetPixel(0, 0));
        Assert.Equal(new Color(0xFE, 0xBA, 0x76), deep.GetPixel(1, 0));

        // A palette of two colours, indexed one byte a pixel.
        var indexed = Open(Png(3, 1, 3, 1, [1, 0, 1], palette: [10, 20, 30, 200, 100, 50]))!;
        // Index 1 picks the second palette triple, 200, 100, 50.
        Assert.Equal(new Color(200, 100, 50), indexed.GetPixel(0, 0));
        Assert.Equal(new Color(10, 20, 30), indexed.GetPixel(1, 0));
    }

    [Fact]
    public void APictureWhoseHeaderAsksForTooManyPixelsIsRefusedBeforeDecoding()
    {
        // 5000 x 5000 is 25 million pixels, over the 16 million allowed; the data is a single row.
        var huge = Png(5000, 1, 6, 4, new byte[5000 * 4]);
        // The height sits at byte 20, after the 8-byte signature, the chunk's length and type, and
        // the width.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(20), 5000);

        Assert.Null(Open(huge));
    }

    [Fact]
    public void ReadingPastTheEdgeGivesTheEdgePixel()
    {
        var image = Open(Png(3, 1, 2, 3, [10, 0, 0, 20, 0, 0, 30, 0, 0]))!;

        // Coordinates clamp on both axes: x 720 becomes 2, with red 30, while x -5 and y 3 both
        // become 0, with red 10.
        Assert.Equal(30, image.GetPixel(720, 0).R);
        Assert.Equal(10, image.GetPixel(-5, 3).R);
    }

    [Fact]
    public void APictureThatIsNotAPngHasNoPixels()
    {
        Assert.Null(Open([1, 2, 3, 4, 5, 6, 7, 8, 9]));
        var broken = Png(4, 4, 6, 4, new byte[64]);
        broken[^20] ^= 0xFF;
        // The cut removes the whole IEND chunk and reaches back into IDAT, so the picture data is
        // incomplete.
        Assert.Null(Open(broken[..^30]));
    }

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// Each call overwrites the same bundle file but uses a new store, so a picture from an earlier
    /// call cannot come back from an open bundle.
    /// </summary>
    private PixelImage? Open(byte[] png)
    {
        var host = HeadlessHost.Create();
        _files.Write("abs/abgameboard", new BundleWriter().AddTexture("gradientarrow", png).ToEncipheredBytes(BundleFixture.Key));
        var store = new BundleStore(host, _files.Root, new BundleSettings(BundleFixture.Key));
        return store.Load("abs/abgameboard").LoadPixels("gradientarrow");
    }

    /// <summary>A PNG whose row y uses filter y mod 5, so every filter is undone at least once.</summary>
    private static byte[] Png(int width, int height, int colorType, int channels, byte[] pixels, int bitDepth = 8, byte[]? palette = null)
    {
        // channels counts bytes a pixel here: 16-bit samples take two each.
        var stride = width * channels;
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            var filter = (byte)(y % 5);
            raw.WriteByte(filter);
            for (var i = 0; i < stride; i++)
            {
                int value = pixels[y * stride + i];
                // The left neighbour is one whole pixel back, not one byte, and neighbours outside
                // the picture count as zero. Predictions use the original bytes because a decoder
                // predicts from bytes it has already restored.
                int left = i >= channels ? pixels[y * stride + i - channels] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int upLeft = y > 0 && i >= channels ? pixels[(y - 1) * stride + i - channels] : 0;
                var predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) >> 1,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The difference wraps modulo 256: value 10 with prediction 250 is stored as 16,
                // and the decoder's 250 + 16 wraps back to 10.
                raw.WriteByte((byte)(value - predicted));
            }
        }

        var compressed = new MemoryStream();
        // Disposing the stream writes the last compressed bytes, so this block must close before
        // the data is read.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw.ToArray());
        }

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        // The last three bytes stay zero, which in PNG means the standard compression and filter
        // methods and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        Chunk(png, "IHDR", header);
        if (palette is not null)
        {
            Chunk(png, "PLTE", palette);
        }

        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(MemoryStream png, string type, byte[] body)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        png.Write(length);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(body);
        // Zeros fill the checksum field, so these pictures decode only as long as the reader does
        // not verify it. The length written first counts the body alone.
        png.Write(new byte[4]);
    }

    /// <summary>
    /// Picks the neighbour nearest to left + up - upLeft; ties go to left, then up. For 10, 20 and
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and up wins.
    /// </summary>
    private static int Paeth(int left, int up, int upLeft)
    {
        var p = left + up - upLeft;
        var (a, b, c) = (Math.Abs(p - left), Math.Abs(p - up), Math.Abs(p - upLeft));
        return a <= b && a <= c ? left : b <= c ? up : upLeft;
    }
}

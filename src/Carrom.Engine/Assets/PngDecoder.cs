using StbImageSharp;

namespace Carrom.Engine.Assets;

/// <summary>
/// Decodes a bundle's pictures into RGBA pixels, for the few pictures whose pixels the game reads, through
/// StbImageSharp: any PNG a bundle may carry (every colour type and bit depth, palettes, interlacing). The
/// header is read first and a picture larger than <see cref="MaxPixels"/> is refused before anything is
/// decoded, so a damaged or hostile header cannot ask for gigabytes. Anything that is not such a PNG comes back
/// as null.
/// </summary>
internal static class PngDecoder
{
    /// <summary>Largest picture decoded, in pixels.</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10];

    public static PixelImage? Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            return null;
        }

        var bytes = png.ToArray();
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info || info.Width <= 0 || info.Height <= 0
                    || (long)info.Width * info.Height > MaxPixels)
                {
                    return null;
                }
            }

            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return image.Data is { } rgba && rgba.Length == image.Width * image.Height * 4
                ? new PixelImage(image.Width, image.Height, rgba)
                : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The library reports a damaged picture by throwing; the caller treats it as no picture.
            return null;
        }
    }
}

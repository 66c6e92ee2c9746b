/*
 * Checks text shaping and the bitmaps made from it: script support, colour, wrapping, alignment,
 * size limits and use from several threads. The shaping tests go through Shape, which asks
 * HarfBuzz for glyph ids directly, while the others render a request and inspect the RGBA bytes.
 * Exact pixels depend on the fonts present, so the layout tests compare sizes or look for where
 * the ink falls instead of matching stored images.
 */
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Skia;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Carrom.Engine.Tests.Platform;

public sealed class TextBitmapRendererTests : IDisposable
{
    /// <summary>
    /// The three channels differ, so a swap of red and blue would fail the colour test.
    /// </summary>
    private static readonly Color Ink = new(20, 120, 200);

    private readonly SkiaTextBitmapRenderer _renderer = new();

    public void Dispose() => _renderer.Dispose();

    [Theory]
    [InlineData("क्ष", "the conjunct ksha")]
    [InlineData("स्ते", "sa with a half form")]
    [InlineData("न्दी", "na-da with the long i")]
    public void DevanagariConjunctsJoinIntoFewerGlyphsThanLetters(string text, string what)
    {
        var glyphs = Shape(text);

        // These letters each take one UTF-16 unit, so Length equals the number of code points.
        // Three letters that join must give at most two glyphs.
        Assert.True(glyphs.Length < text.Length, $"{what}: {glyphs.Length} glyphs for {text.Length} code points");
        // Glyph 0 is the font's missing-glyph box; without this check, a font lacking the script
        // could pass on count alone.
        Assert.DoesNotContain(0u, glyphs);
    }

    [Fact]
    public void TheShortIVowelSignIsPlacedBeforeItsConsonant()
    {
        var ka = Assert.Single(Shape("क"));
        var kaWithI = Shape("कि");

        Assert.Equal(2, kaWithI.Length);
        // The text stores the consonant first and the vowel sign second, but the sign is drawn to
        // the left. Shaped output is in drawing order, so the consonant moves to index 1.
        Assert.Equal(ka, kaWithI[1]);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("नमस्ते")]
    [InlineData("हिन्दी and English")]
    [InlineData("Ünïcødé ελληνικά")]
    public void AnyScriptRendersInkOfTheGivenColour(string text)
    {
        var image = _renderer.Render(new TextBitmapRequest(text, 32, Ink));

        Assert.False(image.IsEmpty);
        Assert.Equal(image.Width * image.Height * 4, image.Rgba.Length);
        // Only fully opaque pixels are compared, because smoothed edges are partly transparent and
        // their colour may be rounded.
        var solid = Pixels(image).Where(p => p.A == 255).ToList();
        Assert.NotEmpty(solid);
        Assert.All(solid, p => Assert.Equal((Ink.R, Ink.G, Ink.B), (p.R, p.G, p.B)));
    }

    [Fact]
    public void EmptyTextRendersNothing()
    {
        Assert.True(_renderer.Render(new TextBitmapRequest("", 32, Ink)).IsEmpty);
        // A font size of zero gives an empty image too, even though there is text to draw.
        Assert.True(_renderer.Render(new TextBitmapRequest("abc", 0, Ink)).IsEmpty);
    }

    [Fact]
    public void WrappedTextKeepsItsWidthAndGrowsInHeight()
    {
        var one = _renderer.Render(new TextBitmapRequest("short", 24, Ink, Width: 200));
        var many = _renderer.Render(new TextBitmapRequest("a long line of chat that wraps over several lines क्षत्रिय", 24, Ink, Width: 200));

        Assert.Equal(200, one.Width);
        Assert.Equal(200, many.Width);
        // The short text measures one line's height, so the limit of three lines holds whatever
        // the font's line spacing is.
        Assert.True(many.Height >= 3 * one.Height, $"{many.Height} against one line of {one.Height}");
    }

    [Theory]
    [InlineData(TextBitmapOverflow.Ellipsize)]
    [InlineData(TextBitmapOverflow.Clip)]
    public void OneLineModesKeepOneLine(TextBitmapOverflow overflow)
    {
        var one = _renderer.Render(new TextBitmapRequest("short", 24, Ink, Width: 200, Overflow: overflow));
        var longer = _renderer.Render(new TextBitmapRequest("a long nickname that does not fit at all", 24, Ink, Width: 200, Overflow: overflow));

        // Equal heights show that the long nickname was shortened on its line and not wrapped onto
        // a second one.
        Assert.Equal(one.Height, longer.Height);
        Assert.Equal(200, longer.Width);
    }

    [Fact]
    public void WrappedTextPastTheHeightIsCutToTheLinesThatFit()
    {
        // The ten words need more lines at this width than 70 pixels can hold, yet the image keeps
        // the requested box.
        var image = _renderer.Render(new TextBitmapRequest("one two three four five six seven eight nine ten", 24, Ink, Width: 120, Height: 70));

        Assert.Equal((120, 70), (image.Width, image.Height));
    }

    [Theory]
    [InlineData(TextBitmapAlignment.Left, true)]
    [InlineData(TextBitmapAlignment.TopLeft, true)]
    [InlineData(TextBitmapAlignment.Right, false)]
    [InlineData(TextBitmapAlignment.BottomRight, false)]
    public void AlignmentPlacesTheInk(TextBitmapAlignment alignment, bool left)
    {
        var image = _renderer.Render(new TextBitmapRequest("Hi", 24, Ink, alignment, Width: 300, Height: 100));

        var columns = InkColumns(image);
        // "Hi" is narrow beside the 300-pixel box, so its ink can touch only one of the two
        // 20-pixel margins. One flag therefore decides both checks.
        Assert.Equal(left, columns.Min() < 20);
        Assert.Equal(!left, columns.Max() > 280);
    }

    [Theory]
    [InlineData(TextBitmapAlignment.Top, true)]
    [InlineData(TextBitmapAlignment.Bottom, false)]
    public void VerticalAlignmentPlacesTheInk(TextBitmapAlignment alignment, bool top)
    {
        var image = _renderer.Render(new TextBitmapRequest("Hi", 24, Ink, alignment, Width: 100, Height: 300));

        // Lists the rows holding any ink by reading each pixel's alpha, the fourth byte: at width
        // 100, x 2 and y 1 it is (100 + 2) * 4 + 3 = 411.
        var rows = Enumerable.Range(0, image.Height).Where(y => Enumerable.Range(0, image.Width).Any(x => image.Rgba[(y * image.Width + x) * 4 + 3] > 0)).ToList();
        // For top alignment even the lowest inked row must lie in the upper half of the 300 rows.
        Assert.Equal(top, rows.Max() < 150);
    }

    [Fact]
    public void ARequestedSizePastTheLimitIsClamped()
    {
        var image = _renderer.Render(new TextBitmapRequest("x", 12, Ink, Width: 100_000, Height: 10));

        Assert.Equal(TextBitmapRequest.MaximumSide, image.Width);
    }

    [Fact]
    public void MissingFontFilesFallBackToTheMachinesFont()
    {
        using var renderer = new SkiaTextBitmapRenderer(["/nonexistent/font.ttf"]);

        Assert.False(renderer.Render(new TextBitmapRequest("Player", 24, Ink)).IsEmpty);
    }

    [Fact]
    public void RendersFromManyThreadsAtOnceGiveTheSameImage()
    {
        var request = new TextBitmapRequest("नमस्ते Player", 28, Ink, Width: 240);
        var expected = _renderer.Render(request);

        var images = new TextImage[16];
        // All renders share one renderer, and each writes its own array slot, so the images need
        // no lock. A mix-up of shared state would show as bytes differing from the single-threaded
        // result.
        Parallel.For(0, images.Length, i => images[i] = _renderer.Render(request));

        Assert.All(images, image => Assert.Equal(expected.Rgba, image.Rgba));
    }

    [Fact]
    public void ARenderedImageEncodesAsPng()
    {
        var png = SkiaTextBitmapRenderer.EncodePng(_renderer.Render(new TextBitmapRequest("हिन्दी", 32, Ink)));

        // These are the first four bytes of the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
    }

    /// <summary>
    /// Picks a face for the text from the font chain and shapes with it. After shaping, Codepoints
    /// holds glyph ids in drawing order, not characters, which is why tests can compare counts and
    /// positions.
    /// </summary>
    private static uint[] Shape(string text)
    {
        using var chain = new FontChain();
        var face = chain.Choose(text, chain.Faces, null);
        using var shaper = new SKShaper(face);
        using var font = new SKFont(face, 32);
        return shaper.Shape(text, font).Codepoints;
    }

    private static IEnumerable<Color> Pixels(TextImage image)
    {
        for (var i = 0; i < image.Rgba.Length; i += 4)
        {
            yield return new Color(image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
        }
    }

    /// <summary>
    /// Columns come back in ascending order. A blank image gives an empty list, on which the
    /// callers' Min would throw.
    /// </summary>
    private static List<int> InkColumns(TextImage image) =>
        [.. Enumerable.Range(0, image.Width).Where(x => Enumerable.Range(0, image.Height).Any(y => image.Rgba[(y * image.Width + x) * 4 + 3] > 0))];
}

/*
 * Turns one text request into an RGBA image that the caller owns as plain bytes. Render guards the
 * input and holds the lock while RenderLocked works: Layout breaks the text into lines, Itemize
 * cuts each line into runs by asking FontChain for a typeface per cluster, and Shape gives each
 * run its width. Measuring and drawing share the same fonts and shapers, so a line that was
 * measured to fit is drawn at that width. The font chain and the shaper cache live across calls,
 * so code that touches them must run under the lock. A failure other than running out of memory is
 * logged and gives an empty image.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Carrom.Engine.Skia;

/// <summary>
/// Draws player text in any script into RGBA images with SkiaSharp, shaping every run with HarfBuzz so
/// that Devanagari conjuncts join and vowel signs sit where they belong.
///
/// One render, in order: split the text into runs of one typeface (<see cref="FontChain"/> picks the
/// typeface per character cluster, so a cluster is never split between fonts); lay the runs out into lines
/// (wrapped at spaces, or one line ellipsized or clipped, as the overflow says); size the image (the
/// request's size, or the text's where it gives 0); place the block by the alignment; shape and draw each
/// run at its pen position; read the pixels back without premultiplied alpha. Rendering is serialised by
/// one lock (the shapers are not thread-safe), so any thread may call it.
/// </summary>
public sealed class SkiaTextBitmapRenderer : ITextBitmapRenderer, IDisposable
{
    private const string Ellipsis = "\u2026";

    /// <summary>
    /// Guards both the shapers and the caches FontChain fills as it chooses faces; the private
    /// layout methods take no lock themselves and rely on Render holding it.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly FontChain _fonts;
    /// <summary>
    /// One shaper per typeface, made on first use by Shaper and kept until Dispose.
    /// </summary>
    private readonly Dictionary<SKTypeface, SKShaper> _shapers = [];

    /// <param name="fontFiles">Font files in order of preference; null takes <see cref="FontChain.DefaultFontFiles"/>.</param>
    public SkiaTextBitmapRenderer(IEnumerable<string>? fontFiles = null)
    {
        _fonts = new FontChain(fontFiles);
    }

    public TextImage Render(TextBitmapRequest request)
    {
        // Written as a negated comparison so that a NaN size is turned away too; a plain "less
        // than 1" test would let it through.
        if (string.IsNullOrEmpty(request.Text) || !(request.FontSize >= 1))
        {
            return TextImage.Empty;
        }

        lock (_gate)
        {
            try
            {
                return RenderLocked(request);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Only the length of the text goes into the log message, not what the player
                // wrote.
                Log.Exception(e, $"rendering player text of {request.Text.Length} characters");
                return TextImage.Empty;
            }
        }
    }

    /// <summary>Encodes a rendered image as PNG (for checks and screenshots); empty for an empty image.</summary>
    public static byte[] EncodePng(TextImage image)
    {
        if (image.IsEmpty)
        {
            return [];
        }

        // The format must match what ReadUnpremultiplied produces, plain alpha in RGBA order, or
        // half-transparent edges would change colour in the PNG.
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var picture = SKImage.FromPixelCopy(info, image.Rgba);
        using var data = picture.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            // Shapers go first because each was built on a typeface that the font chain releases
            // afterwards.
            foreach (var shaper in _shapers.Values)
            {
                shaper.Dispose();
            }

            _shapers.Clear();
            _fonts.Dispose();
        }
    }

    /// <summary>
    /// Unpacks the alignment: the high four bits give the vertical place (1 top, 2 bottom, 3
    /// middle), the low four the horizontal (1 left, 2 right, 3 centre). 0x21 gives bottom left; a
    /// value outside 1 to 3 falls back to 3.
    /// </summary>
    private static (int Vertical, int Horizontal) Place(TextBitmapAlignment alignment)
    {
        var code = (int)alignment;
        int vertical = (code >> 4) & 0xF, horizontal = code & 0xF;
        return (vertical is >= 1 and <= 3 ? vertical : 3, horizontal is >= 1 and <= 3 ? horizontal : 3);
    }

    private TextImage RenderLocked(TextBitmapRequest request)
    {
        var chain = _fonts.For(request.FontName);
        var size = request.FontSize;
        var (ascent, lineHeight) = LineMetrics(chain, size);
        // Zero or less means no width limit: Wrap then leaves paragraphs whole and Ellipsize is
        // not called.
        var maxWidth = Math.Min(request.Width, TextBitmapRequest.MaximumSide);
        var lines = Layout(request, chain, size, maxWidth, lineHeight);
        // Happens when wrapping meets only spaces wider than the line, since Wrap drops them;
        // without this return, the Max over the widths below would throw on an empty list.
        if (lines.Count == 0)
        {
            return TextImage.Empty;
        }

        var widths = lines.Select(l => l.Sum(r => r.Width)).ToList();
        // A width taken from the text is rounded up with 2 spare pixels: a widest line of 100.3
        // gives 103. The lower bound of 1 keeps the bitmap from having no size.
        var width = Math.Clamp(request.Width > 0 ? request.Width : (int)MathF.Ceiling(widths.Max()) + 2, 1, TextBitmapRequest.MaximumSide);
        var height = Math.Clamp(request.Height > 0 ? request.Height : (int)MathF.Ceiling(lines.Count * lineHeight), 1, TextBitmapRequest.MaximumSide);

        // Skia draws into premultiplied pixels, so the conversion to plain alpha waits until the
        // drawing is done.
        var premultiplied = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(premultiplied);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = new SKColor(request.Color.R, request.Color.G, request.Color.B, request.Color.A), IsAntialias = true };
            var (vertical, horizontal) = Place(request.Alignment);
            var block = lines.Count * lineHeight;
            // The offset may be negative: a block of 140 in a height of 100, centred, starts at
            // -20 and loses 20 pixels at each end.
            var top = vertical switch { 1 => 0f, 2 => height - block, _ => (height - block) / 2 };
            for (var i = 0; i < lines.Count; i++)
            {
                var x = horizontal switch { 1 => 0f, 2 => width - widths[i], _ => (width - widths[i]) / 2 };
                var baseline = top + i * lineHeight + ascent;
                foreach (var run in lines[i])
                {
                    using var font = NewFont(run.Face, size);
                    canvas.DrawShapedText(Shaper(run.Face), run.Text, x, baseline, SKTextAlign.Left, font, paint);
                    // The pen moves by the width Shape measured, so the next run starts where this
                    // one ends.
                    x += run.Width;
                }
            }
        }

        return new TextImage(width, height, ReadUnpremultiplied(bitmap));
    }

    private static byte[] ReadUnpremultiplied(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        // Skia writes through a raw address, so the array must not be moved by the garbage
        // collector until the read is over; the finally block unpins it even when the read fails.
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var image = SKImage.FromBitmap(bitmap);
            if (!image.ReadPixels(info, pin.AddrOfPinnedObject(), info.RowBytes))
            {
                throw new InvalidOperationException("The text image's pixels could not be read back.");
            }
        }
        finally
        {
            pin.Free();
        }

        return pixels;
    }

    private static SKFont NewFont(SKTypeface face, float size) =>
        new(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };

    /// <summary>
    /// Takes the tallest ascent and deepest descent over the whole chain, so that lines stay evenly
    /// spaced whichever face they use. Skia gives ascent as negative above the baseline, hence the
    /// sign change. Ascents of 15 and 14 with descents of 4 and 5.5 make a line of 21.
    /// </summary>
    private static (float Ascent, float LineHeight) LineMetrics(IReadOnlyList<SKTypeface> chain, float size)
    {
        float ascent = 0, descent = 0;
        foreach (var face in chain)
        {
            using var font = NewFont(face, size);
            var m = font.Metrics;
            ascent = MathF.Max(ascent, -m.Ascent);
            descent = MathF.Max(descent, m.Descent);
        }

        return (ascent, MathF.Ceiling(ascent + descent));
    }

    private List<List<Run>> Layout(TextBitmapRequest request, IReadOnlyList<SKTypeface> chain, float size, int maxWidth, float lineHeight)
    {
        // A line feed and a carriage return next to each other, in either order, are one break: the language
        // tables write each of their breaks as a line feed followed by a return.
        var text = request.Text.Replace("\n\r", "\n", StringComparison.Ordinal).Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        // Without wrapping there is one line, so breaks become spaces; a line that is not
        // ellipsized keeps its full length and the bitmap's edge cuts it.
        if (request.Overflow != TextBitmapOverflow.Wrap)
        {
            var line = Itemize(text.Replace('\n', ' '), chain, size);
            return [request.Overflow == TextBitmapOverflow.Ellipsize && maxWidth > 0 ? Ellipsize(line, chain, size, maxWidth) : line];
        }

        var lines = new List<List<Run>>();
        foreach (var paragraph in text.Split('\n'))
        {
            lines.AddRange(Wrap(paragraph, chain, size, maxWidth));
        }

        // Whole lines only: a height of 50 with lines of 21 holds 2. At least one line is kept
        // even when the height is smaller than a line.
        var fit = request.Height > 0 ? Math.Max(1, (int)(request.Height / lineHeight)) : int.MaxValue;
        if (lines.Count > fit)
        {
            // The last line that fits says the text goes on.
            var last = string.Concat(lines[fit - 1].Select(r => r.Text)) + Ellipsis;
            lines = [.. lines.Take(fit - 1), maxWidth > 0 ? Ellipsize(Itemize(last, chain, size), chain, size, maxWidth) : Itemize(last, chain, size)];
        }

        return lines;
    }

    private List<List<Run>> Wrap(string paragraph, IReadOnlyList<SKTypeface> chain, float size, int maxWidth)
    {
        // An empty paragraph measures 0 and comes back as one line without runs, which keeps blank
        // lines at their full height.
        if (maxWidth <= 0 || Measure(paragraph, chain, size) <= maxWidth)
        {
            return [Itemize(paragraph, chain, size)];
        }

        var lines = new List<List<Run>>();
        var current = "";
        foreach (var word in SplitKeepingSpaces(paragraph))
        {
            var candidate = current + word;
            // Trailing spaces do not count towards the width. The first word is taken even when
            // too wide, and the loop below breaks it.
            if (current.Length == 0 || Measure(candidate.TrimEnd(), chain, size) <= maxWidth)
            {
                current = candidate;
            }
            else
            {
                lines.Add(Itemize(current.TrimEnd(), chain, size));
                current = word.TrimStart();
            }

            // A word wider than the line is broken between clusters.
            while (Measure(current.TrimEnd(), chain, size) > maxWidth && Clusters(current).Count > 1)
            {
                var head = "";
                // The head takes at least one cluster, so each pass shortens the text; a single
                // cluster wider than the line stays whole. What remains stays in current, where
                // the next word may join it.
                foreach (var cluster in Clusters(current))
                {
                    if (head.Length > 0 && Measure(head + cluster, chain, size) > maxWidth)
                    {
                        break;
                    }

                    head += cluster;
                }

                lines.Add(Itemize(head, chain, size));
                current = current[head.Length..];
            }
        }

        if (current.Trim().Length > 0)
        {
            lines.Add(Itemize(current.TrimEnd(), chain, size));
        }

        return lines;
    }

    private List<Run> Ellipsize(List<Run> line, IReadOnlyList<SKTypeface> chain, float size, int maxWidth)
    {
        var text = string.Concat(line.Select(r => r.Text));
        if (line.Sum(r => r.Width) <= maxWidth)
        {
            return line;
        }

        var clusters = Clusters(text);
        // Drops one cluster at a time from the end until the text with its ellipsis fits,
        // measuring afresh each time; trimming avoids a gap before the ellipsis.
        for (var keep = clusters.Count - 1; keep > 0; keep--)
        {
            var candidate = string.Concat(clusters.Take(keep)).TrimEnd() + Ellipsis;
            if (Measure(candidate, chain, size) <= maxWidth)
            {
                return Itemize(candidate, chain, size);
            }
        }

        // Returned even if the ellipsis alone is wider than the limit.
        return Itemize(Ellipsis, chain, size);
    }

    private float Measure(string text, IReadOnlyList<SKTypeface> chain, float size) => Itemize(text, chain, size).Sum(r => r.Width);

    /// <summary>
    /// Joins neighbouring clusters of the same typeface into one run, because shaping works within
    /// a run: splitting further would stop letters from joining. Empty text gives no runs.
    /// </summary>
    private List<Run> Itemize(string text, IReadOnlyList<SKTypeface> chain, float size)
    {
        var runs = new List<Run>();
        SKTypeface? face = null;
        var pending = "";
        foreach (var cluster in Clusters(text))
        {
            var chosen = _fonts.Choose(cluster, chain, face);
            if (face is not null && chosen != face)
            {
                runs.Add(Shape(pending, face, size));
                pending = "";
            }

            face = chosen;
            pending += cluster;
        }

        if (face is not null && pending.Length > 0)
        {
            runs.Add(Shape(pending, face, size));
        }

        return runs;
    }

    private Run Shape(string text, SKTypeface face, float size)
    {
        using var font = NewFont(face, size);
        return new Run(text, face, Shaper(face).Shape(text, font).Width);
    }

    private SKShaper Shaper(SKTypeface face)
    {
        if (!_shapers.TryGetValue(face, out var shaper))
        {
            shaper = new SKShaper(face);
            _shapers[face] = shaper;
        }

        return shaper;
    }

    /// <summary>
    /// Splits into text elements, so a letter and its combining marks stay together: "e" followed
    /// by U+0301 is one cluster.
    /// </summary>
    private static List<string> Clusters(string text)
    {
        var clusters = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
        {
            clusters.Add(e.GetTextElement());
        }

        return clusters;
    }

    /// <summary>
    /// Cuts before each group of spaces, so a piece carries its leading spaces and the pieces add
    /// up to the text: "ab  cd e" gives "ab", "  cd" and " e".
    /// </summary>
    private static IEnumerable<string> SplitKeepingSpaces(string text)
    {
        var start = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            if (i == text.Length || (text[i] == ' ' && text[i - 1] != ' '))
            {
                yield return text[start..i];
                start = i;
            }
        }
    }

    /// <summary>
    /// Width holds only for the size it was shaped at; Text is kept so that lines can be joined
    /// again and shortened.
    /// </summary>
    private sealed record Run(string Text, SKTypeface Face, float Width);
}

/*
 * Supplies the drawing classes with ready-made SkiaSharp paints, text, colour mixing and a star
 * shape. The paint, font and star methods return a new native-backed object on each call, which
 * the caller owns and should dispose, usually with a using. The two canvas extensions let a path
 * builder be drawn or clipped with directly. Mix is the base of Darker and Lighter, and
 * OutlinedText and RoundButton are built from the simpler helpers.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>Brushes, gradients, fonts and shapes shared by the drawings.</summary>
internal static class Paints
{
    /// <summary>
    /// Snapshot copies the builder's current outline and leaves the builder usable, so a caller can
    /// fill and then stroke the same shape. The inner call gets an SKPath and so binds to the
    /// canvas's own method, not back to this one.
    /// </summary>
    public static void DrawPath(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }

    public static void ClipPath(this SKCanvas canvas, SKPathBuilder builder, bool antialias)
    {
        using var path = builder.Snapshot();
        canvas.ClipPath(path, antialias: antialias);
    }

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The line is centred on the shape's edge, so half the width falls outside: a width of 4 on a
    /// radius of 33 reaches 35.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) =>
        new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };

    public static SKPaint Linear(SKPoint from, SKPoint to, params SKColor[] colors) =>
        new() { IsAntialias = true, Shader = SKShader.CreateLinearGradient(from, to, colors, SKShaderTileMode.Clamp) };

    /// <summary>
    /// Without stops the colours are spaced evenly. With them, give one per colour, rising from 0
    /// to 1. Beyond the radius the last colour continues.
    /// </summary>
    public static SKPaint Radial(SKPoint center, float radius, SKColor[] colors, float[]? stops = null) =>
        new() { IsAntialias = true, Shader = SKShader.CreateRadialGradient(center, radius, colors, stops, SKShaderTileMode.Clamp) };

    /// <summary>
    /// Only blurs and tints; the caller shifts the shape itself and must draw it before the object
    /// that casts it.
    /// </summary>
    public static SKPaint Shadow(float blur, byte alpha = 110) => new()
    {
        IsAntialias = true,
        Color = new SKColor(0, 0, 0, alpha),
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
    };

    public static SKFont Font(float size, bool bold = true)
    {
        // The result depends on the fonts installed: without DejaVu Sans another typeface is used,
        // and text sprites look different.
        var typeface = SKTypeface.FromFamilyName("DejaVu Sans", bold ? SKFontStyle.Bold : SKFontStyle.Normal) ?? SKTypeface.Default;
        return new SKFont(typeface, size) { Edging = SKFontEdging.Antialias };
    }

    /// <summary>Text centred on <paramref name="x"/> with its middle at <paramref name="middleY"/>, with a dark outline.</summary>
    public static void OutlinedText(SKCanvas canvas, string text, float x, float middleY, float size, SKColor fill, SKColor outline, float outlineWidth)
    {
        using var font = Font(size);
        font.MeasureText(text, out var bounds);
        // Bounds are measured from the baseline with y downwards, so MidY is normally negative for
        // capitals and digits. Bounds from -36 to 0 give -18, and a middle of 60 puts the baseline
        // at 78.
        var baseline = middleY - bounds.MidY;
        using var stroke = Stroke(outline, outlineWidth);
        stroke.StrokeJoin = SKStrokeJoin.Round;
        // The stroke goes first and the fill covers its inner half, so an outline width of 6 shows
        // as about 3 pixels around the letters.
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, stroke);
        using var paint = Fill(fill);
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>The board's round 96-pixel button: a shadowed disc lit from the top, with a darker rim.</summary>
    public static void RoundButton(SKCanvas canvas, SKColor light, SKColor dark, SKColor edge)
    {
        using var shadow = Shadow(5);
        canvas.DrawCircle(49, 51, 44, shadow);
        using var face = Linear(new SKPoint(0, 4), new SKPoint(0, 92), light, dark);
        canvas.DrawCircle(48, 48, 44, face);
        using var rim = Stroke(edge, 4);
        canvas.DrawCircle(48, 48, 44, rim);
    }

    /// <summary>
    /// Blends each channel linearly, from a at t = 0 to b at t = 1, and the cast drops the
    /// fraction: 255 mixed 0.35 towards 0 is 165.75 and becomes 165. Keep t within 0 to 1, as
    /// nothing clamps it.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The black takes over c's own alpha, so a translucent colour darkens without becoming more
    /// opaque; Lighter does the same with white.
    /// </summary>
    public static SKColor Darker(SKColor c, float amount) => Mix(c, new SKColor(0, 0, 0, c.Alpha), amount);

    public static SKColor Lighter(SKColor c, float amount) => Mix(c, new SKColor(255, 255, 255, c.Alpha), amount);

    /// <summary>A star of <paramref name="points"/> points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float turnDegrees = -90)
    {
        var path = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            // Corners are 180 / points degrees apart, alternating outer and inner radius. With
            // five points the first lies at -90, straight up because y grows downwards, and the
            // next, an inner one, at -54.
            var angle = (turnDegrees + i * 180f / points) * MathF.PI / 180f;
            var p = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        path.Close();
        return path.Detach();
    }
}

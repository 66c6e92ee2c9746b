using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.UI;

/// <summary>
/// Draws a sprite (or a flat colour without one) over its rectangle: stretched, sliced into nine pieces, or
/// filled in part. A radial fill is drawn as thin horizontal bands of the sprite, each clipped to the swept part of
/// its row, so it needs no special drawing support; it ignores a turn of the rect.
/// </summary>
public class Image : Graphic, Tweens.IFillable
{
    /// <summary>Most bands a radial fill is cut into.</summary>
    public const int MaximumRadialBands = 96;

    /// <summary>The picture; null draws a flat rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>A sprite shown in place of <see cref="Sprite"/> (a button's pressed look); null shows the sprite.</summary>
    public Sprite? OverrideSprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Edge or direction the fill starts from; see <see cref="UI.FillOrigin"/>.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Part shown of a filled image, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>The sprite drawn now.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Sizes the rect to the sprite's own size in reference pixels.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is { } s && RectTransform is { } rect)
        {
            rect.Size = s.Rect.Size * (Sprite.DefaultPixelsPerUnit / s.PixelsPerUnit);
        }
    }

    protected override void OnDraw(UiDrawContext context, UiQuad quad)
    {
        var rect = RectTransform!.Rect;
        var color = DrawColor(context);
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var sprite = ActiveSprite;
        switch (Type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                DrawSliced(context.Renderer, quad, rect, sprite, color);
                break;
            case ImageType.Filled when FillAmount < 1:
                DrawFilled(context.Renderer, quad, rect, sprite, color);
                break;
            default:
                DrawPart(context.Renderer, quad, rect, sprite, new RectF(0, 0, 1, 1), color);
                break;
        }
    }

    /// <summary>Draws the part <paramref name="uv"/> (fractions, y up) of the sprite over <paramref name="local"/>.</summary>
    private static void DrawPart(IRenderer renderer, UiQuad quad, RectF local, Sprite? sprite, RectF uv, Color color)
    {
        if (sprite is null)
        {
            quad.Fill(renderer, local, color);
            return;
        }

        var s = sprite.Rect;
        var source = new RectF(s.X + uv.X * s.Width, s.Y + (1 - uv.YMax) * s.Height, uv.Width * s.Width, uv.Height * s.Height);
        quad.DrawTexture(renderer, sprite.Texture, source, local, color);
    }

    private static void DrawSliced(IRenderer renderer, UiQuad quad, RectF rect, Sprite sprite, Color color)
    {
        // Borders in reference pixels, shrunk together when the rect is smaller than both borders.
        var toLocal = Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit;
        var b = sprite.Border * toLocal;
        var fitX = b.X + b.Z > rect.Width ? rect.Width / (b.X + b.Z) : 1f;
        var fitY = b.Y + b.W > rect.Height ? rect.Height / (b.Y + b.W) : 1f;
        ReadOnlySpan<float> xs = [rect.X, rect.X + b.X * fitX, rect.XMax - b.Z * fitX, rect.XMax];
        ReadOnlySpan<float> ys = [rect.Y, rect.Y + b.Y * fitY, rect.YMax - b.W * fitY, rect.YMax];
        var size = sprite.Rect.Size;
        ReadOnlySpan<float> us = [0, sprite.Border.X / size.X, 1 - sprite.Border.Z / size.X, 1];
        ReadOnlySpan<float> vs = [0, sprite.Border.Y / size.Y, 1 - sprite.Border.W / size.Y, 1];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var local = new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var uv = new RectF(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                if (local.Width > 0 && local.Height > 0 && uv.Width > 0 && uv.Height > 0)
                {
                    DrawPart(renderer, quad, local, sprite, uv, color);
                }
            }
        }
    }

    private void DrawFilled(IRenderer renderer, UiQuad quad, RectF rect, Sprite? sprite, Color color)
    {
        var f = FillAmount;
        if (f <= 0)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = FillOrigin == FillOrigin.Right;
                var local = new RectF(fromRight ? rect.XMax - rect.Width * f : rect.X, rect.Y, rect.Width * f, rect.Height);
                DrawPart(renderer, quad, local, sprite, new RectF(fromRight ? 1 - f : 0, 0, f, 1), color);
                break;
            }

            case FillMethod.Vertical:
            {
                var fromTop = FillOrigin == FillOrigin.Top;
                var local = new RectF(rect.X, fromTop ? rect.YMax - rect.Height * f : rect.Y, rect.Width, rect.Height * f);
                DrawPart(renderer, quad, local, sprite, new RectF(0, fromTop ? 1 - f : 0, 1, f), color);
                break;
            }

            default:
                DrawRadial(renderer, quad, rect, sprite, color, f);
                break;
        }
    }

    private void DrawRadial(IRenderer renderer, UiQuad quad, RectF rect, Sprite? sprite, Color color, float amount)
    {
        var box = quad.Bounds(rect);
        var bands = Math.Clamp((int)MathF.Ceiling(box.Height / 2f), 1, MaximumRadialBands);
        var bandHeight = box.Height / bands;
        var start = FillOrigin switch
        {
            FillOrigin.Right => Vector2.UnitX,
            FillOrigin.Top => Vector2.UnitY,
            FillOrigin.Left => -Vector2.UnitX,
            _ => -Vector2.UnitY,
        };
        var sweep = amount * MathF.Tau;
        var end = RadialSweep.Rotate(start, FillClockwise ? -sweep : sweep);
        Span<float> splits = stackalloc float[4];
        for (var i = 0; i < bands; i++)
        {
            var top = box.Y + i * bandHeight;
            // The band's middle row in fractions of the half-size, y up, centre at 0.
            var ny = 1 - 2 * ((i + 0.5f) / bands);
            var count = RadialSweep.Segments(start, end, sweep, FillClockwise, ny, splits);
            for (var k = 0; k < count; k += 2)
            {
                var x0 = box.X + (splits[k] + 1) / 2 * box.Width;
                var x1 = box.X + (splits[k + 1] + 1) / 2 * box.Width;
                var clip = new RectF(x0, top, x1 - x0, bandHeight);
                if (sprite is null)
                {
                    renderer.FillRect(clip, color);
                    continue;
                }

                renderer.PushClip(clip);
                renderer.DrawTexture(sprite.Texture, sprite.Rect, box.Min, box.Size, Vector2.Zero, 0, color);
                renderer.PopClip();
            }
        }
    }
}

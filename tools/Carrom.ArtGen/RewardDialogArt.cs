/*
 * Paints two reward sprites into the caller's sink: DrawAll registers each with its bundle, name,
 * pixel size and painting method, whose coordinates are fixed to that size.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>The reward dialogs' own pictures: the light burst behind granted items and the pass grid's item cell.</summary>
internal static class RewardDialogArt
{
    private const string GetProps = "abgetprops";
    private const string PassUi = "abpassui";

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(GetProps, "reward_burst", 256, 256, Burst);
        // The rounded corners end at 4 + 18 = 22 pixels, inside the 24-pixel border, so slicing
        // leaves them unstretched.
        sink.Add(PassUi, "pass_item_bg", 96, 96, Cell, border: (24, 24, 24, 24));
    }

    private static void Burst(SKCanvas c)
    {
        // Alpha falls to 0 at radius 128, the sprite's edge, so the circle shows no outline.
        using var glow = Paints.Radial(new SKPoint(128, 128), 128, [new SKColor(255, 236, 150, 210), new SKColor(255, 200, 80, 0)]);
        c.DrawCircle(128, 128, 128, glow);
    }

    private static void Cell(SKCanvas c)
    {
        using var fill = Paints.Fill(new SKColor(70, 52, 110));
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(255, 214, 90) };
        using var rect = new SKRoundRect(new SKRect(4, 4, 92, 92), 18);
        c.DrawRoundRect(rect, fill);
        c.DrawRoundRect(rect, edge);
    }
}

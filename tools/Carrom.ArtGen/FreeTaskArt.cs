/*
 * Registers two 96 by 96 sprites with the sink it is given, each paired with a method that paints
 * it from fixed pixel coordinates.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>The free coins popup's marks ("abs/abfreecoins"): the padlock over a later step and the tick of a collected one.</summary>
internal static class FreeTaskArt
{
    public static void DrawAll(SpriteSink sink)
    {
        sink.Add("abfreecoins", "freecoins_lock", 96, 96, DrawLock);
        sink.Add("abfreecoins", "freecoins_tick", 96, 96, DrawTick);
    }

    private static void DrawLock(SKCanvas c)
    {
        using var shackle = Paints.Stroke(new SKColor(150, 150, 160), 10);
        // Sweeping 180 degrees from 180 traces the oval's upper half, which ends at y = (10 + 58)
        // / 2 = 34, where the two straight legs take over.
        c.DrawArc(new SKRect(26, 10, 70, 58), 180, 180, false, shackle);
        c.DrawLine(26, 34, 26, 48, shackle);
        c.DrawLine(70, 34, 70, 48, shackle);
        using var body = Paints.Radial(new SKPoint(40, 50), 60, [new SKColor(255, 214, 90), new SKColor(200, 140, 30)]);
        c.DrawRoundRect(new SKRect(14, 44, 82, 90), 10, 10, body);
        using var hole = Paints.Fill(new SKColor(90, 60, 20));
        c.DrawCircle(48, 62, 7, hole);
        c.DrawRect(new SKRect(45, 62, 51, 78), hole);
    }

    private static void DrawTick(SKCanvas c)
    {
        using var disc = Paints.Fill(new SKColor(60, 170, 60));
        c.DrawCircle(48, 48, 44, disc);
        using var tick = Paints.Stroke(SKColors.White, 12);
        // The tick is two separate lines, so no join forms at (42, 66); the round caps fill that
        // corner.
        tick.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(26, 50, 42, 66, tick);
        c.DrawLine(42, 66, 70, 32, tick);
    }
}

/*
 * Draws two coin pictures from fixed pixel coordinates: DrawAll hands each drawing method to the
 * sink, which runs it at once, and both build their coins with Coin.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>The coin-shortage popups' pictures: the pile of coins of the coin offer ("abs/abmainscene") and the relief's coin bag ("abs/abbankruptfreecoin").</summary>
internal static class ShortageArt
{
    public static void DrawAll(SpriteSink sink)
    {
        sink.Add("abmainscene", "coin_pile", 160, 128, DrawPile);
        sink.Add("abbankruptfreecoin", "coin_bag", 160, 160, DrawBag);
    }

    private static void DrawPile(SKCanvas c)
    {
        // Bottom row first: coins are 56 wide but only 40 apart, so neighbours overlap, and the
        // top coin, drawn last, lies over the row below.
        foreach (var (x, y) in new[] { (40f, 92f), (80f, 96f), (120f, 92f), (60f, 64f), (100f, 64f), (80f, 36f) })
        {
            Coin(c, x, y, 28);
        }
    }

    private static void DrawBag(SKCanvas c)
    {
        using var bag = Paints.Radial(new SKPoint(70, 90), 80, [new SKColor(200, 150, 90), new SKColor(120, 76, 36)]);
        c.DrawOval(new SKRect(20, 50, 140, 152), bag);
        using var neck = Paints.Fill(new SKColor(150, 96, 46));
        c.DrawRoundRect(new SKRect(56, 30, 104, 60), 12, 12, neck);
        using var tie = Paints.Stroke(new SKColor(255, 214, 90), 6);
        c.DrawLine(52, 58, 108, 58, tie);
        Coin(c, 80, 108, 26);
    }

    private static void Coin(SKCanvas c, float x, float y, float r)
    {
        // The light centre sits 8 pixels up and left whatever the radius, so a much smaller coin
        // would need a smaller shift.
        using var face = Paints.Radial(new SKPoint(x - 8, y - 8), r * 1.2f, [new SKColor(255, 240, 150), new SKColor(235, 170, 30)]);
        c.DrawCircle(x, y, r, face);
        using var rim = Paints.Stroke(new SKColor(170, 110, 10), 4);
        c.DrawCircle(x, y, r, rim);
        c.DrawCircle(x, y, r * 0.62f, rim);
    }
}

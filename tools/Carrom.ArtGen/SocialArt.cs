using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The friends tab's pictures: the ask-for-spins button ready (gold to orange) and cooling down (light grey over
/// dark grey, so the dark countdown above and the light count below both read).
/// </summary>
internal static class SocialArt
{
    private const string Social = "absocial";

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(Social, "btn_askforspins", 192, 96, c => Pill(c, new SKColor(255, 206, 80), new SKColor(232, 110, 20)), border: (48, 40, 48, 40));
        sink.Add(Social, "btn_askforspins_disable", 192, 96, c => Pill(c, new SKColor(214, 220, 226), new SKColor(104, 110, 120)), border: (48, 40, 48, 40));
    }

    // A rounded button with a darker rim, its face running from top to bottom colour, and a soft shine.
    private static void Pill(SKCanvas c, SKColor top, SKColor bottom)
    {
        using var shadow = Paints.Fill(new SKColor(0, 0, 0, 90));
        using var rim = Paints.Fill(Paints.Darker(bottom, 0.4f));
        using var body = Paints.Linear(new SKPoint(0, 10), new SKPoint(0, 84), top, bottom);
        using var shine = Paints.Fill(new SKColor(255, 255, 255, 70));
        c.DrawRoundRect(new SKRoundRect(new SKRect(4, 10, 188, 94), 30), shadow);
        c.DrawRoundRect(new SKRoundRect(new SKRect(2, 4, 190, 88), 30), rim);
        c.DrawRoundRect(new SKRoundRect(new SKRect(7, 9, 185, 83), 26), body);
        c.DrawRoundRect(new SKRoundRect(new SKRect(18, 13, 174, 30), 9), shine);
    }
}

using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The pack offers' pictures: in "abhotasset" the coin pile of a pack's coins ("coins_pack") and the no-ads item
/// ("noads1"); in "abrechargepack" the title banners of the kick-off and speed-up packs (the first name is spelt
/// as the game asks for it), drawn without words: the popup writes the pack's name over its banner in the player's
/// language.
/// </summary>
internal static class PackArt
{
    private const string HotAsset = "abhotasset";
    private const string Pack = "abrechargepack";

    private static readonly SKColor Gold = new(255, 200, 70);

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(HotAsset, "coins_pack", 160, 160, CoinPile);
        sink.Add(HotAsset, "noads1", 160, 160, NoAds);
        sink.Add(Pack, "carrom_pack_kickoff_tilel", 360, 64, c => Banner(c, new SKColor(230, 90, 40)));
        sink.Add(Pack, "carrom_pack_speedup_title", 360, 64, c => Banner(c, new SKColor(60, 130, 220)));
    }

    private static void CoinPile(SKCanvas c)
    {
        foreach (var (x, y) in new[] { (50f, 110f), (110f, 110f), (80f, 92f), (80f, 60f) })
        {
            using (var shadow = Paints.Shadow(4))
            {
                c.DrawOval(x, y + 6, 38, 16, shadow);
            }

            using (var side = Paints.Fill(Paints.Darker(Gold, 0.35f)))
            {
                c.DrawOval(x, y + 6, 38, 16, side);
            }

            using var face = Paints.Radial(new SKPoint(x - 10, y - 6), 40, [Paints.Lighter(Gold, 0.5f), Gold, Paints.Darker(Gold, 0.2f)]);
            c.DrawOval(x, y, 38, 16, face);
        }
    }

    private static void NoAds(SKCanvas c)
    {
        using (var plate = Paints.Linear(new SKPoint(0, 20), new SKPoint(0, 140), new SKColor(120, 200, 255), new SKColor(40, 110, 200)))
        {
            c.DrawRoundRect(new SKRect(20, 30, 140, 130), 18, 18, plate);
        }

        Paints.OutlinedText(c, "AD", 80, 80, 48, SKColors.White, new SKColor(20, 50, 110), 4);
        using var bar = Paints.Stroke(new SKColor(230, 50, 50), 12);
        bar.StrokeCap = SKStrokeCap.Round;
        c.DrawCircle(80, 80, 60, bar);
        c.DrawLine(38, 122, 122, 38, bar);
    }

    private static void Banner(SKCanvas c, SKColor colour)
    {
        using var fill = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, 64), Paints.Lighter(colour, 0.3f), Paints.Darker(colour, 0.2f));
        c.DrawRoundRect(new SKRect(4, 4, 356, 60), 28, 28, fill);
    }
}

using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The season pass's pictures: in "abcommon" the showcase's coin and gem ("coin1", "gem1"); in "abpassui" the
/// season title and the premium title, each a plate the game writes its words over in the player's language; in "ableaderboard" the medals of places 1 to 3.
/// </summary>
internal static class PassArt
{
    private const string Common = "abcommon";
    private const string PassUi = "abpassui";
    private const string Leaderboard = "ableaderboard";

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(Common, "coin1", 128, 128, c => RewardArt.Coin(c, 64, 64, 56));
        sink.Add(Common, "gem1", 128, 128, RewardArt.Gem);
        // The season's name and the premium title are texts over their plates, so they follow the language.
        sink.Add(PassUi, "carrom_pass_season3_title", 520, 90, c => Plate(c, 520, 90, new SKColor(120, 70, 200), new SKColor(60, 30, 120)));
        sink.Add(PassUi, "carrom_pass_season3_premium_title", 480, 80, c => Plate(c, 480, 80, new SKColor(250, 190, 60), new SKColor(180, 100, 20)));

        // The leaderboard's medals of the first three places, for the own row and (larger) for the list rows.
        SKColor[] medals = [new(255, 206, 60), new(210, 216, 228), new(214, 140, 70)];
        for (var place = 1; place <= 3; place++)
        {
            var colour = medals[place - 1];
            var p = place;
            sink.Add(Leaderboard, $"carrom_leaderboard_{p}_icon", 96, 96, c => Medal(c, 96, p, colour));
            sink.Add(Leaderboard, $"carrom_leaderboard_{p}_icon_big", 128, 128, c => Medal(c, 128, p, colour));
        }
    }

    private static void Medal(SKCanvas c, float size, int place, SKColor colour)
    {
        var r = size / 2 - 4;
        using (var fill = Paints.Radial(new SKPoint(size * 0.4f, size * 0.35f), r * 1.4f, [Paints.Lighter(colour, 0.4f), colour, Paints.Darker(colour, 0.35f)]))
        {
            c.DrawCircle(size / 2, size / 2, r, fill);
        }

        using (var edge = Paints.Stroke(Paints.Darker(colour, 0.5f), size / 24))
        {
            c.DrawCircle(size / 2, size / 2, r - size / 24, edge);
        }

        Paints.OutlinedText(c, place.ToString(System.Globalization.CultureInfo.InvariantCulture), size / 2, size / 2, size * 0.5f, SKColors.White, Paints.Darker(colour, 0.6f), size / 16);
    }

    private static void Plate(SKCanvas c, float w, float h, SKColor light, SKColor deep)
    {
        using var rect = new SKRoundRect(new SKRect(4, 4, w - 4, h - 4), h / 2 - 6);
        using (var fill = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, h), light, deep))
        {
            c.DrawRoundRect(rect, fill);
        }

        using (var edge = Paints.Stroke(new SKColor(255, 230, 140), 4))
        {
            c.DrawRoundRect(rect, edge);
        }
    }
}

using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The versus screens' art: the opponent search (ring, unknown face, magnifier), the VS letters and their
/// flash, the room roll, the room types' pictures, the plates of the room types' names and of the tournament
/// rounds' titles (drawn without words: the screen writes the name and the round over them in the player's
/// language), and the hot-asset copies of the avatars and frames under the names the opponent widgets ask for
/// ("avatar1", "frame1", ...).
/// Runs after the avatars are drawn.
/// </summary>
internal static class VersusArt
{
    private const string Board = "abgameboard";
    private const string RoomTypes = "abroomtypeselector";
    private const string Tournament = "abtournament_gameboard";
    private const string HotAsset = "abhotasset";

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(Board, "vs_search_ring", 220, 220, SearchRing);
        sink.Add(Board, "vs_unknown", 170, 170, Unknown);
        sink.Add(Board, "vs_magnifier", 120, 120, Magnifier);
        sink.Add(Board, "vs_v", 170, 190, c => Letter(c, "V", new SKColor(255, 214, 70)));
        sink.Add(Board, "vs_s", 170, 190, c => Letter(c, "S", new SKColor(255, 120, 70)));
        sink.Add(Board, "vs_flash", 400, 400, Flash);
        sink.Add(Board, "vs_room_roll", 170, 170, RoomRoll);

        foreach (var (kind, colour) in new[]
        {
            ("carrom", new SKColor(236, 150, 60)),
            ("freestyle", new SKColor(90, 170, 240)),
            ("discpool", new SKColor(120, 200, 110)),
        })
        {
            sink.Add(RoomTypes, "img_" + kind, 150, 150, c => RoomPicture(c, colour, kind));
            sink.Add(RoomTypes, "font_" + kind, 280, 64, c => NamePlate(c, 280, 64, colour));
        }

        for (var round = 1; round <= 3; round++)
        {
            sink.Add(Tournament, $"font_round{round}", 320, 90, c => NamePlate(c, 320, 90, new SKColor(150, 70, 20)));
        }

        // The opponent widgets look pictures up by name in the hot-asset bundle: the drawn avatars and frames,
        // under their own names and the plain ones, with "avatar1" and "frame1" as the defaults.
        foreach (var drawn in sink.Written.Where(s => s.Bundle == "abcommon" && (s.Name.StartsWith("avatar_", StringComparison.Ordinal) || s.Name.StartsWith("frame_", StringComparison.Ordinal))).ToList())
        {
            var bitmap = drawn.Bitmap;
            using var image = SKImage.FromBitmap(bitmap);
            var whole = new SKRect(0, 0, bitmap.Width, bitmap.Height);
            void Copy(SKCanvas c) => c.DrawImage(image, whole, new SKSamplingOptions(SKFilterMode.Nearest));
            sink.Add(HotAsset, drawn.Name, bitmap.Width, bitmap.Height, Copy);
            sink.Add(HotAsset, drawn.Name.Replace("_", "", StringComparison.Ordinal), bitmap.Width, bitmap.Height, Copy);
        }
    }

    private static void SearchRing(SKCanvas c)
    {
        using var ring = Paints.Stroke(new SKColor(255, 255, 255), 10);
        ring.Shader = SKShader.CreateSweepGradient(new SKPoint(110, 110), [new SKColor(255, 255, 255, 40), new SKColor(120, 220, 255), new SKColor(255, 255, 255, 40)], null);
        c.DrawCircle(110, 110, 100, ring);
        using var dot = Paints.Fill(new SKColor(120, 220, 255));
        c.DrawCircle(110, 10, 9, dot);
    }

    private static void Unknown(SKCanvas c)
    {
        using (var back = Paints.Radial(new SKPoint(70, 60), 120, [new SKColor(110, 120, 150), new SKColor(60, 66, 90)], null))
        {
            c.DrawCircle(85, 85, 80, back);
        }

        using var figure = Paints.Fill(new SKColor(30, 34, 50, 200));
        c.DrawCircle(85, 68, 28, figure);
        c.DrawOval(85, 138, 46, 34, figure);
        Paints.OutlinedText(c, "?", 85, 70, 44, SKColors.White, new SKColor(30, 34, 50), 4);
    }

    private static void Magnifier(SKCanvas c)
    {
        using (var handle = Paints.Stroke(new SKColor(120, 70, 30), 16))
        {
            handle.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(70, 70, 108, 108, handle);
        }

        using (var glass = Paints.Fill(new SKColor(190, 230, 255, 120)))
        {
            c.DrawCircle(46, 46, 34, glass);
        }

        using var rim = Paints.Stroke(new SKColor(240, 200, 80), 9);
        c.DrawCircle(46, 46, 34, rim);
    }

    private static void Letter(SKCanvas c, string letter, SKColor colour) =>
        Paints.OutlinedText(c, letter, 85, 95, 170, colour, new SKColor(90, 20, 10), 14);

    private static void Flash(SKCanvas c)
    {
        using var star = Paints.Star(200, 200, 196, 70, 12);
        using var fill = Paints.Radial(new SKPoint(200, 200), 200, [new SKColor(255, 255, 220, 240), new SKColor(255, 200, 80, 160), new SKColor(255, 140, 40, 0)], [0, 0.5f, 1]);
        c.DrawPath(star, fill);
    }

    private static void RoomRoll(SKCanvas c)
    {
        using (var face = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, 170), new SKColor(255, 250, 240), new SKColor(220, 210, 196)))
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(15, 15, 155, 155), 26), face);
        }

        using var pip = Paints.Fill(new SKColor(200, 40, 40));
        foreach (var (x, y) in new[] { (50, 50), (120, 50), (85, 85), (50, 120), (120, 120) })
        {
            c.DrawCircle(x, y, 12, pip);
        }
    }

    // A rounded ribbon in the colour, lighter at the top, with a thin light rim; the words go over it as a label.
    private static void NamePlate(SKCanvas c, float w, float h, SKColor colour)
    {
        var rect = new SKRect(4, 4, w - 4, h - 4);
        using (var fill = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, h), Paints.Lighter(colour, 0.25f), Paints.Darker(colour, 0.35f)))
        {
            c.DrawRoundRect(rect, h / 2 - 4, h / 2 - 4, fill);
        }

        using var rim = Paints.Stroke(Paints.Lighter(colour, 0.6f), 3);
        c.DrawRoundRect(rect, h / 2 - 4, h / 2 - 4, rim);
    }

    private static void RoomPicture(SKCanvas c, SKColor colour, string kind)
    {
        using (var back = Paints.Radial(new SKPoint(60, 50), 110, [Paints.Lighter(colour, 0.35f), colour, Paints.Darker(colour, 0.35f)], [0, 0.6f, 1]))
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(6, 6, 144, 144), 28), back);
        }

        using var board = Paints.Fill(new SKColor(240, 214, 160));
        c.DrawRoundRect(new SKRoundRect(new SKRect(32, 32, 118, 118), 10), board);
        using var piece = Paints.Fill(kind == "discpool" ? new SKColor(40, 40, 40) : new SKColor(200, 40, 40));
        c.DrawCircle(75, 75, 14, piece);
        if (kind == "freestyle")
        {
            using var star = Paints.Star(75, 75, 30, 13, 5);
            using var gold = Paints.Stroke(new SKColor(255, 220, 80), 4);
            c.DrawPath(star, gold);
        }
    }
}

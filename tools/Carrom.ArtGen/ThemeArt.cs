using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The Theme tab's art: the three quality frames of the item cards, the striker halos of the levels, the guide
/// hand, the trial clock, the item pictures (strikers, pucks, boards, each with its thumbnail; a puck's thumbnail
/// shows its set) and the three sounds of a chest credit (the bar filling, an unlock, an upgrade).
/// </summary>
internal static class ThemeArt
{
    private const string ThemeBg = "abthemebg";
    private const string UserAsset = "abuserasset";
    private const string UserAssetAudio = "abuserasset_audio";
    private const string HotAsset = "abhotasset";
    private const string Common = "abcommon";

    private static readonly (SKColor Light, SKColor Body, SKColor Accent)[] Strikers =
    [
        (new(246, 244, 236), new(210, 204, 190), new(30, 90, 190)),
        (new(170, 220, 255), new(40, 120, 210), new(250, 250, 250)),
        (new(255, 190, 140), new(210, 80, 30), new(255, 230, 120)),
        (new(170, 240, 190), new(30, 150, 90), new(240, 250, 240)),
        (new(255, 230, 130), new(200, 150, 30), new(120, 30, 150)),
        (new(230, 190, 255), new(120, 60, 190), new(255, 214, 90)),
    ];

    // "puck1" and "puck2" are the match's plain white and black pieces (the skins' defaults for the two sides), the
    // board's own; the others are item skins.
    private static readonly (SKColor Light, SKColor Body, SKColor Deep)[] Pucks =
    [
        PieceArt.WhitePiece,
        PieceArt.BlackPiece,
        (new(255, 236, 150), new(220, 170, 40), new(140, 90, 10)),
        (new(220, 220, 220), new(150, 150, 150), new(80, 80, 80)),
        (new(170, 230, 255), new(50, 150, 220), new(20, 70, 130)),
    ];

    private static readonly (SKColor Wood, SKColor Frame)[] Tables =
    [
        (new(236, 200, 140), new(120, 70, 30)),
        (new(200, 150, 100), new(70, 40, 20)),
        (new(120, 90, 70), new(30, 24, 20)),
        (new(250, 220, 160), new(150, 30, 40)),
    ];

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(ThemeBg, "theme_bg_1@1.5x", 214, 366, c => Frame(c, new(70, 92, 120), new(40, 52, 74), new(150, 170, 200)), border: (36, 36, 36, 36));
        sink.Add(ThemeBg, "theme_bg_2@1.5x", 214, 366, c => Frame(c, new(40, 110, 200), new(20, 50, 120), new(120, 200, 255)), border: (36, 36, 36, 36));
        sink.Add(ThemeBg, "theme_bg_3@1.5x", 214, 366, c => Frame(c, new(140, 60, 200), new(60, 20, 100), new(240, 180, 255)), border: (36, 36, 36, 36));
        SKColor[] halos = [new(255, 255, 255), new(120, 200, 255), new(255, 200, 80), new(255, 120, 220)];
        for (var i = 0; i < halos.Length; i++)
        {
            var colour = halos[i];
            var rays = 8 + i * 4;
            sink.Add(UserAsset, $"light_{i + 1}", 256, 256, c => Halo(c, colour, rays));
        }

        sink.Add(Common, "ThumbGuide", 96, 96, Hand);
        sink.Add(Common, "icon_clock", 64, 64, Clock);
        for (var i = 0; i < Strikers.Length; i++)
        {
            var (light, body, accent) = Strikers[i];
            foreach (var suffix in new[] { "", "_thumbnail" })
            {
                sink.Add(HotAsset, $"striker{i + 1}{suffix}", 160, 160, c => PieceArt.Striker(c, light, body, accent));
            }
        }

        for (var i = 0; i < Pucks.Length; i++)
        {
            // The match draws one piece of the skin (a potted piece's fall, the win's flying pieces); the item's
            // card shows the set.
            var colours = Pucks[i];
            sink.Add(HotAsset, $"puck{i + 1}", 192, 192, c => OnePuck(c, colours));
            sink.Add(HotAsset, $"puck{i + 1}_thumbnail", 192, 192, c => PuckSet(c, colours));
        }

        for (var i = 0; i < Tables.Length; i++)
        {
            var (wood, frame) = Tables[i];
            foreach (var suffix in new[] { "", "_thumbnail" })
            {
                sink.Add(HotAsset, $"table{i + 1}{suffix}", 192, 192, c => Table(c, wood, frame));
            }
        }

        var noise = new Noise(47);
        sink.AddFile(UserAssetAudio, "progress_fill_01.wav", SoundArt.Wave(SoundArt.Chime([1320], 0.06f)));
        sink.AddFile(UserAssetAudio, "get_chest_card_unlock_01.wav", SoundArt.Wave(SoundArt.Chime([523, 784, 1047, 1568], 0.1f)));
        sink.AddFile(UserAssetAudio, "get_chest_card_upgrade_01.wav", SoundArt.Wave(SoundArt.Sparkle(noise, 1700, 0.6f)));
    }

    // A card: a rounded panel lit from the top, with a bright rim.
    private static void Frame(SKCanvas c, SKColor top, SKColor bottom, SKColor rim)
    {
        var rect = new SKRect(4, 4, 210, 362);
        using (var fill = Paints.Linear(new SKPoint(0, 4), new SKPoint(0, 362), Paints.Lighter(top, 0.1f), top, bottom))
        {
            c.DrawRoundRect(rect, 24, 24, fill);
        }

        using (var glow = Paints.Radial(new SKPoint(107, 120), 120, [new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)]))
        {
            c.DrawRoundRect(rect, 24, 24, glow);
        }

        using var edge = Paints.Stroke(rim, 5);
        c.DrawRoundRect(rect, 24, 24, edge);
    }

    // A level halo: a soft glow with rays; higher levels have more rays and warmer light.
    private static void Halo(SKCanvas c, SKColor colour, int rays)
    {
        using (var glow = Paints.Radial(new SKPoint(128, 128), 124, [colour.WithAlpha(200), colour.WithAlpha(90), colour.WithAlpha(0)], [0.3f, 0.6f, 1]))
        {
            c.DrawCircle(128, 128, 124, glow);
        }

        using var ray = Paints.Fill(colour.WithAlpha(120));
        for (var i = 0; i < rays; i++)
        {
            var a = i * MathF.Tau / rays;
            using var path = new SKPathBuilder();
            path.MoveTo(128 + 60 * MathF.Cos(a - 0.08f), 128 + 60 * MathF.Sin(a - 0.08f));
            path.LineTo(128 + 124 * MathF.Cos(a), 128 + 124 * MathF.Sin(a));
            path.LineTo(128 + 60 * MathF.Cos(a + 0.08f), 128 + 60 * MathF.Sin(a + 0.08f));
            path.Close();
            c.DrawPath(path, ray);
        }
    }

    // A pointing hand: the finger points up and to the left, at what to tap.
    private static void Hand(SKCanvas c)
    {
        using var skin = Paints.Fill(new SKColor(255, 224, 190));
        using var edge = Paints.Stroke(new SKColor(120, 70, 40), 4);
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRoundRect(new SKRect(30, 8, 50, 60), 10));
        path.AddRoundRect(new SKRoundRect(new SKRect(26, 44, 82, 90), 16));
        c.DrawPath(path, skin);
        c.DrawPath(path, edge);
    }

    private static void Clock(SKCanvas c)
    {
        using var face = Paints.Fill(new SKColor(255, 250, 236));
        using var edge = Paints.Stroke(new SKColor(60, 60, 80), 5);
        c.DrawCircle(32, 32, 26, face);
        c.DrawCircle(32, 32, 26, edge);
        c.DrawLine(32, 32, 32, 14, edge);
        c.DrawLine(32, 32, 44, 38, edge);
    }

    // One piece of a skin, filling the picture.
    private static void OnePuck(SKCanvas c, (SKColor Light, SKColor Body, SKColor Deep) colours)
    {
        c.Scale(1.5f);
        PieceArt.Puck(c, 64, colours.Light, colours.Body, colours.Deep);
    }

    // A puck set: three pieces, one over the other two.
    private static void PuckSet(SKCanvas c, (SKColor Light, SKColor Body, SKColor Deep) colours)
    {
        foreach (var (x, y) in new[] { (52f, 118f), (140f, 118f), (96f, 62f) })
        {
            c.Save();
            c.Translate(x - 48, y - 48);
            c.Scale(0.75f);
            PieceArt.Puck(c, 64, colours.Light, colours.Body, colours.Deep);
            c.Restore();
        }
    }

    // A board from above: wood, a frame, the four pockets and the centre ring.
    private static void Table(SKCanvas c, SKColor wood, SKColor frame)
    {
        using (var border = Paints.Fill(frame))
        {
            c.DrawRoundRect(new SKRect(6, 6, 186, 186), 14, 14, border);
        }

        using (var face = Paints.Linear(new SKPoint(0, 20), new SKPoint(192, 172), Paints.Lighter(wood, 0.15f), wood, Paints.Darker(wood, 0.12f)))
        {
            c.DrawRect(new SKRect(22, 22, 170, 170), face);
        }

        using var hole = Paints.Fill(new SKColor(20, 16, 14));
        foreach (var (x, y) in new[] { (32f, 32f), (160f, 32f), (32f, 160f), (160f, 160f) })
        {
            c.DrawCircle(x, y, 10, hole);
        }

        using var ring = Paints.Stroke(Paints.Darker(wood, 0.5f), 3);
        c.DrawCircle(96, 96, 26, ring);
        c.DrawRect(new SKRect(50, 50, 142, 142), ring);
    }
}

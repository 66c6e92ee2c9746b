using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// Peak shot's pictures: the gold puck of the levels, the chapter panels' backgrounds of the shipped seasons'
/// frames (a sunrise, a lagoon and a dusk), the level's heart of shots left, and the level buttons' tiles for
/// locked, open and won levels.
/// </summary>
internal static class PeakShotArt
{
    private const string PeakShot = "abpeakshot";
    private const string HotAsset = "abhotasset";

    /// <summary>The frames the shipped seasons name, with their light, body and edge colours.</summary>
    private static readonly (string Frame, SKColor Light, SKColor Body, SKColor Edge)[] Frames =
    [
        ("1", new(255, 240, 214), new(246, 206, 150), new(170, 96, 40)),
        ("2", new(214, 246, 240), new(140, 206, 200), new(30, 110, 120)),
        ("3", new(236, 222, 250), new(186, 160, 226), new(90, 60, 150)),
    ];

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(HotAsset, "puck8", 128, 128, GoldPuck);
        foreach (var (frame, light, body, edge) in Frames)
        {
            sink.Add(PeakShot, "carrom_peakshot_chapter_bg" + frame, 256, 256, c => ChapterFrame(c, light, body, edge), border: (72, 72, 72, 72));
        }

        sink.Add(PeakShot, "peakshot_heart", 128, 118, Heart);
        sink.Add(PeakShot, "peakshot_level_locked", 160, 160, c => LevelTile(c, new(170, 160, 148), new(120, 110, 100), new(70, 60, 50)), border: (48, 48, 48, 48));
        sink.Add(PeakShot, "peakshot_level_ongoing", 160, 160, c => LevelTile(c, new(255, 200, 110), new(240, 140, 40), new(150, 70, 20)), border: (48, 48, 48, 48));
        sink.Add(PeakShot, "peakshot_level_won", 160, 160, c => LevelTile(c, new(150, 226, 250), new(60, 170, 220), new(20, 90, 130)), border: (48, 48, 48, 48));
    }

    // The turned puck in gold, with a star on its boss.
    private static void GoldPuck(SKCanvas c)
    {
        PieceArt.Puck(c, 64, new SKColor(255, 240, 160), new SKColor(230, 170, 40), new SKColor(150, 90, 10));
        using var path = Paints.Star(64, 64, 22, 9, 5);
        using var star = Paints.Fill(new SKColor(255, 250, 220));
        c.DrawPath(path, star);
        using var rim = Paints.Stroke(new SKColor(170, 100, 10), 2);
        c.DrawPath(path, rim);
    }

    // A rounded panel with a double rim and a small star in each corner; its middle stretches.
    private static void ChapterFrame(SKCanvas c, SKColor light, SKColor body, SKColor edge)
    {
        var outer = new SKRoundRect(new SKRect(6, 6, 250, 248), 44);
        using (var shadow = Paints.Shadow(5, 100))
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(6, 10, 250, 252), 44), shadow);
        }

        using (var fill = Paints.Linear(new SKPoint(0, 6), new SKPoint(0, 248), light, body))
        {
            c.DrawRoundRect(outer, fill);
        }

        using (var rim = Paints.Stroke(edge, 8))
        {
            c.DrawRoundRect(outer, rim);
        }

        using (var inner = Paints.Stroke(Paints.Lighter(edge, 0.5f), 3))
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(20, 20, 236, 234), 32), inner);
        }

        using var corner = Paints.Fill(Paints.Lighter(edge, 0.2f));
        foreach (var (x, y) in new[] { (36f, 36f), (220f, 36f), (36f, 218f), (220f, 218f) })
        {
            using var star = Paints.Star(x, y, 10, 4, 5);
            c.DrawPath(star, corner);
        }
    }

    // A glossy red heart: a level's shots left are written on it.
    private static void Heart(SKCanvas c)
    {
        var heart = new SKPathBuilder();
        heart.MoveTo(64, 112);
        heart.CubicTo(20, 80, 4, 56, 8, 34);
        heart.CubicTo(12, 10, 44, 2, 64, 28);
        heart.CubicTo(84, 2, 116, 10, 120, 34);
        heart.CubicTo(124, 56, 108, 80, 64, 112);
        heart.Close();
        using (var fill = Paints.Linear(new SKPoint(0, 4), new SKPoint(0, 112), new SKColor(255, 110, 120), new SKColor(200, 30, 50)))
        {
            c.DrawPath(heart, fill);
        }

        using (var rim = Paints.Stroke(new SKColor(130, 10, 30), 5))
        {
            c.DrawPath(heart, rim);
        }

        using var shine = Paints.Fill(new SKColor(255, 255, 255, 90));
        c.DrawOval(new SKRect(22, 18, 52, 40), shine);
    }

    // A level button's glossy tile.
    private static void LevelTile(SKCanvas c, SKColor light, SKColor body, SKColor edge)
    {
        var rect = new SKRoundRect(new SKRect(6, 6, 154, 150), 30);
        using (var fill = Paints.Linear(new SKPoint(0, 6), new SKPoint(0, 150), light, body))
        {
            c.DrawRoundRect(rect, fill);
        }

        using (var rim = Paints.Stroke(edge, 6))
        {
            c.DrawRoundRect(rect, rim);
        }

        using var shine = Paints.Fill(new SKColor(255, 255, 255, 70));
        c.DrawRoundRect(new SKRoundRect(new SKRect(18, 14, 142, 56), 18), shine);
    }
}

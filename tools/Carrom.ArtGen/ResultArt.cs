/*
 * Registers the win and lose ribbons for two bundles and a ready badge for one of them. DrawAll
 * hands the sink callbacks that layer filled rounded rectangles, with slicing borders so the
 * pictures can be stretched.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>The online result screens' pictures: the win and lose ribbons and the friend result's ready badge.</summary>
internal static class ResultArt
{
    private const string GameBoard = "abgameboard";
    private const string FriendGameBoard = "abfriendgameboard";

    public static void DrawAll(SpriteSink sink)
    {
        foreach (var bundle in new[] { GameBoard, FriendGameBoard })
        {
            // The corner curves end within 35 pixels of the edges, inside the 40 and 48 pixel
            // borders, so stretching the middle leaves them round.
            sink.Add(bundle, "result_win", 192, 96, c => Ribbon(c, new SKColor(255, 214, 90), new SKColor(226, 140, 20)), border: (48, 40, 48, 40));
            sink.Add(bundle, "result_lose", 192, 96, c => Ribbon(c, new SKColor(150, 156, 190), new SKColor(80, 84, 120)), border: (48, 40, 48, 40));
        }

        sink.Add(FriendGameBoard, "badge_ready", 96, 64, Badge, border: (28, 28, 28, 28));
    }

    // A rounded banner with a light top, a darker rim and a soft shine.
    private static void Ribbon(SKCanvas c, SKColor top, SKColor bottom)
    {
        using var shadow = Paints.Fill(new SKColor(0, 0, 0, 90));
        using var rim = Paints.Fill(Paints.Darker(bottom, 0.35f));
        using var body = Paints.Linear(new SKPoint(0, 6), new SKPoint(0, 86), top, bottom);
        using var shine = Paints.Fill(new SKColor(255, 255, 255, 60));
        c.DrawRoundRect(new SKRoundRect(new SKRect(4, 10, 188, 94), 26), shadow);
        // The rim is a filled shape, not a stroke: the body, 5 pixels smaller on each side, covers
        // all but its edge. The order of these calls therefore matters.
        c.DrawRoundRect(new SKRoundRect(new SKRect(2, 4, 190, 88), 26), rim);
        c.DrawRoundRect(new SKRoundRect(new SKRect(7, 9, 185, 83), 22), body);
        c.DrawRoundRect(new SKRoundRect(new SKRect(16, 14, 176, 38), 12), shine);
    }

    // A green pill with a white rim.
    private static void Badge(SKCanvas c)
    {
        using var rim = Paints.Fill(new SKColor(255, 255, 255, 230));
        using var body = Paints.Linear(new SKPoint(0, 4), new SKPoint(0, 60), new SKColor(110, 214, 90), new SKColor(40, 150, 50));
        // Works like the ribbon's rim, here with 4 pixels left showing.
        c.DrawRoundRect(new SKRoundRect(new SKRect(2, 2, 94, 62), 28), rim);
        c.DrawRoundRect(new SKRoundRect(new SKRect(6, 6, 90, 58), 24), body);
    }
}

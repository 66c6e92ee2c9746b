/*
 * Registers one 256 by 256 medallion per row of a colour table, with a star count taken from the
 * row's position. Medallion paints from the back forwards: rim, face, board, pockets and then the
 * row of stars, each traced by DrawStar.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The room selector's room pictures: one medallion per stake, from the newcomer's bronze to the legend's
/// crimson, each with as many stars as its rank.
/// </summary>
internal static class LobbyArt
{
    private const string RoomSelector = "abroomselector";

    public static void DrawAll(SpriteSink sink)
    {
        (string Name, SKColor Light, SKColor Dark)[] rooms =
        [
            ("img_room_newbie", new(214, 160, 110), new(140, 86, 44)),
            ("img_room_rookie", new(190, 200, 214), new(110, 120, 140)),
            ("img_room_primay", new(250, 214, 96), new(190, 130, 20)),
            ("img_room_master", new(120, 214, 160), new(30, 130, 80)),
            ("img_room_epic", new(120, 170, 250), new(40, 80, 190)),
            ("img_room_lord", new(200, 130, 240), new(110, 40, 170)),
            ("img_room_king", new(255, 190, 90), new(200, 90, 20)),
            ("img_room_legend", new(250, 110, 110), new(160, 20, 40)),
        ];
        // The order of the table is part of the picture: row i gets i + 1 stars, so moving or
        // inserting a room changes the stars of those after it.
        for (var i = 0; i < rooms.Length; i++)
        {
            // The callback captures these locals, which are new on each pass. It must not use i
            // itself, which all passes share.
            var (name, light, dark) = rooms[i];
            var stars = i + 1;
            sink.Add(RoomSelector, name, 256, 256, c => Medallion(c, light, dark, stars));
        }
    }

    private static void Medallion(SKCanvas canvas, SKColor light, SKColor dark, int stars)
    {
        // The rim is a full disc of radius 122, and the face of 100 drawn over it leaves a ring 22
        // wide.
        using (var rim = Paints.Linear(new SKPoint(0, 0), new SKPoint(256, 256), dark, light, dark))
        {
            canvas.DrawCircle(128, 128, 122, rim);
        }

        using (var face = Paints.Linear(new SKPoint(0, 30), new SKPoint(0, 226), light, dark))
        {
            canvas.DrawCircle(128, 128, 100, face);
        }

        // A carrom board seen from above in the middle: the surface, its four pockets.
        using var board = Paints.Fill(new SKColor(243, 212, 150));
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(84, 74, 172, 162), 8), board);
        using var pocket = Paints.Fill(new SKColor(40, 24, 14));
        foreach (var (x, y) in new[] { (92f, 82f), (164f, 82f), (92f, 154f), (164f, 154f) })
        {
            canvas.DrawCircle(x, y, 7, pocket);
        }

        using var gold = Paints.Fill(new SKColor(255, 240, 150));
        var row = Math.Min(stars, 8);
        var spacing = 22f;
        // Centres the row on x = 128. One star starts at 128; eight start at 128 - 7 * 22 / 2 = 51
        // and end at 205.
        var start = 128 - (row - 1) * spacing / 2;
        for (var i = 0; i < row; i++)
        {
            DrawStar(canvas, start + i * spacing, 196, 9, gold);
        }
    }

    private static void DrawStar(SKCanvas canvas, float cx, float cy, float r, SKPaint paint)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, alternate between the tips at r and the notches at
            // 0.45 r. Starting at 90 degrees and subtracting the sine puts the first tip straight
            // up, at (cx, cy - r).
            var radius = i % 2 == 0 ? r : r * 0.45f;
            var angle = (float)(Math.PI / 2 + i * Math.PI / 5);
            var point = new SKPoint(cx + radius * (float)Math.Cos(angle), cy - radius * (float)Math.Sin(angle));
            if (i == 0)
            {
                path.MoveTo(point);
            }
            else
            {
                path.LineTo(point);
            }
        }

        path.Close();
        using var star = path.Detach();
        canvas.DrawPath(star, paint);
    }
}

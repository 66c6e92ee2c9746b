/*
 * Writes PNG pictures for checking the drawn sprites by eye. Write splits the list into pages, has
 * WritePage lay each out as a labelled grid over Checker's squares, and then has WriteTable
 * compose a set-up board from sprites found by name. The pages come first because WritePage
 * creates the output folder, which WriteTable relies on. The sprites' bitmaps are only read and
 * stay with the caller.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>Lays every sprite out on one picture with its name, over a checkerboard, to look them over.</summary>
internal static class ContactSheet
{
    private const int Cell = 200;
    private const int Columns = 8;

    /// <summary>
    /// Five full rows of 8 columns, so a full page is 1600 by 1000 pixels.
    /// </summary>
    private const int PerPage = 40;

    /// <summary>Writes pages of <see cref="PerPage"/> sprites: the path itself, then "-2", "-3" before its extension.</summary>
    public static void Write(IReadOnlyList<DrawnSprite> all, string path)
    {
        // 85 sprites give pages of 40, 40 and 5. An empty list gives no page, and WriteTable then
        // throws at its first lookup.
        for (var page = 0; page * PerPage < all.Count; page++)
        {
            var name = page == 0 ? path : Path.ChangeExtension(path, null) + $"-{page + 1}" + Path.GetExtension(path);
            WritePage([.. all.Skip(page * PerPage).Take(PerPage)], name);
        }

        WriteTable(all, Path.ChangeExtension(path, null) + "-table" + Path.GetExtension(path));
    }

    /// <summary>The board set up for a break, to judge the pieces on the wood at the size a player sees them.</summary>
    private static void WriteTable(IReadOnlyList<DrawnSprite> all, string path)
    {
        // Takes the first sprite with the name, whatever else shares it, and throws if there is
        // none. The board, queen, both pucks, striker and halo must therefore be in the list.
        SKBitmap Find(string name) => all.First(s => s.Name == name).Bitmap;
        using var bitmap = new SKBitmap(1024, 1024);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var board = SKImage.FromBitmap(Find("board1"));
            canvas.DrawImage(board, new SKRect(0, 0, 1024, 1024), new SKSamplingOptions(SKFilterMode.Linear));
            const float piece = 48;
            const float c = 512;
            void Put(string name, float x, float y, float size)
            {
                using var image = SKImage.FromBitmap(Find(name));
                // x and y are the centre of the piece. Mipmaps keep large sprites smooth when
                // drawn this small.
                canvas.DrawImage(image, new SKRect(x - size / 2, y - size / 2, x + size / 2, y + size / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }

            Put("queen", c, c, piece);
            for (var i = 0; i < 6; i++)
            {
                // Six pieces, 60 degrees apart and about 44 pixels from the queen's centre, with
                // colours alternating.
                var a = i * MathF.PI / 3;
                Put(i % 2 == 0 ? "puck_white" : "puck_black", c + piece * 0.92f * MathF.Cos(a), c + piece * 0.92f * MathF.Sin(a), piece);
            }

            for (var i = 0; i < 12; i++)
            {
                // The outer ring has twelve pieces 30 degrees apart, turned by 15 degrees, at 1.8
                // × 48, about 86 pixels out.
                var a = i * MathF.PI / 6 + MathF.PI / 12;
                Put(i % 2 == 0 ? "puck_black" : "puck_white", c + piece * 1.8f * MathF.Cos(a), c + piece * 1.8f * MathF.Sin(a), piece);
            }

            Put("striker", 640, 1024 - 76 - 136, 62);
            Put("striker_halo", 640, 1024 - 76 - 136, 100);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static void WritePage(IReadOnlyList<DrawnSprite> sprites, string path)
    {
        // Rounds up so that a part-filled row gets its space: 9 sprites need 2 rows.
        var rows = (sprites.Count + Columns - 1) / Columns;
        using var bitmap = new SKBitmap(Columns * Cell, rows * Cell);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(44, 48, 60));
            using var font = Paints.Font(13, bold: false);
            using var label = Paints.Fill(SKColors.White);
            for (var i = 0; i < sprites.Count; i++)
            {
                var x = i % Columns * Cell;
                var y = i / Columns * Cell;
                Checker(canvas, new SKRect(x + 6, y + 6, x + Cell - 6, y + Cell - 26));
                var s = sprites[i].Bitmap;
                // Fits the sprite to the cell in both directions, leaving room below for the
                // label. The cap of 1.5 keeps small ones from being blown up: a 64-pixel icon is
                // drawn at 96.
                var scale = Math.Min((Cell - 16f) / s.Width, (Cell - 36f) / s.Height);
                scale = Math.Min(scale, 1.5f);
                var w = s.Width * scale;
                var h = s.Height * scale;
                var dest = new SKRect(x + (Cell - w) / 2, y + 6 + (Cell - 32 - h) / 2, x + (Cell + w) / 2, y + 6 + (Cell - 32 + h) / 2);
                using var image = SKImage.FromBitmap(s);
                canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                canvas.DrawText($"{sprites[i].Name} ({s.Width}x{s.Height})", x + Cell / 2f, y + Cell - 9, SKTextAlign.Center, font, label);
            }
        }

        // The path needs a folder part: for a bare file name GetDirectoryName returns an empty
        // string, which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static void Checker(SKCanvas canvas, SKRect area)
    {
        using var dark = Paints.Fill(new SKColor(96, 100, 112));
        using var light = Paints.Fill(new SKColor(128, 132, 144));
        canvas.Save();
        // The area is 188 pixels wide, which is 15 squares of 12 and 8 left over, so the last
        // column needs cutting off.
        canvas.ClipRect(area);
        for (var y = area.Top; y < area.Bottom; y += 12)
        {
            for (var x = area.Left; x < area.Right; x += 12)
            {
                // Counting squares from the area's own corner makes the top left one dark in every
                // cell.
                var even = ((int)((x - area.Left) / 12) + (int)((y - area.Top) / 12)) % 2 == 0;
                canvas.DrawRect(new SKRect(x, y, x + 12, y + 12), even ? dark : light);
            }
        }

        canvas.Restore();
    }
}

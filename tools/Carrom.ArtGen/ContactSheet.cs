using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>Lays every sprite out on one picture with its name, over a checkerboard, to look them over.</summary>
internal static class ContactSheet
{
    private const int Cell = 200;
    private const int Columns = 8;

    private const int PerPage = 40;

    /// <summary>Writes pages of <see cref="PerPage"/> sprites: the path itself, then "-2", "-3" before its extension.</summary>
    public static void Write(IReadOnlyList<DrawnSprite> all, string path)
    {
        for (var page = 0; page * PerPage < all.Count; page++)
        {
            var name = page == 0 ? path : Path.ChangeExtension(path, null) + $"-{page + 1}" + Path.GetExtension(path);
            WritePage([.. all.Skip(page * PerPage).Take(PerPage)], name);
        }
    }

    private static void WritePage(IReadOnlyList<DrawnSprite> sprites, string path)
    {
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

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static void Checker(SKCanvas canvas, SKRect area)
    {
        using var dark = Paints.Fill(new SKColor(96, 100, 112));
        using var light = Paints.Fill(new SKColor(128, 132, 144));
        canvas.Save();
        canvas.ClipRect(area);
        for (var y = area.Top; y < area.Bottom; y += 12)
        {
            for (var x = area.Left; x < area.Right; x += 12)
            {
                var even = ((int)((x - area.Left) / 12) + (int)((y - area.Top) / 12)) % 2 == 0;
                canvas.DrawRect(new SKRect(x, y, x + 12, y + 12), even ? dark : light);
            }
        }

        canvas.Restore();
    }
}

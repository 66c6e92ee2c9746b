using System.Globalization;
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>One drawn sprite on its way to a bundle folder.</summary>
internal sealed record DrawnSprite(string Bundle, string Name, SKBitmap Bitmap);

/// <summary>Writes drawn sprites as PNG files with their sidecars; files whose bytes did not change are left alone.</summary>
internal sealed class SpriteSink(string root)
{
    public List<DrawnSprite> Written { get; } = [];

    /// <summary>Draws a sprite of <paramref name="width"/> by <paramref name="height"/> pixels with <paramref name="draw"/>.</summary>
    /// <param name="border">Slicing border in pixels: left, bottom, right, top.</param>
    public void Add(string bundle, string name, int width, int height, Action<SKCanvas> draw, (float X, float Y)? pivot = null, (int L, int B, int R, int T)? border = null)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }

        var folder = Path.Combine(root, bundle);
        Directory.CreateDirectory(folder);
        using (var data = bitmap.Encode(SKEncodedImageFormat.Png, 100))
        {
            WriteIfChanged(Path.Combine(folder, name + ".png"), data.ToArray());
        }

        var (px, py) = pivot ?? (0.5f, 0.5f);
        var (l, b, r, t) = border ?? (0, 0, 0, 0);
        var sidecar = string.Create(CultureInfo.InvariantCulture,
            $"{{\"pivot\": [{px}, {py}], \"border\": [{l}, {b}, {r}, {t}], \"pixelsPerUnit\": 100}}\n");
        WriteIfChanged(Path.Combine(folder, name + ".sprite.json"), System.Text.Encoding.UTF8.GetBytes(sidecar));
        Written.Add(new DrawnSprite(bundle, name, bitmap));
    }

    /// <summary>Writes a finished file (a sound) into a bundle folder.</summary>
    public void AddFile(string bundle, string fileName, byte[] bytes)
    {
        var folder = Path.Combine(root, bundle);
        Directory.CreateDirectory(folder);
        WriteIfChanged(Path.Combine(folder, fileName), bytes);
        FileCount++;
    }

    public int FileCount { get; private set; }

    public void Finish()
    {
        // A stamp the build checks, so the art is drawn again only when the generator changes; it is written anew
        // whenever a picture changed, so the bundles are packed again even when the count of pictures stays.
        WriteIfChanged(Path.Combine(root, "art.stamp"), System.Text.Encoding.UTF8.GetBytes($"{Written.Count} {FileCount}\n"), always: _changed);
    }

    // Whether any file was written anew in this run.
    private bool _changed;

    private void WriteIfChanged(string path, byte[] bytes, bool always = false)
    {
        if (!always && File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return;
        }

        _changed = true;
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}

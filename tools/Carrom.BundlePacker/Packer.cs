using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;

namespace Carrom.BundlePacker;

/// <summary>
/// Turns source folders into enciphered bundles. An entry is named by its file name without extension;
/// its kind comes from the extension: ".png" a texture and a sprite of the same name (cut as its
/// ".sprite.json" sidecar says, whole with a centred pivot when there is none), ".json", ".txt", ".xml",
/// ".csv" a document, ".ttf", ".otf" a font, ".wav", ".ogg", ".mp3" a sound, anything else raw bytes.
/// Files are taken in name order, so the same sources always give the same bytes.
/// </summary>
public static class Packer
{
    private const string SidecarSuffix = ".sprite.json";

    /// <summary>Packs every bundle folder of <paramref name="sources"/> into <paramref name="output"/>; returns how many.</summary>
    public static int PackAll(IReadOnlyList<string> sources, string output, string key)
    {
        var bundles = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var root in sources.Where(Directory.Exists))
        {
            foreach (var folder in Directory.GetDirectories(root))
            {
                var name = Path.GetFileName(folder);
                if (!bundles.TryGetValue(name, out var folders))
                {
                    bundles[name] = folders = [];
                }

                folders.Add(folder);
            }
        }

        Directory.CreateDirectory(output);
        foreach (var (name, folders) in bundles)
        {
            var bytes = Pack(folders, name).ToEncipheredBytes(key);
            WriteIfChanged(Path.Combine(output, name), bytes);
        }

        return bundles.Count;
    }

    /// <summary>The writer holding every file of the bundle's folders.</summary>
    public static BundleWriter Pack(IEnumerable<string> folders, string bundleName)
    {
        var writer = new BundleWriter();
        var files = folders
            .SelectMany(f => Directory.GetFiles(f, "*", SearchOption.AllDirectories))
            .Where(f => !f.EndsWith(SidecarSuffix, StringComparison.OrdinalIgnoreCase) && !Path.GetFileName(f).StartsWith('.'))
            .OrderBy(Path.GetFileName, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var bytes = File.ReadAllBytes(file);
            try
            {
                switch (Path.GetExtension(file).ToLowerInvariant())
                {
                    case ".png":
                        var (pivot, border, ppu) = ReadSidecar(Path.ChangeExtension(file, null) + SidecarSuffix);
                        writer.AddImage(name, bytes, pivot, border, ppu);
                        break;
                    case ".json" or ".txt" or ".xml" or ".csv":
                        writer.Add(name, BundleEntryKind.Document, bytes);
                        break;
                    case ".ttf" or ".otf":
                        writer.AddFont(name, bytes);
                        break;
                    case ".wav" or ".ogg" or ".mp3":
                        writer.AddClip(name, bytes);
                        break;
                    default:
                        writer.AddRaw(name, bytes);
                        break;
                }
            }
            catch (ArgumentException e)
            {
                throw new InvalidDataException($"bundle '{bundleName}': {file}: {e.Message}", e);
            }
        }

        return writer;
    }

    private static (Vector2 Pivot, Vector4 Border, float PixelsPerUnit) ReadSidecar(string path)
    {
        if (!File.Exists(path))
        {
            return (new Vector2(0.5f, 0.5f), Vector4.Zero, Sprite.DefaultPixelsPerUnit);
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var pivot = Floats(root, "pivot", 2, [0.5f, 0.5f]);
            var border = Floats(root, "border", 4, [0, 0, 0, 0]);
            var ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : Sprite.DefaultPixelsPerUnit;
            if (ppu <= 0)
            {
                throw new InvalidDataException($"{path}: pixelsPerUnit must be above 0, it is {ppu.ToString(CultureInfo.InvariantCulture)}");
            }

            return (new Vector2(pivot[0], pivot[1]), new Vector4(border[0], border[1], border[2], border[3]), ppu);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            throw new InvalidDataException($"{path}: not a sprite sidecar ({e.Message})", e);
        }
    }

    private static float[] Floats(JsonElement root, string name, int count, float[] fallback)
    {
        if (!root.TryGetProperty(name, out var array))
        {
            return fallback;
        }

        var values = array.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        return values.Length == count ? values : throw new FormatException($"\"{name}\" needs {count} numbers");
    }

    private static void WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return;
        }

        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}

using System.Security.Cryptography;
using Carrom.Engine.Audio;
using Carrom.Engine.Core;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.Assets;

/// <summary>
/// An open bundle: assets are taken out by name and kept, so asking twice gives the same object. An asset
/// the bundle lacks comes back as null. Unloading releases every texture and sound loaded from it; its
/// sprites then draw nothing. Main thread only (textures go to the renderer).
/// </summary>
public sealed class Bundle
{
    private readonly IRenderer _renderer;
    private readonly Dictionary<string, Texture?> _textures = [];
    private readonly Dictionary<string, Sprite?> _sprites = [];

    // Every sprite name asked of the bundle and whether it held it; kept after the bundle is unloaded.
    private readonly Dictionary<string, bool> _asked = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = [];
    private readonly Dictionary<(string, int), FontFace> _fonts = [];

    public Bundle(BundleArchive archive, IRenderer renderer)
    {
        Archive = archive;
        _renderer = renderer;
    }

    /// <summary>The bundle's path ("abs/abcommon").</summary>
    public string Path => Archive.Path;

    public BundleArchive Archive { get; }

    public bool IsUnloaded { get; private set; }

    public bool Contains(string name, BundleEntryKind kind) => !IsUnloaded && Archive.Contains(name, kind);

    /// <summary>The names of the sprites asked of this bundle so far, held or not.</summary>
    public IEnumerable<string> AskedSprites => _asked.Keys;

    /// <summary>The names of the sprites asked of this bundle that it does not hold: pictures still to draw, or looked for in the wrong place.</summary>
    public IEnumerable<string> MissingSprites => _asked.Where(s => !s.Value).Select(s => s.Key);

    /// <summary>A sprite by name, cut from its texture; null when the bundle has none (or the image does not decode).</summary>
    public Sprite? LoadSprite(string name)
    {
        if (IsUnloaded)
        {
            return null;
        }

        if (_sprites.TryGetValue(name, out var cached))
        {
            return cached;
        }

        Sprite? sprite = null;
        if (Archive.FindSprite(name) is { } record && LoadTexture(record.TextureName) is { } texture)
        {
            var rect = record.Rect.Width <= 0 || record.Rect.Height <= 0 ? new RectF(0, 0, texture.Width, texture.Height) : record.Rect;
            sprite = new Sprite(texture, rect, record.Pivot, record.Border, record.PixelsPerUnit, name);
        }

        _sprites[name] = sprite;
        _asked[name] = sprite is not null;
        return sprite;
    }

    /// <summary>A texture by name, uploaded on first use; null when the bundle has none or it is not an image.</summary>
    public Texture? LoadTexture(string name)
    {
        if (IsUnloaded)
        {
            return null;
        }

        if (!_textures.TryGetValue(name, out var texture))
        {
            texture = Archive.ReadBytes(name, BundleEntryKind.Texture) is { } png ? _renderer.LoadTexture(png, $"{Path}/{name}") : null;
            _textures[name] = texture;
        }

        return texture;
    }

    /// <summary>
    /// A texture's pixels decoded in memory, for pictures the game samples (the aim arrow's colour ramp);
    /// null when the bundle has none of that name, it is not a readable PNG or it is larger than the decoder allows.
    /// </summary>
    public PixelImage? LoadPixels(string name)
    {
        if (IsUnloaded || Archive.Find(name, BundleEntryKind.Texture) is not { } png)
        {
            return null;
        }

        try
        {
            return PngDecoder.Decode(png.Span);
        }
        catch (InvalidDataException)
        {
            Log.Warning($"picture '{name}' of bundle '{Path}' is damaged; its pixels cannot be read");
            return null;
        }
    }

    /// <summary>A text document by name ("fpconfig"), or null.</summary>
    public string? LoadDocument(string name) => IsUnloaded ? null : Archive.ReadDocument(name);

    /// <summary>Raw bytes by name (level files, database templates), a fresh copy; or null.</summary>
    public byte[]? LoadBytes(string name) => IsUnloaded ? null : Archive.ReadBytes(name, BundleEntryKind.Raw);

    /// <summary>A sound by name, or null.</summary>
    public AudioClip? LoadClip(string name)
    {
        if (IsUnloaded)
        {
            return null;
        }

        if (!_clips.TryGetValue(name, out var clip))
        {
            clip = Archive.ReadBytes(name, BundleEntryKind.Clip) is { } bytes ? new AudioClip(name, bytes) : null;
            _clips[name] = clip;
        }

        return clip;
    }

    /// <summary>
    /// A font by name at <paramref name="baseSize"/> pixels; the drawing library's built-in font when the
    /// bundle has none. The renderer reads fonts from files, so the bytes go to a cache file named by their hash.
    /// </summary>
    public FontFace LoadFont(string name, int baseSize)
    {
        if (IsUnloaded || Archive.Find(name, BundleEntryKind.Font) is not { } bytes)
        {
            return FontFace.BuiltIn;
        }

        if (!_fonts.TryGetValue((name, baseSize), out var font))
        {
            font = _renderer.LoadFont(WriteFontFile(bytes.Span), baseSize);
            _fonts[(name, baseSize)] = font;
        }

        return font;
    }

    /// <summary>Releases everything loaded from the bundle; later requests return nothing.</summary>
    internal void Unload()
    {
        if (IsUnloaded)
        {
            return;
        }

        IsUnloaded = true;
        foreach (var texture in _textures.Values)
        {
            if (texture is not null)
            {
                _renderer.ReleaseTexture(texture);
            }
        }

        foreach (var clip in _clips.Values)
        {
            clip?.Unload();
        }

        _textures.Clear();
        _sprites.Clear();
        _clips.Clear();
        _fonts.Clear();
    }

    private static string WriteFontFile(ReadOnlySpan<byte> bytes)
    {
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "carrom-fonts");
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, Convert.ToHexString(SHA256.HashData(bytes))[..32] + ".ttf");
        if (!File.Exists(path))
        {
            var temporary = path + "." + Environment.ProcessId + ".tmp";
            File.WriteAllBytes(temporary, bytes.ToArray());
            File.Move(temporary, path, overwrite: true);
            Log.Debug($"font cached at {path}");
        }

        return path;
    }
}

using Carrom.Core;
using Carrom.Engine.Rendering;

namespace Carrom.Shell;

/// <summary>
/// The one texture each player-text label shows, under the key of the render that made it, so a label asked for
/// the same text again shows it without a render. A label holds at most one texture: a new one frees the old,
/// and a destroyed label frees its own. Main thread only.
/// </summary>
public sealed class BitmapMgr : Singleton<BitmapMgr>
{
    private readonly Dictionary<TextBitmap, (string Key, Texture Texture)> _bitmaps = [];

    private BitmapMgr()
    {
    }

    /// <summary>Labels holding a texture.</summary>
    public int Count => _bitmaps.Count;

    /// <summary>The label's texture when it was made under <paramref name="key"/>, else null.</summary>
    public Texture? GetTexture2D(TextBitmap textBitmap, string key) =>
        _bitmaps.TryGetValue(textBitmap, out var held) && held.Key == key && !held.Texture.IsReleased ? held.Texture : null;

    /// <summary>The label's texture whatever its key, or null.</summary>
    public Texture? Held(TextBitmap textBitmap) => _bitmaps.TryGetValue(textBitmap, out var held) ? held.Texture : null;

    /// <summary>Frees the label's texture, if any, and holds <paramref name="texture2D"/> under <paramref name="key"/>.</summary>
    public void CacheTexture2D(TextBitmap textBitmap, string key, Texture texture2D)
    {
        ArgumentNullException.ThrowIfNull(textBitmap);
        ArgumentNullException.ThrowIfNull(texture2D);
        if (_bitmaps.TryGetValue(textBitmap, out var held) && held.Texture != texture2D)
        {
            textBitmap.Host.Renderer.ReleaseTexture(held.Texture);
        }

        _bitmaps[textBitmap] = (key, texture2D);
    }

    /// <summary>Frees the label's texture, if any, and forgets the label.</summary>
    public void DestroyCache(TextBitmap textBitmap)
    {
        if (_bitmaps.Remove(textBitmap, out var held))
        {
            textBitmap.Host.Renderer.ReleaseTexture(held.Texture);
        }
    }
}

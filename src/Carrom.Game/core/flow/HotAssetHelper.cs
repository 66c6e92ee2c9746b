using Carrom.Core.Bundles;
using Carrom.Engine.Assets;
using Carrom.Engine.Audio;
using Carrom.Engine.Core;
using Carrom.Engine.Rendering;

namespace Carrom.Core.Flow;

/// <summary>
/// Design note. The item pictures (avatars, frames, strikers, pucks, boards) come from one bundle, "abs/abhotasset",
/// opened through the bundle loader when the holder is made. Assets are asked for by name and type: sprites,
/// textures, documents (as strings), sounds, raw bytes and fonts. A name the bundle lacks, or a type it cannot
/// hold, gives null. A bundle that cannot be opened is logged once and every asset is then null (callers keep
/// their current picture); a bundle that was unloaded since is opened again on the next request.
/// </summary>
public sealed class HotAssetHelper : Singleton<HotAssetHelper>
{
    /// <summary>Pixel size a font asset is rasterised at.</summary>
    public const int FontBaseSize = 64;

    private readonly Func<Bundle> _open;

    /// <summary>The open hot-asset bundle; null when it could not be opened.</summary>
    public Bundle? hotAssetBundle;

    private HotAssetHelper()
        : this(static () => AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_HOTASSET))
    {
    }

    /// <summary>A holder over its own bundle opener (the shared one opens "abs/abhotasset" through the loader).</summary>
    public HotAssetHelper(Func<Bundle> open)
    {
        _open = open ?? throw new ArgumentNullException(nameof(open));
        hotAssetBundle = Open();
    }

    /// <summary>Nothing to do: the bundle opens with the holder.</summary>
    public void Initialize()
    {
    }

    /// <summary>The asset <paramref name="name"/> of type <typeparamref name="T"/> from the bundle; null when absent.</summary>
    public T? LoadAsset<T>(string name)
        where T : class
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (hotAssetBundle is { IsUnloaded: true })
        {
            hotAssetBundle = Open();
        }

        if (hotAssetBundle is not { } bundle)
        {
            return null;
        }

        object? asset = typeof(T) switch
        {
            var t when t == typeof(Sprite) => bundle.LoadSprite(name),
            var t when t == typeof(Texture) => bundle.LoadTexture(name),
            var t when t == typeof(string) => bundle.LoadDocument(name),
            var t when t == typeof(AudioClip) => bundle.LoadClip(name),
            var t when t == typeof(byte[]) => bundle.LoadBytes(name),
            var t when t == typeof(FontFace) => bundle.Contains(name, BundleEntryKind.Font) ? bundle.LoadFont(name, FontBaseSize) : null,
            _ => null,
        };
        return asset as T;
    }

    private Bundle? Open()
    {
        try
        {
            return _open();
        }
        catch (Exception e) when (e is BundleException or InvalidDataException)
        {
            // A missing or damaged bundle, or no bundle settings beside the executable.
            Log.Error($"The hot-asset bundle could not be opened, so item pictures are missing: {e.Message}");
            return null;
        }
    }
}

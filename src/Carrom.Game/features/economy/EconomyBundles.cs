using Carrom.Core.Bundles;
using Carrom.Engine.Assets;
using Carrom.Engine.Audio;
using Carrom.Engine.Core;
using Carrom.Engine.Rendering;

namespace Carrom.Features.Economy;

/// <summary>
/// The item screens' bundles, opened without failing: a bundle that is missing (a build without packed art)
/// gives none and the widgets draw flat. Item picture names come from the server and are only ever looked up
/// as entry names of these bundles, never joined into a path.
/// </summary>
internal static class EconomyBundles
{
    public static Bundle? TryLoad(string path)
    {
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(path);
        }
        catch (Exception e) when (e is BundleException or InvalidDataException)
        {
            Log.Warning($"The bundle '{path}' did not open ({e.Message}); the item screens draw plain.");
            return null;
        }
    }

    public static Sprite? Sprite(Bundle? bundle, string name) => bundle is null || string.IsNullOrEmpty(name) ? null : bundle.LoadSprite(name);

    public static AudioClip? Clip(Bundle? bundle, string name) => bundle?.LoadClip(name);
}

using Carrom.Core.Bundles;
using Carrom.Engine.Assets;

namespace Carrom.Board;

/// <summary>
/// Opens the board's bundles without failing the scene: a missing or unreadable bundle, a path the bundle store
/// refuses (one that leaves the packaged assets folder) or no bundle store at all is logged and gives null.
/// </summary>
public static class BoardBundles
{
    public static Bundle? TryOpen(string path)
    {
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(path);
        }
        catch (Exception e) when (e is BundleException or InvalidDataException or IOException or ArgumentException)
        {
            Engine.Core.Log.Warning($"Bundle {path} not loaded: {e.Message}");
            return null;
        }
    }
}

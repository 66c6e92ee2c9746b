using Carrom.Engine;
using Carrom.Engine.Assets;

namespace Carrom.Core.Bundles;

/// <summary>
/// Opens the game's packaged bundles by path ("abs/abcommon") and keeps each open until it is unloaded by path.
///
/// The host's bundle store reads and deciphers the files (with the key from the packaged bundle settings), at once
/// or, for a load in the background, step by step: read, decipher, open from the plain bytes;
/// this manager keeps the game's own table of what it opened, so one unload closes a bundle for every user and a
/// later load opens it again. A failed load (missing file, wrong key, damaged bundle) throws, or faults the task,
/// with the store's <see cref="BundleException"/> and leaves no entry. The manager belongs to the host it was
/// made under; a new host (the next test, a restarted loop) gets a new manager.
/// </summary>
public sealed class AssetBundleMgr
{
    private static AssetBundleMgr? instance;

    private readonly Dictionary<string, Bundle> assetBundles = new(StringComparer.Ordinal);
    private readonly Host _host;
    private readonly BundleStore _store;

    private AssetBundleMgr(Host host)
    {
        _host = host;
        _store = host.Services.Find<BundleStore>() ?? BundleStore.InstallDefault(host);
    }

    /// <summary>The manager; made on first use, when it opens "abs/abcommon" at once.</summary>
    public static AssetBundleMgr Instance
    {
        get
        {
            var host = Host.Current;
            if (instance is not null && instance._host == host)
            {
                return instance;
            }

            // Stored before the first load, so a failing "abs/abcommon" still leaves a usable manager.
            instance = new AssetBundleMgr(host);
            instance.LoadAssetBundle(ABPathConst.AB_COMMON);
            return instance;
        }
    }

    /// <summary>Paths the manager holds open.</summary>
    public IEnumerable<string> OpenPaths => assetBundles.Keys;

    /// <summary>The open bundle of <paramref name="path"/>, opening it now when needed; throws <see cref="BundleException"/> when it cannot be.</summary>
    public Bundle LoadAssetBundle(string path)
    {
        if (assetBundles.TryGetValue(path, out var bundle) && !bundle.IsUnloaded)
        {
            return bundle;
        }

        bundle = _store.Load(path);
        assetBundles[path] = bundle;
        return bundle;
    }

    /// <summary>
    /// The open bundle of <paramref name="path"/>: at once when it is open; otherwise the file is read and
    /// deciphered on worker threads and the bundle opened from the plain bytes, each step completing on the main
    /// thread. The task faults with the failing step's exception and caches nothing.
    /// </summary>
    public async Task<Bundle> LoadAssetBundleAsync(string path)
    {
        if (assetBundles.TryGetValue(path, out var cached) && !cached.IsUnloaded)
        {
            return cached;
        }

        var bytes = await LoadBytesAsync(path);
        var plain = await new TaskOperation<byte[]>(_host, Task.Run(() => DecryptBytes(path, bytes)));
        var bundle = await new BundleLoadRequest(_host, _store.LoadFromMemoryAsync(path, plain));
        assetBundles[path] = bundle;
        return bundle;
    }

    /// <summary>Closes the bundle and everything loaded from it; a path that is not open is ignored.</summary>
    public void UnLoadAssetBundle(string path)
    {
        if (assetBundles.Remove(path))
        {
            _store.Unload(path);
        }
    }

    // The packaged file's bytes as stored, still enciphered.
    private async Task<byte[]> LoadBytesAsync(string path)
    {
        var request = await new PackagedFileRequest(_host, _store.ReadFileAsync(path));
        return request.Data;
    }

    // Deciphers with the bundle key; path only names the bundle in a failure.
    private byte[] DecryptBytes(string path, byte[] bytes) => _store.Decipher(path, bytes);
}

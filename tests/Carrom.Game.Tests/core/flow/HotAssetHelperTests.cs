/*
 * Checks that the helper finds assets in the hot-asset bundle by name and type, gives null when it
 * cannot, and reopens the bundle after an unload. The constructor installs a bundle folder on a
 * headless host, and tests that need the hot-asset bundle write it there before they build a
 * helper. The helper gets its bundle through a delegate to the shared AssetBundleMgr.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.Flow;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Testing;
using Carrom.Tests.Core.Bundles;

namespace Carrom.Tests.Core.Flow;

public sealed class HotAssetHelperTests : IDisposable
{
    private readonly PackagedBundles _bundles = new();
    private readonly LogCapture _log = new();
    private readonly Host _host;

    public HotAssetHelperTests()
    {
        _host = HeadlessHost.Create();
        _bundles.Write(ABPathConst.AB_COMMON);
        _bundles.Install(_host);
    }

    public void Dispose()
    {
        _log.Dispose();
        _bundles.Dispose();
    }

    [Fact]
    public void AnAssetOfTheBundleIsFoundAndAnAbsentOneIsNull()
    {
        WriteHotAssets();
        var helper = NewHelper();
        helper.Initialize();

        Assert.Equal("avatar_3", helper.LoadAsset<Sprite>("avatar_3")?.Name);
        Assert.Equal("{\"a\":1}", helper.LoadAsset<string>("notes"));
        Assert.Equal([1, 2, 3], helper.LoadAsset<byte[]>("blob"));
        Assert.Null(helper.LoadAsset<Sprite>("striker_9_thumbnail"));
        Assert.Null(helper.LoadAsset<Sprite>(""));

        // Right name, wrong kind.
        Assert.Null(helper.LoadAsset<Sprite>("notes"));
        Assert.Null(helper.LoadAsset<FontFace>("avatar_3"));
    }

    [Fact]
    public void AMissingBundleIsLoggedAndEveryAssetIsNull()
    {
        // WriteHotAssets is not called here, so the load fails; the helper logs an error and
        // answers null instead of throwing.
        var helper = NewHelper();

        Assert.Null(helper.hotAssetBundle);
        Assert.Null(helper.LoadAsset<Sprite>("avatar_3"));
        Assert.Contains(_log.Errors, e => e.Contains("hot-asset bundle", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnloadedBundleIsOpenedAgain()
    {
        WriteHotAssets();
        var helper = NewHelper();
        // The unload goes through the manager, behind the helper's back, so the next LoadAsset has
        // to notice it and load the bundle again.
        AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_HOTASSET);

        Assert.Equal("avatar_3", helper.LoadAsset<Sprite>("avatar_3")?.Name);
        Assert.False(helper.hotAssetBundle!.IsUnloaded);
    }

    private static HotAssetHelper NewHelper() =>
        new(static () => AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_HOTASSET));

    private void WriteHotAssets()
    {
        // One entry of each kind, so that the tests can ask for a right name with a wrong type.
        // The bytes are enciphered with the key of the PackagedBundles settings.
        var bytes = new BundleWriter()
            .AddImage("avatar_3", TestPictures.PngHeader(32, 32), new Vector2(0.5f, 0.5f))
            .AddDocument("notes", "{\"a\":1}")
            .AddRaw("blob", [1, 2, 3])
            .ToEncipheredBytes(PackagedBundles.Settings.Key);
        File.WriteAllBytes(Path.Combine(_bundles.Root, ABPathConst.AB_HOTASSET), bytes);
    }
}

/*
 * Checks how the bundle manager opens, shares, unloads and fails to load bundles, and how the
 * screen loader builds a template on top of it. Each test gets a temporary folder with two small
 * bundles and a headless host whose store reads that folder. Background loads finish only while
 * frames run, so the tests pump the host through RunUntil, and Done adds the result to that. The
 * store must be installed before the manager is first touched, since that touch opens the common
 * bundle.
 */
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;

namespace Carrom.Tests.Core.Bundles;

public sealed class AssetBundleMgrTests : IDisposable
{
    private const string Board = "abs/abgameboard";
    private readonly PackagedBundles _bundles = new();
    private readonly Host _host = HeadlessHost.Create();

    public AssetBundleMgrTests()
    {
        _bundles.Write(ABPathConst.AB_COMMON);
        _bundles.Write(Board);
        _bundles.Install(_host);
    }

    [Fact]
    public void TheFirstTouchOpensTheCommonBundleAndLaterLoadsReuseIt()
    {
        var manager = AssetBundleMgr.Instance;

        Assert.Contains(ABPathConst.AB_COMMON, manager.OpenPaths);
        // With the file gone, a second read from disk would fail, so the next loads can only
        // succeed from the bundle already open.
        File.Delete(Path.Combine(_bundles.Root, ABPathConst.AB_COMMON));
        Assert.Same(manager.LoadAssetBundle(ABPathConst.AB_COMMON), manager.LoadAssetBundle(ABPathConst.AB_COMMON));
        Assert.Same(manager, AssetBundleMgr.Instance);
    }

    [Fact]
    public void AnAsyncLoadOfAnOpenBundleCompletesAtOnceAndBothPathsShareOneBundle()
    {
        var manager = AssetBundleMgr.Instance;
        var task = manager.LoadAssetBundleAsync(Board);
        // No frame has run since the call, so the task is still pending here; Done then runs the
        // frames it needs.
        Assert.False(task.IsCompleted);
        var bundle = Done(task);

        Assert.Same(bundle, manager.LoadAssetBundle(Board));
        var again = manager.LoadAssetBundleAsync(Board);
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Same(bundle, Done(again));
    }

    [Fact]
    public void ALoadAtOnceWhileTheSameBundleLoadsInTheBackgroundGivesThatOneBundle()
    {
        var manager = AssetBundleMgr.Instance;
        var background = manager.LoadAssetBundleAsync(Board);
        // The background load has been started but no frame has run, so this call meets it half
        // way and both must end with the same object.
        var now = manager.LoadAssetBundle(Board);

        Assert.Same(now, Done(background));
        Assert.Same(now, manager.LoadAssetBundle(Board));
        Assert.False(now.IsUnloaded);
    }

    [Fact]
    public void AnUnloadedBundleIsReadAgainOnTheNextLoad()
    {
        var manager = AssetBundleMgr.Instance;
        var first = manager.LoadAssetBundle(Board);

        manager.UnLoadAssetBundle(Board);
        // Unloading a path that was never opened must pass without an exception.
        manager.UnLoadAssetBundle("abs/abnever");
        var second = manager.LoadAssetBundle(Board);

        Assert.True(first.IsUnloaded);
        Assert.NotSame(first, second);
        Assert.False(second.IsUnloaded);
    }

    [Fact]
    public void ABundleOfAnotherKeyFailsBothWaysAndLeavesNoEntry()
    {
        // Overwrites the good file from the constructor, while the store goes on deciphering with
        // the game's own key.
        _bundles.Write(Board, key: "0123456789abcdef");
        var manager = AssetBundleMgr.Instance;

        Assert.Throws<BundleException>(() => manager.LoadAssetBundle(Board));
        var task = manager.LoadAssetBundleAsync(Board);
        // RunUntil is used here because Done would rethrow the failure before the task's exception
        // could be inspected.
        RunUntil(() => task.IsCompleted);

        Assert.IsType<BundleException>(task.Exception!.InnerException);
        Assert.DoesNotContain(Board, manager.OpenPaths);
    }

    [Fact]
    public void ABackgroundLoadOfAMissingFileFaultsAndLeavesNoEntry()
    {
        var manager = AssetBundleMgr.Instance;
        File.Delete(Path.Combine(_bundles.Root, Board));

        var task = manager.LoadAssetBundleAsync(Board);
        RunUntil(() => task.IsCompleted);

        Assert.IsType<BundleException>(task.Exception!.InnerException);
        Assert.DoesNotContain(Board, manager.OpenPaths);
    }

    [Fact]
    public void ANewHostGetsAFreshManager()
    {
        var manager = AssetBundleMgr.Instance;
        var other = HeadlessHost.Create();
        // The new host needs its own store before Instance is read, because a fresh manager opens
        // the common bundle straight away.
        _bundles.Install(other);

        Assert.NotSame(manager, AssetBundleMgr.Instance);
    }

    [Fact]
    public void TheScreenLoaderBuildsUnderItsParentOnALaterFrameOnce()
    {
        // Registered under the full "abs/abgameboard", while the loader below is asked for
        // "abgameboard": the two meet only if the loader adds the folder.
        _host.Templates.Register(Board, "Panel", h =>
        {
            var root = new SceneObject(h, "Panel", ui: true);
            root.CreateChild("Canvas", ui: true).AddComponent<Carrom.Engine.UI.Canvas>();
            return root;
        });
        AssetBundleMgr.Instance.LoadAssetBundle(Board);
        var parent = new SceneObject(_host, "Parent", ui: true);
        var built = new List<SceneObject>();

        UIHelper.LoadUIAsync("abgameboard", "Panel", parent.Transform, built.Add, () => Assert.Fail("the load failed"));
        // Even with the bundle already open, nothing may be built within the call itself.
        Assert.Empty(built);
        RunUntil(() => built.Count > 0);
        // Five more frames give a second, unwanted build the time to show up in the Single check
        // below.
        for (var i = 0; i < 5; i++)
        {
            _host.RunFrame(1f / 60f);
        }

        var panel = Assert.Single(built);
        Assert.Same(parent.Transform, panel.Transform.Parent);
        // The template sets no camera on its canvas, so the loader has to attach the main one.
        Assert.Same(_host.MainCamera, panel.Find("Canvas")!.GetComponent<Carrom.Engine.UI.Canvas>()!.WorldCamera);
    }

    [Theory]
    [InlineData("abgameboard", "Missing")]
    [InlineData("abnothere", "Panel")]
    public void TheScreenLoaderReportsAMissingBundleOrTemplateAndBuildsNothing(string bundle, string template)
    {
        using var log = new LogCapture();
        var parent = new SceneObject(_host, "Parent", ui: true);
        var failed = 0;

        UIHelper.LoadUIAsync(bundle, template, parent.Transform, _ => Assert.Fail("built"), () => failed++);
        RunUntil(() => failed > 0);

        Assert.Equal(1, failed);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    public void Dispose() => _bundles.Dispose();

    /// <summary>
    /// GetResult rethrows a failed load's own exception, not an AggregateException around it.
    /// </summary>
    private T Done<T>(Task<T> task)
    {
        RunUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    private void RunUntil(Func<bool> done)
    {
        // Bounded by the wall clock, not by a count of frames: the load runs on a worker thread, which a loaded
        // machine may run late.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < Carrom.Tests.Net.LinkHost.DefaultTimeout)
        {
            _host.RunFrame(1f / 60f);
            Thread.Sleep(1);
        }

        // The condition is evaluated once more after the loop, so it must be cheap and free of
        // side effects.
        Assert.True(done(), "the load did not finish");
    }
}

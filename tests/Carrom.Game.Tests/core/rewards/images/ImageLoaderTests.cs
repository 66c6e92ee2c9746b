/*
 * Runs the shared ImageLoader against a local HTTP server, with a fresh memory cache, a disc cache
 * in a temporary folder and its own HTTP fetcher. The loader is a singleton, so the constructor
 * installs these parts and Dispose takes them out again, or they would leak into later tests.
 * Display starts a load and returns; tests that need a fetch or a disc read then pump frames
 * through RunUntil until the picture or the cached file appears.
 */
using Carrom.Core.UI.Rewards.Images;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Testing.Net;

namespace Carrom.Tests.Core.Rewards.Images;

public sealed class ImageLoaderTests : RewardFixture
{
    private static readonly byte[] Png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carrom-loader-" + Guid.NewGuid().ToString("N"));
    private readonly FakeHttpServer _server = FakeHttpServer.Start();
    private readonly ImageLoader _loader = ImageLoader.GetInstance();
    private readonly LRUDiscCache _disc;

    public ImageLoaderTests()
    {
        _disc = new LRUDiscCache(_folder, () => Host.Clock.UtcNow);
        _loader.SetMemoryCache(new LRUMemoryCache());
        _loader.SetDiscCache(_disc);
        _loader.httpImpl = new ImageHttpLoader(new HttpClient());
    }

    public override void Dispose()
    {
        _loader.SetMemoryCache(null);
        _loader.SetDiscCache(null);
        _loader.httpImpl = ImageHttpLoader.Instance;
        _server.Dispose();
        // Delete throws on a missing folder, so this relies on the disc cache having created it,
        // even in tests that store nothing.
        Directory.Delete(_folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void AWebPictureLoadsOverHttpIntoBothCachesAndTheSecondShowNeedsNoRequest()
    {
        _server.Answer("avatar.png", 200, Png);
        var url = _server.Url("avatar.png");
        var image = NewImage();
        _loader.Display(image, url);
        RunUntil(() => image.Sprite is not null);

        Assert.Single(_server.Requests);
        Assert.NotNull(_disc.Get(url));
        Assert.NotNull(_loader.GetMemoryCache()!.Get(url));

        var second = NewImage();
        _loader.Display(second, url);
        // No frames are pumped between Display and this check, so a picture held in memory must be
        // set within the Display call itself.
        Assert.NotNull(second.Sprite);
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void WithTheMemoryCacheOffTheDiscCacheServesThePicture()
    {
        var url = _server.Url("frame.png");
        // The file is put straight into the disc cache and the server has no answer registered for
        // it, so a picture can only come from disc.
        _disc.Set(url, Png);
        var image = NewImage();
        _loader.Display(image, url, new DisplayOption.Builder().IsMemoryCache(false).IsDiscCache(true).Build());
        RunUntil(() => image.Sprite is not null);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void AFailedFetchShowsTheErrorPictureAndCachesNothing()
    {
        // The server is given no answer for this path, which makes the fetch fail.
        var url = _server.Url("missing.png");
        var image = NewImage();
        _loader.Display(image, url, new DisplayOption.Builder().IsMemoryCache(true).IsDiscCache(true).LoadErrorImagePath("coin").Build());
        RunUntil(() => image.Sprite is not null);
        Assert.Equal("coin", image.Sprite!.Name);
        Assert.Null(_disc.Get(url));
        // A failed load must also leave the list of running loads, as a successful one does.
        Assert.Empty(_loader.Loadings);
    }

    [Fact]
    public void ALaterAddressForTheSameWidgetWinsOverAnEarlierSlowerOne()
    {
        // The slow picture says it is two pixels wide, so the test can tell the two apart.
        var wide = (byte[])Png.Clone();
        // PNG keeps the width as four big-endian bytes at offsets 16 to 19, so this changes only
        // the lowest one.
        wide[19] = 2;
        _server.Answer("slow.png", 200, wide, TimeSpan.FromMilliseconds(200));
        _server.Answer("fast.png", 200, Png);
        var image = NewImage();
        var noMemory = new DisplayOption.Builder().IsMemoryCache(false).IsDiscCache(true).Build();
        _loader.Display(image, _server.Url("slow.png"), noMemory);
        _loader.Display(image, _server.Url("fast.png"), noMemory);
        // Waiting for the widget's picture would end as soon as the fast one arrived; waiting for
        // both files makes sure the slow answer has come in too.
        RunUntil(() => _disc.Get(_server.Url("slow.png")) is not null && _disc.Get(_server.Url("fast.png")) is not null);
        // A few more frames give the late answer its chance to overwrite the widget wrongly before
        // the width is checked.
        Frames(3);

        Assert.Equal(1, image.Sprite!.Texture.Width);
        Assert.Empty(_loader.Loadings);
    }

    [Theory]
    [InlineData("https://cdn.example/a.png", true)]
    [InlineData("http://127.0.0.1/a.png", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://host/a.png", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("avatar.png", false)]
    [InlineData("", false)]
    public void OnlyHttpAndHttpsCountAsWebAddresses(string url, bool web) => Assert.Equal(web, ImageHttpLoader.IsWebAddress(url));

    [Fact]
    public async Task TheFetcherMakesNoRequestForAnAddressThatIsNotWeb()
    {
        var answers = new List<(bool Ok, int Code)>();
        // The callback must still run, exactly once, with code 0 and not ok, so a caller waiting
        // for an answer is not left hanging.
        await _loader.httpImpl.Get("file:///etc/passwd", (_, code, ok) => answers.Add((ok, code)));
        Assert.Equal([(false, 0)], answers);
    }

    private Image NewImage() => new SceneObject(Host, "Picture", ui: true).AddComponent<Image>();

    /// <summary>
    /// Sleeps and pumps frames until the condition holds or the timeout passes. The condition is
    /// evaluated once more at the end, so a timeout fails the test here instead of in a later
    /// assertion.
    /// </summary>
    private void RunUntil(Func<bool> done)
    {
        // Bounded by the wall clock, not by a count of frames: the answers come on other threads, which a loaded
        // machine may run late.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < Carrom.Tests.Net.LinkHost.DefaultTimeout)
        {
            Thread.Sleep(10);
            Frames();
        }

        Assert.True(done());
    }
}

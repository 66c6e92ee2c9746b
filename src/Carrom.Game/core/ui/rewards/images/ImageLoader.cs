using Carrom.Core.Bundles;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;

namespace Carrom.Core.UI.Rewards.Images;

/// <summary>
/// Shows a picture named by a web address (or, for local callers, a file address) in an image widget, through a
/// memory cache of decoded pictures and a disc cache of downloaded bytes.
///
/// Flow: memory cache -> (file address: read the file) -> disc cache read -> HTTP fetch, stored in the disc cache ->
/// decode on the main thread -> memory cache -> the widget. File and disc reads run as background tasks
/// (<see cref="AsyncTask"/>, a few at once, never holding up the process's thread pool, where the sockets live),
/// and a fetched picture comes back through the host's main-thread hand-off. A widget shows only the last address
/// asked for it: an older load that ends later, or a cancelled one, is dropped. Addresses from server data must be
/// checked with <see cref="ImageHttpLoader.IsWebAddress"/> where that data enters.
/// </summary>
public sealed class ImageLoader
{

    private static readonly Lock locker = new();
    private static ImageLoader? instance;

    private readonly Dictionary<Image, string> imageLoadings = [];
    private AbstractMemoryCache? _memoryCache;
    private AbstractDiscCache? _discCache;
    private (Host Host, MainThreadHandoff Handoff)? _handoff;

    private ImageLoader()
    {
    }

    public ImageHttpLoader httpImpl { get; set; } = ImageHttpLoader.Instance;

    /// <summary>The widgets with a load in progress, and the address each waits for.</summary>
    public IReadOnlyDictionary<Image, string> Loadings => imageLoadings;

    public static ImageLoader GetInstance()
    {
        lock (locker)
        {
            return instance ??= new ImageLoader();
        }
    }

    public void SetMemoryCache(AbstractMemoryCache? impl) => _memoryCache = impl;

    public AbstractMemoryCache? GetMemoryCache() => _memoryCache;

    public void SetDiscCache(AbstractDiscCache? impl) => _discCache = impl;

    public AbstractDiscCache? GetDiscCache() => _discCache;

    public void Display(Image image, string? uri) => Display(image, uri, null);

    /// <summary>Shows the picture of <paramref name="uri"/> in <paramref name="image"/>; main thread.</summary>
    public void Display(Image image, string? uri, DisplayOption? option)
    {
        ArgumentNullException.ThrowIfNull(image);
        option ??= DisplayOption.GetDefaultDisplayOption();
        imageLoadings.Remove(image);
        if (string.IsNullOrEmpty(uri))
        {
            ShowResource(image, option.loadErrorImagePath);
            return;
        }

        if (option.isMemoryCache && _memoryCache?.Get(uri) is { } cached)
        {
            Show(image, cached);
            return;
        }

        ShowResource(image, option.loadingImagePath);
        imageLoadings[image] = uri;
        var handoff = HandoffFor(image.Host);
        if (Uri.TryCreate(uri, UriKind.Absolute, out var address) && address.IsFile)
        {
            var path = address.LocalPath;
            Background(() => File.Exists(path) ? File.ReadAllBytes(path) : null, bytes => Finish(image, uri, bytes, option));
            return;
        }

        if (_discCache is { } disc && option.isDiscCache)
        {
            disc.Access(uri);
            Background(() => disc.Get(uri), bytes =>
            {
                if (bytes is null || !TryShow(image, uri, bytes, option))
                {
                    DisplayFromHttp(image, uri, option, handoff);
                }
            });
            return;
        }

        DisplayFromHttp(image, uri, option, handoff);
    }

    /// <summary>Shows given bytes: the memory cache's picture of <paramref name="uri"/> when it has one, else the bytes decoded.</summary>
    public void Display(byte[] data, Image image, string uri, DisplayOption? option)
    {
        ArgumentNullException.ThrowIfNull(image);
        option ??= DisplayOption.GetDefaultDisplayOption();
        if (option.isMemoryCache && _memoryCache?.Get(uri) is { } cached)
        {
            Show(image, cached);
            return;
        }

        DisplayFromBytes(image, uri, data, option);
    }

    /// <summary>Forgets the load in progress for <paramref name="image"/>; its result is dropped.</summary>
    public void CancelDisplay(Image image) => imageLoadings.Remove(image);

    /// <summary>Shows a packaged sprite by name, or nothing when there is none.</summary>
    public void DisplayFromResource(Image image, string resourcePath, DisplayOption? option)
    {
        ArgumentNullException.ThrowIfNull(image);
        ShowResource(image, resourcePath);
    }

    /// <summary>A picture decoded from encoded image bytes, or null when they are not a picture.</summary>
    public static Texture? Convert2Texture(Host host, byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        return data is { Length: > 0 } ? host.Renderer.LoadTexture(data, name) : null;
    }

    /// <summary>A sprite covering the whole picture, pivot at (0, 0).</summary>
    public static Sprite Convert2Sprite(Texture texture) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), System.Numerics.Vector2.Zero, name: "web");

    /// <summary>Shows no picture.</summary>
    public static void DisplayTransparent(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Sprite = null;
        image.Color = Color.Clear;
    }

    private void DisplayFromHttp(Image image, string uri, DisplayOption option, MainThreadHandoff handoff)
    {
        var disc = _discCache;
        _ = httpImpl.Get(uri, (bytes, _, ok) =>
        {
            if (ok && bytes is not null && disc is not null && option.isDiscCache)
            {
                disc.Set(uri, bytes);
            }

            handoff.Post(() => Finish(image, uri, ok ? bytes : null, option));
        });
    }

    private void Finish(Image image, string uri, byte[]? bytes, DisplayOption option)
    {
        if (bytes is null || !TryShow(image, uri, bytes, option))
        {
            if (IsCurrent(image, uri))
            {
                imageLoadings.Remove(image);
                ShowResource(image, option.loadErrorImagePath);
            }
        }
    }

    private bool TryShow(Image image, string uri, byte[] bytes, DisplayOption option)
    {
        if (!IsCurrent(image, uri))
        {
            return true;
        }

        if (!DisplayFromBytes(image, uri, bytes, option))
        {
            return false;
        }

        imageLoadings.Remove(image);
        return true;
    }

    private bool DisplayFromBytes(Image image, string uri, byte[] bytes, DisplayOption option)
    {
        if (image.IsDestroyed || Convert2Texture(image.Host, bytes, uri) is not { } texture)
        {
            if (!image.IsDestroyed)
            {
                ShowResource(image, option.loadErrorImagePath);
            }

            return false;
        }

        Show(image, texture);
        if (option.isMemoryCache)
        {
            _memoryCache?.Set(uri, texture);
        }

        return true;
    }

    private bool IsCurrent(Image image, string uri) =>
        !image.IsDestroyed && imageLoadings.TryGetValue(image, out var waiting) && waiting == uri;

    private static void Show(Image image, Texture texture)
    {
        image.Sprite = Convert2Sprite(texture);
        image.Color = Color.White;
    }

    private static void ShowResource(Image image, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        try
        {
            if (AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON).LoadSprite(name) is { } sprite)
            {
                image.Sprite = sprite;
                image.Color = Color.White;
            }
        }
        catch (Engine.Assets.BundleException)
        {
        }
    }

    // One hand-off per host: each one hooks the host's frame for good.
    private MainThreadHandoff HandoffFor(Host host)
    {
        if (_handoff is { } h && h.Host == host)
        {
            return h.Handoff;
        }

        var handoff = new MainThreadHandoff(host);
        _handoff = (host, handoff);
        return handoff;
    }

    // File and disc reads run as background tasks; their results come back on the main thread.
    private static void Background(Func<byte[]?> work, Action<byte[]?> done) =>
        AsyncTask.GetInstance()
            .SetDoInBackground(() =>
            {
                try
                {
                    return work();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            })
            .SetOnPostExecute(bytes => done(bytes as byte[]))
            .Excute();
}

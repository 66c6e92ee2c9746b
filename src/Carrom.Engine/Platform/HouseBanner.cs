using Carrom.Engine.Rendering;

namespace Carrom.Engine.Platform;

/// <summary>The desktop service's banner: a house strip drawn across the screen at the top or bottom.</summary>
public sealed class HouseBanner : IBannerView
{
    private readonly DesktopAdsService _service;
    private bool _loaded;
    private bool _impressionReported;
    private float _designHeight;

    internal HouseBanner(DesktopAdsService service, string adUnitId, BannerPosition position)
    {
        _service = service;
        AdUnitId = adUnitId;
        Position = position;
    }

    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public event Action? Opened;

    public event Action? Closed;

    public event Action? Clicked;

    public event Action? ImpressionRecorded;

    public event Action<AdValue>? Paid;

    public string AdUnitId { get; }

    public BannerPosition Position { get; private set; }

    public bool IsVisible { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The strip's height when it loaded, as the service reports it.</summary>
    public float HeightInPixels { get; private set; }

    /// <summary>The strip's width when it loaded, as the service reports it.</summary>
    public float WidthInPixels { get; private set; }

    /// <summary>
    /// The strip's place on a screen of the renderer's size now: an adaptive banner spans the screen's whole width,
    /// so a resized window's strip follows its width; its height stays the design height it loaded with, scaled as
    /// the game's UI is now, so it stays as high as the game lifts its buttons over it.
    /// </summary>
    public RectF Bounds
    {
        get
        {
            var renderer = _service.Host.Renderer;
            var height = StripHeight(_designHeight, renderer.ScreenWidth, renderer.ScreenHeight);
            var y = Position == BannerPosition.Top ? 0 : renderer.ScreenHeight - height;
            return new RectF(0, y, renderer.ScreenWidth, height);
        }
    }

    public void Load()
    {
        _service.Host.CheckMainThread();
        if (IsDestroyed)
        {
            return;
        }

        if (_service.Fill == AdFill.NeverFill)
        {
            _loaded = false;
            var error = new AdError(AdError.NoFillCode, "No fill: the desktop ads setting gives no ads.");
            _service.Report(() => FailedToLoad?.Invoke(error));
            return;
        }

        // An adaptive banner spans the screen's width; its height is the design height scaled as the game's UI is
        // (with the width on a portrait screen, with the height on a wider one, so a landscape window's strip is no
        // taller than the buttons' lift over it), in whole pixels rounded down, as a phone reports it.
        var renderer = _service.Host.Renderer;
        _designHeight = _service.Options.BannerDesignHeight;
        WidthInPixels = renderer.ScreenWidth;
        HeightInPixels = StripHeight(_designHeight, renderer.ScreenWidth, renderer.ScreenHeight);
        _loaded = true;
        _impressionReported = false;
        _service.Report(() => Loaded?.Invoke());
        if (IsVisible)
        {
            ReportImpressionOnce();
        }
    }

    public void Show()
    {
        _service.Host.CheckMainThread();
        if (IsDestroyed)
        {
            return;
        }

        IsVisible = true;
        _service.Card.AddBanner(this);
        if (_loaded)
        {
            ReportImpressionOnce();
        }
    }

    public void Hide()
    {
        _service.Host.CheckMainThread();
        IsVisible = false;
    }

    public void SetPosition(BannerPosition position) => Position = position;

    public void Destroy()
    {
        _service.Host.CheckMainThread();
        IsDestroyed = true;
        IsVisible = false;
        _service.Card.RemoveBanner(this);
    }

    /// <summary>Whether the strip is on screen now: loaded, shown and not destroyed.</summary>
    internal bool IsDrawn => _loaded && IsVisible && !IsDestroyed;

    internal void Click()
    {
        _service.Report(() => Clicked?.Invoke());
        _service.Report(() => Opened?.Invoke());

        // Nothing opens on a desktop, so the full-screen content closes at once.
        _service.Report(() => Closed?.Invoke());
    }

    // Design units on a screen of this size, in whole pixels rounded down.
    private static float StripHeight(float designHeight, int width, int height) =>
        MathF.Floor(designHeight * UI.CanvasScaler.ScaleFactor(new System.Numerics.Vector2(width, height)));

    private void ReportImpressionOnce()
    {
        if (_impressionReported)
        {
            return;
        }

        _impressionReported = true;
        var value = new AdValue(_service.Options.RevenueMicrosPerImpression, _service.Options.Currency);
        _service.Report(() => ImpressionRecorded?.Invoke());
        _service.Report(() => Paid?.Invoke(value));
    }
}

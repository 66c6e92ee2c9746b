using Carrom.Engine.Rendering;

namespace Carrom.Engine.Platform;

/// <summary>The desktop service's banner: a house strip drawn across the screen at the top or bottom.</summary>
public sealed class HouseBanner : IBannerView
{
    private readonly DesktopAdsService _service;
    private bool _loaded;
    private bool _impressionReported;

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

    public float HeightInPixels { get; private set; }

    public float WidthInPixels { get; private set; }

    /// <summary>The strip's place on a screen of the renderer's size.</summary>
    public RectF Bounds
    {
        get
        {
            var screenHeight = _service.Host.Renderer.ScreenHeight;
            var y = Position == BannerPosition.Top ? 0 : screenHeight - HeightInPixels;
            return new RectF(0, y, WidthInPixels, HeightInPixels);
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
        WidthInPixels = renderer.ScreenWidth;
        HeightInPixels = MathF.Floor(_service.Options.BannerDesignHeight * UI.CanvasScaler.ScaleFactor(new System.Numerics.Vector2(renderer.ScreenWidth, renderer.ScreenHeight)));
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

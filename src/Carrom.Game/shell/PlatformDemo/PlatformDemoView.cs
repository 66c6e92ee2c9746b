/*
 * Draws and runs a page of six buttons for trying out ads, the banner and the share notice. Start
 * fills the button list, renders the sample labels into textures and brings up the banner; after
 * that Update turns pointer presses, or the timed tour, into calls on the services. Their results
 * end up in a few fields (event lines, reward count, notice and its time left) that Draw reads
 * afresh on each call. Callbacks from the ads service change those fields only inside actions
 * posted to the handoff, so the lists need no lock.
 */
using System.Globalization;
using System.Numerics;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;

namespace Carrom.Shell.PlatformDemo;

/// <summary>
/// The platform demo page: its own buttons (rectangles checked against the pointer), the ad event log,
/// the share notice and two rendered player-text labels. Ad answers arrive on the ads service's worker
/// thread and come to the main thread through the handoff before they touch the page.
/// </summary>
internal sealed class PlatformDemoView(IAdsService ads, MainThreadHandoff handoff, IShareSheet share, ITextBitmapRenderer text) : Drawable
{
    private const float NoticeSeconds = 3f;
    private const float TourStepSeconds = 4f;

    private static readonly string[] Labels = ["Player नमस्ते", "क्षत्रिय हिन्दी"];
    private static readonly Color Page = new(28, 34, 46);
    private static readonly Color Button = new(60, 96, 140);
    private static readonly Color Ink = new(250, 240, 210);

    private readonly List<string> _events = [];
    /// <summary>
    /// Position in this list decides the place on screen: ButtonBounds takes the index, and both
    /// Update and Draw use it, so what is drawn and what is hit stay together.
    /// </summary>
    private readonly List<(string Label, Action Press)> _buttons = [];
    private readonly List<Texture> _labels = [];
    private IBannerView? _banner;
    private string _notice = "";
    /// <summary>
    /// Unscaled seconds the notice stays up; Share sets it to NoticeSeconds and Draw hides the
    /// notice at 0.
    /// </summary>
    private float _noticeLeft;
    private float _tourClock;
    private int _tourStep;
    private int _rewards;

    /// <summary>Walks through the services by itself, one every few seconds.</summary>
    public bool Tour { get; init; }

    public override DrawOrder DrawOrder => new(DrawOrder.UiLayerBase, 0, 0);

    protected override void Start()
    {
        _buttons.Add(("Interstitial", () => ShowInterstitial()));
        _buttons.Add(("Rewarded", () => ShowRewarded()));
        _buttons.Add(("App open", () => ShowAppOpen()));
        _buttons.Add(("Banner on / off", ToggleBanner));
        _buttons.Add(("Share", Share));
        // The label is a snapshot of the fill mode, so CycleFill has to replace this entry after
        // each change. It finds the entry by the prefix "Ads fill", which must stay the same in
        // both places.
        _buttons.Add(("Ads fill: " + FillName(), CycleFill));
        RenderLabels();
        ToggleBanner();
    }

    protected override void Update()
    {
        // Counted down before the card check, so a notice still runs out while a house card covers
        // the page. The tour clock sits after that check and stands still meanwhile.
        _noticeLeft = MathF.Max(0, _noticeLeft - Host.Time.UnscaledDeltaTime);
        var input = Host.Input;

        // The house card covers the page; taps on it are the card's.
        if (CardUp)
        {
            return;
        }

        if (input.PointerPressed)
        {
            // An index loop, because a press can change the list: CycleFill replaces an entry, and
            // a foreach over the list would throw on its next step.
            for (var i = 0; i < _buttons.Count; i++)
            {
                if (ButtonBounds(i).Contains(input.PointerPosition))
                {
                    _buttons[i].Press();
                }
            }
        }

        if (Tour)
        {
            RunTour();
        }
    }

    protected override void OnDestroy()
    {
        // The page owns the banner and the label textures it created, so it gives both back here.
        // The banner is null if the page is destroyed before Start has run.
        _banner?.Destroy();
        foreach (var texture in _labels)
        {
            Host.Renderer.ReleaseTexture(texture);
        }
    }

    public override void Draw(DrawContext context)
    {
        var r = context.Renderer;
        int w = r.ScreenWidth, h = r.ScreenHeight;
        // Text size follows the screen width with a floor of 14: a width of 1080 gives 37.8, a
        // width of 300 gives 14 instead of 10.5. Spacing further down is a multiple of it.
        var size = MathF.Max(14, w * 0.035f);
        r.FillRect(new RectF(0, 0, w, h), Page);
        r.DrawText(r.DefaultFont, "Platform services on the desktop", new Vector2(w * 0.05f, h * 0.03f), size * 1.3f, Ink);

        for (var i = 0; i < _buttons.Count; i++)
        {
            var b = ButtonBounds(i);
            r.FillRect(b, Button);
            r.OutlineRect(b, 2, Ink);
            r.DrawText(r.DefaultFont, _buttons[i].Label, new Vector2(b.X + 10, b.Center.Y - size / 2), size, Ink);
        }

        // From here y is a running cursor: each label, the reward line and the event lines move it
        // down, so a block added in between shifts what follows.
        var y = h * 0.47f;
        r.DrawText(r.DefaultFont, "Player text drawn by the text renderer:", new Vector2(w * 0.05f, y), size, Ink);
        y += size * 1.6f;
        if (_labels.Count == 0)
        {
            r.DrawText(r.DefaultFont, "(no text renderer installed)", new Vector2(w * 0.05f, y), size, Color.Gray);
        }

        foreach (var label in _labels)
        {
            r.DrawTexture(label, new RectF(0, 0, label.Width, label.Height), new Vector2(w * 0.05f, y), new Vector2(label.Width, label.Height), Vector2.Zero, 0, Color.White);
            y += label.Height + 6;
        }

        y += size;
        r.DrawText(r.DefaultFont, $"Rewards earned: {_rewards.ToString(CultureInfo.InvariantCulture)}", new Vector2(w * 0.05f, y), size, Ink);
        // The newest six events, oldest of them on top; earlier ones stay in the list undrawn.
        foreach (var line in _events.TakeLast(6))
        {
            y += size * 1.3f;
            r.DrawText(r.DefaultFont, line, new Vector2(w * 0.05f, y), size * 0.85f, Color.Gray);
        }

        // Drawn last so that the notice lies over the rest of the page.
        if (_noticeLeft > 0)
        {
            var toast = new RectF(w * 0.1f, h * 0.8f, w * 0.8f, size * 2.4f);
            r.FillRect(toast, Color.Black.WithAlpha(220));
            var measured = r.MeasureText(r.DefaultFont, _notice, size);
            r.DrawText(r.DefaultFont, _notice, toast.Center - measured / 2, size, Color.White);
        }
    }

    /// <summary>
    /// Stacks the buttons from 9% of the screen height, 8 pixels apart and at least 36 high. At
    /// height 1000 each is 50 high, so index 2 starts at 90 + 2 * 58 = 206 and index 5 ends at 430,
    /// above the label text at 470.
    /// </summary>
    private RectF ButtonBounds(int index)
    {
        int w = Host.Renderer.ScreenWidth, h = Host.Renderer.ScreenHeight;
        var height = MathF.Max(36, h * 0.05f);
        return new RectF(w * 0.05f, h * 0.09f + index * (height + 8), w * 0.9f, height);
    }

    private void RenderLabels()
    {
        var fontSize = MathF.Max(20, Host.Renderer.ScreenWidth * 0.06f);
        foreach (var label in Labels)
        {
            var image = text.Render(new TextBitmapRequest(label, fontSize, Ink, TextBitmapAlignment.Left));
            // An empty image gets no texture. If no label yields one, _labels stays empty and Draw
            // writes its "no text renderer" line instead.
            if (!image.IsEmpty)
            {
                _labels.Add(Host.Renderer.CreateTexture(image.Rgba, image.Width, image.Height, "label " + label));
            }
        }
    }

    private void Note(string line) => handoff.Post(() => _events.Add(line));

    /// <summary>
    /// Subscribes before the caller shows the ad, so that the opening or a failure to show is not
    /// missed. Each load brings its own ad object, so handlers are attached once per ad.
    /// </summary>
    private void Watch(IFullScreenAd ad, string kind)
    {
        ad.Opened += () => Note($"{kind}: shown");
        ad.FailedToShow += e => Note($"{kind}: failed to show ({e.Message})");
        ad.Clicked += () => Note($"{kind}: clicked");
        ad.Closed += () => Note($"{kind}: closed");
        ad.Paid += v => Note($"{kind}: revenue {v.ValueMicros.ToString(CultureInfo.InvariantCulture)} micro-{v.CurrencyCode}");
    }

    private void ShowInterstitial() =>
        ads.LoadInterstitial("demo-interstitial", (ad, error) => handoff.Post(() =>
        {
            if (ad is null)
            {
                _events.Add($"Interstitial: failed to load ({error?.Message})");
                return;
            }

            Watch(ad, "Interstitial");
            ad.Show();
        }));

    private void ShowRewarded() =>
        ads.LoadRewarded("demo-rewarded", (ad, error) => handoff.Post(() =>
        {
            if (ad is null)
            {
                _events.Add($"Rewarded: failed to load ({error?.Message})");
                return;
            }

            Watch(ad, "Rewarded");
            // The reward callback posts again: it is a separate call from the ads service, made
            // after the load callback's action has handed over the ad, and it changes _rewards and
            // _events.
            ad.Show(_ => handoff.Post(() =>
            {
                _rewards++;
                _events.Add("Rewarded: reward earned");
            }));
        }));

    private void ShowAppOpen() =>
        ads.LoadAppOpen("demo-app-open", (ad, error) => handoff.Post(() =>
        {
            if (ad is null)
            {
                _events.Add($"App open: failed to load ({error?.Message})");
                return;
            }

            Watch(ad, "App open");
            ad.Show();
        }));

    /// <summary>
    /// The first call, made by Start, creates the banner and wires its events; later calls reuse
    /// that object, so each event is logged once. Hiding keeps the banner, and showing it again
    /// asks for a fresh load first.
    /// </summary>
    private void ToggleBanner()
    {
        if (_banner is null)
        {
            _banner = ads.CreateBanner("demo-banner", BannerPosition.Bottom);
            _banner.Loaded += () => Note("Banner: loaded");
            _banner.FailedToLoad += e => Note($"Banner: failed to load ({e.Message})");
            _banner.Clicked += () => Note("Banner: clicked");
            _banner.Load();
            _banner.Show();
        }
        else if (_banner.IsVisible)
        {
            _banner.Hide();
        }
        else
        {
            _banner.Load();
            _banner.Show();
        }
    }

    private void Share()
    {
        var outcome = share.Share("Play carrom with me!");
        _notice = outcome.Notice;
        _noticeLeft = NoticeSeconds;
    }

    /// <summary>
    /// Steps AlwaysFill, NeverFill, FailToShow and back to AlwaysFill. Other ads services have no
    /// such setting, so there the button does nothing and its label reads "network".
    /// </summary>
    private void CycleFill()
    {
        if (ads is not DesktopAdsService desktop)
        {
            return;
        }

        desktop.Fill = desktop.Fill switch
        {
            AdFill.AlwaysFill => AdFill.NeverFill,
            AdFill.NeverFill => AdFill.FailToShow,
            _ => AdFill.AlwaysFill,
        };
        var index = _buttons.FindIndex(b => b.Label.StartsWith("Ads fill", StringComparison.Ordinal));
        _buttons[index] = ("Ads fill: " + FillName(), CycleFill);
    }

    private string FillName() => ads is DesktopAdsService desktop ? desktop.Fill.ToString() : "network";

    private bool CardUp => ads is DesktopAdsService { Card.Current: not null };

    private void RunTour()
    {
        _tourClock += Host.Time.UnscaledDeltaTime;
        if (_tourClock < TourStepSeconds)
        {
            return;
        }

        _tourClock = 0;
        // The step counter rises without end and the remainder picks the service: steps 0 to 3 run
        // share, interstitial, app-open and rewarded, and step 4 starts over with share. The first
        // one comes after a full four seconds, not at once.
        switch (_tourStep++ % 4)
        {
            case 0:
                Share();
                break;
            case 1:
                ShowInterstitial();
                break;
            case 2:
                ShowAppOpen();
                break;
            default:
                // Last: the rewarded card waits for the player's close once it has paid.
                ShowRewarded();
                break;
        }
    }
}

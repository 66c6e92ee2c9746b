using System.Globalization;
using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.Platform;

/// <summary>
/// Draws the desktop ads on top of everything and runs the shown card.
///
/// The card is not a scene object: it hooks into the frame, so no scene load can take it away and nothing
/// the scene draws can cover it. Each frame: after input, the card reads the pointer and the back key (the
/// back key is consumed while a card is up); after the frame callbacks, its countdown moves by unscaled
/// time (an ad plays on while the game is paused); after the scene is drawn, the banners and then the card
/// are drawn. A rewarded card grants its reward when the countdown reaches 0 and only then offers its close
/// button; interstitial and app-open cards can be closed at once and close themselves at 0.
///
/// Its words are the game's (<see cref="Words"/>), asked each time it draws, so they follow the player's language.
/// A word the renderer's font cannot draw (any script beyond Latin) is drawn by the platform's text renderer into a
/// texture, shaped; each such texture lives while the card draws it.
/// </summary>
public sealed class HouseAdCard
{
    /// <summary>Title every card and banner carries, so no one takes them for a real ad.</summary>
    public const string Title = "HOUSE AD";

    private static readonly Color Backdrop = new(12, 16, 24, 240);
    private static readonly Color Panel = new(40, 64, 96);
    private static readonly Color Accent = new(250, 200, 60);

    private readonly DesktopAdsService _service;
    private readonly List<HouseBanner> _banners = [];
    private readonly List<string> _texts = [];
    private readonly Dictionary<ShapedKey, Texture?> _shaped = [];
    private readonly HashSet<ShapedKey> _drawnShaped = [];
    private Shown? _shown;
    private bool _hooked;

    private readonly record struct ShapedKey(string Text, float Size, Color Color);

    internal HouseAdCard(DesktopAdsService service)
    {
        _service = service;
    }

    /// <summary>The card's words in the player's language, asked each time it draws; English until the game gives its own.</summary>
    public Func<HouseAdWords> Words { get; set; } = static () => HouseAdWords.English;

    /// <summary>The texts the card and the banners drew in the last frame, each whole, as the player reads them.</summary>
    public IReadOnlyList<string> Texts => _texts;

    /// <summary>The ad on screen, or null.</summary>
    public HouseAd? Current => _shown?.Ad;

    /// <summary>Seconds left on the shown card's countdown; 0 when none is shown.</summary>
    public float SecondsLeft => _shown?.SecondsLeft ?? 0;

    /// <summary>Whether the shown card's close button is up.</summary>
    public bool CloseAvailable => _shown is { } s && (s.Ad.Kind != AdKind.Rewarded || s.Finished);

    /// <summary>The close button on a screen of the given size in pixels.</summary>
    public static RectF CloseButtonBounds(int screenWidth, int screenHeight)
    {
        var side = MathF.Max(48, screenWidth * 0.1f);
        return new RectF(screenWidth - side - 16, 16, side, side);
    }

    /// <summary>The card's "learn more" area, which reports a click, on a screen of the given size.</summary>
    public static RectF LearnMoreBounds(int screenWidth, int screenHeight) =>
        new(screenWidth * 0.2f, screenHeight * 0.62f, screenWidth * 0.6f, MathF.Max(48, screenHeight * 0.07f));

    internal void Present(HouseAd ad, Action<AdReward>? rewardEarned)
    {
        Hook();
        var seconds = ad.Kind switch
        {
            AdKind.Rewarded => _service.Options.RewardedSeconds,
            AdKind.Interstitial => _service.Options.InterstitialSeconds,
            _ => _service.Options.AppOpenSeconds,
        };
        _shown = new Shown(ad, rewardEarned, MathF.Max(0, seconds));

        // The card takes the pointer as it takes the back key: no press reaches the game under it.
        _service.Host.Input.BlockPointer();
        ad.ReportOpened();
        ad.ReportImpression();
        ad.ReportPaid(new AdValue(_service.Options.RevenueMicrosPerImpression, _service.Options.Currency));
    }

    internal void AddBanner(HouseBanner banner)
    {
        Hook();
        if (!_banners.Contains(banner))
        {
            _banners.Add(banner);
        }
    }

    internal void RemoveBanner(HouseBanner banner) => _banners.Remove(banner);

    private void Hook()
    {
        if (_hooked)
        {
            return;
        }

        _hooked = true;
        var host = _service.Host;
        host.AddHook(FramePhase.AfterInput, ReadInput);
        host.AddHook(FramePhase.AfterUpdate, Tick);
        host.AddHook(FramePhase.AfterDraw, Draw);
    }

    private void ReadInput()
    {
        var input = _service.Host.Input;
        var renderer = _service.Host.Renderer;
        if (_shown is { } shown)
        {
            input.BlockPointer();
            var wantsClose = input.BackPressed;
            input.ConsumeBack();
            if (input.RawPointerPressed)
            {
                var at = input.PointerPosition;
                if (CloseButtonBounds(renderer.ScreenWidth, renderer.ScreenHeight).Contains(at))
                {
                    wantsClose = true;
                }
                else if (LearnMoreBounds(renderer.ScreenWidth, renderer.ScreenHeight).Contains(at) && !shown.Clicked)
                {
                    shown.Clicked = true;
                    shown.Ad.ReportClicked();
                }
            }

            if (wantsClose && CloseAvailable)
            {
                Close();
            }

            return;
        }

        if (input.PointerPressed)
        {
            var banner = _banners.LastOrDefault(b => b.IsDrawn && b.Bounds.Contains(input.PointerPosition));
            banner?.Click();
        }
    }

    private void Tick()
    {
        if (_shown is not { Finished: false } shown)
        {
            return;
        }

        shown.SecondsLeft = MathF.Max(0, shown.SecondsLeft - _service.Host.Time.UnscaledDeltaTime);
        if (shown.SecondsLeft > 0)
        {
            return;
        }

        shown.Finished = true;
        if (shown.Ad.Kind == AdKind.Rewarded)
        {
            var reward = shown.RewardEarned;
            if (reward is not null)
            {
                _service.Report(() => reward(new AdReward("house", 1)));
            }
        }
        else
        {
            Close();
        }
    }

    private void Close()
    {
        var ad = _shown!.Ad;
        _shown = null;
        _service.Host.Input.UnblockPointer();
        ad.ReportClosed();
    }

    private void Draw()
    {
        var r = _service.Host.Renderer;
        _texts.Clear();
        _drawnShaped.Clear();
        var words = _shown is not null || _banners.Any(static b => b.IsDrawn) ? Words() : HouseAdWords.English;
        foreach (var banner in _banners.Where(b => b.IsDrawn))
        {
            DrawBanner(r, banner.Bounds, words);
        }

        if (_shown is { } shown)
        {
            DrawCard(r, shown, words);
        }

        // A shaped word the card no longer draws gives its texture back.
        foreach (var key in _shaped.Keys.Where(k => !_drawnShaped.Contains(k)).ToList())
        {
            if (_shaped[key] is { } texture)
            {
                r.ReleaseTexture(texture);
            }

            _shaped.Remove(key);
        }
    }

    private void DrawBanner(IRenderer r, RectF bounds, HouseAdWords words)
    {
        r.FillRect(bounds, Panel);
        r.OutlineRect(bounds, 2, Accent);
        var size = MathF.Max(12, bounds.Height * 0.32f);
        Write(r, words.Banner, bounds.Center, size, Color.White);
    }

    private void DrawCard(IRenderer r, Shown shown, HouseAdWords words)
    {
        int w = r.ScreenWidth, h = r.ScreenHeight;
        r.FillRect(new RectF(0, 0, w, h), Backdrop);
        var panel = new RectF(w * 0.08f, h * 0.18f, w * 0.84f, h * 0.6f);
        r.FillRect(panel, Panel);
        r.OutlineRect(panel, 4, Accent);

        var big = MathF.Max(18, w * 0.08f);
        var small = MathF.Max(12, w * 0.035f);
        Centered(r, words.Title, h * 0.24f, big, Accent);
        Centered(r, words.KindLabel(shown.Ad.Kind), h * 0.33f, small * 1.3f, Color.White);
        Centered(r, words.Notice, h * 0.40f, small, Color.Gray);

        var secondsText = ((int)MathF.Ceiling(shown.SecondsLeft)).ToString(CultureInfo.InvariantCulture);
        var countdown = shown.Ad.Kind == AdKind.Rewarded
            ? shown.Finished ? words.RewardEarned : Fill(words.RewardIn, secondsText)
            : Fill(words.ClosesIn, secondsText);
        Centered(r, countdown, h * 0.50f, big * 0.8f, Color.White);

        var learn = LearnMoreBounds(w, h);
        r.FillRect(learn, shown.Clicked ? Color.Gray : Accent);
        Centered(r, words.LearnMore, learn.Center.Y - small / 2, small, Color.Black);

        if (CloseAvailable)
        {
            var close = CloseButtonBounds(w, h);
            r.FillCircle(close.Center, close.Width / 2, Color.White);
            var x = r.MeasureText(r.DefaultFont, "X", close.Width * 0.5f);
            r.DrawText(r.DefaultFont, "X", close.Center - x / 2, close.Width * 0.5f, Color.Black);
        }
    }

    // A text with its top at y, centred across the screen.
    private void Centered(IRenderer r, string text, float y, float size, Color color) =>
        Write(r, text, new Vector2(r.ScreenWidth / 2f, y + (size / 2)), size, color);

    // A text centred on centre: by the font where it can draw every letter, else shaped.
    private void Write(IRenderer r, string text, Vector2 centre, float size, Color color)
    {
        _texts.Add(text);
        if (NeedsShaping(text) && Shaped(r, new ShapedKey(text, size, color)) is { } texture)
        {
            var extent = new Vector2(texture.Width, texture.Height);
            r.DrawTexture(texture, new RectF(0, 0, texture.Width, texture.Height), centre, extent, new Vector2(0.5f, 0.5f), 0, Color.White);
            return;
        }

        var measured = r.MeasureText(r.DefaultFont, text, size);
        r.DrawText(r.DefaultFont, text, centre - (measured / 2), size, color);
    }

    // The texture of a shaped text, drawn once and kept while it is drawn; null without the text renderer.
    private Texture? Shaped(IRenderer r, ShapedKey key)
    {
        _drawnShaped.Add(key);
        if (_shaped.TryGetValue(key, out var held))
        {
            return held;
        }

        Texture? texture = null;
        if (_service.Host.Services.Find<ITextBitmapRenderer>() is { } text)
        {
            try
            {
                var image = text.Render(new TextBitmapRequest(key.Text, MathF.Max(1, key.Size), key.Color, TextBitmapAlignment.Center));
                texture = image is null || image.IsEmpty ? null : r.CreateTexture(image.Rgba, image.Width, image.Height, "house ad text");
            }
            catch (Exception e)
            {
                Core.Log.Warning($"The house ad's text was not rendered: {e.Message}");
            }
        }

        _shaped[key] = texture;
        return texture;
    }

    private static bool NeedsShaping(string text) => text.Any(static c => c > '\u024F');

    private static string Fill(string format, string seconds) => format.Replace("{0}", seconds, StringComparison.Ordinal);

    private sealed class Shown(HouseAd ad, Action<AdReward>? rewardEarned, float seconds)
    {
        public HouseAd Ad { get; } = ad;

        public Action<AdReward>? RewardEarned { get; } = rewardEarned;

        public float SecondsLeft { get; set; } = seconds;

        public bool Clicked { get; set; }

        /// <summary>The countdown has run out: a rewarded card has paid.</summary>
        public bool Finished { get; set; }
    }
}

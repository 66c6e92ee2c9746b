using System.Numerics;
using Carrom.Core.Config;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI;

/// <summary>
/// Design note. The scene's short tip bar: any code fills it through two events, E_NOTIFY_TIP with a text and
/// E_NOTIFY_TIP_KEY with a language key, each with a number of seconds. The component sits on the tip's
/// background image and hides its own object once started; it stays subscribed while hidden. A show replaces the
/// text and restarts the hide timer (unscaled time), and while shown the background is the text's size plus 20 on
/// each axis, and wider again by its rounded ends; a text wider than the screen allows wraps onto more lines. The text takes the current language's font, and in Hindi is drawn shaped.
/// </summary>
public sealed class AdaptabilityTip : AnonymityTweenBehaviour
{
    /// <summary>Reference pixels the background is wider and taller than its text.</summary>
    public const float Padding = 20f;

    /// <summary>
    /// Most reference pixels the background is wider still, for its rounded ends: a one-line bar is round over its
    /// whole height, and a text that ran into the curve would stand out of the bar; a taller bar's corners stop at this.
    /// </summary>
    public const float RoundEnds = 56f;

    /// <summary>The widest the text runs on one line, reference pixels: the 720-wide screen less a margin each side.</summary>
    public const float MaxTextWidth = 600f;

    /// <summary>The tip's text (a child); set in the template.</summary>
    public UiText? text;

    /// <summary>The background image (on this object); set in the template.</summary>
    public Image? image;

    /// <summary>The background's rectangle (reference pixels), taken when the tip starts.</summary>
    public RectTransform? imgRect;

    /// <summary>The text's rectangle (reference pixels), taken when the tip starts; it follows the text's size.</summary>
    public RectTransform? textRect;

    /// <summary>The pending hide timer.</summary>
    public DelayedCall? tween;

    /// <summary>The font name used in English.</summary>
    public string englishFontName = I18nMgr.const_english_font_name;

    /// <summary>The font name used in Hindi.</summary>
    public string hindiFontName = I18nMgr.const_hindi_font_name;

    /// <summary>The language manager; the shared one unless set before the tip starts.</summary>
    public I18nMgr? i18n;

    /// <summary>
    /// A tip added to a scene that had none when it was built: it stays hidden while a tip of the scene's own
    /// (one made later by a screen) listens, so one tip shows, not two.
    /// </summary>
    public bool yieldsToSceneTip;

    // The tips that listen now, for a yielding tip to look for the scene's own.
    private static readonly List<AdaptabilityTip> Listening = [];

    private ShapedTextImage? _shaped;
    private bool _listening;

    /// <summary>Whether the tip shows now.</summary>
    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Shows <paramref name="content"/> for <paramref name="dt"/> seconds (unscaled), replacing a tip on screen.</summary>
    public void ShowTip(string content, float dt)
    {
        if (yieldsToSceneTip && Listening.Exists(t => t != this && !t.yieldsToSceneTip && !t.IsDestroyed && t.Host == Host))
        {
            return;
        }

        var manager = i18n ??= I18nMgr.GetInstance();
        if (text is not null)
        {
            if (manager.GetFont(englishFontName, hindiFontName) is { } font)
            {
                text.Font = font;
            }

            text.Value = content ?? "";
            var hindi = manager.GetCurrentLanguage() == I18nMgr.const_hindi;
            if (hindi && _shaped is null)
            {
                _shaped = text.SceneObject.GetOrAddComponent<ShapedTextImage>();
                _shaped.measureNatural = true;
            }

            if (_shaped is not null)
            {
                _shaped.Enabled = hindi;
            }
        }

        SceneObject.SetActive(true);
        tween?.Kill();
        tween = AddTween(SceneObject.DelayedCall(Math.Max(0f, dt), HideTip, unscaled: true));

        // Sized now as well as every frame, so the first frame already shows the bar at its size.
        _shaped?.Refresh();
        FitBackground();
        _shaped?.Refresh();
    }

    /// <summary>Shows the language table's text of <paramref name="key"/> (its missing-key marker when absent).</summary>
    public void ShowTipByKey(string key, float dt) => ShowTip((i18n ??= I18nMgr.GetInstance()).GetValue(key), dt);

    /// <summary>Hides the tip; it still listens for the next one.</summary>
    public void HideTip() => SceneObject.SetActive(false);

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP, ShowTip);
        events.AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, ShowTipByKey);
        _listening = true;
        Listening.Add(this);
        image ??= SceneObject.GetComponent<Image>();
        imgRect = image?.RectTransform;
        textRect = text?.RectTransform;
        HideTip();
    }

    protected override void Update() => FitBackground();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        tween = null;
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener<string, float>(DuzoEventType.E_NOTIFY_TIP, ShowTip);
            events.RemoveListener<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, ShowTipByKey);
            _listening = false;
            Listening.Remove(this);
        }
    }

    private void FitBackground()
    {
        if (text is null || textRect is null || imgRect is null)
        {
            return;
        }

        // One line while it fits the screen's width; a longer text wraps inside the bar, which grows downwards.
        var shaped = _shaped is { Showing: true } s && s.NaturalSize != Vector2.Zero ? s : null;
        var natural = shaped?.NaturalSize ?? new Vector2(text.PreferredWidth, 0);
        var wraps = natural.X > MaxTextWidth;
        var width = MathF.Min(natural.X, MaxTextWidth);
        float height;
        if (shaped is not null)
        {
            // The shaped picture wraps at spaces; a line or so more than the width alone asks for leaves room for that.
            height = wraps ? natural.Y * MathF.Ceiling(natural.X / (MaxTextWidth * 0.8f)) : natural.Y;
        }
        else
        {
            text.Wrap = wraps;
            textRect.SizeDelta = textRect.SizeDelta with { X = width };
            height = text.MeasuredSize.Y;
        }

        text.Wrap = wraps;
        textRect.SizeDelta = new Vector2(width, height);
        imgRect.SizeDelta = new Vector2(width + Padding + MathF.Min(height + Padding, RoundEnds), height + Padding);
    }
}

using System.Numerics;
using Carrom.Core.UI;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Shell;

/// <summary>
/// Design note. A label of player text (nicknames, chat lines, support messages), drawn by the platform's text
/// renderer into an image so any script shows shaped, and shown by that image. The layout comes from the
/// template text (its rectangle, alignment, font size and colour; hidden at run time) or, for a label drawn by its
/// owner (the board's seats), from the label's own fields. The renderer draws at s times the label's size, s being
/// the screen width over the 720-pixel design width and at least 2, and the image is shown at the label's size.
/// Each label keeps one texture in <see cref="BitmapMgr"/> under its render key (the text, then "_" and the
/// overflow mode for the asynchronous forms), so the same text again shows without a render. An asynchronous
/// render runs on a worker and lands on the main thread; only the result of the label's latest request is shown,
/// an older one that finishes later is dropped, as is any result for a label destroyed meanwhile.
/// </summary>
public sealed class TextBitmap : AnonymityTweenBehaviour
{
    /// <summary>Seconds the turn tint takes to change.</summary>
    public const float TurnTintSeconds = 0.5f;

    /// <summary>Grey of a label whose seat is not shooting.</summary>
    public static readonly Color OutOfTurn = Color.FromFloats(0.37254903f, 0.37254903f, 0.37254903f);

    /// <summary>Shows the rendered bitmap; none for a label its owner draws.</summary>
    public Image? image;

    /// <summary>The layout template, hidden at run time; none for a label its owner draws.</summary>
    public UiText? text;

    /// <summary>The text most recently given to the label.</summary>
    public string textString = "";

    private int _latest;
    private int _inFlight;
    private Vector2 _shownSize;

    /// <summary>The label's size without a template, in the units it is shown in.</summary>
    public Vector2 Size { get; set; } = new(200, 40);

    /// <summary>The font size without a template.</summary>
    public float FontSize { get; set; } = 28;

    /// <summary>The text colour without a template.</summary>
    public Color FontColor { get; set; } = Color.White;

    /// <summary>Where the text sits without a template.</summary>
    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>The text most recently given to the label.</summary>
    public string Text => textString;

    /// <summary>The colour the image is shown in: white in turn, grey out of turn.</summary>
    public Color Tint { get; private set; } = Color.White;

    /// <summary>The texture the label shows now, or null before a render succeeded.</summary>
    public Texture? Texture => BitmapMgr.GetInstance().Held(this);

    /// <summary>Renders started so far.</summary>
    public int Renders { get; private set; }

    /// <summary>Renders started on a worker whose result has not reached the main thread yet (shown or dropped).</summary>
    public int RendersInFlight => _inFlight;

    /// <summary>The renderer's scale for a screen <paramref name="screenWidth"/> pixels wide: its width over 720, at least 2.</summary>
    public static float Scale(int screenWidth) => MathF.Max(screenWidth / Core.Util.Utility.DESIGN_WIDTH, 2f);

    /// <summary>Renders <paramref name="t"/> on a worker, wrapping (overflow mode 2).</summary>
    public void SetTextString(string t) => RenderAsync(t ?? "", TextBitmapOverflow.Wrap);

    /// <summary>Renders <paramref name="t"/> on a worker, on one line cut with "…" (overflow mode 0).</summary>
    public void SetTextStringEllipsize(string t) => RenderAsync(t ?? "", TextBitmapOverflow.Ellipsize);

    /// <summary>Renders <paramref name="t"/> now, on one line cut at the edge (overflow mode 3), keyed by the text alone.</summary>
    public void SetTextStringSync(string t)
    {
        var value = t ?? "";
        if (Begin(value, value, TextBitmapOverflow.Clip) is { } job)
        {
            Apply(value, TextTextures.Render(job.Renderer, job.Request), job.Size);
        }
    }

    /// <summary>Renders <paramref name="t"/> now within <paramref name="maxWidth"/>, the height following the text.</summary>
    public void SetTextStringHeightAutoScalingSync(string t, float maxWidth, int overflow) => RenderAutoScaled(t, maxWidth, 0, overflow);

    /// <summary>Renders <paramref name="t"/> now, width and height following the text.</summary>
    public void SetTextStringWidthAutoScalingSync(string t, int overflow) => RenderAutoScaled(t, 0, 0, overflow);

    /// <summary>The size the image is shown at.</summary>
    public Vector2 GetTextSizeDelta() => image?.RectTransform?.SizeDelta ?? _shownSize;

    /// <summary>The plain fallback without the renderer: the template shows <paramref name="t"/> itself.</summary>
    public void SetTextStringEditor(string t)
    {
        textString = t ?? "";
        if (text is not null)
        {
            text.Value = textString;
            text.Enabled = true;
        }
    }

    /// <summary>The template's size in whole units.</summary>
    public Vector2 GetTextSizeDeltaEditor()
    {
        var (w, h) = LayoutSize();
        return new Vector2(w, h);
    }

    /// <summary>Shows the image in <paramref name="colour"/> at once.</summary>
    public void SetColour(Color colour)
    {
        Tint = colour;
        if (image is not null)
        {
            image.Color = colour;
        }
    }

    /// <summary>Turns the image white (the seat's turn begins) or grey (it ends) over half a second.</summary>
    public void RoundTurnInOut(bool inout)
    {
        var from = Tint;
        var to = inout ? Color.White : OutOfTurn;
        AddTween(SceneObject.TweenFloat(0f, 1f, TurnTintSeconds, k =>
        {
            Tint = Lerp(from, to, k);
            if (image is not null)
            {
                image.Color = Tint;
            }
        }));
    }

    protected override void Start()
    {
        if (image is not null)
        {
            image.Enabled = true;
        }

        if (text is not null)
        {
            text.Enabled = false;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        BitmapMgr.GetInstance().DestroyCache(this);
    }

    private static Color Lerp(Color a, Color b, float k) => new(
        (byte)MathF.Round(a.R + ((b.R - a.R) * k)),
        (byte)MathF.Round(a.G + ((b.G - a.G) * k)),
        (byte)MathF.Round(a.B + ((b.B - a.B) * k)),
        (byte)MathF.Round(a.A + ((b.A - a.A) * k)));

    private void RenderAsync(string t, TextBitmapOverflow mode)
    {
        var key = t + "_" + (int)mode;
        if (Begin(t, key, mode) is not { } job)
        {
            return;
        }

        var (renderer, request, size) = job;
        var latest = _latest;
        var handoff = Host.Services.GetOrAdd(() => new MainThreadHandoff(Host));
        _inFlight++;
        _ = Task.Run(() =>
        {
            var result = TextTextures.Render(renderer, request);
            handoff.Post(() =>
            {
                _inFlight--;
                // A label gone, or asked for another text since, keeps what it shows.
                if (!IsDestroyed && image is not { IsDestroyed: true } && latest == _latest)
                {
                    Apply(key, result, size);
                }
            });
        });
    }

    // The label's text is now t: shows the texture held under key and gives nothing, or gives what to render.
    private (ITextBitmapRenderer Renderer, TextBitmapRequest Request, Vector2 Size)? Begin(string t, string key, TextBitmapOverflow mode)
    {
        textString = t;
        ++_latest;
        var (w, h) = LayoutSize();
        var size = new Vector2(w, h);
        if (BitmapMgr.GetInstance().GetTexture2D(this, key) is { } held)
        {
            Show(held, size);
            return null;
        }

        if (Renderer() is not { } renderer)
        {
            return null;
        }

        var s = CurrentScale();
        Renders++;
        return (renderer, Request(t, (int)(s * w), (int)(s * h), s, mode), size);
    }

    private void RenderAutoScaled(string t, float width, float height, int overflow)
    {
        textString = t ?? "";
        ++_latest;
        if (Renderer() is not { } renderer)
        {
            return;
        }

        var s = CurrentScale();
        var result = TextTextures.Render(renderer, Request(textString, (int)(s * width), (int)(s * height), s, (TextBitmapOverflow)overflow));
        Renders++;
        Apply(textString, result, new Vector2((int)(result.Width / s), (int)(result.Height / s)));
    }

    // A usable result becomes the label's texture under its key and shows at the given size; anything else changes nothing.
    private void Apply(string key, TextImage result, Vector2 size)
    {
        if (TextTextures.ToTexture(Host, result, "text " + SceneObject.Name) is not { } texture)
        {
            return;
        }

        BitmapMgr.GetInstance().CacheTexture2D(this, key, texture);
        Show(texture, size);
    }

    private void Show(Texture texture, Vector2 size)
    {
        _shownSize = size;
        if (image is null)
        {
            return;
        }

        image.Sprite = Sprite.FromTexture(texture, "text " + SceneObject.Name);
        image.Color = Tint;
        image.Enabled = true;
        if (image.RectTransform is { } rect)
        {
            rect.SizeDelta = size;
        }
    }

    private TextBitmapRequest Request(string t, int width, int height, float s, TextBitmapOverflow mode)
    {
        var color = text?.Color ?? FontColor;
        var alignment = text?.Alignment ?? Alignment;
        var fontSize = text?.FontSize ?? FontSize;
        return new TextBitmapRequest(t, Math.Max(1, (int)(s * fontSize)), color, TextTextures.Place(alignment), width, height, mode, TextTextures.DevanagariFamily);
    }

    private (int Width, int Height) LayoutSize()
    {
        var size = text?.RectTransform?.Rect is { } rect ? new Vector2(rect.Width, rect.Height) : Size;
        return ((int)size.X, (int)size.Y);
    }

    private float CurrentScale() => Scale(Host.Renderer.ScreenWidth);

    private ITextBitmapRenderer? Renderer() => Host.Services.Find<ITextBitmapRenderer>();
}

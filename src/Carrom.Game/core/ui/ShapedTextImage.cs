using System.Numerics;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI;

/// <summary>
/// Design note. The drawing library draws glyphs one by one and cannot join Devanagari conjuncts or place its vowel
/// signs, so a Hindi text is drawn by the platform's text-to-bitmap service (shaped) into a texture, shown by an
/// <see cref="Image"/> on the text's own object while the text widget itself stays hidden. The text widget keeps
/// its value and font, so layout code and readers of the text see the same string. The image is rendered at the
/// text's rectangle in screen pixels, aligned and wrapped as the text says, so it is never stretched; it is drawn
/// again when the string, size, colour, alignment or rectangle change. A line that does not wrap and has a minimum
/// size shrinks to fit its width, down to that size, as the text widget's own lines do. Without the service (or when it draws
/// nothing) the plain text shows instead. While disabled, the text draws itself as usual.
/// </summary>
public sealed class ShapedTextImage : Component
{
    /// <summary>The font family the service tries first for Devanagari.</summary>
    public const string DevanagariFamily = TextTextures.DevanagariFamily;

    /// <summary>Also measures the text's own size (<see cref="NaturalSize"/>) at each draw; off by default, it costs a second render.</summary>
    public bool measureNatural;

    private UiText? _text;
    private Image? _image;
    private Texture? _texture;
    private RenderKey? _drawn;

    private readonly record struct RenderKey(string Value, float FontSize, float MinimumFontSize, Color Color, Alignment Alignment, bool Wrap, TextOverflow Overflow, int Width, int Height);

    /// <summary>The image showing the shaped text (on this object), once awake.</summary>
    public Image? Image => _image;

    /// <summary>Whether the shaped image is what shows now (false: the plain text shows).</summary>
    public bool Showing => Enabled && _image is { Enabled: true };

    /// <summary>The shaped text's own size on one line per line feed at the size it is drawn, in reference pixels; zero when nothing is drawn or not measured.</summary>
    public Vector2 NaturalSize { get; private set; }

    /// <summary>The font size the text is drawn at, in reference pixels: the text's own, or less for a line that shrinks to fit its width.</summary>
    public float DrawnFontSize { get; private set; }

    /// <summary>Draws the text again now if anything it shows changed (also done every frame).</summary>
    public void Refresh()
    {
        if (!Enabled || _text is null || _image is null)
        {
            return;
        }

        var scale = _text.Canvas?.RootCanvas.ScaleFactor is > 0 and var s ? s : 1f;
        var rect = _text.RectTransform?.Rect ?? default;
        // Colour tags cannot be shaped through the service; their words show in the text's colour.
        var value = _text.RichText ? string.Concat(RichText.Parse(_text.Value).Select(static r => r.Text)) : _text.Value;
        var key = new RenderKey(value, _text.FontSize, _text.MinimumFontSize, _text.Color, _text.Alignment, _text.Wrap, _text.Overflow,
            (int)MathF.Ceiling(rect.Width * scale), (int)MathF.Ceiling(rect.Height * scale));
        if (_drawn == key)
        {
            return;
        }

        _drawn = key;
        Release();
        var renderer = Host.Services.Find<ITextBitmapRenderer>();
        if (string.IsNullOrEmpty(key.Value) || renderer is null || key.Width < 1 || key.Height < 1)
        {
            ShowPlain();
            return;
        }

        var fontSize = Math.Max(1f, key.FontSize * scale);
        NaturalSize = Vector2.Zero;
        // A line allowed to shrink, as the text widget draws it: down to its minimum size, until it fits its width.
        var shrinks = !key.Wrap && key.MinimumFontSize > 0 && key.MinimumFontSize < key.FontSize;
        if (measureNatural || shrinks)
        {
            var natural = Measure(renderer, key.Value, fontSize);
            if (shrinks && natural.X > key.Width)
            {
                fontSize = Math.Max(key.MinimumFontSize * scale, fontSize * key.Width / natural.X);
                natural = Measure(renderer, key.Value, fontSize);
            }

            NaturalSize = measureNatural ? natural / scale : Vector2.Zero;
        }

        DrawnFontSize = fontSize / scale;

        var image = TextTextures.Render(renderer, new TextBitmapRequest(key.Value, fontSize, key.Color, TextTextures.Place(key.Alignment), key.Width, key.Height, Overflow(key), DevanagariFamily));
        _texture = TextTextures.ToTexture(Host, image, "shaped " + SceneObject.Name);
        if (_texture is null)
        {
            ShowPlain();
            return;
        }

        _image.Sprite = Sprite.FromTexture(_texture, "shaped " + SceneObject.Name);
        _image.Enabled = true;
        _text.Enabled = false;
    }

    protected override void Awake()
    {
        _text = SceneObject.GetComponent<UiText>();
        _image = SceneObject.AddComponent<Image>();
        _image.RaycastTarget = false;
        _image.Color = Color.White;
        _image.Enabled = false;
    }

    protected override void OnEnable() => _drawn = null;

    protected override void LateUpdate() => Refresh();

    protected override void OnDisable()
    {
        Release();
        _drawn = null;
        if (_image is not null)
        {
            _image.Enabled = false;
        }

        if (_text is not null)
        {
            _text.Enabled = true;
        }
    }

    protected override void OnDestroy() => Release();

    // The text's own size in pixels on one line per line feed at fontSize; zero when nothing is drawn.
    private static Vector2 Measure(ITextBitmapRenderer renderer, string value, float fontSize)
    {
        var image = TextTextures.Render(renderer, new TextBitmapRequest(value, fontSize, Color.White, TextBitmapAlignment.TopLeft, FontName: DevanagariFamily, Overflow: TextBitmapOverflow.Clip));
        return image.IsEmpty ? Vector2.Zero : new Vector2(image.Width, image.Height);
    }

    private static TextBitmapOverflow Overflow(RenderKey key) =>
        key.Wrap ? TextBitmapOverflow.Wrap : key.Overflow == TextOverflow.Ellipsis ? TextBitmapOverflow.Ellipsize : TextBitmapOverflow.Clip;

    private void ShowPlain()
    {
        NaturalSize = Vector2.Zero;
        if (_image is not null)
        {
            _image.Enabled = false;
        }

        // The unshaped text beats a blank.
        if (_text is not null)
        {
            _text.Enabled = true;
        }
    }

    private void Release()
    {
        if (_texture is not null)
        {
            Host.Renderer.ReleaseTexture(_texture);
            _texture = null;
        }

        if (_image is not null)
        {
            _image.Sprite = null;
        }
    }
}

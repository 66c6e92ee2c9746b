using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.UI;

/// <summary>
/// A label: a string drawn in a font at a size, aligned in its rectangle, wrapped at its width or not, with colour
/// tags when <see cref="RichText"/> is on. Sizes are reference pixels; the canvas scales them to the screen. The
/// text is drawn upright even when its rect is turned.
/// </summary>
public sealed class Text : Graphic
{
    // The smallest a line is drawn to fit a rect lower than itself, as a share of its size.
    private const float MinimumLineScale = 0.5f;

    private TextLayout? _layout;
    private (string Value, FontFace Font, float Size, float Spacing, float? Width, bool Rich, float Scale) _layoutKey;
    private float _measureScale = 1f;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The string shown, with colour tags when <see cref="RichText"/> is on.</summary>
    public string Value { get; set; } = "";

    /// <summary>The font; null uses the UI's default font.</summary>
    public FontFace? Font { get; set; }

    /// <summary>Glyph height in reference pixels, above 0.</summary>
    public float FontSize { get; set; } = 28f;

    public Alignment Alignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Breaks lines at the rect's width when true; otherwise lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>What happens to lines below the rect.</summary>
    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Line height as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>
    /// Above 0: a line wider than the rect is drawn smaller, as far down as this size, so that a long number or
    /// name stays inside its box; 0 (the default) draws every line at <see cref="FontSize"/>.
    /// </summary>
    public float MinimumFontSize { get; set; }

    /// <summary>The size the text is drawn at now: <see cref="FontSize"/>, or less when it shrinks to fit its width.</summary>
    public float DrawnFontSize => FontSize * FitScale(Layout());

    /// <summary>Reads &lt;color=..&gt; tags when true; shows them as typed when false.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The text laid out at the rect's width (when wrapping), in reference pixels.</summary>
    public Vector2 MeasuredSize => Layout().Size;

    /// <summary>Width of the text on one line per "\n", in reference pixels.</summary>
    public float PreferredWidth => Build(null).Size.X;

    /// <summary>The lines as shown (after wrapping, before overflow), for tests and tools.</summary>
    public IReadOnlyList<string> Lines => Layout().Lines.Select(l => l.Text).ToArray();

    /// <summary>The font drawn with: <see cref="Font"/> or the UI's default.</summary>
    public FontFace ActiveFont => Font ?? UiSystem.For(Host).DefaultFont;

    protected override void OnDraw(UiDrawContext context, UiQuad quad)
    {
        if (string.IsNullOrEmpty(Value) || FontSize <= 0)
        {
            return;
        }

        var rect = RectTransform!.Rect;
        var layout = Layout();
        if (Overflow != TextOverflow.Overflow)
        {
            // A box lower than one line still shows its first line, drawn smaller to fit (see FitScale).
            var fit = Math.Max(1, (int)MathF.Floor((rect.Height + 0.01f) / layout.LineHeight));
            layout = layout.Truncate(fit, Overflow == TextOverflow.Ellipsis, Measure, rect.Width);
        }

        var baseColor = DrawColor(context);
        if (baseColor.A == 0)
        {
            return;
        }

        var font = ActiveFont;
        var shrink = FitScale(layout);
        if (Overflow == TextOverflow.Ellipsis && MinimumFontSize > 0)
        {
            // A line too wide for the box even at the smallest size it may shrink to is cut short.
            layout = layout.Ellipsized(Measure, rect.Width / shrink);
        }

        var fontSize = FontSize * shrink;
        var lineHeight = layout.LineHeight * shrink;
        var screenSize = fontSize * quad.ScaleY;
        var totalHeight = layout.Lines.Count * lineHeight;
        var top = rect.YMax - (rect.Height - totalHeight) * Alignment.Vertical();
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var left = rect.X + (rect.Width - line.Width * shrink) * Alignment.Horizontal();
            var lineTop = top - i * lineHeight - (lineHeight - fontSize) / 2;
            foreach (var segment in line.Segments)
            {
                if (segment.Text.Length == 0 || string.IsNullOrWhiteSpace(segment.Text))
                {
                    continue;
                }

                var color = segment.Color is { } c ? c.Multiply(new Color(255, 255, 255, baseColor.A)) : baseColor;
                var at = quad.Map(new Vector2(left + segment.X * shrink, lineTop));
                context.Renderer.DrawText(font, segment.Text, at, screenSize, color);
            }
        }
    }

    // How much smaller than its size the text is drawn: so its widest line fits the rect (with a minimum size, down to
    // it), and so that a text that drops the lines below its rect, in a rect lower than one line, still fits its
    // one line in (down to half its size; below that the line is drawn past the rect).
    private float FitScale(TextLayout layout)
    {
        if (RectTransform is not { } r || layout.Lines.Count == 0)
        {
            return 1f;
        }

        var scale = 1f;
        if (Overflow != TextOverflow.Overflow && r.Rect.Height + 0.01f < layout.LineHeight)
        {
            scale = MathF.Max(MinimumLineScale, r.Rect.Height / layout.LineHeight);
        }

        if (MinimumFontSize <= 0 || MinimumFontSize >= FontSize)
        {
            return scale;
        }

        var widest = layout.Lines.Max(l => l.Width);
        return widest <= r.Rect.Width ? scale : MathF.Min(scale, MathF.Max(MinimumFontSize / FontSize, r.Rect.Width / widest));
    }

    /// <summary>Width of <paramref name="s"/> in reference pixels, measured at the size it is drawn on screen.</summary>
    internal float MeasureWidth(string s)
    {
        // Glyphs do not scale exactly with size; measuring at the drawn size keeps runs and the caret where they are drawn.
        var k = _measureScale;
        return s.Length == 0 ? 0 : Host.Renderer.MeasureText(ActiveFont, s, FontSize * k).X / k;
    }

    private float Measure(string s) => MeasureWidth(s);

    private TextLayout Layout() => Build(Wrap && RectTransform is { } r ? r.Rect.Width : null);

    private TextLayout Build(float? width)
    {
        _measureScale = Canvas?.RootCanvas.ScaleFactor is > 0 and var scale ? scale : 1f;
        var key = (Value, ActiveFont, FontSize, LineSpacing, width, RichText, _measureScale);
        if (_layout is not null && key == _layoutKey)
        {
            return _layout;
        }

        var layout = TextLayout.Build(UI.RichText.Parse(Value, RichText), Measure, FontSize, LineSpacing, width);
        if (width == (Wrap && RectTransform is { } r ? r.Rect.Width : null))
        {
            _layout = layout;
            _layoutKey = key;
        }

        return layout;
    }
}

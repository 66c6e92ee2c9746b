using System.Globalization;
using System.Text.RegularExpressions;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Tests.Smoke;

/// <summary>
/// What is wrong with one drawn frame, as a player would see it: a text drawn over another text, a picture drawn
/// over a text or under it without being its background (a plate, a button, a panel that holds the whole text; a
/// glow or sparkle that adds its light is never one), a text running past its box, past the tile or plate drawn
/// round it or past the screen, a plate cut by the screen's edge, a picture drawn over another widget's picture
/// (a button over a counter's icon), a picture drawn without its texture, markup drawn as text, and a shown,
/// opaque label with a text whose drawing shows nothing. A picture
/// that covers the screen (a popup's dim, a page's backdrop) starts a new layer: what lies under it is not
/// compared with what is drawn over it. A widget marked <see cref="Graphic.Overlay"/> (or held by an object whose
/// widget is) lies over its neighbours on purpose; the parts inside one marked tree are still compared with each
/// other.
/// </summary>
public static partial class PictureCheck
{
    // Below this opacity a drawing is not seen (a raycast blocker, a fading tween's first frame).
    private const byte SeenAlpha = 40;

    // Texts are measured at 0.6 of their size a character; the game's fonts are narrower, so a text may reach this
    // far past its box before it is past it on the screen.
    private const float WidthSlack = 1.12f;

    /// <summary>The faults of the last frame <paramref name="screen"/> drew, each a line naming the drawings.</summary>
    public static List<string> Faults(RecordingRenderer screen) =>
        Faults(screen.LastFrame, screen.ReleasedTextureDraws, screen.ScreenWidth, screen.ScreenHeight, screen.LastFrameWidgets);

    /// <summary>
    /// The faults of <paramref name="frame"/> on a screen of the given size, each a line naming both drawings; with
    /// the <paramref name="widgets"/> the frame was drawn for, a shown label that drew nothing too.
    /// </summary>
    public static List<string> Faults(IReadOnlyList<DrawCommand> frame, IReadOnlyList<DrawCommand> releasedTextures, float width, float height,
        IReadOnlyList<(Component Widget, RectF? Clip)>? widgets = null)
    {
        var screen = new RectF(0, 0, width, height);
        var faults = new List<string>();
        var overlay = new Dictionary<Component, Transform?>();
        Transform? MarkedTree(Component s) => overlay.TryGetValue(s, out var known) ? known : overlay[s] = MarkedOverlay(s);

        // Whether one of two drawings lies over the other on purpose: a tree marked as an overlay lies over what is
        // outside it. What no component drew (the host's hooks after the frame: a house ad, the frame-rate figure)
        // lies over the frame.
        bool Overlays(DrawCommand a, DrawCommand b)
        {
            if (a.Source is not { } sa || b.Source is not { } sb)
            {
                return true;
            }

            return (MarkedTree(sa) is { } ta && !sb.Transform.IsChildOf(ta)) || (MarkedTree(sb) is { } tb && !sa.Transform.IsChildOf(tb));
        }

        var layer = 0;
        var drawn = new List<(DrawCommand Command, RectF Seen, int Layer, int Index)>();
        for (var i = 0; i < frame.Count; i++)
        {
            var c = frame[i];
            if (c.Color.A < SeenAlpha || Seen(c, screen) is not { } seen)
            {
                continue;
            }

            if (IsPicture(c) && seen.Width * seen.Height >= 0.9f * width * height)
            {
                layer++;
                continue;
            }

            // The pieces of one picture (a sliced frame's nine, a radial fill's bands) are one drawing.
            if (IsPicture(c) && c.Source is not null && drawn.Count > 0 && drawn[^1] is var last && last.Layer == layer
                && IsPicture(last.Command) && ReferenceEquals(last.Command.Source, c.Source))
            {
                drawn[^1] = (last.Command with { Bounds = Union(last.Command.Bounds, c.Bounds) }, Union(last.Seen, seen), layer, i);
                continue;
            }

            drawn.Add((c, seen, layer, i));
        }

        var texts = drawn.Where(d => d.Command.Kind == DrawKind.Text).ToList();
        foreach (var t in texts)
        {
            var text = t.Command;
            if (Markup().IsMatch(text.Text!))
            {
                faults.Add($"markup drawn as text: {Describe(text)}");
            }

            var clipped = text.Clip is { } clip ? text.Bounds.Intersect(clip) : text.Bounds;
            if (clipped.X < -1 || clipped.Y < -1 || clipped.XMax > width + 1 || clipped.YMax > height + 1)
            {
                faults.Add($"text past the screen ({Format(screen)}): {Describe(text)}");
            }
            else if (text.Source is Text { Overflow: TextOverflow.Overflow } label && Past(text, label) is { } box)
            {
                faults.Add($"text past its box {Format(box)}: {Describe(text)}");
            }
        }

        for (var a = 0; a < texts.Count; a++)
        {
            for (var b = a + 1; b < texts.Count; b++)
            {
                var (lower, upper) = (texts[a], texts[b]);
                if (lower.Layer != upper.Layer || ReferenceEquals(lower.Command.Source, upper.Command.Source) || Overlays(lower.Command, upper.Command))
                {
                    continue;
                }

                var meet = lower.Seen.Intersect(upper.Seen);
                var smaller = lower.Seen.Height < upper.Seen.Height ? lower.Seen : upper.Seen;
                if (meet.Width >= 3 && meet.Height >= 0.3f * smaller.Height && Area(meet) >= 0.1f * MathF.Min(Area(lower.Seen), Area(upper.Seen)))
                {
                    faults.Add($"text over text: {Describe(upper.Command)} over {Describe(lower.Command)}");
                }
            }
        }

        foreach (var t in texts)
        {
            // The text's background: the last picture under it that holds it whole; what lies under that is hidden
            // round the text.
            var background = drawn.LastOrDefault(p => p.Layer == t.Layer && p.Index < t.Index && IsPicture(p.Command) && IsBackground(p, t));
            if (background.Command is not null && !Overlays(background.Command, t.Command) && background.Command.Clip is null && Cut(background.Command.Bounds, screen))
            {
                faults.Add($"plate cut by the screen's edge: {Describe(background.Command)} under {Describe(t.Command)}");
            }

            // The tile or plate of the text's own widget: the nearest picture of an object that holds the text.
            var tile = drawn.LastOrDefault(p => p.Layer == t.Layer && p.Index < t.Index && IsPicture(p.Command) && !IsDecoration(p.Command)
                && OwnTile(p.Command, t.Command) && Area(t.Seen.Intersect(p.Seen)) >= 0.5f * Area(t.Seen));
            var pastTile = tile.Command is { } plate && !Overlays(plate, t.Command) && PastTile(t.Seen, tile.Seen);
            if (pastTile)
            {
                faults.Add($"text past the tile drawn round it {Format(tile.Seen)}: {Describe(t.Command)} on {Describe(tile.Command!)}");
            }

            foreach (var p in drawn)
            {
                if (p.Layer != t.Layer || !IsPicture(p.Command) || (background.Command is not null && p.Index <= background.Index)
                    || (pastTile && p.Index == tile.Index) || Overlays(p.Command, t.Command))
                {
                    continue;
                }

                var meet = t.Seen.Intersect(p.Seen);
                if (meet.Width < 3 || meet.Height < 3 || Area(meet) < 0.1f * MathF.Min(Area(t.Seen), Area(p.Seen)))
                {
                    continue;
                }

                if (IsDecoration(p.Command))
                {
                    faults.Add($"a glow or sparkle across a text: {Describe(p.Command)} across {Describe(t.Command)}");
                }
                else if (p.Index > t.Index)
                {
                    faults.Add($"picture over text: {Describe(p.Command)} over {Describe(t.Command)}");
                }
                else
                {
                    faults.Add($"text over a picture that is not its background: {Describe(t.Command)} over {Describe(p.Command)}");
                }
            }
        }

        var pictures = drawn.Where(d => IsPicture(d.Command) && !IsDecoration(d.Command) && d.Command.Source is not null).ToList();
        for (var a = 0; a < pictures.Count; a++)
        {
            for (var b = a + 1; b < pictures.Count; b++)
            {
                var (lower, upper) = (pictures[a], pictures[b]);
                if (lower.Layer == upper.Layer && !Overlays(lower.Command, upper.Command) && Covers(upper, lower))
                {
                    faults.Add($"picture over another widget's picture: {Describe(upper.Command)} over {Describe(lower.Command)}");
                }
            }
        }

        foreach (var c in releasedTextures)
        {
            if (c.Color.A >= SeenAlpha && Seen(c, screen) is not null && c.Source is not null && MarkedTree(c.Source) is null)
            {
                faults.Add($"picture drawn with a released texture: {Describe(c)}");
            }
        }

        foreach (var d in drawn)
        {
            if (d.Command is { Kind: DrawKind.FillRect, Source: Image { ActiveSprite: null } image } && image.GetType() == typeof(Image)
                && image.Color == Color.White && d.Seen.Width >= 8 && d.Seen.Height >= 8)
            {
                faults.Add($"picture drawn with no texture (a white box): {Describe(d.Command)}");
            }
        }

        if (widgets is not null)
        {
            faults.AddRange(LabelsDrawnAsNothing(frame, widgets, screen));
        }

        return [.. faults.Distinct(StringComparer.Ordinal)];
    }

    // A label the frame was drawn for, shown and opaque, with a text to show and its box in sight inside its mask,
    // that put no text (nor its shaped picture) on the screen: a box too low for a line, say, left it empty.
    private static IEnumerable<string> LabelsDrawnAsNothing(IReadOnlyList<DrawCommand> frame, IReadOnlyList<(Component Widget, RectF? Clip)> widgets, RectF screen)
    {
        var drew = frame.Where(c => c.Source is not null).Select(c => c.Source!.SceneObject).ToHashSet();
        foreach (var (widget, clip) in widgets)
        {
            if (widget is not Text { IsActiveAndEnabled: true } label || string.IsNullOrWhiteSpace(label.Value) || drew.Contains(label.SceneObject)
                || Opacity(label) < SeenAlpha || label.RectTransform is not { } rect || label.Canvas?.RootCanvas is not { } canvas)
            {
                continue;
            }

            var box = UiSpace.ScreenRect(rect, canvas.Camera);
            var seen = box.Intersect(screen);
            if (clip is { } mask)
            {
                seen = seen.Intersect(mask);
            }

            if (seen.Width > 1 && seen.Height > 1)
            {
                yield return $"a shown label drew nothing: \"{label.Value}\" {PathOf(label.SceneObject)} (Text) in its box {Format(box)}";
            }
        }
    }

    // The label's own opacity through the canvas groups above it, 0 to 255.
    private static float Opacity(Text label)
    {
        float alpha = label.Color.A * label.StateTint.A / 255f;
        for (var t = label.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }

    /// <summary>A fault's line without its screen boxes and pacing, the same from run to run: how an allowance names it.</summary>
    public static string WithoutPlaces(string fault) => Places().Replace(fault, "");

    /// <summary>The object path of a drawing's component, from its root.</summary>
    public static string PathOf(SceneObject obj) => obj.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + obj.Name : obj.Name;

    // The nearest object at or above the source whose widget is marked as an overlay, or null.
    private static Transform? MarkedOverlay(Component source)
    {
        for (var t = source.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.SceneObject.Components)
            {
                if (component is Graphic { Overlay: true } or Drawable { Overlay: true })
                {
                    return t;
                }
            }
        }

        return null;
    }

    // Whether a text reaches past the tile or plate it lies on: further than half its measure's slack on a side,
    // or by more than a quarter of its line above or below.
    private static bool PastTile(RectF text, RectF tile)
    {
        var slackX = MathF.Max(3, (WidthSlack - 1) / 2 * text.Width);
        var slackY = MathF.Max(3, text.Height * 0.25f);
        return text.X < tile.X - slackX || text.XMax > tile.XMax + slackX || text.Y < tile.Y - slackY || text.YMax > tile.YMax + slackY;
    }

    // Whether a picture reaches past the screen's edge (by more than a pixel or two) while it lies mostly on it. A
    // picture in a scroll view (drawn clipped) goes out of view on purpose.
    private static bool Cut(RectF picture, RectF screen) =>
        Area(picture.Intersect(screen)) >= 0.5f * Area(picture)
        && (picture.X < screen.X - 2 || picture.Y < screen.Y - 2 || picture.XMax > screen.XMax + 2 || picture.YMax > screen.YMax + 2);

    // Whether the later picture hides part of the earlier one and one of them is a button's while the other lies
    // outside that button (a button over a counter's icon, a plate over a button): neither object holds the other,
    // the earlier is not the later's plate (holding nearly all of it), and the cover hides a fair share of it.
    private static bool Covers((DrawCommand Command, RectF Seen, int Layer, int Index) upper, (DrawCommand Command, RectF Seen, int Layer, int Index) lower)
    {
        if (upper.Command.Source is not Graphic over || lower.Command.Source is not Graphic under
            || over.Transform.IsChildOf(under.Transform) || under.Transform.IsChildOf(over.Transform))
        {
            return false;
        }

        var (overButton, underButton) = (ButtonOf(over), ButtonOf(under));
        if (!(overButton is not null && !under.Transform.IsChildOf(overButton)) && !(underButton is not null && !over.Transform.IsChildOf(underButton)))
        {
            return false;
        }

        // What a scroll view has mostly taken out of view may pass under the bars round it.
        var meet = upper.Seen.Intersect(lower.Seen);
        return Area(lower.Seen) >= 0.5f * Area(lower.Command.Bounds)
            && meet.Width >= 3 && meet.Height >= 3 && Area(meet) >= 0.2f * Area(lower.Seen) && Area(meet) < 0.85f * Area(upper.Seen);
    }

    // The nearest object at or above the widget that is a button, or null.
    private static Transform? ButtonOf(Component widget)
    {
        for (var t = widget.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Button>() is not null)
            {
                return t;
            }
        }

        return null;
    }

    // A light laid on the picture: drawn adding its light, or a glow's, sparkle's or shine's picture.
    private static bool IsDecoration(DrawCommand c) =>
        c.Blend == BlendMode.Additive || (c.Kind == DrawKind.Texture && c.Text is { } name && Light().IsMatch(name[(name.LastIndexOf('/') + 1)..]));

    // Textures and filled shapes; outlines and lines are too thin to hide a text.
    private static bool IsPicture(DrawCommand c) => c.Kind is DrawKind.Texture or DrawKind.FillRect or DrawKind.FillCircle or DrawKind.Polygon or DrawKind.Cube;

    private static RectF? Seen(DrawCommand c, RectF screen)
    {
        var seen = c.Bounds.Intersect(screen);
        if (c.Clip is { } clip)
        {
            seen = seen.Intersect(clip);
        }

        return seen.Width > 1 && seen.Height > 1 ? seen : null;
    }

    // The text's box on the screen when the drawn text reaches past it: wider than the slack allows, or a line
    // starting above its top or ending below its bottom by more than a quarter of the line.
    private static RectF? Past(DrawCommand drawn, Text label)
    {
        if (label.RectTransform is not { } rect || label.Canvas?.RootCanvas is not { } canvas)
        {
            return null;
        }

        var box = UiSpace.ScreenRect(rect, canvas.Camera);
        var slackX = MathF.Max(4, (WidthSlack - 1) * box.Width);
        var slackY = MathF.Max(3, drawn.Bounds.Height * 0.25f);
        var past = drawn.Bounds.X < box.X - slackX || drawn.Bounds.XMax > box.XMax + slackX
            || drawn.Bounds.Y < box.Y - slackY || drawn.Bounds.YMax > box.YMax + slackY;
        return past ? box : null;
    }

    // Whether a picture is a text's background: it holds (nearly all of) the text where it is seen and is the picture of the text's
    // own object or of one that holds it (its plate, its button, its panel), or a panel well larger than the text. An
    // icon beside the text's object that the number lies on is not, nor a glow or sparkle that adds its light.
    private static bool IsBackground((DrawCommand Command, RectF Seen, int Layer, int Index) picture, (DrawCommand Command, RectF Seen, int Layer, int Index) text)
    {
        if (IsDecoration(picture.Command) || Area(text.Seen.Intersect(picture.Seen)) < 0.85f * Area(text.Seen))
        {
            return false;
        }

        return Area(picture.Command.Bounds) >= 2.5f * Area(text.Seen) || picture.Command.Source is null || text.Command.Source is null
            || OwnTile(picture.Command, text.Command);
    }

    // Whether the picture is drawn by the text's own object or by one that holds it.
    private static bool OwnTile(DrawCommand picture, DrawCommand text) =>
        picture.Source is { } owner && text.Source is { } label && label.Transform.IsChildOf(owner.Transform);

    private static RectF Union(RectF a, RectF b) => RectF.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));

    private static float Area(RectF r) => MathF.Max(0, r.Width) * MathF.Max(0, r.Height);

    private static string Describe(DrawCommand c)
    {
        var what = c.Kind == DrawKind.Text ? $"\"{c.Text}\"" : $"{c.Kind.ToString().ToLowerInvariant()} {c.Text ?? "(flat)"}";
        var where = c.Source is { } s ? $"{PathOf(s.SceneObject)} ({s.GetType().Name})" : "(no widget)";
        return $"{what} {where} at {Format(c.Bounds)}";
    }

    private static string Format(RectF r) =>
        string.Create(CultureInfo.InvariantCulture, $"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]");

    [GeneratedRegex(@" (at )?\[[^\]]*\]| \(frames of [^)]*\)")]
    private static partial Regex Places();

    [GeneratedRegex("sparkle|glow|shine|light|halo|flare|burst", RegexOptions.IgnoreCase)]
    private static partial Regex Light();

    // A tag of the game's markup, opening or closing: "<color=red>", "</color>", "<b>".
    [GeneratedRegex(@"</?[A-Za-z][^<>]*>")]
    private static partial Regex Markup();
}

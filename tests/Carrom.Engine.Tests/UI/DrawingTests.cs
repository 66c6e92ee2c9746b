/*
 * Steps a UI canvas by one frame and compares the recorded draw calls, or the text layout read
 * from the label, with values worked out by hand. It covers filled, sliced, masked, tinted and
 * blended images, then wrapping, overflow, colour tags and shrinking of text. Most tests set up a
 * widget in the middle of the canvas, which is screen point (360, 640), call Step and then read
 * LastFrame, because the recorder holds nothing of the widget before that. Text widths rest on the
 * headless measure of 0.6 of the font size per character.
 */
using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;

namespace Carrom.Engine.Tests.UI;

/// <summary>What widgets put on screen. The window is 720x1280, so a reference pixel is a screen pixel.</summary>
public sealed class DrawingTests
{
    /// <summary>
    /// The test runner makes a new instance for each test case, so no widget or recorded frame
    /// carries over.
    /// </summary>
    private readonly UiFixture _ui = new(720, 1280);

    /// <summary>
    /// The 100x100 image covers x 310 to 410 and y 590 to 690. A quarter from the right therefore
    /// starts at 410 - 25 = 385, and 0.3 from the bottom starts at 690 - 30 = 660.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 310, 590, 25, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 385, 590, 25, 100)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.3f, 310, 660, 100, 30)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.3f, 310, 590, 100, 30)]
    public void ALinearFillDrawsItsPartOfTheSprite(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var bar = AddImage(new Vector2(100, 100));
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;

        _ui.Step();

        var drawn = Assert.Single(_ui.Recorder.LastFrame);
        Assert.Equal(new RectF(x, y, w, h), Round(drawn.Bounds));
    }

    /// <summary>
    /// The side is 1 for right of the centre and -1 for left; the half is -1 for above and 1 for
    /// below, as screen y grows downwards.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 1, -1)] // a quarter clockwise from the top: the top-right quarter
    [InlineData(FillOrigin.Top, false, 0.25f, -1, -1)] // anticlockwise: the top-left quarter
    [InlineData(FillOrigin.Bottom, true, 0.25f, -1, 1)] // clockwise from the bottom: the bottom-left quarter
    public void ARadialFillSweepsFromItsOrigin(FillOrigin origin, bool clockwise, float amount, int side, int half)
    {
        var ring = AddImage(new Vector2(100, 100));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = origin;
        ring.FillClockwise = clockwise;
        ring.FillAmount = amount;

        _ui.Step();

        var frame = _ui.Recorder.LastFrame;
        Assert.NotEmpty(frame);
        // The sweep is drawn as clipped pieces, so its size is the sum of their clip areas: a
        // quarter of 10,000 is 2,500. Every piece must carry a clip, or reading its value throws.
        var covered = frame.Sum(c => c.Clip!.Value.Width * c.Clip.Value.Height);
        Assert.Equal(100 * 100 * amount, covered, 0);
        var center = new Vector2(360, 640);
        // A quarter sweep that starts on an axis fills exactly one quadrant, so each piece can be
        // checked against the same side and half. An amount above 0.25 would spill into the next
        // quadrant and fail here. The 0.01 allows for float error on the centre lines.
        foreach (var c in frame)
        {
            var clip = c.Clip!.Value;
            Assert.True(side > 0 ? clip.X >= center.X - 0.01f : clip.XMax <= center.X + 0.01f, $"{clip} on the wrong side");
            Assert.True(half < 0 ? clip.YMax <= center.Y + 0.01f : clip.Y >= center.Y - 0.01f, $"{clip} in the wrong half");
        }
    }

    [Fact]
    public void ASlicedImageKeepsItsCornersAndStretchesItsMiddle()
    {
        var panel = AddImage(new Vector2(300, 200), border: new Vector4(10, 10, 10, 10), textureSize: 40);
        panel.Type = ImageType.Sliced;

        _ui.Step();

        var pieces = _ui.Recorder.LastFrame;
        Assert.Equal(9, pieces.Count);
        // The panel spans x 210 to 510 and y 540 to 740. Taking the first piece of the top row
        // relies on the left corner being drawn before the rest of that row.
        Assert.Equal(new RectF(210, 540, 10, 10), pieces.First(p => p.Bounds.Y == 540).Bounds); // top-left corner
        // The middle is what four borders of 10 leave: 300 - 20 by 200 - 20.
        Assert.Contains(pieces, p => p.Bounds == new RectF(220, 550, 280, 180)); // the middle
        // The areas adding up to the whole panel rules out gaps and overlaps that the two checks
        // above would miss.
        Assert.Equal(300 * 200, pieces.Sum(p => p.Bounds.Width * p.Bounds.Height), 1);
    }

    [Fact]
    public void NativeSizeIsTheSpritesOwnSize()
    {
        var icon = AddImage(new Vector2(10, 10), textureSize: 64);

        // The size is read without a step, so the call itself must resize the rect from 10x10 to
        // the texture's 64x64.
        icon.SetNativeSize();

        Assert.Equal(new Vector2(64, 64), icon.SceneObject.RectTransform!.Size);
    }

    [Fact]
    public void CanvasGroupsMultiplyTheirAlphaAndTintKeepsItsOwn()
    {
        var outer = UiFixture.Rect(_ui.CanvasObject, "outer", Vector2.Zero, new Vector2(400, 400));
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.Rect(outer, "inner", Vector2.Zero, new Vector2(400, 400));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = UiFixture.With<Image>(inner, "image", Vector2.Zero, new Vector2(100, 100));
        image.Color = new Color(255, 0, 0, 200);

        _ui.Step();

        var drawn = Assert.Single(_ui.Recorder.LastFrame);
        // Only the alpha is scaled: 200 * 0.5 * 0.5 = 50. The red channel stays at 255.
        Assert.Equal(new Color(255, 0, 0, 50), drawn.Color);
    }

    [Fact]
    public void AMaskClipsItsChildrenAndCanHideItsOwnGraphic()
    {
        var window = UiFixture.Rect(_ui.CanvasObject, "window", Vector2.Zero, new Vector2(200, 200));
        window.AddComponent<Image>();
        var mask = window.AddComponent<Mask>();
        UiFixture.With<Image>(window, "content", Vector2.Zero, new Vector2(400, 400));

        _ui.Step();
        Assert.Equal(2, _ui.Recorder.LastFrame.Count);
        // The first draw is the window's own image, which its mask must not clip. The second is
        // the 400x400 child, clipped to the 200x200 window centred on (360, 640).
        Assert.Null(_ui.Recorder.LastFrame[0].Clip);
        Assert.Equal(new RectF(260, 540, 200, 200), _ui.Recorder.LastFrame[1].Clip);

        mask.ShowMaskGraphic = false;
        _ui.Step();
        // Hiding the mask's graphic leaves only the child's draw.
        Assert.Single(_ui.Recorder.LastFrame);
    }

    [Fact]
    public void TextWrapsAtItsWidthAndAligns()
    {
        // The headless renderer measures 0.6 of the size a character: 6 pixels at size 10.
        var label = UiFixture.With<Text>(_ui.CanvasObject, "label", Vector2.Zero, new Vector2(60, 100));
        label.FontSize = 10;
        label.LineSpacing = 1;
        label.Alignment = Alignment.UpperRight;
        label.Value = "hello world pocket\nqueen";

        _ui.Step();

        // Ten characters fit in 60 pixels. "hello world" has 11, so it breaks at the space, and
        // the typed newline always starts a new line.
        Assert.Equal(["hello", "world", "pocket", "queen"], label.Lines);
        // The widest line is "pocket" with 6 * 6 = 36 pixels, and four lines of 10 make 40.
        Assert.Equal(new Vector2(36, 40), label.MeasuredSize);
        var first = _ui.Recorder.LastFrame[0];
        // The box spans x 330 to 390 and starts at y 590. "hello" is 30 wide, so aligned right it
        // begins at 390 - 30 = 360.
        Assert.Equal(new RectF(360, 590, 30, 10), Round(first.Bounds));
        Assert.Equal(6 * 18, label.PreferredWidth, 2); // the widest line unwrapped: "hello world pocket"
    }

    [Fact]
    public void AWordLongerThanTheLineIsCutByCharacters()
    {
        var label = UiFixture.With<Text>(_ui.CanvasObject, "label", Vector2.Zero, new Vector2(30, 100));
        label.FontSize = 10;
        label.Value = "strikers";

        // Five characters of 6 pixels fill the 30 pixel line. No step comes first, so reading the
        // lines has to run the layout itself.
        Assert.Equal(["strik", "ers"], label.Lines);
    }

    /// <summary>
    /// The box is two lines high and five characters wide, so "three" just fits in width but falls
    /// below the rect. With an ellipsis the last visible line must show that text is missing:
    /// "two..." would need 36 pixels, so it gives up a letter and becomes "tw...".
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, new[] { "one", "two", "three" })]
    [InlineData(TextOverflow.Truncate, new[] { "one", "two" })]
    [InlineData(TextOverflow.Ellipsis, new[] { "one", "tw..." })]
    public void LinesBelowTheRectFollowTheOverflowRule(TextOverflow overflow, string[] expected)
    {
        var label = UiFixture.With<Text>(_ui.CanvasObject, "label", Vector2.Zero, new Vector2(30, 20));
        label.FontSize = 10;
        label.LineSpacing = 1;
        label.Overflow = overflow;
        label.Value = "one two three";

        _ui.Step();

        Assert.Equal(expected, _ui.Recorder.Texts);
    }

    /// <summary>
    /// The expected runs and their colours are joined with "|", and "-" marks a run without a
    /// colour of its own. A closing tag goes back to the enclosing colour, as in x|y|z, and six hex
    /// digits mean an alpha of ff. Tags that are not understood or have no opening partner remain
    /// in the text.
    /// </summary>
    [Theory]
    [InlineData("a <color=#ff0000>red</color> b", "a |red| b", "-|ff0000ff|-")]
    [InlineData("<color=yellow>3 days</color>", "3 days", "ffff00ff")]
    [InlineData("<color=#00ff0080>half</color>", "half", "00ff0080")]
    [InlineData("<color=#0000ff>x<color=#ff0000>y</color>z</color>", "x|y|z", "0000ffff|ff0000ff|0000ffff")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>", "-")] // an unknown colour stays as typed
    [InlineData("stray</color> and <b>", "stray</color> and <b>", "-")]
    [InlineData("1 < 2", "1 < 2", "-")]
    public void ColourTagsSplitTheTextIntoRuns(string text, string runs, string colours)
    {
        var parsed = RichText.Parse(text);

        Assert.Equal(runs, string.Join("|", parsed.Select(r => r.Text)));
        Assert.Equal(colours, string.Join("|", parsed.Select(r => r.Color is { } c ? $"{c.R:x2}{c.G:x2}{c.B:x2}{c.A:x2}" : "-")));
    }

    /// <summary>
    /// At size 20 a character is 12 pixels wide, so "x2,000" takes 72 of the 110 and is not shrunk.
    /// The long value has 18 characters and needs 216; it fits only at about 110 / (18 * 0.6) =
    /// 10.2, which a minimum of 8 allows and one of 18 does not.
    /// </summary>
    [Theory]
    [InlineData("x2,000", 0f, 20f)] // fits: drawn at its size
    [InlineData("x1,000,000,000,000", 8f, 0f)] // too wide: drawn smaller, inside the box
    [InlineData("x1,000,000,000,000", 18f, 18f)] // too wide even at the smallest size: no smaller than it
    public void AMinimumFontSizeShrinksALineWiderThanItsBoxDownToThatSize(string value, float minimum, float expectedSize)
    {
        var label = UiFixture.With<Text>(_ui.CanvasObject, "label", Vector2.Zero, new Vector2(110, 40));
        label.FontSize = 20;
        label.Wrap = false;
        label.Alignment = Alignment.MiddleLeft;
        label.MinimumFontSize = minimum;
        label.Value = value;

        _ui.Step();

        var drawn = Assert.Single(_ui.Recorder.LastFrame);
        // An expected size of 0 stands for "no exact size": the label only has to land between its
        // minimum and one below its full size, and the drawn line has to fit the box.
        if (expectedSize > 0)
        {
            Assert.Equal(expectedSize, label.DrawnFontSize, 2);
        }
        else
        {
            Assert.InRange(label.DrawnFontSize, minimum, label.FontSize - 1);
            Assert.InRange(drawn.Bounds.Width, 0, 110 * _ui.Scale + 0.5f);
        }
    }

    /// <summary>
    /// At size 14 a character is 8.4 pixels wide, so 13 fit into 110. Ten characters of the value
    /// plus three dots make 13, or 109.2 pixels, while the whole value needs 151.2.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Ellipsis, "x1,000,000...")] // at the smallest size still too wide: cut short, inside the box
    [InlineData(TextOverflow.Overflow, "x1,000,000,000,000")] // drawn whole, past the box
    public void AnEllipsisLabelCutsALineTooWideEvenAtItsSmallestSize(TextOverflow overflow, string expected)
    {
        var label = UiFixture.With<Text>(_ui.CanvasObject, "label", Vector2.Zero, new Vector2(110, 40));
        label.FontSize = 20;
        label.Wrap = false;
        label.Overflow = overflow;
        label.Alignment = Alignment.MiddleLeft;
        label.MinimumFontSize = 14;
        label.Value = "x1,000,000,000,000";

        _ui.Step();

        var drawn = Assert.Single(_ui.Recorder.LastFrame);
        Assert.Equal(expected, drawn.Text);
        Assert.Equal(14, label.DrawnFontSize, 2);
        // Checks both directions: the ellipsis line must fit the box and the overflowing line must
        // not.
        Assert.Equal(overflow == TextOverflow.Ellipsis, drawn.Bounds.Width <= 110 * _ui.Scale + 0.5f);
    }

    [Fact]
    public void ColouredRunsDrawInTheirColourOnOneLine()
    {
        var label = UiFixture.With<Text>(_ui.CanvasObject, "label", Vector2.Zero, new Vector2(400, 40));
        label.FontSize = 10;
        label.Color = Color.White;
        label.Value = "Pot <color=#ff0000>the queen</color>";

        _ui.Step();

        var drawn = _ui.Recorder.LastFrame;
        // The space before the tag stays with the first run, so the second can start exactly where
        // the first ends.
        Assert.Equal(["Pot ", "the queen"], drawn.Select(d => d.Text));
        Assert.Equal(new Color(255, 0, 0), drawn[1].Color);
        Assert.Equal(drawn[0].Bounds.XMax, drawn[1].Bounds.X, 2);
    }

    private static RectF Round(RectF r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    [Fact]
    public void AnAdditiveImageDrawsAdditivelyAndWhatFollowsDrawsAsBefore()
    {
        var glow = AddImage(new Vector2(100, 100));
        glow.Blend = BlendMode.Additive;
        AddImage(new Vector2(50, 50));

        _ui.Step();

        // The second image leaves its blend unset, so the additive mode must not leak from the
        // draw before it.
        Assert.Equal([BlendMode.Additive, BlendMode.Alpha], _ui.Recorder.LastFrame.Select(c => c.Blend));
    }

    /// <summary>
    /// Puts an image with a square texture at the centre of the canvas. Without a border the sprite
    /// has nothing to slice.
    /// </summary>
    private Image AddImage(Vector2 size, Vector4 border = default, int textureSize = 20)
    {
        var image = UiFixture.With<Image>(_ui.CanvasObject, "image", Vector2.Zero, size);
        image.Sprite = Sprite.FromTexture(_ui.Texture(textureSize, textureSize), "panel", border);
        return image;
    }
}

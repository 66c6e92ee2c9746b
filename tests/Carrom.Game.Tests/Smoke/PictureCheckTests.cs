/*
 * Builds small canvases of real widgets on a headless 540 by 960 host, draws a frame and asserts
 * which faults PictureCheck names in it. The constructor makes the host and the canvas root, the
 * layout helpers hang widgets under that root, and Faults runs one frame and checks what the
 * recorder kept of it. Several tests then change a widget and call Faults again, so that one
 * layout shows both the fault and its absence. Creation order matters: later siblings are drawn
 * over earlier ones, and the check tells over from under by draw order.
 */
using System.Numerics;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The drawn-frame check on small screens of real widgets: each fault it names, each overlap it takes as meant
/// (a text on its own button, a badge on its own tile, a widget marked as an overlay, what lies under a popup's
/// dim), and the names and boxes its message gives.
/// </summary>
public sealed class PictureCheckTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with its own
    /// empty canvas.
    /// </summary>
    private readonly Host _host = HeadlessHost.Create(540, 960);
    private readonly SceneObject _canvas;

    public PictureCheckTests()
    {
        // This name begins the object paths in the messages, so the expected texts such as
        // "Canvas/Button/Count" depend on it.
        _canvas = new SceneObject(_host, "Canvas", ui: true);
        _canvas.AddComponent<Canvas>();
    }

    private SceneObject Rect(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = parent.CreateChild(name, ui: true);
        obj.RectTransform!.SizeDelta = new Vector2(w, h);
        obj.RectTransform.AnchoredPosition = new Vector2(x, y);
        return obj;
    }

    private Text Label(SceneObject parent, string name, float x, float y, float w, float h, string value)
    {
        var text = Rect(parent, name, x, y, w, h).AddComponent<Text>();
        text.FontSize = 24;
        // Without wrapping a long value stays on one line, so it can run past its box or its tile
        // sideways.
        text.Wrap = false;
        text.Alignment = Alignment.MiddleCenter;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// The name serves the object, the texture and the sprite, so it shows up twice in a message.
    /// It also sways the verdict: a texture name holding a word such as "glow" or "light" makes the
    /// picture a decoration, which can never be a text's background.
    /// </summary>
    private Image Picture(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var image = Rect(parent, name, x, y, w, h).AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(_host.Renderer.CreateTexture(new byte[16], 2, 2, name), name);
        return image;
    }

    private void Counter(float x, float y)
    {
        var pill = Picture(_canvas, "Gems", x, y, 280, 64).SceneObject;
        Picture(pill, "Icon", -120, 0, 72, 72);
        Label(pill, "Count", 20, 0, 200, 56, "120");
    }

    private List<string> Faults()
    {
        // The check reads only the last recorded frame, so a widget changed by a test is judged by
        // its new state only after another frame has run.
        _host.RunFrame(1f / 60f);
        var recorder = _host.Recorder();
        return PictureCheck.Faults(recorder);
    }

    [Fact]
    public void A_text_on_its_own_button_and_an_icon_beside_its_number_pass()
    {
        // Across the button the drawings keep clear of each other: the first label's box ends at
        // -10, the coin spans 2 to 58 and the count's box starts at 65. Both texts lie on the
        // button alone, which holds them and so is their background.
        var button = Picture(_canvas, "Button", 0, 0, 360, 110).SceneObject;
        Label(button, "Text", -90, 0, 160, 60, "CLAIM");
        Picture(button, "Coin", 30, 0, 56, 56);
        Label(button, "Count", 120, 0, 110, 40, "x2,000");

        Assert.Empty(Faults());
    }

    // A count whose box is lower than its line still shows its line; a shown label that draws nothing is a fault,
    // unless it is see-through or its mask keeps it out of sight.
    [Theory]
    [InlineData("2,500", 255, 0f, false)]
    [InlineData("\n2,500", 255, 0f, true)]
    [InlineData("\n2,500", 0, 0f, false)]
    [InlineData("\n2,500", 255, 400f, false)]
    public void A_shown_label_that_draws_nothing_is_a_fault(string value, int alpha, float outsideItsMask, bool fault)
    {
        var tile = Rect(_canvas, "Tile", 0, 0, 200, 120);
        // The mask is 200 wide, so a label moved 400 aside lies wholly outside it and has no
        // visible box left to report.
        tile.AddComponent<Mask>();
        var count = Label(tile, "TextItemCount", outsideItsMask, 0, 180, 44, value);
        count.FontSize = 40;
        // Truncation drops what does not fit the height. With the leading line break the number
        // falls on a second line, which a box 44 high has no room for at size 40, so nothing is
        // drawn.
        count.Overflow = TextOverflow.Truncate;
        count.Color = new Color(255, 255, 255, (byte)alpha);

        var faults = Faults();

        // WithoutPlaces strips the bracketed box, so the expected line ends at "in its box".
        Assert.Equal(fault ? ["a shown label drew nothing: \"\n2,500\" Canvas/Tile/TextItemCount (Text) in its box"] : [], faults.Select(PictureCheck.WithoutPlaces));
        // Makes sure the plain number passes because its text was really drawn, not because the
        // check overlooked the label.
        Assert.Equal(!fault && alpha > 0 && outsideItsMask == 0, _host.Recorder().LastFrame.Any(c => c.Kind == DrawKind.Text && c.Source == count));
    }

    [Fact]
    public void A_number_drawn_on_an_icon_beside_it_is_named_with_both_and_their_boxes()
    {
        // The coin spans 58 to 122 and the text, about 86 wide round 120, starts near 77. The coin
        // holds only about half of it, short of the 85% a background needs.
        var button = Picture(_canvas, "Button", 0, 0, 360, 110).SceneObject;
        Picture(button, "Coin", 90, 0, 64, 64);
        Label(button, "Count", 120, 0, 110, 40, "x2,000");

        var fault = Assert.Single(Faults());
        Assert.StartsWith("text over a picture that is not its background: \"x2,000\" Canvas/Button/Count (Text) at [", fault, StringComparison.Ordinal);
        Assert.Contains("over texture Coin Canvas/Button/Coin (Image) at [", fault, StringComparison.Ordinal);
    }

    [Fact]
    public void An_icon_drawn_over_a_text_and_a_text_over_a_text_are_faults()
    {
        Label(_canvas, "Name", 0, 0, 300, 40, "A long nickname");
        Label(_canvas, "Score", 20, 0, 200, 40, "1,234");
        // The badge spans -80 to -40, which meets the long name but not the score, whose text
        // starts near -16.
        Picture(_canvas, "Badge", -60, 0, 40, 40);

        var faults = Faults();
        Assert.Contains(faults, f => f.StartsWith("text over text: \"1,234\" Canvas/Score", StringComparison.Ordinal) && f.Contains("over \"A long nickname\" Canvas/Name", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("picture over text: texture Badge Canvas/Badge", StringComparison.Ordinal));
    }

    [Fact]
    public void An_overlap_declared_on_the_widget_passes()
    {
        var button = Picture(_canvas, "Button", 0, 0, 200, 80).SceneObject;
        Label(button, "Text", 0, 0, 180, 60, "PLAY");
        // The point covers the end of "PLAY" by more than the tenth of its area that counts as a
        // fault, so only the overlay mark lets it pass.
        Picture(button, "RedPoint", 40, 10, 50, 50).Overlay = true;

        Assert.Empty(Faults());
    }

    [Fact]
    public void A_popup_over_a_dim_is_not_compared_with_what_lies_under_the_dim_and_without_the_dim_it_is()
    {
        Label(_canvas, "Table", 0, 0, 300, 40, "Disc Pool");
        var popup = Rect(_canvas, "Popup", 0, 0, 720, 1280);
        var dim = Rect(popup, "Dim", 0, 0, 720, 1280).AddComponent<Image>();
        // Half opacity is well above the 40 below which a drawing is ignored, so the dim counts as
        // a picture covering the screen and starts a new layer.
        dim.Color = new Color(0, 0, 0, 128);
        Picture(popup, "Card", 0, 0, 200, 300);

        Assert.Empty(Faults());

        dim.Enabled = false;
        Assert.Contains(Faults(), f => f.StartsWith("picture over text: texture Card Canvas/Popup/Card", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("<color=red>Two</color> new tables", false, "markup drawn as text: \"<color=red>Two</color> new tables\"")]
    [InlineData("<b>B</b>1", true, "markup drawn as text: \"<b>B</b>1\"")]
    [InlineData("a very long line of text", true, "text past its box")]
    public void Markup_drawn_as_text_and_a_text_past_its_box_are_faults(string value, bool rich, string fault)
    {
        var text = Label(_canvas, "Body", 0, 0, 160, 40, value);
        text.RichText = rich;

        Assert.Contains(Faults(), f => f.StartsWith(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void Colour_tags_read_as_colours_leave_no_markup_and_a_long_number_shrinks_into_its_box()
    {
        Label(_canvas, "Body", 0, 100, 500, 40, "<color=red>Two</color> new tables");
        // At size 24 the 18 characters measure about 259 against a box of 110; at the minimum of 8
        // they take about 86, so a fitting size exists.
        var prize = Label(_canvas, "Prize", 0, -100, 110, 40, "x1,000,000,000,000");
        prize.MinimumFontSize = 8;

        Assert.Empty(Faults());
        Assert.True(prize.DrawnFontSize < prize.FontSize);
    }

    [Fact]
    public void A_text_past_the_screen_and_a_white_box_are_faults()
    {
        // The past-screen test comes before the past-box test, so a text failing both is reported
        // only for the screen.
        Label(_canvas, "Title", 300, 0, 200, 40, "CUSTOMER SUPPORT");
        Rect(_canvas, "Blank", 0, -200, 100, 100).AddComponent<Image>();

        var faults = Faults();
        Assert.Contains(faults, f => f.StartsWith("text past the screen", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("picture drawn with no texture (a white box): fillrect (flat) Canvas/Blank", StringComparison.Ordinal));
    }

    [Fact]
    public void A_button_over_a_counters_icon_is_a_fault_and_beside_it_or_a_badge_on_its_own_tile_is_not()
    {
        Counter(0, 200);
        // Back hides the whole icon, 72 by 72, and over a fifth of the counter's plate, so both
        // may be reported. The icon fills about 73% of Back, under the 85% at which Back would
        // pass as lying on its own plate.
        var back = Picture(_canvas, "Back", -120, 200, 84, 84);
        back.SceneObject.AddComponent<Button>();
        var tile = Picture(_canvas, "Tile", 0, -200, 112, 170).SceneObject;
        tile.AddComponent<Button>();
        Picture(tile, "Icon", 0, 22, 84, 84);
        // The lock overlaps the icon, but both belong to the same button, so neither is an
        // outsider to it.
        Picture(tile, "Lock", 30, 50, 40, 40);

        var faults = Faults();
        Assert.All(faults, f => Assert.StartsWith("picture over another widget's picture: texture Back Canvas/Back (Image) at [", f, StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("over texture Icon Canvas/Gems/Icon (Image) at [", StringComparison.Ordinal));

        // Back now ends at -163, left of the icon's edge at -156.
        back.RectTransform!.AnchoredPosition = new Vector2(-205, 200);
        Assert.Empty(Faults());
    }

    [Theory]
    [InlineData("star", true)]
    [InlineData("sparkle", false)]
    public void A_sparkle_across_a_label_of_its_own_button_is_a_fault_even_inside_a_tree_marked_as_an_overlay(string texture, bool additive)
    {
        var button = Picture(_canvas, "Claim", 0, 0, 104, 40);
        button.SceneObject.AddComponent<Button>();
        // Effect and label both lie inside the marked tree, so the mark does not excuse their
        // overlap.
        button.Overlay = true;
        var effect = Rect(button.SceneObject, "getit", 0, 0, 112, 48).AddComponent<Image>();
        effect.Sprite = Sprite.FromTexture(_host.Renderer.CreateTexture(new byte[16], 2, 2, texture), texture);
        effect.Blend = additive ? BlendMode.Additive : BlendMode.Alpha;
        Label(effect.SceneObject, "Text", 0, 0, 92, 40, "CLAIM");

        var fault = Assert.Single(Faults());
        Assert.StartsWith($"a glow or sparkle across a text: texture {texture} Canvas/Claim/getit (Image)", fault, StringComparison.Ordinal);
        Assert.Contains("across \"CLAIM\" Canvas/Claim/getit/Text (Text)", fault, StringComparison.Ordinal);

        effect.RectTransform!.AnchoredPosition = new Vector2(70, 0);
        effect.RectTransform.SizeDelta = new Vector2(20, 20);
        // The label is a child of the effect, so it is shifted back by 70 to stay on the button
        // while the effect moves off it.
        effect.SceneObject.Find("Text")!.RectTransform!.AnchoredPosition = new Vector2(-70, 0);
        Assert.Empty(Faults());
    }

    [Fact]
    public void A_label_inside_its_box_but_past_the_tile_round_it_and_a_plate_cut_by_the_screens_top_are_faults()
    {
        var tile = Picture(_canvas, "Pack", 0, 0, 150, 200).SceneObject;
        // The text, about 187 wide, fits its 200 box but passes the 150 tile by some 19 on each
        // side, beyond the slack of about 11.
        Label(tile, "Name", 0, -60, 200, 40, "Ocean striker");
        var plate = Picture(_canvas, "Title", 0, 620, 390, 68).SceneObject;
        Label(plate, "Text", 0, -10, 300, 38, "PASS");

        var faults = Faults();
        // Exactly two, because a tile already reported as overrun is not reported again as a
        // picture that is not the text's background.
        Assert.True(faults.Count == 2, string.Join("\n", faults));
        Assert.Contains(faults, f => f.StartsWith("text past the tile drawn round it [", StringComparison.Ordinal)
            && f.Contains(": \"Ocean striker\" Canvas/Pack/Name (Text) at [", StringComparison.Ordinal) && f.Contains("on texture Pack Canvas/Pack (Image)", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("plate cut by the screen's edge: texture Title Canvas/Title (Image)", StringComparison.Ordinal));

        tile.RectTransform!.SizeDelta = new Vector2(220, 200);
        plate.RectTransform!.AnchoredPosition = new Vector2(0, 580);
        Assert.Empty(Faults());
    }
}

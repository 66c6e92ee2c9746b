/*
 * Checks that localized labels follow the language chosen in the I18nMgr of the fixture. Each test
 * builds a label through Localized, runs frames so its component starts, switches language and
 * then reads the text, the font and the requests kept by the recording bitmap service. English is
 * drawn by the text component itself, while Hindi disables that component and shows a bitmap
 * through ShapedTextImage. The tests also cover empty and missing keys, destroyed labels, colour
 * tags, shrinking and a bitmap service that draws nothing.
 */
using System.Numerics;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Core.UI;

public sealed class LocalizationTextTests : LanguageFixture
{
    [Theory]
    [InlineData(false, "Roboto-Regular")]
    [InlineData(true, "Roboto-Regular SDF")]
    public void ALanguageSwitchReplacesTextAndFontAtOnceAndHindiIsDrawnShaped(bool rich, string englishFont)
    {
        // The fixture names each font after the file asked for, so the font name proves which file
        // the label requested: the rich component asks for the SDF variant, the plain one does
        // not.
        var (text, _) = Localized(rich, "greet");
        Frames();
        Assert.Equal("Hello world", text.Value);
        Assert.Equal(englishFont, text.Font?.Name);
        Assert.True(text.Enabled);

        Languages.SetCurrentLanguage(I18nMgr.const_hindi);

        // Within the posting call: no frame between the two changes.
        Assert.Equal("नमस्ते दुनिया", text.Value);
        Assert.Equal(I18nMgr.const_devanagari_font_name, text.Font?.Name);
        // The text component is disabled while the shaped image shows; otherwise the same line
        // would be drawn twice.
        var shaped = text.SceneObject.GetComponent<ShapedTextImage>()!;
        Assert.True(shaped.Showing);
        Assert.False(text.Enabled);
        Assert.Equal("नमस्ते दुनिया", Bitmaps.Requests[^1].Text);
        // The request carries the label's own box, the 400 by 60 set in Localized, and the
        // sprite's texture takes its width from the image returned.
        Assert.Equal((400, 60), (Bitmaps.Requests[^1].Width, Bitmaps.Requests[^1].Height));
        Assert.Equal(400, shaped.Image!.Sprite!.Texture.Width);

        // Switching back undoes each step without a frame between: text and font return, the text
        // component is enabled again, and the sprite is cleared as well as hidden.
        Languages.SetCurrentLanguage(I18nMgr.const_english);
        Assert.Equal("Hello world", text.Value);
        Assert.Equal(englishFont, text.Font?.Name);
        Assert.True(text.Enabled);
        Assert.False(shaped.Showing);
        Assert.Null(shaped.Image.Sprite);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyKeyKeepsTextAndFont(string? key)
    {
        // This font does not come from the fixture's loader, so Assert.Same fails if the switch
        // puts any loaded font in its place.
        var own = new FontFace(99, "Own");
        var (text, _) = Localized(false, key);
        text.Value = "Kept";
        text.Font = own;
        Frames();

        Languages.SetCurrentLanguage(I18nMgr.const_hindi);

        Assert.Equal("Kept", text.Value);
        Assert.Same(own, text.Font);
        Assert.Empty(Bitmaps.Requests);
    }

    [Fact]
    public void SetTextKeyShowsAtOnceAndAMissingKeyShowsTheMarker()
    {
        var (text, localized) = Localized(false, null);
        Frames();

        // No frame runs between the call and the check, so SetTextKey itself must write the text.
        // A key absent from the table yields MissingText instead of leaving the previous text.
        localized.SetTextKey("greet");
        Assert.Equal("Hello world", text.Value);
        Assert.Equal("greet", localized.TextKey);

        localized.SetTextKey("No_Such_Key");
        Assert.Equal(I18nMgr.MissingText, text.Value);
    }

    [Fact]
    public void OnlyStartedTextsFollowAndADestroyedTextStopsListening()
    {
        var (started, startedLocal) = Localized(false, "greet");
        Frames();
        // This label is created after the first Frames, so it has not started when "Not yet" is
        // written. The second Frames starts it, and the switch then reaches it, while the
        // destroyed label keeps its English text.
        var (waiting, _) = Localized(false, "greet");
        waiting.Value = "Not yet";
        startedLocal.SceneObject.Destroy();
        Frames();

        Languages.SetCurrentLanguage(I18nMgr.const_hindi);

        Assert.Equal("Hello world", started.Value);
        Assert.Equal("नमस्ते दुनिया", waiting.Value);
    }

    [Fact]
    public void ColourTagsAreLeftOutOfTheShapedImage()
    {
        var (text, _) = Localized(true, "greet");
        Frames();
        Languages.SetCurrentLanguage(I18nMgr.const_hindi);

        // The text is written directly, not through a key, so a frame has to pass before the new
        // bitmap request is made. The tags must be stripped first, or the shaper would draw them
        // as letters.
        text.Value = "<color=yellow>पांच</color> सिक्के";
        Frames();

        Assert.Equal("पांच सिक्के", Bitmaps.Requests[^1].Text);
    }

    // A Hindi line too wide for its box is drawn smaller, as the text widget draws a Latin one: down to its minimum
    // size, and only a line that does not wrap (the stand-in shaper draws 8 pixels a letter, 104 for the greeting).
    [Theory]
    [InlineData(false, 10f, 52f, 15f)]
    [InlineData(false, 20f, 52f, 20f)]
    [InlineData(false, 10f, 400f, 30f)]
    [InlineData(false, 0f, 52f, 30f)]
    [InlineData(true, 10f, 52f, 30f)]
    public void AHindiLineThatMayShrinkIsDrawnSmallerToFitItsWidth(bool wrap, float minimum, float width, float drawn)
    {
        // The greeting has 13 characters, so at 8 pixels each it measures 104. In a box 52 wide,
        // size 30 becomes 30 * 52 / 104 = 15, which a minimum of 20 raises to 20. A box of 400, a
        // minimum of 0 or wrapping leaves 30.
        var (text, _) = Localized(false, "greet");
        text.RectTransform!.SizeDelta = new Vector2(width, 60);
        text.FontSize = 30;
        text.Wrap = wrap;
        text.MinimumFontSize = minimum;
        Frames();

        Languages.SetCurrentLanguage(I18nMgr.const_hindi);

        var shaped = text.SceneObject.GetComponent<ShapedTextImage>()!;
        Assert.True(shaped.Showing);
        Assert.Equal(drawn, shaped.DrawnFontSize, 3);
        // Requests without a width are answered with the text's natural width, so only a request
        // with a width speaks for the size drawn into the box.
        Assert.Equal(drawn, Bitmaps.Requests.Last(r => r.Width > 0).FontSize, 3);
    }

    [Fact]
    public void WhenTheTextServiceDrawsNothingHindiShowsThePlainText()
    {
        // The replacement is set before the label exists, so no request can reach the recording
        // service.
        Host.Services.Set<ITextBitmapRenderer>(new UnavailableTextBitmapRenderer());
        var (text, _) = Localized(false, "greet");
        Frames();

        Languages.SetCurrentLanguage(I18nMgr.const_hindi);

        Assert.Equal("नमस्ते दुनिया", text.Value);
        Assert.True(text.Enabled);
        Assert.False(text.SceneObject.GetComponent<ShapedTextImage>()!.Showing);
    }

    /// <summary>
    /// Creates a 400 by 60 label under the fixture's canvas. The manager and key are set before any
    /// frame runs, so the component finds both when it starts; callers must run Frames to get the
    /// localized text.
    /// </summary>
    private (UiText Text, LocalizationTextBase Localized) Localized(bool rich, string? key)
    {
        var obj = CanvasRoot.CreateChild("Label", ui: true);
        obj.RectTransform!.SizeDelta = new Vector2(400, 60);
        var text = obj.AddComponent<UiText>();
        text.RichText = rich;
        LocalizationTextBase localized = rich ? obj.AddComponent<LocalizationTextEx>() : obj.AddComponent<LocalizationText>();
        localized.i18n = Languages;
        localized.textKey = key;
        return (text, localized);
    }
}

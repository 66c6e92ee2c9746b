/*
 * Exercises the floating tip bar: how the two tip events open it, how long it stays, and how its
 * background follows the text. The constructor takes the tip from its template and gives it the
 * fixture's language table, after which tests post events or call the tip directly and advance
 * time by hand. Hindi gets separate checks because its text is drawn as a shaped picture, so sizes
 * come from the fake bitmap requests instead of the text widget.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;

namespace Carrom.Tests.Core.UI;

public sealed class AdaptabilityTipTests : LanguageFixture
{
    private readonly AdaptabilityTip _tip;

    public AdaptabilityTipTests()
    {
        var obj = Host.Templates.Instantiate(ABPathConst.AB_COMMON, UiTemplates.AdaptabilityTipName, CanvasRoot.Transform);
        _tip = obj.GetComponent<AdaptabilityTip>()!;
        // Set before the first frames run, so the tip looks up its keys in the fixture's table.
        _tip.i18n = Languages;
        Frames();
    }

    [Fact]
    public void TheTipStartsHiddenAndStillListens()
    {
        Assert.False(_tip.IsShown);

        // A hidden tip must keep its subscription, since this event is what brings it back.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP, "Table is full", 2f);

        Assert.True(_tip.IsShown);
        Assert.Equal("Table is full", _tip.text!.Value);
    }

    /// <summary>
    /// The plain event shows its argument as it is, while the key event looks it up. An unknown key
    /// still opens the tip, with the missing-text marker.
    /// </summary>
    [Theory]
    [InlineData(DuzoEventType.E_NOTIFY_TIP, "Network error", "Network error")]
    [InlineData(DuzoEventType.E_NOTIFY_TIP_KEY, "Tip_Network_Error", "Network error")]
    [InlineData(DuzoEventType.E_NOTIFY_TIP_KEY, "No_Such_Key", I18nMgr.MissingText)]
    public void ATipShowsForItsSecondsOnTheManualClock(DuzoEventType id, string argument, string shown)
    {
        DuzoEventCenter.GetInstance().PostEvent(id, argument, 5f);
        Assert.Equal(shown, _tip.text!.Value);

        // The two steps bracket the five seconds: still shown at 4.9, gone at 5.1.
        Seconds(4.9f);
        Assert.True(_tip.IsShown);
        Seconds(0.2f);
        Assert.False(_tip.IsShown);
    }

    [Fact]
    public void ASecondTipReplacesTheTextAndRestartsTheTime()
    {
        _tip.ShowTip("First", 5f);
        Seconds(3f);
        _tip.ShowTip("Second", 5f);
        Assert.Equal("Second", _tip.text!.Value);

        // This is 7.9 seconds after the first tip, well past its own end, so the tip is still up
        // only if the second call restarted the time.
        Seconds(4.9f);
        Assert.True(_tip.IsShown);
        Seconds(0.2f);
        Assert.False(_tip.IsShown);
    }

    [Fact]
    public void TheBackgroundIsTheTextPlusTwentyEachWayAndItsRoundEnds()
    {
        _tip.ShowTip("Longer than the bar was", 5f);
        Frames();

        var text = _tip.textRect!.SizeDelta;
        Assert.Equal(_tip.text!.PreferredWidth, text.X, 2);
        // The width grows by 20 plus the round ends, which are capped by the bar's height. A text
        // 40 high makes a bar 60 high, so the ends add 60 or RoundEnds, whichever is smaller.
        Assert.Equal(text + new Vector2(20 + Math.Min(text.Y + 20, AdaptabilityTip.RoundEnds), 20), _tip.imgRect!.SizeDelta);
    }

    [Fact]
    public void InHindiTheTipTakesTheDevanagariFontAndIsDrawnShaped()
    {
        Languages.SetCurrentLanguage(I18nMgr.const_hindi);

        _tip.ShowTipByKey("Tip_Network_Error", 5f);
        Frames();

        Assert.Equal("नेटवर्क त्रुटि", _tip.text!.Value);
        Assert.Equal(I18nMgr.const_devanagari_font_name, _tip.text.Font?.Name);
        // The widget keeps the text and font but is switched off, because the shaped picture is
        // drawn in its place.
        Assert.False(_tip.text.Enabled);
        Assert.Equal("नेटवर्क त्रुटि", Bitmaps.Requests[^1].Text);

        // The fake draws 8 pixels a character on a 40 pixel line.
        Assert.Equal(new Vector2(8 * "नेटवर्क त्रुटि".Length, 40) + new Vector2(20 + AdaptabilityTip.RoundEnds, 20), _tip.imgRect!.SizeDelta);
    }

    [Theory]
    [InlineData("english")]
    [InlineData("hindi")]
    public void TheLongestTipOfEachLanguageWrapsInsideTheScreen(string language)
    {
        // The longest tip the game's own language table holds.
        var longest = Carrom.Tests.Core.UI.LanguageFixture.LongestTip(language);
        if (language == "hindi")
        {
            Languages.SetCurrentLanguage(I18nMgr.const_hindi);
        }

        _tip.ShowTip(longest, 5f);
        Frames();

        var bar = _tip.imgRect!.SizeDelta;
        // The bar has to leave 40 of the 720 units of width free.
        Assert.InRange(bar.X, 0, 720 - 40);
        var box = _tip.textRect!.SizeDelta;
        if (language == "hindi")
        {
            // The shaped picture is asked for at the box's size, wrapped when the text is longer than one line holds.
            var request = Bitmaps.Requests[^1];
            Assert.Equal(longest, request.Text);
            Assert.True(request.Width <= AdaptabilityTip.MaxTextWidth && request.Height >= 40, $"{request.Width} x {request.Height}");
        }
        else
        {
            var text = _tip.text!;
            // Guards the test itself: a text that fits on one line would pass the width checks
            // below without any wrapping.
            Assert.True(text.Lines.Count > 1, "the longest English tip fits one line, so this test shows nothing");
            Assert.All(text.Lines, line => Assert.True(Host.Renderer.MeasureText(text.ActiveFont, line, text.FontSize).X <= box.X + 0.5f, $"'{line}' runs past the box of {box.X}"));
            Assert.True(text.MeasuredSize.Y <= box.Y + 0.5f);
        }
    }

    [Fact]
    public void HideTipHidesAtOnceAndADestroyedTipStopsListening()
    {
        _tip.ShowTip("Shown", 5f);
        _tip.HideTip();
        Assert.False(_tip.IsShown);

        _tip.SceneObject.Destroy();
        Frames();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP, "After", 1f);

        // Hiding leaves the old text in place, so "Shown" proves that the event posted after
        // destruction was not handled.
        Assert.Equal("Shown", _tip.text!.Value);
    }
}

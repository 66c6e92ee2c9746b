/*
 * Drives the demo page through scripted taps and reads the result from the recorded draw commands.
 * The constructor installs the desktop platform on a headless host, loads the scene and runs one
 * frame, so buttons can be found by label when a test begins. Each test then taps, runs frames so
 * that answers reach the page, and checks the drawn texts.
 */
using System.Numerics;
using Carrom.Engine.Platform;
using Carrom.Engine.Skia;

namespace Carrom.Engine.Tests.Platform;

/// <summary>The platform demo page on the headless host: its buttons, the cards, the labels and the notice.</summary>
public sealed class PlatformDemoTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly Host _host = HeadlessHost.Create();
    private readonly TempFolder _folder = new();
    private readonly SkiaTextBitmapRenderer _text = new();
    private readonly DesktopPlatform _platform;

    public PlatformDemoTests()
    {
        // The ad times are cut to a second or two, and Report runs its work on the spot, so no
        // test waits for another thread.
        _platform = DesktopPlatform.Install(_host, new DesktopPlatformOptions(_folder.Path)
        {
            TextRenderer = _text,
            Clipboard = new AcceptingClipboard(),
            Report = work => work(),
            Ads = new AdsOptions { RewardedSeconds = 2, InterstitialSeconds = 1, AppOpenSeconds = 1 },
        });
        _host.Scenes.Register("demo", Carrom.Shell.PlatformDemo.PlatformDemo.Build);
        _host.Scenes.LoadScene("demo");
        _host.RunFrame(Frame);
    }

    public void Dispose()
    {
        _text.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void ThePageShowsTheRenderedLabelsAndTheBanner()
    {
        Settle();

        // Labels rendered to bitmaps are drawn as textures, so they are looked up among the
        // textured commands instead of the plain texts.
        var textures = _host.Recorder().LastFrame.Where(c => c.Texture is not null).Select(c => c.Text).ToList();
        Assert.Contains("label Player नमस्ते", textures);
        Assert.Contains("label क्षत्रिय हिन्दी", textures);
        Assert.Contains($"{HouseAdCard.Title} - banner", _host.Recorder().Texts);
    }

    [Fact]
    public void TheRewardedButtonShowsACardThatPaysAtItsEnd()
    {
        TapButton("Rewarded");
        Settle();
        Assert.Contains("Rewarded ad", _host.Recorder().Texts);

        // Runs just past the 2-second rewarded time before closing, since the reward is due only
        // once the card has played to its end.
        _host.RunFor(2.1f);
        Settle();
        Tap(HouseAdCard.CloseButtonBounds(540, 960).Center);
        Settle();

        Assert.Null(_platform.Ads.Card.Current);
        Assert.Contains("Rewards earned: 1", _host.Recorder().Texts);
        Assert.Contains("Rewarded: closed", _host.Recorder().Texts);
    }

    [Theory]
    [InlineData("Interstitial", "Interstitial ad")]
    [InlineData("App open", "App-open ad")]
    public void EachAdButtonShowsItsCard(string button, string cardLabel)
    {
        TapButton(button);
        Settle();

        Assert.Contains(cardLabel, _host.Recorder().Texts);
    }

    [Fact]
    public void TheShareButtonShowsTheNotice()
    {
        TapButton("Share");

        Assert.Contains(DesktopShareSheet.CopiedNotice, _host.Recorder().Texts);
    }

    private void TapButton(string label)
    {
        // Searches the last frame only, and First throws if the label was not drawn there, so the
        // button must be on screen before the tap.
        var command = _host.Recorder().LastFrame.First(c => c.Text == label);
        Tap(command.Bounds.Center);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the page sees the pointer go down before it
    /// comes up.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _host.Script().PointerDown(at);
        _host.RunFrame(Frame);
        _host.Script().PointerUp(at);
        _host.RunFrame(Frame);
    }

    // Answers come inline here; the page takes them from the handoff at the next frame.
    private void Settle()
    {
        _host.RunFrame(Frame);
        _host.RunFrame(Frame);
    }

    /// <summary>
    /// Accepts each text without touching the machine's clipboard, so the share button's notice
    /// does not depend on a desktop session.
    /// </summary>
    private sealed class AcceptingClipboard : IClipboard
    {
        public bool SetText(string text) => true;
    }
}

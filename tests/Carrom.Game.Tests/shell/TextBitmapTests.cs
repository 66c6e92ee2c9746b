/*
 * Checks how a TextBitmap label turns text into a texture through the host's ITextBitmapRenderer
 * and how BitmapMgr holds that texture for it. Make builds a host, a recording renderer and a
 * label; a test sets text, pumps frames until the result lands, and then inspects the requests,
 * the held key and the released textures. Renders can finish out of order or after the label is
 * gone, so the renderer can hold back a chosen text. The last two tests cover the turn tint and a
 * nickname on a real board.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Shell;

namespace Carrom.Tests.Shell;

/// <summary>Player-text labels: what the renderer is asked for, the keys that spare a render, one texture per label.</summary>
public sealed class TextBitmapTests
{
    /// <summary>
    /// The rows fit a scale of screen width / 720 but at least 2, with fractions dropped. 720 and
    /// 1080 both give 2; 1600 gives 2.22, so a height of 40 becomes 88.9 and is asked for as 88;
    /// 2160 gives 3.
    /// </summary>
    [Theory]
    // screen width, label width and height, font size, then the render asked for (width, height, font size)
    [InlineData(1080, 200, 40, 28, 400, 80, 56)]
    [InlineData(1600, 200, 40, 28, 444, 88, 62)]
    [InlineData(720, 200, 40, 28, 400, 80, 56)]
    [InlineData(2160, 100, 30, 20, 300, 90, 60)]
    public void TheRendererDrawsAtTheScreensScaleAndTheImageShowsAtTheLabelsSize(int screen, int w, int h, int font, int rw, int rh, int rfont)
    {
        var (host, renderer, label) = Make(screen);
        label.Size = new System.Numerics.Vector2(w, h);
        label.FontSize = font;

        label.SetTextString("abc");
        Pump(host, () => label.Texture is not null);

        var request = Assert.Single(renderer.Requests);
        Assert.Equal((rw, rh, (float)rfont, TextBitmapOverflow.Wrap), (request.Width, request.Height, request.FontSize, request.Overflow));
        // The larger render only adds sharpness; the label keeps its own size on screen.
        Assert.Equal(new System.Numerics.Vector2(w, h), label.GetTextSizeDelta());
    }

    /// <summary>
    /// The key is the text plus a suffix for the way it was asked: "_2" for async, "_0" for
    /// ellipsize, none for sync. The same text under another key is therefore drawn again. A label
    /// holds one texture, so going from abc to xyz and back takes three renders.
    /// </summary>
    [Theory]
    // what the label is asked for, in order; how many renders it takes; the key the label's texture is held under
    [InlineData("async abc|async abc", 1, "abc_2")]
    [InlineData("async abc|ellipsize abc", 2, "abc_0")]
    [InlineData("async abc|sync abc", 2, "abc")]
    [InlineData("sync abc|sync abc", 1, "abc")]
    [InlineData("async abc|async xyz|async abc", 3, "abc_2")]
    public void ALabelAskedForTheSameTextUnderTheSameKeyShowsItsTextureWithoutARender(string calls, int renders, string heldKey)
    {
        var (host, renderer, label) = Make(1080);
        Texture? first = null;
        foreach (var call in calls.Split('|'))
        {
            var t = call.Split(' ')[1];
            var key = call.Split(' ')[0] switch { "async" => t + "_2", "ellipsize" => t + "_0", _ => t };
            switch (call.Split(' ')[0])
            {
                case "async": label.SetTextString(t); break;
                case "ellipsize": label.SetTextStringEllipsize(t); break;
                default: label.SetTextStringSync(t); break;
            }

            // Each call's texture is in place before the next call.
            Pump(host, () => BitmapMgr.GetInstance().GetTexture2D(label, key) is not null);
            // Keeps the first texture to see later whether it was replaced.
            first ??= label.Texture;
        }

        Assert.Equal(renders, renderer.Requests.Count);
        Assert.NotNull(BitmapMgr.GetInstance().GetTexture2D(label, heldKey));
        // With more than one render the first texture was replaced and must be released; with a
        // single render it is still in use.
        Assert.Equal(renders > 1, first!.IsReleased);
    }

    [Fact]
    public void OfTwoQuickRequestsOnlyTheLatestIsShownEvenWhenTheOlderFinishesLast()
    {
        var (host, renderer, label) = Make(1080);
        // Only this text is held, so the newer request overtakes it.
        var older = renderer.Hold("older");
        label.SetTextString("older");
        label.SetTextString("newer");
        Pump(host, () => label.Texture is not null);
        // The older render is still out; a wait for the label's pictures waits for it too.
        Assert.Equal(1, label.RendersInFlight);
        older.Set();
        // Both renders have now come back from the renderer, the outdated one last.
        Pump(host, () => renderer.Completed == 2);
        // The condition is never true, so this simply runs frames for 50 ms, giving the outdated
        // result time to be applied if the label wrongly accepted it.
        Pump(host, () => false, TimeSpan.FromMilliseconds(50));

        Assert.Equal(0, label.RendersInFlight);
        Assert.NotNull(BitmapMgr.GetInstance().GetTexture2D(label, "newer_2"));
        Assert.Equal("newer", label.Text);
        Assert.Equal(2, renderer.Requests.Count);
    }

    [Fact]
    public void ALabelDestroyedDuringItsRenderHoldsNothingAndADestroyedLabelFreesItsTexture()
    {
        var (host, renderer, label) = Make(1080);
        label.SetTextString("kept");
        Pump(host, () => label.Texture is not null);
        var texture = label.Texture!;
        label.SceneObject.Destroy();
        // The frame lets the destruction take effect before the texture is checked.
        host.RunFrame(1 / 60f);
        Assert.True(texture.IsReleased);
        Assert.Null(BitmapMgr.GetInstance().Held(label));

        var (host2, renderer2, late) = Make(1080);
        var gate = renderer2.Hold("late");
        late.SetTextString("late");
        // Destroyed while its render is still waiting at the gate, so the result arrives for a
        // label that no longer exists.
        late.SceneObject.Destroy();
        host2.RunFrame(1 / 60f);
        gate.Set();
        Pump(host2, () => renderer2.Completed == 1);
        // Extra frames give the late result time to land; it must not be held for the dead label.
        Pump(host2, () => false, TimeSpan.FromMilliseconds(50));
        Assert.Null(BitmapMgr.GetInstance().Held(late));
    }

    [Fact]
    public void ARenderThatYieldsNothingLeavesTheLabelAsItWas()
    {
        var (host, renderer, label) = Make(1080);
        label.SetTextString("shown");
        Pump(host, () => label.Texture is not null);
        var shown = label.Texture;

        renderer.Nothing = true;
        // The synchronous call needs no pumping: its empty result has already been dealt with when
        // it returns.
        label.SetTextStringSync("lost");
        Assert.Same(shown, label.Texture);
        Assert.False(shown!.IsReleased);
    }

    [Fact]
    public void TheTurnTintTurnsGreyAndBackInHalfASecond()
    {
        var (host, _, label) = Make(1080);

        label.RoundTurnInOut(false);
        host.RunFor(0.25f);
        // The range leaves out both ends, 95 and 255, so the colour must be part of the way
        // through the change.
        Assert.InRange(label.Tint.R, 96, 254);
        // Together with the first 0.25 s this makes 0.55 s, just past the half second.
        host.RunFor(0.3f);
        Assert.Equal(TextBitmap.OutOfTurn, label.Tint);
        Assert.Equal(95, label.Tint.R);

        label.RoundTurnInOut(true);
        host.RunFor(0.55f);
        Assert.Equal(Color.White, label.Tint);
    }

    [Fact]
    public void ASeatShowsItsNicknameAsTheLabelsImageInItsTurnTint()
    {
        using var f = new Carrom.Tests.Board.BoardFixture();
        f.Run(0.1f);
        // The name is drawn as ordinary text at first, so its absence later shows that the image
        // took its place.
        Assert.Contains("You", f.Host.Recorder().Texts);

        f.Host.Services.Set<ITextBitmapRenderer>(new RecordingTextRenderer());
        var me = f.Local.me!;
        me.SetNickName("प्रिया");
        Pump(f.Host, () => me.nickNameLabel!.Texture is not null);
        // Longer than the half-second tint change, so the tint has settled when the colours are
        // compared.
        f.Run(0.6f);

        var texture = me.nickNameLabel!.Texture!;
        Assert.DoesNotContain(f.Host.Recorder().Texts, t => t is "प्रिया" or "You");
        var drawn = Assert.Single(f.Host.Recorder().LastFrame, c => c.Texture == texture);
        Assert.Equal(me.nickNameLabel.Tint, drawn.Color);
        // At the reference window the board's scale is one, give or take float rounding.
        Assert.Equal(Carrom.Board.SeatPanelView.NicknameBox.X, drawn.Bounds.Width, 0.01f);
        Assert.Equal(Carrom.Board.SeatPanelView.NicknameBox.Y, drawn.Bounds.Height, 0.01f);
    }

    private static (Host Host, RecordingTextRenderer Renderer, TextBitmap Label) Make(int screenWidth)
    {
        // Multiplying before dividing keeps the 16:9 height close in whole numbers: 1080 gives
        // 1920, 1600 gives 2844.
        var host = HeadlessHost.Create(screenWidth, screenWidth * 16 / 9);
        var renderer = new RecordingTextRenderer();
        // Set before the label is created, so no label here ever works with another renderer.
        host.Services.Set<ITextBitmapRenderer>(renderer);
        var label = new SceneObject(host, "Nickname").AddComponent<TextBitmap>();
        host.RunFrame(1 / 60f);
        return (host, renderer, label);
    }

    // Frames until the condition holds or the time is up: asynchronous renders land on a later frame.
    private static void Pump(Host host, Func<bool> until, TimeSpan? limit = null)
    {
        // The limit is real time, not game time. Running out of it raises no error; the assertions
        // that follow must notice.
        var clock = Stopwatch.StartNew();
        while (!until() && clock.Elapsed < (limit ?? TimeSpan.FromSeconds(60)))
        {
            host.RunFrame(1 / 60f);
            // Gives renders on other threads real time to finish between frames.
            Thread.Sleep(2);
        }
    }

    /// <summary>Draws a blank image of the asked size, recording each request; a held text waits until released.</summary>
    private sealed class RecordingTextRenderer : ITextBitmapRenderer
    {
        /// <summary>
        /// Concurrent collections, since Render may run on another thread while the test reads.
        /// </summary>
        private readonly ConcurrentQueue<TextBitmapRequest> _requests = new();
        private readonly ConcurrentDictionary<string, ManualResetEventSlim> _holds = new();

        public IReadOnlyList<TextBitmapRequest> Requests => [.. _requests];

        private int _completed;

        public bool Nothing { get; set; }

        /// <summary>Renders that have returned.</summary>
        public int Completed => Volatile.Read(ref _completed);

        /// <summary>
        /// Must be called before the text is requested, because Render looks for the gate only
        /// once, on entry.
        /// </summary>
        public ManualResetEventSlim Hold(string text) => _holds[text] = new ManualResetEventSlim(false);

        public TextImage Render(TextBitmapRequest request)
        {
            // Recorded before any wait, so a held render already counts in Requests while
            // Completed lags behind.
            _requests.Enqueue(request);
            if (_holds.TryGetValue(request.Text, out var gate))
            {
                // The limit keeps a gate that is never opened from blocking the render for good.
                gate.Wait(TimeSpan.FromSeconds(5));
            }

            // Counted just before the image is handed back, so a test that sees the count must
            // still run frames for the result to reach the label.
            Interlocked.Increment(ref _completed);
            if (Nothing)
            {
                return TextImage.Empty;
            }

            var w = Math.Max(1, request.Width);
            var h = Math.Max(1, request.Height);
            // Four bytes per pixel: a 400 by 80 request gives 128,000 bytes.
            return new TextImage(w, h, new byte[w * h * 4]);
        }
    }
}

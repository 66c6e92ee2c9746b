/*
 * Runs interstitial, rewarded and app-open ads and banners through load, show and close on a
 * headless host, and compares the journal's entries with the expected events. Service builds the
 * ads service with short durations and inline answers, LoadAd journals the outcome and returns the
 * ad, and Show and Tap drive it from there. Time moves on only when a test runs frames, so
 * countdowns are exact to a frame. One test uses the default threading instead, to show that
 * answers then arrive off the main thread.
 */
using System.Numerics;
using Carrom.Engine.Platform;

namespace Carrom.Engine.Tests.Platform;

/// <summary>The desktop ads service driven on the headless host: outcomes, the card, the banner, the threads.</summary>
public sealed class HouseAdsTests
{
    private const float Frame = 1f / 60f;

    private readonly Host _host = HeadlessHost.Create();
    private readonly AdJournal _journal = new();
    /// <summary>
    /// Durations are in seconds; 1500 micros is the revenue that the journal later shows as "paid
    /// 1500 USD".
    /// </summary>
    private readonly AdsOptions _options = new() { RewardedSeconds = 3, InterstitialSeconds = 2, AppOpenSeconds = 2, RevenueMicrosPerImpression = 1500 };

    /// <summary>
    /// The last argument runs answers at once on the calling thread, which LoadAd depends on.
    /// </summary>
    private DesktopAdsService Service(AdFill fill = AdFill.AlwaysFill) =>
        new(_host, _options with { Fill = fill }, work => work());

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    [InlineData(AdKind.AppOpen)]
    public void AFilledLoadAnswersOnceWithAnAdAndNoError(AdKind kind)
    {
        var ad = LoadAd(Service(), kind)!;

        // The whole list is compared, so a second answer would fail as surely as a missing one.
        Assert.Equal(["loaded"], _journal.Entries);
        Assert.True(ad.CanShowAd());
        Assert.Contains("house ad", ad.ResponseInfo);
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    [InlineData(AdKind.AppOpen)]
    public void NeverFillAnswersOnceWithNoFill(AdKind kind)
    {
        var ad = LoadAd(Service(AdFill.NeverFill), kind);

        Assert.Null(ad);
        // The ad is null and the error carries the code, so a caller can tell an empty answer from
        // a failed show.
        Assert.Equal([$"failed to load {AdError.NoFillCode}"], _journal.Entries);
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    [InlineData(AdKind.AppOpen)]
    public void FailToShowReportsOnceAndPutsNoCardUp(AdKind kind)
    {
        // This fill still loads normally; the failure comes at Show, as the two journal entries
        // below confirm.
        var service = Service(AdFill.FailToShow);
        var ad = LoadAd(service, kind)!;
        _journal.Watch(ad);

        Show(ad);
        // Longer than any of the configured durations, so a late event from a card would be
        // noticed.
        _host.RunFor(5);

        Assert.Equal(["loaded", $"failed to show {AdError.ShowFailedCode}"], _journal.Entries);
        Assert.Null(service.Card.Current);
    }

    [Fact]
    public void AShownInterstitialReportsEachEventOnceAndClosesByItsButton()
    {
        var service = Service();
        var ad = LoadAd(service, AdKind.Interstitial)!;
        _journal.Watch(ad);

        Show(ad);
        _host.RunFrame(Frame);
        Assert.Contains(HouseAdCard.Title, _host.Recorder().Texts);

        Tap(HouseAdCard.LearnMoreBounds(540, 960).Center);
        // The second tap must not add another "clicked".
        Tap(HouseAdCard.LearnMoreBounds(540, 960).Center);
        Tap(HouseAdCard.CloseButtonBounds(540, 960).Center);
        // Runs past the two-second countdown, which must not close the card a second time after
        // its button did.
        _host.RunFor(5);

        Assert.Equal(["loaded", "opened", "impression", "paid 1500 USD", "clicked", "closed"], _journal.Entries);
        Assert.Null(service.Card.Current);
        // The recorder holds the last frame drawn, so the title is gone from the screen and not
        // just from the service's state.
        Assert.DoesNotContain(HouseAdCard.Title, _host.Recorder().Texts);
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.AppOpen)]
    public void AnUnrewardedCardClosesItselfOnceItsCountdownEnds(AdKind kind)
    {
        var service = Service();
        var ad = LoadAd(service, kind)!;
        _journal.Watch(ad);

        Show(ad);
        // The countdown is two seconds: at 1.9 the card is still up, and at 2.1 it has closed.
        _host.RunFor(1.9f);
        Assert.Equal(0, _journal.Count("closed"));

        _host.RunFor(0.2f);
        // Three more seconds would expose a countdown that goes on and closes again.
        _host.RunFor(3);
        Assert.Equal(1, _journal.Count("closed"));
        Assert.Null(service.Card.Current);
    }

    [Fact]
    public void TheBackKeyClosesAnInterstitialAndIsConsumed()
    {
        var ad = LoadAd(Service(), AdKind.Interstitial)!;
        _journal.Watch(ad);
        Show(ad);

        // The hook runs after the card has handled the frame's input, so it stays false only if
        // the card consumed the key; otherwise the scene would go back as well.
        var backSeenByScene = false;
        _host.AddHook(FramePhase.AfterUpdate, () => backSeenByScene |= _host.Input.BackPressed);
        _host.Script().PressBack();
        _host.RunFrame(Frame);

        Assert.Equal(1, _journal.Count("closed"));
        Assert.False(backSeenByScene);
    }

    [Fact]
    public void ARewardedCardGrantsTheRewardOnlyWhenItRunsToItsEnd()
    {
        var service = Service();
        var ad = (IRewardedAd)LoadAd(service, AdKind.Rewarded)!;
        _journal.Watch(ad);
        var rewards = 0;

        ad.Show(_ => rewards++);
        _host.RunFor(1);
        // At one second of three the close button and the back key are both tried, and neither may
        // end the card or forfeit the reward.
        Tap(HouseAdCard.CloseButtonBounds(540, 960).Center);
        _host.Script().PressBack();
        // One second, two tap frames and 1.5 seconds make about 2.53, still short of three.
        _host.RunFor(1.5f);

        Assert.Equal(0, rewards);
        Assert.Same(ad, service.Card.Current);
        Assert.False(service.Card.CloseAvailable);
        Assert.Equal(0, _journal.Count("closed"));

        // Now about 3.53 seconds have run, so the reward is granted and closing is allowed.
        _host.RunFor(1);
        Assert.Equal(1, rewards);
        Assert.True(service.Card.CloseAvailable);
        Assert.Contains("Reward earned", _host.Recorder().Texts);

        // Staying up after the end must not pay again.
        _host.RunFor(10);
        Tap(HouseAdCard.CloseButtonBounds(540, 960).Center);
        _host.RunFor(1);
        Assert.Equal(1, rewards);
        // No "clicked" and a single "closed": the early tap and the back key left no trace.
        Assert.Equal(["loaded", "opened", "impression", "paid 1500 USD", "closed"], _journal.Entries);
    }

    [Fact]
    public void ARewardedCardOfNoLengthPaysAtItsFirstFrameAndNotBefore()
    {
        var service = new DesktopAdsService(_host, _options with { RewardedSeconds = 0 }, work => work());
        var ad = (IRewardedAd)LoadAd(service, AdKind.Rewarded)!;
        var rewards = 0;

        ad.Show(_ => rewards++);
        // Even with no length, showing does not pay inside the Show call; the reward waits for a
        // frame.
        Assert.False(service.Card.CloseAvailable);

        _host.RunFrame(Frame);
        // The second frame checks that the reward is not repeated while the finished card stays
        // up.
        _host.RunFrame(Frame);
        Assert.Equal(1, rewards);
        Assert.True(service.Card.CloseAvailable);
    }

    [Fact]
    public void ARewardedCardRunsOnWhileTheGameIsPaused()
    {
        var ad = (IRewardedAd)LoadAd(Service(), AdKind.Rewarded)!;
        var rewards = 0;
        // A zero scale stops game time, so the countdown has to use unscaled time or the reward
        // would never come.
        _host.Time.TimeScale = 0;

        ad.Show(_ => rewards++);
        _host.RunFor(3.1f);

        Assert.Equal(1, rewards);
    }

    [Fact]
    public void AnAdShowsOnlyOnceAndASecondCardWaitsForNone()
    {
        var service = Service();
        var first = LoadAd(service, AdKind.Interstitial)!;
        var second = LoadAd(service, AdKind.AppOpen)!;
        // A journal for each ad keeps the two failures apart, since both have the same text.
        var firstJournal = new AdJournal();
        firstJournal.Watch(first);
        _journal.Watch(second);

        Show(first);
        // Refused because the first card is still up; it fails at once and is not queued.
        Show(second);
        // Refused because this ad has already been shown, and the refusal leaves its card in
        // place.
        Show(first);

        Assert.Same(first, service.Card.Current);
        Assert.Equal(1, _journal.Count($"failed to show {AdError.ShowFailedCode}"));
        Assert.Equal(1, firstJournal.Count($"failed to show {AdError.ShowFailedCode}"));
        Assert.Equal(1, firstJournal.Count("opened"));
        Assert.False(first.CanShowAd());
    }

    [Fact]
    public void ADestroyedAdCannotBeShown()
    {
        var ad = LoadAd(Service(), AdKind.Interstitial)!;
        _journal.Watch(ad);

        ad.Destroy();
        // Showing after Destroy reports a failure through the event and does not throw.
        Show(ad);

        Assert.False(ad.CanShowAd());
        Assert.Equal(["loaded", $"failed to show {AdError.ShowFailedCode}"], _journal.Entries);
    }

    [Fact]
    public void ABannerLoadsShowsAndReportsEachEventOnce()
    {
        var service = Service();
        var banner = service.CreateBanner("banner-unit", BannerPosition.Bottom);
        _journal.Watch(banner);

        banner.Load();
        banner.Show();
        // Showing a banner that is already up must not record a second impression or payment.
        banner.Show();
        _host.RunFrame(Frame);

        // 90 design units of a 720-unit screen, on a 540-pixel-wide one.
        Assert.Equal(67, banner.HeightInPixels);
        Assert.Equal(540, banner.WidthInPixels);
        Assert.Contains($"{HouseAdCard.Title} - banner", _host.Recorder().Texts);

        // Thirty pixels above the bottom edge lies inside the 67-pixel strip.
        Tap(new Vector2(270, 960 - 30));
        // The tap produces "clicked", "opened" and "closed" together, since no page takes the
        // player away from the game.
        Assert.Equal(["loaded", "impression", "paid 1500 USD", "clicked", "opened", "closed"], _journal.Entries);

        banner.Hide();
        // A frame has to be drawn after Hide, because the recorder's texts are those of the last
        // frame.
        _host.RunFrame(Frame);
        Assert.DoesNotContain($"{HouseAdCard.Title} - banner", _host.Recorder().Texts);
    }

    /// <summary>
    /// Goes from portrait to landscape and back the other way, so the strip must both grow and
    /// shrink in width.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 720)]
    [InlineData(1280, 720, 540, 960)]
    public void AShownBannerSpansTheResizedWindowAtTheDesignHeightItLoadedWithScaledAsTheUiIsNow(int loadedWidth, int loadedHeight, int width, int height)
    {
        var screen = _host.Recorder();
        screen.ScreenWidth = loadedWidth;
        screen.ScreenHeight = loadedHeight;
        var banner = (HouseBanner)Service().CreateBanner("banner-unit", BannerPosition.Bottom);
        _journal.Watch(banner);
        banner.Load();
        banner.Show();
        _host.RunFrame(Frame);

        // The banner is not loaded again after the resize. In the wider case the later tap is at x
        // 1270, outside the 540 pixels it was loaded with, so hit testing has to use the new width
        // too.
        screen.ScreenWidth = width;
        screen.ScreenHeight = height;
        _host.RunFrame(Frame);

        // The strip the card drew: the window's whole width along its bottom, as high as the 90 design units the
        // game lifts its buttons by, scaled as the UI is on this window; its words inside the window.
        var strip = screen.LastFrame.Single(c => c.Kind == Carrom.Engine.Rendering.DrawKind.FillRect).Bounds;
        // Rounded down to whole pixels as the banner does: 67.5 becomes 67 on a 540-pixel-wide
        // screen.
        var lift = MathF.Floor(_options.BannerDesignHeight * Carrom.Engine.UI.CanvasScaler.ScaleFactor(new Vector2(width, height)));
        Assert.Equal(new Carrom.Engine.Rendering.RectF(0, height - lift, width, lift), strip);
        var words = screen.LastFrame.Single(c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text && c.Text == $"{HouseAdCard.Title} - banner").Bounds;
        Assert.True(words.X >= 0 && words.XMax <= width && words.Y >= strip.Y && words.YMax <= height, $"the banner's words at {words} leave the {width}x{height} window's strip {strip}");

        // A tap on the strip where it is drawn now opens it.
        Tap(new Vector2(width - 10, height - (lift / 2)));
        Assert.Contains("clicked", _journal.Entries);
    }

    [Fact]
    public void ABannerMovesToTheTop()
    {
        var banner = (HouseBanner)Service().CreateBanner("banner-unit", BannerPosition.Bottom);
        banner.Load();
        banner.Show();

        banner.SetPosition(BannerPosition.Top);

        // No frame runs in between, so the bounds must follow the new position at once.
        Assert.Equal(0, banner.Bounds.Y);
    }

    [Fact]
    public void ABannerWithoutFillFailsOnceAndIsNotDrawn()
    {
        var banner = Service(AdFill.NeverFill).CreateBanner("banner-unit", BannerPosition.Bottom);
        _journal.Watch(banner);

        banner.Load();
        // Showing after a failed load must neither draw the strip nor report a second failure.
        banner.Show();
        _host.RunFrame(Frame);

        Assert.Equal([$"failed to load {AdError.NoFillCode}"], _journal.Entries);
        Assert.DoesNotContain($"{HouseAdCard.Title} - banner", _host.Recorder().Texts);
    }

    [Fact]
    public void ByDefaultAnswersComeOnAWorkerThreadAndTheHandoffBringsThemToTheMainThread()
    {
        // Without the third argument the service uses its default way of answering, off the main
        // thread.
        var service = new DesktopAdsService(_host, _options);
        var handoff = new MainThreadHandoff(_host);
        using var answered = new ManualResetEventSlim();
        var answeredOnMain = true;
        var onMainThread = new List<bool>();
        var loads = 0;

        service.LoadInterstitial("unit", (ad, error) =>
        {
            Interlocked.Increment(ref loads);
            // Written before the event is set and read after the wait, so the main thread sees the
            // value.
            answeredOnMain = _host.IsMainThread;
            handoff.Post(() => onMainThread.Add(_host.IsMainThread));
            answered.Set();
        });

        // The time limit turns a lost answer into a failed test instead of a hang.
        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(answeredOnMain);
        // The posted work is already queued but must wait for a frame; running it from Post would
        // put game code on the worker thread.
        Assert.Empty(onMainThread);

        _host.RunFrame(Frame);
        Assert.Equal([true], onMainThread);
        Assert.Equal(1, loads);
    }

    private IFullScreenAd? LoadAd(DesktopAdsService service, AdKind kind)
    {
        // Set by Answer during the load call. With answers on another thread this method could
        // return null for an ad that arrives later.
        IFullScreenAd? loaded = null;
        void Answer(IFullScreenAd? ad, AdError? error)
        {
            // Counts as loaded only with an ad and no error, so an answer giving both, or neither,
            // is journaled as a failure.
            _journal.Add(ad is not null && error is null ? "loaded" : $"failed to load {error?.Code}");
            loaded = ad;
        }

        switch (kind)
        {
            case AdKind.Interstitial:
                service.LoadInterstitial("unit-1", Answer);
                break;
            case AdKind.Rewarded:
                service.LoadRewarded("unit-3", Answer);
                break;
            default:
                service.LoadAppOpen("open-unit", Answer);
                break;
        }

        return loaded;
    }

    private static void Show(IFullScreenAd ad)
    {
        // The kind selects the interface to show through, because a rewarded ad also needs a
        // callback for its reward, ignored here.
        switch (((HouseAd)ad).Kind)
        {
            case AdKind.Rewarded:
                ((IRewardedAd)ad).Show(_ => { });
                break;
            case AdKind.Interstitial:
                ((IInterstitialAd)ad).Show();
                break;
            default:
                ((IAppOpenAd)ad).Show();
                break;
        }
    }

    private void Tap(Vector2 at)
    {
        // Press and release fall in separate frames so that the host sees both; a tap therefore
        // also moves time on by 1/30 of a second.
        _host.Script().PointerDown(at);
        _host.RunFrame(Frame);
        _host.Script().PointerUp(at);
        _host.RunFrame(Frame);
    }
}

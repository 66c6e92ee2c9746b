/*
 * Puts a full-screen house card over a working UI button and over a hook that watches the pointer,
 * then taps and drags to see who receives the input. Show loads an ad through an inline
 * dispatcher, shows it and steps one frame; ButtonUnder places the button first. Both tests finish
 * with a tap after the card has closed, which proves that the silence before it came from the card
 * and not from a broken setup.
 */
using System.Numerics;
using Carrom.Engine.Platform;
using Carrom.Engine.Tests.UI;
using Carrom.Engine.UI;

namespace Carrom.Engine.Tests.Platform;

/// <summary>A house card takes the pointer: nothing under it is pressed while it is up.</summary>
public sealed class HouseAdPointerTests
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _clicks = [];

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.AppOpen)]
    public void APressOnTheCardsCloseButtonClosesTheCardAndClicksNothingUnderIt(AdKind kind)
    {
        // Five seconds is long enough that the card does not close by its own countdown before the
        // tap.
        var service = new DesktopAdsService(_ui.Host, new AdsOptions { InterstitialSeconds = 5, AppOpenSeconds = 5 }, work => work());
        var closeButton = HouseAdCard.CloseButtonBounds(_ui.Recorder.ScreenWidth, _ui.Recorder.ScreenHeight).Center;
        ButtonUnder(closeButton);
        Show(service, kind);

        // The press that closes the card must be used up by it: the button lies under the same
        // point and would otherwise be clicked too.
        _ui.TapScreen(closeButton);
        Assert.Null(service.Card.Current);
        Assert.Empty(_clicks);

        _ui.TapScreen(closeButton);
        Assert.Equal(["under"], _clicks);
    }

    [Fact]
    public void WhileACardIsUpTheGameSeesNoPressHoldOrRelease()
    {
        var service = new DesktopAdsService(_ui.Host, new AdsOptions { RewardedSeconds = 10 }, work => work());
        var seen = new List<string>();
        // AfterUpdate is where the game's code would have seen the pointer, so anything the card
        // leaves unconsumed shows up here.
        _ui.Host.AddHook(FramePhase.AfterUpdate, () =>
        {
            var input = _ui.Host.Input;
            if (input.PointerPressed || input.PointerHeld || input.PointerReleased)
            {
                seen.Add("pointer");
            }
        });
        Show(service, AdKind.Rewarded);

        _ui.Drag(Vector2.Zero, new Vector2(0, -200));
        Assert.Empty(seen);
        Assert.NotNull(service.Card.Current);

        // Eleven seconds outlast the ten of the rewarded card, whose close button does not work
        // earlier.
        _ui.Host.RunFor(11f);
        _ui.TapScreen(HouseAdCard.CloseButtonBounds(_ui.Recorder.ScreenWidth, _ui.Recorder.ScreenHeight).Center);
        Assert.Null(service.Card.Current);
        Assert.Empty(seen);

        // With no card up the same hook does see the pointer.
        _ui.Tap(Vector2.Zero);
        Assert.NotEmpty(seen);
    }

    private void ButtonUnder(Vector2 screenPoint)
    {
        // Far larger than the screen, so it lies under the close button wherever that is drawn.
        var obj = UiFixture.Rect(_ui.CanvasObject, "under", Vector2.Zero, new Vector2(2000, 4000));
        obj.AddComponent<Image>().Sprite = Rendering.Sprite.FromTexture(_ui.Texture(4, 4, "under"));
        obj.AddComponent<Button>().Clicked += () => _clicks.Add("under");
        _ui.Step();
        // Without a hit here, an empty click list later would prove nothing.
        Assert.NotNull(_ui.Ui.Raycast(screenPoint));
    }

    private void Show(DesktopAdsService service, AdKind kind)
    {
        // Filled before the load call returns, because the service was built with inline work;
        // with a worker thread it could still be null below.
        IFullScreenAd? loaded = null;
        switch (kind)
        {
            case AdKind.Interstitial: service.LoadInterstitial("unit", (ad, _) => loaded = ad); break;
            case AdKind.Rewarded: service.LoadRewarded("unit", (ad, _) => loaded = ad); break;
            default: service.LoadAppOpen("unit", (ad, _) => loaded = ad); break;
        }

        switch (loaded)
        {
            case IRewardedAd rewarded: rewarded.Show(_ => { }); break;
            case IInterstitialAd interstitial: interstitial.Show(); break;
            case IAppOpenAd appOpen: appOpen.Show(); break;
        }

        // One frame passes with the card up before the test sends its own input.
        _ui.Step();
        Assert.NotNull(service.Card.Current);
    }
}

/*
 * Builds whole offline boards on a headless host and checks them by what the last frame drew. The
 * constructor swaps the shared settings seam, asset bundle and user assets for its own, and
 * Dispose puts the seam and bundle back and clears the assets. The tests then take a baseline with
 * no banner, show or hide the banner or resize the window, let frames run, and compare with the
 * baseline. The layout checks themselves sit in shared helpers, which also return the measured
 * position.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.Settings;
using Carrom.Features.Economy;
using Carrom.Opponents;
using Carrom.Shell.Ads;
using Carrom.Tests.Core.UI;
using Game.Busi;
using static Carrom.Core.MessageNo;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

/// <summary>
/// The seats of the offline boards as the player sees them: mine with my own avatar and frame, the computer's or
/// the second player's with its portrait, my seat below the board clear of the banner while it shows, and my
/// slider between the board and the option button, following the banner.
/// </summary>
public sealed class OfflineSeatTests : IDisposable
{
    private readonly Host _host = HeadlessHost.Create();
    private readonly Bundle? _items;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the seam as it was
    /// before the test replaces it.
    /// </summary>
    private readonly Func<ISettingsStore?> _settings = BoardSeams.Settings;

    public OfflineSeatTests()
    {
        MainThreadCall.Install(_host);
        var settings = new Carrom.Testing.MemorySettingsStore();
        _host.Services.Set<ISettingsStore>(settings);
        BoardSeams.Settings = () => settings;
        var store = Carrom.Tests.Smoke.GameProcess.BuiltBundles(_host);
        _host.Services.Set(store);
        var items = HotAssetHelper.GetInstance();
        // The helper is a singleton; its former bundle, possibly null, is kept for Dispose.
        _items = items.hotAssetBundle;
        items.hotAssetBundle = store.Load(ABPathConst.AB_HOTASSET);

        // My avatar and frame in use.
        var mine = new PlayerPropertyInfoList();
        // The image names here are the sprite names the seat test expects on my seat.
        mine.List.Add(new PlayerPropertyInfo { Id = 3005, Type = (int)AssetTypeEnum.kAvatar, Image = "avatar5", Status = (int)AssetStatusEnum.kActive });
        mine.List.Add(new PlayerPropertyInfo { Id = 4008, Type = (int)AssetTypeEnum.kFrame, Image = "frame2", Status = (int)AssetStatusEnum.kActive });
        // Each item gets a status entry with the same id and type, marked as needing no unlock.
        foreach (var item in mine.List)
        {
            mine.StatusList.Add(new PlayerPropertyStatus { Id = item.Id, Type = item.Type, UnlockMode = (int)AssetUnlockModeEnum.kNoNeedUnlock, OrderId = item.Id });
        }

        // The manager outlives a test, so leftovers are cleared before my two items arrive as if
        // from the server.
        AssetsMgr.GetInstance().ClearUserAssets();
        AssetsMgr.GetInstance().NetworkQueryUserAssetsResponse(mine);
        _host.Services.Set<IAdsService>(new FakeAds());
    }

    public void Dispose()
    {
        // The array is a snapshot, so destroying a root cannot disturb the loop over the scene's
        // own collection.
        foreach (var root in _host.Scenes.ActiveScene.Roots.ToArray())
        {
            root.Destroy();
        }

        // This frame runs before the shared state goes back, so anything it still updates sees
        // this test's settings and bundle.
        _host.RunFrame(0f);
        HotAssetHelper.GetInstance().hotAssetBundle = _items;
        BoardSeams.Settings = _settings;
        AssetsMgr.GetInstance().ClearUserAssets();
    }

    [Theory]
    [InlineData(true, RobotPlayBoard.ComputerPortrait)]
    [InlineData(false, LocalPlayBoard.SecondPlayerPortrait)]
    public void MySeatWearsMyItemsTheOtherItsPortraitAndMySeatClearsTheBanner(bool computer, string portrait)
    {
        OfflinePlayBoard kind = computer
            ? RobotBoardScene.Build(_host, PlayMode.ClassicalCarromMode)
            : LocalBoardScene.Build(_host, PlayMode.ClassicalCarromMode);
        _host.RunFor(0.5f);

        foreach (var (seat, avatar, frame) in new[] { (kind.me!, "avatar5", "frame2"), (kind.opponent!, portrait, SeatPictures.DefaultFrame) })
        {
            Assert.Equal(avatar, seat.avatarImage!.Sprite?.Name);
            Assert.Equal(frame, seat.frameImage!.Sprite?.Name);
            // A sprite set on an image proves little by itself, so its texture must also be among
            // the draws of the last frame.
            var drawn = _host.Recorder().LastFrame.Where(c => c.Kind == DrawKind.Texture).Select(c => c.Texture).ToList();
            Assert.Contains(seat.avatarImage.Sprite!.Texture, drawn);
            Assert.Contains(seat.frameImage.Sprite!.Texture, drawn);
        }

        var view = kind.me!.GetComponent<SeatPanelView>()!;
        var home = view.DrawnBox;
        FakeAds.ShowBanner(_host);
        _host.RunFor(0.1f);
        Assert.True(AdMgr.GetInstance().IsBannerShown());
        // The banner's height is in pixels of a 720 wide reference, so it is scaled by the real
        // width: at 540 wide, 100 reference pixels become 75. Screen Y grows downward, so the
        // banner's top is the screen height less that.
        var bannerTop = _host.Renderer.ScreenHeight - (AdMgr.AdHeight * _host.Renderer.ScreenWidth / 720f);
        var raised = view.DrawnBox;
        // YMax is the seat's lower edge, and with the gap added it may touch the banner's top but
        // not pass it.
        Assert.True(raised.YMax + (UserPlayer.BannerGap * 540f / 720f) <= bannerTop, $"my seat reaches {raised.YMax}, the banner starts at {bannerTop}");

        AdMgr.GetInstance().HideBannerView();
        _host.RunFor(0.1f);
        Assert.Equal(home.Y, view.DrawnBox.Y, 0.5f);
    }

    [Theory]
    [MemberData(nameof(SliderLayout.WindowSizes), MemberType = typeof(SliderLayout))]
    public void AgainstTheComputerMySliderStandsMidwayToTheOptionButtonAndTheExtraTurnOfferRisesWithTheBannerClearOfThePocket(int width, int height)
    {
        // The window gets its size before the board is built, so this covers the first layout;
        // following a later resize has its own test.
        SliderLayout.Resize(_host, width, height);
        var kind = RobotBoardScene.Build(_host, PlayMode.ClassicalCarromMode);
        var board = kind.playBoard!;
        _host.RunFor(0.5f);
        // The idle guide's hand stays where it points at the slider's track.
        float HandAboveSlider() => board.gameGuide!.Transform.LocalPosition.Y - board.mySliderBar!.Transform.LocalPosition.Y;
        // The returned position is the baseline for the two comparisons below.
        var hidden = SliderLayout.AssertMidwayAndClear(_host, board, kind.me!, "no banner");
        Assert.Equal(-GameGuide.FingerOffset.Y, HandAboveSlider(), 4);

        // The extra turn on offer, its show animation over.
        kind.TryExtraTurn();
        // The offer is measured only after its animation, otherwise its baseline would be a
        // position in passing.
        _host.RunFor(0.8f);
        Assert.True(kind.extraTurn!.IsShow);
        var offer = new[] { kind.extraTurn.SceneObject };
        SliderLayout.AssertMidwayAndClear(_host, board, kind.me!, "the offer up, no banner");
        CornerButtonsLayout.AssertClear(_host, board, kind.me!, offer, "the offer up, no banner");
        var offerAt = CornerButtonsLayout.DrawnBottom(_host, offer[0]);

        FakeAds.ShowBanner(_host);
        _host.RunFor(0.1f);
        var shown = SliderLayout.AssertMidwayAndClear(_host, board, kind.me!, "under the banner");
        CornerButtonsLayout.AssertClear(_host, board, kind.me!, offer, "the offer up under the banner");
        var scale = Carrom.Engine.UI.CanvasScaler.ScaleFactor(new System.Numerics.Vector2(width, height));
        // The option button rises by the whole banner while the board's edge stays, so the
        // midpoint between them moves by half: a banner of 100 pixels shifts the slider by 50.
        Assert.Equal(hidden - (AdMgr.AdHeight * scale / 2), shown, 0.5f);
        // The offer rises by the whole height, not half, and its bottom is measured so that higher
        // means larger.
        Assert.Equal(offerAt + (AdMgr.AdHeight * scale), CornerButtonsLayout.DrawnBottom(_host, offer[0]), 0.5f);
        // The hand must have moved together with the slider, so their distance is the same as
        // before the banner.
        Assert.Equal(-GameGuide.FingerOffset.Y, HandAboveSlider(), 4);

        AdMgr.GetInstance().HideBannerView();
        _host.RunFor(0.1f);
        Assert.Equal(hidden, SliderLayout.AssertMidwayAndClear(_host, board, kind.me!, "the banner gone"), 0.5f);
        CornerButtonsLayout.AssertClear(_host, board, kind.me!, offer, "the offer up, the banner gone");
    }

    [Theory]
    [MemberData(nameof(SliderLayout.WindowSizes), MemberType = typeof(SliderLayout))]
    public void OnTheLocalBoardMySliderStandsMidwayToTheOptionButtonClearOfMySeat(int width, int height)
    {
        SliderLayout.Resize(_host, width, height);
        var kind = LocalBoardScene.Build(_host, PlayMode.ClassicalCarromMode);
        var board = kind.playBoard!;
        _host.RunFor(0.5f);
        SliderLayout.AssertMidwayAndClear(_host, board, kind.me!, "no banner");
        // No extra turn is offered in this test, so the list of further objects to keep clear is
        // empty.
        CornerButtonsLayout.AssertClear(_host, board, kind.me!, [], "no banner");

        FakeAds.ShowBanner(_host);
        _host.RunFor(0.1f);
        SliderLayout.AssertMidwayAndClear(_host, board, kind.me!, "under the banner");
        CornerButtonsLayout.AssertClear(_host, board, kind.me!, [], "under the banner");
    }

    [Fact]
    public void MySliderAndMySeatFollowTheWindowAsItIsResizedWithTheBannerHiddenOrShown()
    {
        var kind = RobotBoardScene.Build(_host, PlayMode.ClassicalCarromMode);
        var board = kind.playBoard!;
        _host.RunFor(0.5f);
        // Kept for the last assertion, which is made at the window size the board opened at.
        var home = kind.me!.Transform.LocalPosition;

        // The option button keeps its height over the window's bottom, in reference pixels, whatever the size.
        float OptionOverBottom()
        {
            // First throws when the option button was not drawn, so a missing button fails the
            // test too.
            var box = _host.Recorder().LastFrame.Where(c => c.Source?.SceneObject == board.mySliderBar!.option).Select(c => c.Bounds).First();
            var screen = new System.Numerics.Vector2(_host.Renderer.ScreenWidth, _host.Renderer.ScreenHeight);
            // Dividing by the canvas scale turns screen pixels into reference pixels: 90 pixels at
            // a scale of 0.75 are 120.
            return (screen.Y - box.Center.Y) / Carrom.Engine.UI.CanvasScaler.ScaleFactor(screen);
        }

        // Tall, narrow and wide windows alternate. The opening size has to stay last, because the
        // seat is compared with its first position after the loops.
        var sizes = new[] { (540, 1170), (300, 1000), (1280, 720), (270, 480), (600, 1400), (720, 960), (540, 960) };
        var resting = OptionOverBottom();
        foreach (var banner in new[] { false, true })
        {
            if (banner)
            {
                // The banner comes on a window resized since the board started.
                SliderLayout.Resize(_host, 600, 1400);
                _host.RunFrame(1f / 60f);
                FakeAds.ShowBanner(_host);
                _host.RunFor(0.1f);
            }

            // Both values are in reference pixels, so the banner's height is added unscaled.
            var over = resting + (banner ? AdMgr.AdHeight : 0);
            foreach (var (width, height) in sizes)
            {
                SliderLayout.Resize(_host, width, height);
                // One frame is needed after a resize, since the checks read what the last frame
                // drew.
                _host.RunFrame(1f / 60f);
                var state = $"resized to {width}x{height}, banner {(banner ? "shown" : "hidden")}";
                SliderLayout.AssertMidwayAndClear(_host, board, kind.me!, state);
                Assert.Equal(over, OptionOverBottom(), 0.5f);
            }
        }

        // The banner gone at the size it opened at, my seat is where it was.
        AdMgr.GetInstance().HideBannerView();
        _host.RunFor(0.1f);
        Assert.Equal(home.Y, kind.me!.Transform.LocalPosition.Y, 4);
    }
}

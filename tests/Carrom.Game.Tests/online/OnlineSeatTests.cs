using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Features.Economy;
using Carrom.Online;
using Carrom.Shell.Ads;
using Carrom.Testing.Net;
using Carrom.Tests.Core.UI;
using Game.Busi;
using static Carrom.Core.MessageNo;

namespace Carrom.Tests.Online;

/// <summary>
/// The seats of the online boards as the player sees them: each draws its player's own avatar and frame, and my
/// seat below the board keeps clear of the banner advert while it shows, and my slider stands midway between the
/// board and the option button, rising and falling with the banner.
/// </summary>
public sealed class OnlineSeatTests : IDisposable
{
    private const int Me = OnlineSceneFixture.Me;
    private const int Opponent = OnlineSceneFixture.Opponent;

    private Bundle? _items;

    public void Dispose()
    {
        HotAssetHelper.GetInstance().hotAssetBundle = _items;
        AssetsMgr.GetInstance().ClearUserAssets();
        GlobalInfo.Instance.OpponentAvataName = "";
        GlobalInfo.Instance.OpponentFrameName = "";
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the takeover board of a room that lets the game go on against the computer
    public void EachSeatDrawsItsPlayersAvatarAndFrameAndMySeatRisesAboveTheBannerWhileItShows(bool takeover)
    {
        using var s = new OnlineSceneFixture(f =>
        {
            if (takeover)
            {
                f.F.Server.EnterReply = FakeMatchServer.Seated(7, offline: true);
            }

            InstallBuiltBundles(f.F.Link.Host);

            // A player with games enough for the banner: the scene asks for it as it opens.
            f.F.Link.Host.Services.Set<Carrom.Engine.Platform.IAdsService>(new FakeAds());
            f.F.Link.Host.Services.Get<Carrom.Engine.Settings.ISettingsStore>().SetString(Carrom.Core.Util.Utility.PlayGameNumsKey, "100");
            var mine = new PlayerPropertyInfoList { Userid = Me };
            mine.List.Add(Item(3005, AssetTypeEnum.kAvatar, "avatar5"));
            mine.List.Add(Item(4008, AssetTypeEnum.kFrame, "frame2"));
            foreach (var item in mine.List)
            {
                mine.StatusList.Add(new PlayerPropertyStatus { Id = item.Id, Type = item.Type, UnlockMode = (int)AssetUnlockModeEnum.kNoNeedUnlock, OrderId = item.Id });
            }

            // My items in use, as the assist server answers the item query.
            f.F.Assist!.Items = mine;
            AssetsMgr.GetInstance().NetworkQueryUserAssetsResponse(mine);
        });
        var host = s.F.Link.Host;
        var ads = StartUnderTheBanner(s);
        Assert.Equal(takeover, s.Board is OnlineRobotPlayBoard);

        // The match server pushes the opponent's items in use.
        var theirs = new PlayerPropertyInfoList { Userid = Opponent };
        theirs.List.Add(Item(3010, AssetTypeEnum.kAvatar, "avatar8"));
        theirs.List.Add(Item(4010, AssetTypeEnum.kFrame, "frame3"));
        s.F.Server.PushPlayerProperty(theirs);
        var opponentAvatar = s.Board!.player2!.avatarImage!.GetComponent<OpponentAvatarBehaviour>()!;
        s.F.PumpUntil(() => opponentAvatar.DrawnName == "avatar8", "the opponent's avatar");
        s.F.Tick(0.1f);

        var me = s.Board.player0!;
        foreach (var (seat, avatar, frame) in new[] { (me, "avatar5", "frame2"), (s.Board.player2!, "avatar8", "frame3") })
        {
            Assert.Equal(avatar, seat.avatarImage!.Sprite?.Name);
            Assert.Equal(frame, seat.frameImage!.Sprite?.Name);
            var drawn = host.Recorder().LastFrame.Where(c => c.Kind == DrawKind.Texture).Select(c => c.Texture).ToList();
            Assert.Contains(seat.avatarImage.Sprite!.Texture, drawn);
            Assert.Contains(seat.frameImage.Sprite!.Texture, drawn);
        }

        // The banner showed from the versus screen on: my seat landed above it.
        var view = me.GetComponent<SeatPanelView>()!;
        Assert.True(ads.IsBannerShown());
        var bannerTop = host.Renderer.ScreenHeight - (AdMgr.AdHeight * host.Renderer.ScreenWidth / 720f);
        var raised = view.DrawnBox;
        Assert.True(raised.YMax + BannerClearanceGap <= bannerTop, $"my seat reaches {raised.YMax}, the banner starts at {bannerTop}");

        // Clear of my slider above it: its striker handle with its halo.
        var slider = s.PlayBoard.mySliderBar!.Transform.Position;
        var camera = host.MainCamera;
        var handleBottom = camera.WorldToScreen(new System.Numerics.Vector2(slider.X, slider.Y)).Y
            + (BoardGeometry.ToFloat(BoardGeometry.StrikerRadius) * 1.25f * 1.35f * camera.PixelsPerUnit);
        Assert.True(raised.Y > handleBottom, $"my seat at {raised} meets my slider's handle, down to {handleBottom}");

        // It follows the banner hiding and showing again.
        ads.HideBannerView();
        s.F.Tick(0.1f);
        Assert.True(view.DrawnBox.Y > raised.Y + 1, $"my seat stays at {view.DrawnBox} with the banner gone");
        ads.ShowBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
        s.F.Tick(0.1f);
        Assert.Equal(raised.Y, view.DrawnBox.Y, 0.5f);
    }

    /// <summary>The window sizes of the slider's layout, on the online board and on the takeover board.</summary>
    public static TheoryData<bool, int, int> BoardsAndWindowSizes
    {
        get
        {
            var data = new TheoryData<bool, int, int>();
            foreach (var takeover in new[] { false, true })
            {
                foreach (var size in Carrom.Tests.Board.SliderLayout.WindowSizes)
                {
                    data.Add(takeover, (int)size[0], (int)size[1]);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(BoardsAndWindowSizes))]
    public void MySliderAndTheChatButtonsFollowTheBannerClearOfThePocketsAndMySeat(bool takeover, int width, int height)
    {
        using var s = new OnlineSceneFixture(f =>
        {
            if (takeover)
            {
                f.F.Server.EnterReply = FakeMatchServer.Seated(7, offline: true);
            }

            Carrom.Tests.Board.SliderLayout.Resize(f.F.Link.Host, width, height);
            InstallBuiltBundles(f.F.Link.Host);
            f.F.Link.Host.Services.Set<Carrom.Engine.Platform.IAdsService>(new FakeAds());
            f.F.Link.Host.Services.Get<Carrom.Engine.Settings.ISettingsStore>().SetString(Carrom.Core.Util.Utility.PlayGameNumsKey, "100");
        });
        var host = s.F.Link.Host;
        var ads = StartUnderTheBanner(s);
        s.F.Tick(0.1f);
        var me = s.Board!.player0!;
        var buttons = new[] { s.Board.goChat!, s.Board.AudioRecoder!.SceneObject };
        float[] Bottoms() => [.. buttons.Prepend(s.PlayBoard.mySliderBar!.option!).Select(b => Carrom.Tests.Board.CornerButtonsLayout.DrawnBottom(host, b))];
        var shown = Carrom.Tests.Board.SliderLayout.AssertMidwayAndClear(host, s.PlayBoard, me, "under the banner");
        Carrom.Tests.Board.CornerButtonsLayout.AssertClear(host, s.PlayBoard, me, buttons, "under the banner");
        var raised = Bottoms();

        ads.HideBannerView();
        s.F.Tick(0.1f);
        var hidden = Carrom.Tests.Board.SliderLayout.AssertMidwayAndClear(host, s.PlayBoard, me, "the banner gone");
        Carrom.Tests.Board.CornerButtonsLayout.AssertClear(host, s.PlayBoard, me, buttons, "the banner gone");
        var scale = Carrom.Engine.UI.CanvasScaler.ScaleFactor(new System.Numerics.Vector2(width, height));
        Assert.Equal(shown + (AdMgr.AdHeight * scale / 2), hidden, 0.5f);

        // The option and chat buttons and the recorder rise by the banner's whole height.
        Assert.All(raised.Zip(Bottoms()), b => Assert.Equal(b.First - (AdMgr.AdHeight * scale), b.Second, 0.5f));

        ads.ShowBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
        s.F.Tick(0.1f);
        Assert.Equal(shown, Carrom.Tests.Board.SliderLayout.AssertMidwayAndClear(host, s.PlayBoard, me, "the banner back"), 0.5f);
        Carrom.Tests.Board.CornerButtonsLayout.AssertClear(host, s.PlayBoard, me, buttons, "the banner back");
    }

    // Screen pixels kept between the seat and the banner at the least: the seat's gap on the 540 wide screen.
    // The banner loaded and shown, then a match started and its board up.
    private static AdMgr StartUnderTheBanner(OnlineSceneFixture s)
    {
        var ads = AdMgr.GetInstance();
        s.F.PumpUntil(() => ads.IsBannerLoaded(AdMobBannerView.AdMobBannerUnit.DEFAULT), "the banner");
        ads.ShowBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
        s.PushStart(OnlineSceneFixture.Start());
        s.RunToBoard();
        return ads;
    }

    private const float BannerClearanceGap = UserPlayer.BannerGap * 540f / 720f;

    private void InstallBuiltBundles(Host host)
    {
        var store = Carrom.Tests.Smoke.GameProcess.BuiltBundles(host);
        host.Services.Set(store);
        var items = HotAssetHelper.GetInstance();
        _items = items.hotAssetBundle;
        items.hotAssetBundle = store.Load(ABPathConst.AB_HOTASSET);
    }

    private static PlayerPropertyInfo Item(int id, AssetTypeEnum type, string image) =>
        new() { Id = id, Type = (int)type, Image = image, Status = (int)AssetStatusEnum.kActive };
}

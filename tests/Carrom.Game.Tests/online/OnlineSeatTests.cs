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

    /// <summary>The window sizes of the slider's layout, each in either chair.</summary>
    public static TheoryData<int, int, int> ChairsAndWindowSizes
    {
        get
        {
            var data = new TheoryData<int, int, int>();
            foreach (var chair in new[] { 1, 2 })
            {
                foreach (var size in Carrom.Tests.Board.SliderLayout.WindowSizes)
                {
                    data.Add(chair, (int)size[0], (int)size[1]);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ChairsAndWindowSizes))]
    public void MyBubbleAndTheChatTipsAreCoveredByNoneOfMyButtonsAndCoverNothingOfMineBannerOrNotThroughAResize(int chair, int width, int height)
    {
        using var s = new OnlineSceneFixture(f =>
        {
            Carrom.Tests.Board.SliderLayout.Resize(f.F.Link.Host, width, height);
            InstallBuiltBundles(f.F.Link.Host);
            f.F.Link.Host.Services.Set<Carrom.Engine.Platform.IAdsService>(new FakeAds());
            f.F.Link.Host.Services.Get<Carrom.Engine.Settings.ISettingsStore>().SetString(Carrom.Core.Util.Utility.PlayGameNumsKey, "100");
        });
        var ads = AdMgr.GetInstance();
        s.F.PumpUntil(() => ads.IsBannerLoaded(AdMobBannerView.AdMobBannerUnit.DEFAULT), "the banner");
        ads.ShowBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
        s.PushStart(chair == 1 ? OnlineSceneFixture.Start() : MirroredBoardTests.ChairTwoPush(control: Me));
        s.RunToBoard();
        s.F.Tick(0.5f);
        var board = s.Board!;
        var tips = board.SceneObject.Find("Canvas/ChatTips")!.GetComponent<OnlineChatTips>()!;

        // A line of mine in my bubble, and my press on the recorder without a microphone: the "DontAskAgain" tip.
        board.OnChatSelected("Great shot!", ChatFlag.kChatText);
        board.AudioRecoder!.OnPress();
        s.F.Tick(0.5f);
        Assert.Same(tips.dontAskAgain, tips.Shown);
        AssertNothingOfMineCovered(s, $"chair {chair}, {width}x{height}, under the banner");

        // The window resized while all three are up; a second line within 5 s raises the wait tip at the chat button.
        var (otherWidth, otherHeight) = width > height ? (540, 960) : (1280, 720);
        Carrom.Tests.Board.SliderLayout.Resize(s.F.Link.Host, otherWidth, otherHeight);
        board.OnChatSelected("Sorry!", ChatFlag.kChatText);
        s.F.Tick(0.5f);
        Assert.Same(tips.wait5Seconds, tips.Shown);
        AssertNothingOfMineCovered(s, $"chair {chair}, resized from {width}x{height} to {otherWidth}x{otherHeight}, under the banner");

        // The banner gone while they are up, then the window back at its first size.
        ads.HideBannerView();
        s.F.Tick(0.1f);
        AssertNothingOfMineCovered(s, $"chair {chair}, {otherWidth}x{otherHeight}, the banner gone");
        Carrom.Tests.Board.SliderLayout.Resize(s.F.Link.Host, width, height);
        s.F.Tick(0.1f);
        Assert.Same(tips.wait5Seconds, tips.Shown);
        AssertNothingOfMineCovered(s, $"chair {chair}, back at {width}x{height}, the banner gone");
    }

    // My bubble is up and a chat tip shows: my slider, my seat with its bubble, the corner buttons and the tip
    // each drawn clear of the others.
    private static void AssertNothingOfMineCovered(OnlineSceneFixture s, string state)
    {
        var host = s.F.Link.Host;
        var board = s.Board!;
        var me = board.player0!;
        var bubble = me.SceneObject.Find("MyVoiceSpeaker/textParent");
        Assert.True(bubble is { ActiveInHierarchy: true }, $"{state}: my bubble is not up");
        var buttons = new[] { board.goChat!, board.AudioRecoder!.SceneObject };
        Carrom.Tests.Board.SliderLayout.AssertMidwayAndClear(host, s.PlayBoard, me, state);
        Carrom.Tests.Board.CornerButtonsLayout.AssertClear(host, s.PlayBoard, me, buttons, state);

        var tip = board.SceneObject.Find("Canvas/ChatTips")!.GetComponent<OnlineChatTips>()!.Shown!;
        var frame = host.Recorder().LastFrame;
        bool Under(DrawCommand c, Carrom.Engine.Scene.SceneObject root) =>
            c.Source is { } source && Carrom.Tests.Board.SliderLayout.IsUnder(source.SceneObject, root) && c.Bounds.Width > 0 && c.Bounds.Height > 0;

        // My bubble leaves my picture, name and count readable.
        var drawnBubble = frame.Where(c => Under(c, bubble!)).ToList();
        var onSeat = (
            from b in drawnBubble
            from c in frame.Where(c => Under(c, me.SceneObject) && !Under(c, bubble!))
            let overlap = b.Bounds.Intersect(c.Bounds)
            where overlap.Width > 0 && overlap.Height > 0
            select $"my bubble {b.Kind} at {b.Bounds} meets {Carrom.Tests.Board.SliderLayout.PathOf(c.Source!.SceneObject)} {c.Kind} at {c.Bounds}").Distinct().ToList();
        Assert.True(onSeat.Count == 0, $"{state}:\n" + string.Join("\n", onSeat));
        var drawnTip = frame.Where(c => Under(c, tip)).ToList();
        Assert.NotEmpty(drawnTip);
        var mine = frame.Where(c => c.Source == s.PlayBoard.mySliderBar
            || buttons.Append(s.PlayBoard.mySliderBar!.option!).Append(me.SceneObject).Any(root => Under(c, root))).ToList();
        var meeting = (
            from t in drawnTip
            from m in mine
            let overlap = t.Bounds.Intersect(m.Bounds)
            where overlap.Width > 0 && overlap.Height > 0
            select $"{Carrom.Tests.Board.SliderLayout.PathOf(t.Source!.SceneObject)} at {t.Bounds} meets {Carrom.Tests.Board.SliderLayout.PathOf(m.Source!.SceneObject)} {m.Kind} at {m.Bounds}").Distinct().ToList();
        Assert.True(meeting.Count == 0, $"{state}:\n" + string.Join("\n", meeting));
        var screen = new System.Numerics.Vector2(host.Renderer.ScreenWidth, host.Renderer.ScreenHeight);
        var box = Carrom.Tests.Board.SliderLayout.BoxOf(drawnTip);
        Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= screen.X && box.YMax <= screen.Y, $"{state}: the tip at {box} leaves the {screen} window");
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

/*
 * Builds the lobby frame scene in the fixture's host and checks it from outside through positions,
 * icon scales, show and hide counters, logged actions and drawn commands. A test passes an entry
 * record to Enter, which pushes it into SceneDataTunnel, builds the scene and runs a frame; the
 * test then clicks or posts an event and moves the clock on. Placement is visible right after the
 * build, while a tab's showing comes about half a second later, so a test that needs a shown tab
 * waits 0.6 s first. Tabs and bar buttons are both looked up by EButtonType.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Engine;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell;
using static Carrom.Lobby.LobbyBottomButton;

namespace Carrom.Tests.Lobby;

/// <summary>The lobby frame: the opening tab, the tab bar's positions and switches, and the offline cover.</summary>
public sealed class LobbyFrameTests : LobbyFixture
{
    /// <summary>
    /// The local position of a tab that is not in view, compared exactly; the tab in view sits at
    /// zero.
    /// </summary>
    private static readonly Vector3 Parked = new(1440, 0, 0);

    /// <summary>
    /// Two moments are checked: the shop's place and the bar's look straight after the build, then
    /// the showing itself, which is counted only once the delay has run.
    /// </summary>
    [Fact]
    public void AShopEntryOpensTheShopAtOnceAndShowsItHalfASecondLater()
    {
        var frame = Enter(new ToMainScene { toWhere = ToMainScene.ToWhere.LobbyShop });
        var bar = frame.LobbyBottom!;

        var shop = Tab<LobbyShop>(frame, EButtonType.Shop);
        Assert.Equal(Vector3.Zero, shop.Transform.LocalPosition);
        foreach (var type in new[] { EButtonType.Home, EButtonType.Social, EButtonType.Rank, EButtonType.Theme })
        {
            Assert.Equal(Parked, Tab<LobbyTab>(frame, type).Transform.LocalPosition);
        }

        // Shop is the last of the five buttons, at index 4, and the opening switch records it as
        // clicked although no click took place.
        Assert.Same(bar.bottomButtons[4], bar.lastClickedButton);
        Assert.Equal(new Vector2(192, 103), Button(bar, EButtonType.Shop).SceneObject.RectTransform!.SizeDelta);
        Assert.Equal(new Vector2(132, 103), Button(bar, EButtonType.Home).SceneObject.RectTransform!.SizeDelta);
        // The centres follow from the widths: four buttons of 132 lie 132 apart, and the selected
        // one of 192 comes 66 + 96 = 162 after its neighbour, so 102 + 162 = 264. The row then
        // runs from -360 to 360.
        Assert.Equal(new[] { -294f, -162, -30, 102, 264 }, bar.bottomButtons.Select(b => b.SceneObject.RectTransform!.AnchoredPosition.X));
        Assert.Equal(new Vector3(0.85f), Button(bar, EButtonType.Home).imageIcon!.Transform.LocalScale);
        Assert.Equal(new Vector3(1.2f), Button(bar, EButtonType.Shop).imageIcon!.Transform.LocalScale);

        // A zero here proves the delay; without it, the count of one below would also pass if the
        // shop were shown during the build.
        Assert.Equal(0, shop.ShownCount);
        Seconds(0.6f);
        Assert.Equal(1, shop.ShownCount);
        Assert.Same(shop, frame.CurrentShow);
        Assert.Same(LobbyMgr.GetInstance().toMainScene, frame.toMainScene);
    }

    /// <summary>
    /// A record that names no page must behave just like one that names Home, so both rows share
    /// one set of checks.
    /// </summary>
    [Theory]
    [InlineData(ToMainScene.ToWhere.LobbyHome)]
    [InlineData(ToMainScene.ToWhere.None)]
    public void AHomeEntryAndAnEntryForNoPageOpenHomeSelected(ToMainScene.ToWhere toWhere)
    {
        var frame = Enter(new ToMainScene { toWhere = toWhere });
        var bar = frame.LobbyBottom!;
        Assert.Same(Button(bar, EButtonType.Home), bar.lastClickedButton);
        Assert.Equal(new Vector3(1.2f), Button(bar, EButtonType.Home).imageIcon!.Transform.LocalScale);
        // The other four buttons are checked too, since a second enlarged icon would look like two
        // selected tabs.
        Assert.All(bar.bottomButtons.Where(b => b.ButtonType != EButtonType.Home), b => Assert.Equal(new Vector3(0.85f), b.imageIcon!.Transform.LocalScale));
        Assert.Equal(Vector3.Zero, Tab<LobbyHome>(frame, EButtonType.Home).Transform.LocalPosition);
        Seconds(0.6f);
        Assert.Equal(1, Tab<LobbyHome>(frame, EButtonType.Home).ShownCount);
    }

    /// <summary>
    /// Being current and being in view are separate here: Home is the current tab, is selected and
    /// gets its showing, yet it stays parked like the rest because the entry names Social.
    /// </summary>
    [Fact]
    public void AnEntryForTheSocialTabLeavesEveryTabParkedWithHomeCurrentAndSelected()
    {
        var frame = Enter(new ToMainScene { toWhere = ToMainScene.ToWhere.LobbySocial });
        var bar = frame.LobbyBottom!;
        foreach (var type in new[] { EButtonType.Home, EButtonType.Shop, EButtonType.Social, EButtonType.Rank, EButtonType.Theme })
        {
            Assert.Equal(Parked, Tab<LobbyTab>(frame, type).Transform.LocalPosition);
        }

        Assert.Same(Button(bar, EButtonType.Home), bar.lastClickedButton);
        Seconds(0.6f);
        Assert.Equal(1, Tab<LobbyHome>(frame, EButtonType.Home).ShownCount);
        Assert.Same(Tab<LobbyHome>(frame, EButtonType.Home), frame.CurrentShow);
    }

    /// <summary>
    /// Calls the opening switch a second time by hand, from Home to Theme, to see which buttons it
    /// writes to.
    /// </summary>
    [Fact]
    public void TheOpeningSwitchSetsTheChosenAndHomeLooksAndLeavesTheScenesLookOnTheOthers()
    {
        var frame = Enter(new ToMainScene { toWhere = ToMainScene.ToWhere.LobbyHome });
        var bar = frame.LobbyBottom!;
        var rank = Button(bar, EButtonType.Rank);
        Assert.Equal(ZoomInScale, rank.imageIcon!.Transform.LocalScale);
        Assert.Equal(ZoomInColor, rank.text!.Color);

        // A scale of one is neither the selected 1.2 nor the unselected 0.85, so if the switch
        // wrote to the Rank icon at all, the last check would notice.
        rank.imageIcon.Transform.LocalScale = Vector3.One;
        bar.SwitchToTabWhenStart(EButtonType.Theme);

        Assert.Equal(new Vector3(1.2f), Button(bar, EButtonType.Theme).imageIcon!.Transform.LocalScale);
        Assert.Equal(ZoomInScale, Button(bar, EButtonType.Home).imageIcon!.Transform.LocalScale);
        Assert.Equal(Vector3.One, rank.imageIcon.Transform.LocalScale);
    }

    /// <summary>
    /// Splits a click into its immediate part, the target positions, and its later part, the moved
    /// buttons and the exchanged tabs.
    /// </summary>
    [Fact]
    public void ClickingShopFromHomeMovesButtonsTwoToFourAndSwitchesTabsOnALaterFrame()
    {
        var frame = Enter(null);
        // Home must have had its first showing before the click; otherwise it would have nothing
        // to hide and its hidden count would stay at zero.
        Seconds(0.6f);
        var bar = frame.LobbyBottom!;
        var home = Tab<LobbyHome>(frame, EButtonType.Home);
        var shop = Tab<LobbyShop>(frame, EButtonType.Shop);

        Click(Button(bar, EButtonType.Shop).SceneObject);
        // The targets are ready right after the click, before the buttons have arrived, and equal
        // the positions of an entry straight into the shop.
        Assert.Equal(new[] { -294f, -162, -30, 102, 264 }, bar.NextButtonPosX);
        Assert.Equal(0, shop.ShownCount);
        Seconds(0.6f);

        // Row 4 for buttons 2 to 4; buttons 0 and 1 stay where row 2 put them.
        Assert.Equal(new[] { -294f, -162, -30, 102, 264 }, bar.bottomButtons.Select(b => b.SceneObject.RectTransform!.AnchoredPosition.X));
        Assert.Equal(new Vector2(192, 103), Button(bar, EButtonType.Shop).SceneObject.RectTransform!.SizeDelta);
        Assert.Equal(new Vector2(132, 103), Button(bar, EButtonType.Home).SceneObject.RectTransform!.SizeDelta);
        Assert.Same(bar.imageSelected2, bar.imageCurrentSelected);
        // One hide and one show: a switch that ran twice would leave the tab in the right place
        // but give higher counts.
        Assert.Equal((1, 1), (home.HiddenCount, shop.ShownCount));
        Assert.False(home.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, shop.Transform.LocalPosition);
        Assert.Contains("36165", Actions());

        // The selected button again: nothing is posted or moved.
        Click(Button(bar, EButtonType.Shop).SceneObject);
        Seconds(0.6f);
        Assert.Equal(1, shop.ShownCount);
        Assert.Equal(0, shop.HiddenCount);
    }

    /// <summary>
    /// Clicks Theme while Home's first showing is still pending. That showing must not reach Home,
    /// and Theme must get one showing, not one from the entry and another from the click.
    /// </summary>
    [Fact]
    public void ThemeIsParkedNotSwitchedOffAndASwitchBeforeTheFirstShowingShowsTheNewTabOnce()
    {
        var frame = Enter(null);
        var bar = frame.LobbyBottom!;
        var home = Tab<LobbyHome>(frame, EButtonType.Home);
        // The Theme tab is an AssetsMgrBehaviour; asking for a type the tab does not have would
        // give null here.
        var theme = Tab<AssetsMgrBehaviour>(frame, EButtonType.Theme);

        Click(Button(bar, EButtonType.Theme).SceneObject);
        Seconds(1f);
        Assert.Equal((0, 0), (home.ShownCount, home.HiddenCount));
        Assert.Equal(1, theme.ShownCount);
        Assert.Equal(Vector3.Zero, theme.Transform.LocalPosition);

        // Other code changes tabs by posting this event with the wanted type, so the way back also
        // covers that route next to the real click.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_WANT_TO_CLICK_BOTTOM_BUTTON, EButtonType.Home);
        Seconds(0.6f);
        // Theme stays active and is only moved aside, whereas Home in the test above is switched
        // off when it is left.
        Assert.True(theme.SceneObject.ActiveSelf);
        Assert.Equal(Parked, theme.Transform.LocalPosition);
        Assert.Equal((1, 1), (theme.ShownCount, theme.HiddenCount));
        // This is Home's first showing, because the one due at the entry was overtaken by the
        // click on Theme.
        Assert.Equal(1, home.ShownCount);
        Assert.Equal(["36161"], Actions());
    }

    /// <summary>
    /// The entry leaves the frame offline, so the cover is up from the start and the posted error
    /// must keep it up while it empties the popup layer.
    /// </summary>
    [Fact]
    public void WithoutAHallLinkTheCoverIsUpAndALinkErrorClosesEveryLobbyPopup()
    {
        var frame = Enter(null);
        Assert.True(frame.IsOffline);

        var pop = frame.lobbyPop!;
        OptionSettings.Open(pop);
        RateUs.OpenRateUs(pop);
        Frames();
        // Confirms that both popups really opened, so that the zero after the error means they
        // were closed.
        Assert.Equal(2, pop.Transform.ChildCount);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_ERROR, "refused");
        Frames();
        Assert.Equal(0, pop.Transform.ChildCount);
        Assert.True(frame.IsOffline);
        // The settings button belongs to the top bar and has to stay reachable while the lobby is
        // offline.
        Assert.True(frame.SceneObject.Find("LobbyTop/" + LobbyTopBehaviour.Root + "ButtonSetting")!.ActiveInHierarchy);
    }

    /// <summary>
    /// The chooser hangs under the cover's own PopParent and sorts in the NoNetwork layer; under
    /// the ordinary popup layer it could end up behind the cover.
    /// </summary>
    [Fact]
    public void TheCoversComputerButtonOpensTheChooserAboveTheCoverAndAModeStartsThatMatch()
    {
        var frame = Enter(null);
        Click(frame.SceneObject.Find("LobbyNoNetwork/LobbyNoNetwork/ImageVsComputer")!);
        Frames(3);

        var chooser = RoomTypeLobbySelector.Current!;
        Assert.Equal("NoNetwork", chooser.SortingLayer);
        Assert.Same(frame.SceneObject.Find("LobbyNoNetwork/PopParent"), chooser.Transform.Parent!.SceneObject);
        Click(chooser.SceneObject.Find("Canvas/content/ButtonFreestyle")!);
        Seconds(1f);
        // The cast to a nullable mode gives the expected tuple the same type as the recorded
        // loads; the list comparison also rules out a second scene load.
        Assert.Equal([(SceneName.ROBOT, (Carrom.Core.Util.Utility.PlayMode?)Carrom.Core.Util.Utility.PlayMode.FreeStyleCarromMode)], Loaded);
    }

    // The cover is opaque: nothing of the home or the tab bar is drawn under it, and they draw again once the
    // lobby is online. The support chat it opens dims the whole window, the top bar too.
    [Fact]
    public void TheCoverHidesThePagesAndTabBarBeneathItAndItsDialogsDimTheWholeWindow()
    {
        var frame = Enter(null);
        Frames(2);
        var home = frame.SceneObject.Find("LobbyHome")!.Transform;
        var bottom = frame.SceneObject.Find("LobbyBottom")!.Transform;
        // Decides by the scene object a draw command came from: it counts when that object is
        // under the home or the tab bar. Commands without a source do not count.
        bool Beneath(Carrom.Engine.Rendering.DrawCommand c) => c.Source is { } s && (s.Transform.IsChildOf(home) || s.Transform.IsChildOf(bottom));
        Assert.True(frame.IsOffline);
        Assert.DoesNotContain(Host.Recorder().LastFrame, Beneath);

        Click(frame.SceneObject.Find("LobbyNoNetwork/LobbyNoNetwork/Service")!);
        Frames(3);
        var dim = frame.SceneObject.Find("LobbyNoNetwork/PopParent/ChatDialog/Canvas/bg")!;
        var screen = new Carrom.Engine.Rendering.RectF(0, 0, Host.Renderer.ScreenWidth, Host.Renderer.ScreenHeight);
        // Measured on screen rather than in local units, so the dim must cover the full window
        // whatever scale its parents have.
        Assert.Equal(screen, Carrom.Engine.UI.UiSpace.ScreenRect(dim.RectTransform!, Host.MainCamera));

        // A static switch that lets CheckOffline find the lobby online without a link. It outlives
        // this test, hence the reset in the finally block.
        LobbyOnline.Showcase = true;
        try
        {
            frame.CheckOffline();
            Frames();
            Assert.False(frame.IsOffline);
            // Also proves that the filter can match something, so the earlier absence of commands
            // was not just a filter that finds nothing.
            Assert.Contains(Host.Recorder().LastFrame, c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text && Beneath(c));
        }
        finally
        {
            LobbyOnline.Showcase = false;
        }
    }

    // The shop's list scrolls between the top bar and the tab bar: its last row is cut at the bar's top, not drawn under it.
    [Fact]
    public void TheShopsListEndsAtTheTopOfTheTabBar()
    {
        var frame = Enter(new ToMainScene { toWhere = ToMainScene.ToWhere.LobbyShop });
        Seconds(0.6f);
        var camera = Host.MainCamera;
        // Takes the scroll view's own rectangle, not its content, because the viewport is what
        // cuts the rows.
        var list = UiSpaceRect(Tab<LobbyShop>(frame, EButtonType.Shop).scrollView!.SceneObject, camera);
        var bar = UiSpaceRect(frame.SceneObject.Find("LobbyBottom/Canvas/BottomBar")!, camera);
        var top = UiSpaceRect(frame.SceneObject.Find("LobbyTop/Canvas/TopBar")!, camera);
        // Screen y grows downwards, so YMax is the list's lower edge and Y the bar's upper edge.
        // The tolerance of 0.01 absorbs float rounding in the layout.
        Assert.Equal(bar.Y, list.YMax, 0.01f);
        Assert.Equal(top.YMax, list.Y, 0.01f);
    }

    /// <summary>
    /// Both top bar buttons are used in one run, so the coin plus is also tried with the mail popup
    /// still open.
    /// </summary>
    [Fact]
    public void TheTopBarsMailLogsThatNothingIsUnreadAndItsCoinPlusOpensTheShop()
    {
        var frame = Enter(null);
        Seconds(0.6f);
        var top = "LobbyTop/" + LobbyTopBehaviour.Root;
        Click(frame.SceneObject.Find(top + "ButtonMail")!);
        Frames();
        Assert.Equal(["33010 2"], Actions());
        Assert.Equal(1, frame.lobbyPop!.Transform.ChildCount);

        Click(frame.SceneObject.Find(top + "ImageCoin/ButtonCoinAdd")!);
        Seconds(0.6f);
        Assert.Same(frame.TabOf(EButtonType.Shop), frame.CurrentShow);
        Assert.Equal(1, Tab<LobbyShop>(frame, EButtonType.Shop).ShownCount);
    }

    /// <summary>
    /// The shop must not open behind a room selector, so the same click has to close the selector
    /// and switch the tab.
    /// </summary>
    [Fact]
    public void TheCoinPlusClosesAnOpenRoomSelectorOnItsWayToTheShop()
    {
        var frame = Enter(null);
        Seconds(0.6f);
        // Makes sure a selector was open; otherwise Current would be null at the end without
        // anything having been closed.
        Assert.NotNull(frame.LobbyHome!.OpenRoomSelector(3));
        Frames();

        Click(frame.SceneObject.Find("LobbyTop/" + LobbyTopBehaviour.Root + "ImageCoin/ButtonCoinAdd")!);
        Seconds(0.6f);
        Assert.Null(RoomSelector.Current);
        Assert.Same(frame.TabOf(EButtonType.Shop), frame.CurrentShow);
    }

    /// <summary>
    /// The record has to be pushed before the build, which reads it to pick the opening tab; null
    /// stands for an entry without a record and opens Home. Time is not advanced beyond Frames, so
    /// callers still see the state before the first showing.
    /// </summary>
    private LobbyFrameLauncher Enter(ToMainScene? record)
    {
        SceneDataTunnel.Instance.PushData(record);
        var frame = LobbyFrameScene.Build(Host);
        Frames();
        return frame;
    }

    /// <summary>
    /// The object must have a RectTransform; one without it fails here on null.
    /// </summary>
    private static Carrom.Engine.Rendering.RectF UiSpaceRect(Carrom.Engine.Scene.SceneObject obj, Carrom.Engine.Rendering.Camera camera) =>
        Carrom.Engine.UI.UiSpace.ScreenRect(obj.RectTransform!, camera);

    /// <summary>
    /// A tab of another type comes back as null despite the return type, so a wrong T shows up at
    /// the caller's first use of it.
    /// </summary>
    private static T Tab<T>(LobbyFrameLauncher frame, EButtonType type)
        where T : class => (frame.TabOf(type) as T)!;

    /// <summary>
    /// The types count from 1 and the array from 0, so Shop, the fifth type, is found at index 4.
    /// </summary>
    private static LobbyBottomButton Button(LobbyBottomBehaviour bar, EButtonType type) => bar.bottomButtons[(int)type - 1];
}

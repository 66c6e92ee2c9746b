/*
 * Runs the online versus screen on a fixture that joins the scene to a fake match server and a
 * clock moved by hand, from the search for an opponent to the seats on the board. A test pumps
 * until a numbered event text arrives, ticks the clock by an exact amount and then reads the
 * screen, the recorded scenes or the requests the server received. Event texts pile up during a
 * test, so a repeat after a dropped link is awaited with a count of 2. The screen's timers run
 * from the latest opening, so an extra tick between the event and the check would shift the
 * limits.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Scene;
using Carrom.Features.Social.Friends;
using Carrom.Online;
using Carrom.Tests.Core.Bundles;
using Game.Carrom;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Online;

/// <summary>The room and friend versus screen on the fake match server and the manual clock.</summary>
public sealed class VersusScreenTests
{
    [Fact]
    public void TheBackButtonHides10SecondsAfterEachOpeningAndForGoodOnceMatched_TheBackKeyWithIt()
    {
        BackEventMonitor? keys = null;
        // The set-up callback fills keys while the fixture is being built, so the monitor is there
        // for the screen to register with, which the Processors check confirms.
        using var s = new OnlineSceneFixture(f => keys = new SceneObject(f.F.Link.Host, "Keys").AddComponent<BackEventMonitor>());
        s.F.PumpUntilEvent("133");
        var screen = Assert.IsType<OnlineMatch>(s.Scene.OnlineMatch);
        Assert.Contains(screen, keys!.Processors);

        AssertHiddenFor10Seconds(s, screen, keys);

        // A reopened link hides it for another 10 s.
        s.F.Server.DropAll();
        // DropAll cuts the link from the server's side. The client reports the loss, the 1.5 s
        // give it time to connect again, and the 2 skips the first 133, which is still in the
        // list.
        s.F.PumpUntilEvent("134 Abnormal True");
        s.F.Tick(1.5f);
        s.F.PumpUntilEvent("133", 2);
        AssertHiddenFor10Seconds(s, screen, keys);

        // Once matched the button is gone for good: the back key, left open for the screens above, leaves nothing.
        s.PushStart(OnlineSceneFixture.Start());
        Assert.False(screen.BackButtonShown);
        Assert.False(keys.IsBanned);
        screen.OnBackKeyEnter();
        // Both ways out are checked: no leave request reached the server and no scene was loaded,
        // although the key itself is no longer banned.
        Assert.Empty(s.F.Server.Received(CR.GR_C_LEAVE_GAME));
        Assert.Empty(s.F.Scenes);
    }

    [Fact]
    public void TheBackButtonLeavesTheTableForTheLobby()
    {
        using var s = new OnlineSceneFixture();
        s.F.PumpUntilEvent("133");
        var screen = (OnlineMatch)s.Scene.OnlineMatch!;
        // 10.25 s is just past the 10 s in which the button is hidden; before that the back key
        // would do nothing and the leave request would never come.
        s.F.Tick(10.25f);
        screen.OnBackKeyEnter();
        s.F.PumpUntilReceived(CR.GR_C_LEAVE_GAME);
        s.F.PumpUntil(() => s.F.Scenes.Count > 0, "the lobby");
        Assert.Equal(["MainScene 3 0"], s.F.Scenes);
    }

    [Fact]
    public void TheFriendPopupComes35SecondsAfterTheLastOpening_AReconnectAfter30SecondsRestartsIt()
    {
        // Declared before the scene fixture so that it is disposed after it, since using
        // declarations are released in reverse order.
        using var bundles = new PackagedBundles();
        using var s = new OnlineSceneFixture(f =>
        {
            // The entry type is stored, and the bundle and templates are set up, inside the
            // callback because the popup checked below needs them by the time the scene runs.
            f.F.Link.Store.SetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, 1);
            bundles.Write(ABPathConst.AB_COMMON);
            bundles.Install(f.F.Link.Host);
            UiTemplates.Register(f.F.Link.Host.Templates);
        });
        s.F.PumpUntilEvent("133");
        var screen = (OnlineMatch)s.Scene.OnlineMatch!;
        Assert.Equal(OnlineMatch.SimpleOpponentAnimationNames[0], WhenShown(s, screen));

        // Together with the 0.25 s inside WhenShown this makes 30.25 s since the first opening,
        // still short of the popup's 35 s.
        s.F.Tick(30);
        s.F.Server.DropAll();
        s.F.PumpUntilEvent("134 Abnormal True");
        s.F.Tick(1.5f);
        s.F.PumpUntilEvent("133", 2);
        // Counted from the second opening, 34.5 s is too early and 34.5 + 0.75 = 35.25 s is
        // enough. A timer left over from the first opening would have fired during this tick and
        // failed the zero check.
        s.F.Tick(34.5f);
        Assert.Equal(0, screen.FriendNotAvailableCount);
        s.F.Tick(0.75f);
        Assert.Equal(1, screen.FriendNotAvailableCount);
        FriendNotAvailable.Current!.OnOkayClick();
        s.F.Tick(1);
        s.F.PumpUntil(() => s.F.Scenes.Count > 0, "the lobby");
        Assert.Equal(["MainScene 3 0"], s.F.Scenes);
    }

    [Fact]
    public void TheAppsReturnClosesTheLinkUnlessAnAppOpenAdShowsOrTheBoardIsBeingCreated()
    {
        using var s = new OnlineSceneFixture();
        s.F.PumpUntilEvent("136 0 7");
        var screen = (OnlineMatch)s.Scene.OnlineMatch!;

        // The window minimised and restored: the host tells the screen.
        s.SetInBackground(true);
        // Going into the background does not close the link by itself; the closing follows the
        // return, a few lines down.
        s.F.Tick(0.5f);
        Assert.DoesNotContain("134 Abnormal True", s.F.Events);
        s.SetInBackground(false);
        s.F.Tick(0.25f);
        s.F.PumpUntilEvent("134 Abnormal True");
        s.F.Tick(1.5f);
        s.F.PumpUntilEvent("136 0 7", 2);

        s.MinimiseAndRestore();
        // The ad's event is posted after the restore but before the next tick, and must still be
        // in time to keep the link open.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_OPENAPPAD_SHOWING);
        s.F.Tick(0.5f);
        // The single entry is the one from the first return above; a second closing would make
        // two.
        Assert.Single(s.F.Events, e => e == "134 Abnormal True");

        // Called directly to put the screen in the state of a board being created, without playing
        // a match to get there.
        screen.ReadyToGoIntoOnlinePlayBoard();
        s.MinimiseAndRestore();
        s.F.Tick(0.5f);
        Assert.Single(s.F.Events, e => e == "134 Abnormal True");
    }

    [Fact]
    public void TheMatchRevealsTheOpponentThenTheSeatsFlyToTheirBoardPlaces_ALostLinkBeforeRestartsTheSearch()
    {
        using var s = new OnlineSceneFixture();
        s.F.PumpUntilEvent("136 0 7");
        var screen = (OnlineMatch)s.Scene.OnlineMatch!;
        s.F.Tick(1.5f);
        Assert.Equal("OpponentAvatar2", screen.OpponentAnimation);
        var me = s.Scene._userPlayer0!;
        Assert.Equal(-215, me.GetComponent<MyAvatarAnimation>()!.PixelPosition.X, 1);
        Assert.Equal("You", me.NickName);

        s.F.Server.DropAll();
        s.F.PumpUntilEvent("134 Abnormal True");
        // Losing the link sends the reveal back from the second animation to the first and hides
        // the opponent's seat, so the next match starts from a plain search.
        Assert.Equal("OpponentAvatar1", screen.OpponentAnimation);
        Assert.False(s.Scene._userPlayer2!.SceneObject.ActiveSelf);
        s.F.Tick(1.5f);
        s.F.PumpUntilEvent("136 0 7", 2);

        var arrived = 0;
        // Kept in a variable because RemoveListener must get the same delegate, and the event
        // centre is a shared instance that outlives this test.
        DuzoEventCenter.EventHandle count = () => arrived++;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_GAME_ONLINE_MATCHED_ANIMATION_COMPLETED, count);
        s.PushStart(OnlineSceneFixture.Start());
        Assert.Equal("OpponentAvatar3", screen.OpponentAnimation);
        s.F.Tick(1f);
        // One second after the start the reveal has ended and the versus animation has taken over,
        // but the seats are still on their way, so the arrival count is 0 until RunToBoard.
        Assert.Null(screen.OpponentAnimation);
        Assert.Equal(OnlineMatchBase.Vs3Animation, screen.VsAnimation);
        Assert.Equal(0, arrived);
        s.RunToBoard();
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_GAME_ONLINE_MATCHED_ANIMATION_COMPLETED, count);
        Assert.Equal(1, arrived);
        Assert.Equal(BoardSceneBuilder.MySeatPosition(BoardGeometry.Diffy), me.Transform.LocalPosition);
        Assert.Equal(BoardSceneBuilder.OpponentSeatPosition(BoardGeometry.Diffy), s.Scene._userPlayer2.Transform.LocalPosition);
        Assert.True(screen.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TappingARobotsSeatOpensTheCardOfItsDisguiseProfile()
    {
        // The id needs 33 bits. The card is expected to carry only the low 32, so 0x1_0000_0123
        // becomes 0x123, which is 291.
        var profile = new global::Game.Friend.PlayerInfo { Userid = 0x1_0000_0123L, Nickname = "Priya", TaskTreeLevel = 8 };
        profile.ActivePropList.Add(new global::Game.Friend.PlayerPropertyInfo { Id = 5020, Type = 5, Image = "striker5", Status = 1, CurPropLevel = 3 });
        using var s = new OnlineSceneFixture(_ => FriendMgr.GetInstance().FakeRobotInfo = profile);
        try
        {
            s.PushStart(OnlineSceneFixture.Start(OnlineSceneFixture.Me, 0, new PlayerBindRobot { Userid = OnlineSceneFixture.Me, Robotid = OnlineSceneFixture.Opponent }));
            s.RunToBoard();
            var robot = s.Scene._userPlayer2!.GetComponent<OnlineUserPlayer>()!;
            // This striker, 5007, differs from the profile's 5020, so the assertion shows which
            // source the card uses: name from the profile, striker from the game model.
            HotAssetGameModel.GetInstance().opponentStriker = new global::Game.Busi.PlayerPropertyInfo { Id = 5007, Type = 5, Image = "striker7", CurPropLevel = 3 };
            robot.OnSeatTap();
            Assert.Equal(0x123, robot.OpenedCard!.UserId);
            Assert.Equal("Priya", robot.OpenedCard.CustomInfo!.NickName);
            var striker = robot.OpenedCard.CustomInfo.StrikerPropertyInfo!;
            Assert.Equal((5007, "striker7", 3), (striker.Id, striker.Image, striker.CurPropLevel));

            var mine = s.Scene._userPlayer0!.GetComponent<OnlineUserPlayer>()!;
            mine.OnSeatTap();
            Assert.Equal(OnlineSceneFixture.Me, mine.OpenedCard!.UserId);
            Assert.Null(mine.OpenedCard.CustomInfo);

            // Both cards open under the board's own node, which the board gave each seat.
            Assert.All(new[] { robot, mine }, seat => Assert.Same(s.Board!.SceneObject, seat.parentTransform));
            Assert.All(new[] { robot.OpenedCard, mine.OpenedCard }, card => Assert.True(card.Transform.IsChildOf(s.Board!.Transform)));
        }
        finally
        {
            // The friend manager is a shared instance, so the profile must be cleared even when an
            // assertion throws, or later tests would see it.
            FriendMgr.GetInstance().FakeRobotInfo = null;
        }
    }

    /// <summary>
    /// Call it right after an opening, with no tick in between: it checks 9.5 s as still hidden and
    /// 9.5 + 0.75 = 10.25 s as shown. It also presses the back key while banned and expects no
    /// leave request.
    /// </summary>
    private static void AssertHiddenFor10Seconds(OnlineSceneFixture s, OnlineMatchBase screen, BackEventMonitor keys)
    {
        Assert.False(screen.BackButtonShown);
        Assert.True(keys.IsBanned);
        screen.OnBackKeyEnter();
        Assert.Empty(s.F.Server.Received(CR.GR_C_LEAVE_GAME));
        s.F.Tick(9.5f);
        Assert.False(screen.BackButtonShown);
        s.F.Tick(0.75f);
        Assert.True(screen.BackButtonShown);
        Assert.False(keys.IsBanned);
    }

    private static string? WhenShown(OnlineSceneFixture s, OnlineMatchBase screen)
    {
        // Gives the screen time to set its animation before the name is read; the quarter second
        // counts towards the caller's timers.
        s.F.Tick(0.25f);
        return screen.OpponentAnimation;
    }
}

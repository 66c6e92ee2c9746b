/*
 * Runs the online scene against a bound robot whose profile comes from FriendMgr.FakeRobotInfo,
 * and checks the seat through recorded draw commands. Each test hands the profile to the fixture,
 * pushes a start message and advances time, then compares bounds in the renderer's last frame. The
 * first goes on to the board, while the second stops at the versus screen.
 */
using Carrom.Board;
using Carrom.Engine.Rendering;
using Carrom.Features.Social.Friends;
using Game.Carrom;

namespace Carrom.Tests.Online;

/// <summary>The online scene's opponent seat shows the opponent's mission level under the avatar, kept up by the level event.</summary>
public sealed class OpponentLevelSeatTests
{
    [Fact]
    public void TheOpponentsSeatDrawsHisMissionLevelUnderHisAvatar()
    {
        var profile = new global::Game.Friend.PlayerInfo { Userid = 0x1_0000_0123L, Nickname = "Priya", TaskTreeLevel = 8 };
        using var s = new OnlineSceneFixture(_ => FriendMgr.GetInstance().FakeRobotInfo = profile);
        s.PushStart(OnlineSceneFixture.Start(OnlineSceneFixture.Me, 0, new PlayerBindRobot { Userid = OnlineSceneFixture.Me, Robotid = OnlineSceneFixture.Opponent }));
        s.RunToBoard();
        s.F.Tick(0.2f);

        var seat = s.Scene._userPlayer2!;
        var view = seat.GetComponent<SeatPanelView>()!;
        var frame = ((RecordingRenderer)s.F.Link.Host.Renderer).LastFrame;

        // Exactly one text in the whole frame may read "8", so a widget elsewhere that draws the
        // same number breaks this.
        var level = Assert.Single(frame, c => c.Kind == DrawKind.Text && c.Text == "8");
        Assert.True(view.DrawnBox.Contains(level.Bounds.Center), $"the level {level.Bounds} is not on the opponent's seat {view.DrawnBox}");
        Assert.DoesNotContain(frame, c => c.Kind == DrawKind.Text && c.Text == "8" && s.Scene._userPlayer0!.GetComponent<SeatPanelView>()!.DrawnBox.Contains(c.Bounds.Center));
    }

    [Fact]
    public void OnTheVersusScreenTheOpponentsNameStandsUnderHisLevelBadgeClearOfHisAvatar()
    {
        var profile = new global::Game.Friend.PlayerInfo { Userid = 0x1_0000_0123L, Nickname = "Priya", TaskTreeLevel = 8 };
        using var s = new OnlineSceneFixture(_ => FriendMgr.GetInstance().FakeRobotInfo = profile);
        s.PushStart(OnlineSceneFixture.Start(OnlineSceneFixture.Me, 0, new PlayerBindRobot { Userid = OnlineSceneFixture.Me, Robotid = OnlineSceneFixture.Opponent }));
        // The versus screen shows the names under the avatars once its seats have grown in.
        var seat = s.Scene._userPlayer2!;
        var view = seat.GetComponent<SeatPanelView>()!;
        // Reads LastFrame anew on each call, so the loop below sees the frame of the latest tick.
        List<DrawCommand> Drawn() => [.. ((RecordingRenderer)s.F.Link.Host.Renderer).LastFrame.Where(c => ReferenceEquals(c.Source, view))];
        // Waits at most 40 ticks of 0.1, about 4 seconds; running out does not fail here, and the
        // asserts below judge whatever was drawn. The absolute value lets a mirrored seat with a
        // negative X scale count as grown.
        for (var i = 0; i < 40 && !(seat.NameInMatchPlace && seat.NicknameShown && Drawn().Any(c => c.Kind == DrawKind.FillRect) && MathF.Abs(seat.Transform.LocalScale.X) >= 0.99f); i++)
        {
            s.F.Tick(0.1f);
        }

        var frame = Drawn();
        var plate = Assert.Single(frame, c => c.Kind == DrawKind.FillRect);
        // Y grows downwards, so this takes what starts below the badge's top edge, whether drawn
        // as text or as a texture.
        var name = Assert.Single(frame, c => c.Kind is DrawKind.Text or DrawKind.Texture && c.Bounds.Y > plate.Bounds.Y && c.Text != "8");
        var avatar = frame.First(c => c.Kind == DrawKind.FillCircle).Bounds;
        Assert.True(name.Bounds.Y >= plate.Bounds.YMax && name.Bounds.Y >= avatar.YMax, $"the name {name.Bounds} meets the badge {plate.Bounds} or the avatar {avatar}");
    }
}

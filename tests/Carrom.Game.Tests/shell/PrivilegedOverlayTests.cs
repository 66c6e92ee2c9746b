/*
 * Checks who gets to see the privileged overlay and what it says about the opponent and the link.
 * The first two tests build it on a bare headless host through the Overlay helper; the last
 * attaches one to a real board in an online match, where a network client exists to supply the IP
 * family. In each case PrivilegedUsers is initialised before the overlay is created from it, and
 * time is then stepped past the three-second delay before the text is read.
 */
using Carrom.Board;
using Carrom.Core.Diagnostics;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Tests.Online;
using Game.Carrom;

namespace Carrom.Tests.Shell;

/// <summary>The privileged overlay: hidden unless the option is on and the player listed; then, 3 s in, the opponent's kind and the link's IP family.</summary>
public sealed class PrivilegedOverlayTests
{
    private const int Listed = 5001;

    private readonly Host _host = HeadlessHost.Create();

    /// <summary>
    /// One row turns the option off for a listed player, the other turns it on for player 7777, who
    /// is not in the list [5001]; either is enough to hide the overlay.
    /// </summary>
    [Theory]
    [InlineData(false, Listed)]
    [InlineData(true, 7777)]
    public void The_overlay_stays_hidden_with_the_option_off_or_for_a_player_not_listed(bool active, int player)
    {
        var overlay = Overlay(new PrivilegedUsers(active, () => [Listed], () => player), robot: true);
        // Four seconds is past the delay, so the empty text is not simply a reading that has yet
        // to come.
        _host.RunFor(4f);

        Assert.False(overlay.SceneObject.ActiveSelf);
        Assert.Equal("", overlay.privilegedUserType!.Value);
    }

    [Fact]
    public void Without_a_match_client_the_kind_is_read_after_three_seconds_and_the_ip_line_keeps_its_text()
    {
        var overlay = Overlay(new PrivilegedUsers(true, () => [Listed], () => Listed), robot: false);
        // A marker text: without a match client there is no family to show, so finding it
        // unchanged later proves that the line was left alone.
        overlay.privilegedIp!.Value = "IP";
        // 2.8 s falls short of the three-second mark and the following 0.4 s makes 3.2 s, so the
        // two checks sit on either side of it.
        _host.RunFor(2.8f);
        Assert.Equal("", overlay.privilegedUserType!.Value);

        _host.RunFor(0.4f);
        Assert.True(overlay.SceneObject.ActiveSelf);
        Assert.Equal(("Human", "IP"), (overlay.privilegedUserType.Value, overlay.privilegedIp.Value));
    }

    [Fact]
    public void A_listed_player_against_a_server_robot_reads_robot_and_the_links_ip_family()
    {
        using var s = new OnlineSceneFixture();
        // The start message binds a robot to this player under the opponent's id, which is what
        // makes the opponent's seat read as a robot.
        s.PushStart(OnlineSceneFixture.Start(OnlineSceneFixture.Me, 0, new PlayerBindRobot { Userid = OnlineSceneFixture.Me, Robotid = OnlineSceneFixture.Opponent }));
        s.RunToBoard();
        var board = s.Board!;

        // The board's own overlay went hidden with the game's empty list; this one has the player listed.
        Assert.False(board.SceneObject.Find("Canvas/Privileged")!.ActiveSelf);
        // The board's own overlay is removed and a frame run before another is created under the
        // same canvas.
        board.SceneObject.Find("Canvas/Privileged")!.Destroy();
        s.F.Link.Host.RunFrame(0f);
        var users = new PrivilegedUsers(true, () => [Listed], () => Listed);
        users.Initialize();
        var overlay = PrivilegedBehaviour.Create(board.SceneObject.Find("Canvas")!, board.player2, users);
        s.F.Tick(3.25f);

        Assert.Equal("Robot", overlay.privilegedUserType!.Value);
        var family = s.Client.IPType();
        // Ruling out None first matters: two missing families would otherwise compare as equal and
        // pass.
        Assert.NotEqual(SmartNetworkClient.EIPType.None, family);
        Assert.Equal(family.ToString(), overlay.privilegedIp!.Value);
    }

    /// <summary>
    /// Builds the smallest scene the overlay needs, a root and one opponent seat whose robot flag
    /// is set directly instead of by a match.
    /// </summary>
    private PrivilegedBehaviour Overlay(PrivilegedUsers users, bool robot)
    {
        var root = new SceneObject(_host, "match");
        var seat = root.CreateChild("opponent").AddComponent<UserPlayer>();
        seat.IAmRobot = robot;
        users.Initialize();
        return PrivilegedBehaviour.Create(root, seat, users);
    }
}

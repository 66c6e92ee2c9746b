/*
 * Drives an online match scene against a fake match server, where the opponent's seat belongs to a
 * server robot that this client plays on the server's behalf. A test starts a match through
 * Started, or builds its own start message, then pushes server messages or rebuilds the table as a
 * re-entry would. It advances simulated time with Tick or TickUntil and reads the result from the
 * messages the server received and from the board's state. The user and robot ids in those
 * messages matter most, since both seats' traffic leaves through the same client. Sync indexes tie
 * each message to its turn.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Online;
using Carrom.Physics;
using Carrom.Testing.Net;
using Game.Carrom;
using static Carrom.Online.OnlinePlayBoard;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Online;

/// <summary>A server robot bound to this client: its turn against the fake match server, its shot, its re-entry and its chat.</summary>
public sealed class ServerRobotBoardTests
{
    /// <summary>
    /// Both seats' ids come from the scene fixture, so the start message, the robot binding and the
    /// rebuilt table agree on who is who.
    /// </summary>
    private const int Me = OnlineSceneFixture.Me;
    private const int Opponent = OnlineSceneFixture.Opponent;

    /// <summary>
    /// Plays two whole turns, mine at sync index 4 and the robot's at 5, and ends when the board
    /// reaches 6. The server's lists of received messages keep growing, so index 0 is my turn's
    /// message and index 1 the robot's.
    /// </summary>
    [Fact]
    public void The_robots_turn_runs_from_the_difficulty_record_through_the_order_and_the_relayed_shot_to_its_report()
    {
        using var s = Started(Me);
        var board = s.Board!;
        // The callback answers each report by naming a seat: one with a robot id gets Me, one
        // without gets Opponent. That is what makes the turn alternate.
        s.F.Server.StartRobotScript(new RobotShootCmd { Puckid = 0, IsHoled = true }, report => OnlineSceneFixture.Echo(report, report.Robotid != 0 ? Me : Opponent));

        // My shot: sent, acknowledged in the robot's name, never echoed.
        s.F.Tick(2);
        s.PlayBoard.strikerPuck!.Shoot(FixedVec2.FromRaw(20000, 6 << 16));
        TickUntil(s, () => s.F.Server.Received(CR.GR_C_SHOOT_ACK).Count > 0, 1, "my shot's acknowledgement");
        var myAck = ShootAckReq.Parser.ParseFrom(s.F.Server.Received(CR.GR_C_SHOOT_ACK)[0].Payload);
        Assert.Equal((Me, Opponent), (myAck.Userid, myAck.Robotid));

        // The turn passes to the robot: once the striker is over, the difficulty record goes out with my table.
        TickUntil(s, () => s.F.Server.Received(CR.GR_C_PUCK_HOLED_LEVEL).Count > 0, 15, "the difficulty record");
        var level = TablePucksHoledLevel.Parser.ParseFrom(s.F.Server.Received(CR.GR_C_PUCK_HOLED_LEVEL)[0].Payload);
        Assert.Equal((21, 7, 5, Me, Opponent, 1), (level.Roomid, level.Tableno, level.CurrSyncIndex, level.Userid, level.Robotid, level.HoledLevel.Count));
        // The robot's scene object is active only during its turn here; the check after the turn
        // comes back expects it off.
        Assert.True(s.PlayBoard.robotManager!.SceneObject.ActiveSelf);

        // The order is played with a person's timing, sent in the robot's name, struck only when relayed back.
        TickUntil(s, () => s.F.Server.Received(CR.GR_C_SHOOT).Count > 1, 20, "the robot's shot");
        var shot = StrikerShoot.Parser.ParseFrom(s.F.Server.Received(CR.GR_C_SHOOT)[1].Payload);
        Assert.Equal((Me, Opponent, 5, 7), (shot.Userid, shot.Robotid, shot.SyncIndex, shot.Tableno));
        TickUntil(s, () => s.F.Server.Received(CR.GR_C_SYNC_PUCK_DATA).Count > 1, 15, "the robot's report");
        var acks = s.F.Server.Received(CR.GR_C_SHOOT_ACK).Select(f => ShootAckReq.Parser.ParseFrom(f.Payload)).ToList();
        // The acknowledgement comes from the seat that did not shoot. My shot was acknowledged
        // with the robot's id, so the robot's shot is acknowledged with mine and a robot id of 0.
        Assert.Equal((Me, 0), (acks[^1].Userid, acks[^1].Robotid));
        var report = SyncPuckDataReq.Parser.ParseFrom(s.F.Server.Received(CR.GR_C_SYNC_PUCK_DATA)[1].Payload);
        Assert.Equal((Me, Opponent), (report.Userid, report.Robotid));

        // Back to me: the computer player goes off.
        TickUntil(s, () => board.syncIndex == 6, 5, "the turn back to me");
        Assert.False(s.PlayBoard.robotManager.SceneObject.ActiveSelf);
        // The server's number of the link that played: the client dials 127.0.0.1 twice at once (its IPv4 and IPv6
        // attempts), keeps the first that opens and closes the other, and the server numbers the two as it accepts them.
        var link = s.F.Server.Received(CR.GR_C_SHOOT)[0].ConnectionId;
        // Two message numbers are filtered out, and the order of the rest is fixed. Both turns
        // contain 10025012, 10025013 and 10025010 in that order and end with the broadcast
        // 10025201. The robot's turn alone opens with 10025015 and its answer 10025451, and has
        // 10025232 come back between the shot and its acknowledgement.
        Assert.Equal([$"{link}> 10025012", $"{link}> 10025013", $"{link}> 10025010", "<* 10025201", $"{link}> 10025015", $"<{link} 10025451", $"{link}> 10025012", $"<{link} 10025232", $"{link}> 10025013", $"{link}> 10025010", "<* 10025201"],
            s.F.Server.Transcript.Where(l => !l.EndsWith("10025230", StringComparison.Ordinal) && !l.EndsWith("10025011", StringComparison.Ordinal)).ToList());
    }

    /// <summary>
    /// The release is a 3-4-5 triangle: (3, 4) times the limit is five limits long, so it is cut to
    /// one limit. The direction survives as X over length, 3 / 5 = 0.6.
    /// </summary>
    [Fact]
    public void The_robots_release_is_cut_to_the_drag_limit_keeping_its_direction_and_is_not_struck_here()
    {
        using var s = Started(Opponent);
        var board = s.Board!;
        var limit = s.PlayBoard.strikerShoter!.maxPowerDistance;
        // The striker's position is taken before the release and compared at the end: the process
        // moves on to OpponentShootStart, but the body must not move until the server relays the
        // shot.
        var before = s.PlayBoard.strikerPuck!.QzBodyPosition;

        board.RobotStrikerShoot(new Vector2(0.5f, 2f), new Vector2(3 * limit, 4 * limit));

        s.F.PumpUntilReceived(CR.GR_C_SHOOT);
        var shot = StrikerShoot.Parser.ParseFrom(Assert.Single(s.F.Server.Received(CR.GR_C_SHOOT)).Payload);
        var v = new Vector2(BoardGeometry.ToFloat(Fixed.FromRaw(shot.Velocity.X)), BoardGeometry.ToFloat(Fixed.FromRaw(shot.Velocity.Y)));
        Assert.Equal(limit, v.Length(), 3);
        Assert.Equal(0.6f, v.X / v.Length(), 3);
        Assert.Equal((Me, Opponent, 4), (shot.Userid, shot.Robotid, shot.SyncIndex));
        // The wire position is relative to the board, so the world height of 2 goes out less the
        // board's vertical offset Diffy, compared in raw fixed-point units.
        Assert.Equal(QzBodyBehaviour.ToFixed(2f).Raw - BoardGeometry.Diffy.Raw, shot.Position.Y);
        Assert.Equal(Process.OpponentShootStart, board.currentProcess);
        Assert.Equal(before, s.PlayBoard.strikerPuck.QzBodyPosition);
    }

    /// <summary>
    /// It is my turn in both passes, so the order and the kick-off arrive at the wrong time whether
    /// the opponent is a bound robot or a person.
    /// </summary>
    [Fact]
    public void Orders_and_kick_offs_outside_the_robots_turn_are_dropped_and_a_person_opponent_ignores_them()
    {
        foreach (var robot in new[] { true, false })
        {
            using var s = Started(Me, robot);
            var board = s.Board!;
            s.Receive(CR.GN_C_ROBOT_SHOOTCMD_NOTIFY, new RobotShootCmd { Puckid = 12, IsHoled = true });
            s.Receive(CR.GN_C_ROBOT_KICKOFF_NOTIFY, new RobotKickoff { StrikerShoot = Shot(4) });
            // Two fixed steps give anything wrongly queued the chance to be taken up before the
            // checks for emptiness.
            board.FixedStep();
            board.FixedStep();
            Assert.Empty(board.flyWheel);
            Assert.Empty(s.PlayBoard.robotManager!.PlannedMoves);
            Assert.Empty(s.F.Server.Received(CR.GR_C_SHOOT_ACK));
            Assert.Equal(Process.None, board.currentProcess);
        }
    }

    /// <summary>
    /// With 12 s of the 30 s turn used, the robot's clock must show 18 s. The order is not planned
    /// at once, only after the short delay that the quarter-second tick covers.
    /// </summary>
    [Fact]
    public void A_reentry_in_the_robots_turn_with_a_stored_order_plays_it_with_the_time_left_after_a_tenth_of_a_second()
    {
        using var s = Started(Me);
        var board = s.Board!;
        var table = Table(control: Opponent, syncIndex: 9, opponentTimeoutMs: 30000);
        table.ControlTimeusedMs = 12000;
        table.RobotShootcmd = new RobotShootCmd { Puckid = 0, IsHoled = true };
        board.OnEnterGameRespContinue(FakeMatchServer.Continuing(table));
        Assert.Equal(18f, board.player2!.RemainTime(), 2);
        Assert.Empty(s.PlayBoard.robotManager!.PlannedMoves);

        s.F.Tick(0.25f);
        Assert.NotEmpty(s.PlayBoard.robotManager.PlannedMoves);
        Assert.True(s.PlayBoard.robotManager.SceneObject.ActiveSelf);
        // An order already stored makes a new difficulty record needless, so none may be sent.
        Assert.Empty(s.F.Server.Received(CR.GR_C_PUCK_HOLED_LEVEL));
    }

    /// <summary>
    /// The pause follows from 30 s less the time used: 27.5 s used leaves 2.5, which rounds to 2;
    /// 29 s leaves 1; 31 s gives -1, held at 0.
    /// </summary>
    [Theory]
    [InlineData(27500, 2f)]
    [InlineData(29000, 1f)]
    [InlineData(31000, 0f)]
    public void A_stored_order_late_in_the_robots_turn_is_played_with_the_turn_time_less_the_time_used(int usedMs, float pause)
    {
        using var s = Started(Me);
        var board = s.Board!;
        var robot = s.PlayBoard.robotManager!;
        var table = Table(control: Opponent, syncIndex: 9, opponentTimeoutMs: 30000);
        table.ControlTimeusedMs = usedMs;
        table.RobotShootcmd = new RobotShootCmd { Puckid = 0, IsHoled = true };
        board.OnEnterGameRespContinue(FakeMatchServer.Continuing(table));
        s.F.Tick(0.25f);

        // Under five seconds the robot hurries: one move whose pause is the time it was given (30 s less the
        // time used, never below 0), rounded; its seat's clock still keeps it 3 s.
        Assert.Equal(pause, Assert.Single(robot.PlannedMoves).Interval);
        Assert.True(board.player2!.RemainTime() > 2.5f);
    }

    /// <summary>
    /// With both stored, the kick-off wins and no moves are planned for the order. With neither,
    /// the difficulty record goes out again for sync index 9, which asks the server for a fresh
    /// order.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_reentry_in_the_robots_turn_plays_a_kick_off_before_an_order_and_else_starts_the_turn_again(bool kickoff, bool order)
    {
        using var s = Started(Me);
        var board = s.Board!;
        var table = Table(control: Opponent, syncIndex: 9, opponentTimeoutMs: 30000);
        if (kickoff)
        {
            table.RobotKickoff = new RobotKickoff { StrikerShoot = Shot(9) };
        }

        if (order)
        {
            table.RobotShootcmd = new RobotShootCmd { Puckid = 0, IsHoled = true };
        }

        board.OnEnterGameRespContinue(FakeMatchServer.Continuing(table));
        s.F.Tick(0.25f);
        if (kickoff)
        {
            s.F.PumpUntilReceived(CR.GR_C_SHOOT_ACK);
            var ack = ShootAckReq.Parser.ParseFrom(Assert.Single(s.F.Server.Received(CR.GR_C_SHOOT_ACK)).Payload);
            Assert.Equal((Me, 0, 9), (ack.Userid, ack.Robotid, ack.SyncIndex));
            Assert.Equal(Process.OpponentShootStart, board.currentProcess);
            Assert.Empty(s.PlayBoard.robotManager!.PlannedMoves);
        }
        else
        {
            s.F.PumpUntilReceived(CR.GR_C_PUCK_HOLED_LEVEL);
            Assert.Equal(9, TablePucksHoledLevel.Parser.ParseFrom(s.F.Server.Received(CR.GR_C_PUCK_HOLED_LEVEL)[0].Payload).CurrSyncIndex);
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_robots_chat_line_goes_into_the_matchs_chat_and_is_queued_as_393_unless_chat_is_off(int chatOption, bool shown)
    {
        using var s = Started(Me);
        var board = s.Board!;
        s.F.Link.Store.SetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, chatOption);
        var heard = new List<OnlineChatModel.ChatContent>();
        // The handler is kept in a variable so that the same delegate is added and removed; the
        // event center is shared, and a listener left behind would hear later tests.
        DuzoEventCenter.EventHandle<OnlineChatModel.ChatContent> onChat = heard.Add;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_CHAT_RECEIVED, onChat);

        board.OnRobotChat(MessageNo.ChatFlag.kChatText, "Nice one");
        // Nothing is heard right after the call, because the event is queued and delivered by the
        // tick that follows.
        Assert.Empty(heard);
        s.F.Tick(0.25f);
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_CHAT_RECEIVED, onChat);

        var expected = shown ? new[] { (MessageNo.ChatFlag.kChatText, OnlineChatModel.EChatFrom.Opponent, "Nice one") } : [];
        Assert.Equal(expected, board.ChatModel.chatContents.Select(c => (c.chatFlag, c.chatFrom, c.content)));
        // The listener must have heard exactly what the chat history holds, so with chat off both
        // are empty.
        Assert.Equal(board.ChatModel.chatContents, heard);
    }

    /// <summary>
    /// The line depends only on whether a miss was noted, not on the chair. Both chairs are run
    /// because chair two sees a mirrored board, and the bubble must still appear on the opponent's
    /// half.
    /// </summary>
    [Theory]
    [InlineData(1, false, "Great shot!")]
    [InlineData(2, false, "Great shot!")]
    [InlineData(1, true, "Oops!")]
    [InlineData(2, true, "Oops!")]
    public void When_the_turn_passes_from_the_robot_to_me_its_chance_draws_its_line_in_its_bubble_a_second_later(int chair, bool missNoted, string line)
    {
        using var s = new OnlineSceneFixture();
        var start = chair == 1 ? OnlineSceneFixture.Start(Opponent) : MirroredBoardTests.ChairTwoPush(control: Opponent);
        // The binding is added by hand, since this start message does not come through Started.
        start.BindRobots.Add(Bound);
        start.Players.Single(p => p.Userid == Opponent).TimeoutMs = 10000;
        s.PushStart(start);
        s.RunToBoard();
        Assert.Same(s.Board, s.PlayBoard.robotManager!.onlinePlayBoard);
        var store = s.F.Link.Store;
        store.SetString("RobotIsNotHoledComment", missNoted ? "True" : "");

        // The last chance was a minute ago; this one comes up (95), the line waits one second, and a phrase (0) is
        // drawn: the first that fits.
        var robot = s.PlayBoard.robotManager!;
        // The last chance's time is stored as UTC text, so the robot's zone is set to UTC to
        // match. The zone, the stored time and the scripted draws must all be in place before the
        // turn passes.
        robot.ChatZone = TimeZoneInfo.Utc;
        store.SetString("RobotCommentTime", s.F.Link.Host.Clock.UtcNow.AddMinutes(-1).ToString("G", System.Globalization.CultureInfo.CurrentCulture));
        robot.ChatRandom = new Carrom.Tests.Lobby.ScriptedRandom(95, 1, 0);
        var renderer = (Carrom.Engine.Rendering.RecordingRenderer)s.F.Link.Host.Renderer;
        MirroredBoardTests.Pass(s, start.CurrSyncIndex + 1, Me);

        Assert.False(s.PlayBoard.robotManager.SceneObject.ActiveSelf);
        var drawn = Assert.Single(renderer.LastFrame, c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text && c.Text == line);
        // Smaller Y values are higher on the screen, so a center above the middle means the
        // opponent's half.
        Assert.True(drawn.Bounds.Center.Y < renderer.ScreenHeight / 2f, $"chair {chair}: the robot's line is drawn at {drawn.Bounds}, on my half of the screen");
        Assert.Equal([(MessageNo.ChatFlag.kChatText, line)], s.Board!.RobotChat);
        // The note of a miss is used up once the turn has passed, so it cannot color the next
        // line.
        Assert.Equal("", store.GetString("RobotIsNotHoledComment", ""));
    }

    /// <summary>
    /// Starts a match with the given seat in control and runs it to the board; without the robot
    /// flag the same opponent is a person, with no binding in the start message.
    /// </summary>
    private static OnlineSceneFixture Started(int control, bool robot = true)
    {
        var s = new OnlineSceneFixture();
        var start = robot ? OnlineSceneFixture.Start(control, 0, Bound) : OnlineSceneFixture.Start(control);

        // Ten seconds a turn keep the robot from feinting, so its turn plays in a few seconds.
        start.Players[1].TimeoutMs = 10000;
        s.PushStart(start);
        s.RunToBoard();
        return s;
    }

    /// <summary>
    /// One message instance is shared by the tests, so it must not be changed after it is added to
    /// a start message or table.
    /// </summary>
    private static readonly PlayerBindRobot Bound = new() { Userid = Me, Robotid = Opponent };


    /// <summary>
    /// Advances simulated time in quarter-second steps for at most the given seconds, so 15 allows
    /// 60 steps, and stops early once the condition holds. The last wait goes to PumpUntil, which
    /// gets the description of what was awaited.
    /// </summary>
    internal static void TickUntil(OnlineSceneFixture s, Func<bool> condition, float seconds, string what)
    {
        for (var t = 0f; t < seconds && !condition(); t += 0.25f)
        {
            s.F.Tick(0.25f);
            // A frame of zero length runs the frame's work without adding to the time counted by
            // the loop.
            s.F.Link.Host.RunFrame(0f);
        }

        s.F.PumpUntil(condition, what);
    }

    private static StrikerShoot Shot(int syncIndex) => new()
    {
        SyncIndex = syncIndex,
        Userid = Me,
        Robotid = Opponent,
        Position = new Vector2d { X = 20000, Y = 212081 },
        Velocity = new Vector2d { X = 0, Y = -(5 << 16) },
    };


    /// <summary>
    /// Builds the table a re-entering client receives, with the robot bound and every piece at its
    /// fixture position. The caller adds the time used and any stored order or kick-off.
    /// </summary>
    private static CarromTableInfo Table(int control, int syncIndex, int opponentTimeoutMs)
    {
        var table = new CarromTableInfo { ControlUserid = control, CurrSyncIndex = syncIndex, GroupAScore = new CarromScore(), GroupBScore = new CarromScore() };
        table.GroupAUsers.Add(Me);
        table.GroupBUsers.Add(Opponent);
        table.Players.Add(OnlineSceneFixture.Start().Players);
        // The second player is the robot's seat, so this sets the turn length from which its
        // remaining time is worked out.
        table.Players[1].TimeoutMs = opponentTimeoutMs;
        table.BindRobots.Add(Bound);
        table.Pucks.Add(OnlineSceneFixture.PieceIds.Select(id => new PuckPosition { Puckid = id, Position = OnlineSceneFixture.WireOf(id) }));
        return table;
    }
}

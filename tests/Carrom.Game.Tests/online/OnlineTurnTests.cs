/*
 * Drives the online board through whole turns against a fake match server and checks what it
 * sends, replays, drops and reports. Tests begin with Started, which opens a match at table 7 with
 * turn index 4 and names who controls the striker. Incoming messages wait in the board's flyWheel
 * queue, and FixedStep takes them out only when currentProcess allows, so many tests set
 * currentProcess by hand to hold or release the queue. Receive puts a message in front of the
 * board at once, while a Push on the server needs PumpUntil before its effect can be checked.
 * Positions and velocities on the wire are raw 16.16 fixed-point numbers, so 65536 is one unit.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Online;
using Carrom.Physics;
using Carrom.Testing.Net;
using Game.Carrom;
using static Carrom.Online.OnlinePlayBoard;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Online;

/// <summary>The online board's turn against the fake match server: streams, replay, turn results, time-outs, link loss and the result.</summary>
public sealed class OnlineTurnTests
{
    private const int Me = OnlineSceneFixture.Me;
    private const int Opponent = OnlineSceneFixture.Opponent;

    /// <summary>
    /// Checks how a long drag is cut into batches. The step count is chosen so that the release
    /// falls inside a batch: 830 = 43 × 19 + 13, so 43 full rounds of 19 steps pass and the counter
    /// stands at 13 when the pointer goes up.
    /// </summary>
    [Fact]
    public void Holding_the_slider_sends_a_first_batch_of_steps_0_to_19_then_6_samples_every_19_steps_up_to_256_then_the_final_sample()
    {
        using var s = Started(Me);
        var board = s.Board!;
        board.OnMySliderPointerDown(null);
        for (var i = 0; i < 830; i++)
        {
            board.FixedStep();
        }

        board.OnMySliderPointerUp(null);

        // Batch 1: the touch and steps 0..18; batches 2..42: 3..18; batch 43: the last three of the 256;
        // no batch while nothing is sampled; the release: one sample at the counter's value, with thumbup.
        int[] later = [3, 6, 9, 12, 15, 18];
        // The first batch holds frame 0 twice, once for the touch itself and once for the first
        // step, which is why it has eight entries where a plain round of 19 steps would give
        // seven.
        var expected = new List<(int[] Frames, bool Thumbup)> { ([0, 0, 3, 6, 9, 12, 15, 18], false) };
        expected.AddRange(Enumerable.Repeat((later, false), 41));
        expected.Add(([3, 6, 9], false));
        expected.Add(([13], true));
        // The batches cross a real link, so the test waits for the expected number to arrive; the
        // count is then compared again to catch a surplus batch that came with them.
        s.F.PumpUntilReceived(CR.GN_C_STRIKER_MOVE, expected.Count);
        var batches = s.F.Server.Received(CR.GN_C_STRIKER_MOVE).Select(f => StrikerMoveData.Parser.ParseFrom(f.Payload)).ToList();
        Assert.Equal(expected.Count, batches.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Frames, batches[i].Data.Select(d => d.FrameIndex));
            Assert.Equal(expected[i].Thumbup, batches[i].Thumbup);
            Assert.Equal((Me, 4, 7), (batches[i].Userid, batches[i].SyncIndex, batches[i].Tableno));
        }

        // The release batch is left out by the Take, and the touch by the subtraction: 7 + 41 × 6
        // + 3 = 256 sampled steps. The cap therefore limits the samples taken while holding, and
        // neither the touch nor the release counts towards it.
        Assert.Equal(256, batches.Take(expected.Count - 1).Sum(b => b.Data.Count) - 1);
        Assert.Equal(MaxDataCount, board.currentMoveDataCount);
        Assert.Equal(Process.MyMoveEnd, board.currentProcess);
    }

    /// <summary>
    /// The board is at turn 4. A move batch of turn 3, a power batch of turn 5 and a shot of turn 3
    /// are all ignored, but a shot of turn 6 is taken: move and power data must not come from
    /// another turn, while a shot may run ahead of the board.
    /// </summary>
    [Fact]
    public void Stale_batches_and_older_shots_are_dropped_without_effect_and_a_newer_shot_is_acknowledged_and_replayed()
    {
        using var s = Started(Opponent);
        var board = s.Board!;
        var striker = s.PlayBoard.strikerPuck!;
        var before = striker.QzBodyPosition;
        s.Receive(CR.GN_C_STRIKER_MOVE, Move(3, thumbup: true, (0, 50000)));
        s.Receive(CR.GN_C_STRIKER_POWER, new StrikerPowerData { SyncIndex = 5, Thumbup = true, Position = new Vector2d { X = 1, Y = 2 } });
        s.Receive(CR.GN_C_STRIKER_SHOOT, Shot(3));
        for (var i = 0; i < 3; i++)
        {
            board.FixedStep();
        }

        // Nothing may be left queued either, since a stale entry kept in the queue could be
        // replayed in a later step.
        Assert.Empty(board.flyWheel);
        Assert.Equal(before, striker.QzBodyPosition);
        Assert.Equal(Process.None, board.currentProcess);

        s.Receive(CR.GN_C_STRIKER_SHOOT, Shot(6));
        board.FixedStep();
        Assert.Equal(Process.OpponentShootStart, board.currentProcess);
        // The striker is put where the shot message says, not where the board had it. Wire y is
        // shifted by 39321 raw, about 0.6 of a unit, to get board y: -212081 + 39321 = -172760.
        Assert.Equal(FixedVec2.FromRaw(20000, -212081 + 39321), striker.QzBodyPosition);
        s.F.PumpUntilReceived(CR.GR_C_SHOOT_ACK);
        var ack = ShootAckReq.Parser.ParseFrom(Assert.Single(s.F.Server.Received(CR.GR_C_SHOOT_ACK)).Payload);
        // The acknowledgement carries the board's own turn index, 4, not the 6 of the shot, and
        // robot id 0 because no robot is bound in this match.
        Assert.Equal((Me, 4, 0), (ack.Userid, ack.SyncIndex, ack.Robotid));
    }

    /// <summary>
    /// Follows a batch with samples at frames 0 and 3. It stays queued while my shot runs; once
    /// released, the first step applies frame 0, the next two leave the striker alone, the fourth
    /// applies frame 3, and the fifth ends the move because the batch carries thumbup.
    /// </summary>
    [Fact]
    public void The_opponents_move_batch_replays_at_its_samples_steps_and_waits_while_my_own_shot_runs()
    {
        using var s = Started(Opponent);
        var board = s.Board!;
        var striker = s.PlayBoard.strikerPuck!;
        board.currentProcess = Process.MyShootStart;
        s.Receive(CR.GN_C_STRIKER_MOVE, Move(4, thumbup: true, (0, 10000), (3, 30000)));
        for (var i = 0; i < 5; i++)
        {
            board.FixedStep();
        }

        Assert.Single(board.flyWheel);

        // Ending my shot is what unblocks the queue; the very next step starts the replay.
        board.currentProcess = Process.MyShootEnd;
        board.FixedStep();
        Assert.Equal(Process.OpponentMoveStart, board.currentProcess);
        Assert.Equal(10000, striker.QzBodyPosition.X.Raw);
        board.FixedStep();
        board.FixedStep();
        Assert.Equal(10000, striker.QzBodyPosition.X.Raw);
        board.FixedStep();
        Assert.Equal(30000, striker.QzBodyPosition.X.Raw);
        // The opponent's slider has to follow the replayed striker. Its value is the striker's x
        // in units, 30000 / 65536 ≈ 0.46, as a fraction of the way from minX to maxX.
        Assert.Equal((30000 / 65536f - striker.minX) / (striker.maxX - striker.minX), board.opponentSliderBar!.slider.Value, 2);
        board.FixedStep();
        Assert.Equal(Process.OpponentMoveEnd, board.currentProcess);
        Assert.Empty(board.flyWheel);
    }

    /// <summary>
    /// Takes one shot of mine from the strike to the turn result: the shot message, the report of
    /// the resting pieces, then the server's answer that moves the board on to turn 5.
    /// </summary>
    [Fact]
    public void My_shot_is_sent_once_with_the_striker_and_the_raw_vector_and_its_rest_reports_every_piece_then_the_striker()
    {
        using var s = Started(Me);
        var board = s.Board!;
        var striker = s.PlayBoard.strikerPuck!;
        s.F.Tick(2);
        // Read before the strike, because the message must hold the place the striker was shot
        // from and the body moves away from it at once.
        var at = striker.QzBodyPosition;
        striker.Shoot(FixedVec2.FromRaw(0, 6 << 16));
        s.F.Tick(0.25f);
        s.F.PumpUntilReceived(CR.GR_C_SHOOT);
        // Long enough for the pieces to come to rest; the report is only made after that.
        s.F.Tick(6);
        var shot = StrikerShoot.Parser.ParseFrom(Assert.Single(s.F.Server.Received(CR.GR_C_SHOOT)).Payload);
        Assert.Equal((4, Me, 0, 6 << 16), (shot.SyncIndex, shot.Userid, shot.Velocity.X, shot.Velocity.Y));
        Assert.Equal(MatchRecords.ToWire(at), shot.Position);

        s.F.PumpUntilReceived(CR.GR_C_SYNC_PUCK_DATA);
        Assert.Equal(Process.MyShootEnd, board.currentProcess);
        var report = SyncPuckDataReq.Parser.ParseFrom(Assert.Single(s.F.Server.Received(CR.GR_C_SYNC_PUCK_DATA)).Payload);
        Assert.Equal(StrikerPuck.STRIKER_ID, report.Results[^1].Puckid);
        // One entry for each piece in use plus one for the striker. The striker has to be last, as
        // the comparison below skips only the final entry.
        Assert.Equal(s.PlayBoard.pucksOnBoardInUse.Count + 1, report.Results.Count);
        foreach (var entry in report.Results.SkipLast(1))
        {
            // A message field that was not sent is read back as null, so an entry without a
            // position is compared as the point (0, 0).
            Assert.Equal(MatchRecords.ToWire(s.PlayBoard.pucksOnBoard[entry.Puckid].QzBodyPosition), entry.Position ?? new Vector2d());
        }

        // The server's echo of the report matches to the bit: nothing moves, the turn passes with no report.
        var piecesBefore = s.PlayBoard.pucksOnBoard.ToDictionary(p => p.Key, p => p.Value.QzBodyPosition);
        // The echo returns my own numbers with the opponent as the next player, so the comparison
        // of pieces must find no difference and only the turn changes hands.
        s.F.Server.PushSyncCarrom(OnlineSceneFixture.Echo(report, Opponent));
        s.F.PumpUntil(() => board.flyWheel.Count > 0, "the turn result");
        board.FixedStep();
        Assert.Equal(5, board.syncIndex);
        Assert.Equal(EShootNo.No1, s.PlayBoard.currentShootNo);
        Assert.All(piecesBefore, p => Assert.Equal(p.Value, s.PlayBoard.pucksOnBoard[p.Key].QzBodyPosition));
        Assert.DoesNotContain(s.F.Link.Analytics.Events, e => e.Contains("RevisePuckFailed", StringComparison.Ordinal));
    }

    /// <summary>
    /// A turn result must not be applied over moving pieces, so it stays queued as long as my shot
    /// runs. The test also covers a pocketed piece: inactive and placed at the marker x of 655360
    /// raw, it is accepted although the board still shows it.
    /// </summary>
    [Fact]
    public void A_turn_result_waits_while_the_local_shot_runs_and_a_marker_entry_is_never_compared()
    {
        using var s = Started(Me);
        var board = s.Board!;
        board.currentProcess = Process.MyShootStart;
        var result = OnlineSceneFixture.Echo(board.MakeSyncPuckData(0), Opponent);

        // Shown piece 2 reported inactive at the marker: not compared, it goes to the pocketed list.
        var marked = result.Result.Single(r => r.Puckid == 2);
        marked.Active = false;
        marked.Position = new Vector2d { X = 655360, Y = 0 };
        s.F.Server.PushSyncCarrom(result);
        s.F.PumpUntil(() => board.flyWheel.Count > 0, "the turn result");
        for (var i = 0; i < 4; i++)
        {
            board.FixedStep();
        }

        Assert.Single(board.flyWheel);
        Assert.Equal(4, board.syncIndex);

        // With the shot over, a single step consumes the result, raises the turn index from 4 to 5
        // and moves piece 2 to the pocketed list.
        board.currentProcess = Process.MyShootEnd;
        board.FixedStep();
        Assert.Empty(board.flyWheel);
        Assert.Equal(5, board.syncIndex);
        Assert.Contains(s.PlayBoard.pucksOnBoard[2], board.pucksInPocket);
        Assert.DoesNotContain(s.F.Link.Analytics.Events, e => e.Contains("RevisePuckFailed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both cases must count as a mismatch: a piece off by 1/65536 of a unit, and a piece reported
    /// inactive while its position is not the marker. The board then logs, reports the difference,
    /// closes the link and takes the server's table on re-entry.
    /// </summary>
    [Theory]
    [InlineData("one raw unit in y")]
    [InlineData("a shown piece reported inactive")]
    public void A_difference_in_one_piece_logs_reports_and_closes_once_and_the_reentry_rebuilds_the_table(string difference)
    {
        using var s = Started(Me);
        var board = s.Board!;
        var reports = new List<(string Name, string Content)>();
        // Catches the report in a list instead of sending it, so the test can check that it is
        // made once and what it contains.
        board.ReportClientLog = (name, content) => reports.Add((name, content));
        board.currentProcess = Process.MyShootEnd;
        var result = OnlineSceneFixture.Echo(board.MakeSyncPuckData(0), Opponent);
        var entry = result.Result.Single(r => r.Puckid == 11);
        if (difference == "one raw unit in y")
        {
            // The smallest difference the wire format can express, which shows that the comparison
            // is exact and has no tolerance.
            entry.Position.Y += 1;
        }
        else
        {
            entry.Active = false;
        }

        var table = Table(control: Opponent, syncIndex: 9);
        // The reply has to be in place before the result is pushed, because the mismatch closes
        // the link and the client enters again by itself.
        s.F.Server.EnterReply = FakeMatchServer.Continuing(table);
        s.F.Server.PushSyncCarrom(result);
        s.F.PumpUntil(() => board.flyWheel.Count > 0, "the turn result");
        board.FixedStep();

        s.F.PumpUntilEvent("134 Abnormal True");
        Assert.Single(s.F.Link.Analytics.Events, e => e.StartsWith("primary RevisePuckFailed withRobot=False,playMode=ClassicalCarromMode", StringComparison.Ordinal));
        var (name, content) = Assert.Single(reports);
        Assert.Equal(RevisePuckFailedLog, name);
        Assert.Contains("\"sync_index\":5", content, StringComparison.Ordinal);
        Assert.Contains("id: 11   ", content, StringComparison.Ordinal);

        // The board made the close itself: no slow-connection tip; the re-entry brings the server's table.
        s.F.Tick(1.5f);
        s.F.PumpUntilEvent("137 0 7");
        s.F.Tick(0.5f);
        // Turn 9 and the moved piece 11 exist only in the prepared table, so these values prove
        // that the board was rebuilt from it and not carried on from its old state.
        Assert.Equal(9, board.syncIndex);
        Assert.Equal(EShootNo.No1, s.PlayBoard.currentShootNo);
        Assert.Equal(FixedVec2.FromRaw(-90000, 200000 + 39321), s.PlayBoard.pucksOnBoard[11].QzBodyPosition);
        // The flag for a close made by the board itself must be down again after re-entry, or a
        // later real loss of the link would be taken for one of its own.
        Assert.False(board.manClose);
    }

    /// <summary>
    /// The two cases differ only in the table's controlling user; the stored shot names the
    /// opponent in both. Control alone therefore decides whether the shot is replayed through
    /// bShootFormEntergame or put in the queue and acknowledged like a live one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reentry_during_a_shot_replays_my_stored_shot_unsent_or_queues_the_opponents(bool mine)
    {
        using var s = Started(Me);
        var board = s.Board!;
        var table = Table(control: mine ? Me : Opponent, syncIndex: 9);
        table.StrikerShoot = Shot(9);
        board.OnEnterGameRespContinue(FakeMatchServer.Continuing(table));

        if (mine)
        {
            Assert.True(board.bShootFormEntergame);
            Assert.Empty(board.flyWheel);
        }
        else
        {
            Assert.Single(board.flyWheel);
            board.FixedStep();
            s.F.PumpUntilReceived(CR.GR_C_SHOOT_ACK);
        }

        Assert.Equal(FixedVec2.FromRaw(20000, -212081 + 39321), s.PlayBoard.strikerPuck!.QzBodyPosition);
        s.F.Tick(0.25f);
        Assert.Equal(mine ? Process.MyShootStart : Process.OpponentShootStart, board.currentProcess);
        Assert.False(board.bShootFormEntergame);
        s.F.Tick(0.5f);
        // The server already holds this shot, so replaying it must not send it a second time.
        Assert.Empty(s.F.Server.Received(CR.GR_C_SHOOT));
    }

    /// <summary>
    /// When the opponent is a robot bound to me, my client has to acknowledge on its behalf, even
    /// for my own shot. The acknowledgement then carries the robot's id and turn 9 from the table.
    /// </summary>
    [Fact]
    public void A_reentry_during_my_shot_against_a_server_robot_acknowledges_for_the_robot_first_then_replays_unsent()
    {
        using var s = Started(Me, new PlayerBindRobot { Userid = Me, Robotid = Opponent });
        var board = s.Board!;
        var table = Table(control: Me, syncIndex: 9);
        // The table starts without bindings, so the robot has to be bound here again, besides the
        // binding given at the start of the match.
        table.BindRobots.Add(new PlayerBindRobot { Userid = Me, Robotid = Opponent });
        table.StrikerShoot = Shot(9);
        board.OnEnterGameRespContinue(FakeMatchServer.Continuing(table));
        Assert.True(board.bShootFormEntergame);
        s.F.PumpUntilReceived(CR.GR_C_SHOOT_ACK);
        var ack = ShootAckReq.Parser.ParseFrom(Assert.Single(s.F.Server.Received(CR.GR_C_SHOOT_ACK)).Payload);
        Assert.Equal((Me, Opponent, 9), (ack.Userid, ack.Robotid, ack.SyncIndex));
        s.F.Tick(0.5f);
        Assert.Equal(Process.MyShootStart, board.currentProcess);
        Assert.Empty(s.F.Server.Received(CR.GR_C_SHOOT));
    }

    /// <summary>
    /// A bound robot's remaining time reads 3 seconds, although its limit is set to 20 and a used
    /// time of 30000 is passed in.
    /// </summary>
    [Fact]
    public void A_server_robots_turn_timer_keeps_three_seconds_whatever_time_was_used()
    {
        using var s = Started(Opponent, new PlayerBindRobot { Userid = Me, Robotid = Opponent });
        var board = s.Board!;
        Assert.True(board.player2!.IAmRobot);
        board.player2.Timeout = 20;
        board.StartUserPlayerTimeProgress(30000);
        Assert.Equal(3f, board.player2.RemainTime(), 2);
    }

    /// <summary>
    /// The pointer goes down and is never released, so the time-out itself has to end the drag: the
    /// turn is given up, the move ends, and the last batch goes out with thumbup so that the other
    /// side can finish its replay.
    /// </summary>
    [Fact]
    public void My_time_out_gives_up_the_turn_and_sends_the_last_move_batch()
    {
        using var s = Started(Me);
        var board = s.Board!;
        board.OnMySliderPointerDown(null);
        s.F.Tick(21);
        s.F.PumpUntilReceived(CR.GR_C_GIVEUP_CONTROL);
        var giveUp = GiveUpControlReq.Parser.ParseFrom(Assert.Single(s.F.Server.Received(CR.GR_C_GIVEUP_CONTROL)).Payload);
        Assert.Equal((Me, 7), (giveUp.Userid, giveUp.Tableno));
        Assert.Equal(Process.MyMoveEnd, board.currentProcess);
        // Batches sent during the drag arrive without thumbup, so the test looks for one that has
        // it and does not just take the first.
        s.F.PumpUntil(() => s.F.Server.Received(CR.GN_C_STRIKER_MOVE).Any(f => StrikerMoveData.Parser.ParseFrom(f.Payload).Thumbup), "the last move batch");
    }

    /// <summary>
    /// The game result overrules a waiting turn result. My running shot holds the turn result in
    /// the queue, the game result only sets GameResulted on arrival, and the next step drops the
    /// queue unplayed, hides the pieces and the striker and leaves the game.
    /// </summary>
    [Fact]
    public void A_game_result_during_a_shot_clears_the_queue_hides_the_pieces_leaves_and_hands_the_result_on()
    {
        using var s = Started(Me);
        var board = s.Board!;
        board.currentProcess = Process.MyShootStart;
        s.F.Server.PushSyncCarrom(OnlineSceneFixture.Echo(board.MakeSyncPuckData(0), Opponent));
        s.F.PumpUntil(() => board.flyWheel.Count > 0, "the turn result");
        s.F.Server.PushGameResult(new GameResultNotify { WinGroup = 1, WinDeposit = 950, LostDeposit = 0, BoutId = 881 });
        s.F.PumpUntil(() => board.GameResulted, "the game result");
        // The arrival alone changes nothing in the queue; the clearing belongs to the fixed step.
        Assert.Single(board.flyWheel);
        board.FixedStep();
        Assert.Empty(board.flyWheel);
        Assert.All(s.PlayBoard.pucksOnBoardInUse.Values, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.False(s.PlayBoard.strikerPuck!.SceneObject.ActiveSelf);
        s.F.PumpUntilReceived(CR.GR_C_LEAVE_GAME);

        // Group B plays the opponent's colour: a loss, shown with the win deposit as lost_deposit is 0.
        s.F.Tick(8);
        s.F.PumpUntil(() => s.Scene.onlineState == OnlineBehaviour.EOnlineState.Result, "the result screen");
        Assert.True(GlobalInfo.Instance.gameLeaved);
    }

    [Theory]
    // The last turn result played before the game result came, or still waiting in the queue when it came.
    [InlineData(true)]
    [InlineData(false)]
    public void The_winning_shots_piece_still_falling_when_the_result_arrives_is_counted_on_my_seat_through_the_win_animation(bool turnResultPlayed)
    {
        using var s = Started(Me);
        var board = s.Board!;
        var playBoard = s.PlayBoard;
        var me = playBoard.me!;
        var renderer = (Carrom.Engine.Rendering.RecordingRenderer)s.F.Link.Host.Renderer;

        // My last shot pots one of my pieces; its look-alike is still dropping into the pocket when the server
        // judges the shot (my tally 1) and, right after, the match.
        board.currentProcess = Process.MyShootStart;
        // Sets up the falling look-alike directly, without a physical shot, so that it is surely
        // still in flight when both results come in.
        playBoard.FlyPuckManager!.StrikerHit();
        var piece = playBoard.pucksOnBoardInUse.Values.First(p => p.puckColour == me.puckColour);
        playBoard.FlyPuckManager.PuckInHoleThenCache(piece, playBoard.pockets[0], 0, 0);
        var result = OnlineSceneFixture.Echo(board.MakeSyncPuckData(0), Me);
        // The potted piece gets the same inactive-at-the-marker form a real turn result uses, so
        // it is not taken for a mismatch; the score is set on the group that plays my colour.
        var potted = result.Result.Single(r => r.Puckid == piece.id);
        potted.Active = false;
        potted.Position = new Vector2d { X = 655360, Y = 0 };
        (me.puckColour == EnumPuckColour.Color2 ? result.GroupBScore : result.GroupAScore).Score = 1;
        board.currentProcess = Process.MyShootEnd;
        s.F.Server.PushSyncCarrom(result);
        s.F.PumpUntil(() => board.flyWheel.Count > 0, "the turn result");
        // Only the first case plays the turn result. In the second the tally of 1 is still in the
        // queue when the match ends, and it must reach my seat all the same.
        if (turnResultPlayed)
        {
            board.FixedStep();
            Assert.Empty(board.flyWheel);
        }

        s.F.Server.PushGameResult(new GameResultNotify { WinGroup = 0, WinDeposit = 950, LostDeposit = 0, BoutId = 881 });
        s.F.PumpUntil(() => board.GameResulted, "the game result");

        // Through the win animation my seat shows the tally the server judged.
        for (var i = 0; i < 90; i++)
        {
            // Runs full frames, since the check reads the text really drawn on my seat. 90 frames
            // of 1/60 s cover 1.5 seconds, and a single frame without the "1" fails the test.
            s.F.Link.Host.RunFrame(1 / 60f);
            var counts = renderer.LastFrame.Where(c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text && c.Source is SeatPanelView view && view.GetComponent<UserPlayer>() == me).Select(c => c.Text).ToList();
            Assert.True(counts.Contains("1"), $"frame {i}: my seat draws {string.Join(", ", counts)}");
        }
    }

    /// <summary>
    /// Leaves through the event that the confirmation posts, without calling the board, and expects
    /// exactly one leave request.
    /// </summary>
    [Fact]
    public void Leaving_from_the_confirmation_sends_the_leave_and_nothing_after_the_result()
    {
        using var s = Started(Me);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_LEAVE_CLICK);
        s.F.PumpUntilReceived(CR.GR_C_LEAVE_GAME);
        Assert.Single(s.F.Server.Received(CR.GR_C_LEAVE_GAME));
    }

    /// <summary>
    /// The drag replays like a move batch, with samples at frames 0 and 3: the first step places
    /// the striker and starts the drag, and four more steps reach the end that thumbup allows.
    /// </summary>
    [Fact]
    public void The_opponents_power_batch_puts_the_striker_at_its_start_replays_the_drag_and_its_thumbup_ends_it()
    {
        using var s = Started(Opponent);
        var board = s.Board!;
        var power = new StrikerPowerData { SyncIndex = 4, Thumbup = true, Position = new Vector2d { X = 15000, Y = -212081 } };
        power.Data.Add(new Game.Carrom.StrikerPower { FrameIndex = 0, EndPos = new Vector2d { X = 0, Y = 100000 } });
        power.Data.Add(new Game.Carrom.StrikerPower { FrameIndex = 3, EndPos = new Vector2d { X = 0, Y = 150000 } });
        s.Receive(CR.GN_C_STRIKER_POWER, power);
        Assert.Equal(DataType.Power, board.flyWheel[0].dataType);
        board.FixedStep();
        Assert.Equal(Process.OpponentPowerStart, board.currentProcess);
        Assert.Equal(FixedVec2.FromRaw(15000, -212081 + 39321), s.PlayBoard.strikerPuck!.QzBodyPosition);
        for (var i = 0; i < 4; i++)
        {
            board.FixedStep();
        }

        Assert.Equal(Process.OpponentPowerEnd, board.currentProcess);
        Assert.Empty(board.flyWheel);

        // A batch with no samples but thumbup ends the drag at once.
        board.currentProcess = Process.OpponentPowerStart;
        s.Receive(CR.GN_C_STRIKER_POWER, new StrikerPowerData { SyncIndex = 4, Thumbup = true });
        board.FixedStep();
        Assert.Equal(Process.OpponentPowerEnd, board.currentProcess);
    }

    /// <summary>
    /// Brackets the notice between two moments: it is absent after 15 seconds and present after
    /// 17.5.
    /// </summary>
    [Fact]
    public void The_opponents_time_out_shows_the_opponent_connecting_notice_two_seconds_later()
    {
        using var s = Started(Opponent);
        s.F.Tick(15);
        Assert.DoesNotContain("395", s.F.Events);
        s.F.Tick(2.5f);
        Assert.Contains("395", s.F.Events);
    }

    /// <summary>
    /// Plays a turn from drag to result with the server answering my report by itself, then checks
    /// which messages crossed the link and in what order.
    /// </summary>
    [Fact]
    public void The_relaying_server_carries_my_shot_to_its_result_and_the_transcript_shows_the_turns_order()
    {
        using var s = Started(Me);
        var board = s.Board!;
        s.F.Server.StartRelaying(report => OnlineSceneFixture.Echo(report, Opponent));
        s.F.Tick(2);
        board.OnMySliderPointerDown(null);
        s.F.Tick(0.5f);
        board.OnMySliderPointerUp(null);
        s.PlayBoard.strikerPuck!.Shoot(FixedVec2.FromRaw(20000, 6 << 16));
        s.F.Tick(6);
        // The result may still be queued or already played by the time the pump looks, so either
        // state ends the wait; the short tick after it lets a queued one be played.
        s.F.PumpUntil(() => board.flyWheel.Count > 0 || board.syncIndex == 5, "the turn result");
        s.F.Tick(0.25f);
        Assert.Equal(5, board.syncIndex);
        Assert.Equal(EShootNo.No1, s.PlayBoard.currentShootNo);
        Assert.DoesNotContain(s.F.Link.Analytics.Events, e => e.Contains("RevisePuckFailed", StringComparison.Ordinal));
        // The 10025230 lines are taken out so that their number and place do not matter to the
        // order check; that they were sent at all is checked separately at the end.
        var turn = s.F.Server.Transcript.Where(l => !l.EndsWith("10025230", StringComparison.Ordinal)).ToList();
        // The link that shot: the client dials the server twice at once (its IPv4 and IPv6 attempts) and keeps the
        // first that opens, which need not be the first the server accepted.
        var link = s.F.Server.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_C_SHOOT).Last().ConnectionId;
        Assert.Equal([$"{link}> 10025012", $"{link}> 10025010", "<* 10025201"], turn);
        Assert.Contains($"{link}> 10025230", s.F.Server.Transcript);
    }

    /// <summary>
    /// Tells a loss of the link from a close the board makes itself: the first shows the tip and
    /// the spinner, the second only the spinner. In the lost case the queue and the running replay
    /// are dropped too.
    /// </summary>
    [Fact]
    public void A_lost_link_shows_the_slow_connection_tip_clears_the_queue_and_shows_the_spinner_but_no_tip_for_a_close_of_the_boards_own()
    {
        using var s = Started(Opponent);
        var board = s.Board!;
        var tips = new List<string>();
        var waiting = 0;
        var events = DuzoEventCenter.GetInstance();
        // The handlers are kept in variables because the event centre is shared and removing a
        // listener needs the same delegate that was added.
        DuzoEventCenter.EventHandle<string, float> tip = (key, _) => tips.Add(key);
        DuzoEventCenter.EventHandle spinner = () => waiting++;
        events.AddListener(DuzoEventType.E_NOTIFY_TIP_KEY, tip);
        events.AddListener(DuzoEventType.E_NOTIFY_WAITING_SHOW, spinner);
        // The last sample lies at frame 30 and there is no thumbup, so the replay is still under
        // way when the link drops.
        s.Receive(CR.GN_C_STRIKER_MOVE, Move(4, thumbup: false, (0, 10000), (30, 20000)));
        board.FixedStep();
        Assert.Equal(Process.OpponentMoveStart, board.currentProcess);

        s.F.Server.DropAll();
        s.F.PumpUntilEvent("134 Abnormal True");
        Assert.Equal(["Tip_Slow_Connection"], tips);
        Assert.Equal(1, waiting);
        Assert.Empty(board.flyWheel);
        Assert.Equal(Process.None, board.currentProcess);

        // Returning to the app closes the link 0.2 s later unless an app-open ad starts showing; that ad's close closes it.
        s.F.Tick(1.5f);
        s.F.PumpUntilEvent("136 0 7", 2);
        s.MinimiseAndRestore();
        // Posted before the 0.2 seconds are over, so it calls off the pending close; half a second
        // later there is still only the one abnormal close.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_OPENAPPAD_SHOWING);
        s.F.Tick(0.5f);
        Assert.Single(s.F.Events, e => e == "134 Abnormal True");
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED);
        s.F.PumpUntilEvent("134 Abnormal True", 2);
        // After the second close the tip list is unchanged while the spinner count has gone from 1
        // to 2.
        Assert.Equal(["Tip_Slow_Connection"], tips);
        Assert.Equal(2, waiting);
        events.RemoveListener(DuzoEventType.E_NOTIFY_TIP_KEY, tip);
        events.RemoveListener(DuzoEventType.E_NOTIFY_WAITING_SHOW, spinner);
    }

    /// <summary>
    /// Covers two helpers of the board: AutoShotTest, which shoots between 2.9 and 3.2 seconds
    /// after the call, and OnDisconnectClick, which closes the link.
    /// </summary>
    [Fact]
    public void The_test_paths_strike_my_striker_three_seconds_later_and_drop_the_match_link()
    {
        using var s = Started(Me);
        var board = s.Board!;
        board.AutoShotTest();
        s.F.Tick(2.9f);
        Assert.Empty(s.F.Server.Received(CR.GR_C_SHOOT));
        s.F.Tick(0.3f);
        s.F.PumpUntilReceived(CR.GR_C_SHOOT);
        var shot = StrikerShoot.Parser.ParseFrom(Assert.Single(s.F.Server.Received(CR.GR_C_SHOOT)).Payload);
        // The velocity is checked against a range and not a value: 9 << 15 is 294912 raw, so each
        // part lies from -4.5 units up to, but not including, 4.5.
        Assert.InRange(shot.Velocity.X, -(9 << 15), (9 << 15) - 1);
        Assert.InRange(shot.Velocity.Y, -(9 << 15), (9 << 15) - 1);

        var link = Assert.Single(s.F.Server.Server.Connections, c => !c.IsClosed);
        board.OnDisconnectClick();
        s.F.PumpUntil(() => link.IsClosed, "the link dropped");
    }

    /// <summary>
    /// Starts a match with the given player in control and returns once its board is up. The caller
    /// owns the fixture and has to dispose of it.
    /// </summary>
    private static OnlineSceneFixture Started(int control, params PlayerBindRobot[] robots)
    {
        var s = new OnlineSceneFixture();
        s.PushStart(OnlineSceneFixture.Start(control, 0, robots));
        s.RunToBoard();
        return s;
    }


    /// <summary>
    /// Builds a move batch from the opponent. Each sample gives a step within the batch and the
    /// striker's raw x, and samples are expected in rising order of frame.
    /// </summary>
    private static StrikerMoveData Move(int syncIndex, bool thumbup, params (int Frame, int X)[] samples)
    {
        var move = new StrikerMoveData { Userid = Opponent, SyncIndex = syncIndex, Thumbup = thumbup };
        move.Data.Add(samples.Select(p => new StrikerMove { FrameIndex = p.Frame, X = p.X }));
        return move;
    }

    /// <summary>
    /// A stored or live shot by the opponent, straight up the board at 5 units (5 &lt;&lt; 16 raw).
    /// Only the turn index varies, as that decides whether the board accepts it.
    /// </summary>
    private static StrikerShoot Shot(int syncIndex) => new()
    {
        SyncIndex = syncIndex,
        Userid = Opponent,
        Position = new Vector2d { X = 20000, Y = -212081 },
        Velocity = new Vector2d { X = 0, Y = 5 << 16 },
    };


    /// <summary>
    /// The server's table as a re-entry receives it, with me in group A and the opponent in group
    /// B. It holds no shot and no robot binding; tests that need them add them afterwards.
    /// </summary>
    private static CarromTableInfo Table(int control, int syncIndex)
    {
        var table = new CarromTableInfo
        {
            ControlUserid = control,
            CurrSyncIndex = syncIndex,
            GroupAScore = new CarromScore(),
            GroupBScore = new CarromScore(),
        };
        table.GroupAUsers.Add(Me);
        table.GroupBUsers.Add(Opponent);
        table.Players.Add(OnlineSceneFixture.Start().Players);
        table.Pucks.Add(OnlineSceneFixture.PieceIds.Select(id => new PuckPosition { Puckid = id, Position = OnlineSceneFixture.WireOf(id) }));
        // Piece 11 is moved off its starting place so that a board rebuilt from this table can be
        // told from one that kept its old pieces.
        table.Pucks.Single(p => p.Puckid == 11).Position = new Vector2d { X = -90000, Y = 200000 };
        return table;
    }
}

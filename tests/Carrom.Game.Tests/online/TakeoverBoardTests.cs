/*
 * Plays an online match against a fake match server, cuts the link and checks that the board goes
 * on locally with the computer in the opponent's seat. Started seats the match with offline play
 * allowed and runs the scene to its board; a test then brings the turn to a chosen moment, drops
 * the link and pumps frames until LoaclRobotTakeover is set. The assertions that follow read the
 * turn, the scores, the frames the server received and the result events. Results arrive through
 * the shared DuzoEventCenter, so a test that listens there also takes its listener off again
 * before it asserts on the list.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Board.DemoBoard;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Storage;
using Carrom.Core.Util;
using Carrom.Engine.Rendering;
using Carrom.Net;
using Carrom.Online;
using Carrom.Physics;
using Carrom.Testing.Net;
using Game.Carrom;
using Google.Protobuf;
using static Carrom.Online.OnlinePlayBoard;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Online;

/// <summary>The takeover board: a room match with offline play whose link drops is finished here against the computer.</summary>
public sealed class TakeoverBoardTests
{
    private const int Me = OnlineSceneFixture.Me;
    private const int Opponent = OnlineSceneFixture.Opponent;

    public enum DropWhile
    {
        Aiming,
        OpponentDrags,
        AfterMyReport,
        ShotInFlight,
    }

    [Theory]
    [InlineData(DropWhile.Aiming)]
    [InlineData(DropWhile.OpponentDrags)]
    [InlineData(DropWhile.AfterMyReport)]
    [InlineData(DropWhile.ShotInFlight)]
    public void A_dropped_link_hands_the_opponents_seat_to_the_computer_and_sends_nothing_more(DropWhile moment)
    {
        // The drag needs the opponent to hold the turn; the other three moments start on mine.
        using var s = Started(moment == DropWhile.OpponentDrags ? Opponent : Me);
        var board = (OnlineRobotPlayBoard)s.Board!;
        s.F.Tick(2);
        switch (moment)
        {
            case DropWhile.Aiming:
                board.OnMySliderPointerDown(null);
                break;
            case DropWhile.OpponentDrags:
                s.Receive(CR.GN_C_STRIKER_POWER, PowerDrag());
                // The step run by hand applies the received drag, so the link is known to drop in
                // the middle of it.
                board.FixedStep();
                Assert.Equal(Process.OpponentPowerStart, board.currentProcess);
                break;
            default:
                s.PlayBoard.strikerPuck!.Shoot(FixedVec2.FromRaw(0, 6 << 16));
                // Eight seconds let the shot come to rest and my report go out (MyShootEnd); half
                // a second leaves the pieces moving (MyShootStart).
                s.F.Tick(moment == DropWhile.AfterMyReport ? 8 : 0.5f);
                Assert.Equal(moment == DropWhile.AfterMyReport ? Process.MyShootEnd : Process.MyShootStart, board.currentProcess);
                break;
        }

        // Counted once the server has everything sent so far: a frame still on its way is not one sent after the drop.
        var last = s.Client.LastSessionId;
        // Frames arrive in the order they were sent, so once the last session id is in, the
        // earlier ones are too and the count cannot grow on their account.
        s.F.PumpUntil(() => s.F.Server.Server.Received.Any(f => f.SessionId == last), "every frame sent before the drop");
        var sent = s.F.Server.Server.Received.Count;
        s.F.Server.DropAll();
        s.F.PumpUntil(() => board.LoaclRobotTakeover, "the takeover");
        Assert.False(board.player2!.Online);
        switch (moment)
        {
            case DropWhile.Aiming:
                // I finish my turn with my own input; my time-out passes the turn to the computer.
                Assert.Equal(Process.MyMoveStart, board.currentProcess);
                s.F.Tick(21);
                Assert.Equal(board.player2.ChairNo, s.PlayBoard.currentShootNo);
                break;
            case DropWhile.OpponentDrags:
                // The cut drag is not left hanging: the process moves from OpponentPowerStart to
                // OpponentPowerEnd and the robot's object is switched on to play the turn.
                Assert.Equal(Process.OpponentPowerEnd, board.currentProcess);
                Assert.True(s.PlayBoard.robotManager!.SceneObject.ActiveSelf);
                break;
            default:
                // The shot ends (or has ended) and is judged here: it potted nothing, so the turn passes.
                for (var t = 0f; t < 10 && s.PlayBoard.currentShootNo != board.player2.ChairNo; t += 0.25f)
                {
                    s.F.Tick(0.25f);
                }

                // The loop ends on the change of turn or after 40 steps of 0.25 s; this assertion
                // tells the two apart.
                Assert.Equal(board.player2.ChairNo, s.PlayBoard.currentShootNo);
                break;
        }

        // One more second of play gives a frame sent by mistake after the takeover time to reach
        // the server and spoil the count.
        s.F.Tick(1);
        Assert.Equal(sent, s.F.Server.Server.Received.Count);
        // The single entry is the one that seated the match, so the board has not tried to enter
        // the room again.
        Assert.Single(s.F.Server.EnterRequests);
    }

    /// <summary>
    /// The moment decides three things in the test: who holds the turn at the start, whether the
    /// opponent is a person or a bound robot, and what is played before the link drops.
    /// </summary>
    public enum TakenOverWhen
    {
        HeWaitsForHisOrder,
        HisTurnIsHandedOverToHim,
        HisSlideIsCutOff,
        HisDragIsCutOff,
        HisTimeRanOut,
        HisShotEndedAndHisTimeRanOut,
        HisShotEndedWithHisTimeRunning,
        HisShotWasSentAndNotRelayed,
        HisShotIsInFlight,
        MyTimeRanOut,
    }

    /// <summary>
    /// The second value is my chair. Chair 2 starts from another push, and my shots there run the
    /// other way along Y.
    /// </summary>
    [Theory]
    [InlineData(TakenOverWhen.HeWaitsForHisOrder, 1)]
    [InlineData(TakenOverWhen.HisTurnIsHandedOverToHim, 1)]
    [InlineData(TakenOverWhen.HisSlideIsCutOff, 1)]
    [InlineData(TakenOverWhen.HisDragIsCutOff, 1)]
    [InlineData(TakenOverWhen.HisTimeRanOut, 1)]
    [InlineData(TakenOverWhen.HisShotEndedAndHisTimeRanOut, 1)]
    [InlineData(TakenOverWhen.HisShotEndedWithHisTimeRunning, 1)]
    [InlineData(TakenOverWhen.HisShotWasSentAndNotRelayed, 1)]
    [InlineData(TakenOverWhen.HisShotIsInFlight, 1)]
    [InlineData(TakenOverWhen.MyTimeRanOut, 1)]
    [InlineData(TakenOverWhen.HisShotWasSentAndNotRelayed, 2)]
    [InlineData(TakenOverWhen.HisTurnIsHandedOverToHim, 2)]
    public void A_takeover_at_any_moment_of_the_turn_plays_on_from_the_seat_to_shoot_to_the_matchs_result(TakenOverWhen moment, int chair)
    {
        // In these four moments the opponent acts through his own messages, so he must not be
        // bound as a robot; the others bind him to me.
        var person = moment is TakenOverWhen.HisSlideIsCutOff or TakenOverWhen.HisDragIsCutOff or TakenOverWhen.HisShotEndedAndHisTimeRanOut or TakenOverWhen.HisShotEndedWithHisTimeRunning;
        // The first two moments begin with my own shot, and the last with my own clock, so these
        // start on my turn.
        var control = moment is TakenOverWhen.HeWaitsForHisOrder or TakenOverWhen.HisTurnIsHandedOverToHim or TakenOverWhen.MyTimeRanOut ? Me : Opponent;
        using var s = Started(control, robot: !person, chair);
        var board = (OnlineRobotPlayBoard)s.Board!;
        var striker = s.PlayBoard.strikerPuck!;
        var him = board.player2!;
        s.F.Tick(1);
        switch (moment)
        {
            case TakenOverWhen.HeWaitsForHisOrder or TakenOverWhen.HisTurnIsHandedOverToHim:
                // My shot, its report and the turn result that hands the turn to him.
                striker.Shoot(FixedVec2.FromRaw(0, 6 << 16));
                ServerRobotBoardTests.TickUntil(s, () => s.F.Server.Received(CR.GR_C_SYNC_PUCK_DATA).Count > 0, 15, "my report");
                var report = SyncPuckDataReq.Parser.ParseFrom(s.F.Server.Received(CR.GR_C_SYNC_PUCK_DATA)[0].Payload);
                // My own report comes back as the turn's result with the opponent named as next to
                // shoot, which saves the test from working out a table by hand.
                s.Receive(CR.GN_C_SYNC_PUCK_NOTIFY, OnlineSceneFixture.Echo(report, Opponent));
                board.FixedStep();
                // The seat to shoot is already his while the process still reads MyShootEnd. The
                // drop of HisTurnIsHandedOverToHim falls in this gap.
                Assert.Equal((him.ChairNo, Process.MyShootEnd), (s.PlayBoard.currentShootNo, board.currentProcess));
                if (moment == TakenOverWhen.HeWaitsForHisOrder)
                {
                    // Waiting for this request moves the drop past the hand-over: his turn has
                    // begun, but the server has sent no order for his shot.
                    ServerRobotBoardTests.TickUntil(s, () => s.F.Server.Received(CR.GR_C_PUCK_HOLED_LEVEL).Count > 0, 5, "his difficulty record");
                }

                break;
            case TakenOverWhen.HisSlideIsCutOff:
                var move = new StrikerMoveData { SyncIndex = 4, Userid = Opponent };
                move.Data.Add(new StrikerMove { FrameIndex = 0, X = 0 });
                // The slide spans 60 frames and a single step is run after it, so most of the
                // movement is still to be played when the link drops.
                move.Data.Add(new StrikerMove { FrameIndex = 60, X = 30000 });
                s.Receive(CR.GN_C_STRIKER_MOVE, move);
                board.FixedStep();
                Assert.Equal(Process.OpponentMoveStart, board.currentProcess);
                break;
            case TakenOverWhen.HisDragIsCutOff:
                s.Receive(CR.GN_C_STRIKER_POWER, PowerDrag());
                board.FixedStep();
                Assert.Equal(Process.OpponentPowerStart, board.currentProcess);
                break;
            case TakenOverWhen.HisTimeRanOut:
                ServerRobotBoardTests.TickUntil(s, () => him.TimeRanOut, 20, "his time-out");
                break;
            case TakenOverWhen.HisShotEndedAndHisTimeRanOut or TakenOverWhen.HisShotEndedWithHisTimeRunning:
                s.Receive(CR.GN_C_STRIKER_SHOOT, new StrikerShoot { SyncIndex = 4, Userid = Opponent, Position = new Vector2d { X = 20000, Y = 212081 }, Velocity = new Vector2d { X = 0, Y = -(5 << 16) } });
                ServerRobotBoardTests.TickUntil(s, () => board.currentProcess == Process.OpponentShootEnd, 15, "his shot's end");
                if (moment == TakenOverWhen.HisShotEndedAndHisTimeRanOut)
                {
                    // The shot's end and the time-out are awaited separately, so the drop finds a
                    // shot that has ended without a result and a clock that has run out.
                    ServerRobotBoardTests.TickUntil(s, () => him.TimeRanOut, 20, "his time-out");
                }

                break;
            case TakenOverWhen.HisShotWasSentAndNotRelayed or TakenOverWhen.HisShotIsInFlight:
                // His order; the computer aims and releases, and the shot goes out in his name.
                s.Receive(CR.GN_C_ROBOT_SHOOTCMD_NOTIFY, new RobotShootCmd { Puckid = 0, IsHoled = true });
                // The server having the shot request marks the moment: the process is
                // OpponentShootStart, but nothing has been relayed back yet.
                ServerRobotBoardTests.TickUntil(s, () => s.F.Server.Received(CR.GR_C_SHOOT).Count > 0, 20, "his shot");
                Assert.Equal(Process.OpponentShootStart, board.currentProcess);
                if (moment == TakenOverWhen.HisShotIsInFlight)
                {
                    // The shot the server received is sent back as its relay, and that sets the
                    // striker moving. Without this the case would be the same as
                    // HisShotWasSentAndNotRelayed.
                    s.Receive(CR.GN_C_STRIKER_SHOOT, StrikerShoot.Parser.ParseFrom(s.F.Server.Received(CR.GR_C_SHOOT)[0].Payload));
                    s.F.Tick(0.25f);
                    Assert.False(striker.AtRest);
                }

                break;
            case TakenOverWhen.MyTimeRanOut:
                ServerRobotBoardTests.TickUntil(s, () => board.player0!.TimeRanOut, 25, "my time-out");
                break;
        }

        // Every piece of his colour is counted down already: the first shot judged here ends the match for him.
        board.pucksInPocket.AddRange(s.PlayBoard.pucksOnBoardInUse.Values.Where(p => p.puckColour == him.puckColour));
        // Read before the drop, so that the comparison below shows both that the takeover carried
        // the score over and that the unjudged shot added nothing.
        var hisScore = him.CalculateFreestyleScore();
        var results = new List<GameOnlineResultEventArgs>();
        DuzoEventCenter.EventHandle<GameOnlineResultEventArgs> onResult = results.Add;
        // The listener goes on before the drop because a shot in flight can end the match without
        // further input from the test.
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_GAME_ONLINE_RESULT, onResult);
        s.F.Server.DropAll();
        s.F.PumpUntil(() => board.LoaclRobotTakeover, "the takeover");
        if (moment == TakenOverWhen.HisShotEndedWithHisTimeRunning)
        {
            // A person's shot that ended without its result is not judged here.
            s.F.Tick(1);
            Assert.Equal((Process.OpponentShootEnd, hisScore, him.ChairNo), (board.currentProcess, him.CalculateFreestyleScore(), s.PlayBoard.currentShootNo));
        }

        // Play on: my seat shoots straight up its screen whenever the striker is mine and still; note every shot
        // struck after the takeover, whose seat it was and where the striker was drawn just before it.
        var renderer = (RecordingRenderer)s.F.Link.Host.Renderer;
        // The board's centre in screen coordinates divides my half from his when a striker's drawn
        // position is judged below.
        var centre = MirroredBoardTests.ScreenOf(s.PlayBoard, s.F.Link.Host, new Vector2(0, BoardGeometry.ToFloat(s.PlayBoard.Diffy)));
        var struck = new List<(bool Mine, Vector2 DrawnFrom)>();
        var drawn = DrawnStriker(renderer, s);
        // A strike sets the striker's start point; the shot's poll clears it to the off-board mark 0.3 s later.
        var from = striker.StartPosition;
        for (var t = 0f; t < 120 && s.Scene.onlineState != OnlineBehaviour.EOnlineState.Result; t += 0.25f)
        {
            // Read before the tick, since the shot may be struck and the turn may pass within it.
            var mine = s.PlayBoard.currentShootNo == board.player0!.ChairNo;
            // Shooting waits for the striker to rest and for the shooting phase, and skips
            // MyShootStart, so a shot already released is not struck a second time.
            if (mine && !board.GameResulted && striker.AtRest && board.currentProcess is not Process.MyShootStart && s.PlayBoard.strikerShoter!.ShootingPhase)
            {
                // From chair 1 up my screen is positive Y; from chair 2 the board is mirrored, so
                // the sign turns round.
                striker.Shoot(FixedVec2.FromRaw(0, (chair == 1 ? 6 : -6) << 16));
            }

            s.F.Tick(0.25f);
            // A new start point means a strike. The change to the off-board mark is the clearing
            // that follows one and must not count as another.
            if (striker.StartPosition != from && striker.StartPosition != PlayBoard.OffBoard)
            {
                from = striker.StartPosition;
                // The picture still dates from before this tick, so it shows where the striker
                // stood when struck. The centre fills in if it has not been drawn yet, and fails
                // the check for his half.
                struck.Add((mine, drawn ?? centre));
            }

            // The last known picture is kept through frames in which the striker is not drawn.
            drawn = DrawnStriker(renderer, s) ?? drawn;
        }

        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_GAME_ONLINE_RESULT, onResult);
        Assert.Equal(OnlineBehaviour.EOnlineState.Result, s.Scene.onlineState);
        var result = Assert.Single(results);
        Assert.Equal((Utility.Winner.Opponent, false, true), (result.winner, result.isMyGiveUp, result.loaclRobotTakeover));

        // A shot in flight ends the match by itself. Otherwise the first shot after the takeover is his, played from
        // his baseline at the top of my screen; only a person's shot that ended with his time still running stays
        // unjudged until that time passes the turn to me.
        if (moment == TakenOverWhen.HisShotIsInFlight)
        {
            // That shot's start point was already noted in from before the loop, so it is not
            // listed as a new strike; an empty list shows that nobody had to shoot again.
            Assert.Empty(struck);
            return;
        }

        var first = struck.First();
        var hisFirst = moment != TakenOverWhen.HisShotEndedWithHisTimeRunning;
        // Screen Y grows downwards, so a striker at the top has the smaller Y. When his shot is
        // due first, Mine must be false and Y below the centre's; when mine is due, Mine must be
        // true and Y not below it.
        Assert.True(first.Mine != hisFirst && (first.DrawnFrom.Y < centre.Y) == hisFirst, $"{moment}: the first shot after the takeover is {(first.Mine ? "mine" : "his")}, drawn from {first.DrawnFrom}; the board's centre is at {centre}");
    }

    [Fact]
    public void Leaving_in_takeover_is_a_give_up_with_the_records_bout_and_a_second_close_changes_nothing()
    {
        using var s = Started(Me);
        var board = (OnlineRobotPlayBoard)s.Board!;
        // Another win type is stored first, so the kGiveupOffline read at the end shows that
        // leaving rewrote the record.
        OfflineBoutMgr.GetInstance().UpdateWinType(OfflineBoutMgr.kWinOffline);
        var results = new List<GameOnlineResultEventArgs>();
        DuzoEventCenter.EventHandle<GameOnlineResultEventArgs> onResult = results.Add;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_GAME_ONLINE_RESULT, onResult);
        s.F.Server.DropAll();
        s.F.PumpUntil(() => board.LoaclRobotTakeover, "the takeover");

        // A late close with retrying set must not start a reconnect or touch the logon state once
        // the computer has taken over.
        board.OnGameClientClose(KwTcpClient.ECloseCode.Abnormal, retrying: true);
        board.OnAppOpenAdClosed();
        Assert.Equal(ELogonState.Valid, GlobalInfo.Instance.LogonState);
        board.OnGameLeaveClick();
        s.F.Tick(0.25f);
        // The second leave comes after the first has been handled; the single result below shows
        // it raises no further event.
        board.OnGameLeaveClick();
        s.F.Tick(0.25f);
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_GAME_ONLINE_RESULT, onResult);

        var result = Assert.Single(results);
        Assert.Equal((Utility.Winner.Opponent, true, true, 881), (result.winner, result.isMyGiveUp, result.loaclRobotTakeover, result.boutId));
        Assert.Equal(OfflineBoutMgr.kGiveupOffline, OfflineBoutMgr.GetInstance().GetOfflineBoutCache()!.WinType);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_match_won_or_lost_in_takeover_ends_with_the_result_animation_then_the_result_screen(bool iWin)
    {
        using var s = Started(Me);
        var board = (OnlineRobotPlayBoard)s.Board!;
        var results = new List<GameOnlineResultEventArgs>();
        DuzoEventCenter.EventHandle<GameOnlineResultEventArgs> onResult = results.Add;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_GAME_ONLINE_RESULT, onResult);
        s.F.Server.DropAll();
        s.F.PumpUntil(() => board.LoaclRobotTakeover, "the takeover");

        // Every piece of the winner's colour is already down; the shot that ends now is judged here.
        var winner = iWin ? board.player0! : board.player2!;
        board.pucksInPocket.AddRange(s.PlayBoard.pucksOnBoardInUse.Values.Where(p => p.puckColour == winner.puckColour));
        // No shot is flown: setting MyShootStart makes the direct call to StrikerShootEnd count as
        // the end of my shot. With iWin false the opponent therefore wins on my shot, because his
        // colour is all down.
        board.currentProcess = Process.MyShootStart;
        board.StrikerShootEnd();

        Assert.NotNull(board.ResultAnimation);
        Assert.Equal(iWin, s.PlayBoard.spwanConfetti!.Bursts.Any());
        Assert.Same(winner, s.PlayBoard.boardSound!.GameOverSoundFor);
        Assert.False(s.PlayBoard.strikerPuck!.SceneObject.ActiveSelf);
        Assert.All(s.PlayBoard.pucksOnBoardInUse.Values, p => Assert.False(p.SceneObject.ActiveSelf));

        // The result waits for the animation, which is longer than a moment.
        s.F.Tick(0.5f);
        Assert.Empty(results);
        s.F.Tick(8);
        s.F.PumpUntil(() => s.Scene.onlineState == OnlineBehaviour.EOnlineState.Result, "the result screen");
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_GAME_ONLINE_RESULT, onResult);

        var result = Assert.Single(results);
        Assert.Equal((iWin ? Utility.Winner.Me : Utility.Winner.Opponent, false, true), (result.winner, result.isMyGiveUp, result.loaclRobotTakeover));
        // Both endings are accepted: the board has let go of the animation, or still holds an
        // object that is destroyed.
        Assert.True(board.ResultAnimation is null or { IsDestroyed: true });
    }

    [Fact]
    public void A_return_from_the_background_closes_the_link_normally_and_the_computer_finishes_the_match()
    {
        using var s = Started(Me);
        var board = (OnlineRobotPlayBoard)s.Board!;

        // Going to the background does nothing; the return takes over at once.
        s.SetInBackground(true);
        s.F.Tick(1);
        Assert.False(board.LoaclRobotTakeover);
        s.SetInBackground(false);
        // One frame of zero length is enough, which shows that the takeover follows from the
        // return itself and not from time passing.
        s.F.Link.Host.RunFrame(0f);
        Assert.True(board.LoaclRobotTakeover);
        s.F.PumpUntil(() => s.F.Events.Any(e => e.StartsWith("134 Normal", StringComparison.Ordinal)), "the normal close");

        // A second return in takeover changes nothing: no abnormal close, no new entry.
        s.MinimiseAndRestore();
        s.F.Tick(1);
        Assert.DoesNotContain(s.F.Events, e => e.StartsWith("134 Abnormal", StringComparison.Ordinal));
        Assert.Single(s.F.Server.EnterRequests);
    }

    [Fact]
    public void A_time_out_in_takeover_on_a_skipped_cover_shot_puts_the_queen_back_and_passes_the_turn()
    {
        using var s = Started(Me);
        var board = (OnlineRobotPlayBoard)s.Board!;
        s.F.Server.DropAll();
        s.F.PumpUntil(() => board.LoaclRobotTakeover, "the takeover");
        var me = board.player0!;
        var queen = s.PlayBoard.redPuck!;
        queen.SceneObject.SetActive(false);
        me.queenFlag = QueenFlag.Holed;
        // With the cover due in the current turn, the time-out below counts as the cover shot
        // being skipped, so the queen must return to the board.
        me.redPuckWaitingCoverTurn = me.currentTurn;

        board.UserPlayerTimeoutAction();

        Assert.Equal(QueenFlag.None, me.queenFlag);
        Assert.True(queen.SceneObject.ActiveSelf);
        Assert.Equal(board.player2!.ChairNo, s.PlayBoard.currentShootNo);
    }

    [Fact]
    public void A_freestyle_score_of_70_at_color1_with_a_covered_queen_is_carried_whole_and_later_points_count_on_top()
    {
        using var s = Started(Me);
        var me = s.Board!.player0!;
        me.puckColour = EnumPuckColour.Color1;
        me.Online = true;
        // The 70 from the network already includes the covered queen, so setting the flag on the
        // next line must not add her points again.
        me.UpdateScoreFromNetwork(new CarromScore { Score = 70, QueenFlag = (int)QueenFlag.Coverd }, false);
        me.queenFlag = QueenFlag.Coverd;
        Assert.Equal(70, me.CalculateFreestyleScore());

        // Converting the tally would give 3 pieces (60) and keep the queen's 50 out of the score.
        me.Online = false;
        // Online is cleared first, so from here the score is the 70 kept as a base plus what is
        // pocketed locally. The two pieces below make it 70 + 20 + 10 = 100.
        me.KeepFreestyleScoreAsBase();
        Assert.Equal(70, me.CalculateFreestyleScore());

        // One Color1 piece and one Color2 piece after takeover: 20 and 10 on top.
        me.pocketeds[(int)EnumPuckColour.Color1] += 1;
        me.pocketeds[(int)EnumPuckColour.Color2] += 1;
        Assert.Equal(100, me.CalculateFreestyleScore());
    }

    [Fact]
    public void An_offline_bout_record_that_cannot_be_read_is_no_record_and_a_dropped_link_is_not_taken_over()
    {
        using var s = Started(Me);
        var board = (OnlineRobotPlayBoard)s.Board!;
        var record = FolderHelper.Combine(OfflineBoutMgr.CacheFile(Me));
        File.WriteAllBytes(record, [1, 2, 3]);

        s.F.Server.DropAll();
        // The renamed file is the sign that the drop was handled and the record tried. Asserting
        // earlier would pass merely because nothing had happened yet.
        s.F.PumpUntil(() => File.Exists(record + OfflineBoutMgr.BadSuffix), "the unreadable record set aside");
        s.F.Tick(1);

        Assert.False(board.LoaclRobotTakeover);
        Assert.True(board.player2!.Online);
    }

    [Fact]
    public void A_game_result_still_on_its_way_at_the_takeover_is_never_run_and_the_match_plays_on_here()
    {
        using var s = Started(Me);
        var board = (OnlineRobotPlayBoard)s.Board!;
        s.F.Server.DropAll();
        s.F.PumpUntil(() => board.LoaclRobotTakeover, "the takeover");

        // The main thread's queue delivers a result that came before the close.
        using (var data = NetworkBuffer.Copy(new GameResultNotify { WinGroup = 0, BoutId = 5 }.ToByteArray()))
        {
            // The call stands in for the queued delivery: the takeover is already set, so the
            // board must ignore the notice even though it is well formed.
            board.GameResultFromNetwork(data);
        }

        s.F.Tick(0.5f);
        Assert.False(board.GameResulted);
        Assert.Null(board.ResultAnimation);

        // The match is still the computer's to finish: a leave now is my give-up.
        var results = new List<GameOnlineResultEventArgs>();
        DuzoEventCenter.EventHandle<GameOnlineResultEventArgs> onResult = results.Add;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_GAME_ONLINE_RESULT, onResult);
        board.OnGameLeaveClick();
        // Had the late result been accepted, the match would be over and this leave could not
        // produce the single give-up event checked below.
        s.F.Tick(0.25f);
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_GAME_ONLINE_RESULT, onResult);

        var result = Assert.Single(results);
        Assert.Equal((Utility.Winner.Opponent, true, true), (result.winner, result.isMyGiveUp, result.loaclRobotTakeover));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_computers_shot_in_takeover_stops_the_ring_of_a_server_robot_and_leaves_a_persons_running(bool robot)
    {
        using var s = Started(Opponent, robot);
        var board = (OnlineRobotPlayBoard)s.Board!;
        s.F.Server.DropAll();
        s.F.PumpUntil(() => board.LoaclRobotTakeover, "the takeover");
        // Steps of 0.05 s stop the loop close to the release, so the shot is still under way after
        // the further 0.2 s.
        for (var t = 0f; t < 14 && board.currentProcess != Process.OpponentShootStart; t += 0.05f)
        {
            s.F.Tick(0.05f);
        }

        // The release arms the striker; it is struck on its next fixed step, and then it flies.
        s.F.Tick(0.2f);
        Assert.Equal(Process.OpponentShootStart, board.currentProcess);
        // The ring must be gone for a bound robot and still shown for a person, so the expected
        // value is the reverse of robot.
        Assert.Equal(!robot, board.player2!.RingShown);
        Assert.False(board.player2.TimeRanOut);
    }

    /// <summary>
    /// Builds the match the tests share. The seating reply is set while the fixture is made and the
    /// start is pushed before RunToBoard, because both must be in place when the scene enters. The
    /// caller disposes the fixture.
    /// </summary>
    private static OnlineSceneFixture Started(int control, bool robot = false, int chair = 1)
    {
        var s = new OnlineSceneFixture(f => f.F.Server.EnterReply = FakeMatchServer.Seated(7, offline: true));
        var start = chair == 1 ? OnlineSceneFixture.Start(control) : MirroredBoardTests.ChairTwoPush(control);
        if (robot)
        {
            // Binding the opponent's id to my user makes him a robot that my client plays on the
            // server's orders.
            start.BindRobots.Add(new PlayerBindRobot { Userid = Me, Robotid = Opponent });
        }

        s.PushStart(start);
        s.RunToBoard();
        // Checked here so that the casts in the tests rest on a board that supports takeover.
        Assert.IsType<OnlineRobotPlayBoard>(s.Board);
        return s;
    }

    /// <summary>
    /// A drag of 60 frames pulling straight back from the striker at Y 212081: the pull grows from
    /// 27919 to 37919. A test that runs one step after receiving it is still near its beginning.
    /// </summary>
    private static StrikerPowerData PowerDrag()
    {
        var power = new StrikerPowerData { SyncIndex = 4, Userid = Opponent, Position = new Vector2d { X = 0, Y = 212081 } };
        power.Data.Add(new Game.Carrom.StrikerPower { FrameIndex = 0, EndPos = new Vector2d { X = 0, Y = 240000 } });
        power.Data.Add(new Game.Carrom.StrikerPower { FrameIndex = 60, EndPos = new Vector2d { X = 0, Y = 250000 } });
        return power;
    }

    // The striker's picture on my screen (its body's fill), or none while it is not drawn.
    private static Vector2? DrawnStriker(RecordingRenderer renderer, OnlineSceneFixture s) =>
        MirroredBoardTests.DrawnCircles(renderer, s.F.Link.Host, BoardGeometry.ToFloat(BoardGeometry.StrikerRadius), c => c == DemoBoardLayout.Striker) is [var one] ? one : null;
}

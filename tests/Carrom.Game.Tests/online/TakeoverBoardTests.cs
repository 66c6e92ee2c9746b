using Carrom.Board;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Net;
using Carrom.Online;
using Carrom.Physics;
using Carrom.Testing.Net;
using Game.Carrom;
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
        using var s = Started(moment == DropWhile.OpponentDrags ? Opponent : Me);
        var board = (OnlineRobotPlayBoard)s.Board!;
        s.F.Tick(2);
        switch (moment)
        {
            case DropWhile.Aiming:
                board.OnMySliderPointerDown(null);
                break;
            case DropWhile.OpponentDrags:
                var power = new StrikerPowerData { SyncIndex = 4, Userid = Opponent, Position = new Vector2d { X = 0, Y = 212081 } };
                power.Data.Add(new Game.Carrom.StrikerPower { FrameIndex = 0, EndPos = new Vector2d { X = 0, Y = 240000 } });
                power.Data.Add(new Game.Carrom.StrikerPower { FrameIndex = 60, EndPos = new Vector2d { X = 0, Y = 250000 } });
                s.Receive(CR.GN_C_STRIKER_POWER, power);
                board.FixedStep();
                Assert.Equal(Process.OpponentPowerStart, board.currentProcess);
                break;
            default:
                s.PlayBoard.strikerPuck!.Shoot(FixedVec2.FromRaw(0, 6 << 16));
                s.F.Tick(moment == DropWhile.AfterMyReport ? 8 : 0.5f);
                Assert.Equal(moment == DropWhile.AfterMyReport ? Process.MyShootEnd : Process.MyShootStart, board.currentProcess);
                break;
        }

        // Counted once the server has everything sent so far: a frame still on its way is not one sent after the drop.
        var last = s.Client.LastSessionId;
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
                Assert.Equal(Process.OpponentPowerEnd, board.currentProcess);
                Assert.True(s.PlayBoard.robotManager!.SceneObject.ActiveSelf);
                break;
            default:
                // The shot ends (or has ended) and is judged here: it potted nothing, so the turn passes.
                for (var t = 0f; t < 10 && s.PlayBoard.currentShootNo != board.player2.ChairNo; t += 0.25f)
                {
                    s.F.Tick(0.25f);
                }

                Assert.Equal(board.player2.ChairNo, s.PlayBoard.currentShootNo);
                break;
        }

        s.F.Tick(1);
        Assert.Equal(sent, s.F.Server.Server.Received.Count);
        Assert.Single(s.F.Server.EnterRequests);
    }

    [Fact]
    public void Leaving_in_takeover_is_a_give_up_with_the_records_bout_and_a_second_close_changes_nothing()
    {
        using var s = Started(Me);
        var board = (OnlineRobotPlayBoard)s.Board!;
        OfflineBoutMgr.GetInstance().UpdateWinType(OfflineBoutMgr.kWinOffline);
        var results = new List<GameOnlineResultEventArgs>();
        DuzoEventCenter.EventHandle<GameOnlineResultEventArgs> onResult = results.Add;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_GAME_ONLINE_RESULT, onResult);
        s.F.Server.DropAll();
        s.F.PumpUntil(() => board.LoaclRobotTakeover, "the takeover");

        board.OnGameClientClose(KwTcpClient.ECloseCode.Abnormal, retrying: true);
        board.OnAppOpenAdClosed();
        Assert.Equal(ELogonState.Valid, GlobalInfo.Instance.LogonState);
        board.OnGameLeaveClick();
        s.F.Tick(0.25f);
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
        board.currentProcess = Process.MyShootStart;
        board.StrikerShootEnd();

        Assert.NotNull(board.ResultAnimation);
        Assert.Equal(iWin, s.PlayBoard.SceneObject.Find("SpawnConfetti") is not null);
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
        me.UpdateScoreFromNetwork(new CarromScore { Score = 70, QueenFlag = (int)QueenFlag.Coverd }, false);
        me.queenFlag = QueenFlag.Coverd;
        Assert.Equal(70, me.CalculateFreestyleScore());

        // Converting the tally would give 3 pieces (60) and keep the queen's 50 out of the score.
        me.Online = false;
        me.KeepFreestyleScoreAsBase();
        Assert.Equal(70, me.CalculateFreestyleScore());

        // One Color1 piece and one Color2 piece after takeover: 20 and 10 on top.
        me.pocketeds[(int)EnumPuckColour.Color1] += 1;
        me.pocketeds[(int)EnumPuckColour.Color2] += 1;
        Assert.Equal(100, me.CalculateFreestyleScore());
    }

    private static OnlineSceneFixture Started(int control)
    {
        var s = new OnlineSceneFixture(f => f.F.Server.EnterReply = FakeMatchServer.Seated(7, offline: true));
        s.PushStart(OnlineSceneFixture.Start(control));
        s.RunToBoard();
        Assert.IsType<OnlineRobotPlayBoard>(s.Board);
        return s;
    }
}

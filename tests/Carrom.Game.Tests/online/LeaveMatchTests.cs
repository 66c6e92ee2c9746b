using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Online;
using Carrom.Testing.Net;
using Game.Carrom;
using static Carrom.Online.OnlinePlayBoard;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Online;

/// <summary>
/// Leaving a room match from the board: the result the leave brings, the way to the lobby when it brings none,
/// and a leave at an awkward moment, with the link kept or lost.
/// </summary>
public sealed class LeaveMatchTests
{
    private const int Me = OnlineSceneFixture.Me;
    private const int Opponent = OnlineSceneFixture.Opponent;

    public enum Moment
    {
        OpponentShotInFlight,
        PieceFliesBack,
        ResultArrives,
        Twice,
    }

    public enum Wait
    {
        Nothing,
        MyTurnTimer,
        OpponentConnecting,
    }

    [Theory]
    // the moment of the leave, whether the link is lost at the leave (the server took it and the link died before its answer)
    [InlineData(Moment.OpponentShotInFlight, false)]
    [InlineData(Moment.PieceFliesBack, false)]
    [InlineData(Moment.ResultArrives, false)]
    [InlineData(Moment.Twice, false)]
    [InlineData(Moment.OpponentShotInFlight, true)]
    [InlineData(Moment.PieceFliesBack, true)]
    [InlineData(Moment.ResultArrives, true)]
    [InlineData(Moment.Twice, true)]
    public void A_leave_at_any_moment_with_the_link_kept_or_lost_ends_in_one_result_screen_and_nothing_of_the_board_is_drawn_after(Moment moment, bool linkLost)
    {
        using var s = Started(moment is Moment.OpponentShotInFlight or Moment.ResultArrives ? Opponent : Me, offline: true);
        var board = (OnlineRobotPlayBoard)s.Board!;
        var results = new List<GameOnlineResultEventArgs>();
        DuzoEventCenter.EventHandle<GameOnlineResultEventArgs> onResult = results.Add;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_GAME_ONLINE_RESULT, onResult);
        try
        {
            // The test servers' rule: the leave's reply, then the result with the leaver (group A) losing.
            s.F.Server.ResultOnLeave = LeaverLoses();
            s.F.Server.DropOnLeave = linkLost;
            s.F.Tick(2);
            switch (moment)
            {
                case Moment.OpponentShotInFlight:
                    s.Receive(CR.GN_C_STRIKER_SHOOT, new StrikerShoot { SyncIndex = 4, Userid = Opponent, Position = new Vector2d { X = 0, Y = 212081 }, Velocity = new Vector2d { X = 0, Y = -(6 << 16) } });
                    board.FixedStep();
                    s.F.Link.Host.RunFrame(1 / 60f);
                    Assert.Equal(Process.OpponentShootStart, board.currentProcess);
                    break;
                case Moment.PieceFliesBack:
                    var piece = s.PlayBoard.pucksOnBoardInUse.Values.First(p => p.id != PuckID.QUEEN_ID);
                    var flights = board.flyPuckManager!;
                    flights.PuckInHoleThenCache(piece, null, 0, 0);
                    piece.SceneObject.SetActive(false);
                    flights.TakeFlyPucks([piece.id], board.player0!.ChairNo);
                    TickUntil(s, () => flights.Flying > 0, 3, "the piece's flight back");
                    break;
                case Moment.ResultArrives:
                    // The confirmation answered in the frame the result came in, before it is played.
                    s.F.Server.PushGameResult(LeaverLoses());
                    s.F.PumpUntil(() => board.GameResulted, "the game result");
                    break;
            }

            board.OnGameLeaveClick();
            if (moment == Moment.Twice)
            {
                board.OnGameLeaveClick();
            }

            s.F.PumpUntil(() => board.GameResulted || board.LoaclRobotTakeover, "the result or the takeover");
            TickUntil(s, () => s.Scene.onlineState == OnlineBehaviour.EOnlineState.Result, 15, "the result screen");

            // Long past the wait of a leave: no second result, no way to the lobby but the result screen's.
            s.F.Tick(3 * LeaveResultSeconds);
        }
        finally
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_GAME_ONLINE_RESULT, onResult);
        }

        var result = Assert.Single(results);
        // A link lost before the leave's answer on this board is a give-up finished here; otherwise the server's loss.
        var takenOver = linkLost && moment != Moment.ResultArrives;
        Assert.Equal((Utility.Winner.Opponent, takenOver, takenOver), (result.winner, result.loaclRobotTakeover, result.isMyGiveUp));

        // A link lost after the server's result leaves nothing to finish here: the computer never takes the opponent's turn.
        Assert.Equal(takenOver, board.LoaclRobotTakeover);
        Assert.Empty(s.F.Scenes);

        // Once the result screen is up, the picture holds nothing the board drew: no piece, flight or seat of it.
        s.F.Link.Host.RunFrame(1 / 60f);
        var picture = s.F.Link.Host.Recorder().LastFrame;
        Assert.DoesNotContain(picture, c => c.Source is { IsDestroyed: true } or FlyPuck or PuckView || (c.Source is { } source && IsUnder(source, board)));
    }

    [Theory]
    // what the board times itself when the leave goes out, no lobby before, the lobby by (seconds after the leave)
    [InlineData(Wait.Nothing, 9.5f, 10.5f)]
    [InlineData(Wait.MyTurnTimer, 19f, 22f)]
    [InlineData(Wait.OpponentConnecting, 19f, 21f)]
    public void A_leave_the_server_answers_with_no_result_goes_to_the_lobby_once_no_wait_the_board_times_runs(Wait wait, float notBefore, float by)
    {
        using var s = Started(Me, offline: true);
        var board = s.Board!;
        if (wait != Wait.MyTurnTimer)
        {
            board.player0!.ResetTimeProgress();
            board.player2!.ResetTimeProgress();
        }

        if (wait == Wait.OpponentConnecting)
        {
            s.Client.StartOpponentConnectingTween(15);
        }

        // My turn's timer has 20 s, started with the board: the leave comes a second in.
        s.F.Tick(1);
        board.OnGameLeaveClick();
        s.F.PumpUntilEvent("138");
        s.F.Tick(notBefore);
        Assert.Empty(s.F.Scenes);
        Assert.Same(board, s.Board);

        s.F.Tick(by - notBefore);
        s.F.PumpUntil(() => s.F.Scenes.Count > 0, "the lobby");
        Assert.Equal(["MainScene 3 0"], s.F.Scenes);
        Assert.Single(s.F.Server.Received(CR.GR_C_LEAVE_GAME));
    }

    [Theory]
    // the takeover board (offline play granted) or the online board
    [InlineData(true)]
    [InlineData(false)]
    public void A_leave_confirmed_after_the_game_result_sends_nothing_and_only_the_takeover_board_logs_it(bool offline)
    {
        using var s = Started(Me, offline);
        var board = s.Board!;
        Assert.Equal(offline, board is OnlineRobotPlayBoard);
        s.F.Server.PushGameResult(LeaverLoses());
        s.F.PumpUntil(() => board.GameResulted, "the game result");
        s.F.Tick(0.25f);
        s.F.PumpUntilReceived(CR.GR_C_LEAVE_GAME);

        board.OnGameLeaveClick();
        s.F.Tick(1);

        Assert.Single(s.F.Server.Received(CR.GR_C_LEAVE_GAME));
        Assert.Equal(offline ? 1 : 0, s.F.Link.Analytics.Events.Count(e => e.StartsWith("primary OnlinePlayBoard.OnGameLeaveClick", StringComparison.Ordinal)));
    }

    private static GameResultNotify LeaverLoses() => new() { WinGroup = 1, WinDeposit = 950, LostDeposit = 500, BoutId = 881 };

    private static bool IsUnder(Carrom.Engine.Scene.Component source, OnlinePlayBoard board)
    {
        for (var t = source.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == board.SceneObject)
            {
                return true;
            }
        }

        return false;
    }

    private static void TickUntil(OnlineSceneFixture s, Func<bool> condition, float seconds, string what)
    {
        for (var t = 0f; t < seconds && !condition(); t += 0.25f)
        {
            s.F.Tick(0.25f);
        }

        s.F.PumpUntil(condition, what);
    }

    private static OnlineSceneFixture Started(int control, bool offline)
    {
        var s = new OnlineSceneFixture(f => f.F.Server.EnterReply = FakeMatchServer.Seated(7, offline));
        s.PushStart(OnlineSceneFixture.Start(control));
        s.RunToBoard();
        if (control == Me)
        {
            // The board acknowledges my turn as it starts; the answer, whenever the link brings it, ends a pending
            // opponent-connecting wait, so a test sets its own waits only once it is in.
            s.F.PumpUntilEvent("144 0");
        }

        return s;
    }
}

/*
 * Drives a shot on the local board by hand: the start, the pieces into a pocket, the end, and then
 * the turn notification, the pieces and the banners are read. The order matters, because the
 * pocket reports have to fall between start and end, and the notification comes only after the
 * pass delay. The second test plays no shot and hands the striker over directly.
 */
using Carrom.Board;
using Carrom.Core;

namespace Carrom.Tests.Board;

/// <summary>The local board's turn steps judged by the rules: what fell decides the next shooter, returns and the banners.</summary>
public sealed class LocalRulesTests
{
    [Theory]
    // description, pieces potted in the shot, striker potted, next shooter, pieces put back
    [InlineData("an own piece keeps the turn", new[] { 11 }, false, EShootNo.No0, new int[0])]
    [InlineData("only an opponent piece passes the turn", new[] { 31 }, false, EShootNo.No1, new int[0])]
    [InlineData("the queen alone keeps the turn for the cover", new[] { 2 }, false, EShootNo.No0, new int[0])]
    [InlineData("the striker sends the potted own piece back and passes", new[] { 11 }, true, EShootNo.No1, new[] { 11 })]
    public void TheShotDecidesTheNextShooter(string description, int[] potted, bool strikerPotted, EShootNo next, int[] back)
    {
        using var f = new BoardFixture();
        var switches = new List<TurnSwitchNotifyEventArgs>();
        void Heard(TurnSwitchNotifyEventArgs e) => switches.Add(e);
        DuzoEventCenter.GetInstance().AddListener<TurnSwitchNotifyEventArgs>(DuzoEventType.E_GAME_TURN_SWITCH_NOTIFY, Heard);
        // The event centre is shared by the whole process, so the listener has to go even when an
        // assertion fails.
        try
        {
            (f.Board.gameTips!.youTurnShowed, f.Board.gameTips.opponentTurnShowed) = (true, true);
            f.Local.StrikerShootStart(default, default);
            foreach (var id in potted)
            {
                var piece = f.Board.pucksOnBoard[id];
                // Switched off by hand, so a piece found active later was put back by the board.
                piece.SceneObject.SetActive(false);
                f.Local.PuckInPocket(piece, PocketName.LEFT_BOTTOM);
            }

            f.Striker.SceneObject.SetActive(!strikerPotted);
            f.Local.StrikerShootEnd();
            Assert.Empty(switches);

            // The striker is handed on 0.3 s after the shot is judged.
            f.Run(OfflinePlayBoard.TurnPassDelaySeconds + 0.05f);
            Assert.True(next == switches[^1].next, description);
            Assert.Equal(back, back.Where(id => f.Board.pucksOnBoard[id].SceneObject.ActiveSelf));
            Assert.Equal(strikerPotted, f.Board.gameTips!.Shown.Contains("OopsFoul"));
            // One piece potted and none returned leaves 1 in the record; with the striker potted
            // too, 1 - 1 leaves 0.
            Assert.Equal(potted.Length - back.Length, f.Local.Record.pucksInPocket.Sum(l => l.Count));
        }
        finally
        {
            DuzoEventCenter.GetInstance().RemoveListener<TurnSwitchNotifyEventArgs>(DuzoEventType.E_GAME_TURN_SWITCH_NOTIFY, Heard);
        }
    }

    [Fact]
    public void TheLastOwnPieceLeftPointsTheShooterAtTheQueen()
    {
        using var f = new BoardFixture();
        // Ids 11 to 18 are switched off without a pocket report, so the record stays empty.
        foreach (var id in Enumerable.Range(11, 8))
        {
            f.Board.pucksOnBoard[id].SceneObject.SetActive(false);
        }

        f.Board.SwitchStriker(EShootNo.No0, null);

        Assert.Contains("PotTheQueen", f.Board.gameTips!.Shown);
        Assert.Same(f.Board.redPuck, f.Board.lastSignPuck);
        Assert.True(f.Local.WhetherGoOn());
    }
}

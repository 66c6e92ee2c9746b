using Carrom.Servers;
using Game.Carrom;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Online;

/// <summary>The test servers' judge of a table and their wallets, on their own.</summary>
public sealed class TestServersTests
{
    private const int A = 5001;
    private const int B = 5002;

    [Fact]
    public void The_judge_keeps_the_turn_for_a_pot_and_after_a_potted_striker_returns_the_pot_and_the_last_piece_and_passes_it()
    {
        var judge = new TableJudge(PlayMode.DiscPoolMode, A, B);
        Assert.Equal(18, judge.Opening.Count);

        var first = judge.Judge(Report(A, judge.SyncIndex, striker: true, potted: [11, 12]))!;
        Assert.Equal((A, 2, 2, 0, 0), (first.ControlUserid, first.SyncIndex, first.GroupAScore.Score, first.GroupBScore.Score, first.FoulFlag));
        Assert.Empty(first.BackPucks);
        Assert.DoesNotContain(first.Result, r => r.Puckid == 1);

        // The striker went down with piece 13: a foul, 13 and the last piece potted before it come back.
        var second = judge.Judge(Report(A, judge.SyncIndex, striker: false, potted: [13], gone: [11, 12]))!;
        Assert.Equal((B, 3, 1, 1), (second.ControlUserid, second.SyncIndex, second.GroupAScore.Score, second.FoulFlag));
        Assert.Equal([13, 12], second.BackPucks);

        // A report by the one who is not to shoot, or of another turn, is not judged.
        Assert.Null(judge.Judge(Report(A, judge.SyncIndex, striker: true, potted: [])));
        Assert.Null(judge.Judge(Report(B, judge.SyncIndex - 1, striker: true, potted: [])));
        Assert.Equal(-1, judge.WinGroup);
    }

    [Fact]
    public void The_judge_names_the_winner_once_a_colour_is_all_in_the_pockets()
    {
        var judge = new TableJudge(PlayMode.DiscPoolMode, A, B);
        var result = judge.Judge(Report(A, judge.SyncIndex, striker: true, potted: [11, 12, 13, 14, 15, 16, 17, 18, 19]))!;

        Assert.Equal(0, judge.WinGroup);
        Assert.Equal(9, result.GroupAScore.Score);
        Assert.Null(judge.Judge(Report(A, judge.SyncIndex, striker: true, potted: [])));
    }

    [Fact]
    public void A_time_out_names_every_piece_in_play_where_it_was_last_reported_and_one_put_back_since_at_the_off_board_mark()
    {
        var judge = new TableJudge(PlayMode.DiscPoolMode, A, B);
        var opening = judge.Pass(103, 1);
        Assert.Equal(B, opening.ControlUserid);
        Assert.Equal(judge.Opening.Select(p => (p.Key, p.Value.X.Raw, p.Value.Y.Raw)).Order(), opening.Result.Select(r => (r.Puckid, r.Position.X, r.Position.Y)));
        Assert.All(opening.Result, r => Assert.True(r.Active));

        // After the opening's pass B shoots; A pots 11 and 12, then the striker with 13: 13 and 12 come back, where only the boards know.
        judge.Pass(103, 1);
        judge = new TableJudge(PlayMode.DiscPoolMode, A, B);
        judge.Judge(Report(A, judge.SyncIndex, striker: true, potted: [11, 12]));
        judge.Judge(Report(A, judge.SyncIndex, striker: false, potted: [13], gone: [11, 12]));
        var passed = judge.Pass(103, 1);

        Assert.Equal((A, 0), (passed.ControlUserid, passed.BackPucks.Count));
        Assert.DoesNotContain(passed.Result, r => r.Puckid == 11);
        Assert.All(passed.Result.Where(r => r.Puckid is 12 or 13), r => Assert.True(Carrom.Online.MatchRecords.IsOffBoard(r.Position)));
        Assert.All(passed.Result.Where(r => r.Puckid is not (12 or 13)), r => Assert.Equal((r.Puckid, -r.Puckid), (r.Position.X, r.Position.Y)));
        Assert.Equal(17, passed.Result.Count);
    }

    [Fact]
    public void Fees_are_paid_at_the_start_the_prize_once_to_the_winner_and_the_coins_add_up()
    {
        var wallets = new Wallets();
        var lines = new List<string>();
        wallets.Changed += lines.Add;
        wallets.Open(A);
        wallets.Open(B);
        wallets.Start(1, 100, 180, [A, B]);
        wallets.Start(2, 100, 180, [A, 88001]);

        Assert.True(wallets.Settle(1, B));
        Assert.False(wallets.Settle(1, B));
        Assert.True(wallets.Settle(2, 0));
        Assert.False(wallets.Settle(3, A));

        Assert.Equal((800L, 1080L), (wallets.Of(A).Coins, wallets.Of(B).Coins));
        Assert.Equal(["wallet 5001 1000", "wallet 5002 1000", "wallet 5001 900", "wallet 5002 900", "wallet 5001 800", "wallet 5002 1080"], lines);
        Assert.True(wallets.Balanced);
        Assert.Equal(0, wallets.Unsettled);
        Assert.False(wallets.CanPay(A, 801));
    }

    // The shooter's report: every piece of the opening but those in the pockets before (gone), the ones this
    // shot potted (potted) not in play, and the striker.
    private static SyncPuckDataReq Report(int shooter, int syncIndex, bool striker, int[] potted, int[]? gone = null)
    {
        var report = new SyncPuckDataReq { Userid = shooter, SyncIndex = syncIndex, Tableno = 1, Roomid = 103 };
        foreach (var id in Carrom.Board.InitPuckPositions.MakeFixed9DiscPoolPostions(0).Keys.Except(gone ?? []))
        {
            report.Results.Add(new PuckResult { Puckid = id, Active = !potted.Contains(id), Position = new Vector2d { X = id, Y = -id } });
        }

        report.Results.Add(new PuckResult { Puckid = 1, Active = striker, Position = new Vector2d() });
        return report;
    }
}

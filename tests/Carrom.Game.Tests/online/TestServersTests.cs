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

    [Fact]
    public void An_upload_of_a_bout_the_servers_settled_already_or_never_dealt_is_refused_and_moves_nothing()
    {
        using var servers = new OnlineServers(0, 0, TimeSpan.FromMinutes(5), _ => { });
        servers.Wallets.Open(A);
        servers.Wallets.Open(B);
        var bout = servers.Wallets.NewBoutId();
        servers.Wallets.Start(bout, 100, 180, [A, B]);

        // A's link went: the match went to B. A's game played on against its own computer and reports a win.
        Assert.True(servers.Wallets.Settle(bout, B));
        var upload = new Game.Busi.OfflineBoutDataSyncReq { BoutId = bout, Userid = A, WinType = Carrom.Online.OfflineBoutMgr.kWinOffline };
        Assert.Equal((int)Carrom.Core.MessageNo.ErrorCode.kRepeatedReq, servers.Tables.SettleOffline(upload));
        Assert.Equal((int)Carrom.Core.MessageNo.ErrorCode.kTableNotFound, servers.Tables.SettleOffline(new Game.Busi.OfflineBoutDataSyncReq { BoutId = bout + 7, Userid = A }));
        Assert.Equal((900L, 1080L), (servers.Wallets.Of(A).Coins, servers.Wallets.Of(B).Coins));
        Assert.True(servers.Wallets.Balanced);
    }

    [Fact]
    public void The_item_query_lists_every_prize_of_the_lucky_box_ladder_as_an_item_not_owned()
    {
        using var servers = new OnlineServers(0, 0, TimeSpan.FromMinutes(5), _ => { });
        var listed = servers.Assist.Items!.List;

        // The prize slots take each prize's picture and count from the player's item list, owned or not.
        Assert.Equal([1001, 2002, 5014, 8001, 9001], listed.Select(i => i.Id).Order());
        Assert.All(listed, i => Assert.Equal((int)Carrom.Core.MessageNo.AssetStatusEnum.kUnhold, i.Status));
        Assert.All(listed, i => Assert.False(string.IsNullOrEmpty(i.Image)));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void With_a_data_folder_a_restart_keeps_every_guest_its_login_its_wallet_and_the_bout_numbers()
    {
        var data = Path.Combine(Carrom.Testing.TestDataFolder.Folder, "servers-" + Guid.NewGuid().ToString("N"));
        Accounts.Account guest;
        int bout;
        using (var first = new OnlineServers(0, 0, TimeSpan.FromMinutes(5), _ => { }, data))
        {
            guest = first.Accounts.Register(1);
            first.Wallets.Open(guest.UserId);
            bout = first.Wallets.NewBoutId();
            first.Wallets.Start(bout, 100, 180, [guest.UserId, 88001]);
            first.Accounts.CountBout(guest.UserId, won: false);
        }

        var file = Path.Combine(data, ServerData.FileName);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        using (var second = new OnlineServers(0, 0, TimeSpan.FromMinutes(5), _ => { }, data))
        {
            Assert.NotNull(second.Accounts.Logon(2, guest.UserId, guest.LoginToken));
            Assert.Null(second.Accounts.Logon(3, guest.UserId, "not-the-token"));
            Assert.Equal((900L, Wallets.StartGems), second.Wallets.Of(guest.UserId));
            Assert.Equal((1, 0, 1), second.Accounts.Record(guest.UserId));

            // The bout its tables took with them counts as lost; nothing is paid twice and numbers never repeat.
            Assert.Equal(0, second.Wallets.Unsettled);
            Assert.False(second.Wallets.Settle(bout, guest.UserId));
            Assert.True(second.Wallets.Balanced);
            Assert.True(second.Wallets.NewBoutId() > bout);
            Assert.True(second.Accounts.Register(4).UserId > guest.UserId);
        }

        // A file that is not the servers' own stops the start instead of being written over.
        File.WriteAllText(file, "{ not json");
        Assert.Throws<InvalidDataException>(() => new OnlineServers(0, 0, TimeSpan.FromMinutes(5), _ => { }, data));
        Assert.Equal("{ not json", File.ReadAllText(file));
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

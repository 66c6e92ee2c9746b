/*
 * Plays online matches with real client processes against a fake match server inside the test.
 * ClientRun starts a runner process with its script as arguments, and the tests read the lines it
 * prints. The test pushes the game start once the expected clients have entered, and Until polls
 * for the lines or exits that mark progress. The checks then compare the clients' output with each
 * other and with what the server received.
 */
using System.Diagnostics;
using System.Globalization;
using Carrom.Testing.Net;
using Carrom.Testing.Online;
using Game.Carrom;

namespace Carrom.Tests.Online;

/// <summary>
/// A whole room match between two clients, each in its own process (the game's singletons and the host are one
/// per process), through the relaying fake match server: four shots, then the result.
/// </summary>
public sealed class TwoClientMatchTests
{
    private const int A = OnlineSceneFixture.Me;
    private const int B = OnlineSceneFixture.Opponent;
    /// <summary>
    /// Each client is given two shots, which makes four turns when they alternate.
    /// </summary>
    private const int Turns = 4;

    [Fact]
    public void Two_clients_reach_the_same_board_bit_for_bit_after_every_turn_and_both_show_the_result()
    {
        using var server = new FakeMatchServer();
        var reports = 0;

        // The fake's own rule: the turn passes every shot; group A scores on its shots, group B on its own.
        server.StartRelaying(report =>
        {
            // Counted atomically, since the reports are handled in a callback from the server and
            // not in the test's own flow.
            var n = Interlocked.Increment(ref reports);
            var result = new SyncCarromNotify
            {
                ControlUserid = report.Userid == A ? B : A,
                SyncIndex = report.SyncIndex + 1,
                GroupAScore = new CarromScore { Score = (n + 1) / 2 },
                GroupBScore = new CarromScore { Score = n / 2 },
            };
            // The reported positions go back unchanged, so neither client should find a difference
            // to revise.
            result.Result.Add(report.Results.Select(r => r.Clone()));
            return result;
        });
        using var a = ClientRun.Start(server.Port, A, "20000:393216", "-30000:393216");
        using var b = ClientRun.Start(server.Port, B, "25000:-393216", "-15000:-393216");
        // The start is pushed after both clients have entered, so that neither misses it.
        Until(() => server.EnterRequests.Count >= 2, "both entries", a, b);
        server.PushGameStart(OnlineSceneFixture.Start(A));

        // Tables are numbered from 4, the one before any shot, so the last of four turns is 8. The
        // trailing space keeps "turn 8 " from matching a longer number.
        var last = $"turn {4 + Turns} ";
        Until(() => a.Has(last) && b.Has(last), "the last turn's table on both", a, b);
        // Pushed after both have printed the last table, so the result cannot cut a turn short.
        server.PushGameResult(new GameResultNotify { WinGroup = 0, WinDeposit = 950, LostDeposit = 500, BoutId = 881 });
        Until(() => a.Exited && b.Exited, "both result screens", a, b);

        // After every turn both tables hash the same, and neither found a difference with the server.
        var tablesA = a.Lines.Where(l => l.StartsWith("turn ", StringComparison.Ordinal)).ToList();
        var tablesB = b.Lines.Where(l => l.StartsWith("turn ", StringComparison.Ordinal)).ToList();
        // Exactly the turns 4 to 8, in order, with none missing or printed twice.
        Assert.Equal(Enumerable.Range(4, Turns + 1).Select(i => i.ToString(CultureInfo.InvariantCulture)), tablesA.Select(l => l.Split(' ')[1]));
        Assert.Equal(tablesA, tablesB);
        // Five different hashes show that every shot changed the table; without this, two boards
        // that never moved would also pass as equal.
        Assert.Equal(Turns + 1, tablesA.Select(l => l.Split(' ')[2]).Distinct().Count());
        Assert.DoesNotContain("revise-failed", a.Lines.Concat(b.Lines));
        Assert.Equal(0, a.ExitCode);
        Assert.Equal(0, b.ExitCode);
        Assert.Equal("result You won 950 coins scores 2 2", a.Lines[^1]);
        Assert.StartsWith("result ", b.Lines[^1], StringComparison.Ordinal);
        Assert.EndsWith("scores 2 2", b.Lines[^1], StringComparison.Ordinal);

        // Every turn's messages in order: the shot, its relay, the other's acknowledgement, the report, the result.
        string[] Turn(int shooter, int other) =>
            [$"{shooter}> 10025012", $"<{other} 10025232", $"{other}> 10025013", $"{shooter}> 10025010", "<* 10025201"];
        // Connection numbers depend on which process connected first, so each is looked up from
        // the user id inside that user's first shot.
        int LinkOf(int user) => server.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_C_SHOOT).First(f => StrikerShoot.Parser.ParseFrom(f.Payload).Userid == user).ConnectionId;
        var (ca, cb) = (LinkOf(A), LinkOf(B));
        // A shoots first because the start names A, and then the turns alternate.
        Assert.Equal([.. Turn(ca, cb), .. Turn(cb, ca), .. Turn(ca, cb), .. Turn(cb, ca)], server.Transcript);
    }

    [Fact]
    public void Two_clients_exchange_chat_lines_through_the_match_server_and_each_sees_the_others_as_the_opponents()
    {
        using var server = new FakeMatchServer();
        server.StartRelaying(report => OnlineSceneFixture.Echo(report, report.Userid == A ? B : A));
        using var a = ClientRun.Start(server.Port, A, "say=1:Great shot!", "say=2:[#cool#]");
        using var b = ClientRun.Start(server.Port, B, "say=1:शाबाश!");
        Until(() => server.EnterRequests.Count >= 2, "both entries", a, b);
        server.PushGameStart(OnlineSceneFixture.Start(A));

        // Each process prints its own lines as it sends them, so the other's receipt can be read first: wait for all four.
        Until(
            () => b.Has("chat Opponent 2 [#cool#]") && a.Has("chat Opponent 1 शाबाश!") && a.Has("chat Me 2 [#cool#]") && b.Has("chat Me 1 शाबाश!"),
            "each side's lines on the other",
            a,
            b);
        // Sent and received lines can interleave differently from run to run, so they are sorted
        // by ordinal value before comparing.
        Assert.Equal(["chat Me 1 Great shot!", "chat Me 2 [#cool#]", "chat Opponent 1 शाबाश!"], a.Lines.Where(l => l.StartsWith("chat ", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        Assert.Equal(["chat Me 1 शाबाश!", "chat Opponent 1 Great shot!", "chat Opponent 2 [#cool#]"], b.Lines.Where(l => l.StartsWith("chat ", StringComparison.Ordinal)).Order(StringComparer.Ordinal));

        // On the wire: the emoji is its eight bytes under flag 2, the Devanagari text counted in bytes.
        var sent = server.Received(Carrom.Core.MessageNo.CarromRequestEnum.GR_C_TABLE_CHAT).Select(f => TableChat.Parser.ParseFrom(f.Payload).Msg).ToList();
        Assert.Contains(sent, m => m.Flag == 2 && m.Len == 8 && m.Data.ToStringUtf8() == "[#cool#]");
        // The last condition makes sure the text really has more bytes than characters; otherwise
        // a length counted in characters would pass as well.
        Assert.Contains(sent, m => m.Flag == 1 && m.Len == System.Text.Encoding.UTF8.GetByteCount("शाबाश!") && m.Len > "शाबाश!".Length);
    }

    [Fact]
    public void A_voice_clip_recorded_on_one_client_is_uploaded_relayed_downloaded_and_played_on_the_other()
    {
        using var store = FakeHttpServer.Start();
        // Uploads must be kept, because the other client fetches the clip back from this same
        // store.
        store.StoresUploads = true;
        using var server = new FakeMatchServer();
        server.StartRelaying(report => OnlineSceneFixture.Echo(report, report.Userid == A ? B : A));
        using var a = ClientRun.Start(server.Port, A, "talk=2.5:" + store.BaseUrl);
        using var b = ClientRun.Start(server.Port, B, "store=" + store.BaseUrl);
        Until(() => server.EnterRequests.Count >= 2, "both entries", a, b);
        server.PushGameStart(OnlineSceneFixture.Start(A));

        Until(() => b.Has("voice-play "), "the clip playing on the other side", a, b);
        var mine = Assert.Single(a.Lines, l => l.StartsWith("chat Me 4 ", StringComparison.Ordinal)).Split(' ');
        var theirs = Assert.Single(b.Lines, l => l.StartsWith("chat Opponent 4 ", StringComparison.Ordinal)).Split(' ');
        // Cuts the four characters of ".mp3", so a local name x.mp3 becomes x and the other side
        // must show x-p followed by A's user id. Both sides also have to show the 2.5 seconds
        // asked for in the talk argument.
        var prefix = mine[3][..^4];
        Assert.Equal(($"{prefix}-p{A}.mp3", "2.5", "2.5"), (theirs[3], mine[4], theirs[4]));
        Assert.Contains($"voice-play {prefix}-p{A}.mp3", b.Lines);

        // The store got one clip, and the other side fetched exactly it.
        var put = Assert.Single(store.Requests, r => r.Method == "PUT");
        // The size check rules out an upload that is empty or next to empty.
        Assert.Equal(("/voice/" + theirs[3], true), (put.Path, put.Body.Length > 1000));
        Assert.Single(store.Requests, r => r.Method == "GET" && r.Path == put.Path);
    }

    [Fact]
    public void A_client_that_wins_a_room_match_plays_the_settlement_spin_and_its_950_coin_prize_grows_by_half()
    {
        using var server = new FakeMatchServer();
        // With a single client in the match, control is handed back to A after each report.
        server.StartRelaying(report => OnlineSceneFixture.Echo(report, A));
        // The runner's room shows a prize of 950; every slot of its spin grows it by 50 %.
        using var a = ClientRun.Start(server.Port, A, "settlement=881:50");
        // There is no second client, so the same one is passed twice to fill both places in the
        // timeout message.
        Until(() => server.EnterRequests.Count >= 1, "the entry", a, a);
        server.PushGameStart(OnlineSceneFixture.Start(A));
        Until(() => a.Has("turn "), "the first table", a, a);
        server.PushGameResult(new GameResultNotify { WinGroup = 0, WinDeposit = 1000, LostDeposit = 500, BoutId = 881 });
        Until(() => a.Exited, "the result after the spin", a, a);

        Assert.Equal(0, a.ExitCode);
        var spin = Assert.Single(a.Lines, l => l.StartsWith("settlement ", StringComparison.Ordinal));
        // 950 grown by half is 1425. The pushed WinDeposit of 1000 would have given 1500, so the
        // check also shows which amount the spin works on. The slot may be any of the eight.
        Assert.Matches("^settlement [1-8] prize 1425$", spin);
        Assert.StartsWith("result You won ", a.Lines[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Checks every 10 ms and gives up after 60 seconds. The exception carries the output of both
    /// clients, which is the way to see how far each one got.
    /// </summary>
    private static void Until(Func<bool> condition, string what, LineProcess a, LineProcess b)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException($"waited for {what}\nA:\n{string.Join('\n', a.Lines)}\nB:\n{string.Join('\n', b.Lines)}");
            }

            Thread.Sleep(10);
        }
    }

    /// <summary>Starts one client process; its lines are read as they come.</summary>
    private static class ClientRun
    {
        public static LineProcess Start(int port, int userId, params string[] shots)
        {
            var tool = Path.Combine(AppContext.BaseDirectory, "Carrom.Online.ClientRun.dll");
            // Fails with the expected path when the runner has not been built, rather than with a
            // process start error.
            Assert.True(File.Exists(tool), $"the client runner is built beside the tests: {tool}");
            string[] arguments = [port.ToString(CultureInfo.InvariantCulture), userId.ToString(CultureInfo.InvariantCulture), .. shots];
            return LineProcess.Start(tool, arguments, null, $"client {userId}");
        }
    }
}

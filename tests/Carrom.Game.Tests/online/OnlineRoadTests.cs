using System.Globalization;
using System.Numerics;
using Carrom.Testing.Online;

namespace Carrom.Tests.Online;

/// <summary>
/// The whole online road through the test servers program: whole games from their splash, each in its own
/// process with its own data folder, registered as guests, into the lobby, through the lesson's offer (skipped)
/// and Play into the cheapest room, a match of real pulls on the striker to its end against each other or a
/// server robot, the result, and back in the lobby with the coins the hall now holds.
/// </summary>
[Collection(OnlineRoadCollection.Name)]
public sealed class OnlineRoadTests
{
#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif

    // The cheapest disc-pool room of the packaged entrances: its fee and its prize (nine tenths of both fees).
    private const int Fee = 100;
    private const int Prize = 180;
    private const int StartCoins = 1000;

    private static readonly TimeSpan Start = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Whole = TimeSpan.FromMinutes(6);

    [Fact]
    public void Two_games_register_meet_at_one_table_play_to_the_end_on_boards_that_hash_the_same_and_the_hall_moves_the_fee_and_the_pot()
    {
        // The robot waits longer than two games can take to arrive, so these two meet each other.
        using var road = OnlineRoad.Start(Configuration, Start, "--robot-after", "120");
        var a = road.StartGame(1);
        var b = road.StartGame(2);
        road.WaitForGames(Whole);
        var stopped = road.StopServers(Start);
        var transcript = road.Summary();

        Assert.True(a.ExitCode == 0 && b.ExitCode == 0, transcript);
        foreach (var game in new[] { a, b })
        {
            // Nothing went wrong on the way: no error in the game's log, no turn result that differed.
            Assert.False(game.Has("log ") || game.Has("revise-failed"), transcript);
            Assert.Equal($"coins {Coins(StartCoins)}", game.With("coins ").First(c => c != "coins 0"));
            Assert.Contains("press Play", game.Lines);
        }

        var ids = road.Servers.With("registered ").Select(l => int.Parse(l[11..], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(2, ids.Count);
        var starts = a.With("start ").Concat(b.With("start ")).ToList();
        // Both registrations are logged by the hall's own threads, in either order: compare the sets.
        Assert.Equal(new[] { $"start {ids[0]} vs {ids[1]} table 1", $"start {ids[1]} vs {ids[0]} table 1" }.Order(StringComparer.Ordinal), starts.Order(StringComparer.Ordinal));

        // Every table both boards stopped at hashes the same (a table is named by its sync index: a board that falls
        // behind may take two turn results in a row, and the result may overtake the last table on one board).
        var tablesA = Tables(a);
        var tablesB = Tables(b);
        var common = tablesA.Keys.Intersect(tablesB.Keys).ToList();
        Assert.True(common.Count > 2, transcript);
        var differing = common.FirstOrDefault(t => tablesA[t] != tablesB[t]);
        Assert.True(differing is null, $"the boards differ at table {differing}: {tablesA.GetValueOrDefault(differing ?? "")} and {tablesB.GetValueOrDefault(differing ?? "")}\n{transcript}");
        Assert.True(a.With("shot ").Count + b.With("shot ").Count >= common.Count - 1, "every turn but the first table came from a pull");

        // Each player sees his own baseline at the bottom: at every table both drew, the striker of the player to move
        // is on his own lower baseline and on the other's upper one, and every piece both drew stands on one screen
        // where the other shows it turned round the board's centre.
        var viewsA = Views(a);
        var viewsB = Views(b);
        var viewed = viewsA.Keys.Intersect(viewsB.Keys).ToList();
        Assert.True(viewed.Count > 2, transcript);
        foreach (var table in viewed)
        {
            var (va, vb) = (viewsA[table], viewsB[table]);
            Assert.True(va.Mine != vb.Mine, $"table {table}: both games have the turn\n{transcript}");
            foreach (var v in new[] { va, vb })
            {
                Assert.True(v.Mine ? v.Striker.Y < -200 : v.Striker.Y > 200, $"table {table}: the striker of the player to move is drawn at {v.Striker} on a screen where it is {(v.Mine ? "his" : "the other's")}\n{Around(a, table)}\n{Around(b, table)}\n{transcript}");
            }

            Assert.True(Math.Abs(va.Striker.Y + vb.Striker.Y) <= 2, $"table {table}: the strikers are drawn at {va.Striker} and {vb.Striker}");
            var both = va.Pieces.Keys.Intersect(vb.Pieces.Keys).ToList();
            Assert.True(both.Count * 2 >= Math.Max(va.Pieces.Count, vb.Pieces.Count), $"table {table}: the games drew different pieces");
            var apart = both.FirstOrDefault(id => Vector2.Distance(va.Pieces[id], -vb.Pieces[id]) > 2.5f, -1);
            Assert.True(apart < 0, $"table {table}: piece {apart} is drawn at {va.Pieces.GetValueOrDefault(apart)} and {vb.Pieces.GetValueOrDefault(apart)}");
        }

        // One won the pot, the other paid the fee; both lobbies and the hall's wallets say so.
        var winner = a.Has($"result You won {Prize} coins") ? a : b;
        var loser = winner == a ? b : a;
        Assert.Equal([$"result You won {Prize} coins"], winner.With("result "));
        Assert.Equal([$"result You lost {Fee} coins"], loser.With("result "));
        Assert.Equal($"coins {Coins(StartCoins - Fee + Prize)}", winner.With("coins ")[^1]);
        Assert.Equal($"coins {Coins(StartCoins - Fee)}", loser.With("coins ")[^1]);
        var wallets = road.Servers.With("wallet ");
        Assert.Contains($"wallet {Id(winner, ids)} {StartCoins - Fee + Prize}", wallets);
        Assert.Equal($"wallet {Id(loser, ids)} {StartCoins - Fee}", wallets.Last(w => w.StartsWith($"wallet {Id(loser, ids)} ", StringComparison.Ordinal)));
        Assert.Single(road.Servers.With("result "));
        Assert.True(!road.Servers.Has("revise-failed") && stopped == "stopped: wallets balanced", transcript);
    }

    [Fact]
    public void A_game_alone_in_a_room_gets_a_server_robot_after_ten_seconds_plays_it_to_the_end_and_the_hall_settles_its_wallet()
    {
        using var road = OnlineRoad.Start(Configuration, Start);
        var game = road.StartGame(3);
        road.WaitForGames(Whole);
        var stopped = road.StopServers(Start);
        var transcript = road.Summary();

        Assert.True(game.ExitCode == 0, transcript);
        Assert.False(game.Has("log ") || game.Has("revise-failed"), transcript);
        var me = int.Parse(Assert.Single(road.Servers.With("registered "))[11..], CultureInfo.InvariantCulture);
        Assert.Equal([$"start {me} vs 88001 table 1"], game.With("start "));
        Assert.True(game.With("turn ").Count > 2, transcript);

        // The robot's shots are played by this game and judged by the server like any other.
        var won = game.Has($"result You won {Prize} coins");
        Assert.Equal([won ? $"result You won {Prize} coins" : $"result You lost {Fee} coins"], game.With("result "));
        var coins = won ? StartCoins - Fee + Prize : StartCoins - Fee;
        Assert.Equal($"coins {Coins(coins)}", game.With("coins ")[^1]);
        Assert.Equal($"wallet {me} {coins}", road.Servers.With("wallet ")[^1]);
        Assert.Contains(road.Servers.Lines, l => l.StartsWith("result table 1 bout 1 winner ", StringComparison.Ordinal));
        Assert.True(!road.Servers.Has("revise-failed") && stopped == "stopped: wallets balanced", transcript);
    }

    [Fact]
    public void A_link_that_goes_quiet_at_the_robots_shot_is_taken_over_here_the_match_is_played_to_its_result_and_its_upload_settles_the_wallet()
    {
        // The robot's second shot is never relayed: the link goes quiet in the robot's turn and is then closed.
        using var road = OnlineRoad.Start(Configuration, Start, "--lose-link-at-robot-shot", "2");
        var game = road.StartGame(4);
        road.WaitForGames(Whole);
        var stopped = road.StopServers(Start);
        var transcript = road.Summary();

        Assert.True(game.ExitCode == 0, transcript);
        Assert.False(game.Has("revise-failed"), transcript);
        var me = int.Parse(Assert.Single(road.Servers.With("registered "))[11..], CultureInfo.InvariantCulture);
        Assert.Single(road.Servers.With("quiet table 1 "));

        // Taken over with the robot's sent shot still waiting for its relay; then the turns go on on this board, the
        // striker of the player to move drawn on his own baseline each time, the computer's turns and mine.
        var takeover = Assert.Single(game.With("takeover "));
        Assert.EndsWith(" OpponentShootStart", takeover, StringComparison.Ordinal);
        var after = game.Lines.SkipWhile(l => l != takeover).ToList();
        var views = after.Where(l => l.StartsWith("view ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToList();
        Assert.True(views.Any(v => v[2] == "mine") && views.Any(v => v[2] == "theirs"), transcript);
        foreach (var v in views)
        {
            var y = Number(v[5]);
            Assert.True(v[2] == "mine" ? y < -200 : y > 200, $"after the takeover the striker of the player to move is drawn at y {y} on a screen where it is {v[2]}\n{transcript}");
        }

        // The result screen, the upload of its outcome, and the coins the hall then names.
        var won = game.Has($"result You won {Prize} coins");
        var result = Assert.Single(after, l => l.StartsWith("result ", StringComparison.Ordinal));
        Assert.True(won || result.StartsWith("result You lost", StringComparison.Ordinal), transcript);
        Assert.Contains($"offline bout 1 user {me} win-type {(won ? 7 : 6)}", road.Servers.Lines);
        var coins = won ? StartCoins - Fee + Prize : StartCoins - Fee;
        Assert.Equal($"coins {Coins(coins)}", game.With("coins ")[^1]);
        Assert.Equal($"wallet {me} {coins}", road.Servers.With("wallet ")[^1]);
        Assert.True(stopped == "stopped: wallets balanced", transcript);
    }

    [Fact]
    public void Leaving_a_robot_match_in_chair_one_then_in_chair_two_shows_each_loss_leads_back_to_the_lobby_and_the_hall_takes_both_fees()
    {
        // The first robot table seats the robot in chair 2, the next in chair 1; the game leaves each two tables in.
        using var road = OnlineRoad.Start(Configuration, Start, "--robot-after", "1");
        var game = road.StartGame(4, "--matches", "2", "--leave-after", "2");
        road.WaitForGames(Whole);
        var stopped = road.StopServers(Start);
        var transcript = road.Summary();

        Assert.True(game.ExitCode == 0, transcript);
        Assert.False(game.Has("log ") || game.Has("revise-failed"), transcript);
        var me = int.Parse(Assert.Single(road.Servers.With("registered "))[11..], CultureInfo.InvariantCulture);
        Assert.Equal([$"start {me} vs 88001 table 1", $"start {me} vs 88002 table 2"], game.With("start "));
        Assert.Equal(["chair 1", "chair 2"], game.With("chair "));

        // In either chair the striker of the player to move is drawn on his own lower baseline, the robot's on the upper.
        var views = game.With("view ");
        Assert.True(views.Count >= 4, transcript);
        foreach (var view in views.Select(l => l.Split(' ')))
        {
            Assert.True(view[2] == "mine" ? Number(view[5]) < -200 : Number(view[5]) > 200, $"{string.Join(' ', view)}\n{transcript}");
        }

        // In each match, after the leave, the player's picture shows the loss, never the opponent-connecting line,
        // and the result's Back leads to the lobby.
        var lines = game.Lines.ToList();
        var leaves = lines.Select((l, i) => (l, i)).Where(p => p.l == "press Leave").Select(p => p.i).ToList();
        Assert.Equal(2, leaves.Count);
        foreach (var (from, to) in new[] { (leaves[0], leaves[1]), (leaves[1], lines.Count) })
        {
            var after = lines[from..to];
            Assert.True(after.Contains("seen YOU LOSE") && !after.Any(l => l.StartsWith("seen Opponent", StringComparison.Ordinal)), transcript);
            Assert.Equal([$"result You lost {Fee} coins"], after.Where(l => l.StartsWith("result ", StringComparison.Ordinal)));
            Assert.True(after.IndexOf("press Back") > after.IndexOf("seen YOU LOSE") && after.IndexOf("scene MainScene") > after.IndexOf("press Back"), transcript);
        }

        // The robot won both bouts by the leave; nothing waited for an upload, and the wallets balance.
        Assert.Equal([$"result table 1 bout 1 winner 88001 ({me} left)", $"result table 2 bout 2 winner 88002 ({me} left)"], road.Servers.With("result "));
        Assert.DoesNotContain(road.Servers.Lines, l => l.Contains("waiting for the upload", StringComparison.Ordinal));
        Assert.Equal($"coins {Coins(StartCoins - (2 * Fee))}", game.With("coins ")[^1]);
        Assert.Equal($"wallet {me} {StartCoins - (2 * Fee)}", road.Servers.With("wallet ")[^1]);
        Assert.True(stopped == "stopped: wallets balanced", transcript);
    }

    [Carrom.Tests.Smoke.DisplayFact]
    public void Two_game_windows_side_by_side_play_the_road_with_the_displays_pointer_and_show_the_same_board_mid_match()
    {
        using var road = OnlineRoad.Start(Configuration, Start, "--robot-after", "300");
        var shots = new[] { Path.Combine(road.Folder, "left.png"), Path.Combine(road.Folder, "right.png") };
        var a = road.StartGame(1, "--window", "0", "--screenshot", shots[0], "--timeout", "300");
        var b = road.StartGame(2, "--window", "560", "--screenshot", shots[1], "--timeout", "300");
        road.WaitForGames(TimeSpan.FromMinutes(6));
        var transcript = road.Summary();

        Assert.True(a.ExitCode == 0 && b.ExitCode == 0, transcript);
        Assert.False(road.Servers.Has("revise-failed"), transcript);
        foreach (var (game, shot) in new[] { (a, shots[0]), (b, shots[1]) })
        {
            Assert.Contains(game.Lines, l => l.StartsWith($"screenshot {shot} ", StringComparison.Ordinal));
            var image = Carrom.Tests.Smoke.PngImage.Read(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (image.Width, image.Height));

            // Most of the play surface shows its light wood: the board is drawn, not a blank window.
            var samples = Enumerable.Range(0, 10).SelectMany(i => Enumerable.Range(0, 10).Select(j => image[90 + (i * 36), 300 + (j * 34)])).ToList();
            Assert.True(samples.Count(c => c.R > 170 && c.G > 130 && c.B < 170 && c.R > c.B + 30) > 60, $"{shot}: the board's surface is not there");

            // The striker of the player to move: in the lower half of the board on his own window, the upper half on
            // the other's (its blue ring, searched on the playing surface, clear of the sliders' handles).
            var mine = game.With($"screenshot {shot} ").Single().EndsWith(" mine", StringComparison.Ordinal);
            var ring = StrikerRing(image);
            Assert.True(ring.Count > 10, $"{shot}: no striker on the board");
            var y = ring.Average(p => p.Y);
            Assert.True(mine ? y > BoardMiddleY : y < BoardMiddleY, $"{shot}: the striker of the player to move is at y {y:0} in the window where it is {(mine ? "his" : "the other's")}; the board's middle is at {BoardMiddleY}");
        }

        // Both took their picture at a table they both reached, and it hashes the same.
        var common = a.With("turn ").Intersect(b.With("turn ")).ToList();
        Assert.True(common.Count >= 3, transcript);
    }

    // What a game's screen showed at each table it viewed: whose turn, the striker and every piece drawn, about the
    // board's centre in hundredths of a unit.
    private static Dictionary<string, (bool Mine, Vector2 Striker, Dictionary<int, Vector2> Pieces)> Views(LineProcess game) =>
        game.With("view ").Select(l => l.Split(' ')).GroupBy(p => p[1]).ToDictionary(
            g => g.Key,
            g =>
            {
                var p = g.First();
                var pieces = p.Length > 7 && p[7].Length > 0
                    ? p[7].Split(',').Select(e => e.Split(':')).ToDictionary(e => int.Parse(e[0], CultureInfo.InvariantCulture), e => new Vector2(Number(e[1]), Number(e[2])))
                    : [];
                return (p[2] == "mine", new Vector2(Number(p[4]), Number(p[5])), pieces);
            });

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    // What a game said from one table's turn line to the next one's, for a failure's message.
    private static string Around(LineProcess game, string table)
    {
        var lines = game.Lines;
        var from = lines.ToList().FindIndex(l => l.StartsWith($"turn {table} ", StringComparison.Ordinal));
        return from < 0 ? $"(no turn {table})" : string.Join('\n', lines.Skip(from).Take(1).Concat(lines.Skip(from + 1).TakeWhile(l => !l.StartsWith("turn ", StringComparison.Ordinal))));
    }

    // The board's playing surface in a 540x960 window, and its middle row.
    private const int SurfaceLeft = 60, SurfaceRight = 480, SurfaceTop = 268, SurfaceBottom = 692, BoardMiddleY = 480;

    // The pixels of the striker's blue ring on the playing surface.
    private static List<(int X, int Y)> StrikerRing(Carrom.Tests.Smoke.PngImage image)
    {
        var found = new List<(int X, int Y)>();
        for (var y = SurfaceTop; y < SurfaceBottom; y++)
        {
            for (var x = SurfaceLeft; x < SurfaceRight; x++)
            {
                var c = image[x, y];
                if (Math.Abs(c.R - 47) < 20 && Math.Abs(c.G - 93) < 20 && Math.Abs(c.B - 168) < 20)
                {
                    found.Add((x, y));
                }
            }
        }

        return found;
    }

    // The tables a game stopped at: sync index to the hash of every piece.
    private static Dictionary<string, string> Tables(LineProcess game) =>
        game.With("turn ").Select(l => l.Split(' ')).GroupBy(p => p[1]).ToDictionary(g => g.Key, g => g.Last()[2]);

    private static int Id(LineProcess game, IReadOnlyList<int> ids) =>
        int.Parse(game.With("start ")[0].Split(' ')[1], CultureInfo.InvariantCulture) is var id && ids.Contains(id) ? id : throw new InvalidOperationException(id.ToString(CultureInfo.InvariantCulture));

    // The lobby's coin counter: thousands grouped by commas.
    private static string Coins(long coins) => coins.ToString("#,0", CultureInfo.InvariantCulture);
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OnlineRoadCollection
{
    public const string Name = "Online road";
}

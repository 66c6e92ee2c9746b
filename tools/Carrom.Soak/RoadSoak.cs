using System.Diagnostics;
using System.Globalization;
using Carrom.Testing.Online;

namespace Carrom.Soak;

/// <summary>How many matches the road soak plays, from which seed.</summary>
public sealed record RoadSoakOptions(int Matches, ulong Seed, TimeSpan PerMatch);

/// <summary>What the road soak found.</summary>
/// <param name="Matches">Matches both games reached the result of.</param>
/// <param name="Turns">Tables both boards stopped at, over every match.</param>
/// <param name="Differences">Tables where the boards' hashes differ, and turn results a board found differing from it.</param>
/// <param name="Stuck">Matches asked for that did not end, and games that did not finish the road.</param>
/// <param name="Balanced">Whether the servers' wallets added up and each game's last coins are the hall's.</param>
/// <param name="Failures">One line per problem, for the summary.</param>
public sealed record RoadSoakResult(int Matches, int Turns, int Differences, int Stuck, bool Balanced, IReadOnlyList<string> Failures, TimeSpan Elapsed);

/// <summary>
/// The online road at length: the servers program and two whole games on one machine, the games playing
/// <see cref="RoadSoakOptions.Matches"/> matches in a row against each other, the second on a slower machine
/// (<see cref="SlowFrameSleepMs"/>), with the scripted players' shots (each match
/// from the lobby's Play to the result and back), then the boards' tables, the stuck matches and the wallets
/// checked.
/// </summary>
public static class RoadSoak
{
    /// <summary>
    /// Wall-clock milliseconds after each frame of the second game: a slower machine, whose board lags behind the
    /// other's, so the messages it receives wait in its queue (where the boards once came apart).
    /// </summary>
    public const int SlowFrameSleepMs = 3;

    public static RoadSoakResult Run(RoadSoakOptions options, Action<long> progress)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(progress);
        var clock = Stopwatch.StartNew();
        var failures = new List<string>();
        var budget = options.PerMatch * options.Matches + TimeSpan.FromMinutes(1);
        using var road = OnlineRoad.Start("Release", TimeSpan.FromSeconds(60), "--robot-after", "600");
        var seconds = budget.TotalSeconds.ToString("0", CultureInfo.InvariantCulture);
        var matches = options.Matches.ToString(CultureInfo.InvariantCulture);
        var a = road.StartGame((int)(options.Seed % 1_000_000) * 2, "--matches", matches, "--timeout", seconds);
        var b = road.StartGame(((int)(options.Seed % 1_000_000) * 2) + 1, "--matches", matches, "--timeout", seconds, "--frame-sleep", SlowFrameSleepMs.ToString(CultureInfo.InvariantCulture));
        try
        {
            a.WaitFor(
                () =>
                {
                    progress(Math.Min(a.With("result ").Count, b.With("result ").Count));
                    return a.Exited && b.Exited;
                },
                budget + TimeSpan.FromMinutes(1),
                "both games");
        }
        catch (TimeoutException e)
        {
            failures.Add(e.Message.Split('\n')[0]);
        }

        var stopped = road.StopServers(TimeSpan.FromSeconds(30));
        var (turns, differences) = CompareTables(a, b, failures);
        differences += a.With("revise-failed").Count + b.With("revise-failed").Count + road.Servers.With("revise-failed").Count;
        var reached = Math.Min(a.With("result ").Count, b.With("result ").Count);
        var stuck = options.Matches - reached;
        foreach (var game in new[] { a, b }.Where(g => !g.Has("done")))
        {
            failures.Add($"{game.Name} did not finish the road: {game.Lines.LastOrDefault()}");
        }

        failures.AddRange(a.With("log ").Concat(b.With("log ")).Distinct().Take(10));
        var balanced = stopped == "stopped: wallets balanced" && LastCoinsAreTheHalls(road, a, failures) && LastCoinsAreTheHalls(road, b, failures);
        if (!balanced)
        {
            failures.Add($"the wallets: {stopped}");
        }

        if (failures.Count > 0 || stuck > 0 || differences > 0)
        {
            // Every line of the three processes, kept for a look after the road is gone.
            var log = Path.Combine(Path.GetTempPath(), $"carrom-road-soak-{options.Seed}.log");
            File.WriteAllText(log, road.Transcript());
            failures.Add("every line of the servers and the games: " + log);
        }

        return new RoadSoakResult(reached, turns, differences, stuck, balanced, failures, clock.Elapsed);
    }

    // Match by match, the tables both boards reached must hash the same. A table is named by its sync index: a
    // board that lags behind may go through several turn results in a row and not stop at each, and the last
    // table of a match may be missing on one.
    private static (int Turns, int Differences) CompareTables(LineProcess a, LineProcess b, List<string> failures)
    {
        var turns = 0;
        var differences = 0;
        var matchesA = Matches(a);
        var matchesB = Matches(b);
        for (var m = 0; m < Math.Min(matchesA.Count, matchesB.Count); m++)
        {
            foreach (var (sync, hash) in matchesA[m])
            {
                if (!matchesB[m].TryGetValue(sync, out var other))
                {
                    continue;
                }

                turns++;
                if (hash != other)
                {
                    differences++;
                    failures.Add($"match {m + 1} table {sync}: {a.Name} {hash}, {b.Name} {other}");
                }
            }
        }

        return (turns, differences);
    }

    // Each match's tables, "turn {sync} {hash}" read as sync index to hash.
    private static List<Dictionary<string, string>> Matches(LineProcess game)
    {
        var matches = new List<Dictionary<string, string>>();
        foreach (var line in game.Lines)
        {
            if (line.StartsWith("start ", StringComparison.Ordinal))
            {
                matches.Add([]);
            }
            else if (line.StartsWith("turn ", StringComparison.Ordinal) && matches.Count > 0 && line.Split(' ') is [_, var sync, var hash])
            {
                matches[^1][sync] = hash;
            }
        }

        return matches;
    }

    // The lobby's last coin count is the hall's last word on the player's wallet.
    private static bool LastCoinsAreTheHalls(OnlineRoad road, LineProcess game, List<string> failures)
    {
        var me = game.With("start ").FirstOrDefault()?.Split(' ')[1];
        var hall = road.Servers.With($"wallet {me} ").LastOrDefault()?.Split(' ')[2];
        var shown = game.With("coins ").LastOrDefault()?[6..].Replace(",", "", StringComparison.Ordinal);
        if (me is null || hall is null || shown != hall)
        {
            failures.Add($"{game.Name} (user {me}) shows {shown} coins, the hall holds {hall}");
            return false;
        }

        return true;
    }
}

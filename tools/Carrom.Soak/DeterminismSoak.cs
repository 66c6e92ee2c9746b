using System.Diagnostics;
using System.Globalization;
using Carrom.Board;
using Carrom.Physics;
using ShotOutcome = Carrom.Physics.ShotOutcome;
using static Carrom.Core.Util.Utility;

namespace Carrom.Soak;

/// <summary>What the determinism soak runs.</summary>
/// <param name="Shots">Shots in all, shared out over every mode's opening; 1 or more.</param>
/// <param name="Seed">The run's seed, spread into one seed per stream of shots by the shot generator.</param>
public sealed record DeterminismSoakOptions(int Shots, ulong Seed);

/// <summary>The determinism soak's counts, and a line per shot that ended differently in the two processes.</summary>
/// <param name="PlainHasIntrinsics">Whether the process started without intrinsics still reported them (it must not).</param>
public sealed record DeterminismSoakResult(int Shots, long Steps, IReadOnlyList<string> Differences, TimeSpan Elapsed, bool PlainHasIntrinsics);

/// <summary>
/// The determinism soak. Two processes of this program play the same seeded random shots to rest
/// (<see cref="RandomShots"/>, drawn from <see cref="ShotRandom"/> only), one with the JIT's tiers and its
/// hardware intrinsics switched off and one with the defaults, and print every shot's hash over every body
/// after every step; the parent compares them line by line. Shots are shared out over every mode's opening
/// and, within a mode, over a few streams of racks (each stream's seed drawn from the run's seed), which
/// the child plays side by side; a rack starts from the opening and plays on from where its shots leave
/// the pieces.
/// </summary>
public static class DeterminismSoak
{
    /// <summary>Streams of racks per mode's opening.</summary>
    public const int StreamsPerMode = 4;

    /// <summary>What the second process is started with: no tiered compilation, no hardware intrinsics.</summary>
    public static readonly IReadOnlyDictionary<string, string> PlainJit = new Dictionary<string, string>
    {
        ["DOTNET_TieredCompilation"] = "0",
        ["DOTNET_EnableHWIntrinsic"] = "0",
    };

    public static DeterminismSoakResult Run(DeterminismSoakOptions options)
    {
        var clock = Stopwatch.StartNew();
        string[] arguments = ["shots", options.Shots.ToString(CultureInfo.InvariantCulture), options.Seed.ToString(CultureInfo.InvariantCulture)];
        using var plain = ChildProcess.Start(arguments, PlainJit);
        using var tiered = ChildProcess.Start(arguments);
        var (plainIntrinsics, plainLines) = ReadAll(plain);
        var (_, tieredLines) = ReadAll(tiered);

        var differences = new List<string>();
        var steps = 0L;
        for (var i = 0; i < Math.Max(plainLines.Length, tieredLines.Length); i++)
        {
            var a = i < plainLines.Length ? plainLines[i] : "(no line)";
            var b = i < tieredLines.Length ? tieredLines[i] : "(no line)";
            if (a != b)
            {
                differences.Add($"shot {i}: without tiers or intrinsics \"{a}\", with the defaults \"{b}\"");
            }
            else
            {
                steps += long.Parse(a.Split(' ')[^1], CultureInfo.InvariantCulture);
            }
        }

        if (plainLines.Length != options.Shots)
        {
            differences.Add($"the processes printed {plainLines.Length} and {tieredLines.Length} shots where {options.Shots} were asked for");
        }

        return new DeterminismSoakResult(plainLines.Length, steps, differences, clock.Elapsed, plainIntrinsics);
    }

    /// <summary>
    /// The child's work: the shots of a run, one line each in a fixed order, "mode stream rack-seed index hash
    /// steps", hashes and seeds in hex. The streams play side by side; the order of the lines does not depend on it.
    /// </summary>
    public static IEnumerable<string> ShotLines(int shots, ulong seed)
    {
        var streams = Streams(shots, seed);
        var lines = new string[streams.Count][];
        Parallel.For(0, streams.Count, s =>
        {
            var (mode, number, streamSeed, count) = streams[s];
            var opening = InitPuckPositions.ForMode(mode, 0)!.Select(p => (p.Key, p.Value));
            var random = new RandomShots(streamSeed, opening);
            lines[s] = [.. Enumerable.Range(0, count).Select(_ => Line(mode, number, random.PlayNext()))];
        });

        return lines.SelectMany(l => l);
    }

    private static string Line(PlayMode mode, int stream, ShotOutcome outcome) =>
        string.Create(CultureInfo.InvariantCulture, $"{mode} {stream} {outcome.Shot.RackSeed:x16} {outcome.Shot.Index} {outcome.Hash:x16} {outcome.Steps}");

    // Every mode with an opening, StreamsPerMode streams each, the shots shared out as evenly as they go.
    private static List<(PlayMode Mode, int Stream, ulong Seed, int Shots)> Streams(int shots, ulong seed)
    {
        var seeds = new ShotRandom(seed);
        var modes = Enum.GetValues<PlayMode>().Where(m => InitPuckPositions.ForMode(m, 0) is not null).ToList();
        var total = modes.Count * StreamsPerMode;
        return [.. Enumerable.Range(0, total).Select(i => (modes[i / StreamsPerMode], i % StreamsPerMode, seeds.NextULong(), (shots / total) + (i < shots % total ? 1 : 0)))];
    }

    /// <summary>The child's first line: whether its vector maths runs on hardware intrinsics.</summary>
    public static string IntrinsicsLine(bool accelerated) => $"intrinsics {(accelerated ? "on" : "off")}";

    private static (bool Intrinsics, string[] Shots) ReadAll(Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"a shot process failed ({process.ExitCode}): {errors.GetAwaiter().GetResult()}");
        }

        var lines = output.GetAwaiter().GetResult().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (lines.FirstOrDefault() == IntrinsicsLine(true), lines.Length > 0 ? lines[1..] : lines);
    }
}

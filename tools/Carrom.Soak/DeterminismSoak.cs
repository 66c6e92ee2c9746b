using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Carrom.Board;
using Carrom.Physics;
using static Carrom.Core.Util.Utility;
using ShotOutcome = Carrom.Physics.ShotOutcome;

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
/// after every step as it ends; the parent matches the shots of the two by their place and compares them.
/// Shots are shared out over every mode's opening and, within a mode, over a few streams of racks (each
/// stream's seed drawn from the run's seed), which the child plays side by side; a rack starts from the
/// opening and plays on from where its shots leave the pieces.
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

    private const string IntrinsicsPrefix = "intrinsics ";

    public static DeterminismSoakResult Run(DeterminismSoakOptions options, Action<long>? progress = null)
    {
        var clock = Stopwatch.StartNew();
        string[] arguments = ["shots", options.Shots.ToString(CultureInfo.InvariantCulture), options.Seed.ToString(CultureInfo.InvariantCulture)];
        var plain = new ShotProcess(arguments, PlainJit);
        var tiered = new ShotProcess(arguments, null);
        while (!plain.Exited(TimeSpan.FromMilliseconds(250)) || !tiered.Exited(TimeSpan.Zero))
        {
            progress?.Invoke(Math.Min(plain.Shots.Count, tiered.Shots.Count));
        }

        plain.Finish();
        tiered.Finish();
        var differences = new List<string>();
        var steps = 0L;
        foreach (var place in plain.Shots.Keys.Union(tiered.Shots.Keys).Order(StringComparer.Ordinal))
        {
            var a = plain.Shots.GetValueOrDefault(place, "(none)");
            var b = tiered.Shots.GetValueOrDefault(place, "(none)");
            if (a != b)
            {
                differences.Add($"shot {place}: without tiers or intrinsics \"{a}\", with the defaults \"{b}\"");
            }
            else
            {
                steps += long.Parse(a.Split(' ')[^1], CultureInfo.InvariantCulture);
            }
        }

        if (plain.Shots.Count != options.Shots || tiered.Shots.Count != options.Shots)
        {
            differences.Add($"the processes played {plain.Shots.Count} and {tiered.Shots.Count} shots where {options.Shots} were asked for");
        }

        return new DeterminismSoakResult(plain.Shots.Count, steps, differences, clock.Elapsed, plain.Intrinsics);
    }

    /// <summary>
    /// The child's work: plays the shots of a run and hands each line to <paramref name="emit"/> as its shot
    /// ends, from the stream's thread: "mode stream shot rack-seed index hash steps", seeds and hashes in hex.
    /// The first three fields name the shot's place; the rest is its outcome, which must not depend on the process.
    /// </summary>
    public static void PlayShots(int shots, ulong seed, Action<string> emit)
    {
        var streams = Streams(shots, seed);
        Parallel.For(0, streams.Count, s =>
        {
            var (mode, number, streamSeed, count) = streams[s];
            var opening = InitPuckPositions.ForMode(mode, 0)!.Select(p => (p.Key, p.Value));
            var random = new RandomShots(streamSeed, opening);
            for (var shot = 0; shot < count; shot++)
            {
                emit(Line(mode, number, shot, random.PlayNext()));
            }
        });
    }

    /// <summary>The child's first line: whether its vector maths runs on hardware intrinsics.</summary>
    public static string IntrinsicsLine(bool accelerated) => IntrinsicsPrefix + (accelerated ? "on" : "off");

    private static string Line(PlayMode mode, int stream, int shot, ShotOutcome outcome) =>
        string.Create(CultureInfo.InvariantCulture, $"{mode} {stream} {shot} {outcome.Shot.RackSeed:x16} {outcome.Shot.Index} {outcome.Hash:x16} {outcome.Steps}");

    // Every mode with an opening, StreamsPerMode streams each, the shots shared out as evenly as they go.
    private static List<(PlayMode Mode, int Stream, ulong Seed, int Shots)> Streams(int shots, ulong seed)
    {
        var seeds = new ShotRandom(seed);
        var modes = Enum.GetValues<PlayMode>().Where(m => InitPuckPositions.ForMode(m, 0) is not null).ToList();
        var total = modes.Count * StreamsPerMode;
        return [.. Enumerable.Range(0, total).Select(i => (modes[i / StreamsPerMode], i % StreamsPerMode, seeds.NextULong(), (shots / total) + (i < shots % total ? 1 : 0)))];
    }

    /// <summary>One child playing the shots; its lines gather by the shot's place as they arrive.</summary>
    private sealed class ShotProcess
    {
        private readonly Process _process;
        private readonly Task<string> _errors;

        public ShotProcess(string[] arguments, IReadOnlyDictionary<string, string>? environment)
        {
            _process = ChildProcess.Start(arguments, environment);
            _process.OutputDataReceived += (_, e) => Take(e.Data);
            _process.BeginOutputReadLine();
            _errors = _process.StandardError.ReadToEndAsync();
        }

        /// <summary>Outcome by place ("mode stream shot").</summary>
        public ConcurrentDictionary<string, string> Shots { get; } = new(StringComparer.Ordinal);

        public bool Intrinsics { get; private set; }

        public bool Exited(TimeSpan wait) => _process.WaitForExit(wait);

        /// <summary>Waits for the last lines; throws when the child failed.</summary>
        public void Finish()
        {
            _process.WaitForExit();
            if (_process.ExitCode != 0)
            {
                throw new InvalidOperationException($"a shot process failed ({_process.ExitCode}): {_errors.GetAwaiter().GetResult()}");
            }

            _process.Dispose();
        }

        private void Take(string? line)
        {
            if (string.IsNullOrWhiteSpace(line))
            {
                return;
            }

            if (line.StartsWith(IntrinsicsPrefix, StringComparison.Ordinal))
            {
                Intrinsics = line == IntrinsicsLine(true);
                return;
            }

            var fields = line.Split(' ', 4);
            Shots[$"{fields[0]} {fields[1]} {fields[2]}"] = fields[3];
        }
    }
}

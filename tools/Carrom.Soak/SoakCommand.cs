/*
 * Turns the command line into soak runs and their verdicts into an exit code. Run looks in
 * ChildModes first, whose entries do one job and print or write its data, and otherwise runs the
 * chosen entries of Soaks one after another. Each soak method picks its own default count, runs
 * the soak with a SoakProgress, prints a summary and returns whether it passed. One seed serves
 * the whole run, while the count means matches, shots, inputs, bodies or kills depending on the
 * soak.
 */
using System.Globalization;

namespace Carrom.Soak;

/// <summary>
/// The command line: <c>[all|determinism|frames|messages|saves] [--seed N] [--count N]</c> runs soaks and prints
/// their summaries (exit code 1 when any failed); the child modes run inside the processes the soaks start.
/// </summary>
public static class SoakCommand
{
    private const ulong DefaultSeed = 20261228;

    /// <summary>
    /// Returns 0 when the chosen soaks pass, 1 when one fails, 2 for an unknown name, or the child
    /// mode's own code. A seed or count that does not parse throws before a soak starts.
    /// </summary>
    public static int Run(string[] args)
    {
        // Child modes are matched before the soak names, or "save-writer" would be refused as an
        // unknown soak.
        if (args.Length > 0 && ChildModes.TryGetValue(args[0], out var child))
        {
            return child(args[1..]);
        }

        // A leading option means no soak was named: "--seed 7" runs all of them with seed 7,
        // "frames --seed 7" just the frames.
        var which = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
        var seed = Option(args, "--seed") is { } s ? ulong.Parse(s, CultureInfo.InvariantCulture) : DefaultSeed;
        // Null leaves the choice to each soak, whose defaults run from 5 matches to 1,000,000
        // inputs.
        var count = Option(args, "--count") is { } c ? long.Parse(c, CultureInfo.InvariantCulture) : (long?)null;
        if (which != "all" && !Soaks.ContainsKey(which))
        {
            Console.Error.WriteLine($"unknown soak '{which}'; known: all, {string.Join(", ", Soaks.Keys)}");
            return 2;
        }

        var failed = false;
        foreach (var (name, soak) in Soaks.Where(p => which == "all" || p.Key == which))
        {
            // The call stands on the right of |=, which does not short-circuit, so the remaining
            // soaks still run after a failure.
            failed |= !soak(seed, count);
        }

        Console.WriteLine(failed ? "soak: FAILED" : "soak: all passed");
        return failed ? 1 : 0;
    }

    /// <summary>
    /// Arguments are positional and start after the mode's name. The save writer loops until its
    /// parent kills it, so its entry does not return normally.
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> ChildModes = new(StringComparer.Ordinal)
    {
        ["frame-input"] = FrameInputHex,
        ["message-body"] = MessageBodyHex,
        ["messages-json"] = args => MessageSoak.WriteResults(
            new MessageSoakOptions(int.Parse(args[0], CultureInfo.InvariantCulture), ulong.Parse(args[1], CultureInfo.InvariantCulture)), Console.Out),
        ["save-writer"] = args => SaveWriter.Run(args[0]),
        ["shots"] = Shots,
    };

    // "shots COUNT SEED": one line per shot as it ends, the determinism soak's child.
    private static int Shots(string[] args)
    {
        // This writer buffers and is not disposed, so the Flush at the end is what gets the last
        // lines out.
        var output = new StreamWriter(Console.OpenStandardOutput());
        var gate = new Lock();
        output.WriteLine(DeterminismSoak.IntrinsicsLine(System.Runtime.Intrinsics.Vector128.IsHardwareAccelerated));
        DeterminismSoak.PlayShots(int.Parse(args[0], CultureInfo.InvariantCulture), ulong.Parse(args[1], CultureInfo.InvariantCulture), line =>
        {
            // StreamWriter is not thread-safe; the lock keeps lines whole should shots end on
            // different threads.
            lock (gate)
            {
                output.WriteLine(line);
            }
        });

        output.Flush();
        return 0;
    }

    // "message-body SEED NUMBER INDEX": the body's kind and bytes in hex.
    private static int MessageBodyHex(string[] args)
    {
        var (kind, bytes) = MessageSoak.Replay(
            ulong.Parse(args[0], CultureInfo.InvariantCulture), uint.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture));
        Console.WriteLine(kind);
        Console.WriteLine(Convert.ToHexString(bytes));
        return 0;
    }

    // "frame-input SEED INDEX": the input's mutation and bytes in hex, to keep a failing one as a test's fixture.
    private static int FrameInputHex(string[] args)
    {
        var input = FrameSoak.Replay(ulong.Parse(args[0], CultureInfo.InvariantCulture), long.Parse(args[1], CultureInfo.InvariantCulture));
        Console.WriteLine(input.Mutation);
        Console.WriteLine(Convert.ToHexString(input.Stream));
        Console.WriteLine(Convert.ToHexString(input.FirstPayload));
        return 0;
    }

    /// <summary>
    /// An entry here makes a soak runnable by name, part of "all" and listed in the unknown-name
    /// message. True means passed.
    /// </summary>
    private static readonly Dictionary<string, Func<ulong, long?, bool>> Soaks = new(StringComparer.Ordinal)
    {
        ["determinism"] = Determinism,
        ["frames"] = Frames,
        ["messages"] = Messages,
        ["saves"] = Saves,
        ["road"] = Road,
    };

    private static bool Road(ulong seed, long? count)
    {
        var matches = (int)(count ?? 5);
        var progress = new SoakProgress("road", matches);
        // Four minutes a match plus RoadSoak's spare minute gives the default 5 matches a budget
        // of 21 minutes, passed to the games as 1260 seconds.
        var result = RoadSoak.Run(new RoadSoakOptions(matches, seed, TimeSpan.FromMinutes(4)), progress.Report);
        progress.Done();
        Console.WriteLine($"road: {result.Matches} of {matches} matches between two games (seed {seed}), {result.Turns:N0} tables on both boards, " +
            $"{result.Differences} differences, {result.Stuck} stuck, wallets {(result.Balanced ? "balanced" : "NOT balanced")}, {result.Elapsed.TotalSeconds:N0} s");
        PrintFailures(result.Failures.Take(20));
        // Failures is tested too because it holds problems the other counts miss, such as a game
        // that reached every result but never reported being done.
        return result.Differences == 0 && result.Stuck == 0 && result.Balanced && result.Failures.Count == 0;
    }

    private static bool Determinism(ulong seed, long? count)
    {
        var shots = (int)(count ?? 10_000);
        var progress = new SoakProgress("determinism", shots);
        var result = DeterminismSoak.Run(new DeterminismSoakOptions(shots, seed), progress.Report);
        progress.Done();
        Console.WriteLine($"determinism: {result.Shots:N0} shots (seed {seed}, every mode's opening), {result.Steps:N0} steps, " +
            $"{result.Differences.Count:N0} differences, {result.Elapsed.TotalSeconds:N0} s");
        PrintFailures(result.Differences.Take(20));
        // Equal shots say nothing about running without intrinsics if that process still had them,
        // so this fails the soak even with no differences.
        if (result.PlainHasIntrinsics)
        {
            Console.WriteLine("  FAILED the process started without hardware intrinsics still had them");
        }

        return result.Differences.Count == 0 && !result.PlainHasIntrinsics;
    }

    private static bool Frames(ulong seed, long? count)
    {
        var inputs = count ?? 1_000_000;
        var progress = new SoakProgress("frames", inputs);
        var options = new FrameSoakOptions(inputs, seed, Environment.ProcessorCount, TimeSpan.FromSeconds(1), 64L << 20);
        var result = FrameSoak.Run(options, progress.Report);
        progress.Done();
        Console.WriteLine($"frames: {result.Inputs:N0} inputs (seed {seed}), {result.Accepted:N0} accepted ({result.FramesDecoded:N0} frames, " +
            $"{result.Waiting:N0} waiting for more bytes), {result.RefusedCount:N0} refused, {result.Failures:N0} other failures, " +
            $"slowest input {result.Slowest.TotalMilliseconds:N0} ms {(ThreadCpuTime.IsThreadClock ? "of its thread's CPU time" : "of wall time")}, heap {Megabytes(result.HeapGrowth)} over the run, {result.Elapsed.TotalSeconds:N0} s");
        Console.WriteLine("  refused by fault: " + string.Join(", ", result.RefusalsByFault()));
        Console.WriteLine($"  cut zlib streams taken as a message (known inflate end-of-stream fault): {result.CutZlibTaken:N0}{Inputs(result.CutZlibInputs)}");
        Console.WriteLine($"  damaged zlib streams still whole, of another body (Adler-32 cannot see it): {result.OtherZlibStreams:N0}{Inputs(result.OtherZlibInputs)}");

        PrintFailures(result.FailureLines);
        // Refused inputs and the two zlib counts are reported but do not fail the soak.
        return result.Failures == 0;
    }

    private static bool Messages(ulong seed, long? count)
    {
        // The count applies to each handler, so the total number of inputs grows with the
        // handlers.
        var perHandler = (int)(count ?? 5_000);
        var clients = MessageSoak.ClientTypes().Count;
        var progress = new SoakProgress("messages", 0);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var results = MessageSoak.Run(new MessageSoakOptions(perHandler, seed), progress.Report);
        progress.Done();
        Console.WriteLine($"messages: {perHandler:N0} bodies per handler (seed {seed}), {clients} clients, {clock.Elapsed.TotalSeconds:N0} s");
        foreach (var client in results)
        {
            Console.WriteLine($"  {client.Client}: {client.Handlers.Count} handlers ({string.Join(", ", client.Handlers)}), {client.Inputs:N0} inputs, {client.Failures.Count} failures");
            PrintFailures(client.Failures);
        }

        return results.All(r => r.Failures.Count == 0);
    }

    private static bool Saves(ulong seed, long? count)
    {
        var kills = (int)(count ?? 500);
        var progress = new SoakProgress("saves", kills);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Each kill falls 0 to 400 ms after the writer reports ready.
        var result = SaveSoak.Run(new SaveSoakOptions(kills, seed, TimeSpan.FromMilliseconds(400)), progress.Report);
        progress.Done();
        // Generations is the number the settings file held at its last good check, carried on
        // across restarts.
        Console.WriteLine($"saves: {result.Kills:N0} kills (seed {seed}), {result.FilesChecked:N0} files checked, {result.Damaged.Count:N0} damaged, " +
            $"{result.KillsInAWrite:N0} kills caught a write before its rename, {result.Generations:N0} generations written, {clock.Elapsed.TotalSeconds:N0} s");
        PrintFailures(result.Damaged.Take(20));
        // Kills that caught a write are informative only; a run with none can still pass.
        return result.Damaged.Count == 0;
    }

    /// <summary>
    /// Lists the ten lowest input numbers, so 40, 3 and 12 give " (inputs 3, 12, 40)", and nothing
    /// when there are none.
    /// </summary>
    private static string Inputs(IEnumerable<long> inputs) =>
        inputs.Any() ? " (inputs " + string.Join(", ", inputs.Order().Take(10)) + ")" : "";

    private static void PrintFailures(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            Console.WriteLine("  FAILED " + line);
        }
    }

    /// <summary>
    /// The sign is always written: 1,572,864 bytes give "+1.5 MB" and zero gives "+0.0 MB".
    /// </summary>
    private static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576.0:+0.0;-0.0} MB");

    /// <summary>
    /// Takes the argument after the first occurrence of the name. A name at the very end has no
    /// value and counts as absent, so "frames --seed" uses the default seed.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}

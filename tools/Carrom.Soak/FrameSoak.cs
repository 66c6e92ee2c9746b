using System.Collections.Concurrent;
using System.Diagnostics;
using Carrom.Net;
using static Carrom.Net.FrameDecodeException;

namespace Carrom.Soak;

/// <summary>What the frame soak runs: how many inputs, from which seed, on how many workers, with which checks.</summary>
/// <param name="Inputs">Inputs to decode, 1 or more.</param>
/// <param name="Seed">The run's seed; input i is made from (seed, i) alone.</param>
/// <param name="Workers">Threads decoding at once, 1 or more.</param>
/// <param name="SlowInput">An input whose making and decoding cost its thread more processor time fails (the thread's
/// CPU time, so a loaded machine does not stretch it); null checks no time (the test run times nothing).</param>
/// <param name="MemoryGrowthLimit">Managed bytes the heap may grow by over the run; null checks no memory.</param>
public sealed record FrameSoakOptions(long Inputs, ulong Seed, int Workers, TimeSpan? SlowInput, long? MemoryGrowthLimit);

/// <summary>
/// The frame soak: seeded mutations of valid frames (<see cref="FrameInput"/>) fed whole and in random
/// blocks through a fresh frame codec each. Every input must end decoded (its frames reported, perhaps one
/// waiting for more bytes) or refused by the codec (-1, with its <see cref="FrameDecodeException"/> reason); anything else
/// is a failure, and so is an input that costs more processor time than the limit or a heap that keeps growing.
/// </summary>
public static class FrameSoak
{
    private const int KeptFailures = 20;

    public static FrameSoakResult Run(FrameSoakOptions options, Action<long>? progress = null)
    {
        var result = new FrameSoakResult();
        var key = SoakSeed.Bytes(SoakSeed.For(options.Seed, -1), TcpCodec.AES_BLOCK_SIZE);
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        var next = -1L;
        var clock = Stopwatch.StartNew();

        Parallel.For(0, options.Workers, new ParallelOptions { MaxDegreeOfParallelism = options.Workers }, _ =>
        {
            var encoder = new TcpCodec(key);
            long index;
            while ((index = Interlocked.Increment(ref next)) < options.Inputs)
            {
                RunOne(options, key, encoder, index, result);
                if (index % 10_000 == 0)
                {
                    progress?.Invoke(index);
                }
            }
        });

        result.Elapsed = clock.Elapsed;
        result.HeapGrowth = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;
        if (options.MemoryGrowthLimit is { } limit && result.HeapGrowth > limit)
        {
            result.AddFailure($"the managed heap grew by {result.HeapGrowth:N0} bytes over the run (limit {limit:N0})");
        }

        return result;
    }

    /// <summary>The bytes of input <paramref name="index"/> of a run seeded with <paramref name="seed"/>, to replay it.</summary>
    public static FrameInput Replay(ulong seed, long index)
    {
        var key = SoakSeed.Bytes(SoakSeed.For(seed, -1), TcpCodec.AES_BLOCK_SIZE);
        return FrameInput.Make(SoakSeed.For(seed, index), new TcpCodec(key));
    }

    /// <summary>
    /// The limit per message number the decoders apply: a few low numbers have a kind's small limit, as the
    /// game's bounded messages do, so that refusal is soaked too; the rest keep the frame limit.
    /// </summary>
    public static int MessageLimit(uint number) => number < BoundedNumbers ? BoundedLimit : TcpCodec.MaxInflatedLength;

    private const uint BoundedNumbers = 16;
    private const int BoundedLimit = 256;

    private static void RunOne(FrameSoakOptions options, byte[] key, TcpCodec encoder, long index, FrameSoakResult result)
    {
        var random = SoakSeed.For(options.Seed, index);
        var input = FrameInput.Make(random, encoder);
        var frames = new List<byte[]>();
        // The decoder sees one unmoving instant: the soak checks decoding, not the clock, so a flood of inflating
        // frames is refused the same way on a busy machine as on an idle one.
        var decoder = new TcpCodec(key, static () => 0) { MessageLimit = MessageLimit };
        decoder.OnMessageDecoded = (payload, _) => frames.Add(payload.Span.ToArray());
        var started = ThreadCpuTime.Now();
        try
        {
            if (input.Feed(random, decoder))
            {
                Interlocked.Increment(ref decoder.RemainingBytes > 0 ? ref result.Waiting : ref result.Accepted);
            }
            else
            {
                Interlocked.Increment(ref result.Refused[(int)decoder.Refusal!.Fault]);
            }
        }
        catch (Exception e)
        {
            result.AddFailure($"input {index} of seed {options.Seed} ({input.Mutation}, {input.Stream.Length} bytes): {e.GetType().Name}: {e.Message}");
        }

        var elapsed = ThreadCpuTime.Now() - started;
        result.Took(elapsed);
        if (options.SlowInput is { } slow && elapsed > slow)
        {
            result.AddFailure($"input {index} of seed {options.Seed} ({input.Mutation}) took {elapsed.TotalMilliseconds:N0} ms");
        }

        Interlocked.Add(ref result.FramesDecoded, frames.Count);
        Interlocked.Increment(ref result.Inputs);
        if (input.Mutation == FrameMutation.DamageBelowCipher && frames.Count > 0 && !frames[0].AsSpan().SequenceEqual(input.FirstPayload))
        {
            // Not failures: a cut stream taken as a message is the known end-of-stream fault of the inflate
            // step, mended elsewhere; other changes that still decode are whole zlib streams of another body,
            // which Adler-32 cannot tell from the original.
            Interlocked.Increment(ref input.ZlibCutShort ? ref result.CutZlibTaken : ref result.OtherZlibStreams);
            (input.ZlibCutShort ? result.CutZlibInputs : result.OtherZlibInputs).Enqueue(index);
        }
    }

    /// <summary>The counters of one run; safe to add to from every worker.</summary>
    public sealed class FrameSoakResult
    {
        public long Inputs;
        public long Accepted;
        public long Waiting;
        public long FramesDecoded;
        public long CutZlibTaken;
        public long OtherZlibStreams;
        public readonly long[] Refused = new long[Enum.GetValues<FrameFault>().Length];
        private long _failures;
        private long _slowestTicks;

        /// <summary>Inputs whose zlib stream was cut short under the cipher and still decoded, to a different payload.</summary>
        public ConcurrentQueue<long> CutZlibInputs { get; } = new();

        /// <summary>Inputs whose zlib stream was otherwise damaged under the cipher and still decoded, to a different payload.</summary>
        public ConcurrentQueue<long> OtherZlibInputs { get; } = new();

        /// <summary>The first failures, described.</summary>
        public ConcurrentQueue<string> FailureLines { get; } = new();

        public long Failures => Interlocked.Read(ref _failures);

        public TimeSpan Elapsed { get; set; }

        /// <summary>Managed heap after the run less before it, both after a full collection; bytes.</summary>
        public long HeapGrowth { get; set; }

        public long RefusedCount => Refused.Sum();

        /// <summary>The longest time one input took to make and decode.</summary>
        public TimeSpan Slowest => TimeSpan.FromTicks(Interlocked.Read(ref _slowestTicks));

        public void Took(TimeSpan elapsed)
        {
            long seen;
            while (elapsed.Ticks > (seen = Interlocked.Read(ref _slowestTicks)) && Interlocked.CompareExchange(ref _slowestTicks, elapsed.Ticks, seen) != seen)
            {
            }
        }

        public void AddFailure(string line)
        {
            if (Interlocked.Increment(ref _failures) <= KeptFailures)
            {
                FailureLines.Enqueue(line);
            }
        }

        /// <summary>The refusals by fault, largest first, as "Fault n".</summary>
        public IEnumerable<string> RefusalsByFault() =>
            Enum.GetValues<FrameFault>()
                .Select(f => (Fault: f, Count: Refused[(int)f]))
                .Where(p => p.Count > 0)
                .OrderByDescending(p => p.Count)
                .Select(p => $"{p.Fault} {p.Count:N0}");
    }
}

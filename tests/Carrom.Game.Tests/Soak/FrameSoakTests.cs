/*
 * Drives the frame soak with a small seeded run and tests two things the soak rests on. The run's
 * counters must add up and show every fault refused at least once. The other tests check that
 * ThreadCpuTime measures the calling thread's own work, and that Replay rebuilds an input from
 * seed and number.
 */
using Carrom.Soak;
using static Carrom.Net.FrameDecodeException;

namespace Carrom.Tests.Soak;

/// <summary>The frame soak's small version: every mutated input is decoded or refused with a named fault.</summary>
public class FrameSoakTests
{
    [Fact]
    public void Twenty_thousand_mutated_frames_are_each_decoded_or_refused_with_the_codecs_own_fault()
    {
        var result = FrameSoak.Run(new FrameSoakOptions(20_000, Seed: 46, Workers: Environment.ProcessorCount, SlowInput: null, MemoryGrowthLimit: null));

        Assert.True(result.Failures == 0, string.Join("\n", result.FailureLines));
        Assert.Equal(20_000, result.Inputs);
        // Accepted, waiting and refused must add up to the inputs, so an input that is lost or
        // counted under two outcomes shows here.
        Assert.Equal(result.Inputs, result.Accepted + result.Waiting + result.RefusedCount);

        // The mutations reach every check of the codec, the inflate limit among them.
        Assert.All(Enum.GetValues<FrameFault>(), f => Assert.True(result.Refused[(int)f] > 0, $"no input was refused for {f}"));
        Assert.True(result.FramesDecoded > result.Accepted, "most accepted inputs carry several frames");
    }

    [Fact]
    public void The_time_limit_counts_the_inputs_own_processor_time_not_a_wait_for_a_busy_core()
    {
        Assert.True(ThreadCpuTime.IsThreadClock, "this machine gives no thread clock");
        var worked = TimeSpan.Zero;
        using var done = new ManualResetEventSlim();
        var started = ThreadCpuTime.Now();
        var worker = new Thread(() =>
        {
            // Read on the worker itself, because the clock belongs to the thread that asks; the
            // work is 64 hashes of 1 MiB.
            var own = ThreadCpuTime.Now();
            var block = new byte[1 << 20];
            for (var i = 0; i < 64; i++)
            {
                System.Security.Cryptography.SHA256.HashData(block);
            }

            worked = ThreadCpuTime.Now() - own;
            // Set comes after the write to worked, so the waiting thread reads the final value.
            done.Set();
        });
        worker.Start();

        // This thread waits while another one works: its own time hardly moves.
        done.Wait();
        var waited = ThreadCpuTime.Now() - started;

        // If the work took 60 ms, waiting must cost under 30 ms; a wall clock would show about the
        // full 60 and fail.
        Assert.True(waited < worked / 2, $"waiting cost {waited.TotalMilliseconds:N1} ms where the work took {worked.TotalMilliseconds:N1} ms");
    }

    [Fact]
    public void An_input_is_made_again_from_its_seed_and_number_alone()
    {
        var first = FrameSoak.Replay(46, 1234);
        var again = FrameSoak.Replay(46, 1234);

        Assert.Equal(first.Mutation, again.Mutation);
        Assert.Equal(first.Stream, again.Stream);
        // Without this, a Replay that ignored the number would pass the checks above.
        Assert.NotEqual(first.Stream, FrameSoak.Replay(46, 1235).Stream);
    }
}

using BenchmarkDotNet.Attributes;
using Carrom.Physics;

namespace Carrom.Benchmarks.Physics;

/// <summary>
/// The golden break shot: the whole shot to rest from a fresh board, its steps on warm worlds (boards
/// rebuilt between iterations, as between shots) and its busiest step alone, with the allocations of each.
/// </summary>
[MemoryDiagnoser]
public class BreakShotBenchmarks
{
    // Steps of the golden break shot to rest (the determinism test pins the same figure; set-up checks it).
    private const int BreakShotSteps = 91;

    // Shots per measured call of the step benchmarks, so one call lasts long enough to time well.
    private const int Shots = 16;

    // Worlds for the busiest step, one step each per call: so many that a call lasts about a millisecond
    // (with fewer, the call is too short to time on a busy machine). Their data does not all stay in the
    // cache, so this step reads higher than the same step of a single world in play.
    private const int BusyShots = 48;

    private readonly BreakShotScenario[] _warm = new BreakShotScenario[Shots];
    private readonly BreakShotScenario[] _busy = new BreakShotScenario[BusyShots];
    private int _busiestStep;

    /// <summary>Set-up of the board and the 91 steps to rest.</summary>
    [Benchmark]
    public ulong BreakShotToRest() => BreakShotScenario.Run().Hash;

    [GlobalSetup(Targets = [nameof(StepOfTheBreakShot), nameof(BusiestStepOfTheBreakShot)])]
    public void WarmThePools()
    {
        var golden = new BreakShotScenario();
        int mostPairs = -1;
        while (!golden.AtRest && golden.Steps < BreakShotScenario.MaxSteps)
        {
            golden.Step();
            if (golden.Board.World.BroadPhasePairs.Count > mostPairs)
            {
                mostPairs = golden.Board.World.BroadPhasePairs.Count;
                _busiestStep = golden.Steps;
            }
        }

        if (golden.Steps != BreakShotSteps)
        {
            throw new InvalidOperationException($"the break shot takes {golden.Steps} steps, the benchmark counts {BreakShotSteps}");
        }

        Console.WriteLine($"// busiest step of the break shot: {_busiestStep} ({mostPairs} broad-phase pairs)");
        for (int i = 0; i < Shots; i++)
        {
            _warm[i] = new BreakShotScenario();
            _warm[i].RunToRest();
        }

        for (int i = 0; i < BusyShots; i++)
        {
            _busy[i] = new BreakShotScenario();
            _busy[i].RunToRest();
        }
    }

    [IterationSetup(Target = nameof(StepOfTheBreakShot))]
    public void RebuildTheBoards()
    {
        foreach (var scenario in _warm)
        {
            scenario.Reset();
        }
    }

    /// <summary>One step, averaged over 16 shots on worlds whose pools have grown.</summary>
    [Benchmark(OperationsPerInvoke = BreakShotSteps * Shots)]
    [InvocationCount(1)]
    public ulong StepOfTheBreakShot()
    {
        ulong hash = 0;
        foreach (var scenario in _warm)
        {
            hash ^= scenario.RunToRest();
        }

        return hash;
    }

    [IterationSetup(Target = nameof(BusiestStepOfTheBreakShot))]
    public void StepUpToTheBusiestStep()
    {
        foreach (var scenario in _busy)
        {
            scenario.Reset();
            while (scenario.Steps < _busiestStep - 1)
            {
                scenario.Step();
            }
        }
    }

    /// <summary>The step with the most broad-phase pairs, averaged over 48 warm worlds.</summary>
    [Benchmark(OperationsPerInvoke = BusyShots)]
    [InvocationCount(1)]
    public ulong BusiestStepOfTheBreakShot()
    {
        ulong hash = 0;
        foreach (var scenario in _busy)
        {
            scenario.Step();
            hash ^= scenario.Hash;
        }

        return hash;
    }
}

using BenchmarkDotNet.Attributes;
using Carrom.Physics;

namespace Carrom.Benchmarks.Physics;

/// <summary>
/// The golden break shot: the whole shot to rest from a fresh board, and its steps on warm worlds (boards
/// rebuilt between iterations, as between shots), with the allocations of each.
/// </summary>
[MemoryDiagnoser]
public class BreakShotBenchmarks
{
    // Steps of the golden break shot to rest (the determinism test pins the same figure).
    private const int BreakShotSteps = 76;

    // Shots per measured call of the step benchmark, so one call lasts long enough to time well.
    private const int Shots = 16;

    private readonly BreakShotScenario[] _warm = new BreakShotScenario[Shots];

    /// <summary>Set-up of the board and the 76 steps to rest.</summary>
    [Benchmark]
    public ulong BreakShotToRest() => BreakShotScenario.Run().Hash;

    [GlobalSetup(Target = nameof(StepOfTheBreakShot))]
    public void WarmThePools()
    {
        for (int i = 0; i < Shots; i++)
        {
            _warm[i] = new BreakShotScenario();
            _warm[i].RunToRest();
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
}

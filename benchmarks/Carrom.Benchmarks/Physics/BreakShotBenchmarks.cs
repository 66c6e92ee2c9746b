using BenchmarkDotNet.Attributes;
using Carrom.Physics;

namespace Carrom.Benchmarks.Physics;

/// <summary>
/// The golden break shot: the whole shot to rest from a fresh board, and one step of it on a warm world
/// (the board rebuilt between iterations, as between shots), with the allocations of each.
/// </summary>
[MemoryDiagnoser]
public class BreakShotBenchmarks
{
    // Steps of the golden break shot to rest (the determinism test pins the same figure).
    private const int BreakShotSteps = 76;

    private readonly BreakShotScenario _warm = new();

    /// <summary>Set-up of the board and the 76 steps to rest.</summary>
    [Benchmark]
    public ulong BreakShotToRest() => BreakShotScenario.Run().Hash;

    [GlobalSetup(Target = nameof(StepOfTheBreakShot))]
    public void WarmThePools() => _warm.RunToRest();

    [IterationSetup(Target = nameof(StepOfTheBreakShot))]
    public void RebuildTheBoard() => _warm.Reset();

    /// <summary>One step, averaged over the shot on a world whose pools have grown.</summary>
    [Benchmark(OperationsPerInvoke = BreakShotSteps)]
    [InvocationCount(1)]
    public ulong StepOfTheBreakShot() => _warm.RunToRest();
}
